using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.WidgetPopups;

/// <summary>
/// The common run of the widget-based end-of-level popups: the banner hides, the feature widgets of the route's
/// data are built under the title, the popup opens with its sound and haptic while the widgets play one after
/// another, and closing hides the widgets and the card before the banner may show again.
/// </summary>
public abstract class WidgetsGameEndPopupPresenter<T>(
    IPopupsViewsSpawner popupsViewsSpawner,
    DiContainer container,
    IL12 l12,
    IAdBannerProvider adBannerProvider,
    ICrashReporter crashlyticsManager,
    IAudioManager audioManager,
    IFrameLoop frameLoop,
    IFlowHaptics haptics) : PopupPresenter<T>(popupsViewsSpawner)
    where T : WidgetsEndGamePopupView
{
    public const string LogTag = "[Widgets]";

    private IDisposable? _bannerHidingHandle;
    private CancellationTokenSource? _cancellationTokenSource;

    protected DiContainer Container { get; } = container;

    protected IL12 L12 { get; } = l12;

    protected IAudioManager AudioManager { get; } = audioManager;

    protected IFrameLoop FrameLoop { get; } = frameLoop;

    protected IFlowHaptics Haptics { get; } = haptics;

    public FeaturesProgressionsPopupData PopupData { get; private set; } = new(ProgressionProcessType.None, []);

    public ProgressionWidgetsListPresenter? ProgressionWidgetsListPresenter { get; private set; }

    public ProgressionProcessType ProgressionProcessType => PopupData.ProgressionProcessType;

    public bool IsWidgetsAvailable => ProgressionWidgetsListPresenter is { PresentersCount: > 0 };

    /// <summary>Completes when the show sequence has ended (closed by itself or cut short).</summary>
    public Task? ShowSequence { get; private set; }

    protected virtual TimeSpan DelayBetweenWidgetsShowing => ProgressionWidgetsListPresenter.DelayBetweenShowing;

    protected abstract string TitleKey { get; }

    protected abstract string ShownSoundKey { get; }

    /// <summary>The haptic preset played when the popup shows, none for no haptic.</summary>
    protected abstract Action<IFlowHaptics>? ShownHaptic { get; }

    protected T View => PopupView ?? throw new InvalidOperationException($"{GetType().Name} has no view.");

    protected CancellationToken PopupToken => _cancellationTokenSource?.Token ?? CancellationToken.None;

    /// <summary>
    /// The card is spawned a frame after the popup is resolved: the level's last frames are its dearest (the
    /// completed columns still animating under the celebration), and resolving the popup's presenters and building
    /// its view in one of them made that frame twice as dear as the others. A frame later is not seen.
    /// </summary>
    protected override Task BeforeSpawn() => FrameLoop.NextFrame();

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        _cancellationTokenSource = new CancellationTokenSource();
        Initialize();
        ShowSequence = RunShowAsync(_cancellationTokenSource.Token);
        ShowSequence.Forget(LogTag);
    }

    protected virtual void Initialize()
    {
        _bannerHidingHandle = adBannerProvider.HideBanner();
        View.Loop = FrameLoop;
        PopupData = GetRouteParameter<FeaturesProgressionsPopupData>(OfferDialogParams.FeatureProgressionData) ?? new FeaturesProgressionsPopupData(ProgressionProcessType.None, []);
        if (Container.Instantiate<ProgressionWidgetsListPresenterFactory>().TryInstaintiateProgressionPresenter(Container, PopupData, View, out var list))
        {
            ProgressionWidgetsListPresenter = list;
        }

        View.SetTitle(Text(TitleKey));
        View.SetTitleIconActive(!IsWidgetsAvailable);
    }

    protected virtual async Task ShowAsync(CancellationToken token)
    {
        if (!string.IsNullOrEmpty(ShownSoundKey))
        {
            AudioManager.PlaySound(ShownSoundKey, 1f);
        }

        ShownHaptic?.Invoke(Haptics);
        await Task.WhenAll(View.ShowAsync(token), ShowWidgetsAsync(token));
    }

    protected override async Task BeforeClose()
    {
        try
        {
            // the widgets close here; the opening's scope ends them once the popup has closed
            await HidePopupAsync(PopupToken);
        }
        catch (Exception exception)
        {
            Log.Error("Error while closing popup: " + exception.Message);
            crashlyticsManager.SendException(exception);
        }
        finally
        {
            _cancellationTokenSource?.Cancel();
            _cancellationTokenSource?.Dispose();
            _cancellationTokenSource = null;
            _bannerHidingHandle?.Dispose();
            _bannerHidingHandle = null;
            await base.BeforeClose();
        }
    }

    /// <summary>Closes the widgets, then the card.</summary>
    protected async Task HidePopupAsync(CancellationToken token)
    {
        if (ProgressionWidgetsListPresenter is { } list)
        {
            await list.HideAsync(token);
        }

        if (PopupView is { IsAlive: true } view)
        {
            await view.CloseAsync(token);
        }
    }

    /// <summary>The level end reads a result from every end popup; these popups carry no reward choice.</summary>
    protected void CloseWithoutChoice() => Close(new WinPopupResult(RewardsResultData.Empty));

    protected string Text(string key) => L12[key] is { Length: > 0 } text ? text : key;

    private async Task ShowWidgetsAsync(CancellationToken token)
    {
        if (ProgressionWidgetsListPresenter is not { PresentersCount: > 0 } list)
        {
            return;
        }

        await list.ShowWidgetsAsync(ProgressionProcessType, ProgressionWidgetsListPresenter.DelayBeforeShowing, DelayBetweenWidgetsShowing, false, token);
        list.ResetForcing();
    }

    private async Task RunShowAsync(CancellationToken token)
    {
        try
        {
            await ShowAsync(token);
        }
        catch (OperationCanceledException)
        {
            // the popup closed while it was showing
        }
    }
}

