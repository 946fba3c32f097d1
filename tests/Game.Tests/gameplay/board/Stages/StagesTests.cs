/*
 * Exercises StagesController together with StageDataHandler: advancing stages, overlapping and
 * cancelled calls, the ad limit, and the popup on resuming the app. StagesRig wires the real
 * controller, data and lifecycle to a board fixture, while fakes record what the controller sends
 * to navigation, saving, analytics and input. A test first initializes the stage data, then starts
 * an increase on the board's loop and runs the driver until the returned task ends. The nested
 * navigation, saver and progress fakes are public because the progress indicator tests build their
 * controller with them too.
 */
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform.Engine;

namespace Game.Tests.gameplay.board.Stages;

public sealed class StagesTests
{
    private sealed class StagesRig : IDisposable
    {
        /// <summary>
        /// Property initializers run before this body, so the fakes already exist when the
        /// controller is built. Stage data is left uninitialized: a test must call
        /// Stages.Initialize with its own count and start index.
        /// </summary>
        public StagesRig(int adsAllowStaged = 0, int limitAdsStaged = 0)
        {
            Board = new BoardFixture().Build("RB:2", "GY:2");
            Lifecycle = new AppLifecycle(Board.Driver.Loop);
            Ads = new AdsSettings { adsAllowStaged = adsAllowStaged, limitAdsStaged = limitAdsStaged };
            Stages = new StageDataHandler(Ads);
            Controller = new StagesController(Input, Navigation, Board.Commander, Board.Validator, Lifecycle, Saver, Board.GameState, Stages, Progress, Analytics, Board.Driver.Loop);
            Controller.Initialize();
        }

        public BoardFixture Board { get; }

        public AppLifecycle Lifecycle { get; }

        public AdsSettings Ads { get; }

        public FakeInput Input { get; } = new();

        public FakeStageNavigation Navigation { get; } = new();

        public FakeSaver Saver { get; } = new();

        public FakeProgress Progress { get; } = new();

        public FakeAnalytics Analytics { get; } = new();

        public StageDataHandler Stages { get; }

        public StagesController Controller { get; }

        /// <summary>
        /// Starts the increase on the board's loop and returns its task without waiting. When a
        /// popup step is involved, the caller has to run the driver or the task stays pending.
        /// </summary>
        public Task Increase() => Board.OnLoop(() => Controller.IncreaseStageAsync(CancellationToken.None));

        public void Dispose()
        {
            // The controller goes first, since it still holds the commander, validator and loop
            // that belong to the board.
            Controller.Dispose();
            Board.Dispose();
        }
    }

    [Fact]
    public void A_two_stage_level_advances_to_its_second_board_then_completes()
    {
        using var rig = new StagesRig();
        rig.Stages.Initialize(2, 0);
        var increased = new List<int>();
        var changed = 0;
        var all = 0;
        rig.Stages.StageIncreased += increased.Add;
        rig.Stages.StageChangeAnimationCompleted += () => changed++;
        rig.Stages.AllStagesCompleted += () => all++;

        // Index 0 to 1 of two stages: stage 0 is reported over, index 1 is saved without resetting
        // the stages, the popup shows stage 1, and stage 1 is reported started.
        var first = rig.Increase();
        rig.Board.Driver.RunUntil(() => first.IsCompleted, 60);
        Assert.Equal([1], increased);
        Assert.Equal(1, changed);
        // Single also fails if a second record was written, so this checks that one stage-over
        // event was sent as well as its content.
        Assert.Equal((0, 1), (rig.Analytics.StagesOver.Single().StageOver, rig.Analytics.StagesOver.Single().Completed));
        Assert.Equal("stage over", rig.Analytics.StagesOver.Single().Data.Reason);
        Assert.Equal([1], rig.Saver.SavedStages);
        Assert.Equal([false], rig.Saver.Resets);
        Assert.Equal([(1, false)], rig.Navigation.Shown);
        Assert.Equal([1], rig.Analytics.StagesStarted);
        // Input is switched off for the transition and back on afterwards, in that order.
        Assert.Equal([false, true], rig.Input.Changes);

        // Index 1 to 2 equals the stage count, so the level is complete. The index rests one past
        // the last stage, progress is reset including stages, and no second popup opens, which is
        // why the task is already finished.
        var last = rig.Increase();
        Assert.True(last.IsCompleted, "expected last.IsCompleted");
        Assert.Equal(2, rig.Stages.CurrentStageIndex);
        Assert.Equal([false, true], rig.Saver.Resets);
        Assert.Equal(1, all);
        Assert.Single(rig.Navigation.Shown);
    }

