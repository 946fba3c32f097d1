/*
 * Binds the analytics services, the device facts used for captured events and the tracking prompt
 * into the project container. The prompt is split in two: its template and route are registered
 * here under the module's id, while its presenter is bound in the module's own container by the
 * second installer. Classes that serve several interfaces are bound once with all of them listed,
 * so callers asking by different interfaces share one instance and its state. Factory bindings
 * resolve what they need only when the service is first asked for.
 */
using Analytics.src.Feature.Capture;
using Analytics.src.Feature.Consent;
using Analytics.src.Feature.DoNotSell;
using Analytics.src.Feature.Sinks;
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Feature.Installers;
using Core.src.Infrastructure.CrashReports;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Scene;

namespace Analytics.src.Feature.Installers;

/// <summary>
/// The analytics module ("AnalyticsModule"): the consent-gated product analytics, mobile analytics and crash
/// reporting, the platform's tracking status and its prompt, and the capture sender that uploads the game's events to
/// the backend. The consent flow, the do-not-sell flag and the attribution SDK have installers of their own.
/// </summary>
public sealed class AnalyticsGlobalInstaller : GlobalInstallerBase<AnalyticsGlobalInstaller, AnalyticsModuleInstaller>
{
    /// <summary>
    /// Names the sub-container and is also passed to the route binding, so both must keep using
    /// this one constant for the prompt to be found in its module.
    /// </summary>
    public const string ModuleId = "AnalyticsModule";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        var resources = Container.Resolve<ResourceRegistry>();
        // The resource registry is resolved during installation itself, so it has to be bound
        // before this installer runs.
        resources.RegisterTemplate(Tracking.IDFAPopupView.TemplateKey, Tracking.IDFAPopupView.Build);

        RouteBinding.BindRoute<Tracking.IDFAPopupPresenter>(Container, ModuleId, NavigationRoutes.IDFAPopup);
        // The concrete type is listed beside its interfaces, so code that asks for the class gets
        // the same object as code that asks for the interface.
        Container.Bind(typeof(IAnalytics), typeof(IAnalyticsEventSink), typeof(ProductAnalytics)).To<ProductAnalytics>().AsSingle();
        Container.Bind<IEventParameterValidator>().To<EventParameterValidator>().AsSingle();
        Container.Bind<IFirebaseErrorLogger>().To<FirebaseErrorErrorLogger>().AsSingle();
        Container.Bind(typeof(IFirebaseAnalyticsAdapter), typeof(MobileAnalyticsAdapter)).To<MobileAnalyticsAdapter>().AsSingle();
        Container.Bind(typeof(ICrashlyticsManager), typeof(ICrashReporter), typeof(CrashlyticsManager))
            .To<CrashlyticsManager>().AsSingle();
        Container.Bind<Capture.Device.IDeviceFacts>().FromMethod(context =>
        {
            var host = context.Container.Resolve<Platform.Hosting.HostServices>();
            // The size is passed as a function, not a value, so each call reads the renderer's
            // current size. The casts drop fractions: 1280.8 by 720.5 becomes 1280 by 720.
            return new Capture.Device.DesktopDeviceFacts(() => ((int)host.Renderer.ScreenSize.X, (int)host.Renderer.ScreenSize.Y));
        }).AsSingle();
        Container.Bind<Capture.Device.IAndroidDeviceAnalyticsResolver>().To<Capture.Device.NoAndroidDeviceAnalyticsResolver>().AsSingle();
        Container.Bind<Capture.Device.ISystemPropertiesBuilder>().To<Capture.Device.SystemPropertiesBuilder>().AsSingle();
        Container.Bind<ICaptureChannel>().To<OrbitwellCaptureChannel>().AsSingle();
        Container.Bind(typeof(IDataHubAnalytics), typeof(DataHubAnalyticsSender)).To<DataHubAnalyticsSender>().AsSingle();

        // tracking authorisation over the simulated platform's status (COLOURSORT_ATT or simulated_privacy.json; none on a desktop)
        Container.Bind<Tracking.SimulatedPrivacySettings>()
            .FromMethod(context => Tracking.SimulatedPrivacySettings.Load(
                context.Container.Resolve<Platform.Storage.IAppDataFolder>(),
                Environment.GetEnvironmentVariable(Tracking.SimulatedPrivacySettings.EnvironmentVariable)))
            .AsSingle();
        Container.Bind(typeof(IATTIosStatusBridge), typeof(IIosOpenAppSettingsProvider), typeof(Tracking.ATTIosBridge)).To<Tracking.ATTIosBridge>().AsSingle();
        Container.Bind(typeof(IATTStatusProvider), typeof(Tracking.ATTStatusProvider)).To<Tracking.ATTStatusProvider>().AsSingle();
        Container.Bind<IIDFACacheProvider>().To<Tracking.IDFACacheProvider>().AsSingle();
        // Listing IDisposable as a contract makes this same instance resolvable for disposal, not
        // only as the conditions provider.
        Container.Bind(typeof(IIDFAPopupShownConditionsProvider), typeof(IDisposable), typeof(Tracking.IDFAPopupShownConditions)).To<Tracking.IDFAPopupShownConditions>().AsSingle();
    }
}

/// <summary>The module's own container: the tracking prompt's presenter.</summary>
public sealed class AnalyticsModuleInstaller : Installer
{
    /// <summary>
    /// Runs against the module's container, so the presenter is bound there and not beside the
    /// project-wide services above.
    /// </summary>
    public override void InstallBindings() => RouteBinding.BindPresenter<Tracking.IDFAPopupPresenter>(Container);
}