/// <summary>An end popup that closes by itself once it has opened and its widgets have played.</summary>
public abstract class WidgetsAutoCloseEndGamePopupPresenter<T>(
    IPopupsViewsSpawner popupsViewsSpawner,
    DiContainer container,
    IL12 l12,
    IAdBannerProvider adBannerProvider,
    ICrashReporter crashlyticsManager,
    IAudioManager audioManager,
    IFrameLoop frameLoop,
    IFlowHaptics haptics)
    : WidgetsGameEndPopupPresenter<T>(popupsViewsSpawner, container, l12, adBannerProvider, crashlyticsManager, audioManager, frameLoop, haptics)
    where T : WidgetsEndGamePopupView
{
    /// <summary>
    /// The least time the popup stays up from its opening: with no widget it used to close after its 0.45 s
    /// opening, too soon to read what happened ("Out of moves", "Level restarted").
    /// </summary>
    public static readonly TimeSpan ReadingTime = TimeSpan.FromSeconds(1.5);

    protected override async Task ShowAsync(CancellationToken token)
    {
        var opened = FrameLoop.Clock.Time;
        await base.ShowAsync(token);
        var left = ReadingTime.TotalSeconds - (FrameLoop.Clock.Time - opened);
        if (left > 0)
        {
            await FrameLoop.Delay(TimeSpan.FromSeconds(left), token);
        }

        CloseWithoutChoice();
    }
}

/// <summary>The widget lose popup ("WidgetsLosePopup"): the lost streaks play, then it closes.</summary>
public sealed class WidgetsLosePopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    DiContainer container,
    IL12 l12,
    IAdBannerProvider adBannerProvider,
    ICrashReporter crashlyticsManager,
    IAudioManager audioManager,
    IFrameLoop frameLoop,
    IFlowHaptics haptics)
    : WidgetsAutoCloseEndGamePopupPresenter<WidgetsEndGamePopupView>(popupsViewsSpawner, container, l12, adBannerProvider, crashlyticsManager, audioManager, frameLoop, haptics)
{
    public const string ViewKey = "Popups/WinLose/WidgetsLosePopup";

    protected override string PopupViewPrefabKey => ViewKey;

    protected override string TitleKey => "win_lose_popup/lose";

    protected override string ShownSoundKey => "Audio/xkw-gameplay_no-moves-left";

    protected override Action<IFlowHaptics>? ShownHaptic => h => h.Failure();
}

