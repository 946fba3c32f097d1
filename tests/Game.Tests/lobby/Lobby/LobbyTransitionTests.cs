/*
 * Plays the lobby's switch from one world to the next on a manual clock and checks its order,
 * timing and end. Each test prepares a rig with WonLastLevelOfAWorld, adjusts it before the lobby
 * is opened, then steps frames until an expected entry stands in the rig's journal. Journal
 * entries carry times, so delays are compared as differences between two entries. The gate's calls
 * show that the transition is held and released once, also when navigation or building fails.
 */
using Game.Tests.services;
using Lobby.src.Feature.Presenters;
using Lobby.src.Infrastructure.Builders;
using Navigation.src.Infrastructure;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.lobby.Lobby;

/// <summary>The move to the next world behind the cloud, on the manual clock (60 frames a second).</summary>
public class LobbyTransitionTests
{
    /// <summary>
    /// Seconds per frame; the time ranges below use it as tolerance, because events can only fall
    /// on frame steps.
    /// </summary>
    private const double Frame = 1d / 60d;
    /// <summary>
    /// These strings must equal the journal's entries for the routes, as the tests look them up by
    /// exact text.
    /// </summary>
    private static readonly string CloudOpen = "open " + NavigationRoutes.TransitionCloudPopup.Path;
    private static readonly string CloudClose = "close " + NavigationRoutes.TransitionCloudPopup.Path;
    private static readonly string TutorialOpen = "open " + NavigationRoutes.WorldsTutorialPopup.Path;

    /// <summary>
    /// Level 5 ends the first range, 1 to 5, so the next level, 6, lies in Quillhaven and opening
    /// the lobby after a win calls for a switch. Tests that need another case change Completed or
    /// the ranges before calling Open.
    /// </summary>
    private static LobbyRig WonLastLevelOfAWorld(bool tutorialShown, bool withRoutes = true)
    {
        var rig = new LobbyRig();
        rig.Worlds.Ranges.AddRange([(1, 5, "Pellmarch"), (6, 10, "Quillhaven"), (11, 15, "Saltmere")]);
        rig.Journey.Completed = 5;
        var worlds = rig.Profile.WorldsData;
        worlds.isWorldsTutorialShowed = tutorialShown;
        rig.Profile.WorldsData = worlds;
        // Without these bindings, opening the cloud fails, which one test uses on purpose.
        if (withRoutes)
        {
            rig.BindRecordingRoute(NavigationRoutes.TransitionCloudPopup);
            rig.BindRecordingRoute(NavigationRoutes.WorldsTutorialPopup);
        }

        return rig;
    }

