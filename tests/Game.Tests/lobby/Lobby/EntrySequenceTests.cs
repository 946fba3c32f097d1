/*
 * Pins down which steps the lobby's entry sequence lists, in which order, and how the sequence
 * behaves while it runs. LobbyPresenterRig supplies the presenters, fake steps, navigation, input
 * and gate. A presenter has to be initialized before its FirstEnter or Return list is read or
 * PlayStartSequenceAsync is started. The default presenter covers the plain lists, the waiting,
 * and the failure and cancellation paths, while the skinned one covers world locations, where a
 * demonstration and a joined progress step can change the head of the list.
 */
using Game.Tests.config.Loading;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Processes;
using Navigation.src.Infrastructure;
using Platform.Logging;
using TestSupport;
using Xunit;

namespace Game.Tests.lobby.Lobby;

public class EntrySequenceTests
{
    /// <summary>
    /// Compared element by element, so order counts as much as content. The tests that play the
    /// sequence also use it as the expected order of presentation.
    /// </summary>
    private static readonly string[] FirstEntrySteps =
    [
        "ReturnUserGiftLobbyProcessPresenter", "TournamentTutorialProcessPresenter", "TournamentWelcomePopupProcessPresenter",
        "WinStreakEventWelcomePopupProcessPresenter", "WinStreakEventTutorialPopupProcessPresenter", "AutoOpenWinStreakEventPopupProcessPresenter",
        "PendingRewardLobbyProcessPresenter", "DailyMissionsWelcomeProcessPresenter", "DailyMissionsTutorialProcessPresenter",
        "ProgressBarFeatureLobbyProcessPresenter", "ShowIDFAProcessPresenter", "WorldsTutorialProcessPresenter",
    ];

    /// <summary>
    /// Shares eight steps with the first entry list, in the same relative order. The two jumps and
    /// the wait for windows are added, which makes eleven.
    /// </summary>
    private static readonly string[] ReturnSteps =
    [
        "CharacterJumpProcessPresenter", "WaitForAllWindowCloseProcessPresenter", "TournamentTutorialProcessPresenter",
        "WinStreakEventWelcomePopupProcessPresenter", "WinStreakEventTutorialPopupProcessPresenter", "AutoOpenWinStreakEventPopupProcessPresenter",
        "PendingRewardLobbyProcessPresenter", "DailyMissionsWelcomeProcessPresenter", "DailyMissionsTutorialProcessPresenter",
        "ProgressBarFeatureLobbyProcessPresenter", "CharacterJumpPortalProcessPresenter",
    ];

    /// <summary>
    /// Stands for some other popup asking the gate for its turn; only its order type matters to the
    /// tests.
    /// </summary>
    private sealed class GateItem(OrderItemType type) : IUnorderedItemRequester
    {
        public OrderItemType OrderedItem => type;
    }

    /// <summary>
    /// A fake step carries the name of the presenter it replaces, while a real one is named by its
    /// type. This lets one list of strings match a mixture of both.
    /// </summary>
    private static string NameOf(IProcessPresenter step) => step is FakeStep fake ? fake.Name : step.GetType().Name;

    private static TestDefaultPresenter Built(LobbyPresenterRig rig, bool isWin, bool first, bool exit, int? start = null, int? end = null)
    {
        var presenter = rig.Default();
        // Initialization is run through the rig before the presenter is handed back, so callers
        // can ask for its steps at once.
        rig.Location.Run(() => presenter.InitializeAsync(rig.Location.Container.InstantiateDefaultLobby(), isWin, first, exit, start, end, CancellationToken.None));
        return presenter;
    }

    [Fact]
    public void The_first_lobby_of_a_run_lists_the_twelve_feature_steps_and_no_jump()
    {
        using var rig = new LobbyPresenterRig(completed: 3);
        var presenter = Built(rig, isWin: false, first: true, exit: false);

        Assert.Equal(FirstEntrySteps, presenter.FirstEnter().Select(NameOf));
    }

