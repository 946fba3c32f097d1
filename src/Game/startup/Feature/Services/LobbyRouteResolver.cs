using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;

namespace Splash.src.Feature.Services;

/// <summary>The route the loading screen ends on: the lobby, or the game scene while the lobby module is not in the build.</summary>
public sealed class LobbyRouteResolver(DiContainer container)
{
    public Route Resolve()
    {
        if (container.HasBinding<INavigationRoutePresenter>(NavigationRoutes.LobbyScene) || !container.HasBinding<INavigationRoutePresenter>(NavigationRoutes.GameScene))
        {
            return NavigationRoutes.LobbyScene;
        }

        Log.Warning("[Splash] no lobby in this build; the start-up ends in the game scene");
        return NavigationRoutes.GameScene;
    }
}
