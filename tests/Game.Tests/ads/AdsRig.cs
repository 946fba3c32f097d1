/*
 * Builds the advertising services by hand over the simulated network, so a test can script ad
 * answers and move time frame by frame. The constructor turns unit ids into configuration JSON,
 * reads it as an AdUnitsCollection and wires the SDK, loaders, pool and controllers around one
 * frame loop. Nothing starts by itself: a test calls InitializeSdk and initialises the controller
 * or pool it needs, using OnLoop, Run or Start to work on the loop. The classes below the rig
 * record calls or give fixed answers in place of the screen, crash reports, navigation, profile
 * and consent.
 */
using Advertisement.src.Feature.Analytics;
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Feature.Core;
using Advertisement.src.Feature.Display;
using Advertisement.src.Feature.Loaders;
using Advertisement.src.Feature.Pool;
using Advertisement.src.Feature.Simulation;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.backend;
using Game.Tests.config.Records;
using Game.Tests.profile.Wallet;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.ads;

/// <summary>
/// The advertising services built over the simulated network on a manual clock (10 frames a second): ad unit ids
/// per format, the loaders, the pool's show side and the controllers, with recording crash and analytics sinks.
/// </summary>
internal sealed class AdsRig
{
    /// <summary>
    /// Omitted settings get defaults: the SDK starts after 0.1 s, a load answers after 0.2 s and
    /// failed units retry after 5, 10 and then 30 s. The retry list applies to interstitial and
    /// rewarded units, while the banner has its own.
    /// </summary>
    public AdsRig(string[] interstitials, string[] rewarded, SimulatedAdsSettings? simulation = null, AdsSettings? adsSettings = null, AdTimeouts? timeouts = null, string retryTimeouts = "[5, 10, 30]", AppLovinAnalyticModel? analytics = null)
    {
        // Properties with an initializer, such as Counter, Events and Wallet, exist before this
        // body runs. The others are assigned in order of dependency, so moving a line up may pass
        // a null on to a service.
        Driver = new FrameDriver(0.1);
        Simulation = simulation ?? new SimulatedAdsSettings { InitDelaySec = 0.1, LoadLatencySec = 0.2 };
        Screen = new RecordingAdScreen();
        Sdk = new SimulatedMediationSdk(Driver.Loop, Screen, Simulation);
        Partner = new SimulatedBiddingPartner(Driver.Loop);
        AdsSettings = adsSettings ?? new AdsSettings();
        Timeouts = timeouts ?? new AdTimeouts();
        // The position in the array becomes the unit's order within its format: for ["a", "b"], a
        // gets 0 and b gets 1. The rig adds one banner unit by itself.
        var items = interstitials.Select((id, i) => Item("interstitial", id, i, retryTimeouts))
            .Concat(rewarded.Select((id, i) => Item("rewarded", id, i, retryTimeouts)))
            .Append(Item("banner", "banner-1", 0, "[30]"));
        // The units pass through JSON, so the tests also exercise the reading of the
        // configuration, including odd retry lists.
        Units = ConfigContent.ConsumeJson(new AdUnitsCollection(), "[" + string.Join(",", items) + "]");
        Parameters = new AdParametersHolder(Units);
        Amazon = new AmazonSDKManager(DebugMode, Partner, Sdk, Driver.Loop, new BiddingPartnerSettings(), Timeouts);
        // the loaders and controllers send their events to a model no test reads; the pool's loops to the test's own
        var quiet = new AnalyticsRecorder();
        var quietModel = new AppLovinAnalyticModel(quiet, quiet, new AdLoopAnalyticsTests.SilentAttribution(), quiet, new AdsProfile(), new AppsFlyerSettings());
        Services = new AdLoopServices(Sdk, Driver.Loop, Amazon, Events, Crashlytics, Counter, Timeouts, Wallet, analytics ?? quietModel);
        InterstitialLoader = new InterstitialAdLoader(Parameters, Parameters, Sdk, Driver.Loop, Counter, Timeouts, quietModel, Crashlytics);
        RewardedLoader = new RewardedAdLoader(Parameters, Parameters, Sdk, Driver.Loop, Counter, Timeouts, new TestAdsDebugSettings(), MobileAnalytics, quietModel, Crashlytics);
        BannerLoader = new BannerAdLoader(Parameters, AdsSettings, Sdk);
        PopupProvider = new AdLoadingPopupProvider(Navigation, Driver.Loop, AdsSettings);
        // One event system fills two roles here, and Events exposes it, so a test can ask it for
        // the ready counts the pool answers with.
        Pool = new BigAdsPoolProvider(PopupProvider, AdsSettings, Services, Events, Events, Units);
        // A single disabler is shared by both fullscreen controllers and the pool initializer.
        var retries = new AutoRetriesDisabler(Parameters, Sdk);
        Interstitials = new AdInterstitialController(Clock, Configuration, Amazon, InterstitialLoader, Crashlytics, Parameters, Pool, AdsSettings, retries, Events, Sdk, Preferences, Driver.Loop, Timeouts, quietModel);
        Rewarded = new AdRewardedController(Clock, PopupProvider, Configuration, Amazon, Crashlytics, RewardedLoader, Parameters, AdsSettings, Pool, retries, Events, Sdk, Preferences, Driver.Loop, Timeouts, Wallet, quietModel);
        Banner = new AdBannerController(Configuration, Amazon, Crashlytics, BannerLoader, Parameters, Sdk, Preferences, quietModel);
        PoolInitializer = new AdPoolInitializer(Pool, retries, DebugMode, Sdk);
    }

