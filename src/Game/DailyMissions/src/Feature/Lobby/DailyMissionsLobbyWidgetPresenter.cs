/*
 * Turns repository, progress, auto-open, language and view events into what the lobby widget shows
 * and lets the player do. InitializeWidget binds the view, draws the first look and then
 * subscribes. SetView replaces the state's scope, applies the look for the current state and, for
 * Active and ReadyToClaim, tries to start the progress sequence. That sequence may open the list,
 * fills the rows together and then moves the ring. The sequence and the claim share
 * _isAnimationExecuting, which holds back unforced row rebuilds, progress updates and taps in
 * ReadyToClaim.
 */
using System.Globalization;
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Feature.Lobby.Views;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using Lobby.src.Infrastructure.Processes;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Input;
using Platform.Loop;
using Platform.Scene;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Lobby;

/// <summary>
/// Drives the lobby's daily-missions widget: its look per state, the fill of the rows and the ring, the drop-down
/// list, and the claim of the day's reward. Every animation runs under the scope of the current state's look.
/// </summary>
public sealed class DailyMissionsLobbyWidgetPresenter : BaseWidgetPresenter<DailyMissionsLobbyWidgetView>
{
    private readonly IDailyMissionsRepository _repository;
    private readonly IRewardsReceiverProvider _rewardsReceiverProvider;
    private readonly IDailyMissionsProgressProvider _progressProvider;
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly IDailyMissionsAnalyticsSender _analyticsSender;
    private readonly IL12 _l12;
    private readonly DailyMissionsGeneralSettings _settings;
    private readonly ICrashReporter _crashlyticsManager;
    private readonly IDailyMissionsAutoOpenProvider _autoOpenProvider;
    private readonly IAudioManager _audioManager;
    private readonly ITimeLocalizer _timeLocalizer;
    private readonly IHapticPresets _haptics;
    private readonly DailyMissionsRewardsClaimer _claimer;
    private readonly IFrameLoop _loop;
    private readonly IInput _input;
    private readonly DailyMissionsTasksUtilityResolver _dailyMissionsTasksUtilityResolver;
    /// <summary>
    /// The rows now in the list, recreated as a set rather than reused. Code that walks them checks
    /// IsAlive first, since a row's engine object may be gone while the row is still listed.
    /// </summary>
    private readonly List<DailyMissionsLobbyWidgetTaskItem> _taskItems = [];
    /// <summary>
    /// Source of the token for the current look's animations. SetView replaces it, and CancelScope
    /// leaves it null.
    /// </summary>
    private CancellationTokenSource? _stateLifecycleToken;
    private bool _isAnimationExecuting;
    /// <summary>
    /// Ring progress read before the last tasks were marked as shown; the final fill in
    /// ReadyToClaim starts from it.
    /// </summary>
    private float _savedLastValue;

    public DailyMissionsLobbyWidgetPresenter(
        IDailyMissionsRepository repository,
        ITimeLocalizer timeLocalizer,
        IRewardsReceiverProvider rewardsReceiverProvider,
        IDailyMissionsProgressProvider progressProvider,
        IDailyMissionsCacheDataInteractable cache,
        IDailyMissionsAnalyticsSender analyticsSender,
        IL12 l12,
        DailyMissionsGeneralSettings settings,
        ICrashReporter crashlyticsManager,
        IDailyMissionsAutoOpenProvider autoOpenProvider,
        IAudioManager audioManager,
        IHapticPresets haptics,
        DailyMissionsRewardsClaimer claimer,
        IFrameLoop loop,
        ResourceRegistry resources,
        IInput input)
        : base(resources)
    {
        _repository = repository;
        _timeLocalizer = timeLocalizer;
        _rewardsReceiverProvider = rewardsReceiverProvider;
        _progressProvider = progressProvider;
        _cache = cache;
        _analyticsSender = analyticsSender;
        _l12 = l12;
        _settings = settings;
        _crashlyticsManager = crashlyticsManager;
        _autoOpenProvider = autoOpenProvider;
        _audioManager = audioManager;
        _haptics = haptics;
        _claimer = claimer;
        _loop = loop;
        _input = input;
        _dailyMissionsTasksUtilityResolver = new DailyMissionsTasksUtilityResolver(timeLocalizer, l12);
    }

