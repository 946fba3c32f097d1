/*
 * Builds the three in-level offer providers over in-memory doubles and lets a test drive them
 * frame by frame. Show posts a showing to the driver's loop and runs frames until FakeNavigation
 * holds the route open or the showing's task has completed. Yes, No and CloseButton then fetch the
 * callbacks from the parameters of that opening and run them on the same loop. The providers share
 * one wallet, navigation, ad controller and request recorder, so the outcome of an answer is read
 * from those doubles' lists, counters and balances. Scripted answers such as Refused, Watched or
 * HasButton have to be set before the offer reaches them.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Configurations.src.Infrastructure.Utilities;
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Messages;
using Game.Tests.gameplay.flow;
using Game.Tests.services;
using GameCore.src.Feature.Save;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Offers;
using GameFlow.src.Feature.Popups;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Store.src.Infrastructure.Entities;
using TestSupport;

namespace Game.Tests.gameplay.flow.Offers;

/// <summary>
/// The three in-level offers over fakes of their neighbours: a navigation that opens routes as records (the test
/// answers the dialog through its callbacks), a wallet in memory, a scriptable rewarded ad and recording sinks.
/// </summary>
internal sealed class OfferRig
{
    /// <summary>
    /// Property initialisers have already run, so the doubles exist here. The rest depends on
    /// order: Settings and Cache come first, and Restart is built before TimeOver and Continue
    /// because both take it as an argument.
    /// </summary>
    public OfferRig()
    {
        Settings = new LevelOfferSettings(Game, Coins);
        Cache = new LevelCacheDataProvider(new PrefsAccessor(Prefs));
        Messages.AddListener<StreakSavedMessage>(_ => StreakSaved++);
        Restart = new RestartDialogPopupProvider(Settings, Wallet, Navigation, Requests, Ads, Analytics, Coin, Streaks, Messages, Routes, new Game.Tests.gameplay.flow.NoFeatureWidgetsStandIn());
        // Analytics fills two parameters because it implements both analytics interfaces, which
        // puts both kinds of event into one ordered list. Wallet is passed twice to Continue in
        // the same way.
        TimeOver = new TimeIsOverOfferPopupProvider(Settings, Wallet, Restart, Analytics, Requests, Navigation, Ads, Cache, Coin, Routes, Analytics, Driver.Loop, new Game.Tests.gameplay.flow.NoFeatureWidgetsStandIn(), Timer);
        Continue = new ContinuePopupProvider(Settings, Restart, Requests, Navigation, Ads, Wallet, new ItemIconsStandIn(), Wallet, ItemUse, Analytics, Coin, Cache, Routes, Driver.Loop, new Game.Tests.gameplay.flow.NoFeatureWidgetsStandIn());
        // Initialize runs only once all three providers exist, with Restart first because the
        // other two hold it.
        Restart.Initialize();
        TimeOver.Initialize();
        Continue.Initialize();
    }

    public FrameDriver Driver { get; } = new();

    public GameSettings Game { get; } = new()
    {
        additionalTimeAttempts = 2,
        additionalTimeAmount = 30,
        timesPerAttemptToShowContinuePopup = 1,
        separateBoosterFromContinuePopup = 1,
        isPreFailRestartPopupAvailable = 1,
        isPreFailRestartPopupManuallyAvailable = 1,
    };

    /// <summary>
    /// The three prices differ, so the balance tells which offer was paid: from 200 coins, one
    /// purchase leaves 140 after added time, 110 after the extra cell and 80 after the saved
    /// streak.
    /// </summary>
    public CoinsSettings Coins { get; } = new()
    {
        coinsFeatureAvailable = 1,
        addTimePopupCoinsPrice = 60,
        continuePopupAddcellCoinsPrice = 90,
        saveStreakPopupCoinsPrice = 120,
    };

    public LevelOfferSettings Settings { get; }

    public MemoryPreferences Prefs { get; } = new();

    public LevelCacheDataProvider Cache { get; }

    public InMemoryRewardsStandIn Wallet { get; } = new();

    public FakeNavigation Navigation { get; } = new();

    public FakeRewardedAds Ads { get; } = new();

    public RecordingOfferAnalytics Analytics { get; } = new();

    public RecordingRequests Requests { get; } = new();

    public RecordingTimer Timer { get; } = new();

    public CountingCoinFlight Coin { get; } = new();

    public FakeStreaks Streaks { get; } = new();

    public FakeItemUse ItemUse { get; } = new();

    public MessageDispatcher Messages { get; } = new();

    public PopupRoutesProvider Routes { get; } = new();

    public int StreakSaved { get; private set; }

    public RestartDialogPopupProvider Restart { get; }

    public TimeIsOverOfferPopupProvider TimeOver { get; }

    public ContinuePopupProvider Continue { get; }

    /// <summary>
    /// Uses the same "CO" key as CoinsBalance, so both look at one balance.
    /// </summary>
    public void SetCoins(int coins) => Wallet.ForceChange("CO", coins, "test", "test");

    public int CoinsBalance => Wallet.GetCurrency("CO");

    /// <summary>Starts a showing on the loop and runs until a dialog of the route is open (or the showing ended).</summary>
    public Task Show(Func<Task> showing, Route route)
    {
        // Stays null until the loop has run the posted delegate, which is why the condition below
        // tests for null before it reads IsCompleted.
        Task? task = null;
        Driver.Loop.Post(() => task = showing());
        Driver.RunUntil(() => task is not null && (task.IsCompleted || Navigation.IsOpen(route)), 120);
        // With the dialog open this task is still running. Answer the dialog before awaiting it,
        // because the showing cannot finish while nobody answers or steps frames. A showing that
        // threw also counts as completed, and its exception surfaces only when the task is
        // awaited.
        return task!;
    }

    /// <summary>
    /// The assignment inside the argument list gives the callback a fresh completion source and
    /// keeps the same one in ButtonsBack, so the test can look at its task afterwards. Each Yes
    /// replaces the source of the one before.
    /// </summary>
    public void Yes(Route route) => OnLoop(() => Navigation.Callbacks(route).ApprovedCallback!(new RectF(100, 700, 200, 80), ButtonsBack = new TaskCompletionSource()));

    public void No(Route route) => OnLoop(() => Navigation.Callbacks(route).DeclinedCallback!());

    public void CloseButton(Route route) => OnLoop(() => Navigation.Callbacks(route).ClosedCallback!());

    public TaskCompletionSource? ButtonsBack { get; private set; }

    /// <summary>
    /// The 30 frames let the work that follows a callback run before the test goes on. An answer
    /// that needs longer must be given more frames by the test.
    /// </summary>
    public void OnLoop(Action action)
    {
        Driver.Loop.Post(action);
        Driver.Step(30);
    }
}

/// <summary>Routes open as records; a refused route never opens; the store closes at once after its visit.</summary>
internal sealed class FakeNavigation : NavigationRecorder
{
    /// <summary>
    /// Holds the routes open now, each with the source behind the task its opener is waiting on. An
    /// entry leaves only through TryToClose.
    /// </summary>
    private readonly Dictionary<Route, TaskCompletionSource> _open = [];

    /// <summary>
    /// A route in here completes its wait at once and leaves no entry in Opened, so the offer sees
    /// a dialog that is already over.
    /// </summary>
    public HashSet<Route> Refused { get; } = [];

    /// <summary>
    /// A history in opening order that keeps entries after their dialogs close. Store visits and
    /// refused routes are not added.
    /// </summary>
    public List<(Route Route, Dictionary<string, object?> Parameters)> Opened { get; } = [];

    public List<string> StoreVisits { get; } = [];

    /// <summary>
    /// Runs inside the opening call, before the offer gets its completed task back. A test can
    /// raise the balance here, say from 10 to 200 coins, and the offer finds the money when the
    /// visit ends.
    /// </summary>
    public Action? OnStoreVisit { get; set; }

    public bool IsOpen(Route route) => _open.ContainsKey(route);

    /// <summary>
    /// The same route can open several times, so the latest opening counts, even if it has closed
    /// since. Last throws when the route was never opened.
    /// </summary>
    public Dictionary<string, object?> Parameters(Route route) => Opened.Last(o => o.Route.Equals(route)).Parameters;

    public DialogPopupCallbacks Callbacks(Route route) => (DialogPopupCallbacks)Parameters(route)[OfferDialogParams.DialogPopupCallbacks]!;

    public CurrencyConsumedPopupData Offer(Route route) => (CurrencyConsumedPopupData)Parameters(route)[OfferDialogParams.ConsumedCurrencyPopupData]!;

    public override bool TryToClose(Route route)
    {
        // The entry goes before the event is raised, so a listener already sees the route as
        // closed, and a second close returns false without raising the event again.
        if (!_open.Remove(route, out var closed))
        {
            return false;
        }

        RaiseClosed(route);
        closed.TrySetResult();
        return true;
    }

    public override void Closed(INavigationRoutePresenter presenter, object? callbackResponse = null) => throw Unscripted();

    public override bool TryToClose(IMultiInstancePresenter? presenter) => throw Unscripted();

    protected override Task Open(NavigationRequest request)
    {
        // Only the waiting call is accepted, since the returned task is how the offer learns that
        // its dialog is gone. Any other call throws, so unexpected navigation shows up as an
        // error.
        if (request.Call != nameof(NavigateAndWaitForClose))
        {
            throw Unscripted();
        }

        base.Open(request);
        if (request.Route.Equals(NavigationRoutes.StorePopup))
        {
            StoreVisits.Add(((StoreOpenParams)request.Parameters![OfferDialogParams.StoreParams]!).Reason);
            OnStoreVisit?.Invoke();
            return Task.CompletedTask;
        }

        // A route that is already open is not opened twice. Overwriting its entry would lose the
        // first source, and the first waiter would never be released.
        if (Refused.Contains(request.Route) || _open.ContainsKey(request.Route))
        {
            return Task.CompletedTask;
        }

        // as the real navigation, a close completes the wait later, never inside the closing call
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Stored before RaiseOpened, so a listener that asks IsOpen or reads the parameters finds
        // this opening.
        _open[request.Route] = closed;
        Opened.Add((request.Route, request.Parameters ?? []));
        RaiseOpened(request.Route);
        return closed.Task;
    }

    private static InvalidOperationException Unscripted() => new("The offers were not expected to call this navigation operation");
}

internal sealed class FakeRewardedAds : IAdRewardedController
{
    /// <summary>
    /// Subscribers are dropped, so changing IsRewardedAvailable notifies nobody. The new value is
    /// seen only when the property is next read.
    /// </summary>
    public event Action<bool>? OnRewardedAdStateChanged
    {
        add { }
        remove { }
    }

    // an ad network with an ad ready: the offers show in both flows only then
    public bool IsRewardedAvailable { get; set; } = true;

    public bool Watched { get; set; } = true;

    public List<(string Placement, IReadOnlyDictionary<string, int> Rewards)> Shown { get; } = [];

    public void Initialize()
    {
    }

    public void LoadDefaultRewardedAd(bool allowLoadingPopup)
    {
    }

    public Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards)
    {
        // The request is recorded whatever Watched says, and the finished task lets the offer
        // continue without waiting for an ad.
        Shown.Add((placement, rewards));
        return Task.FromResult(Watched);
    }
}

internal sealed class RecordingRequests : IInterruptGameplayRequestProvider
{
    public event Action<GameOverReason>? LoseRequested;

    public event RestartRequestedDelegate? RestartRequested;

    public List<GameOverReason> Losses { get; } = [];

    public List<(bool SaveStreak, GameOverReason Reason)> Restarts { get; } = [];

    public void RequestLose(GameOverReason reason)
    {
        // Recorded before the event, so a handler that inspects Losses already finds this one.
        // RequestRestart keeps the same order.
        Losses.Add(reason);
        LoseRequested?.Invoke(reason);
    }

    public void RequestRestart(bool saveStreak, GameOverReason reason, CancellationToken cancellationToken)
    {
        Restarts.Add((saveStreak, reason));
        RestartRequested?.Invoke(saveStreak, reason, cancellationToken);
    }
}

internal sealed class RecordingTimer : IGameplayTimer
{
    /// <summary>
    /// One entry for each call, not a sum: two grants of 30 seconds give [30, 30], which exposes a
    /// double grant.
    /// </summary>
    public List<int> Added { get; } = [];

    public void IncreaseTime(int seconds) => Added.Add(seconds);
}

internal sealed class CountingCoinFlight : ICoinFlyingSequenceProvider
{
    public int Flights { get; private set; }

    public Task FlyingCoinSequenceAsync(RectF target, bool isBooster, CancellationToken token)
    {
        // Counts the flight and finishes immediately, so an offer that awaits the animation needs
        // no frames for it.
        Flights++;
        return Task.CompletedTask;
    }
}

internal sealed class FakeItemUse : IItemUseRequester
{
    public bool HasButton { get; set; } = true;

    public List<(string ItemId, string Placement, bool Force)> Requests { get; } = [];

    public bool RequestUseItem(string itemId, string placement, bool forceUse)
    {
        // HasButton set to false changes only the answer; the request is still listed.
        Requests.Add((itemId, placement, forceUse));
        return HasButton;
    }
}

internal sealed class FakeStreaks : IStreakModeResolver
{
    public int Battery { get; set; }

    public int Tournament { get; set; }

    public bool IsWinStreakEvent { get; set; }

    public bool IsAnyStreakActive => Tournament >= 1 || Battery > 0;

    public bool IsBatteryStreakActive => Battery > 0;

    public int BatteryStreakCount => Battery;

    public bool IsTournamentActive => Tournament > 0;

    public int TournamentStreakCount => Tournament;

    /// <summary>
    /// The tournament wins over the battery: Tournament 2 with Battery 3 gives Cup and a count of
    /// 2, although IsBatteryStreakActive is still true. With both at zero the mode is None and the
    /// count 0.
    /// </summary>
    public StreakMode GetCurrentStreakMode() => Tournament >= 1 ? StreakMode.Cup : Battery > 0 ? StreakMode.Battery : StreakMode.None;

    public int GetCurrentStreakCount() => Tournament >= 1 ? Tournament : Battery;
}

internal sealed class RecordingOfferAnalytics : IGameplayAnalyticsSenderService, IAnalytics
{
    public List<string> Events { get; } = [];

    public void SendPrefailContinuePopupAppearEvent() => Events.Add("popup continue appears");

    /// <summary>
    /// A null currency prints as nothing, so the text keeps two spaces in a row before the amount.
    /// Expected strings must match that exactly.
    /// </summary>
    public void SendPrefailContinuePopupClosedEvent(string reason, string? currencyId, int currencyDelta) => Events.Add($"popup continue closed: {reason} {currencyId} {currencyDelta}");

    public void SendRestartDialogAppearEvent() => Events.Add("popup restart appears");

    public void SendRestartDialogClosedEvent(string reason, string? currencyId, int currencyDelta) => Events.Add($"popup restart closed: {reason} {currencyId} {currencyDelta}");

    public void SendTimeOfferPopupAppearEvent() => Events.Add("popup addtime appears");

    public void SendTimeOfferPopupClosedEvent(string reason, string? currencyId, int currencyDelta) => Events.Add($"popup addtime closed: {reason} {currencyId} {currencyDelta}");

    public void SendLevelContinuedEvent(string reason) => Events.Add("level continued: " + reason);

    public void AddTotalSavedStreaksUserProperty() => Events.Add("total saved streaks");

    public void AddTotalContinuedDeadlocksUserProperty() => Events.Add("total continued deadlocks");

    public void AddUserProperty(string name, int amount) => Events.Add($"{name} +{amount}");

    /// <summary>
    /// From here on the methods have empty bodies and leave no entry, so tests cannot see these
    /// calls and comparisons of the whole Events list are not disturbed by them.
    /// </summary>
    public void SendLevelOverEvent(AnalyticLevelOverData data)
    {
    }

    public void SendStageOverEvent(int overStageIndex, int completedStageAmount, AnalyticLevelOverData data)
    {
    }

    public void SendLevelStartedEvent()
    {
    }

    public void AddTotalLevelAttemptsUserProperty()
    {
    }

    public void SendDeadLockEvent()
    {
    }

    public void SendStageOverEvent(int stageOver, int stagesCompleted, StageOverAnalyticsData data)
    {
    }

    public void SendStageStartedEvent(int stage)
    {
    }

    public void SendBoosterUsedAnalyticsEvent(string boosterId, string usageLocation, int consumableDelta, string consumableCurrencyId, int coinsAfter, int moves)
    {
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
    }

    public void SetUserProperty(string name, object? value)
    {
    }

    public void SetUserId(string? userId)
    {
    }

    public void SetOnce(string name, string value)
    {
    }

    public void EnableLogging(bool enabled)
    {
    }

    public void SetDebugStatus(bool isDebug)
    {
    }

    public void InitAmplitude(string productionKey, string developmentKey)
    {
    }
}