/// <summary>The widget restart-level popup ("WidgetsRestartLevelPopup"): a kept streak plays its shield, a lost one its loss.</summary>
public sealed class WidgetsRestartLevelPopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    DiContainer container,
    IL12 l12,
    IAdBannerProvider adBannerProvider,
    ICrashReporter crashlyticsManager,
    IAudioManager audioManager,
    IFrameLoop frameLoop,
    IFlowHaptics haptics)
    : WidgetsAutoCloseEndGamePopupPresenter<WidgetsEndGamePopupView>(popupsViewsSpawner, container, l12, adBannerProvider, crashlyticsManager, audioManager, frameLoop, haptics)
{
    public const string ViewKey = "Popups/RestartLevel/WidgetsRestartLevelPopup";

    public bool IsShieldFlow => IsWidgetsAvailable && ProgressionProcessType == ProgressionProcessType.Saved;

    protected override string PopupViewPrefabKey => ViewKey;

    protected override TimeSpan DelayBetweenWidgetsShowing => TimeSpan.FromSeconds(0.1);

    protected override string TitleKey => "gameplay/restart";

    protected override string ShownSoundKey => IsShieldFlow ? "Audio/xkw-gameplay-shield03" : "Audio/xkw-gameplay-restart-level03";

    protected override Action<IFlowHaptics>? ShownHaptic => IsShieldFlow ? h => h.Success() : h => h.Failure();
}

/// <summary>The widget time-out popup ("WidgetsTimeIsOverRestartPopup"), after a loss by time or a restart from it.</summary>
public sealed class WidgetsTimeOutRestartPopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    DiContainer container,
    IL12 l12,
    IAdBannerProvider adBannerProvider,
    ICrashReporter crashlyticsManager,
    IAudioManager audioManager,
    IFrameLoop frameLoop,
    IFlowHaptics haptics)
    : WidgetsAutoCloseEndGamePopupPresenter<WidgetsEndGamePopupView>(popupsViewsSpawner, container, l12, adBannerProvider, crashlyticsManager, audioManager, frameLoop, haptics)
{
    public const string ViewKey = "Popups/RestartLevel/WidgetsTimeOutRestartPopup";

    protected override string PopupViewPrefabKey => ViewKey;

    protected override string TitleKey => "time_is_over_offer_popup/title";

    protected override string ShownSoundKey => "Audio/xkw-gameplay-restart-level03";

    protected override Action<IFlowHaptics>? ShownHaptic => h => h.Failure();
}