    public override WidgetType WidgetType => WidgetType.DailyMissions;

    public DailyMissionsLobbyWidgetView? WidgetView => Target;

    public IReadOnlyList<DailyMissionsLobbyWidgetTaskItem> TaskItems => _taskItems;

    public bool IsAnimationExecuting => _isAnimationExecuting;

    /// <summary>The claim running now, for tests and diagnostics.</summary>
    public Task? Claim { get; private set; }

    /// <summary>The progress sequence running now, for tests and diagnostics.</summary>
    public Task? Sequence { get; private set; }

    /// <summary>
    /// Null when the repository has no current state; SetView then hides the widget, as it does for
    /// None and Disabled.
    /// </summary>
    private DailyMissionsState? State => _repository.CurrentState?.StateType;

    /// <summary>
    /// Without a scope this gives a token that is already cancelled, so work begun then sees
    /// cancellation from the start instead of running with nothing to stop it.
    /// </summary>
    private CancellationToken ScopeToken => _stateLifecycleToken?.Token ?? new CancellationToken(true);

    /// <summary>
    /// Decides in ReadyToClaim between the finished look and one more fill. A task at 3 of 3 whose
    /// IsCompletedShown is false still counts as unseen. An empty task list gives true, because All
    /// holds for an empty sequence.
    /// </summary>
    private bool IsAllTasksAlreadyShowed => _cache.Tasks.All(t => t.LastShowedTaskProgressAmount >= t.RequiredTaskProgressAmount && t.IsCompletedShown);

    private bool IsAutoOpenAvailable => _cache.IsAutoOpenRequested && Target is { IsOpened: false } && _autoOpenProvider.CanShow && !_isAnimationExecuting;

    /// <summary>
    /// Adds up rewards that share an id, since a dictionary takes each key once: 50 and 30 of one
    /// id and 1 of another become 80 and 1. No rewards give an empty dictionary.
    /// </summary>
    public static IReadOnlyDictionary<string, int> GetRewardsAnalyticParameters(IEnumerable<StoreRewardData> rewards) =>
        rewards.GroupBy(r => r.Id).ToDictionary(g => g.Key, g => g.Sum(r => r.Amount));

    protected override void InitializeWidget()
    {
        _savedLastValue = 0;
        _isAnimationExecuting = false;
        // The view gets the loop and the input before SetView, which can start the progress
        // sequence at once.
        Target!.Bind(_loop, _input);
        SetView();
        SetLocalization();
        Subscribe();
        SetupTime();
    }

    protected override void OnDispose()
    {
        // Handlers go first: a late state event would otherwise call SetView and open a new scope
        // after the cancel below. Rows are destroyed last, once their animations have been told to
        // stop.
        Unsubscribe();
        CancelScope();
        DisposeActiveAnimationProgress();
    }

    /// <summary>
    /// Each subscription here has its match in Unsubscribe. A handler added to one must be added to
    /// the other, or a service would go on calling a disposed presenter.
    /// </summary>
    private void Subscribe()
    {
        var view = Target!;
        view.MissClickRequested += OnMissClick;
        view.BackKeyRequested += TryCloseWidget;
        view.ButtonClicked += OnButtonClicked;
        _repository.StateUpdated += OnStateUpdated;
        _repository.TimerUpdated += OnTimerUpdated;
        _l12.OnChangeLanguage += SetLocalization;
        _progressProvider.ProgressUpdated += OnProgressUpdated;
        _autoOpenProvider.AutoOpenRequested += TryOpenWidget;
        _autoOpenProvider.AutoCloseRequested += TryCloseWidget;
    }

    private void Unsubscribe()
    {
        // The view may already be gone on dispose while the services still hold their handlers, so
        // only the view's part depends on it.
        if (Target is { } view)
        {
            view.MissClickRequested -= OnMissClick;
            view.BackKeyRequested -= TryCloseWidget;
            view.ButtonClicked -= OnButtonClicked;
        }

        _repository.StateUpdated -= OnStateUpdated;
        _repository.TimerUpdated -= OnTimerUpdated;
        _l12.OnChangeLanguage -= SetLocalization;
        _progressProvider.ProgressUpdated -= OnProgressUpdated;
        _autoOpenProvider.AutoOpenRequested -= TryOpenWidget;
        _autoOpenProvider.AutoCloseRequested -= TryCloseWidget;
    }

