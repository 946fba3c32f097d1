/*
 * Composes a lobby route for tests: the constructor fills one container with scripted and
 * recording doubles plus a few production types, then registers the route so that each resolve
 * opens a new presenter and tracks it. Tests drive it through the fixture's frame loop: Open and
 * Close post work to that loop and step frames until a condition holds. The doubles share one
 * Journal, which gives a single order of events across them, while Mark also stamps entries with
 * the game clock. Settings on the doubles, such as gates, flags and tables, have to be set before
 * the step that reads them.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Input;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using Core.src.Infrastructure.Messages;
using Game.Tests.ads;
using Game.Tests.common;
using Game.Tests.events.tournaments;
using Game.Tests.navigation;
using Game.Tests.navigation.Popups;
using Game.Tests.profile;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameCommon.src.Infrastructure.Worlds;
using GameScene.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Installers;
using Lobby.src.Feature.Location;
using Lobby.src.Feature.Presenters;
using Lobby.src.Feature.Services;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Entities;
using Lobby.src.Infrastructure.Interfaces;
using Lobby.src.Infrastructure.Neighbours;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;
using Tournaments.src.Infrastructure.Interfaces;
using Worlds.src.Feature.Services;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Interfaces;

namespace Game.Tests.lobby.Lobby;

/// <summary>
/// The lobby route over the real navigation and view template, with every neighbour scripted: a journal records what
/// the screen did in order, the inventory arrives when the test says so, the location builds as the test says.
/// </summary>
internal sealed class LobbyRig : IDisposable
{
    /// <summary>
    /// Doubles that need the Journal are created in this body, because a property initialiser
    /// cannot refer to another instance member. Each must be assigned before the Bind call that
    /// passes it, or the container would be given null.
    /// </summary>
    public LobbyRig()
    {
        Fixture = new UiFixture();
        LobbyTemplates.Register(Fixture.Resources);
        var c = Fixture.Container;
        c.Bind<DiContainer>().FromInstance(c);
        c.Bind<IMessageDispatcher>().FromInstance(Messages);
        ProgressBar = new RecordingProgressBar(Journal);
        CoinsPanel = new RecordingCoinsPanel(Journal);
        OfferPlaces = new RecordingOfferPlaces(Journal);
        // The marker routes the builders' entries through Mark, so "built" and "sequence" entries
        // get a time as well as a place in the journal.
        Builders = new ScriptedBuilders(Journal) { Marker = Mark };
        c.Bind<IL12>().FromInstance(Texts);
        c.Bind<IAudioManager>().FromInstance(new RecordingAudio(Journal));
        c.Bind<IAppLifecycleEventsProvider>().FromInstance(Lifecycle);
        c.Bind<ILoadingPopupService>().FromInstance(Curtain);
        c.Bind<AdsSettings>().FromInstance(AdsSettings);
        c.Bind<CoinsSettings>().FromInstance(Coins);
        c.Bind<PayPropositionsCollection>().FromInstance(PayPropositions);
        c.Bind<IJourneyModel>().FromInstance(Journey);
        c.Bind<IRateUsHandler>().FromInstance(new NoRateUs());
        // One instance serves both contracts, so a block made through one is made on the same
        // object that is read through the other.
        c.Bind(typeof(IInputBlockerContainer), typeof(IInputInteractivityProvider)).FromInstance(Input);
        c.Bind<IUnorderedItemsSequenceResolver>().FromInstance(Gate);
        c.Bind<IWidgetPresentersHolder>().FromInstance(new RecordingWidgets(Journal));
        c.Bind<IWidgetButtonsOffersPlacePresenter>().FromInstance(OfferPlaces);
        c.Bind<IProgressBarFeatureLobbyPresenter>().FromInstance(ProgressBar);
        c.Bind<IReturnUserGiftStateProvider>().To<NoReturnUserGift>().AsCached();
        c.Bind<IWinPopupTimeProvider>().FromInstance(WinPopupTime);
        c.Bind<IUserProfile>().FromInstance(Profile);
        c.Bind<ILobbyInventoryProvider>().FromInstance(Inventories);
        c.Bind<ITournamentWidgetPresenter>().To<NoTournament>().AsCached();
        c.Bind<ITournamentModel>().To<NoTournaments>().AsCached();
        c.Bind<ILobbyWinStreak>().FromInstance(WinStreak);
        // Display and interstitial calls reach the same Ads object, so a test scripts and inspects
        // both in one place.
        c.Bind(typeof(IAdDisplayManager), typeof(IAdInterstitialController)).FromInstance(Ads);
        c.Bind<ILobbyStoreProvider>().FromInstance(Store);
        c.Bind<ICoinsContainerPresenter>().FromInstance(CoinsPanel);
        c.Bind<IAnalyticsEventSink>().FromInstance(Analytics);
        c.Bind<ICrashReporter>().FromInstance(Crash);
        c.Bind<PayPlacesCollection>().FromInstance(new PayPlacesCollection());
        c.Bind<LobbyStoreModel>().AsTransient();
        c.Bind<ILobbyBuilderFactory>().FromInstance(Builders);
        // the scripted builders make their own locations
        c.Bind<ILocationPresenterFactory>().FromMethod(context => new LocationPresenterFactory(context.Container)).AsTransient();
        c.Bind(typeof(TournamentBadgeContainer), typeof(ITournamentProgressBarBadge)).To<TournamentBadgeContainer>().AsCached();
        c.Bind<IProgressBarBadgeProvider>().To<ProgressBarBadgeProvider>().AsCached();
        c.Bind<ILevelStreakModel>().FromInstance(new FixedStreak());
        c.Bind<IStreakBatteryWidgetConditionsHandler>().FromInstance(new AlwaysShowBattery());
        c.Bind<LobbyStreakWidgetDataResolver>().AsCached();
        // World resolution and lobby data come from the same table; the id returned by the first
        // call is looked up again in the second.
        c.Bind<IWorldResolver>().FromInstance(Worlds);
        c.Bind<ILobbyDataResolver>().FromInstance(Worlds);
        c.Bind<ILobbyWorldDataProvider>().To<LobbyWorldDataProvider>().AsCached();
        // The route name is the binding id, and the transient scope makes every resolve run the
        // method again. Two visits therefore give two presenters, both kept in Presenters in the
        // order they were made.
        c.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.LobbyScene)
            .FromMethod(_ => Track(RouteBinding.OpenVisit<LobbyPresenter>(c, LobbyInstaller.BindVisit)))
            .AsTransient();
        // Each sent message enters the journal under its runtime type name, so a test can check
        // where it fell among the other entries and ask TimeOf for its time.
        Messages.Sent += message => Mark(message.GetType().Name);
    }

    public UiFixture Fixture { get; }

    public Journal Journal { get; } = new();

    public AppLifecycleEvents Lifecycle { get; } = new();

    public FormattingTexts Texts { get; } = new();

    public RecordingCurtain Curtain { get; } = new();

    public CoinsSettings Coins { get; } = new();

    public AdsSettings AdsSettings { get; } = new();

    public PayPropositionsCollection PayPropositions { get; } = new();

    public RecordingCrashlyticsManager Crash { get; } = new();

    public ScriptedAds Ads { get; } = new();

    public RecordingOfferPlaces OfferPlaces { get; }

    public ScriptedJourney Journey { get; } = new();

    public InputInteractivityProvider Input { get; } = new();

    public RecordingGate Gate { get; } = new();

    public RecordingProgressBar ProgressBar { get; }

    public WinPopupTimeProvider WinPopupTime { get; } = new();

    public InMemoryUserProfile Profile { get; } = new();

    public ScriptedInventories Inventories { get; } = new();

    public ScriptedWinStreak WinStreak { get; } = new();

    public ScriptedStore Store { get; } = new();

    public RecordingCoinsPanel CoinsPanel { get; }

    public AnalyticsRecorder Analytics { get; } = new();

    public ScriptedBuilders Builders { get; }

    public ScriptedWorlds Worlds { get; } = new();

    public RecordingMessages Messages { get; } = new();

    /// <summary>
    /// Presenters are only added, so closed visits stay here too. Open depends on this when it
    /// compares counts.
    /// </summary>
    public List<LobbyPresenter> Presenters { get; } = [];

    /// <summary>The journal's entries of the rig's own recorders with the game time they happened at.</summary>
    public List<(string Entry, double Time)> Timeline { get; } = [];

    /// <summary>
    /// Writes one entry to both records. Doubles that call Journal.Add directly, such as the coins
    /// panel, appear in the journal but not in Timeline.
    /// </summary>
    public void Mark(string entry)
    {
        Journal.Add(entry);
        Timeline.Add((entry, Now));
    }

    /// <summary>
    /// Gives the earliest time when an entry occurs more than once, and throws when it was not
    /// recorded through Mark. An entry such as "coins added" goes straight to the journal, so it
    /// cannot be looked up here.
    /// </summary>
    public double TimeOf(string entry) => Timeline.First(e => e.Entry == entry).Time;

    /// <summary>Serves the route with a popup that records its opening and stays until closed.</summary>
    public void BindRecordingRoute(Route route) =>
        Fixture.Container.Bind<INavigationRoutePresenter>().WithId(route).FromMethod(_ => new RecordingRoutePresenter(Mark)).AsTransient();

    /// <summary>
    /// The newest presenter, even if it has been closed since; throws while no visit has been
    /// opened.
    /// </summary>
    public LobbyPresenter Current => Presenters[^1];

    public INavigation Navigation => Fixture.Navigation;

    /// <summary>
    /// Returns its argument so that it can wrap the factory call in the route binding.
    /// </summary>
    private LobbyPresenter Track(LobbyPresenter presenter)
    {
        Presenters.Add(presenter);
        return presenter;
    }

    /// <summary>Opens the lobby route with one flag and runs until its set-up has ended.</summary>
    public LobbyPresenter Open(string? flag = null, bool value = true)
    {
        // Without a flag the parameters are empty rather than null. With a flag they hold that
        // single entry, and value matters only in that case.
        var parameters = flag is null ? new Dictionary<string, object?>() : new Dictionary<string, object?> { [flag] = value };
        // Taken before the navigation is posted, so the wait below cannot be met by a presenter
        // from an earlier visit.
        var count = Presenters.Count;
        // Posted so that navigation starts on the frame loop instead of inside the test's own
        // call. Its task is not awaited here; completion is detected by the condition below.
        Fixture.Driver.Loop.Post(() => Navigation.Navigate(NavigationRoutes.LobbyScene, parameters).Forget("[Test]"));
        // Waits for a new presenter and for as many open-lobby events as there are presenters. On
        // a second visit count is 1, so it needs two presenters and two events. An earlier visit
        // that sent no event would keep this from being met. After 600 frames the wait gives up,
        // with the journal as the description.
        Fixture.Driver.RunUntil(() => Presenters.Count > count && Analytics.Sent.Count(e => e.Name == LobbyPresenter.OpenLobbyEvent) >= Presenters.Count, 600, () => string.Join("\n", Journal.Entries));
        return Current;
    }

    /// <summary>
    /// Runs frames until the presenter is disposed, so teardown entries are already in the journal
    /// when this returns.
    /// </summary>
    public void Close(LobbyPresenter presenter)
    {
        Fixture.Driver.Loop.Post(() => presenter.Close());
        Fixture.Driver.RunUntil(() => presenter.IsDisposed);
    }

    public void Step(int frames = 1) => Fixture.Driver.Step(frames);

    /// <summary>
    /// The journal is passed as the description of a failed wait, which shows how far the screen
    /// got before the frames ran out.
    /// </summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 600) => Fixture.Driver.RunUntil(condition, maxFrames, () => string.Join("\n", Journal.Entries));

    /// <summary>
    /// Game time from the driver's clock, which Timeline entries use, so differences between
    /// entries do not depend on how fast the test runs.
    /// </summary>
    public double Now => Fixture.Driver.Clock.Time;

    public void Dispose() => Fixture.Dispose();

    /// <summary>
    /// Looks texts up in a small table and formats them with the invariant culture, so results do
    /// not vary with the machine's regional settings. An unknown id gives null.
    /// </summary>
    internal sealed class FormattingTexts : IL12
    {
        private readonly Dictionary<string, string> _texts = new()
        {
            ["lobby_bottom_panel/start_button"] = "Play",
            ["lobby_bottom_panel/level_button"] = "Level {0}",
            ["lobby_bottom_panel/level_button_hard"] = "Hard level",
        };

        public event Action? OnChangeLanguage;

        public System.Globalization.CultureInfo? GetCurrentLanguageCulture => System.Globalization.CultureInfo.InvariantCulture;

        public string CurrentLanguageID => "en";

        public string? this[string textId] => _texts.GetValueOrDefault(textId);

        /// <summary>
        /// With the id "lobby_bottom_panel/level_button" and the argument 7 this gives "Level 7".
        /// The hard-level text has no placeholder, so arguments leave it unchanged.
        /// </summary>
        public string? this[string textId, params object?[] args] => _texts.TryGetValue(textId, out var text) ? string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args) : null;

        /// <summary>
        /// The language is ignored. A single string argument binds to this overload rather than to
        /// the params one, so it is taken as a language and not formatted into the text.
        /// </summary>
        public string? this[string textId, string languageID] => this[textId];

        /// <summary>
        /// Accepts whatever language is asked for and changes just the level text, so "Level 7"
        /// becomes "Niveau 7". The table is changed before the event is raised, because handlers
        /// read the new text from it. CurrentLanguageID stays "en".
        /// </summary>
        public bool TrySetLocalization(string languageID)
        {
            _texts["lobby_bottom_panel/level_button"] = "Niveau {0}";
            OnChangeLanguage?.Invoke();
            return true;
        }

        public IReadOnlyList<string> GetAllLanguages() => ["en"];

        public bool CultureExists(string name) => name == "en";
    }

    /// <summary>
    /// Nothing is delivered to listeners: a sent message only raises Sent. Code under test
    /// therefore does not react to its own messages, and a test must cause such effects itself.
    /// </summary>
    internal sealed class RecordingMessages : IMessageDispatcher
    {
        public event Action<object>? Sent;

        /// <summary>
        /// Drops the callback and returns a subscription whose disposal does nothing, so callers
        /// can keep their usual clean-up.
        /// </summary>
        public IDisposable AddListener<T>(Action<T> callback)
            where T : IMessage => new Platform.Subscription(() => { });

        public void RemoveListener<T>(Action<T> callback)
            where T : IMessage
        {
        }

        public void SendMessage<T>(T message)
            where T : IMessage => Sent?.Invoke(message!);
    }

    /// <summary>
    /// Records scene downloads without performing them. Just the overload with a delay is scripted;
    /// the other start methods throw, so an unexpected path fails at the call.
    /// </summary>
    internal sealed class RecordingCurtain : ILoadingPopupService
    {
        /// <summary>
        /// The loading action is stored but not run, so a test that needs its effect must take it
        /// from here and invoke it.
        /// </summary>
        public List<(Route Route, Dictionary<string, object?>? Parameters, Action? Action, float Delay)> Calls { get; } = [];

        /// <summary>
        /// Empty accessors accept subscribers and forget them, as this double has no moment at
        /// which it would raise the event.
        /// </summary>
        public event Action? OnShow
        {
            add { }
            remove { }
        }

        public event Action? OnClose
        {
            add { }
            remove { }
        }

        public void StartDownload(Action? loadingAction) => throw new InvalidOperationException("not scripted");

        public void StartDownloadScene(Route route, Dictionary<string, object?>? parameters = null, Action? loadingAction = null, float delayTimeInSec = 0) =>
            Calls.Add((route, parameters, loadingAction, delayTimeInSec));

        public void StartDownloadScene(Route route, Route waitRoute, Dictionary<string, object?>? parameters = null, Action? loadingAction = null) => throw new InvalidOperationException("not scripted");

        public void StartDownloadSceneWithPopup(Route route, Dictionary<string, object?>? parameters, Action? loadingAction = null) => throw new InvalidOperationException("not scripted");
    }

    /// <summary>
    /// Holds progress and state that the test sets directly. The calls that would advance the
    /// journey throw, which exposes a lobby that tries to move it on.
    /// </summary>
    internal sealed class ScriptedJourney : IJourneyModel
    {
        public int Resets { get; private set; }

        public event Action<int>? OnIncreaseLevel
        {
            add { }
            remove { }
        }

        public event Action<int>? OnTotalLevelAttemptIncreased
        {
            add { }
            remove { }
        }

        public event Action<bool, int>? OnTryIncreaseLevel
        {
            add { }
            remove { }
        }

        public JourneyProgress JourneyProgress { get; set; } = new();

        /// <summary>
        /// Changes a local and assigns it back, so the new count is kept even where the getter
        /// hands out a copy, as it does for a value type.
        /// </summary>
        public int Completed
        {
            set
            {
                var progress = JourneyProgress;
                progress.numberOfCompletedJourneys = value;
                JourneyProgress = progress;
            }
        }

        public JourneyState JourneyState { get; set; }

        public void TryIncreaseLevel(bool isWin) => throw new InvalidOperationException("not scripted");

        /// <summary>
        /// The current order is the one after the completed journeys: with Completed set to 4 it is
        /// 5.
        /// </summary>
        public int GetCurrenOrder() => JourneyProgress.numberOfCompletedJourneys + 1;

        public void IncreaseAttempts() => throw new InvalidOperationException("not scripted");

        public bool IsLevelOrderValid(int order) => true;

        /// <summary>
        /// Orders and levels map to themselves here, so numbers in a test can be compared without
        /// conversion.
        /// </summary>
        public int GetOrder(int order) => order;

        public int GetOrderByLevel(int level) => level;

        /// <summary>
        /// Counts the call and returns the state to Stand. JourneyProgress is left alone, so the
        /// current order is the same after a reset.
        /// </summary>
        public void Reset()
        {
            Resets++;
            JourneyState = JourneyState.Stand;
        }
    }

    /// <summary>
    /// Keeps the view arrays it was given and journals both ends of its life, so teardown can be
    /// checked against the other recorders.
    /// </summary>
    internal sealed class RecordingOfferPlaces(Journal journal) : IWidgetButtonsOffersPlacePresenter, IDisposable
    {
        public List<WidgetButtonOffersPlaceView[]> Initialized { get; } = [];

        public event Action? OffersInitialized
        {
            add { }
            remove { }
        }

        public void Initialize(WidgetButtonOffersPlaceView[] views)
        {
            Initialized.Add(views);
            journal.Add("offer places initialised");
        }

        public void UpdatePosition(IWidgetContainer container)
        {
        }

        public void Dispose() => journal.Add("offer places disposed");
    }

    internal sealed class RecordingWidgets(Journal journal) : IWidgetPresentersHolder, IDisposable
    {
        /// <summary>
        /// The container is initialised before the entry is written, so "widgets set up" means that
        /// call has already returned.
        /// </summary>
        public void SetupOrder(IWidgetContainer container, IWidgetButtonsOffersPlacePresenter widgetButtonsOffersPlacePresenter)
        {
            container.Initialize(0, 0);
            journal.Add("widgets set up");
        }

        public void Dispose() => journal.Add("widgets disposed");
    }

    internal sealed class NoRateUs : IRateUsHandler
    {
        public Task CheckForShowRateUsAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    /// <summary>
    /// Keeps its calls in a list of its own, apart from the journal, and lets every item show. A
    /// null item is recorded as the verb with nothing after it.
    /// </summary>
    internal sealed class RecordingGate : IUnorderedItemsSequenceResolver
    {
        public List<string> Calls { get; } = [];

        public void AddToSequence(IUnorderedItemRequester? item) => Calls.Add("add " + item?.OrderedItem);

        public void RemoveFromSequence(IUnorderedItemRequester? item) => Calls.Add("remove " + item?.OrderedItem);

        public bool CanShow(IUnorderedItemRequester? item) => true;
    }

    internal sealed class RecordingProgressBar(Journal journal) : IProgressBarFeatureLobbyPresenter, IDisposable
    {
        public void Initialize(ProgressBarFeatureView view) => journal.Add("progress bar initialised");

        public Task PlayProgressAnimationAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public void Dispose() => journal.Add("progress bar disposed");
    }

    /// <summary>
    /// Hands the inventory out at once or holds it back, so tests can cover a lobby that opens
    /// before its inventory has arrived.
    /// </summary>
    internal sealed class ScriptedInventories : ILobbyInventoryProvider
    {
        /// <summary>
        /// One source serves every held request, so a single Release completes them together. It
        /// has no asynchronous-continuation option, so waiting code may resume inside the Release
        /// call.
        /// </summary>
        private TaskCompletionSource<ILobbyInventory> _current = new();

        /// <summary>
        /// Counted before readiness is checked, so requests that are still waiting are included.
        /// </summary>
        public int Asked { get; private set; }

        /// <summary>When false, the inventory is handed out only by <see cref="Release"/>.</summary>
        public bool ReadyAtOnce { get; set; } = true;

        public ScriptedInventory Inventory { get; } = new();

        public Task<ILobbyInventory> GetCurrentInventoryAsync(CancellationToken token)
        {
            Asked++;
            if (ReadyAtOnce)
            {
                return Task.FromResult<ILobbyInventory>(Inventory);
            }

            // like the wallet: the wait ignores who stops listening and completes for everyone later
            return _current.Task;
        }

        /// <summary>
        /// Repeating the call has no effect. Once released, later requests complete at once even
        /// while ReadyAtOnce is false.
        /// </summary>
        public void Release() => _current.TrySetResult(Inventory);
    }

    /// <summary>
    /// Changing Counts notifies nobody; a test sets the counts first and then calls Update to raise
    /// the event.
    /// </summary>
    internal sealed class ScriptedInventory : ILobbyInventory
    {
        public Dictionary<string, int> Counts { get; } = [];

        public bool IsInitialized { get; set; } = true;

        public event Action? OnInventoryUpdated;

        /// <summary>
        /// An item that is not in the table counts as 0.
        /// </summary>
        public int GetCount(string itemId) => Counts.GetValueOrDefault(itemId);

        public void Update() => OnInventoryUpdated?.Invoke();
    }

    /// <summary>
    /// Events can be raised only from inside their own class, so the two Raise methods let a test
    /// act as the win streak.
    /// </summary>
    internal sealed class ScriptedWinStreak : ILobbyWinStreak
    {
        public event Action? StateChanged;

        public event Action? LevelStartedFromWinStreak;

        public void RaiseLevelStarted() => LevelStartedFromWinStreak?.Invoke();

        public void RaiseStateChanged() => StateChanged?.Invoke();
    }

    /// <summary>
    /// Offers the items a test adds and records purchases as text instead of carrying them out.
    /// </summary>
    internal sealed class ScriptedStore : ILobbyStoreProvider
    {
        public bool IsInitialized { get; set; } = true;

        public List<LobbyStoreItem> Items { get; } = [];

        /// <summary>
        /// The same list object as Items, so additions made after the lobby has taken it are
        /// visible there too.
        /// </summary>
        public IReadOnlyList<LobbyStoreItem> StoreItems => Items;

        public List<string> Purchases { get; } = [];

        /// <summary>
        /// Fields are joined in parameter order, and a null placement leaves its slot empty, as in
        /// "reason|product||bundle|type|uid".
        /// </summary>
        public void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId) =>
            Purchases.Add($"{reason}|{productId}|{placement}|{bundleName}|{purchaseType}|{bundleUId}");
    }

    internal sealed class RecordingCoinsPanel(Journal journal) : ICoinsContainerPresenter
    {
        public void AddView(ICoinPanelView view) => journal.Add("coins added");

        public void RemoveView(ICoinPanelView view) => journal.Add("coins removed");

        public Task UpdateViewAsync(CancellationToken token) => Task.CompletedTask;
    }

    internal sealed class FixedStreak : ILevelStreakModel
    {
        public bool IsStreakEnabled => true;

        public int Streak => 2;

        public void Initialize()
        {
        }

        public StreakType GetStreakType() => StreakType.Green;

        public StreakType GetStreakType(int streak) => StreakType.Green;

        /// <summary>
        /// Streaks start at level 6: level 5 gives false and level 6 gives true.
        /// </summary>
        public bool IsStreakEnableForLevelOrder(int level) => level >= 6;
    }

    internal sealed class AlwaysShowBattery : IStreakBatteryWidgetConditionsHandler
    {
        public bool IsShowAvailableByConditions() => true;
    }

    /// <summary>Worlds by a table of (start, end) level ranges; the lobby data carries no content.</summary>
    internal sealed class ScriptedWorlds : IWorldResolver, ILobbyDataResolver
    {
        /// <summary>
        /// Both ends of a range are inclusive. List order matters, since the next world is the
        /// following entry, and ids should be unique because the data lookup takes the first match.
        /// </summary>
        public List<(int Start, int End, string Id)> Ranges { get; } = [];

        /// <summary>
        /// Records each lobby data request as the world's start level and the transition flag,
        /// including requests that find no world.
        /// </summary>
        public List<(int Level, bool OnTransition)> Asked { get; } = [];

        public bool IsWorldsAvailable => Ranges.Count > 0;

        /// <summary>The loaded content every world carries (none unless told).</summary>
        public WorldContentDto? Content { get; set; }

        /// <summary>Off a transition, the world's art is held back until the worlds tutorial has been seen.</summary>
        public bool HoldsArtForTutorial { get; set; }

        /// <summary>A broken resolution: every level falls into the first world.</summary>
        public bool AlwaysFirst { get; set; }

        /// <summary>
        /// With ranges (1, 10, "a") and (11, 20, "b"), order 10 gives "a" with "b" from 11 as the
        /// next world. Order 15 gives "b" with the default as next, and order 25 matches nothing
        /// and gives the default data.
        /// </summary>
        public WorldsOrdersData CalculateWorldOrderData(int currentOrder)
        {
            // AlwaysFirst skips the search and uses index 0 directly, so it needs at least one
            // range.
            var index = AlwaysFirst ? 0 : Ranges.FindIndex(r => currentOrder >= r.Start && currentOrder <= r.End);
            if (index < 0)
            {
                return WorldsOrdersData.Default;
            }

            var next = index + 1 < Ranges.Count ? new WorldOrderData(Ranges[index + 1].Start, Ranges[index + 1].Id) : WorldOrderData.Default;
            return new WorldsOrdersData(new WorldOrderData(Ranges[index].Start, Ranges[index].Id), next);
        }

        public bool TryGetLobbyData(WorldsOrdersData orderData, bool isGetOnTransition, bool isFirstLobbyEnter, out LobbyWorldData? worldData, CancellationToken token)
        {
            // When nothing matches, the default tuple comes back with a null Id, which is what the
            // test for a missing world below relies on.
            var range = Ranges.FirstOrDefault(r => r.Id == orderData.CurrentWorld.WorldId);
            Asked.Add((orderData.CurrentWorld.StartWorldLevelOrder, isGetOnTransition));
            // Three outcomes, shown for (11, 20, "b"): no match gives null and a false result; art
            // held off a transition gives "b" with levels 1 to 20, no content and the flag set;
            // otherwise "b" with 11 to 20 and Content.
            worldData = range.Id is null ? null
                : HoldsArtForTutorial && !isGetOnTransition ? new LobbyWorldData(range.Id, 1, range.End, null) { IsArtHeldForTutorial = true }
                : new LobbyWorldData(range.Id, range.Start, range.End, Content);
            return worldData is not null;
        }
    }

    /// <summary>Builds locations that record their entry sequence; a build can be made to fail.</summary>
    internal sealed class ScriptedBuilders(Journal journal) : ILobbyBuilderFactory
    {
        /// <summary>
        /// Counts attempts as they start, so failed and held builds are included. Data counts
        /// requested builders and Locations only finished builds; comparing the three shows where a
        /// build stopped.
        /// </summary>
        public int Builds { get; private set; }

        /// <summary>
        /// Asked at the start of each build with that builder's data, so a test can fail one world
        /// and let another succeed.
        /// </summary>
        public Func<LobbyBuilderData, bool> Fails { get; set; } = _ => false;

        public List<LobbyBuilderData> Data { get; } = [];

        public List<ScriptedLocation> Locations { get; } = [];

        /// <summary>
        /// While set, a start sequence waits here after it has been marked; null lets sequences end
        /// at once.
        /// </summary>
        public TaskCompletionSource? SequenceGate { get; set; }

        /// <summary>Holds every build until it is completed (none: builds end at once).</summary>
        public TaskCompletionSource? BuildGate { get; set; }

        /// <summary>The kind of location a world builds (the plain kind unless told).</summary>
        public Func<string, LobbyType> TypeOf { get; set; } = _ => LobbyType.Default;

        public ILobbyBuilder Instantiate(LobbyBuilderData builderData, ILocationPresenterFactory locations)
        {
            Data.Add(builderData);
            return new Builder(this, builderData);
        }

        private sealed class Builder(ScriptedBuilders owner, LobbyBuilderData data) : ILobbyBuilder
        {
            public void Initialize(LobbyBuilderData builderData)
            {
            }

            /// <summary>
            /// The order is count, failure, gate, view, location. A failing build therefore ends
            /// without waiting for the gate, and one cancelled at the gate leaves no view and no
            /// location behind.
            /// </summary>
            public async Task<ILocationLobbyPresenter> BuildAsync(CancellationToken token)
            {
                owner.Builds++;
                if (owner.Fails(data))
                {
                    throw new InvalidOperationException("location build failed");
                }

                // The gate is read once per build, so replacing BuildGate later does not free a
                // build that is already waiting on the old one.
                if (owner.BuildGate is { } gate)
                {
                    // Cancellation ends this wait alone; the gate stays open for other builds to
                    // wait on and for the test to complete.
                    await gate.Task.WaitAsync(token);
                }

                data.ViewContainer.InstantiateDefaultLobby();
                // The location takes its world's id as its name, or "plain" when there is no world
                // data, giving entries such as "built plain".
                var location = new ScriptedLocation(owner, data.WorldData?.WorldId ?? "plain");
                owner.Locations.Add(location);
                owner.Mark("built " + location.Name);
                return location;
            }
        }

        public Journal Journal => journal;

        public Action<string>? Marker { get; set; }

        /// <summary>
        /// Writes through one route or the other, not both, because the rig's marker already adds
        /// to the journal.
        /// </summary>
        public void Mark(string entry)
        {
            if (Marker is { } marker)
            {
                marker(entry);
            }
            else
            {
                journal.Add(entry);
            }
        }
    }

    /// <summary>
    /// Its gates, kind and log come from the owning builders, so one setting there affects every
    /// location, including those already built.
    /// </summary>
    internal sealed class ScriptedLocation(ScriptedBuilders owner, string name) : ILocationLobbyPresenter
    {
        public string Name => name;

        public bool Disposed { get; private set; }

        public LobbyType Type => owner.TypeOf(name);

        public bool IsNeedDemo { get; set; }

        public Task InitializeAsync(LobbyLocationView view, bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, int? start, int? end, CancellationToken token) => Task.CompletedTask;

        /// <summary>
        /// Every fifth level is hard: 10 gives Hard and 11 gives Normal.
        /// </summary>
        public LevelType GetLevelType(int level) => level % 5 == 0 ? LevelType.Hard : LevelType.Normal;

        public async Task PlayStartSequenceAsync(CancellationToken token)
        {
            // Marked before the gate, so the recorded time is when the sequence began, however
            // long it is then held.
            owner.Mark("sequence " + name);
            if (owner.SequenceGate is { } gate)
            {
                await gate.Task.WaitAsync(token);
            }
        }

        public void Dispose()
        {
            Disposed = true;
            // Written to the journal directly, so disposal has an order but no time in Timeline.
            owner.Journal.Add("location disposed " + name);
        }
    }
}

/// <summary>A popup route that records its opening and stays until closed from outside.</summary>
internal sealed class RecordingRoutePresenter(Action<string> mark) : NavigationRoutePresenter
{
    /// <summary>
    /// Returns a completed task without closing, so the popup stays on the stack while the test
    /// looks at what is underneath or closes it.
    /// </summary>
    protected override Task AfterInit()
    {
        mark("open " + Route.Path);
        return Task.CompletedTask;
    }

    protected override Task OnClose()
    {
        mark("close " + Route.Path);
        return Task.CompletedTask;
    }
}