    public FrameDriver Driver { get; }

    /// <summary>The wallet the rewarded ads' analytics read the coin balance from (empty).</summary>
    public Game.Tests.services.Rewards.JournalWallet Wallet { get; } = new([]);

    public IFrameLoop Loop => Driver.Loop;

    public SimulatedAdsSettings Simulation { get; }

    public RecordingAdScreen Screen { get; }

    public SimulatedMediationSdk Sdk { get; }

    public SimulatedBiddingPartner Partner { get; }

    public AdsSettings AdsSettings { get; }

    public AdTimeouts Timeouts { get; }

    public AdUnitsCollection Units { get; }

    public AdParametersHolder Parameters { get; }

    public AdRequestCounter Counter { get; } = new();

    public AdsPoolEventSystem Events { get; } = new();

    public RecordingCrashlytics Crashlytics { get; } = new();

    public AnalyticsRecorder MobileAnalytics { get; } = new();

    public FakeDebugMode DebugMode { get; } = new();

    public FakeTrustedClock Clock { get; } = new();

    public TestSupport.MemoryPreferences Preferences { get; } = new();

    public RecordingAdNavigation Navigation { get; } = new();

    public AdConfigurationServiceWrapper Configuration { get; } = new();

    public AmazonSDKManager Amazon { get; }

    public AdLoopServices Services { get; }

    public InterstitialAdLoader InterstitialLoader { get; }

    public RewardedAdLoader RewardedLoader { get; }

    public BannerAdLoader BannerLoader { get; }

    public AdLoadingPopupProvider PopupProvider { get; }

    public BigAdsPoolProvider Pool { get; }

    public AdInterstitialController Interstitials { get; }

    public AdRewardedController Rewarded { get; }

    public AdBannerController Banner { get; }

    public AdPoolInitializer PoolInitializer { get; }

    /// <summary>
    /// Seconds on the manual clock; the value stands still while no frames run.
    /// </summary>
    public double Now => Driver.Clock.RealTimeSinceStartup;

    /// <summary>Starts the work on the loop and runs frames until it ends.</summary>
    public T Run<T>(Func<Task<T>> work, int maxFrames = 3000)
    {
        // The loop's task carries no value, so the lambda stores the result here. GetResult
        // rethrows a failure of the work before the value is returned.
        T? result = default;
        var task = Loop.Run(async () => result = await work());
        Driver.RunUntilCompleted(task, maxFrames).GetAwaiter().GetResult();
        return result!;
    }

