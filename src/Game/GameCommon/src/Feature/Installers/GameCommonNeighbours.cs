using Common.src.Infrastructure.Analytics;
using GameCommon.src.Feature.Connectivity;
using GameCommon.src.Infrastructure.Backend;
using GameCommon.src.Infrastructure.Content;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Push;
using Platform.Di;

namespace GameCommon.src.Feature.Installers;

/// <summary>
/// The least implementations of the neighbouring contracts that the common services use and no module of the game
/// binds yet: the platform's tracking prompt, the application info, the legacy server time, the remote load path, the
/// push SDK and the connectivity settings, plus the backend's application configuration (none). A host with its own
/// tracking prompt or application configuration (a test) passes it.
/// </summary>
public static class GameCommonNeighbours
{
    public static void Bind(DiContainer container, IAppTrackingTransparencyService? trackingPrompt = null, IApplicationConfigSource? appConfig = null)
    {
        container.Bind<IAppTrackingTransparencyService>().FromInstance(trackingPrompt ?? new NoTrackingPrompt());
        container.Bind<IApplicationConfigSource>().FromInstance(appConfig ?? new EmptyApplicationConfigSource());
        BindCached<IApplicationInfo>(container, () => new ProcessApplicationInfo());
        BindCached<ILegacyServerTimeRequest>(container, () => new NoLegacyServerTimeRequest());
        BindCached<IRemoteLoadPathProvider>(container, () => new RemoteLoadPathRecorder());
        BindCached<IPushSdk>(container, () => new LocalPushSdk());
        BindCached(container, ConnectivitySettingsSource.Default);
    }

    private static void BindCached<T>(DiContainer container, Func<T> create)
        where T : class => container.Bind<T>().FromMethod(_ => create()).AsCached();
}