    // won/lost, left the level, world end (none: plain journey), completed levels -> jump available, portal available, portal moves
    public static TheoryData<bool, bool, int?, int, bool, bool, bool> ReturnCases => new()
    {
        { true, false, null, 12, true, true, false },
        { false, false, null, 12, true, true, false },
        { true, false, 20, 19, true, true, false },
        { true, false, 20, 20, false, true, true },
        { true, true, 20, 20, false, false, false },
        { false, true, null, 7, false, false, false },
    };

    /// <summary>
    /// Availability and effect are checked apart. With a world ending at 20, 19 completed levels
    /// leave the portal step available but running it moves nobody; at 20 completed the ordinary
    /// jump gives way and the portal moves the character. Leaving the level makes both steps
    /// unavailable, even at 20 of 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReturnCases))]
    public void A_later_lobby_starts_with_the_jump_and_ends_with_the_portal_at_the_worlds_end(bool isWin, bool exit, int? end, int completed, bool jumps, bool portalAvailable, bool portalMoves)
    {
        using var rig = new LobbyPresenterRig(completed);
        // A world start is given only together with a world end; without an end both stay null,
        // which is the plain journey.
        var presenter = Built(rig, isWin, first: false, exit, end is null ? null : 1, end);

        var steps = presenter.Return(isWin, exit);

        Assert.Equal(ReturnSteps, steps.Select(NameOf));
        Assert.Equal(jumps, steps[0].IsAvailable);
        Assert.False(steps[0].ObligatoryToShow, "expected false: steps[0].ObligatoryToShow");
        Assert.Equal(portalAvailable, steps[^1].IsAvailable);
        Assert.True(steps[^1].ObligatoryToShow, "expected steps[^1].ObligatoryToShow");
        // Runs the last step alone, so a recorded "portal" jump cannot come from any other step.
        rig.Location.Run(() => rig.Sequence.ExecuteAsync([steps[^1]], CancellationToken.None));
        Assert.Equal(portalMoves, rig.Player.Jumps.Contains("portal"));
    }

    [Fact]
    public void The_sequence_waits_for_the_curtain_then_shows_the_available_steps_in_order_with_input_locked_for_obligatory_ones()
    {
        using var rig = new LobbyPresenterRig(completed: 3);
        // An open loading popup plays the part of the curtain: the sequence has to hold until it
        // is gone.
        rig.Navigation.Opened.Add(NavigationRoutes.LevelLoadingPopup);
        var presenter = Built(rig, isWin: false, first: true, exit: false);
        rig.Step("ReturnUserGiftLobbyProcessPresenter").ObligatoryToShow = true;
        // Two of the twelve steps are made unavailable, one in the middle and one at the end, so
        // ten should be presented with their order kept.
        rig.Step("TournamentTutorialProcessPresenter").IsAvailable = false;
        rig.Step("WorldsTutorialProcessPresenter").IsAvailable = false;
        var other = new GateItem(OrderItemType.WinStreak);

        // Starts the sequence without finishing it; the task is kept so that the same run can be
        // completed after the curtain lifts.
        var run = rig.Loop.Run(() => presenter.PlayStartSequenceAsync(CancellationToken.None));
        // Several frames pass, so an empty result shows a real wait and not just a sequence that
        // had no chance to start.
        for (var i = 0; i < 10; i++)
        {
            rig.Loop.RunFrame();
        }

        Assert.Empty(rig.Presented);
        Assert.False(rig.Input.Interactivity, "expected false: rig.Input.Interactivity");
        // While the sequence waits, it already holds the gate against other popups and keeps input
        // locked.
        Assert.False(rig.Gate.CanShow(other), $"expected false: rig.Gate.CanShow(other); other = {other}");

        rig.Navigation.Opened.Clear();
        rig.Location.Run(() => run);

        Assert.Equal(FirstEntrySteps.Where(s => s is not "TournamentTutorialProcessPresenter" and not "WorldsTutorialProcessPresenter"), rig.Presented);
        // Input is unlocked again once the run ends, so the lock has to be read from what the step
        // recorded while it was presented. The obligatory step saw input off, the optional one saw
        // it on.
        Assert.False(rig.Step("ReturnUserGiftLobbyProcessPresenter").InputWhilePresented, "expected false: rig.Step(\"ReturnUserGiftLobbyProcessPresenter\").InputWhilePresented");
        Assert.True(rig.Step("ShowIDFAProcessPresenter").InputWhilePresented, "expected rig.Step(\"ShowIDFAProcessPresenter\").InputWhilePresented");
        Assert.True(rig.Input.Interactivity, "expected rig.Input.Interactivity");
        Assert.True(rig.Gate.CanShow(other), $"expected rig.Gate.CanShow(other); other = {other}");
    }

