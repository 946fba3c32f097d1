/*
 * Decides when a timed level's clock runs and what happens at zero. Initialize chooses the
 * starting seconds and subscribes; after that, moves and boosters start the clock, while windows,
 * ads, purchases and the dead-lock display stop it through timer.IsRun. Two fields link these
 * handlers: _allPopups holds the open windows, and _isRunned tells whether closing the last one
 * restarts the clock. At zero, TryShowTimeOfferAsync waits for the board and the popups to settle
 * before it picks an outcome. Dispose cancels that flow and detaches the handlers.
 */
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform;
using Platform.Logging;
using Platform.Loop;

namespace GameScene.src.Feature.Timer;

/// <summary>What the gameplay timer's policy works with.</summary>
public sealed record GameplayTimerServices(
    IFrameLoop Loop,
    GameStateModel GameStateModel,
    MoveCommander MoveCommander,
    MoveValidator MoveValidator,
    IBoardItemUsage UsedItemProvider,
    INavigation Navigation,
    IPopupRoutesProvider PopupRoutes,
    IRestartDialogPopupProvider RestartDialog,
    ITimeIsOverOfferPopupProvider TimeOffer,
    IInterruptGameplayRequestProvider Interrupt,
    BarHinterService Hinter,
    IStageDataHandler Stages,
    DeadLockStateGameFieldController DeadLock,
    ILevelCacheModificator CacheWriter,
    ILevelCacheDataProvider CacheReader,
    IRewardGiverProcessHandler Purchases,
    IAudioManager AudioManager,
    IAdInterstitialController Interstitials,
    IAdRewardedShowEvents RewardedShows);

