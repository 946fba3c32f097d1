using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Worlds;
using AudioModule.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Assets;
using Core.src.Feature.Services;
using Core.src.Infrastructure.Interfaces;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Content;
using LocalizationService.src.Infrastructure.Cultures;
using LocalizationService.src.Infrastructure.Entities;
using LocalizationService.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Builders;
using Lobby.src.Feature.Installers;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Popups;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Feature.Services;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Worlds.src.Feature.Content;
using Worlds.src.Feature.Progression;
using Worlds.src.Feature.Services;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Progression;

namespace Desktop.Demo;

/// <summary>
/// Development demo of the lobby's entry sequences over the real location presenters, steps and worlds popups:
/// "--demo lobby-jump" (the plain staircase after a win), "--demo world-win" (a world after a win: the jump with the
/// world's progress), "--demo world-transition" (the portal at a world's end, the clouds, the next world's
/// demonstration) and "--demo worlds-tutorial".
/// </summary>
public sealed class LobbySequenceDemoGame(string mode) : IGame
{
    public const string LobbyJump = "lobby-jump";
    public const string WorldWin = "world-win";
    public const string WorldTransition = "world-transition";
    public const string WorldsTutorial = "worlds-tutorial";
    public const string ModuleId = "GameCommon";

    public static readonly string[] Modes = [LobbyJump, WorldWin, WorldTransition, WorldsTutorial];

    private readonly UiSystem _ui = new();
    private DiContainer? _container;
    private HostServices? _services;