    /// <summary>
    /// Runs at start and again on each language change. Rows keep their TaskType, so their labels
    /// can be looked up again without rebuilding them.
    /// </summary>
    private void SetLocalization()
    {
        if (Target is not { } view)
        {
            return;
        }

        var language = _l12.CurrentLanguageID;
        view.IconItem.SetTooltipLabel(_l12[LocalizationKeys.DailyMissionsWinToUnlock] ?? string.Empty);
        view.IconItem.SetDescriptionText(_l12[LocalizationKeys.DailyMissionsIconLevel, _settings.dailyMissionsAvailableLevel] ?? string.Empty);
        view.SetLocalization(language, _l12[LocalizationKeys.ClaimButtonTitle] ?? string.Empty, _l12[LocalizationKeys.DailyMissionsTitle] ?? string.Empty);
        foreach (var row in _taskItems.Where(r => r.IsAlive))
        {
            row.SetTaskLabel(language, _dailyMissionsTasksUtilityResolver.GetTaskLabelName(row.TaskType));
        }
    }

    private void OnTimerUpdated() => SetupTime();

    private void SetupTime()
    {
        if (Target is not { } view)
        {
            return;
        }

        var left = _repository.TimeLeftInSec;
        // Below one second the finished text replaces the countdown: 0 gives that text, while 90
        // is localized as a span of 1 minute 30 seconds.
        var text = left < 1
            ? _l12[LocalizationKeys.TournamentFinished] ?? string.Empty
            : _timeLocalizer.Localize(TimeSpan.FromSeconds(left), cutZeroValues: false, fullWords: false);
        view.IconItem.SetTimer(text);
        view.TasksContainer.SetTimerText(text);
    }

    private void SetView()
    {
        // Ends the previous look's animations before the new look touches the same icon, rows and
        // caption.
        CancelScope();
        // a look that shows a hidden widget needs its scope as much as one that finds it shown
        if (Target is { IsAlive: true })
        {
            _stateLifecycleToken = new CancellationTokenSource();
        }

        if (Target is not { } view)
        {
            return;
        }

        view.TasksContainer.ToggleTimer(false);
        view.ShowClaimCaption(false);
        switch (State)
        {
            case null or DailyMissionsState.None or DailyMissionsState.Disabled:
                Hide();
                break;
            case DailyMissionsState.Locked:
                view.IconItem.SetLockedState();
                break;
            // Keeps the icon and rows as the previous look left them; only the scope, the timer
            // and the caption have changed above.
            case DailyMissionsState.Generate:
                break;
            case DailyMissionsState.Active:
                // Forced, because the running day must get fresh rows even if a sequence is still
                // marked as executing. The ready and waiting looks don't force, so they leave the
                // rows alone during an animation or a claim.
                SetProgressView(true);
                ShowWhenHidden();
                view.IconItem.SetIdleState();
                break;
            case DailyMissionsState.ReadyToClaim:
                SetProgressView(false);
                if (IsAllTasksAlreadyShowed)
                {
                    SetCompletedView();
                }
                else
                {
                    SetReadyToClaimViewAndRunClaimVisuals();
                }

                break;
            case DailyMissionsState.WaitForEnd:
                SetProgressView(false);
                view.IconItem.SetClaimedState();
                break;
            case DailyMissionsState.ValidateTime:
                ProceedValidationHideAsync(ScopeToken).Forget(DailyMissionsLogger.Tag);
                break;
        }

        // Comes after the switch because the branches prepare what the sequence reads: the rows
        // and, in ReadyToClaim, the auto-open request and the saved ring value.
        if (State is DailyMissionsState.Active or DailyMissionsState.ReadyToClaim)
        {
            StartProceedTasksAnimation();
        }
    }

    // the widget's container is switched off by a hide; only the running day brings it back, the other looks keep a
    // hidden widget hidden
    private void ShowWhenHidden()
    {
        if (Target is { } view && !(view.WidgetContainer ?? view.GameObject).ActiveSelf)
        {
            Show();
        }
    }

