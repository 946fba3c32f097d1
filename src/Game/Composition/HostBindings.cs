using Core.src.Feature.Assets;
using Core.src.Feature.Services;
using Core.src.Infrastructure.Interfaces;
using Helpers.src.Feature.Installers;
using Helpers.src.Infrastructure.Time;
using OrbitwellClient.src.Feature.Core;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Net;
using Platform.Scene;

namespace Composition;

/// <summary>What the host supplies to the project container before any global installer runs.</summary>
public static class HostBindings
{
    public static void Bind(DiContainer container, HostServices services, ResourceRegistry resources)
    {
        EngineHostBindings.Bind(container, services);
        container.Bind<ResourceRegistry>().FromInstance(resources);
        container.Bind<IComponentHost>().To<SceneComponentHost>().AsCached();
        container.Bind<IWebRequests>().FromMethod(_ => new WebRequests()).AsCached();
        DebugModeBindings.BindSupport(container, services.Options.Extra);
        // the backend (by default the local peer) tells the time, so a default run reaches no other host
        UnbiasedTimeBindings.BindSupport(container, TimeSource);

        // the engine bridge's asset loading and object creation
        container.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsSingle();
        container.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsSingle();
    }

    private static UnbiasedTimeSettings TimeSource()
    {
        try
        {
            return new UnbiasedTimeSettings(Uri.TryCreate(OrbitwellSettings.TimeSourceAddress, UriKind.Absolute, out var address) ? address : null);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("[UnbiasedTime] No backend settings, so no time source: " + e.Message);
            return new UnbiasedTimeSettings(null);
        }
    }
}
