using Profile.src.Feature.Services;
using Common.src.Infrastructure.Views;
using Core.src.Feature.Assets;
using Core.src.Feature.Services;
using Core.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using ErrorsModule.src.Feature.Installers;
using GameCommon.src.Feature.Version;
using GameCommon.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;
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
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Desktop.Demo;

/// <summary>
/// Development demos of the generic popups over stand-in screens, through the real navigation, curtain service,
/// presenters and code-built templates: "--demo curtain" (lobby, curtain, game, curtain, lobby), "--demo ask",
/// "--demo connection" (a failing retry, then a successful one) and "--demo error".
/// </summary>
public sealed class PopupsDemoGame(string mode) : IGame
{
    public const string Curtain = "curtain";
    public const string Ask = "ask";
    public const string Connection = "connection";
    public const string Error = "error";
    public const string ModuleId = "GameCommon";

    public static readonly string[] Modes = [Curtain, Ask, Connection, Error];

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
        container.Bind<IAnalytics>().To<LoggingAnalytics>().AsSingle();
        container.Bind<IUserProfile>().To<InMemoryUserProfile>().AsSingle();
        container.Bind<IApplicationInfo>().To<ProcessApplicationInfo>().AsSingle();
        container.BindInterfacesAndSelfTo<SupportService>().AsSingle();
        container.Bind(typeof(IInternetConnectionChecker), typeof(Helpers.src.Infrastructure.Interfaces.IInternetConnectionChecker)).FromInstance(new ScriptedConnectionChecker(false, true));
        container.Bind<IL12>().FromMethod(_ => NewTexts()).AsCached();
        container.Install(new NavigationModuleGlobalInstaller());

        var common = container.CreateSubContainer();
        PopupsBindings.BindPresenters(common);
        container.Bind<DiContainer>().WithId(ModuleId).FromInstance(common);
        PopupsBindings.BindProjectServices(container, ModuleId);
        container.Install(new ErrorsModuleGlobalInstaller());

        container.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.LobbyScene)
            .FromMethod(c => c.Container.Instantiate<PlaceholderScenePresenter>([PlaceholderScenes.LobbyKey])).AsTransient();
        container.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.GameScene)
            .FromMethod(c => c.Container.Instantiate<PlaceholderScenePresenter>([PlaceholderScenes.GameKey])).AsTransient();

        container.Validate();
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

    private async Task Run(DiContainer container)
    {
        var navigation = container.Resolve<INavigation>();
        var loop = container.Resolve<IFrameLoop>();
        navigation.OnOpenWindowHandler += route => Log.Info($"[Demo] frame {loop.Clock.FrameCount}: {route.Path} open");
        await navigation.NavigateTo(NavigationRoutes.LobbyScene);
        await loop.Delay(700);
        switch (mode)
        {
            case Curtain:
                await RunCurtain(navigation, container.Resolve<ILoadingPopupService>(), loop);
                break;
            case Ask:
                var answer = await navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.AskPopup, new Dictionary<string, object?>
                {
                    [NavigationParams.AskPopupTitle] = "Restart level?",
                    [NavigationParams.AskPopupDesc] = "Your moves on this board will be lost.",
                    [NavigationParams.AskPopupQuestion] = "Start again?",
                });
                Log.Info($"[Demo] ask popup answered {answer}");
                break;
            case Connection:
                await RunConnectionLost(navigation, loop);
                break;
            case Error:
                var result = await navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.OopsPopup, new Dictionary<string, object?>
                {
                    [NavigationParams.ParameterName] = "login",
                    [NavigationParams.ErrorMessage] = "backend unavailable",
                });
                Log.Info($"[Demo] error popup closed with {result}");
                break;
        }
    }

    private static async Task RunCurtain(INavigation navigation, ILoadingPopupService curtain, IFrameLoop loop)
    {
        Log.Info("[Demo] lobby → game behind the curtain");
        curtain.StartDownloadScene(NavigationRoutes.GameScene, loadingAction: () => navigation.TryToClose(NavigationRoutes.LobbyScene), delayTimeInSec: 1);
        await loop.WaitUntil(() => navigation.GetCurrentWindow()?.Equals(NavigationRoutes.GameScene) == true);
        await loop.Delay(1800);
        Log.Info("[Demo] game → lobby behind the curtain");
        curtain.StartDownloadScene(NavigationRoutes.LobbyScene, new Dictionary<string, object?> { [NavigationParams.WinPopupData] = true }, null, 1);
    }

    private static async Task RunConnectionLost(INavigation navigation, IFrameLoop loop)
    {
        var wait = navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.ConnectionErrorPopup, new Dictionary<string, object?> { [NavigationParams.Reason] = "login" });

        // the player taps retry: the first check fails, the second succeeds and closes the popup
        for (var attempt = 0; attempt < 2 && !wait.IsCompleted; attempt++)
        {
            await loop.Delay(1500);
            var retry = SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<ConnectionErrorPopupView>()).FirstOrDefault()?.RetryButton;
            Log.Info($"[Demo] tapping retry ({attempt + 1})");
            retry?.Click();
        }

        Log.Info($"[Demo] connection-lost popup closed with {await wait}");
    }
}