    /// <summary>
    /// Puts the ring back to the progress already shown and recreates the rows, so that the
    /// sequence can animate from there to the current progress. The early return keeps rows from
    /// being destroyed under a running animation.
    /// </summary>
    private void SetProgressView(bool force)
    {
        if (_isAnimationExecuting && !force)
        {
            return;
        }

        Target!.IconItem.SetFillAmount(_progressProvider.OldTasksProgress);
        DisposeActiveAnimationProgress();
        SetUpCurrentTasks();
    }

    private void SetUpCurrentTasks()
    {
        var view = Target!;
        foreach (var task in _progressProvider.DailyMissionsTasksData)
        {
            var row = view.TasksContainer.CreateItem();
            // A task for which the container gives no row is skipped, and the others still appear.
            if (row is null)
            {
                continue;
            }

            row.SetTaskIcon(_repository.TaskIcons.GetValueOrDefault(task.TaskType));
            row.SetTaskLabel(_l12.CurrentLanguageID, _dailyMissionsTasksUtilityResolver.GetTaskLabelName(task.TaskType));
            row.TaskType = task.TaskType;
            UpdateTaskProgress(row, task);
            _taskItems.Add(row);
        }
    }

    /// <summary>
    /// Hands the row both the amount last shown and the current one, which are the two ends of its
    /// fill. With 1 shown, 3 done and 5 required, it receives 1, 3 and 5 and the converter that
    /// writes its text.
    /// </summary>
    private void UpdateTaskProgress(DailyMissionsLobbyWidgetTaskItem row, DailyMissionsTask task)
    {
        if (!row.IsAlive)
        {
            return;
        }

        row.TaskType = task.TaskType;
        row.SetInitialProgress(task.LastShowedTaskProgressAmount, task.CurrentTaskProgressAmount, task.RequiredTaskProgressAmount, task.IsCompletedShown, _dailyMissionsTasksUtilityResolver.ResolveTaskProgressConverter(task.TaskType));
    }

    /// <summary>
    /// Stops the ring's fill and destroys the live rows, then empties the list so that TaskItems
    /// exposes no destroyed row.
    /// </summary>
    private void DisposeActiveAnimationProgress()
    {
        Target?.IconItem.DisposeTween();
        foreach (var row in _taskItems.Where(r => r.IsAlive))
        {
            row.Dispose();
            row.Destroy();
        }

        _taskItems.Clear();
    }

    /// <summary>
    /// Prepares the final fill, which SetView then tries to start. The old progress is saved before
    /// the tasks are marked, because the ring must later start from this earlier value. The
    /// auto-open request is one of the conditions for the sequence to open the list by itself.
    /// </summary>
    private void SetReadyToClaimViewAndRunClaimVisuals()
    {
        _savedLastValue = _progressProvider.OldTasksProgress;
        _cache.MarkTasksAsShowed(false);
        _cache.IsAutoOpenRequested = true;
        Target!.TasksContainer.ToggleTimer(false);
        Target.IconItem.SetIdleState();
    }

    /// <summary>
    /// Applies the finished look directly when the completion of the tasks was shown before. The
    /// jump trigger is set before the idle loop starts, and the loop then runs until the scope is
    /// cancelled.
    /// </summary>
    private void SetCompletedView()
    {
        var view = Target!;
        view.TasksContainer.ToggleTimer(true);
        view.IconItem.SetReadyToClaimState();
        view.ShowClaimCaption(true);
        view.IconItem.SetCurrentJumpTrigger(true);
        view.IconItem.PlayIdleAnimationAsync(ScopeToken).Forget(DailyMissionsLogger.Tag);
    }

    private void TryOpenWidget() => StartProceedTasksAnimation();

    /// <summary>
    /// Common entry for state changes, taps, progress updates and auto-open requests.
    /// ProceedTasksAnimationAsync is async, so its own failures end up in Sequence and go to
    /// Forget; the catch here serves the missing scope, which is reported and hides the widget.
    /// </summary>
    private void StartProceedTasksAnimation()
    {
        if (_isAnimationExecuting)
        {
            return;
        }

        try
        {
            if (_stateLifecycleToken is null)
            {
                throw new InvalidOperationException("[DailyMissionsLobbyWidgetPresenter] The progress sequence has no state scope");
            }

            Sequence = ProceedTasksAnimationAsync(_stateLifecycleToken.Token);
            Sequence.Forget(DailyMissionsLogger.Tag);
        }
        catch (Exception exception)
        {
            _crashlyticsManager.SendException(exception);
            Hide();
        }
    }

