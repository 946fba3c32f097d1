/*
 * Plays the daily missions widget: the presenter makes one row per task, drives the rows and the
 * refresh timer, and the view lays them out and draws the gift. Record and view must be set before
 * Initialize, which subscribes, builds the rows and fills in the timer. ShowAsync then resets the
 * rows, opens the view and, for progress only, runs the fill, stores the shown amounts and may
 * start the gift. Dispose stops the listening and removes the rows.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Infrastructure.Audio;
using DailyMissions.src.Feature.LevelEnd;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Entities;

namespace GameFlow.src.Feature.Widgets.Progression;

/// <summary>
/// The day's missions in a widget popup: each task's bar fills from the amount shown last to the amount reached
/// (only for a won level's progress), the shown amounts are then stored, and a gift bounces once every task is done.
/// The refresh timer keeps counting while the popup is open.
/// </summary>
public sealed class DailyMissionsProgressionWidgetPresenter(
    IDailyMissionsRepository repository,
    ITimeLocalizer timeLocalizer,
    IL12 l12,
    IDailyMissionsCacheDataInteractable dailyMissionsCacheDataInteractable,
    IFrameLoop frameLoop,
    IAudioManager audioManager)
    : BaseFeatureWidgetPresenter<DailyMissionsProgressionWidgetView, DailyMissionsProgressionData>(l12, frameLoop)
{
    public const string FillSound = "Audio/xkw-progress-bar-fill";

    /// <summary>
    /// Rows made by InitializeTasks and owned by this presenter until Dispose; empty before that,
    /// so loops over it do nothing.
    /// </summary>
    private readonly List<DailyMissionsTaskItem> _taskItems = [];

    public override FeautreId FeatureId => FeautreId.DailyMissions;

    /// <summary>
    /// The pattern covers both states, and a missing current state gives false.
    /// </summary>
    public override bool IsFeatureRunning => repository.CurrentState?.StateType is DailyMissionsState.Active or DailyMissionsState.ReadyToClaim;

    public IReadOnlyList<DailyMissionsTaskItem> TaskItems => _taskItems;

    /// <summary>
    /// A type without a key returns its own name, which Label recognises and shows without a
    /// lookup.
    /// </summary>
    public static string GetTaskLabelKey(DailyMissionsTaskType type) => type switch
    {
        DailyMissionsTaskType.LoginGoal => "daily_missions/game_open_goal",
        DailyMissionsTaskType.LevelsPassedGoal => "daily_missions/levels_won_goal",
        DailyMissionsTaskType.InGameTimeGoal => "daily_missions/play_time_goal",
        DailyMissionsTaskType.FirstTryLevelWinGoal => "daily_missions/first_try_goal",
        _ => type.ToString(),
    };

    public override void Initialize()
    {
        // The base call subscribes and sets the title while there are no rows yet; InitializeTasks
        // labels the rows itself.
        base.Initialize();
        InitializeTasks();
        // The clock is switched on before SetupTime, which switches it off again when no time is
        // left. In the other order an expired timer would show a clock.
        View.ToggleAdditionalTimerText(true);
        SetupTime();
    }

    public override void Dispose()
    {
        // Unsubscribing comes first, so no language or timer event reaches a row that is being
        // disposed.
        base.Dispose();
        foreach (var item in _taskItems)
        {
            item.Dispose();
            // A row may already be gone with its scene object, so only a living one is destroyed.
            if (item.IsAlive)
            {
                item.Destroy();
            }
        }

        _taskItems.Clear();
    }

    public override async Task ShowAsync(ProgressionProcessType progressionType, bool alreadyAsShown, CancellationToken token)
    {
        // Rows are put in their initial state before the view opens, so the player sees the old
        // amounts first and then the fill.
        foreach (var item in _taskItems)
        {
            item.TriggerInitialState();
        }

        await base.ShowAsync(progressionType, alreadyAsShown, token);
        if (progressionType == ProgressionProcessType.Progress)
        {
            await ProceedTasksAnimationAsync(token);
        }
    }

    public override void ForceAnimation(int speedMultiplier)
    {
        base.ForceAnimation(speedMultiplier);
        foreach (var item in _taskItems)
        {
            item.ForceAnimation(speedMultiplier);
        }
    }

    public override void RestForcingAnimation()
    {
        base.RestForcingAnimation();
        foreach (var item in _taskItems)
        {
            item.ResetForcingAnimation();
        }
    }

    protected override void Subscribe()
    {
        base.Subscribe();
        repository.TimerUpdated += SetupTime;
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        repository.TimerUpdated -= SetupTime;
    }

    /// <summary>
    /// Rows get their new labels from the task type each one holds. The timer texts are not touched
    /// here; SetupTime reads them anew on each run.
    /// </summary>
    protected override void UpdateLocalization()
    {
        base.UpdateLocalization();
        foreach (var item in _taskItems)
        {
            item.SetTaskLabel(L12.CurrentLanguageID, Label(item.TaskType));
        }
    }

    private string Label(DailyMissionsTaskType type)
    {
        var key = GetTaskLabelKey(type);
        return key == type.ToString() ? key : L12[key] ?? key;
    }

    private void InitializeTasks()
    {
        foreach (var task in Data.DailyMissionsTasksData ?? [])
        {
            var item = View.CreateItem();
            if (item is null)
            {
                // Without a row the task is skipped and the others still show; CreateItem has
                // already logged the error.
                continue;
            }

            item.Bind(FrameLoop);
            item.SetTaskIcon(repository.TaskIcons.TryGetValue(task.TaskType, out var icon) ? icon : null);
            item.SetTaskType(task.TaskType);
            item.SetTaskLabel(L12.CurrentLanguageID, Label(task.TaskType));
            item.SetInitialProgress(task.LastShowedTaskProgressAmount, task.CurrentTaskProgressAmount, task.RequiredTaskProgressAmount);
            _taskItems.Add(item);
        }
    }

    /// <summary>
    /// Runs once from Initialize and then on each TimerUpdated, and throws if no view is set. A
    /// negative time is clamped to 0 for the localizer, but at 0 or below its text is replaced by
    /// the finished text anyway.
    /// </summary>
    private void SetupTime()
    {
        var refresh = L12["daily_missions/refresh"] ?? string.Empty;
        var timer = timeLocalizer.Localize(TimeSpan.FromSeconds(Math.Max(0, repository.TimeLeftInSec)), false, false);
        if (repository.TimeLeftInSec <= 0)
        {
            View.ToggleAdditionalTimerText(false);
            timer = L12["tournament/finished"] ?? string.Empty;
        }

        View.SetTimerText(refresh, timer);
    }

    private async Task ProceedTasksAnimationAsync(CancellationToken token)
    {
        // With nothing to fill there is no sound, no storing and no gift, even if all tasks are
        // complete.
        if (!_taskItems.Any(i => i.CanPlayFillAnimation))
        {
            return;
        }

        audioManager.PlaySound(FillSound, 1f);
        await Task.WhenAll(_taskItems.Select(i => i.SetTaskProgressAsync(token)));
        // Checked before storing: a cancelled show must not mark amounts as shown that the player
        // did not see filled.
        token.ThrowIfCancellationRequested();
        dailyMissionsCacheDataInteractable.MarkTasksAsShowed(false);
        if (_taskItems.All(i => i.IsCompleted))
        {
            // the gift bounces on its own; the list goes on meanwhile
            View.PlayGiftAsync(token).SuppressCancellation().Forget("[Widgets]");
        }
    }
}

/// <summary>The missions widget: up to three task rows, the refresh timer and the gift of a finished day.</summary>
public sealed class DailyMissionsProgressionWidgetView : BaseFeatureProgressionWidgetView
{
    /// <summary>
    /// Rows are 60 high, so 64 leaves a gap of 4: the tops lie at 0, 64 and 128.
    /// </summary>
    private const float RowHeight = 64;

    /// <summary>The timer row under the tasks: the caption on the left, the clock in the middle, the time on the right.</summary>
    public const float TimerRowWidth = 380;
    public const float ClockSide = 26;

    /// <summary>
    /// The scene parts are null until BuildContent has run; the members that use them tolerate
    /// this.
    /// </summary>
    private EngineObject? _tasks;
    private Text? _refreshText;
    private Text? _timerText;
    private EngineObject? _additionalTimerText;
    private float _gift;

    public override float Height => 300;

    public bool GiftPlayed { get; private set; }

    public string RefreshText => _refreshText?.Value ?? string.Empty;

    public string TimerText => _timerText?.Value ?? string.Empty;

    public DailyMissionsTaskItem? CreateItem()
    {
        if (_tasks is null)
        {
            Log.Error("[Widgets] The daily missions task item template is not assigned");
            return null;
        }

        // Counted before the new row is built, so the first row gets index 0.
        var index = _tasks.Children.Count;
        var item = DailyMissionsTaskItem.Build(_tasks);
        item.Transform.Place(new Vector2(0.5f, 0f), new Vector2(380, 60), new Vector2(0, index * RowHeight));
        item.GameObject.SetActive(true);
        return item;
    }

    /// <summary>
    /// Hides or shows only the clock picture; the caption and the time stay visible.
    /// </summary>
    public void ToggleAdditionalTimerText(bool isEnabled) => _additionalTimerText?.SetActive(isEnabled);

    public void SetTimerText(string refresh, string timerValue)
    {
        if (_refreshText is not null)
        {
            _refreshText.Value = refresh;
        }

        if (_timerText is not null)
        {
            _timerText.Value = timerValue;
        }
    }

    public async Task PlayGiftAsync(CancellationToken token)
    {
        // Set before the animation because the gift's painter reads it to leave its resting size.
        GiftPlayed = true;
        Triggers.Add("gift");
        await PlayAsync(0.5f, t => _gift = t, token);
    }

    protected override void BuildContent(Color accent)
    {
        _tasks = new EngineObject("Tasks", Content);
        // The 40 kept free at the bottom hold the timer row, which is 30 high.
        _tasks.Transform.Stretch(0, 0, 0, 40);
        var timer = new EngineObject("Timer", Content);
        timer.Transform.Place(new Vector2(0.5f, 1f), new Vector2(TimerRowWidth, 30));

        // the caption ends before the clock: a long translation ("Nouvelles missions dans") is drawn smaller, not under it
        _refreshText = new EngineObject("Refresh", timer).AddComponent(new Text { FontSize = 18, Color = UiKit.SoftInk, Align = TextAlign.Left, Wrap = false, ShrinkToFit = true });
        // The right inset is (380 + 26) / 2 + 6 = 209, which leaves the caption 171 of the 380.
        // The centred clock starts at 177, so 6 stay free between them.
        _refreshText.Transform.Stretch(0, 0, ((TimerRowWidth + ClockSide) / 2) + 6, 0);
        _additionalTimerText = new EngineObject("AdditionalTimerText", timer);
        _additionalTimerText.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(ClockSide, ClockSide), new Vector2(0, 0));
        _additionalTimerText.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => WidgetPictures.Clock(p, r, a) });
        _timerText = new EngineObject("TimerText", timer).AddComponent(new Text { FontSize = 18, Color = UiKit.Ink, Align = TextAlign.Right, Wrap = false });
        _timerText.Transform.Stretch(200, 0, 0, 0);
        var gift = new EngineObject("GiftAnimation", Content);
        gift.Transform.Place(new Vector2(1f, 0f), new Vector2(54, 54), new Vector2(0, -44));
        // The painter reads the fields at each draw: 0.8 until the gift is played, then 1 at the
        // start, 1.3 halfway (sine of half pi is 1) and back to 1 at the end.
        gift.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => WidgetPictures.Gift(p, r, a, GiftPlayed ? 1 + (0.3f * MathF.Sin(MathF.PI * _gift)) : 0.8f) });
    }
}
