using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Feature.Sinks;
using Analytics.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Assets;
using Core.src.Feature.Services;
using Core.src.Infrastructure.Interfaces;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Feature.Version;
using GameCommon.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Data;
using GameCommon.src.Feature.Journey;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.ProgressBar;
using Lobby.src.Feature.Processes;
using Lobby.src.Feature.Services;
using Lobby.src.Feature.StandIns;
using Lobby.src.Infrastructure.Neighbours;
using Lobby.src.Infrastructure.Processes;
using Lobby.src.Infrastructure.Processes.Neighbours;
using NavigationModule.src.Feature.Services;
using Lobby.src.Feature.Popups.Installers;
using Lobby.src.Feature.Popups.Views;
using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Content;
using LocalizationService.src.Infrastructure.Cultures;
using LocalizationService.src.Infrastructure.Entities;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Popups;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Feature.Neighbours;
using Splash.src.Infrastructure.Neighbours;
using NavigationModule.src.Infrastructure;
using Tournaments.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using CommonAnalytics = GameCommon.src.Infrastructure.Analytics.IAnalytics;
using CommonCrashReports = Core.src.Infrastructure.CrashReports.ICrashlyticsManager;
using ConsentService = Analytics.src.Infrastructure.Interfaces.IConsentService;

namespace Desktop.Demo;

/// <summary>
/// The lobby popups over a stand-in lobby, through the real navigation and the popups' own bindings:
/// "--demo lobbypopups settings" (from a level: the leave-level row shows), "language" (a tap on French), "donotsell"
/// (a player in the USA region) and "result" (a loss on level 5, then a win on level 2 after a few seconds).
/// </summary>
public sealed class LobbyPopupsDemoGame(string mode) : IGame
{
    public const string DemoName = "lobbypopups";
    public const string LobbyModuleId = "Lobby";
    public const string CommonModuleId = "GameCommon";

    private readonly UiSystem _ui = new();
    private DiContainer? _container;
    private HostServices? _services;

    public static LobbyPopupsDemoGame FromArguments(IReadOnlyList<string> arguments)
    {
        var at = arguments.ToList().IndexOf("--demo");
        var mode = at >= 0 && at + 2 < arguments.Count && !arguments[at + 2].StartsWith("--", StringComparison.Ordinal) ? arguments[at + 2] : "settings";
        return new LobbyPopupsDemoGame(mode);
    }