    [Fact]
    public void A_second_increase_while_one_runs_changes_nothing_and_a_cancelled_one_does_not_block_the_next()
    {
        using var rig = new StagesRig();
        rig.Stages.Initialize(3, 0);
        // An unfinished gate keeps the popup open, which holds the first increase in progress
        // while the second is tried.
        rig.Navigation.Gate = new TaskCompletionSource();
        var first = rig.Increase();
        rig.Board.Driver.Step(2);
        var second = rig.Increase();
        Assert.True(second.IsCompleted, "expected second.IsCompleted");
        // The index is already 1 while the popup is still open, so the stage moves before the
        // popup closes. The second call returned at once and did not push it to 2.
        Assert.Equal(1, rig.Stages.CurrentStageIndex);
        // Has to precede the wait below, because the first increase cannot end while the gate is
        // pending. The gate then stays completed and holds up no later popup.
        rig.Navigation.Gate.SetResult();
        rig.Board.Driver.RunUntil(() => first.IsCompleted, 60);

        using var cts = new CancellationTokenSource();
        cts.Cancel();
        // A token cancelled beforehand ends the task as cancelled, yet the stage still moves from
        // 1 to 2 and input is enabled again. Without that last step the player would be locked
        // out.
        var cancelled = rig.Board.OnLoop(() => rig.Controller.IncreaseStageAsync(cts.Token));
        rig.Board.Driver.RunUntil(() => cancelled.IsCompleted, 60);
        Assert.True(cancelled.IsCanceled, "expected cancelled.IsCanceled");
        Assert.True(rig.Input.Interactivity, "expected rig.Input.Interactivity");
        Assert.Equal(2, rig.Stages.CurrentStageIndex);
    }

    /// <summary>
    /// With ads allowed and a limit of 2, offers made at counts 0 and 1 pass and the third is
    /// refused. With ads not allowed, the limit of 2 does not matter.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { true, true, false })]
    [InlineData(0, 2, new[] { false, false, false })]
    public void Stage_ads_are_offered_until_the_limit_of_the_level(int allow, int limit, bool[] shown)
    {
        using var rig = new StagesRig(allow, limit);
        rig.Stages.Initialize(5, 0);
        var offered = new List<bool>();
        foreach (var _ in shown)
        {
            offered.Add(rig.Stages.ShowAd);
            rig.Stages.IncreaseAdCounter();
        }

        Assert.Equal(shown, offered);
        // Stage data outlives the level's controller, so disposing the controller must clear the
        // ad counter and the index while keeping the stage count of 5.
        rig.Controller.Dispose();
        Assert.Equal(0, rig.Stages.ShowedAdsCounter);
        Assert.Equal(0, rig.Stages.CurrentStageIndex);
        Assert.Equal(5, rig.Stages.StagesCount);
    }

    /// <summary>
    /// The popup needs both conditions: a stage beyond the first and no other window over the
    /// board. Stage 0, or a covered board, gives no popup.
    /// </summary>
    [Theory]
    [InlineData(2, true, 1)]
    [InlineData(0, true, 0)]
    [InlineData(2, false, 0)]
    public void Resuming_the_app_on_a_later_stage_with_only_the_board_open_shows_the_stage_popup(int stage, bool boardOnly, int shown)
    {
        using var rig = new StagesRig();
        rig.Stages.Initialize(3, stage);
        rig.Navigation.GameSceneOnly = boardOnly;
        rig.Lifecycle.RaisePause(true);
        // Only the return from pause matters for the popup. No driver step follows, so it has to
        // be requested during this call.
        rig.Lifecycle.RaisePause(false);
        Assert.Equal(shown, rig.Navigation.Shown.Count);
        // Passes on an empty list, so the rows expecting no popup rely on the count check above.
        Assert.All(rig.Navigation.Shown, s => Assert.Equal((stage, false), s));
    }

    /// <summary>
    /// Records popup requests when they open rather than when they close. With no gate a popup
    /// closes immediately; with one, it stays open until the test completes the gate.
    /// </summary>
    public sealed class FakeStageNavigation : IStageNavigation
    {
        public List<(int Stage, bool Ad)> Shown { get; } = [];

        public TaskCompletionSource? Gate { get; set; }

        public bool GameSceneOnly { get; set; } = true;

        public bool IsStagePopupOpened => false;

        public bool IsGameSceneCurrentWindow => GameSceneOnly;

        public Task ShowStagePopupAndWaitForCloseAsync(int stageNumber, bool showAd, CancellationToken token)
        {
            Shown.Add((stageNumber, showAd));
            return Gate?.Task ?? Task.CompletedTask;
        }
    }

    /// <summary>
    /// Records saved indexes and reset flags in call order. Loading always reports a new game with
    /// no stored data, and the remaining writes are ignored.
    /// </summary>
    public sealed class FakeSaver : ILevelProgressRecord
    {
        public List<int> SavedStages { get; } = [];

        public List<bool> Resets { get; } = [];

        public ExtendedLevelData? Current => null;

        public ExtendedLevelData? Load(LevelWithMechanicData levelData, out bool isNewGame)
        {
            isNewGame = true;
            return null;
        }

        public void UpdateSavedStage(int currentStageIndex) => SavedStages.Add(currentStageIndex);

        public void ResetProgress(bool resetStages) => Resets.Add(resetStages);

        public void SaveNewExtentedData(ExtendedLevelData data)
        {
        }

        public void StoreInBackground()
        {
        }
    }

    public sealed class FakeProgress : IStageProgressValues
    {
        public int WinLoseCount => 3;

        public int Streak => 2;

        public int TotalLevelEntries => 1;
    }
}