    private async Task ProceedTasksAnimationAsync(CancellationToken token)
    {
        if (!IsActive || Target is not { } view)
        {
            return;
        }

        try
        {
            if (IsAutoOpenAvailable)
            {
                _isAnimationExecuting = true;
                _audioManager.PlaySound(AudioParams.DailyMissionsWidgetOpen, 1f);
                _haptics.Play(HapticPreset.Selection);
                await view.OpenTasksAsync(token);
                _isAnimationExecuting = false;
            }

            // A closed list, or one where no live row has a fill to play, ends the sequence here,
            // before the tasks are marked as shown.
            if (!view.IsOpened || !_taskItems.Any(r => r.IsAlive && r.CanPlayFillAnimation))
            {
                return;
            }

            _isAnimationExecuting = true;
            var target = view.IconItem.GameObject;
            // Starts the live rows together and waits for the slowest one.
            await Task.WhenAll(_taskItems.Where(r => r.IsAlive).Select(r => r.SetTaskProgressAsync(target, _audioManager, token)).ToArray());
            // State and start value are read before the tasks are marked and before the next
            // await, so the ring and the finish below rest on the same moment. In ReadyToClaim the
            // tasks were already marked once, hence the saved value instead of OldTasksProgress.
            var isReadyToClaim = State == DailyMissionsState.ReadyToClaim;
            var start = isReadyToClaim ? _savedLastValue : _progressProvider.OldTasksProgress;
            _cache.MarkTasksAsShowed(true);
            await view.IconItem.ProceedFillAnimationAsync(start, _progressProvider.TasksProgress, token);
            _isAnimationExecuting = false;
            // ProceedFillAnimationAsync returns normally when cancelled, so the token is checked
            // here. Otherwise a sequence cut short would put the ready look over the one SetView
            // has just applied.
            if (!token.IsCancellationRequested && isReadyToClaim)
            {
                view.IconItem.SetReadyToClaimState();
                view.ShowClaimCaption(true);
                view.IconItem.SetCurrentJumpTrigger(true);
                view.TasksContainer.ToggleTimer(true);
                _audioManager.PlaySound(AudioParams.DailyMissionsAllMissionsCompleted, 1f);
                _haptics.Play(HapticPreset.Success);
            }
        }
        catch (OperationCanceledException)
        {
            // a new look or the end of the widget cut the sequence short
        }
        finally
        {
            // a sequence cut short must not leave the widget deaf to taps until the next lobby visit
            _isAnimationExecuting = false;
        }
    }

    private void OnButtonClicked()
    {
        // In ReadyToClaim a tap waits for the running sequence or claim to end. In Active it
        // reaches the view even during a fill.
        if ((_isAnimationExecuting && State == DailyMissionsState.ReadyToClaim) || !_autoOpenProvider.CanClick || Target is not { } view)
        {
            return;
        }

        _audioManager.PlaySound(AudioParams.Tap, 1f);
        switch (State)
        {
            case DailyMissionsState.Locked:
                view.IconItem.ShowTooltip();
                break;
            case DailyMissionsState.Active:
                view.ProcessClick(ScopeToken);
                // IsOpened is read after the view has handled the tap, so the feedback and the
                // fill follow only when the list ends up open.
                if (view.IsOpened)
                {
                    PlayOpenFeedback();
                    StartProceedTasksAnimation();
                }

                break;
            case DailyMissionsState.ReadyToClaim:
                // ClaimAsync raises _isAnimationExecuting before its first await, so a second tap
                // during the claim meets the guard above.
                Claim = ClaimAsync();
                Claim.Forget(DailyMissionsLogger.Tag);
                break;
            case DailyMissionsState.WaitForEnd:
                view.ProcessClick(ScopeToken);
                if (view.IsOpened)
                {
                    PlayOpenFeedback();
                }

                break;
        }
    }

    private void PlayOpenFeedback()
    {
        _audioManager.PlaySound(AudioParams.DailyMissionsWidgetOpen, 1f);
        _haptics.Play(HapticPreset.Selection);
    }

