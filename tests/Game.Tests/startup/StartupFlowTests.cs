/*
 * Runs the real start-up against a local backend peer, once with a working login and once with
 * logins that fail for a while. Each test starts the peer, then the harness, whose constructor
 * starts the game, and pumps frames until the lobby or a popup opens. Results are read from the
 * routes the harness recorded, the calls the peer received, the profile and the log.
 */
using Backend.Peer;
using Game.Tests.backend;
using Game.Tests.framework;
using Grpc.Core;
using Navigation.src.Infrastructure;
using OrbitwellClient.src.Feature.Core;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Feature.Presenters;
using TestSupport;

namespace Game.Tests.startup;

/// <summary>The whole start-up as the program runs it: entry point, loading screen, the 36 real commands against the local peer and the bundled configuration, then the lobby.</summary>
[Collection(BackendCollection.Name)]
public class StartupFlowTests
{
    [Fact]
    public async Task A_fresh_install_goes_from_the_entry_point_through_the_loading_screen_to_the_lobby()
    {
        using var peerData = new TempFolder("startup-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        // Declared before the harness so that the first lines are caught; being disposed in
        // reverse order, the game stops before the recorder, the peer and the data folder go.
        using var logs = new LogRecorder();
        using var game = new StartupHarness();

        // The login and configuration load take real time that the manual clock can't advance, so
        // frames are pumped with short pauses and not merely stepped.
        game.PumpUntil(() => FakeLobbyPresenter.Openings.Count == 1, "the lobby opening");
        game.PumpUntil(() => game.Closed.Contains(NavigationRoutes.LobbyLoading), "the loading screen closing");

        Assert.Equal([NavigationRoutes.EmptyScene, NavigationRoutes.LobbyLoading, NavigationRoutes.LobbyScene], game.Opened.Take(3));
        Assert.Equal(true, FakeLobbyPresenter.Openings[0][LobbyLoaderPresenter.IsLobbyFirstEnterParameter]);
        Assert.NotEmpty(peer.CallsOf("Authenticate"));
        var profile = game.Container.Resolve<IUserProfile>();
        Assert.True(profile.Inited, "expected profile.Inited");
        Assert.Equal(1, profile.GenericData.totalLaunches);
        Assert.Equal("default", profile.UserData.segmentName);
        Assert.Contains(logs.Lines, l => l == "Info:[CommandSequence] Start commands");
        Assert.Contains(logs.Lines, l => l == "Info:Configs for segment: default with media source:  have been loaded");
        Assert.Contains(logs.Lines, l => l.StartsWith("Info:[CommandSequence] Commands completed in ", StringComparison.Ordinal));
        Assert.Contains(logs.Lines, l => l.StartsWith("Info:Execution Time: ", StringComparison.Ordinal));
        // A failing command is logged and skipped and the lobby opens all the same, so only the
        // log can show that every step succeeded.
        Assert.DoesNotContain(logs.Lines, l => l.Contains("failed with exception", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, l => l.Contains("Forgotten task failed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task While_logins_fail_one_error_popup_shows_at_a_time_and_a_new_one_after_the_player_closed_it()
    {
        using var peerData = new TempFolder("startup-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        // A count far above what the test uses up keeps the logins failing until the faults are
        // cleared below.
        peer.Faults.FailNext("Authenticate", 1000, StatusCode.Internal);
        using var game = new StartupHarness();
        // Counts openings since the start, not popups on screen, so it doesn't drop when one is
        // closed.
        int Popups() => game.Opened.Count(r => r == NavigationRoutes.ConnectionErrorPopup);

        game.PumpUntil(() => Popups() == 1, "the first error popup");
        var failures = peer.CallsOf("Authenticate").Count;
        // Two more failures while the popup is still open give a second one every chance to appear
        // before the count is checked.
        game.PumpUntil(() => peer.CallsOf("Authenticate").Count >= failures + 2, "two more failed logins");
        Assert.Equal(1, Popups());

        // the player closes it while the backend still fails: the next failure tells them again
        Assert.True(game.Navigation.TryToClose(NavigationRoutes.ConnectionErrorPopup), $"expected game.Navigation.TryToClose(NavigationRoutes.ConnectionErrorPopup); NavigationRoutes.ConnectionErrorPopup = {NavigationRoutes.ConnectionErrorPopup}");
        game.PumpUntil(() => Popups() == 2, "the second error popup");
        Assert.Empty(FakeLobbyPresenter.Openings);

        peer.Faults.Clear();
        game.PumpUntil(() => FakeLobbyPresenter.Openings.Count == 1, "the lobby opening");
        // The test closed only the first popup itself; the second must have been closed by the
        // game once a login got through.
        Assert.Equal(2, game.Closed.Count(r => r == NavigationRoutes.ConnectionErrorPopup));
    }
}
