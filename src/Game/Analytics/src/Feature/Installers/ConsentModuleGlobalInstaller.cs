/*
 * Binds the consent flow and the do-not-sell services into the project container, and the consent
 * screen's presenter into the module's own. The consent service is built by a factory from the
 * platform, the connectivity handler, preferences, the frame loop and the settings. The
 * connectivity handler and the stored do-not-sell data are bound by ConsentGlobalInstaller, which
 * must also have run before these services are resolved.
 */
using Analytics.src.Feature.Consent;
using Analytics.src.Feature.DoNotSell;
using Analytics.src.Feature.Sinks;
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Feature.Installers;
using Helpers.src.Infrastructure.DebugLink;
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Platform.Scene;

namespace Analytics.src.Feature.Installers;

/// <summary>
/// The consent module ("ConsentModule"): the consent flow over the local consent platform and its screen, and the
/// do-not-sell flag with its personalisation answer and analytics. Given <paramref name="consent"/> settings (a test)
/// choose the consent screen's answer and the player's location.
/// </summary>
public sealed class ConsentModuleGlobalInstaller(ConsentSettings? consent = null) : GlobalInstallerBase<ConsentModuleGlobalInstaller, ConsentModuleInstaller>
{
    public const string ModuleId = "ConsentModule";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        // Without given settings a default object is made. The consent service and the
        // personalisation answer both take this instance, so they work from the same values.
        Container.Bind<ConsentSettings>().FromInstance(consent ?? new ConsentSettings());

        ConsentTemplates.Register(Container.Resolve<ResourceRegistry>());
        RouteBinding.BindRoute<ConsentPopupPresenter>(Container, ModuleId, ConsentPopupPresenter.ConsentRoute);
        Container.Bind<IConsentScreen>().To<NavigatedConsentScreen>().AsSingle();
        Container.Bind<IConsentPlatform>().To<LocalConsentPlatform>().AsSingle();
        Container.Bind<IAppQuitter>().To<HostAppQuitter>().AsSingle();
        // One service answers for all four contracts, so the gate that the attribution SDK asks
        // reflects the same consent state that the flow collects.
        Container.Bind(typeof(IConsentService), typeof(IConsentReadiness), typeof(IConsentGate), typeof(ConsentService))
            .FromMethod(context => new ConsentService(
                context.Container.Resolve<IConsentPlatform>(),
                context.Container.Resolve<IConsentServiceInitializationInternetConnectionHandler>(),
                context.Container.Resolve<Platform.Storage.IPreferences>(),
                context.Container.Resolve<Platform.Loop.IFrameLoop>(),
                context.Container.Resolve<IAppQuitter>(),
                context.Container.Resolve<ConsentSettings>(),
                context.Container.Resolve<DebugLinkSettings>()))
            .AsSingle();

        Container.Bind<IDoNotSellAnalytics>().To<DoNotSellAnalytics>().AsSingle();
        Container.Bind<IPersonalizedAdvertisementService>().To<PersonalizedAdvertisementService>().AsSingle();
        // The provider holds the current flag and its focus subscription as fields. Separate
        // instances per interface would split that state: a change made through the modifier would
        // not show in the provider's flag.
        Container.Bind(typeof(IDoNotSellFlagProvider), typeof(IDoNotSellFlagModifier), typeof(IDoNotSellStateHandler), typeof(DoNotSellFlagProvider))
            .To<DoNotSellFlagProvider>().AsSingle();
    }
}

/// <summary>The consent module's own container: the consent screen's presenter.</summary>
public sealed class ConsentModuleInstaller : Installer
{
    /// <summary>
    /// The route bound above leads to this presenter through the module's id.
    /// </summary>
    public override void InstallBindings() => RouteBinding.BindPresenter<ConsentPopupPresenter>(Container);
}
