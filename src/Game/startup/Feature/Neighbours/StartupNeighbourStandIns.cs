/*
 * Registers, in one call, the implementations the start-up uses for worlds, haptics, legacy login,
 * server notifications and install attribution.
 */
using Platform.Di;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>The least implementations of what the start-up needs of modules not yet built.</summary>
public static class StartupNeighbourStandIns
{
    public static void Bind(DiContainer container)
    {
        container.Bind<IWorldResolver>().To<WorldsOff>().AsSingle();
        // Single, so the value HapticCommand writes is the one other users of the switch read.
        container.Bind<IHapticsSwitch>().To<HapticsSwitch>().AsSingle();
        container.Bind<IPlayFabAuthModule>().To<NoLegacyBackend>().AsSingle();
        container.Bind<IServerNotificationsProcessor>().To<BackendNotificationsProcessor>().AsSingle();
        container.Bind<IInstallAttributionSender>().To<BackendAttributionSender>().AsSingle();
    }
}
