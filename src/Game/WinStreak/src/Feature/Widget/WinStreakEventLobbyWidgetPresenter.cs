/*
 * Connects the event's providers to the lobby view. InitializeWidget sets the token source, the
 * frame loop and the segment length before it first applies the state, because the fade and the
 * bar depend on them. From then on events drive the widget: a state change or a streak reset runs
 * ConfigureWidgetState, a tick rewrites the countdown, a claimed chest refreshes the badge and a
 * language change reloads the texts. OnDispose cancels a fade still running and detaches the
 * handlers that Subscribe attached.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Widget;

/// <summary>
/// Drives the lobby widget from the event: its look by state, the countdown, the streak, the bar towards the next
/// chest and the badge; a tap opens the popup, or while locked plays a sound and shows the tooltip.
/// </summary>
public sealed class WinStreakEventLobbyWidgetPresenter : BaseWidgetPresenter<WinStreakEventLobbyWidgetView>
{
    public const float FullSliderPoint = 1;
    /// <summary>
    /// Passed through the view's SetProgress, this share becomes a fill of 0.1 + 0.8 * 0.06 =
    /// 0.148, a little above the empty bar's 0.1.
    /// </summary>
    public const float MinSliderPoint = 0.06f;
    public const string LockedSound = "Audio/Tournament/xkw-general_tournament-inactive";
    public const string FinishedKey = "winStreakEven/finished";

    /// <summary>
    /// Compared ordinally with the whole language id, so "zh-cn" matches but "ZH" or a longer id
    /// such as "zh-cn-x" does not.
    /// </summary>
    private static readonly string[] AsianLanguageIds = ["zh", "zh-cn", "ja", "ko"];

    private readonly IWinStreakCacheProvider _cacheProvider;
    private readonly IWinStreakStateProvider _stateProvider;
    private readonly IWinStreakTimeHandler _timeHandler;
    private readonly INavigation _navigation;
    private readonly ITimeLocalizer _timeLocalizer;
    private readonly IL12 _l12;
    private readonly IAudioManager _audioManager;
    private readonly ILevelStreakModel _levelStreakModel;
    private readonly WinStreakGeneralSettings _settings;
    private readonly IFrameLoop _loop;
    /// <summary>
    /// Lives from InitializeWidget to OnDispose; null outside that span, which
    /// HideAfterAnimationAsync takes as the sign not to start a fade.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;
    /// <summary>
    /// Length of the current segment in streak steps: milestones 5 and 9 give 4, so one step adds
    /// 0.25 to the bar.
    /// </summary>
    private int _separatorsCount;

    public WinStreakEventLobbyWidgetPresenter(
        ResourceRegistry resources,
        IWinStreakCacheProvider cacheProvider,
        IWinStreakStateProvider stateProvider,
        IWinStreakTimeHandler timeHandler,
        INavigation navigation,
        ITimeLocalizer timeLocalizer,
        IL12 l12,
        IAudioManager audioManager,
        ILevelStreakModel levelStreakModel,
        WinStreakGeneralSettings settings,
        IFrameLoop loop)
        : base(resources)
    {
        _cacheProvider = cacheProvider;
        _stateProvider = stateProvider;
        _timeHandler = timeHandler;
        _navigation = navigation;
        _timeLocalizer = timeLocalizer;
        _l12 = l12;
        _audioManager = audioManager;
        _levelStreakModel = levelStreakModel;
        _settings = settings;
        _loop = loop;
    }

    public override WidgetType WidgetType => WidgetType.WinStreakEvent;

    public WinStreakEventLobbyWidgetView? WidgetView => Target;

    protected override void InitializeWidget()
    {
        _cancellationTokenSource = new CancellationTokenSource();
        Target!.Loop = _loop;
        Subscribe();
        _separatorsCount = _cacheProvider.CurrentMilestone - _cacheProvider.PreviousMilestone;
        OnSecondTick(_cacheProvider.EventTimeLeft);
        Target.SetStreakText(_levelStreakModel.Streak);
        SetLocalization();
        ConfigureWidgetState();
    }

    protected override void OnDispose()
    {
        // Cancelling comes before disposing so that a fade waiting for its next frame is told to
        // stop. The field is then cleared, and a later cooldown change finds no source to use.
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
        if (Target is { } view)
        {
            view.WidgetButtonClicked -= OnWidgetClicked;
        }

        _timeHandler.OneSecondTick -= OnSecondTick;
        _cacheProvider.RewardClaimed -= UpdateBadge;
        _stateProvider.StateChanged -= ConfigureWidgetState;
        _cacheProvider.StreakReset -= ConfigureWidgetState;
        _l12.OnChangeLanguage -= SetLocalization;
    }

    /// <summary>
    /// Handlers are named methods so that OnDispose can remove the same delegates. One added here
    /// needs its counterpart there, or the provider keeps calling a disposed presenter.
    /// </summary>
    private void Subscribe()
    {
        Target!.WidgetButtonClicked += OnWidgetClicked;
        _timeHandler.OneSecondTick += OnSecondTick;
        _cacheProvider.RewardClaimed += UpdateBadge;
        _stateProvider.StateChanged += ConfigureWidgetState;
        _cacheProvider.StreakReset += ConfigureWidgetState;
        _l12.OnChangeLanguage += SetLocalization;
    }

    /// <summary>
    /// Zero and negative counts, which the timer can send after a long catch-up, show the finished
    /// text instead of a time. A missing translation becomes an empty string.
    /// </summary>
    private void OnSecondTick(int seconds) =>
        Target?.SetTimerProgress(seconds < 1 ? _l12[FinishedKey] ?? string.Empty : _timeLocalizer.Localize(TimeSpan.FromSeconds(seconds), false, false));

    private void SetLocalization()
    {
        Target?.SetLocalization(_l12["winStreakEvent/widget_lvl", new object[] { _settings.winStreakAvailableLevel }] ?? string.Empty, _l12["winStreakEvent/widget_tooltip"] ?? string.Empty);
        Target?.SetAsianTextMaterial(AsianLanguageIds.Contains(_l12.CurrentLanguageID, StringComparer.Ordinal));
    }

    /// <summary>
    /// Safe to repeat for the same state, since it sets the look afresh from the providers. The
    /// time is rewritten first so that the label is current whichever branch follows. A missing
    /// state, None, HiddenEarly and Init end in the default branch and hide the widget.
    /// </summary>
    private void ConfigureWidgetState()
    {
        if (Target is not { } view)
        {
            return;
        }

        OnSecondTick(_cacheProvider.EventTimeLeft);
        switch (_stateProvider.CurrentState?.StateType)
        {
            case WinStreakStateType.ShownLocked:
                Show();
                view.EnableLockedState();
                break;
            // The guard splits the active state by streak: 1 or more shows the bar and badge,
            // while 0 falls to the next case with the empty battery.
            case WinStreakStateType.Active when _levelStreakModel.Streak > 0:
                Show();
                view.PlayShowAnimation();
                view.EnableActiveState();
                UpdateProgress();
                UpdateBadge();
                break;
            case WinStreakStateType.Active:
                Show();
                view.PlayShowAnimation();
                view.EnableZeroStreakState();
                break;
            // No look is chosen here, so the face keeps the one it had; on a newly built view that
            // is the active look.
            case WinStreakStateType.Finished:
                Show();
                UpdateProgress();
                UpdateBadge();
                break;
            case WinStreakStateType.Cooldown:
                // Started without waiting, because event handlers return at once; Hide follows
                // when the fade has ended.
                HideAfterAnimationAsync(view).Forget("[WinStreak]");
                break;
            default:
                Hide();
                break;
        }
    }

    private async Task HideAfterAnimationAsync(WinStreakEventLobbyWidgetView view)
    {
        if (_cancellationTokenSource is not { } source)
        {
            return;
        }

        try
        {
            await view.HideWidget(source.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancellation comes from OnDispose, so Hide must not run on the widget being torn
            // down.
            return;
        }

        Hide();
    }

    /// <summary>The bar's share of the segment towards the next chest; a reached milestone starts the next segment nearly empty.</summary>
    public static float ProgressOf(bool isAllRewardsAvailable, int streak, int cachedPoint, int currentMilestone, int previousMilestone, int separatorsCount)
    {
        // Steps gained in this segment. With milestones 5 and 9, a streak of 7 gives 2; a streak
        // equal to the cached point gives 0; when all rewards are available the whole segment, 4,
        // counts whatever the streak is. A negative result skips the loop below and yields 0.
        var reached = isAllRewardsAvailable ? currentMilestone - previousMilestone : streak == cachedPoint ? 0 : streak - previousMilestone;
        if (reached >= 1 && separatorsCount == 0)
        {
            // A segment of no length has no share, and float division would give infinity rather
            // than throw. UpdateProgress reads the negative value as "leave the bar as it is".
            return -1;
        }

        var toFill = 0f;
        for (var i = 0; i < reached; i++)
        {
            toFill += 1f / separatorsCount;
        }

        if (toFill >= FullSliderPoint && !isAllRewardsAvailable)
        {
            // With milestones 5 and 7, a streak of 7 adds 0.5 twice, reaches 1 and becomes 0.06.
            // When all rewards are available there is no next segment, so the bar stays full.
            toFill = MinSliderPoint;
        }

        return toFill;
    }

    private void UpdateProgress()
    {
        var toFill = ProgressOf(_cacheProvider.IsAllRewardsAvailable, _levelStreakModel.Streak, _cacheProvider.StreakCachedPoint, _cacheProvider.CurrentMilestone, _cacheProvider.PreviousMilestone, _separatorsCount);
        if (toFill >= 0)
        {
            Target?.SetProgress(toFill);
        }
    }

    private void UpdateBadge()
    {
        var count = _cacheProvider.UnclaimedRewardsCount;
        Target?.EnableUnclaimedNotifier(count > 0);
        // At zero the badge is hidden and its old number is left in place; a positive count writes
        // the number anew.
        if (count > 0)
        {
            Target?.SetUnclaimedRewardsNotifier(count);
        }
    }

    private void OnWidgetClicked()
    {
        if (_stateProvider.CurrentState?.StateType == WinStreakStateType.ShownLocked)
        {
            _audioManager.PlaySound(LockedSound, 1f);
            Target?.ShowTooltip();
            return;
        }

        if (_cacheProvider.IsAllRewardsAvailable && _cacheProvider.UnclaimedRewardsCount > 0 && _cacheProvider.IsClaimRewardAutoOpenAvailable)
        {
            // The flag is used up before the popup opens, so code that reads it during navigation
            // already sees false.
            _cacheProvider.SetClaimRewardAutoOpenAvailable(false);
        }

        _navigation.NavigateAndWaitForClose(NavigationRoutes.WinStreakPopup, null, false, PopupLayer.Top).Forget("[WinStreak]");
    }
}
