using System.Numerics;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;

namespace Desktop.Demo;

/// <summary>
/// Development demo ("--demo navigation"): a scene route, two popups on the normal layer and one on the top layer,
/// opened through the shipped game's navigation, spawner and object factory once its lobby is up.
/// </summary>
public sealed class NavigationDemoGame : ComposedDemoGame
{
    public const string DemoName = "navigation";

    internal static readonly Route SceneRoute = Route.Scene("Demo Scene");

    private static readonly (Route Route, PopupLayer Layer, DemoCard Card)[] Popups =
    [
        (Route.Popup("Demo Normal One"), PopupLayer.Normal, new DemoCard("Normal popup 1", "First on the normal layer", Color.FromHex("#3498DB"), new Vector2(-60, -150))),
        (Route.Popup("Demo Normal Two"), PopupLayer.Normal, new DemoCard("Normal popup 2", "Covers the first one", Color.FromHex("#2ECC71"), new Vector2(0, -40))),
        (Route.Popup("Demo Top"), PopupLayer.Top, new DemoCard("Top popup", "Opened before the second normal popup, still above it", Color.FromHex("#E74C3C"), new Vector2(60, 70))),
    ];

    private const int SettleFrames = 30;
    private bool _opened;

    public NavigationDemoGame()
        : base(new DemoRoutesInstaller())
    {
    }

    protected override void OnLobbyFrame()
    {
        if (!_opened && LobbyFrames >= SettleFrames)
        {
            _opened = true;
            OpenAll(Container.Resolve<INavigation>()).Forget("[Demo]");
        }
    }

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

    /// <summary>The demo's scene and popup routes, with their code-built views, beside the game's own.</summary>
    private sealed class DemoRoutesInstaller : Installer
    {
        public override void InstallBindings()
        {
            DemoViews.Register(Container.Resolve<ResourceRegistry>());
            RouteBinding.BindRouteDirect<DemoScenePresenter>(Container, SceneRoute);
            foreach (var popup in Popups)
            {
                RouteBinding.BindRouteDirect<DemoPopupPresenter>(Container, popup.Route);
            }
        }
    }
}
