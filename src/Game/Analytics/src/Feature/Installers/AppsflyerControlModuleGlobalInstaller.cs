using Analytics.src.Feature.Consent;
using Analytics.src.Feature.Sinks;
using Analytics.src.Infrastructure.Interfaces;
using Core.src.Feature.Installers;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Analytics.src.Feature.Installers;

/// <summary>
/// The attribution SDK's control ("AppsflyerControlModule"): the SDK lives in the module's container and is served to
/// the project container as its wrapper, its event facade and its ad-revenue log, one instance for the run.
/// </summary>
public sealed class AppsflyerControlModuleGlobalInstaller : GlobalInstallerBase<AppsflyerControlModuleGlobalInstaller, AppsflyerControlModuleInstaller>
{
    public const string ModuleId = "AppsflyerControlModule";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        BindFromResolveGetter<IAppsFlyerWrapper>().AsCached();
        BindFromResolveGetter<IAppsFlyerAnalytics>().AsCached();
        BindFromResolveGetter<IAppsFlyerAdRevenue>().AsCached();
        BindFromResolveGetter<AttributionSdk>().AsCached();
    }
}

/// <summary>The attribution module's own container: the SDK over the consent gate and the build's launch link.</summary>
public sealed class AppsflyerControlModuleInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<AttributionSettings>().FromInstance(new AttributionSettings());
        Container.Bind(typeof(IAppsFlyerWrapper), typeof(IAppsFlyerAnalytics), typeof(IAppsFlyerAdRevenue), typeof(AttributionSdk))
            .FromMethod(context => new AttributionSdk(
                context.Container.Resolve<IConsentGate>(),
                context.Container.Resolve<AttributionSettings>(),
                context.Container.Resolve<ILaunchArguments>().LaunchUrl,
                context.Container.Resolve<DebugLinkSettings>().IsDevelopmentBuild,
                context.Container.Resolve<Platform.Loop.IFrameLoop>()))
            .AsSingle();
    }
}
