using Platform.Di;
using Profile.src.Infrastructure.Neighbours;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>The least implementations of what the start-up needs of modules not yet built, bound only where the composition has none.</summary>
public static class StartupNeighbourStandIns
{
    public static void BindMissing(DiContainer container)
    {
        BindIfMissing<IHapticsSwitch, HapticsSwitch>(container);
        BindIfMissing<IPlayFabAuthModule, NoLegacyBackend>(container);
        BindIfMissing<IServerNotificationsProcessor, BackendNotificationsProcessor>(container);
        BindIfMissing<IInstallAttributionSender, BackendAttributionSender>(container);
    }

    private static void BindIfMissing<TContract, TImplementation>(DiContainer container)
        where TImplementation : TContract
    {
        if (!container.HasBinding<TContract>())
        {
            container.Bind<TContract>().To<TImplementation>().AsSingle();
        }
    }
}
