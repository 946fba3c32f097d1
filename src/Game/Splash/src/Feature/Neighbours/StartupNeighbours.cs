using Platform.Di;
using Profile.src.Infrastructure.Neighbours;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>
/// What the start-up asks of its neighbours: the player's haptics switch, the legacy login (this game has none), and
/// the backend's notifications and install attribution.
/// </summary>
public static class StartupNeighbours
{
    public static void Bind(DiContainer container)
    {
        container.Bind<IHapticsSwitch>().To<HapticsSwitch>().AsSingle();
        container.Bind<IPlayFabAuthModule>().To<NoLegacyBackend>().AsSingle();
        container.Bind<IServerNotificationsProcessor>().To<BackendNotificationsProcessor>().AsSingle();
        container.Bind<IInstallAttributionSender>().To<BackendAttributionSender>().AsSingle();
    }
}