    [Fact]
    public void With_the_tutorial_unseen_the_old_world_goes_after_the_minimum_delay_and_the_cloud_lifts_after_the_tutorial()
    {
        using var rig = WonLastLevelOfAWorld(tutorialShown: false);
        var lobby = rig.Open(NavigationParams.WinPopupData);
        rig.RunUntil(() => rig.Journal.Entries.Contains(TutorialOpen));

        // the won level's world first, then the cloud; the tutorial comes two frames into the switch
        Assert.Equal("Pellmarch", rig.Builders.Locations[0].Name);
        Assert.True(rig.Journal.Entries.ToList().IndexOf("sequence Pellmarch") < rig.Journal.Entries.ToList().IndexOf(CloudOpen), "expected rig.Journal.Entries.ToList().IndexOf(\"sequence Pellmarch\") < rig.Journal.Entries.ToList().IndexOf(CloudOpen)");
        // Two to three frames, about 0.033 to 0.05 seconds; the 1e-9 absorbs floating-point error
        // at the edges.
        Assert.InRange(rig.TimeOf(TutorialOpen) - rig.TimeOf(CloudOpen), 2 * Frame - 1e-9, 3 * Frame + 1e-9);

        rig.RunUntil(() => rig.Journal.Entries.Contains("built Quillhaven"));
        // The old world may not be cleared before the minimum delay has passed since the cloud
        // opened, and at most four frames, about 0.067 seconds, later. Dividing by 1000.0 turns
        // milliseconds into the journal's seconds.
        Assert.InRange(rig.TimeOf("LobbyClearedMessage") - rig.TimeOf(CloudOpen), LobbyPresenter.MinSwitchDelayMs / 1000.0, (LobbyPresenter.MinSwitchDelayMs / 1000.0) + (4 * Frame));

        // the cloud waits for the player to close the tutorial
        rig.Step(120);
        // After 120 frames, two seconds, the cloud must still be there, so no timer lifts it while
        // the tutorial is open.
        Assert.DoesNotContain(CloudClose, rig.Journal.Entries);
        // The close is posted to the loop and runs within the next step, as a player's action
        // would.
        rig.Fixture.Driver.Loop.Post(() => rig.Navigation.TryToClose(NavigationRoutes.WorldsTutorialPopup));
        rig.Step();
        var tutorialClosed = rig.Now;
        rig.RunUntil(() => rig.Journal.Entries.Contains("sequence Quillhaven"));

        // The closing time is read after the step that ran the close, so it can be up to a frame
        // late; the lower bound allows for that.
        Assert.InRange(rig.TimeOf(CloudClose) - tutorialClosed, (LobbyPresenter.AfterTutorialDelay / 1000.0) - Frame, (LobbyPresenter.AfterTutorialDelay / 1000.0) + (3 * Frame));
        // Index 0 is the build of the won world, index 1 the build made by the switch.
        var next = rig.Builders.Data[1];
        Assert.Equal((false, false, true, true), (next.IsWin, next.IsLobbyFirstEnter, next.IsExitFromGame, next.IsTransition));
        Assert.Equal("Quillhaven", lobby.LobbyWorldData!.WorldId);
        Assert.Contains((6, true), rig.Worlds.Asked);

        // the gate holds the world transition for the whole move, and no second transition follows
        rig.Step(120);
        Assert.Equal(["add WorldsTransition", "remove WorldsTransition"], rig.Gate.Calls);
        // Two more seconds have passed by now, enough to show a second run if the lobby started
        // one.
        Assert.Single(rig.Journal.Entries, e => e == "sequence Quillhaven");
    }

    [Fact]
    public void With_the_tutorial_seen_the_cloud_lifts_as_soon_as_the_next_world_is_built()
    {
        using var rig = WonLastLevelOfAWorld(tutorialShown: true);
        rig.Open(NavigationParams.WinPopupData);
        rig.RunUntil(() => rig.Journal.Entries.Contains("sequence Quillhaven"));

        Assert.DoesNotContain(TutorialOpen, rig.Journal.Entries);
        Assert.InRange(rig.TimeOf("LobbyClearedMessage") - rig.TimeOf(CloudOpen), LobbyPresenter.MinSwitchDelayMs / 1000.0, (LobbyPresenter.MinSwitchDelayMs / 1000.0) + (4 * Frame));
        // With no tutorial to wait for, the cloud goes within two frames of the build.
        Assert.InRange(rig.TimeOf(CloudClose) - rig.TimeOf("built Quillhaven"), 0, 2 * Frame);
        // Compares the whole order between the cloud's opening and closing. The filter drops the
        // progress bar's initialisation and every "open " entry, the cloud's own included. The old
        // location and its parts must be gone before the cleared message, and the new one is built
        // only after it.
        Assert.Equal(["coins removed", "location disposed Pellmarch", "progress bar disposed", "LobbyClearedMessage", "built Quillhaven", "LobbyBuiltMessage", "coins added"],
            rig.Journal.Entries.SkipWhile(e => e != CloudOpen).Where(e => e is not "progress bar initialised" && !e.StartsWith("open ", StringComparison.Ordinal)).TakeWhile(e => e != CloudClose).ToList());
    }