    [Fact]
    public void A_throwing_step_is_logged_and_reported_and_the_lobby_is_unlocked_and_leaves_the_gate()
    {
        // Declared before the rig, so it is disposed after it and still records while the rig
        // shuts down.
        using var log = new RecordedLog();
        using var rig = new LobbyPresenterRig(completed: 3);
        var presenter = Built(rig, isWin: false, first: true, exit: false);
        var failing = rig.Step("PendingRewardLobbyProcessPresenter");
        failing.ObligatoryToShow = true;
        // The step fails in the middle of the list, with steps both before and after it.
        failing.Body = _ => throw new InvalidOperationException("queue broken");

        // The exception is not expected to come out of this call; it is looked for in the crash
        // recorder and the log instead.
        rig.Location.Run(() => presenter.PlayStartSequenceAsync(CancellationToken.None));

        Assert.True(rig.Input.Interactivity, "expected rig.Input.Interactivity");
        Assert.True(rig.Gate.CanShow(new GateItem(OrderItemType.DailyMissions)), "expected rig.Gate.CanShow(new GateItem(OrderItemType.DailyMissions))");
        Assert.IsType<InvalidOperationException>(Assert.Single(rig.Crash.Sent));
        Assert.True(log.Has("[LocationLobbyPresenter] The entry sequence failed", LogLevel.Error), "expected log.Has(\"[LocationLobbyPresenter] The entry sequence failed\", LogLevel.Error); the log:\n" + log.Describe());
        // This step comes after the failing one in the list, so its absence shows that the rest of
        // the queue is dropped.
        Assert.DoesNotContain("ProgressBarFeatureLobbyProcessPresenter", rig.Presented);
    }

    [Fact]
    public void A_cancelled_sequence_is_logged_and_reported_and_the_lobby_is_unlocked()
    {
        using var log = new RecordedLog();
        using var rig = new LobbyPresenterRig(completed: 3);
        // The popup is never closed in this test, so cancellation is the only thing that can end
        // the wait.
        rig.Navigation.Opened.Add(NavigationRoutes.LevelLoadingPopup);
        var presenter = Built(rig, isWin: false, first: true, exit: false);
        using var closing = new CancellationTokenSource();

        var run = rig.Loop.Run(() => presenter.PlayStartSequenceAsync(closing.Token));
        rig.Loop.RunFrame();
        rig.Loop.RunFrame();
        // Confirms that the lock was really taken before the cancel; otherwise the unlocked state
        // checked at the end would prove nothing.
        Assert.False(rig.Input.Interactivity, "expected false: rig.Input.Interactivity");
        closing.Cancel();
        rig.Location.Run(() => run);

        Assert.True(rig.Input.Interactivity, "expected rig.Input.Interactivity");
        Assert.True(rig.Gate.CanShow(new GateItem(OrderItemType.Tournament)), "expected rig.Gate.CanShow(new GateItem(OrderItemType.Tournament))");
        // Accepts derived types too, because a cancelled wait may surface as
        // TaskCanceledException.
        Assert.IsAssignableFrom<OperationCanceledException>(Assert.Single(rig.Crash.Sent));
        Assert.True(log.Has("[LocationLobbyPresenter] The entry sequence was cancelled"), "expected log.Has(\"[LocationLobbyPresenter] The entry sequence was cancelled\"); the log:\n" + log.Describe());
        Assert.Empty(rig.Presented);
    }