    /// <summary>Runs frames until the started work ends and gives its result.</summary>
    public T Await<T>(Task<T> task, int maxFrames = 3000)
    {
        // Meant for work already started, for instance by Start; the value or the exception is
        // taken from the task itself.
        Driver.RunUntilCompleted(task, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Starts the work on the loop without waiting for it.</summary>
    public Task<T> Start<T>(Func<Task<T>> work)
    {
        // The loop runs work without a result, so this source carries the value out. An exception
        // goes to the source too and surfaces where the returned task is awaited.
        var source = new TaskCompletionSource<T>();
        Loop.Run(async () =>
        {
            try
            {
                source.SetResult(await work());
            }
            catch (Exception e)
            {
                source.SetException(e);
            }
        });
        return source.Task;
    }

    /// <summary>Runs the action on the loop (where the game runs everything) and waits the frame out.</summary>
    public void OnLoop(Action action)
    {
        // The action is wrapped as finished work, so ten frames are ample; an exception thrown in
        // it reaches the test through GetResult.
        var task = Loop.Run(() =>
        {
            action();
            return Task.CompletedTask;
        });
        Driver.RunUntilCompleted(task, 10).GetAwaiter().GetResult();
    }

    /// <summary>
    /// At 0.1 s a frame, 2.5 seconds take about 25 frames.
    /// </summary>
    public void Seconds(double seconds) => Driver.StepFor(TimeSpan.FromSeconds(seconds));

    public void InitializeSdk()
    {
        // Registers the units of all formats together, then allows 50 frames, or 5 s, for the
        // start; with the default settings it takes 0.1 s.
        Sdk.InitializeSdk(Parameters.GetAllAdUnitIdentifiers());
        Driver.RunUntil(() => Sdk.IsInitialized, 50);
    }

    /// <summary>The shown ad's close, as the player taps it once its close button is there.</summary>
    public void CloseAd()
    {
        // Closing is refused until the session allows it, so frames run first, at most 2000 of
        // them or 200 s on the clock.
        Driver.RunUntil(() => Sdk.CurrentSession is { } s && s.CanClose(Now), 2000);
        Assert.True(Sdk.CurrentSession!.TryClose(Now), "expected Sdk.CurrentSession!.TryClose(Now)");
    }

    /// <summary>
    /// The doubled dollar sign makes single braces plain text and double ones placeholders. The
    /// retry list goes in unquoted, so it must be a valid JSON array: type rewarded, id r, order 0
    /// and [7] give the id rewarded-r and "retryTimeouts":[7]. The type prefix keeps ids apart when
    /// two formats use the same unit id.
    /// </summary>
    public static string Item(string type, string id, int order, string retries) =>
        $$"""{"id":"{{type}}-{{id}}","adType":"{{type}}","adUnitId":"{{id}}","platform":"android","order":{{order}},"retryTimeouts":{{retries}}}""";
}

/// <summary>
/// Stands in for the ad screen and keeps the unit ids of fullscreen ads in the order they were
/// shown and hidden. For the banner it holds just the current state, so hiding and removing look
/// the same.
/// </summary>
internal sealed class RecordingAdScreen : ISimulatedAdScreen
{
    public List<string> Shown { get; } = [];

    public bool BannerShown { get; private set; }

    public List<string> Hidden { get; } = [];

    public void ShowFullscreen(SimulatedAdSession session) => Shown.Add(session.Info.AdUnitIdentifier);

    public void HideFullscreen(SimulatedAdSession session) => Hidden.Add(session.Info.AdUnitIdentifier);

    public void ShowBanner(string adUnitId, string networkName) => BannerShown = true;

    public void HideBanner() => BannerShown = false;

    public void RemoveBanner() => BannerShown = false;

    public event Action? BannerTapped;

    /// <summary>The networks whose banner click opened a page, in order.</summary>
    public List<string> ClickPages { get; } = [];

    public void ShowBannerClickPage(string networkName) => ClickPages.Add(networkName);

    /// <summary>
    /// Raises the tap as the player would; without a subscriber nothing happens.
    /// </summary>
    public void TapBanner() => BannerTapped?.Invoke();
}

/// <summary>
/// Counts as initialised from the start and keeps exceptions and keys for the tests, while log
/// messages are dropped.
/// </summary>
internal sealed class RecordingCrashlytics : ICrashlyticsManager
{
    public List<Exception> Exceptions { get; } = [];

    public Dictionary<string, string> Keys { get; } = [];

    public bool IsInitialized => true;

    public Task Initialize(string? userId) => Task.CompletedTask;

    public void SendLog(string message)
    {
    }

    /// <summary>
    /// Several values are joined with a slash, so "a" and "b" are kept as "a/b"; setting a key
    /// again replaces its earlier value.
    /// </summary>
    public void SetCustomKey(string key, params string[] values) => Keys[key] = string.Join("/", values);

    public void SendException(Exception exception) => Exceptions.Add(exception);
}

/// <summary>Navigation that records the ad-waiting popup's openings and closes, and lets a test close it as the player.</summary>
internal sealed class RecordingAdNavigation : NavigationRecorder
{
    public List<string> Opened { get; } = [];

    public List<string> ClosedRoutes { get; } = [];

    public TaskCompletionSource? LastClosedSource { get; private set; }

    public IReadOnlyDictionary<string, object?>? LastParameters { get; private set; }

    /// <summary>
    /// Closing always succeeds. The route is recorded before the event is raised, so a listener
    /// already finds it in the list.
    /// </summary>
    public override bool TryToClose(Route route)
    {
        ClosedRoutes.Add(route.ToString());
        RaiseClosed(route);
        return true;
    }

    protected override Task Open(NavigationRequest request)
    {
        // Navigate is the one call accepted; any other throws, so an unexpected kind of navigation
        // fails the test instead of passing unnoticed.
        if (request.Call != nameof(Navigate))
        {
            throw new NotSupportedException(request.Call);
        }

        base.Open(request);
        Opened.Add(request.Route.ToString());
        LastParameters = request.Parameters;
        // Keeps the completion source the opener passed in, which a test can complete to act as
        // the player closing the popup. It is null when there are no parameters, when the key is
        // missing or when the value has another type.
        LastClosedSource = request.Parameters?.GetValueOrDefault(NavigationParams.AdLoadingPopupClosedSource) as TaskCompletionSource;
        // Raised last, so listeners see the recorded route, parameters and source of this opening
        // and not those of the one before.
        RaiseOpened(request.Route);
        return Task.CompletedTask;
    }
}

/// <summary>
/// A profile that is ready from the start, with default data that a test may replace. The
/// initialisation event therefore drops its subscribers: code that waits for it instead of reading
/// Inited would wait in vain.
/// </summary>
internal sealed class AdsProfile : IUserProfile
{
    public event Action? OnUserProfileInitialized
    {
        add { }
        remove { }
    }

    public bool Inited { get; set; } = true;

    public string? UserId { get; set; } = "player-1";

    public bool IsUserNewlyCreated { get; set; }

    public bool IsTestUser => false;

    public DateTime UserCreationDate => DateTime.UnixEpoch;

    public StartupCache? StartupCache => null;

    public GenericData GenericData { get; set; } = new();

    public UserData UserData { get; set; } = new();

    public SettingsData SettingsData { get; set; } = new();

    public TournamentModelData TournamentData { get; set; } = new();

    public WinStreakModelData WinStreakData { get; set; } = new();

    public DailyMissionsData DailyMissionsData { get; set; } = new();

    public WorldsData WorldsData { get; set; } = WorldsData.Default;

    public void InitializeStartupCache()
    {
    }

    public void StartCacheSyncLoop()
    {
    }
}

/// <summary>
/// Answers both the consent and the do-not-sell questions from its two constructor values. The flag
/// may be null, which is passed on as a third answer beside true and false.
/// </summary>
internal sealed class AdsPrivacy(bool hasTcf, bool? doNotSell) : IConsentService, IDoNotSellFlagProvider
{
    public bool IsInitialized => true;

    public bool IsUserHasTcf => hasTcf;

    public bool IsUsaRegion => false;

    public Task LaunchAsync(bool isDebugMode, CancellationToken cancellationToken) => Task.CompletedTask;

    public Task CheckConsentAsync(CancellationToken cancellationToken, bool quitWhenDismissed = true) => Task.CompletedTask;

    public bool? GetDoNotSellFlag() => doNotSell;

    public void Initialize()
    {
    }
}

/// <summary>The player-return period, switched by the test.</summary>
internal sealed class PlayerReturnSwitch : IAdInterstitialPlayerReturnCooldownService
{
    /// <summary>
    /// Off until a test turns it on.
    /// </summary>
    public bool IsCooldownEnabled { get; set; }
}