    // a new player comes into the first world from the journey result popup, with no lobby between: the lobby after
    // the next level shows the plain staircase with the art held back, then moves on to the art with the tutorial
    [Fact]
    public void Inside_a_world_whose_art_waits_for_the_tutorial_the_lobby_moves_on_to_it_with_the_tutorial()
    {
        using var log = new RecordedLog();
        using var rig = WonLastLevelOfAWorld(tutorialShown: false);
        rig.Worlds.HoldsArtForTutorial = true;
        // Seven completed levels lie inside 6 to 10, so the move here is from Quillhaven to
        // Quillhaven, and only the held art sets it off.
        rig.Journey.Completed = 7;
        var lobby = rig.Open(NavigationParams.WinPopupData);
        rig.RunUntil(() => rig.Journal.Entries.Contains(TutorialOpen));
        rig.Fixture.Driver.Loop.Post(() => rig.Navigation.TryToClose(NavigationRoutes.WorldsTutorialPopup));
        rig.RunUntil(() => rig.Journal.Entries.Contains("sequence Quillhaven"));
        rig.Step(300);

        // The first request comes without the art and the second with it, both for the same world.
        Assert.Equal([(6, false), (6, true)], rig.Worlds.Asked);
        Assert.Single(rig.Journal.Entries, e => e == CloudOpen);
        Assert.Single(rig.Journal.Entries, e => e == TutorialOpen);
        // Once for the plain staircase and once for the art.
        Assert.Equal(2, rig.Journal.Entries.Count(e => e == "sequence Quillhaven"));
        Assert.False(lobby.LobbyWorldData!.IsArtHeldForTutorial, "expected false: lobby.LobbyWorldData!.IsArtHeldForTutorial");
        Assert.Equal((6, 10), (lobby.LobbyWorldData.StartWorldLevelNum, lobby.LobbyWorldData.EndWorldLevelNum));
        Assert.False(log.Has(LogLevel.Warning, "did not move past"), "expected false: log.Has(LogLevel.Warning, \"did not move past\"); the log:\n" + log.Describe());
        Assert.Equal(["add WorldsTransition", "remove WorldsTransition"], rig.Gate.Calls);
    }

    [Theory]
    [InlineData(NavigationParams.WinPopupData, false)]
    [InlineData(NavigationParams.IsExitFromGame, true)]
    public void Inside_a_world_no_transition_follows(string flag, bool value)
    {
        using var rig = WonLastLevelOfAWorld(tutorialShown: true);
        // Level 3 is in the middle of 1 to 5, so neither way of entering the lobby may start a
        // switch.
        rig.Journey.Completed = 3;
        rig.Open(flag, value);
        rig.Step(120);

        Assert.DoesNotContain(CloudOpen, rig.Journal.Entries);
        Assert.Empty(rig.Gate.Calls);
    }

    [Fact]
    public void Without_a_cloud_route_the_switch_still_runs_once_and_the_loop_ends()
    {
        using var log = new RecordedLog();
        using var rig = WonLastLevelOfAWorld(tutorialShown: false, withRoutes: false);
        rig.Open(NavigationParams.WinPopupData);
        rig.RunUntil(() => rig.Journal.Entries.Contains("sequence Quillhaven"));
        rig.Step(300);

        // The filter keeps only the milestones, so the exact list proves both their order and that
        // none of them repeats.
        Assert.Equal(["sequence Pellmarch", "LobbyClearedMessage", "built Quillhaven", "sequence Quillhaven"],
            rig.Journal.Entries.Where(e => e is "sequence Pellmarch" or "LobbyClearedMessage" or "built Quillhaven" or "sequence Quillhaven").ToList());
        Assert.True(log.Has(LogLevel.Error, "Navigation to [Popup] Transition Cloud Popup failed"), "expected log.Has(LogLevel.Error, \"Navigation to [Popup] Transition Cloud Popup failed\"); the log:\n" + log.Describe());
        Assert.Equal(["add WorldsTransition", "remove WorldsTransition"], rig.Gate.Calls);
    }