/// <summary>
/// The widget win popup ("WidgetsWinPopup"): the first tap while the widgets play speeds them up four times, a next
/// tap (or half a second after the last widget) continues; a running tournament may take over with its leaderboard.
/// It records how long it was open.
/// </summary>
public sealed class WidgetsWinPopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    DiContainer container,
    IL12 l12,
    IAdBannerProvider adBannerProvider,
    ICrashReporter crashlyticsManager,
    IAudioManager audioManager,
    IFrameLoop frameLoop,
    IFlowHaptics haptics,
    ITournamentStateOnLevelStartedProvider tournamentStateOnLevelStartedProvider,
    IWinPopupTimeProvider winPopupTimeProvider,
    ITournamentLeaderboardWidgetFactory tournamentWidgetFactory)
    : WidgetsGameEndPopupPresenter<WidgetsWinPopupView>(popupsViewsSpawner, container, l12, adBannerProvider, crashlyticsManager, audioManager, frameLoop, haptics)
{
    public const string ViewKey = "Popups/WinLose/WidgetsWinPopup";
    public static readonly TimeSpan TapTimeAwaiting = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// The popup says "Tap to continue", so it never closes by itself sooner than this after it appeared, with or
    /// without widgets: closing right after its opening, or half a second after the widgets, left no time to read the
    /// result or to tap. A tap continues at any time.
    /// </summary>
    public static readonly TimeSpan ReadingTime = TimeSpan.FromSeconds(4);

    private IWidgetPresenter? _tournamentPlayersList;
    private bool _canContinue;
    private double _appearTime;
    private double _appearGameTime;

    public bool CanContinue => _canContinue;

    protected override string PopupViewPrefabKey => ViewKey;

    protected override string TitleKey => "win_lose_popup/win";

    protected override string ShownSoundKey => "Audio/xkw-gameplay_well-done";

    protected override Action<IFlowHaptics>? ShownHaptic => h => h.Success();

    /// <summary>A tap on the popup or its widget area.</summary>
    public void OnTapButtonClicked()
    {
        if (ProgressionWidgetsListPresenter is { IsShowingInProcess: true, IsForcingAnimation: false } list)
        {
            list.ForceShowing();
            return;
        }

        _canContinue = true;
    }

    protected override void Initialize()
    {
        base.Initialize();
        _appearTime = FrameLoop.Clock.RealTimeSinceStartup;
        _appearGameTime = FrameLoop.Clock.Time;
        View.Initialize();
        View.SetTapToContinueText(Text("rewards_popup/tap_to_continue"));
        View.SetRewardText(RewardLine());
        View.TapButtonClicked += OnTapButtonClicked;
        if (ProgressionWidgetsListPresenter is { } list)
        {
            list.OnTap += OnTapButtonClicked;
        }
    }

    protected override async Task ShowAsync(CancellationToken token)
    {
        await PrepareLeaderboardAsync(token);
        await base.ShowAsync(token);
        if (IsWidgetsAvailable || _tournamentPlayersList is null)
        {
            using var tapTimer = CancellationTokenSource.CreateLinkedTokenSource(token);
            AllowContinueLaterAsync(HoldAfterShowing(IsWidgetsAvailable, FrameLoop.Clock.Time - _appearGameTime), tapTimer.Token).Forget(LogTag);
            await FrameLoop.WaitUntil(() => _canContinue, token);
            tapTimer.Cancel();
        }

        if (_tournamentPlayersList is { } leaderboard)
        {
            View.KeepDimAfterCard();
            HideQuietlyAsync(token).Forget(LogTag);
            await leaderboard.ShowAndWaitForCloseAsync(token);
            ProgressionWidgetsListPresenter?.Dispose();
            await leaderboard.HideAsync(token);
        }

        CloseWithoutChoice();
    }

    protected override async Task BeforeClose()
    {
        View.Dispose();
        View.TapButtonClicked -= OnTapButtonClicked;
        if (ProgressionWidgetsListPresenter is { } list)
        {
            list.OnTap -= OnTapButtonClicked;
        }

        _tournamentPlayersList?.Dispose();
        _tournamentPlayersList = null;
        await base.BeforeClose();
        winPopupTimeProvider.WinPopupTimeSeconds = (int)(FrameLoop.Clock.RealTimeSinceStartup - _appearTime);
    }

    private async Task PrepareLeaderboardAsync(CancellationToken token)
    {
        if (tournamentStateOnLevelStartedProvider.EventState != EventState.Active || View.TournamentReviewWidgetArea is not { } area)
        {
            return;
        }

        var presenter = tournamentWidgetFactory.Create(area, GetAllRouteParameters());
        if (!presenter.IsAvailable)
        {
            presenter.Dispose();
            return;
        }

        _tournamentPlayersList = presenter;
        await presenter.PrepareAsync(token);
    }

    /// <summary>What the level gave, as "+5 Coins" per reward; the item's own text names it.</summary>
    private string RewardLine()
    {
        var rewards = GetRouteParameter(WinPopupData.Key, default(WinPopupData)).Reward ?? [];
        // a plain loop: LINQ over the rewards (structs) would compile its iterators for them in the popup's first frame
        var lines = new List<string>(rewards.Length);
        foreach (var r in rewards)
        {
            if (!r.IsEmpty && r.Amount > 0)
            {
                lines.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"+{r.Amount} {Text(r.Id)}"));
            }
        }

        return string.Join("   ", lines);
    }

    /// <summary>
    /// How long the shown popup still waits for a tap before it continues by itself: half a second after the widgets,
    /// and in any case until it has been open for <see cref="ReadingTime"/>.
    /// </summary>
    public static TimeSpan HoldAfterShowing(bool hadWidgets, double secondsOpen)
    {
        var toRead = ReadingTime - TimeSpan.FromSeconds(Math.Max(0, secondsOpen));
        var afterWidgets = hadWidgets ? TapTimeAwaiting : TimeSpan.Zero;
        return toRead > afterWidgets ? toRead : afterWidgets;
    }

    private async Task AllowContinueLaterAsync(TimeSpan wait, CancellationToken token)
    {
        if (!await FrameLoop.Delay(wait, token).SuppressCancellation())
        {
            _canContinue = true;
        }
    }

    private async Task HideQuietlyAsync(CancellationToken token) => await HidePopupAsync(token).SuppressCancellation();
}
