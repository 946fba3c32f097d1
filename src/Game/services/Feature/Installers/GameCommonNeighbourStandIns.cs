/*
 * Fills the gaps in a container: BindMissing walks a fixed list of contracts and settings, and
 * BindIfMissing registers a factory for those that have no binding yet. Because existing bindings
 * win, the call belongs after the installers that supply real implementations.
 */
using Core.src.Infrastructure.CrashReports;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Feature.Connectivity;
using GameCommon.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.Backend;
using GameCommon.src.Infrastructure.Content;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Push;
using Platform.Di;
using Platform.Net;

namespace GameCommon.src.Feature.Installers;

/// <summary>
/// The least implementations of the neighbouring modules' contracts that the common services use, bound only
/// where the composition has not bound the real ones (the profile, the backend client, analytics and content
/// replace them as they land).
/// </summary>
public static class GameCommonNeighbourStandIns
{
    public static void BindMissing(DiContainer container)
    {
        BindIfMissing<IAppTrackingTransparencyService>(container, () => new NoTrackingPrompt());
        BindIfMissing<IApplicationConfigSource>(container, () => new EmptyApplicationConfigSource());
        BindIfMissing<IApplicationInfo>(container, () => new ProcessApplicationInfo());
        BindIfMissing<IAnalytics>(container, () => new LoggingAnalytics());
        BindIfMissing<ICrashlyticsManager>(container, () => new RecordingCrashlyticsManager());
        BindIfMissing<IConsentService>(container, () => new InitializedConsentService());
        BindIfMissing<ILegacyServerTimeRequest>(container, () => new NoLegacyServerTimeRequest());
        BindIfMissing<IRemoteLoadPathProvider>(container, () => new RemoteLoadPathRecorder());
        BindIfMissing<IPushSdk>(container, () => new LocalPushSdk());
        BindIfMissing<IWebRequests>(container, () => new WebRequests());
        // The type argument is inferred as ConnectivitySettings from the method's return type.
        // Passing the method itself, not its result, delays reading the environment variable and
        // backend settings until the container asks for them.
        BindIfMissing(container, ConnectivitySettingsSource.Default);
        BindIfMissing(container, () => new GameSettings());
        BindIfMissing(container, () => new GameArraySettings());
        BindIfMissing(container, () => new JourneyLevelsCollection());
    }

    /// <summary>
    /// Takes a factory rather than an instance, so a contract that is already bound costs no
    /// construction.
    /// </summary>
    private static void BindIfMissing<T>(DiContainer container, Func<T> create)
        where T : class
    {
        // This check also makes a second BindMissing call on the same container harmless: the
        // first call's bindings are found and kept.
        if (!container.HasBinding<T>())
        {
            container.Bind<T>().FromMethod(_ => create()).AsCached();
        }
    }
}
