/*
 * Checks how the resolver picks the world, level range and content a lobby should show. The answer
 * depends on the order data passed in, on which contents the fake resources report as ready, and
 * on two profile flags set through Gate. A test prepares those, calls TryGetLobbyData once or
 * twice, and inspects the result, the record and the downloads listed in Loads.
 */
using GameCommon.src.Infrastructure.Worlds;
using Worlds.src.Feature.Services;
using Worlds.src.Infrastructure.Entities;
using Xunit;

namespace Game.Tests.lobby.Worlds;

public class LobbyDataResolverTests
{
    /// <summary>
    /// A world ends one level before the next begins: with forest next at 10 the plain stairs end
    /// at 9, and forest ends at 21 because beach starts at 22.
    /// </summary>
    private static readonly WorldsOrdersData BeforeFirst = new(WorldOrderData.Default, new WorldOrderData(10, "forest"));
    private static readonly WorldsOrdersData InForest = new(new WorldOrderData(10, "forest"), new WorldOrderData(22, "beach"));

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so ready contents, loads and
    /// flags do not carry over between rows.
    /// </summary>
    private readonly FakeResources _resources = new();
    private readonly FakeProfile _profile = new();

    private LobbyDataResolver Resolver(bool isActive = true) =>
        new(new WorldsSettings(WorldsConfig.Properties(isActive, 10, 1, "forest", "beach")), _resources, _profile);

    /// <summary>
    /// Replaces just the two gate flags and keeps the rest of the worlds data.
    /// </summary>
    private void Gate(bool requested, bool tutorialShowed) =>
        _profile.WorldsData = _profile.WorldsData with { isWorldsRequestedToOpenViaLevel = requested, isWorldsTutorialShowed = tutorialShowed };

    // the gate of first display: art only after a level sent the player to the world, and once the tutorial was
    // seen or on the first lobby of a run; a transition always shows it. Art held back only for want of the tutorial
    // is marked so, for the lobby to move on to it behind the cloud with the tutorial
    [Theory]
    [InlineData(true, true, false, false, true, false)]
    [InlineData(true, false, true, false, true, false)]
    [InlineData(true, false, false, false, false, true)]
    [InlineData(false, true, true, false, false, false)]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(false, false, false, true, true, false)]
    public void The_first_display_gate_decides_whether_the_world_art_is_shown(bool requested, bool tutorialShowed, bool firstEnter, bool onTransition, bool shown, bool heldForTutorial)
    {
        _resources.Ready.UnionWith(["forest", "beach"]);
        Gate(requested, tutorialShowed);

        // The call takes onTransition before firstEnter, the reverse of this method's parameters.
        // Both are bool, so a swap would still compile.
        var result = Resolver().TryGetLobbyData(InForest, onTransition, firstEnter, out var data, CancellationToken.None);

        Assert.True(result, "expected result");
        Assert.NotNull(data);
        Assert.Equal("forest", data!.WorldId);
        // When the art is held back the staircase counts from level 1 without content, but the
        // world id and the end level stay those of forest.
        Assert.Equal(shown ? 10 : 1, data.StartWorldLevelNum);
        Assert.Equal(21, data.EndWorldLevelNum);
        Assert.Equal(shown, data.ResourcesDto is not null);
        Assert.Equal(heldForTutorial, data.IsArtHeldForTutorial);
    }

    [Theory]
    [InlineData(true, true, "forest", 10, 21, true)]
    [InlineData(false, true, null, 0, 21, false)]
    [InlineData(false, false, null, 0, null, false)]
    public void The_record_follows_which_contents_are_ready(bool currentReady, bool nextReady, string? id, int start, int? end, bool withContent)
    {
        Gate(true, true);
        if (currentReady)
        {
            _resources.Ready.Add("forest");
        }

        if (nextReady)
        {
            _resources.Ready.Add("beach");
        }

        var result = Resolver().TryGetLobbyData(InForest, false, false, out var data, CancellationToken.None);

        Assert.True(result, "expected result");
        // The gate is open here, so only readiness decides. Without forest the id is null and the
        // start 0; the end comes from the next world and is null when that is not ready either.
        Assert.Equal((id, start, end, withContent), (data!.WorldId, data.StartWorldLevelNum, data.EndWorldLevelNum, data.ResourcesDto is not null));
        // Each content that is not ready is requested once, the current world before the next.
        Assert.Equal(new[] { "forest", "beach" }.Where(w => !_resources.Ready.Contains(w)), _resources.Loads);
    }

    [Fact]
    public void Before_the_first_world_the_plain_staircase_ends_before_it()
    {
        _resources.Ready.Add("forest");
        Gate(true, true);
        Assert.True(Resolver().TryGetLobbyData(BeforeFirst, false, false, out var shown, CancellationToken.None), "expected Resolver().TryGetLobbyData(BeforeFirst, false, false, out var shown, CancellationToken.None)");
        Assert.Equal((null, 0, 9), (shown!.WorldId, shown.StartWorldLevelNum, shown.EndWorldLevelNum));

        Gate(false, false);
        Assert.True(Resolver().TryGetLobbyData(BeforeFirst, false, false, out var gated, CancellationToken.None), "expected Resolver().TryGetLobbyData(BeforeFirst, false, false, out var gated, CancellationToken.None)");
        // With the gate closed the start is 1 instead of 0; the end does not change.
        Assert.Equal((null, 1, 9), (gated!.WorldId, gated.StartWorldLevelNum, gated.EndWorldLevelNum));
    }

    [Fact]
    public void Before_the_first_world_without_its_content_the_result_is_false_and_the_download_starts()
    {
        Gate(false, false);

        var result = Resolver().TryGetLobbyData(BeforeFirst, false, false, out var data, CancellationToken.None);

        Assert.False(result, "expected false: result");
        // A false result can still carry a record: here the start is known, but the end stays null
        // until the next world's content is ready.
        Assert.Equal((null, 1, (int?)null), (data!.WorldId, data.StartWorldLevelNum, data.EndWorldLevelNum));
        Assert.Equal(["forest"], _resources.Loads);
    }

    [Fact]
    public void Without_a_next_world_the_first_world_downloads_and_the_result_is_false()
    {
        // Default orders name no world at all, so the download falls back to the first one in the
        // settings, and no record is made.
        Assert.False(Resolver().TryGetLobbyData(WorldsOrdersData.Default, true, true, out var data, CancellationToken.None), "expected false: Resolver().TryGetLobbyData(WorldsOrdersData.Default, true, true, out var data, CancellationToken.None)");
        Assert.Null(data);
        Assert.Equal(["forest"], _resources.Loads);
    }

    [Fact]
    public void With_the_feature_off_nothing_is_asked()
    {
        // InForest and both flags would otherwise lead to shown art, so the switch alone has to
        // stop the call before any content is requested.
        Assert.False(Resolver(isActive: false).TryGetLobbyData(InForest, true, true, out var data, CancellationToken.None), "expected false: Resolver(isActive: false).TryGetLobbyData(InForest, true, true, out var data, CancellationToken.None)");
        Assert.Null(data);
        Assert.Empty(_resources.Loads);
    }
}