/// <summary>
/// The countdown's policy for one level: set up fresh or continued, run from the first move or booster use,
/// paused while popups, ads, purchases or the dead-lock display are up, the seconds left stored with the level, and
/// the time-over flow: the offer, else the restart dialog, else a lost level.
/// </summary>
public sealed class GameplayTimerController(GameplayTimer timer, GameplayTimerPresenter presenter, GameplayTimerServices services, GameplayTimerViewHolder viewHolder)
    : IGameplayTimerController, IContainersDependent, IDisposable
{
    public const string AlarmSound = "Audio/xkw-gameplay-timer-alarm";
    public const string Tag = "[Timer]";

    /// <summary>
    /// Routes whose closing counts as the start of the level; filled by level type in Initialize
    /// and read by LevelStartCheck.
    /// </summary>
    private readonly HashSet<Route> _popupsClosedForInit = [];
    private readonly HashSet<Route> _allPopups = [];
    private IReadOnlyList<IContainer> _containers = [];
    private ExtendedLevelData? _savedLevelData;
    private bool _triggerLevelStartEvent;
    private bool _isLevelStarted;
    /// <summary>
    /// Whether the clock is to run again once the last popup closes. It differs from timer.IsRun,
    /// which is false while a popup is up.
    /// </summary>
    private bool _isRunned;
    private IDisposable? _subscription;
    /// <summary>
    /// Belongs to the latest time-over flow; starting another flow or disposing cancels it.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;

    public bool Available { get; private set; }

    /// <summary>
    /// The saved flag alone is not enough: a move in this attempt or a used booster must be cached
    /// too. A continued level with 0 moves and no boosters therefore starts afresh with its full
    /// time.
    /// </summary>
    public bool IsContinue => _savedLevelData is { IsLevelContinued: true }
        && (services.CacheReader.MetaCacheData.MovesPerAttempt > 0 || services.CacheReader.GetCachedUsedBoosters() is { IsEmpty: false });

    public bool ShowTimerAnimation => !IsContinue && _triggerLevelStartEvent;

    public GameplayTimer Timer => timer;

    public GameplayTimerPresenter GameplayTimerPresenter => presenter;

    public IGameplayTimerPresenter Display => presenter;

    public IReadOnlyCollection<Route> OpenPopups => _allPopups;


    public void Initialize(JourneyLevelData journeyLevelData, ExtendedLevelData? levelData, bool triggerLevelStartEvent)
    {
        // Stored first, because IsContinue reads it further down when the starting time is chosen.
        _savedLevelData = levelData;
        _triggerLevelStartEvent = triggerLevelStartEvent;
        presenter.Init(viewHolder.View);
        Available = journeyLevelData.timeLimitSec > 0;
        if (!Available)
        {
            // An untimed level ends here: the timer is not started and nothing is subscribed, so
            // the handlers below stay silent.
            presenter.Hide();
            return;
        }

        _popupsClosedForInit.Clear();
        // Picks the window that is expected to close last before play. Special and hard levels
        // wait for their announcement; the default branch takes the loading, restart, win and lose
        // popups.
        switch (journeyLevelData.LevelType)
        {
            case LevelType.Special or LevelType.StagedSpecial:
                _popupsClosedForInit.Add(NavigationRoutes.SpecialLevelPopup);
                break;
            case LevelType.Hard or LevelType.StagedHard:
                _popupsClosedForInit.Add(NavigationRoutes.HardLevelPopup);
                break;
            default:
                _popupsClosedForInit.Add(NavigationRoutes.LevelLoadingPopup);
                _popupsClosedForInit.UnionWith(services.PopupRoutes.GetPopupsRoutes([GameplayPopupType.RestartLevel, GameplayPopupType.Win, GameplayPopupType.Lose]));
                break;
        }

        float start;
        if (!IsContinue)
        {
            // Hidden until the start sequence shows it, and the offer counter begins at 0; a
            // continued level takes both counter and seconds from the cache instead.
            presenter.Hide();
            services.TimeOffer.Initialize(0);
            start = journeyLevelData.timeLimitSec;
        }
        else
        {
            var timed = services.CacheReader.MetaCacheData.TimedData;
            services.TimeOffer.Initialize(timed.timeOfferCounter);
            start = timed.timerAmountInSeconds;
        }

        // The full limit is passed even for a continued level, as the ring's fill is measured
        // against it: 45 seconds left of 120 fill 0.375. The timer stays paused until Run.
        timer.Initialize(journeyLevelData.timeLimitSec, start);
        Subscribe();
    }

    public void LinkContainers(IReadOnlyList<IContainer> containers) => _containers = containers;

    public void Dispose()
    {
        // Cancels a pending time-over flow first, so its waits end without showing an offer or
        // losing the level.
        EndFlow();
        _containers = [];
        _isLevelStarted = false;
        _isRunned = false;
        _popupsClosedForInit.Clear();
        _allPopups.Clear();
        Unsubscribe();
    }

    private void Subscribe()
    {
        // The teardown mirrors the subscriptions below one for one. A handler added there needs
        // its removal here, or it would still be called after the level is disposed.
        _subscription = new Subscription(() =>
        {
            timer.TimeChanged -= OnTimeChanged;
            timer.TimeIsOver -= OnTimeIsOver;
            timer.TimeIncreased -= OnTimeIncreased;
            services.Navigation.OnOpenWindowHandler -= OnWindowOpened;
            services.Navigation.OnCloseWindowHandler -= OnWindowClosed;
            services.MoveCommander.OnMoveStarted -= Run;
            services.UsedItemProvider.ItemUsed -= OnItemUsed;
            services.DeadLock.ShowDeadLockStarted -= OnDeadLockStarted;
            services.Purchases.ProcessStarted -= OnPurchaseStarted;
            services.Interstitials.OnInterstitialGoingToShow -= OnInterstitialGoingToShow;
            services.Interstitials.OnInterstitialCompleted -= OnInterstitialCompleted;
            services.RewardedShows.OnRewardedGoingToShow -= OnAdGoingToShow;
            services.RewardedShows.OnRewardedCompleted -= OnAdCompleted;
        });
        timer.TimeChanged += OnTimeChanged;
        timer.TimeIsOver += OnTimeIsOver;
        timer.TimeIncreased += OnTimeIncreased;
        services.Navigation.OnOpenWindowHandler += OnWindowOpened;
        services.Navigation.OnCloseWindowHandler += OnWindowClosed;
        services.MoveCommander.OnMoveStarted += Run;
        services.UsedItemProvider.ItemUsed += OnItemUsed;
        services.DeadLock.ShowDeadLockStarted += OnDeadLockStarted;
        services.Purchases.ProcessStarted += OnPurchaseStarted;
        services.Interstitials.OnInterstitialGoingToShow += OnInterstitialGoingToShow;
        services.Interstitials.OnInterstitialCompleted += OnInterstitialCompleted;
        services.RewardedShows.OnRewardedGoingToShow += OnAdGoingToShow;
        services.RewardedShows.OnRewardedCompleted += OnAdCompleted;
    }

    private void Unsubscribe()
    {
        // Null for an untimed level and after an earlier call, so disposing twice does no harm
        // here.
        if (_subscription is null)
        {
            return;
        }

        _subscription?.Dispose();
        _subscription = null;
    }

    private void Run()
    {
        timer.IsRun = true;
        // Set along with the clock, so that a move or booster used while a popup is open still
        // counts when that popup closes.
        _isRunned = true;
    }

    private void OnItemUsed(string itemId) => Run();

    private void OnWindowOpened(Route route)
    {
        // The game scene itself is no popup, and a route already recorded is skipped, so a
        // repeated open does not sample the clock again.
        if (route.Equals(NavigationRoutes.GameScene) || !_allPopups.Add(route))
        {
            return;
        }

        // Only the first popup samples the clock. With A open over a running clock, _isRunned is
        // true; B opening on top would read the paused clock and lose that, so it is left out.
        // Closing B changes nothing, closing A resumes.
        if (_allPopups.Count == 1)
        {
            _isRunned = timer.IsRun;
            timer.IsRun = false;
        }
    }

    private void OnWindowClosed(Route route)
    {
        // the loading curtain that brought the level opened before the level listened: its close is counted all
        // the same, as it is the level's start (missing it, a later restart popup over a board at zero seconds
        // was taken for the start and ended the time-over flow, and the restart it led to, halfway)
        _allPopups.Remove(route);
        if (route.Equals(NavigationRoutes.GameScene) || _allPopups.Count > 0)
        {
            return;
        }

        LevelStartCheck(route);
        // False after an ad, a purchase or a time increase, so the clock then stays paused until
        // Run.
        if (_isRunned)
        {
            timer.IsRun = true;
        }
    }

    private void LevelStartCheck(Route closed)
    {
        // The start is recognised once per level; later closings of the same popups pass by.
        if (_isLevelStarted || !_popupsClosedForInit.Contains(closed))
        {
            return;
        }

        _isLevelStarted = true;
        var ends = services.PopupRoutes.GetPopupsRoutes([GameplayPopupType.TimeIsOverOffer, GameplayPopupType.Win, GameplayPopupType.Lose]);
        // A level restored at zero seconds gets no TimeIsOver from the timer, which only ticks
        // above zero, so the flow is started from here. Closing an offer, win or lose popup does
        // not start it.
        if (timer.CurrentTime <= 0 && !ends.Contains(closed))
        {
            TryShowTimeOfferAsync().Forget(Tag);
        }
    }

    private void OnDeadLockStarted()
    {
        // Remembers the running state, so the clock can pick up again when the last popup closes.
        _isRunned = timer.IsRun;
        timer.IsRun = false;
    }

    private void OnInterstitialGoingToShow(AdUnitContext context) => OnAdGoingToShow();

    private void OnInterstitialCompleted(AdUnitContext context) => OnAdCompleted();

    /// <summary>No second of the level passes under an ad.</summary>
    private void OnAdGoingToShow() => timer.IsRun = false;

    /// <summary>After an ad the clock waits for the player's next move or booster, not for the popups to close.</summary>
    private void OnAdCompleted() => _isRunned = false;

    private void OnPurchaseStarted()
    {
        timer.IsRun = false;
        // Cleared as well, so closing the shop or reward windows does not restart the clock; the
        // next move or booster does.
        _isRunned = false;
    }

    private void OnTimeIncreased()
    {
        timer.IsRun = false;
        _isRunned = false;
        // Takes the current flow's token, so a new flow or Dispose also cuts the increase
        // animation short; without a flow there is nothing to cancel it by.
        var token = _cancellationTokenSource?.Token ?? CancellationToken.None;
        presenter.ShowTimeIncreasedAsync(timer.LastIncrease, token).Forget(Tag);
    }

    private void OnTimeIsOver() => TryShowTimeOfferAsync().Forget(Tag);

    // stored at most once per second: the rounded-up value changes once a second
    private void OnTimeChanged()
    {
        // Rounded up, so 12.4 seconds are stored as 13 and a continued level resumes with up to a
        // second more, not less.
        var seconds = GameplayTimerPresenter.WholeSeconds(timer.CurrentTime);
        if (seconds != services.CacheReader.MetaCacheData.TimedData.timerAmountInSeconds)
        {
            services.CacheWriter.SetTimerAmountInSeconds(seconds, false);
        }
    }

    private void EndFlow()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    private async Task TryShowTimeOfferAsync()
    {
        // Ends an earlier flow that may still be waiting, so two flows cannot both reach an
        // outcome.
        EndFlow();
        var source = new CancellationTokenSource();
        _cancellationTokenSource = source;
        var token = source.Token;
        services.AudioManager.PlaySound(AlarmSound, 1f);
        // Moves already under way finish first, as one of them may still win the level; true means
        // the wait was cancelled.
        if (await services.Loop.WaitUntil(() => services.MoveCommander.IsAllCommandCompleted, token).SuppressCancellation())
        {
            return;
        }

        // a level that already ended (won, lost, restarting, at any stage) is never lost a second time
        if (services.GameStateModel.GameState?.Value != State.Playing)
        {
            return;
        }

        // Clears hints and selection before any popup covers the board; the wait that follows also
        // covers the animations this may start.
        foreach (var column in _containers)
        {
            services.Hinter.SetHintState(column, HintState.Hidden);
            column.UnselectAsync().Forget(Tag);
        }

        // The waits run strictly in turn: animations end, one frame passes, then the open popups
        // close. A cancellation in any of them skips the rest.
        if (await services.Loop.WaitUntil(() => !services.MoveValidator.IsAnyAnimationPlaying(), token).SuppressCancellation()
            || await services.Loop.NextFrame(token).SuppressCancellation()
            || await services.Loop.WaitUntil(() => _allPopups.Count == 0, token).SuppressCancellation())
        {
            return;
        }

        // Asked again, because the level may have been won, lost or restarted during the waits.
        if (services.GameStateModel.GameState?.Value != State.Playing)
        {
            return;
        }

        if (services.TimeOffer.CanShow)
        {
            // Frozen before the popup opens, so the display ignores time changes until the
            // increase has been animated; the presenter lifts it in ShowTimeIncreasedAsync or
            // Dispose.
            presenter.IsFrozen = true;
            services.TimeOffer.ShowPopupAsync(token).Forget(Tag);
        }
        else if (services.RestartDialog.CanShowRestartDialogPopup)
        {
            // Reached only when no offer can be shown; here the flow waits for the dialog, under
            // the same token.
            await services.RestartDialog.ShowRestartDialogPopupAsync(RestartDialogPopupSource.TimeIsOverOffer, token);
        }
        else
        {
            Log.Info($"{Tag} The time is out: the level is lost");
            // Last resort when neither popup is available; the loss is requested with the time as
            // its reason.
            services.Interrupt.RequestLose(GameOverReason.TimeIsOut);
        }
    }
}

/// <summary>The game scene's timer view, handed over when the scene's view is made.</summary>
public sealed class GameplayTimerViewHolder
{
    /// <summary>
    /// Read once, in the controller's Initialize, so it has to be set before that; with null the
    /// presenter shows nothing.
    /// </summary>
    public GameplayTimerView? View { get; set; }
}