    public void Start(HostServices services)
    {
        _services = services;
        services.Settings.TargetFrameRate = 60;
        ScreenInfo.Configure(services.Renderer.ScreenSize.X, services.Renderer.ScreenSize.Y);

        var resources = new ResourceRegistry();
        PopupsCanvasTemplate.Register(resources);
        PopupTemplates.Register(resources);
        PlaceholderScenes.Register(resources);

        var container = _container = new DiContainer();
        EngineHostBindings.Bind(container, services);
        container.Bind<ResourceRegistry>().FromInstance(resources);
        container.Bind<IComponentHost>().To<SceneComponentHost>().AsCached();
        container.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
        container.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
        container.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
        container.BindInterfacesAndSelfTo<AppLifecycleEventsProvider>().AsSingle();
        container.Bind<IAudioManager>().To<SilentAudioManager>().AsSingle();
        container.Bind<IBackgroundMusicController>().To<DemoMusic>().AsSingle();
        container.Bind(typeof(CommonAnalytics), typeof(Analytics.src.Infrastructure.Interfaces.IAnalytics)).To<ProductAnalytics>().AsSingle();
        container.Bind<Analytics.src.Feature.Consent.IConsentGate>().To<DemoConsent>().AsSingle();
        container.Bind<CommonCrashReports>().To<RecordingCrashlyticsManager>().AsSingle();
        container.Bind<IDataHubAnalytics>().To<LocalDataHubAnalytics>().AsSingle();
        var profile = new InMemoryUserProfile { UserId = "7f3c-2a91-demo" };
        var generic = profile.GenericData;
        generic.userInterfaceLanguage = "en";
        profile.GenericData = generic;
        container.Bind<IUserProfile>().FromInstance(profile);
        container.Bind<IApplicationInfo>().FromInstance(new ProcessApplicationInfo { Version = "1.4.2" });
        container.BindInterfacesAndSelfTo<SupportService>().AsSingle();
        container.Bind<IL12>().FromMethod(_ => NewTexts()).AsCached();
        container.Bind<GameSettings>().FromInstance(new GameSettings { isHapticEnabled = 1 });
        container.Bind<AdsSettings>().FromInstance(new AdsSettings());
        container.Bind<JourneyLevelsCollection>().FromInstance(DemoJourney());
        container.Bind(typeof(ConsentService), typeof(GameCommon.src.Infrastructure.Analytics.IConsentService)).To<UsaConsent>().AsSingle();
        container.Bind(typeof(IDoNotSellFlagProvider), typeof(IDoNotSellFlagModifier)).To<UsaDoNotSell>().AsSingle();
        container.Bind<IDoNotSellAnalytics>().To<DoNotSellAnalytics>().AsSingle();
        container.Bind<IProcessSequenceResolver>().To<ProcessSequenceResolver>().AsSingle();
        container.BindInterfacesAndSelfTo<ProcessSequence>().AsSingle();
        container.BindInterfacesAndSelfTo<InputInteractivityProvider>().AsSingle();
        container.Bind<IHapticsSwitch>().To<HapticsSwitch>().AsSingle();
        container.Install(new NavigationModuleGlobalInstaller());

        var common = container.CreateSubContainer();
        PopupsBindings.BindPresenters(common);
        container.Bind<DiContainer>().WithId(CommonModuleId).FromInstance(common);
        container.Bind<Advertisement.src.Infrastructure.Interfaces.IAdBannerProvider>().To<Advertisement.src.Feature.Banner.CountingAdBannerProvider>().AsSingle();
        PopupsBindings.BindProjectServices(container, CommonModuleId);

        BindJourneyResultNeighbours(container);
        var lobby = container.CreateSubContainer();
        lobby.Bind<LobbyStreakWidgetDataResolver>().AsSingle();
        container.Bind<DiContainer>().WithId(LobbyModuleId).FromInstance(lobby);
        LobbyPopupBindings.BindPlatformStandIns(container);
        LobbyPopupBindings.Install(container, lobby, LobbyModuleId);

        container.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.LobbyScene)
            .FromMethod(c => c.Container.Instantiate<PlaceholderScenePresenter>([PlaceholderScenes.LobbyKey])).AsTransient();
        container.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.GameScene)
            .FromMethod(c => c.Container.Instantiate<PlaceholderScenePresenter>([PlaceholderScenes.GameKey])).AsTransient();

        container.Start();
        Run(container).Forget("[Demo]");
    }

    public void Update()
    {
        var services = _services!;
        var input = services.Input;
        _ui.ProcessPointer(input.PointerPosition, input.PointerPressed, input.PointerReleased, services.Clock.FrameCount);
        var delta = (float)services.Clock.DeltaTime;
        SceneGraph.Current.Update(delta);
        SceneGraph.Current.LateUpdate(delta);
        _ui.Layout();
    }

    public void Draw(IRenderer renderer)
    {
        renderer.Clear(Color.Black);
        _ui.Draw(new UiPainter(renderer));
    }

    public void Shutdown() => _container?.Shutdown();

    private static L12 NewTexts()
    {
        var texts = new L12(new LocalizationCollection(), new BundledLanguagesAssetLoader(), new SystemCultureCatalog());
        texts.Initialize();
        return texts;
    }

    private static JourneyLevelsCollection DemoJourney()
    {
        var journey = new JourneyLevelsCollection();
        journey.SetItems(Enumerable.Range(1, 12).Select(order => new JourneyLevelData
        {
            levelId = order,
            type = order switch { 6 => "hard", 9 => "super hard", _ => "normal" },
        }));
        return journey;
    }

    private async Task Run(DiContainer container)
    {
        var navigation = container.Resolve<INavigation>();
        var loop = container.Resolve<IFrameLoop>();
        navigation.OnOpenWindowHandler += route => Log.Info($"[Demo] frame {loop.Clock.FrameCount}: {route.Path} open");
        await navigation.NavigateTo(NavigationRoutes.LobbyScene);
        await loop.Delay(300);
        switch (mode)
        {
            case "language":
                await navigation.Navigate(NavigationRoutes.LanguagePopup, null, false, PopupLayer.Top);
                await loop.Delay(700);
                View<LanguageItemView>(item => item.LanguageId == "fr")?.SelectItem();
                break;
            case "donotsell":
                await navigation.Navigate(NavigationRoutes.DoNotSellPopup, null, false, PopupLayer.Top);
                break;
            case "result":
                await ShowResult(navigation, loop, new JourneyResultData(5, false));
                await loop.Delay(3500);
                navigation.TryToClose(NavigationRoutes.JourneyResultPopup);
                await loop.Delay(400);
                await ShowResult(navigation, loop, new JourneyResultData(2, true));
                break;
            default:
                await navigation.Navigate(NavigationRoutes.SettingPopup, new Dictionary<string, object?>
                {
                    ["SceneName"] = SceneType.Gameplay,
                    ["Action"] = new Action(() => Log.Info("[Demo] leave the level")),
                }, false, PopupLayer.Normal);
                break;
        }
    }

    // the character, the streak and the badge of the journey-result popup over the lobby's stand-ins for the rest
    private static void BindJourneyResultNeighbours(DiContainer container)
    {
        container.Bind<IJourneyModel>().To<JourneyModel>().AsSingle();
        container.Bind<IJourneyPlayerPresenter>().To<JourneyPlayerPresenter>().AsSingle();
        container.BindInterfacesAndSelfTo<NavigationHelper>().AsSingle();
        container.Bind<ILevelStreakModel>().To<DemoStreak>().AsSingle();
        container.Bind<IStreakBatteryWidgetConditionsHandler>().To<DemoStreak>().AsSingle();
        container.Bind<ITournamentWidgetPresenter>().To<NoTournament>().AsSingle();
        container.Bind<ITournamentModel>().To<Tournaments.src.Feature.StandIns.NoTournaments>().AsSingle();
        container.Bind<TournamentBadgeContainer>().AsSingle();
        container.Bind<IProgressBarBadgeProvider>().To<ProgressBarBadgeProvider>().AsSingle();
        container.Bind<IProgressBarFeatureLobbyPresenter>().To<HiddenProgressBarLobbyPresenter>().AsSingle();
        LobbyLocationNeighbourStandIns.BindWithoutNeighbourModules(container);
    }

    private static async Task ShowResult(INavigation navigation, IFrameLoop loop, JourneyResultData data)
    {
        await navigation.Navigate(NavigationRoutes.JourneyResultPopup, new Dictionary<string, object?>
        {
            ["Action"] = new Action<bool>(answer => Log.Info($"[Demo] journey result answered {answer}")),
            ["JourneyResult"] = data,
        }, true, PopupLayer.Normal);
        await loop.NextFrame();
    }

    private static T? View<T>(Func<T, bool> match)
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).FirstOrDefault(match);

    /// <summary>A streak of three levels, its battery shown.</summary>
    private sealed class DemoStreak : ILevelStreakModel, IStreakBatteryWidgetConditionsHandler
    {
        public bool IsStreakEnabled => true;

        public int Streak => 3;

        public void Initialize()
        {
        }

        public StreakType GetStreakType() => StreakType.Blue;

        public StreakType GetStreakType(int streak) => StreakType.Blue;

        public bool IsStreakEnableForLevelOrder(int level) => true;

        public bool IsShowAvailableByConditions() => true;
    }

    /// <summary>A player placed in the USA region without a TCF consent: the privacy row opens the do-not-sell popup.</summary>
    private sealed class UsaConsent : ConsentService
    {
        public bool IsInitialized => true;

        public bool IsUserHasTcf => false;

        public bool IsUsaRegion => true;

        public Task LaunchAsync(bool isDebugMode, CancellationToken cancellationToken) => Task.CompletedTask;

        public Task CheckConsentAsync(CancellationToken cancellationToken, bool quitWhenDismissed = true) => Task.CompletedTask;
    }

    /// <summary>A do-not-sell flag the player may change.</summary>
    // the demo's player accepted everything
    private sealed class DemoConsent : Analytics.src.Feature.Consent.IConsentGate
    {
        public bool Allows(IReadOnlyList<int> purposes) => true;
    }

    private sealed class UsaDoNotSell : IDoNotSellFlagProvider, IDoNotSellFlagModifier
    {
        private bool _flag;

        public bool CanModify => true;

        public bool? GetDoNotSellFlag() => _flag;

        public void Initialize()
        {
        }

        public void UpdateDoNotSellFlag(bool flag, bool force) => _flag = flag;
    }

    private sealed class DemoMusic : IBackgroundMusicController
    {
        public void PlayBackgroundMusic()
        {
        }

        public void DimBackgroundMusic()
        {
        }

        public void PauseMusic()
        {
        }

        public void SetVolume(float volume) => Log.Info($"[Demo] gameplay music volume {volume}");
    }
}
