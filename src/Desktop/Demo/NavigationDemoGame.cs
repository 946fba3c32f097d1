using System.Numerics;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Desktop.Demo;

/// <summary>
/// Development demo ("--demo navigation"): a scene route, two popups on the normal layer and one on the top layer,
/// opened through the real navigation, spawner and object factory, and drawn by the UI renderer.
/// </summary>
public sealed class NavigationDemoGame : IGame
{
    public const string DemoName = "navigation";

    internal static readonly Route SceneRoute = Route.Scene("Demo Scene");

    private static readonly (Route Route, PopupLayer Layer, DemoCard Card)[] Popups =
    [
        (Route.Popup("Demo Normal One"), PopupLayer.Normal, new DemoCard("Normal popup 1", "First on the normal layer", Color.FromHex("#3498DB"), new Vector2(-60, -150))),
        (Route.Popup("Demo Normal Two"), PopupLayer.Normal, new DemoCard("Normal popup 2", "Covers the first one", Color.FromHex("#2ECC71"), new Vector2(0, -40))),
        (Route.Popup("Demo Top"), PopupLayer.Top, new DemoCard("Top popup", "Opened before the second normal popup, still above it", Color.FromHex("#E74C3C"), new Vector2(60, 70))),
    ];

    private readonly UiSystem _ui = new();
    private DiContainer? _container;
    private IClock? _clock;

    public void Start(HostServices services)
    {
        _clock = services.Clock;
        services.Settings.TargetFrameRate = 60;
        ScreenInfo.Configure(services.Renderer.ScreenSize.X, services.Renderer.ScreenSize.Y);

        var resources = new ResourceRegistry();
        PopupsCanvasTemplate.Register(resources);
        DemoViews.Register(resources);

        _container = new DiContainer();
        _container.Bind<IFrameLoop>().FromInstance(services.Loop);
        _container.Bind<ResourceRegistry>().FromInstance(resources);
        _container.Bind<IComponentHost>().To<SceneComponentHost>().AsCached();
        _container.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
        _container.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
        _container.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
        _container.Install(new NavigationModuleGlobalInstaller());
        RouteBinding.BindRouteDirect<DemoScenePresenter>(_container, SceneRoute);
        foreach (var popup in Popups)
        {
            RouteBinding.BindRouteDirect<DemoPopupPresenter>(_container, popup.Route);
        }

        _container.Validate();
        _container.Start();
        OpenAll(_container.Resolve<INavigation>()).Forget("[Demo]");
    }

    public void Update()
    {
        SceneGraph.Current.Update((float)(_clock?.DeltaTime ?? 0));
        SceneGraph.Current.LateUpdate((float)(_clock?.DeltaTime ?? 0));
        _ui.Layout();
    }

    public void Draw(IRenderer renderer)
    {
        renderer.Clear(Color.Black);
        _ui.Draw(new UiPainter(renderer));
    }

    public void Shutdown() => _container?.Shutdown();

    private static async Task OpenAll(INavigation navigation)
    {
        await navigation.NavigateTo(SceneRoute);

        // the top popup opens second, so the stacking shows the layer, not the order of opening
        foreach (var index in new[] { 0, 2, 1 })
        {
            var (route, layer, card) = Popups[index];
            await navigation.NavigateTo(route, new NavigationOptions
            {
                PopupLayer = layer,
                Parameters = new() { [DemoPopupPresenter.CardParameter] = card },
            });
        }

        Log.Info("[Demo] scene and three popups open");
    }
}
