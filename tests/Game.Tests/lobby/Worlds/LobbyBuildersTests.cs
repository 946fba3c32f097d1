/*
 * Checks the builders that turn world data into a lobby location and its presenter. Small static
 * calculations are tested directly; whole worlds go through BuildWorld, which runs
 * SkinnedLobbyBuilder on the rig's loop and returns the finished view with the presenter that
 * recorded its arguments. The default builder is tested for the case without world data. The last
 * tests work on the view alone: the order in which segments are stored, and which of them are
 * switched off.
 */
using Game.Tests.config.Loading;
using Lobby.src.Feature.Builders;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using TestSupport;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;
using Xunit;

namespace Game.Tests.lobby.Worlds;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other; some tests here capture
/// the log through RecordedLog.
/// </summary>
[Collection(LogCollection.Name)]
public class LobbyBuildersTests
{
    /// <summary>
    /// The bottom stair is not counted, so segments are (levels - 1) / stairs rounded up, and extra
    /// is what the levels fall short of filling them. For 11 levels: 10 / 3 gives 4 segments, and
    /// 10 - 12 = -2. One level needs no segment at all.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, 0)]
    [InlineData(2, 3, 1, -2)]
    [InlineData(4, 3, 1, 0)]
    [InlineData(10, 3, 3, 0)]
    [InlineData(11, 3, 4, -2)]
    [InlineData(12, 3, 4, -1)]
    [InlineData(25, 4, 6, 0)]
    public void Segment_arithmetic_gives_world_segments_and_extra_stairs(int levels, int stairs, int segments, int extra)
    {
        Assert.Equal(segments, SkinnedLobbyBuilder.CalculateSegmentsCount(levels, stairs, out var extraLadders));
        Assert.Equal(extra, extraLadders);
    }