    public void Start(HostServices services)
    {
        _services = services;
        services.Settings.TargetFrameRate = 60;
        ScreenInfo.Configure(services.Renderer.ScreenSize.X, services.Renderer.ScreenSize.Y);
        var resources = new ResourceRegistry();
        PopupsCanvasTemplate.Register(resources);
        PopupTemplates.Register(resources);

        var container = _container = new DiContainer();
        EngineHostBindings.Bind(container, services);
        container.Bind<ResourceRegistry>().FromInstance(resources);
        container.Bind<IComponentHost>().To<SceneComponentHost>().AsCached();
        container.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
        container.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
        container.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
        container.BindInterfacesAndSelfTo<AppLifecycleEventsProvider>().AsSingle();
        container.Bind<IAudioManager>().To<SilentAudioManager>().AsSingle();
        container.Bind<IAnalytics>().To<LoggingAnalytics>().AsSingle();
        container.Bind<ICrashlyticsManager>().To<RecordingCrashlyticsManager>().AsSingle();
        container.Bind<IUserProfile>().To<InMemoryUserProfile>().AsSingle();
        container.Bind<IL12>().FromMethod(_ => NewTexts()).AsCached();
        container.Install(new NavigationModuleGlobalInstaller());
        var common = container.CreateSubContainer();
        PopupsBindings.BindPresenters(common);
        container.Bind<DiContainer>().WithId(ModuleId).FromInstance(common);
        PopupsBindings.BindProjectServices(container, ModuleId);
        container.BindInterfacesAndSelfTo<NavigationHelper>().AsSingle();

        var properties = Load(new WorldsPropertiesCollection(), WorldsPropertiesCollection.ConfigurationName);
        container.Bind<WorldsPropertiesCollection>().FromInstance(properties);
        container.Bind<WorldsContentCollection>().FromInstance(Load(new WorldsContentCollection(), WorldsContentCollection.ConfigurationName));
        container.Bind<JourneyLevelsCollection>().FromInstance(Load(new JourneyLevelsCollection(), JourneyLevelsCollection.ConfigurationName));
        container.Bind<GameSettings>().FromInstance(new GameSettings { continuePopupShowsBeforeLevel = 5 });
        container.Bind<IWorldsSettings>().To<WorldsSettings>().AsSingle();
        container.Bind<IWorldResolver>().To<WorldResolver>().AsSingle();
        container.Bind<IWorldResourcesProvider>().To<LocalWorldResourcesProvider>().AsSingle();
        container.Bind<IWorldProgressionService>().To<WorldProgressionService>().AsSingle();
        container.Bind<IFiguresProgressionManager>().To<FiguresProgressionManager>().AsSingle();
        container.Bind<IDecorationsProgressionManager>().To<DecorationsProgressionManager>().AsSingle();
        container.Bind<LobbyDecorationBuilder>().AsSingle();
        container.Bind<IJourneyModel>().To<DemoJourney>().AsSingle();
        container.BindInterfacesAndSelfTo<InputInteractivityProvider>().AsSingle();
        container.Bind<IUnorderedItemsSequenceResolver>().To<UnorderedItemsSequenceResolver>().AsSingle();
        container.BindInterfacesAndSelfTo<LobbyProcessSequenceHandler>().AsTransient();
        container.BindInterfacesAndSelfTo<ProcessSequenceResolver>().AsSingle();
        container.BindInterfacesAndSelfTo<ProcessSequence>().AsSingle();
        container.Install(new LobbyLocationGlobalInstaller());
        container.Validate();
        container.Start();
        Run(container, services.Loop).Forget("[Demo]");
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

    private async Task Run(DiContainer container, IFrameLoop loop)
    {
        var canvasObject = new EngineObject("Lobby canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<Image>().Color = Color.FromHex("#243047");
        var locations = new EngineObject("Location container", canvasObject).AddComponent<LobbyLocationContainer>();
        locations.Loop = loop;
        var journey = (DemoJourney)container.Resolve<IJourneyModel>();
        var resolver = container.Resolve<IWorldResolver>();
        var navigation = container.Resolve<INavigation>();
        var profile = container.Resolve<IUserProfile>();
        await loop.Delay(300);
        switch (mode)
        {
            case LobbyJump:
                journey.Completed = 8;
                await PlayAsync(container, locations, null, isWin: true, isTransition: false);
                break;
            case WorldWin:
            {
                MarkWorldsShown(profile);
                var world = resolver.CalculateWorldOrderData(((WorldResolver)resolver).LevelFrom).CurrentWorld;
                journey.Completed = world.StartWorldLevelOrder + 4;
                await PlayAsync(container, locations, WorldOf(container, journey.Completed), isWin: true, isTransition: false);
                break;
            }

            case WorldTransition:
            {
                MarkWorldsShown(profile);
                var orders = resolver.CalculateWorldOrderData(((WorldResolver)resolver).LevelFrom);
                journey.Completed = orders.NextWorld.StartWorldLevelOrder - 1;
                await PlayAsync(container, locations, WorldOf(container, journey.Completed), isWin: true, isTransition: false);
                Log.Info("[Demo] the clouds close over the finished world");
                navigation.NavigateTo(NavigationRoutes.TransitionCloudPopup).Forget("[Demo]");
                await loop.Delay(1000);
                var next = BuildAsync(container, locations, WorldOf(container, journey.Completed + 1), isWin: false, isTransition: true);
                var presenter = await next;
                await loop.Delay(400);
                navigation.TryToClose(NavigationRoutes.TransitionCloudPopup);
                await presenter.PlayStartSequenceAsync(CancellationToken.None);
                break;
            }

            case WorldsTutorial:
                journey.Completed = 3;
                await PlayAsync(container, locations, null, isWin: false, isTransition: false);
                await navigation.NavigateToAndWaitForClose(NavigationRoutes.WorldsTutorialPopup);
                break;
        }

        Log.Info("[Demo] sequence done");
    }

    private static void MarkWorldsShown(IUserProfile profile)
    {
        var worlds = profile.WorldsData;
        worlds.isWorldsAlreadyShown = true;
        profile.WorldsData = worlds;
    }

    // the world of the won level, as the lobby resolves it
    private static LobbyWorldData? WorldOf(DiContainer container, int level)
    {
        var orders = container.Resolve<IWorldResolver>().CalculateWorldOrderData(level);
        var world = orders.CurrentWorld;
        var end = orders.NextWorld.StartWorldLevelOrder - 1;
        container.Resolve<IWorldResourcesProvider>().TryGetWorldResources(world.WorldId, out var content);
        Log.Info($"[Demo] world {world.WorldId}: levels {world.StartWorldLevelOrder}..{end}");
        return new LobbyWorldData(world.WorldId, world.StartWorldLevelOrder, end, content);
    }

    private static async Task PlayAsync(DiContainer container, LobbyLocationContainer locations, LobbyWorldData? world, bool isWin, bool isTransition)
    {
        var presenter = await BuildAsync(container, locations, world, isWin, isTransition);
        await presenter.PlayStartSequenceAsync(CancellationToken.None);
    }

    private static Task<ILocationLobbyPresenter> BuildAsync(DiContainer container, LobbyLocationContainer locations, LobbyWorldData? world, bool isWin, bool isTransition)
    {
        ILobbyBuilder builder = world?.ResourcesDto is not null ? container.Instantiate<SkinnedLobbyBuilder>() : container.Instantiate<DefaultLobbyBuilder>();
        builder.Initialize(new LobbyBuilderData(world, locations, isWin, false, isTransition, isTransition));
        return builder.BuildAsync(CancellationToken.None);
    }

    private static T Load<T>(T consumer, string name)
        where T : ConfigurationConsumer
    {
        var json = File.ReadAllText(Path.Combine(ContentFolder(), name + ".json"));
        var data = new ConfigDataStructure { VariantName = "default", ContentData = json, ContentType = ConfigurationContentType.Json };
        consumer.AddConfigurationData([data]);
        consumer.ConsumeConfigurationData(data);
        return consumer;
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "config");
            if (File.Exists(Path.Combine(candidate, WorldsPropertiesCollection.ConfigurationName + ".json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/config not found");
    }

    private sealed class DemoJourney : IJourneyModel
    {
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

        public JourneyState JourneyState { get; set; }

        public int Completed
        {
            get => JourneyProgress.numberOfCompletedJourneys;
            set => JourneyProgress = new JourneyProgress { numberOfCompletedJourneys = value };
        }

        public void TryIncreaseLevel(bool isWin)
        {
        }

        public int GetCurrenOrder() => Completed + 1;

        public void IncreaseAttempts()
        {
        }

        public bool IsLevelOrderValid(int order) => true;

        public int GetOrder(int order) => 1;

        public int GetOrderByLevel(int level) => level;

        public void Reset()
        {
        }
    }
}