    [Fact]
    public void When_no_next_location_can_be_built_the_cloud_still_lifts_after_the_tutorial()
    {
        using var rig = WonLastLevelOfAWorld(tutorialShown: false);
        // Fails the switch's own build, and any later build without world data, so falling back to
        // a plain location fails as well. The first build of the won world still succeeds.
        rig.Builders.Fails = data => data.IsTransition || data.WorldData is null && rig.Builders.Builds > 1;
        var lobby = rig.Open(NavigationParams.WinPopupData);
        rig.RunUntil(() => rig.Journal.Entries.Contains(TutorialOpen));
        rig.Step(120);
        rig.Fixture.Driver.Loop.Post(() => rig.Navigation.TryToClose(NavigationRoutes.WorldsTutorialPopup));
        rig.RunUntil(() => rig.Journal.Entries.Contains(CloudClose));

        Assert.Null(lobby.LocationLobbyPresenter);
        // The gate is released even though no location was built; otherwise the world transition
        // would stay held.
        Assert.Equal(["add WorldsTransition", "remove WorldsTransition"], rig.Gate.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_last_world_or_a_switch_that_did_not_move_on_the_new_location_plays_once_and_no_switch_follows(bool stuck)
    {
        using var log = new RecordedLog();
        using var rig = WonLastLevelOfAWorld(tutorialShown: true);
        // Leaves only Pellmarch, so no world follows level 5. With AlwaysFirst set, the switch
        // gets Pellmarch again instead of the plain location.
        rig.Worlds.Ranges.RemoveRange(1, 2);
        rig.Worlds.AlwaysFirst = stuck;
        rig.Open(NavigationParams.WinPopupData);
        var next = stuck ? "Pellmarch" : "plain";
        // When stuck, Pellmarch plays once before the switch and once after it, hence 2; the plain
        // location plays only after it, hence 1.
        rig.RunUntil(() => rig.Journal.Entries.Count(e => e == "sequence " + next) == (stuck ? 2 : 1));
        rig.Step(300);

        Assert.Single(rig.Journal.Entries, e => e == CloudOpen);
        // The warning is expected only in the stuck case; running out of worlds is a normal end.
        Assert.Equal(stuck, log.Has(LogLevel.Warning, "[LobbyPresenter] The world switch did not move past level 5"));
        Assert.Equal(["add WorldsTransition", "remove WorldsTransition"], rig.Gate.Calls);
    }

    [Fact]
    public void A_switch_into_a_world_with_its_own_art_brings_the_other_top_panel_with_the_players_avatar_and_buttons()
    {
        using var rig = WonLastLevelOfAWorld(tutorialShown: true);
        // Gives the two worlds different lobby types, so the switch has to exchange the top panel
        // too.
        rig.Builders.TypeOf = name => name == "Quillhaven" ? LobbyType.Skinned : LobbyType.Default;
        var generic = rig.Profile.GenericData;
        generic.userProfileData.userAvatarId = "fox";
        rig.Profile.GenericData = generic;
        var lobby = rig.Open(NavigationParams.WinPopupData);
        var view = lobby.PopupView!;
        Assert.Same(view.PellmarchLobbyTopPanelView, view.CurrentTopPanelView);

        rig.RunUntil(() => rig.Journal.Entries.Contains("sequence Quillhaven"));

        var panel = view.FlyingLobbyTopPanelView!;
        Assert.Same(panel, view.CurrentTopPanelView);
        Assert.True(panel.GameObject.ActiveSelf, "expected panel.GameObject.ActiveSelf");
        // The former panel must be hidden, or both would be on screen together.
        Assert.False(view.PellmarchLobbyTopPanelView!.GameObject.ActiveSelf, "expected false: view.PellmarchLobbyTopPanelView!.GameObject.ActiveSelf");
        Assert.Equal("fox", panel.UserProfileView.AvatarId);
        // The click goes through the loop and takes effect in the next step; the analytics event
        // shows that the new panel's button is connected, not merely visible.
        rig.Fixture.Driver.Loop.Post(() => panel.UserProfileView.Button!.Click());
        rig.Step();
        Assert.Contains(rig.Analytics.Sent, e => e.Name == LobbyPresenter.EditProfileOpenedEvent);
    }
}