    private void OnMissClick()
    {
        // Held back only while an animation runs and a live row can complete; a fill that
        // completes nothing does not block the click.
        if ((_isAnimationExecuting && _taskItems.Any(r => r.IsAlive && r.CanComplete)) || !_autoOpenProvider.CanClick || Target is not { } view)
        {
            return;
        }

        view.ProcessClick(ScopeToken);
    }

    private async Task ClaimAsync()
    {
        var view = Target!;
        _audioManager.PlaySound(AudioParams.ReturnUserGiftPopupOpen, 1f);
        _haptics.Play(HapticPreset.Success);
        view.HideTasksAsync(ScopeToken).Forget(DailyMissionsLogger.Tag);
        // Must come before the flag is raised, because this unforced rebuild returns at once while
        // the flag is set.
        SetProgressView(false);
        _isAnimationExecuting = true;
        IReadOnlyList<StoreRewardData> rewards;
        try
        {
            // credited before the day is marked claimed, so no failure after this point can lose the reward
            rewards = _claimer.CreditAndMarkClaimed();
            var gift = view.CreateGift();
            await _rewardsReceiverProvider.ShowRewardsAsync(new RewardsProviderData
            {
                Rewards = rewards,
                Title = LocalizationKeys.DailyMissionsReward,
                AnimateSequence = true,
                EarnSource = EarnBalanceSource.DailyMissionsRewards,
                EarnReason = EarnBalanceReason.DailyMissionsReward,
                IconView = gift,
                IsNeedFlyingAnimation = false,
                ReceiveRewardsType = ReceiveRewardsType.Gift,
            });
        }
        finally
        {
            // Cleared on failure too, so that later taps are accepted. An exception passes through
            // here and skips the analytics, so the event is sent only after ShowRewardsAsync has
            // completed.
            _isAnimationExecuting = false;
        }

        _analyticsSender.SendDailyMissionsRewardClaimed(GetRewardsAnalyticParameters(rewards));
    }

    /// <summary>
    /// States other than Active are redrawn at once. For Active a hidden widget is brought back
    /// first, then the list is closed before its rows are replaced.
    /// </summary>
    private void OnStateUpdated()
    {
        if (State != DailyMissionsState.Active)
        {
            SetView();
            return;
        }

        ShowWhenHidden();
        ProceedWidgetUpdateAsync(ScopeToken).Forget(DailyMissionsLogger.Tag);
    }

    private async Task ProceedWidgetUpdateAsync(CancellationToken token)
    {
        if (Target is { } view)
        {
            await view.HideTasksAsync(token);
        }

        // SetView reads State again, so a state that changed while the list was closing gets its
        // own look. It also cancels the scope this method ran under, which is why it comes last.
        SetView();
    }

    private async Task ProceedValidationHideAsync(CancellationToken token)
    {
        if (Target is { } view)
        {
            await view.HideTasksAsync(token);
        }

        // Checked after the wait: if the day has become Active while the list was closing, the
        // widget must stay visible.
        if (State != DailyMissionsState.Active)
        {
            Hide();
        }
    }

    private void OnProgressUpdated()
    {
        if (_isAnimationExecuting || Target is not { } view)
        {
            return;
        }

        foreach (var task in _progressProvider.DailyMissionsTasksData)
        {
            // Rows are matched by task type and updated in place; a task without a live row is
            // skipped.
            if (_taskItems.FirstOrDefault(r => r.IsAlive && r.TaskType == task.TaskType) is { } row)
            {
                UpdateTaskProgress(row, task);
            }
        }

        if (view.IsOpened)
        {
            StartProceedTasksAnimation();
        }
    }

    /// <summary>
    /// Serves both the back key and the auto-close request. Without a view the whole chain is
    /// skipped, Forget included.
    /// </summary>
    private void TryCloseWidget() => Target?.HideTasksAsync(ScopeToken).Forget(DailyMissionsLogger.Tag);

    private void CancelScope()
    {
        // Cancel comes before Dispose so that waiting animations are told to stop. The null
        // matters as well: Token throws on a disposed source, and ScopeToken relies on null to
        // fall back to its cancelled token.
        _stateLifecycleToken?.Cancel();
        _stateLifecycleToken?.Dispose();
        _stateLifecycleToken = null;
    }
}
