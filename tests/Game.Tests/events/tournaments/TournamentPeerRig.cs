/*
 * Runs the tournament module against a local peer so that tests can play a tournament through,
 * including program restarts. StartAsync starts the harness, logs in and calls Build, which wires
 * a new container around the rig's long-lived objects; tests then move time with Advance or Pump
 * and read results from the peer's store or from the recording fakes. Restart, or Close followed
 * by Open, replaces only the container, so the harness, the peer and the counts in the fakes carry
 * on. Many members the fakes do not support throw NotSupportedException, which shows up calls the
 * rig does not provide for.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Backend.Peer.Tournaments;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using Game.Tests.backend;
using Game.Tests.navigation;
using Game.Tests.navigation.Popups;
using Game.Tests.profile;
using GameCommon.src.Feature.Conditions;
using GameCommon.src.Feature.Journey;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using Helpers.src.Infrastructure.Interfaces;
using Lobby.src.Infrastructure.Processes;
using Lobby.src.Infrastructure.Processes.Neighbours;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Services;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using TestSupport;
using Tournaments.src.Feature.Installers;

namespace Game.Tests.events.tournaments;

/// <summary>
/// The tournament module over the real backend client and the local peer, on the manual-clock loop. The profile and
/// the preferences outlive <see cref="Restart"/>, as files outlive a killed program.
/// </summary>
internal sealed class TournamentPeerRig : IAsyncDisposable
{
    /// <summary>
    /// Leaves Container unset, which is why the constructor is private and StartAsync, which also
    /// calls Build, is the way in.
    /// </summary>
    private TournamentPeerRig(BackendHarness harness, PeerTournamentSettings settings)
    {
        Harness = harness;
        Settings = settings;
    }

    public BackendHarness Harness { get; }

    public PeerTournamentSettings Settings { get; }

    public InMemoryUserProfile Profile { get; } = new();

    public DictionaryPreferences Preferences { get; } = new();

    /// <summary>
    /// Like the fakes below, one instance serves every container of this rig, so after a Restart
    /// its contents include what the earlier program did.
    /// </summary>
    public RecordingCrash Crash { get; } = new();

    public AnalyticsRecorder Analytics { get; } = new();

    public SwitchableConnection Connection { get; } = new();

    public PopupNavigation Navigation { get; } = new();

    public CountingWallet Wallet { get; } = new();

    public CountingReceiver Receiver { get; } = new();

    /// <summary>
    /// Replaced by every Build. A service resolved before a Restart belongs to the container that
    /// was shut down, so resolve it again afterwards.
    /// </summary>
    public DiContainer Container { get; private set; } = null!;

    /// <summary>A tournament of two minutes that started ten seconds before the peer's now, then one minute of cooldown.</summary>
    public static PeerTournamentSettings ShortSettings() => new()
    {
        ScheduleStartUtc = BackendHarness.DefaultPeerNow.AddSeconds(-10),
        DurationSeconds = 120,
        CooldownSeconds = 60,
        AvailableLevel = 2,
        RoomSize = 10,
        MaxOpponentScore = 8,
        PromotionThreshold = 3,
        DemotionThreshold = 2,
    };

    public static async Task<TournamentPeerRig> StartAsync(PeerTournamentSettings? settings = null)
    {
        settings ??= ShortSettings();
        // The clock callback below needs the harness, which exists only once StartAsync has
        // returned. The callback captures this variable and counts 0 seconds until it is filled.
        // With ShortSettings the tournament ends 110 seconds of game time after the start, 120
        // minus the 10 already gone, and the cooldown ends at 170.
        BackendHarness? started = null;
        var harness = await BackendHarness.StartAsync(o =>
        {
            o.Tournaments = settings;

            // the peer's clock runs with the game's, so a tournament ends when the game's time says it does
            o.UtcNow = () => BackendHarness.DefaultPeerNow.AddSeconds(started?.Driver.Clock.RealTimeSinceStartup ?? 0);
        });
        started = harness;
        var rig = new TournamentPeerRig(harness, settings);
        // Logging in comes before Build, so the module's services start with a user already
        // present.
        harness.Login();
        rig.Build();
        return rig;
    }

    public T Resolve<T>() => Container.Resolve<T>();

    /// <summary>Stops the program's services and starts a new program on the same profile and preferences.</summary>
    public void Restart()
    {
        // Shut down first, or the services of two programs would run on the same loop, profile and
        // preferences.
        Container.Shutdown();
        Build();
    }

    /// <summary>Stops the program's services; <see cref="Open"/> starts a new program on the same files.</summary>
    public void Close() => Container.Shutdown();

    /// <summary>
    /// Does not stop a running program, so call Close before it.
    /// </summary>
    public void Open() => Build();

    /// <summary>Moves the game's clock, and with it the peer's, on frame by frame.</summary>
    public void Advance(TimeSpan span, double frameDelta = 0.25) => Harness.Advance(span, frameDelta);

    /// <summary>
    /// Follows the game's clock through the callback set in StartAsync, so it moves only when the
    /// loop's time does.
    /// </summary>
    public DateTime PeerNow => Harness.Peer.Context.UtcNow;

    public T Run<T>(Func<Task<T>> work) => Harness.Run(work, 15000);

    public void Run(Func<Task> work) => Harness.Run(work, 15000);

    /// <summary>Runs the action on the loop, so the work it starts goes on there and not on a pool thread.</summary>
    public void OnLoop(Action action) => Run(() =>
    {
        // The completed task ends Run as soon as the action returns. Work the action has merely
        // started is still pending then, and needs Advance or Pump to go on.
        action();
        return Task.CompletedTask;
    });

    /// <summary>Runs frames of 20 ms game time until the condition holds.</summary>
    public void Pump(Func<bool> until, int timeoutMs = 10000) => Harness.Pump(until, 0.02, timeoutMs);

    /// <summary>The player's trophies as the peer counts them.</summary>
    public long PeerScore() => Harness.Peer.Context.Store.Read(UserUid(), p => p.Participations.LastOrDefault()?.Score ?? -1);

    /// <summary>
    /// Gives 0 for an item the player never got, so absent and zero look alike; PeerScore, by
    /// contrast, gives -1 when there is no participation.
    /// </summary>
    public long PeerItem(string item) => Harness.Peer.Context.Store.Read(UserUid(), p => p.Items.GetValueOrDefault(item));

    /// <summary>
    /// Counts at the peer, which lives on through Restart, so requests of earlier programs are
    /// included. Compare with a count taken before when only new ones matter.
    /// </summary>
    public int ScoreRequests() => Harness.Peer.CallsOf("TournamentService/AddTournamentScore").Count;

    /// <summary>
    /// Sets the count alone and records no win in the journal; use RecordWin when the events should
    /// see a won level.
    /// </summary>
    public void SetCompletedLevels(int count)
    {
        var generic = Profile.GenericData;
        generic.journeyProgress.numberOfCompletedJourneys = count;
        // Assigned back so that the change goes through the profile's setter.
        Profile.GenericData = generic;
    }

    /// <summary>A won level as the journey stores it: the completed count and the win for the events, in one save.</summary>
    public void RecordWin(int completedLevels)
    {
        var generic = Profile.GenericData;
        generic.journeyProgress.numberOfCompletedJourneys = completedLevels;
        // Append returns the extended journal, so its result has to be stored. The count and the
        // win then reach the profile in the single assignment below.
        generic.levelWinsDue = LevelWinJournal.Append(generic.levelWinsDue, completedLevels);
        Profile.GenericData = generic;
    }

    public async ValueTask DisposeAsync()
    {
        // The services go first, since they use the harness's loop, clock and login.
        Container.Shutdown();
        await Harness.DisposeAsync();
    }

    /// <summary>
    /// Single throws unless the peer knows exactly one user, so the reads that go through here work
    /// only with the one account.
    /// </summary>
    private string UserUid() => Harness.Peer.Context.Store.UserUids().Single();

    private void Build()
    {
        // Everything bound with AsSingle is made anew for each program, while FromInstance hands
        // in objects from the rig or harness, or small stateless helpers. State that should
        // survive a restart therefore has to sit in an instance the rig keeps.
        var container = new DiContainer();
        container.Bind<IFrameLoop>().FromInstance(Harness.Loop);
        container.Bind<IServerDateTimeProvider>().FromInstance(Harness.ServerClock);
        container.Bind<IPermissionDeniedHandler>().FromInstance(new PermissionDeniedHandler(Harness.Auth));
        container.Bind<IOrbitwellTournamentService>().To<OrbitwellTournamentService>().AsSingle();
        container.Bind<IUserProfile>().FromInstance(Profile);
        container.Bind<IPreferences>().FromInstance(Preferences);
        container.Bind<ICrashReporter>().FromInstance(Crash);
        container.Bind<IAnalyticsEventSink>().FromInstance(Analytics);
        // The same recorder stands behind both analytics interfaces, so events and user properties
        // end up in one place.
        container.Bind<IAnalyticsUserPropertyAdder>().FromInstance(Analytics);
        container.Bind<IInternetConnectionChecker>().FromInstance(Connection);
        container.Bind<INavigation>().FromInstance(Navigation);
        // Reads the rig's profile directly, so SetCompletedLevels and RecordWin show through it
        // without any event.
        container.Bind<IJourneyModel>().FromInstance(new ProfileJourney(Profile));
        // The same class whose Append RecordWin calls, so wins written by a test have the form the
        // module reads.
        container.Bind<ILevelWinJournal>().To<LevelWinJournal>().AsSingle();
        container.Bind<IMessageDispatcher>().To<MessageDispatcher>().AsSingle();
        container.Bind<IConditionInstancesFactory>().FromInstance(new LevelConditions(Profile, Navigation));
        container.Bind<IL12>().FromInstance(new TableTexts(new Dictionary<string, string> { ["tournament/trophyTournament"] = "Trophy Tournament" }));
        container.Bind<ISpriteContentProvider>().FromInstance(new NoSprites());
        // Availability is given as text in these settings, not as booleans. Tournaments are on and
        // leagues off.
        container.Bind<OrbitwellClientSettings>().FromInstance(new OrbitwellClientSettings { tournamentVariationName = "default", tournamentAvaliable = "true", leaguesAvailable = "false" });
        container.Bind<IProcessSequenceResolver>().To<ProcessSequenceResolver>().AsSingle();
        container.Bind<IRewardsReceiverProvider>().FromInstance(Receiver);
        container.Bind<ICurrencyManager>().FromInstance(Wallet);
        // The wallet again, under its second interface, so that its counters belong to one object.
        container.Bind<IAnalyticsCurrencyUserPropertyService>().FromInstance(Wallet);
        container.Bind<IAdBannerProvider>().FromInstance(new NoBanner());
        container.Bind<IHapticPresets>().To<NoHapticPresets>().AsSingle();
        container.Bind<Platform.Scene.ResourceRegistry>().FromInstance(new Platform.Scene.ResourceRegistry());
        // The module under test is installed over the bindings above; a new dependency of it needs
        // a binding here too.
        container.Install(new TournamentGlobalInstaller());
        container.Start();
        // Set last: if Install or Start throws, the property still holds the previous container,
        // or null on the first build.
        Container = container;
    }

    internal sealed class RecordingCrash : ICrashReporter
    {
        /// <summary>
        /// An error the module catches and reports lands here and does not fail the test by itself,
        /// so a test that expects none has to check this list.
        /// </summary>
        public List<Exception> Exceptions { get; } = [];

        public void SetCustomKey(string key, params string[] values)
        {
        }

        public void SendException(Exception exception) => Exceptions.Add(exception);
    }
    internal sealed class SwitchableConnection : IInternetConnectionChecker
    {
        /// <summary>
        /// Changes the answer to the next query but tells no listener. A test that needs the change
        /// announced has to invoke InternetStateChanged itself.
        /// </summary>
        public bool Connected { get; set; } = true;

        public Action<bool>? InternetStateChanged { get; set; }

        public bool IsLastInternetStateConnected => Connected;

        /// <summary>
        /// Completes at once and does not look at the token.
        /// </summary>
        public Task<bool> CheckInternetConnectionAsync(CancellationToken token) => Task.FromResult(Connected);
    }

    internal sealed class DictionaryPreferences : IPreferences
    {
        /// <summary>
        /// Integers are kept as text in the same dictionary as strings: SetInt with 5 makes
        /// GetString return "5", and GetInt on text that is no number throws.
        /// </summary>
        public Dictionary<string, string> Values { get; } = [];

        /// <summary>
        /// The default covers only a missing key. Reading and writing both use the invariant
        /// culture, so the machine's settings cannot change a stored number.
        /// </summary>
        public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) : defaultValue;

        public void SetInt(string key, int value) => Values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public string GetString(string key, string defaultValue = "") => Values.GetValueOrDefault(key, defaultValue);

        public void SetString(string key, string value) => Values[key] = value;

        public bool HasKey(string key) => Values.ContainsKey(key);

        public void DeleteKey(string key) => Values.Remove(key);

        /// <summary>
        /// Nothing to do, as each setter has already changed the dictionary. Values survive a
        /// restart because the rig keeps this object, whether or not Save was called.
        /// </summary>
        public void Save()
        {
        }
    }

    /// <summary>The journey as far as the tournament reads it: the completed levels of the profile.</summary>
    private sealed class ProfileJourney(IUserProfile profile) : IJourneyModel
    {
        /// <summary>
        /// The empty accessors accept a subscription and drop it, so no level event ever arrives.
        /// The module can learn of a won level here only from the profile.
        /// </summary>
        public event Action<int>? OnIncreaseLevel { add { } remove { } }

        public event Action<int>? OnTotalLevelAttemptIncreased { add { } remove { } }

        public event Action<bool, int>? OnTryIncreaseLevel { add { } remove { } }

        public JourneyProgress JourneyProgress
        {
            // Looked up in the profile on each read, so it follows whatever the test stored last.
            // Writing through the journey throws; the rig's own methods do that.
            get => profile.GenericData.journeyProgress;
            set => throw new NotSupportedException();
        }

        public JourneyState JourneyState { get; set; }

        public void TryIncreaseLevel(bool isWin) => throw new NotSupportedException();

        public int GetCurrenOrder() => throw new NotSupportedException();

        public void IncreaseAttempts() => throw new NotSupportedException();

        public bool IsLevelOrderValid(int order) => throw new NotSupportedException();

        public int GetOrder(int order) => throw new NotSupportedException();

        public int GetOrderByLevel(int level) => throw new NotSupportedException();

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>Navigation events plus the end popup's open, which waits until the test closes it.</summary>
    internal sealed class PopupNavigation : NavigationRecorder
    {
        /// <summary>
        /// Holds an entry only while a popup is open; its task is what the module awaits.
        /// </summary>
        private readonly Dictionary<Route, TaskCompletionSource> _open = [];

        /// <summary>
        /// Closing removes nothing here, so this is the full record of opened popups, while IsOpen
        /// tells the present state.
        /// </summary>
        public List<(Route Route, Dictionary<string, object?>? Parameters)> Opened { get; } = [];

        public bool IsOpen(Route route) => _open.ContainsKey(route);

        /// <summary>
        /// For a route that was not opened here it still raises the closed event, so a test can act
        /// out the closing of other popups too.
        /// </summary>
        public void RaiseClose(Route route)
        {
            if (_open.Remove(route, out var waiting))
            {
                waiting.TrySetResult();
            }

            RaiseClosed(route);
        }

        /// <summary>
        /// Refuses each request, so the popup's task completes only through RaiseClose.
        /// </summary>
        public override bool TryToClose(Route route) => false;

        public override void Closed(INavigationRoutePresenter presenter, object? callbackResponse = null) => throw new NotSupportedException();

        protected override Task Open(NavigationRequest request)
        {
            // Any other way of navigating throws with the name of the call, so the test shows
            // which one was used.
            if (request.Call != nameof(NavigateAndWaitForClose))
            {
                throw new NotSupportedException(request.Call);
            }

            base.Open(request);
            // Continuations run asynchronously, so the code awaiting the popup does not run inside
            // RaiseClose before the closed event has been raised.
            var waiting = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // Stored before RaiseOpened, so a listener that closes the popup straight away finds
            // the entry and the returned task completes.
            _open[request.Route] = waiting;
            Opened.Add((request.Route, request.Parameters));
            RaiseOpened(request.Route);
            return waiting.Task;
        }
    }

    /// <summary>The wallet as far as the tournament's end uses it.</summary>
    internal sealed class CountingWallet : ICurrencyManager, IAnalyticsCurrencyUserPropertyService
    {
        public event Action<string>? OnBoosterUsed;

        /// <summary>
        /// Lets a test or the module raise the booster event; no booster count is kept.
        /// </summary>
        public void UseBooster(string id) => OnBoosterUsed?.Invoke(id);

        public int UnsyncedPendingRewards { get; private set; }

        public int BalanceRefreshes { get; private set; }

        /// <summary>
        /// Ready from the beginning and never syncing, so the module does not have to wait for the
        /// wallet.
        /// </summary>
        public bool IsInitialized => true;

        public bool IsInventorySyncInProgress => false;

        /// <summary>
        /// Zero for every currency, whatever was won: what the player owns is to be read from the
        /// peer with PeerItem.
        /// </summary>
        public int GetCurrency(string currencyId, bool ignoreFreezedRewards = false) => 0;

        public Dictionary<string, int> GetCurrencies(string[]? currencyIds) => [];

        /// <summary>
        /// Spending and giving throw, so the tournament's end can touch balances only by asking for
        /// a refresh.
        /// </summary>
        public int SpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason) => throw new NotSupportedException();

        public bool TrySpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason, out int balance) => throw new NotSupportedException();

        public int GiveCurrency(string currencyId, int amount, EarnBalanceSource source, EarnBalanceReason reason) => throw new NotSupportedException();

        public void ForceChange(string currencyId, int newAmount, string source, string reason) => throw new NotSupportedException();

        /// <summary>
        /// Completes without being counted; only RefreshUserBalanceAsync adds to BalanceRefreshes.
        /// </summary>
        public Task SyncLocalInventoryWithCloudAsync() => Task.CompletedTask;

        public Task RefreshUserBalanceAsync()
        {
            BalanceRefreshes++;
            return Task.CompletedTask;
        }

        /// <summary>
        /// Counts calls and is not lowered by a refresh, so it tells how often a reward was marked,
        /// not how many are still open.
        /// </summary>
        public void SetUnsyncedPendingReward() => UnsyncedPendingRewards++;

        public void SetCurrencyUserProperty(string currencyId, int newAmount)
        {
        }
    }

    internal sealed class CountingReceiver : IRewardsReceiverProvider
    {
        /// <summary>
        /// Subscriptions are dropped, so code that waits for this event before going on would never
        /// continue.
        /// </summary>
        public event Action? AnimationCompleted { add { } remove { } }

        public int CoinUpdates { get; private set; }

        public Task GiveRewardsAsync(RewardsProviderData data) => throw new NotSupportedException();

        public Task ShowRewardsAsync(RewardsProviderData data) => throw new NotSupportedException();

        public void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason) => throw new NotSupportedException();

        /// <summary>
        /// The one supported call; each of the reward methods above throws.
        /// </summary>
        public void UpdateCoinsAmountAnimated() => CoinUpdates++;
    }

    private sealed class NoBanner : IAdBannerProvider
    {
        public bool IsBannerHidden => false;

        /// <summary>
        /// Each call gives a new hold whose disposal does nothing, and IsBannerHidden stays false
        /// even while a hold is out.
        /// </summary>
        public IDisposable HideBanner() => new Hold();

        public IDisposable ShowBanner() => new Hold();

        private sealed class Hold : IDisposable
        {
            public void Dispose()
            {
            }
        }
    }

    private sealed class NoSprites : ISpriteContentProvider
    {
        /// <summary>
        /// Answers null for every key and does not try the fallback, so views must cope with having
        /// no sprite.
        /// </summary>
        public Task<ItemSprite?> LoadSprite(string key, string? fallbackSpriteKey) => Task.FromResult<ItemSprite?>(null);
    }

    /// <summary>The level condition over the profile's completed levels; the popup-closed condition as the game makes it.</summary>
    private sealed class LevelConditions(IUserProfile profile, INavigation navigation) : IConditionInstancesFactory
    {
        /// <summary>
        /// The comparison passed in is ignored: the condition made here means "at least this
        /// level".
        /// </summary>
        public ICondition CreateLevelCondition(int level, ComparisonType comparison) => new CurrentLevel(profile, level);

        /// <summary>
        /// Built over the same navigation the module uses, so a test reaches it through RaiseOpened
        /// and RaiseClose on that fake.
        /// </summary>
        public ICondition CreatePopupClosedCondition(Route route) => new PopupClosedCondition(navigation, route);

        public ICondition CreateSimpleCondition(bool isReached) => throw new NotSupportedException();

        public ICondition CreateLevelAttemptCondition(int level, ComparisonType comparison) => throw new NotSupportedException();

        public ICondition CreateStaticLevelCondition(int level, ComparisonType comparison) => throw new NotSupportedException();

        public ICondition CreateCurrencyAmountCondition(string currencyId, int? amount, ComparisonType? comparison) => throw new NotSupportedException();

        public ICondition CreateUnitedCondition(ICondition[] conditions, BooleanOperatorType? booleanOperator) => throw new NotSupportedException();

        private sealed class CurrentLevel(IUserProfile profile, int level) : BaseCondition
        {
            /// <summary>
            /// The current level is one past the completed ones and is read afresh each time. For
            /// level 2, no completed level gives 0 + 1 = 1, not reached, and one completed level
            /// gives 1 + 1 = 2, reached.
            /// </summary>
            public override bool IsReached => profile.GenericData.journeyProgress.numberOfCompletedJourneys + 1 >= level;
        }
    }
}