    [Fact]
    public void Stand_sprites_repeat_by_segment_position_and_refuse_a_negative_counter()
    {
        WorldSprite[] stands = [LocationRig.Sprite("a"), LocationRig.Sprite("b")];

        // The sprite is picked by position modulo the number of stands, so with two stands
        // position 2 wraps to the first. A negative position would give a negative remainder in
        // C#, hence the refusal below.
        Assert.Equal(["b", "a", "b"], new[] { 1, 2, 3 }.Select(p => SkinnedLobbyBuilder.GetStandSprite(stands, p)!.Name));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => SkinnedLobbyBuilder.GetStandSprite(stands, -1));
        Assert.Equal("counter", error.ParamName);
        // Only the start is compared, because .NET appends the parameter name to the message.
        Assert.StartsWith("Counter must be non-negative", error.Message);
    }

    private static (SkinnedLobbyLocationView View, RecordingPresenter Presenter) BuildWorld(LocationRig rig, int start, int end, WorldContentDto content, bool isTransition = false)
    {
        var builder = new SkinnedLobbyBuilder(rig.Presenters, new LobbyDecorationBuilder(rig.Loop), rig.Loop);
        builder.Initialize(new LobbyBuilderData(new LobbyWorldData("forest", start, end, content), rig.Container, true, false, false, isTransition));
        ILocationLobbyPresenter? presenter = null;
        // The presenter is assigned inside the loop's work, so it is read only after Run has
        // returned. The IsType checks that follow demand the exact types, and fail on null.
        rig.Run(async () => presenter = await builder.BuildAsync(CancellationToken.None));
        var recording = Assert.IsType<RecordingPresenter>(presenter);
        return (Assert.IsType<SkinnedLobbyLocationView>(recording.View), recording);
    }

    [Fact]
    public void A_world_of_eleven_levels_is_laid_out_bottom_first_with_road_stairs_figures_garbage_and_arch()
    {
        using var rig = new LocationRig();
        using var log = new RecordedLog();
        FigureData[] figures =
        [
            LocationRig.Figure("L1", 3), LocationRig.Figure("R1", 5), LocationRig.Figure("R2", 8), LocationRig.Figure("L3", 11),
            LocationRig.Figure("R3", 12, hasView: false),
        ];
        WorldSprite[] stands = [LocationRig.Sprite("stand-0"), LocationRig.Sprite("stand-1")];
        // Levels 20 to 30 count both ends, which makes 11. That gives 4 world segments, 2 gray
        // ones above them, and 6 * 3 = 18 stairs.
        var (view, presenter) = BuildWorld(rig, 20, 30, LocationRig.Content(figures, stands, LocationRig.Template(Side.Right, 0), LocationRig.Template(Side.Left, 1)), isTransition: true);

        Assert.Equal("skinned", presenter.Kind);
        Assert.True(presenter.IsNeedDemo, "expected presenter.IsNeedDemo");
        Assert.Equal((true, false, false, 20, 30), presenter.Arguments);

        // four world segments and two gray ones, right first and alternating
        Assert.Equal([Side.Right, Side.Left, Side.Right, Side.Left, Side.Right, Side.Left], view.StaircaseSegmentViews.Select(s => s.Side));
        Assert.Equal(18, view.StaircasesViews.Count);

        // road: four coloured segments, two gray above with the opposite mirroring, the top two thirds of the last coloured one gray
        Assert.Equal(6, view.Road.PathSegments.Count);
        Assert.Equal(4, view.Road.ColoredPathSegments.Count);
        Assert.Equal([false, true, false, true, true, false], view.Road.PathSegments.Select(p => p.Mirrored));
        // Eleven levels leave 2 of the 3 stairs in the last coloured segment unused, so it is
        // filled by one third and the gray overlays cover the other two.
        Assert.Equal(1 / 3f, view.Road.PathSegments[3].FillAmount, 4);
        Assert.Equal(2, view.Road.Overlays.Count);
        Assert.All(view.Road.Overlays, o => Assert.Equal(2 / 3f, o.FillAmount, 4));

        // right segments look up L1, L2, L3 and left ones R1, R2, R3; L2 has no figure, R3's template has no figure view
        Assert.Equal(["figure-L1", "figure-R1", "figure-R2", "figure-L3"], view.FigureViews.Select(f => f.ItemName));
        Assert.Equal([(Side.Left, 1, 3), (Side.Right, 1, 5), (Side.Right, 2, 8), (Side.Left, 3, 11)], view.FigureViews.Select(f => (f.Side, f.Order, f.StepIndex)));
        // The counter for stands is the segment's position from 1, not the figure's number: L1,
        // R1, R2 and L3 stand at positions 1, 2, 4 and 5, and the remainders by 2 are 1, 0, 0, 1.
        // The segment without a figure still uses up position 3.
        Assert.Equal(["stand-1", "stand-0", "stand-0", "stand-1"], view.FigureViews.Select(f => f.StandSprite!.Name));
        Assert.True(log.Has("[SkinnedLobbyBuilder] FigureView component not found on prefab template-R3"), "expected log.Has(\"[SkinnedLobbyBuilder] FigureView component not found on prefab template-R3\"); the log:\n" + log.Describe());

        Assert.Equal(11, view.Garbage.Garbages.Count);
        Assert.Equal(9, view.Garbage.BottomGarbages.Count);
        // The arch stands on the world's last stair, index 11 - 1, and shows the real end level,
        // not the count.
        Assert.Same(view.StaircasesViews[10].CharacterCase, view.Colorization.Arch.GameObject.Parent);
        Assert.Equal(30, view.Colorization.Arch.LevelNum);
        // Each template places one item per segment and the gray segments are decorated too, which
        // makes six.
        Assert.Equal(6, view.DecorationItems.Count);
    }

    [Fact]
    public void A_world_of_one_level_has_only_the_gray_segments_and_the_arch_on_the_bottom_stair()
    {
        using var rig = new LocationRig();
        // One level gives 0 world segments, so the 6 stairs come from the two gray ones. Their
        // templates are empty, but both sides are still needed.
        var (view, _) = BuildWorld(rig, 7, 7, LocationRig.Content([], [], LocationRig.Template(Side.Right), LocationRig.Template(Side.Left)));

        Assert.Equal(6, view.StaircasesViews.Count);
        Assert.Empty(view.Road.ColoredPathSegments);
        Assert.Equal(2, view.Road.PathSegments.Count);
        Assert.Single(view.Garbage.Garbages);
        Assert.Same(view.StaircasesViews[0].CharacterCase, view.Colorization.Arch.GameObject.Parent);
        Assert.Empty(view.FigureViews);
    }

    [Fact]
    public void Without_stand_variants_figures_stand_without_stands()
    {
        using var rig = new LocationRig();
        // With no stands there is nothing to take a remainder by, so the figure must still be
        // placed, just without a sprite.
        var (view, _) = BuildWorld(rig, 1, 10, LocationRig.Content([LocationRig.Figure("L1", 4)], [], LocationRig.Template(Side.Right), LocationRig.Template(Side.Left)));

        Assert.False(Assert.Single(view.FigureViews).HasStand, "expected false: Assert.Single(view.FigureViews).HasStand");
    }

    [Fact]
    public void Missing_level_numbers_fail_the_skinned_build_with_an_argument_null_error()
    {
        using var rig = new LocationRig();
        using var log = new RecordedLog();
        var builder = new SkinnedLobbyBuilder(rig.Presenters, new LobbyDecorationBuilder(rig.Loop), rig.Loop);
        builder.Initialize(new LobbyBuilderData(new LobbyWorldData("forest", null, 10, LocationRig.Content([], [])), rig.Container, false, false, false, false));

        // Initialize accepts the missing start level; the error comes only when the levels are
        // counted. It has to be logged as well as thrown.
        var error = Assert.Throws<ArgumentNullException>(() => builder.CalculateLevelsCount());
        Assert.StartsWith("Start or End level number is null", error.Message);
        Assert.True(log.Has("[SkinnedLobbyBuilder] Start or End level number is null"), "expected log.Has(\"[SkinnedLobbyBuilder] Start or End level number is null\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void The_default_builder_replaces_the_location_and_hands_absent_numbers_without_world_data()
    {
        using var rig = new LocationRig();
        // An existing location is put in the container first, to show that the build destroys it
        // and leaves its own view as the current one.
        var previous = rig.Container.InstantiateSkinnedLobby();
        var builder = new DefaultLobbyBuilder(rig.Presenters);
        builder.Initialize(new LobbyBuilderData(null, rig.Container, false, true, true, false));

        ILocationLobbyPresenter? presenter = null;
        rig.Run(async () => presenter = await builder.BuildAsync(CancellationToken.None));

        var recording = Assert.IsType<RecordingPresenter>(presenter);
        Assert.Equal((false, true, true, (int?)null, (int?)null), recording.Arguments);
        Assert.False(previous.IsAlive, "expected false: previous.IsAlive");
        // IsNotType compares the exact type, so this only rules out SkinnedLobbyLocationView
        // itself.
        Assert.IsNotType<SkinnedLobbyLocationView>(recording.View);
        Assert.Same(rig.Container.CurrentLobby, recording.View);
    }

    [Theory]
    [InlineData(false, 4, new[] { Side.Right, Side.Left, Side.Right, Side.Left })]
    [InlineData(false, 3, new[] { Side.Right, Side.Left, Side.Right })]
    [InlineData(true, 4, new[] { Side.Right, Side.Left, Side.Right, Side.Left })]
    public void Staircases_are_stored_bottom_first_starting_on_the_right(bool reverse, int count, Side[] expected)
    {
        using var rig = new LocationRig();
        var view = rig.Container.InstantiateSkinnedLobby();
        // Set before BuildStaircase, so that it applies to the build. Both values must give the
        // same stored order, because other code finds segments and stairs by index from the
        // bottom.
        view.ReverseArrangement = reverse;

        view.BuildStaircase(count);

        Assert.Equal(expected, view.StaircaseSegmentViews.Select(s => s.Side));
        // the stored order is the stacking order: index 0 lies lowest
        var heights = view.StaircaseSegmentViews.Select(s => s.Transform.AnchoredPosition.Y).ToArray();
        // The anchored Y must not rise with the index, whichever arrangement is used.
        Assert.Equal(heights.OrderByDescending(h => h), heights);
    }

    [Fact]
    public void Only_the_fully_inactive_segments_at_the_top_are_switched_off()
    {
        using var rig = new LocationRig();
        var view = rig.Container.InstantiateSkinnedLobby();
        view.BuildStaircase(4);
        // Segments 3, 2 and 0 lose all their stairs, while segment 1 loses just one further down
        // and so stops the walk from the top.
        foreach (var stair in view.StaircaseSegmentViews[3].Ladders.Concat(view.StaircaseSegmentViews[2].Ladders).Concat(view.StaircaseSegmentViews[0].Ladders))
        {
            stair.ObjectActive = false;
        }

        view.StaircaseSegmentViews[1].Ladders[0].ObjectActive = false;
        view.DisableInactiveStaircaseSegmentViews();

        // the walk stops at the first segment with an active stair, so the inactive bottom segment stays on
        Assert.Equal([true, true, false, false], view.StaircaseSegmentViews.Select(s => s.ObjectActive));
    }
}