    [Fact]
    public void A_world_location_not_shown_before_starts_with_its_demonstration_at_the_top_and_a_win_plays_the_progress_with_the_jump()
    {
        // 23 completed levels fall inside the world of levels 21 to 30, so neither its start nor
        // its end is in play.
        using var rig = new LobbyPresenterRig(completed: 23);
        var view = rig.BuildWorldView(21, 30);
        var presenter = rig.Skinned();
        rig.Location.Run(() => presenter.InitializeAsync(view, true, false, false, 21, 30, CancellationToken.None));

        Assert.True(presenter.IsNeedDemo, "expected presenter.IsNeedDemo");
        // 1 is the top of a vertical scroll, where the demonstration begins.
        Assert.Equal(1, view.VerticalNormalizedPosition);
        Assert.True(view.IsElasticScroll, "expected view.IsElasticScroll");
        var steps = presenter.Return(true, false);
        Assert.IsType<SkinnedDemoProcessPresenter>(steps[0]);
        // After a win the plain jump is replaced by one step that joins it with the figure,
        // colour, garbage and decoration progress.
        var union = Assert.IsType<UnionProcessesPresenter>(steps[1]);
        Assert.Equal(
            [typeof(CharacterJumpProcessPresenter), typeof(LobbyFigureProgressProcessPresenter), typeof(ColorizationProgressionProcessPresenter), typeof(GarbageCleanerProcessPresenter), typeof(LobbyDecorationProgressProcessPresenter)],
            union.Members.Select(m => m.GetType()));
        Assert.True(union.IsAvailable, "expected union.IsAvailable");
        // Unlike the jump on its own, which is optional in the default lobby, the joined step is
        // obligatory.
        Assert.True(union.ObligatoryToShow, "expected union.ObligatoryToShow");
        // The demonstration and the joined step take the first two places. The joined step
        // replaces the jump, so the other ten return steps must follow unchanged.
        Assert.Equal(ReturnSteps.Skip(1), steps.Skip(2).Select(NameOf));
        Assert.IsType<SkinnedDemoProcessPresenter>(presenter.FirstEnter()[0]);
    }

    [Fact]
    public void A_world_location_seen_before_has_no_demonstration_and_a_loss_keeps_the_jump_alone()
    {
        using var rig = new LobbyPresenterRig(completed: 23);
        // The data is read, changed and assigned back, so the change reaches the profile even if
        // the getter hands out a copy. It must happen before initialization for the presenter to
        // take it into account.
        var worlds = rig.Profile.WorldsData;
        worlds.isWorldsAlreadyShown = true;
        rig.Profile.WorldsData = worlds;
        var view = rig.BuildWorldView(21, 30);
        var presenter = rig.Skinned();
        rig.Location.Run(() => presenter.InitializeAsync(view, false, false, false, 21, 30, CancellationToken.None));

        var steps = presenter.Return(false, false);

        Assert.False(presenter.IsNeedDemo, "expected false: presenter.IsNeedDemo");
        // The world is the same as in the winning case, but after a loss there is no progress to
        // play, so the jump is not wrapped in a joined step.
        Assert.IsType<CharacterJumpProcessPresenter>(steps[0]);
        Assert.Equal(ReturnSteps, steps.Select(NameOf));
        Assert.Equal(FirstEntrySteps, presenter.FirstEnter().Select(NameOf));
    }

    [Fact]
    public void A_win_on_a_world_raises_the_world_level_before_the_sequence_runs()
    {
        using var rig = new LobbyPresenterRig(completed: 23);
        var view = rig.BuildWorldView(21, 30);
        var presenter = rig.Skinned();
        // The demonstration is ruled out both here and in the profile, leaving the win as the
        // subject of the test.
        presenter.IsNeedDemo = false;
        var worlds = rig.Profile.WorldsData;
        worlds.isWorldsAlreadyShown = true;
        rig.Profile.WorldsData = worlds;
        rig.Location.Run(() => presenter.InitializeAsync(view, true, false, false, 21, 30, CancellationToken.None));
        // Pins the value after initialization, so the later rise from 3 to 4 is known to come from
        // playing the sequence.
        Assert.Equal(3, rig.Progression.CurrentLevelOrder);

        rig.Location.Run(() => presenter.PlayStartSequenceAsync(CancellationToken.None));

        Assert.Equal(4, rig.Progression.CurrentLevelOrder);
        Assert.Contains("win", rig.Player.Jumps);
    }
}
