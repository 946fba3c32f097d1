/*
 * Wires the advertising module into the dependency container. The global installer binds the
 * services in the shared container, then registers the popup routes and view templates, while the
 * small module installer binds just the two popup presenters in the module's own container. The
 * module id ties the two together: it names the sub-container and is passed with each route. Most
 * services are bound under their interfaces and their own class in one statement, so that
 * consumers asking for either get the same object.
 */
using Advertisement.src.Feature.Analytics;
using Advertisement.src.Feature.Banner;
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Feature.Core;
using Advertisement.src.Feature.Display;
using Advertisement.src.Feature.Loaders;
using Advertisement.src.Feature.NoAds;
using Advertisement.src.Feature.Pause;
using Advertisement.src.Feature.Pool;
using Advertisement.src.Feature.Popups;
using Advertisement.src.Feature.Simulation;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Core.src.Feature.Installers;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Platform.Scene;
using Platform.Storage;

namespace Advertisement.src.Feature.Installers;

/// <summary>The advertising module's own container; every service is bound in the shared project container.</summary>
public sealed class AdvertisementModuleInstaller : Installer
{
    public override void InstallBindings()
    {
        // Each presenter bound here has a matching route in the global installer; a new popup
        // needs both, and a view template as well.
        RouteBinding.BindPresenter<QuickBreakPopupPresenter>(Container);
        RouteBinding.BindPresenter<AdLoadingPopupPresenter>(Container);
    }
}

/// <summary>
/// Binds the advertising services: the simulated mediation network and partner in the vendors' place, the SDK
/// facade, the default-path loaders and controllers, the banner, the display rules, and the pool with its show side.
/// </summary>
public sealed class AdvertisementModuleGlobalInstaller : GlobalInstallerBase<AdvertisementModuleGlobalInstaller, AdvertisementModuleInstaller>
{
    /// <summary>
    /// Serves both as the sub-container's name and as the module argument of the routes, so the two
    /// cannot drift apart.
    /// </summary>
    public const string ModuleId = "AdvertisementModule";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        var c = Container;

        // the vendors: a simulated network drawn in the window, configured by COLOURSORT_ADS or simulated_ads.json
        c.Bind<SimulatedAdsSettings>()
            .FromMethod(ctx => SimulatedAdsSettings.Load(ctx.Container.Resolve<IAppDataFolder>(), Environment.GetEnvironmentVariable(SimulatedAdsSettings.EnvironmentVariable)))
            .AsCached();
        // Listing the interface and the class in one Bind makes them share one overlay; two
        // separate bindings could leave the SDK and the window with different objects.
        c.Bind(typeof(ISimulatedAdScreen), typeof(SimulatedAdOverlay)).To<SimulatedAdOverlay>().AsSingle();
        c.Bind(typeof(IMediationSdk), typeof(SimulatedMediationSdk)).To<SimulatedMediationSdk>().AsSingle();
        c.Bind(typeof(IBiddingPartnerSdk), typeof(SimulatedBiddingPartner)).To<SimulatedBiddingPartner>().AsSingle();
        // The time limits are a ready-made object with its default values; the full-screen loaders
        // read their load limit from it.
        c.Bind<AdTimeouts>().FromInstance(new AdTimeouts()).AsCached();
        c.Bind<BiddingPartnerSettings>().FromInstance(new BiddingPartnerSettings()).AsCached();
        // One counter serves the full-screen loaders, which pass their ad type with each count;
        // separate counters would split the totals sent with the response events.
        c.Bind<AdRequestCounter>().AsSingle();
        // Transient, so each consumer receives its own model, unlike the single services around
        // it.
        c.Bind<AppLovinAnalyticModel>().AsTransient();

        // The concrete class is a contract too, because the player-return service takes
        // AppLovinAds itself to listen for its Initialized event.
        c.Bind(typeof(IAdvertisement), typeof(AppLovinAds)).To<AppLovinAds>().AsSingle();
        c.Bind(typeof(IAdBannerController), typeof(IInitializable), typeof(IDisposable), typeof(AdBannerController)).To<AdBannerController>().AsSingle();
        c.Bind(typeof(IAdInterstitialController), typeof(IDisposable), typeof(AdInterstitialController)).To<AdInterstitialController>().AsSingle();
        c.Bind(typeof(IAdRewardedController), typeof(IAdRewardedShowEvents), typeof(IDisposable), typeof(AdRewardedController)).To<AdRewardedController>().AsSingle();
        // Has to be single, since the object holds the latest waterfall values and a second one
        // would miss what was written to the first.
        c.Bind(typeof(IAdConfigurationServiceWrapper), typeof(AdConfigurationServiceWrapper)).To<AdConfigurationServiceWrapper>().AsSingle();
        c.Bind<AmazonSDKManager>().AsSingle();
        c.Bind<MaxSdkLoader>().AsSingle();
        // NonLazy creates the provider with the container, even when nothing has asked for it yet.
        c.Bind(typeof(IAdBannerProvider), typeof(IInitializable), typeof(IDisposable), typeof(AdBannerProvider)).To<AdBannerProvider>().AsSingle().NonLazy();
        c.Bind<AdQualitySdkInitializer>().AsSingle();
        // The full-screen loaders ask for the unit list and the start index through two
        // interfaces; binding both to one holder keeps the index matched to the list it points
        // into.
        c.Bind(typeof(IAdParametersHolder), typeof(IAdStartIndexHolder)).To<AdParametersHolder>().AsSingle();
        c.Bind<IAutoRetriesDisabler>().To<AutoRetriesDisabler>().AsSingle();
        // Two handlers share one interface and are told apart by id. The factory method passes the
        // ad type as an extra constructor argument, which the container could not choose by
        // itself.
        c.Bind<IAdNotStartedEventHandler>().WithId(AdNotStartedHandlerIds.Interstitial)
            .FromMethod(ctx => ctx.Container.Instantiate<AdNotStartedEventHandler>(AdType.Interstitial)).AsCached();
        c.Bind<IAdNotStartedEventHandler>().WithId(AdNotStartedHandlerIds.Rewarded)
            .FromMethod(ctx => ctx.Container.Instantiate<AdNotStartedEventHandler>(AdType.Rewarded)).AsCached();
        c.Bind(typeof(IAdsPoolEventSystem), typeof(IAdsPoolEventSystemHandler)).To<AdsPoolEventSystem>().AsSingle();
        c.Bind<AdLoadingPopupProvider>().AsSingle();
        c.Bind<AdLoopServices>().AsSingle();
        c.Bind(typeof(IAdPoolInitializer), typeof(IDisposable)).To<AdPoolInitializer>().AsSingle();
        c.Bind(typeof(IBigAdProvider), typeof(IBigAdsPoolProvider), typeof(BigAdsPoolProvider)).To<BigAdsPoolProvider>().AsSingle();
        // The three loaders share one interface and are keyed by ad type, so a consumer must ask
        // with the id of its format; a request without an id does not name any of them.
        c.Bind<IAdLoader>().WithId(AdType.Rewarded).To<RewardedAdLoader>().AsSingle();
        c.Bind<IAdLoader>().WithId(AdType.Interstitial).To<InterstitialAdLoader>().AsSingle();
        c.Bind<IAdLoader>().WithId(AdType.Banner).To<BannerAdLoader>().AsSingle();
        c.Bind(typeof(IOverlayBlockerBridge), typeof(WindowOverlayBlocker)).To<WindowOverlayBlocker>().AsSingle();
        c.Bind<IBannerBlockerDebugEvents>().To<DebugPanelBannerBlockerEvents>().AsSingle();

        c.Bind(typeof(IBannerClickBlocker), typeof(ILateDisposable), typeof(BannerClickBlocker)).To<BannerClickBlocker>().AsSingle();
        c.Bind(typeof(IAdDisplayManager), typeof(IAdDisplayRules), typeof(IDisposable), typeof(AdDisplayManager)).To<AdDisplayManager>().AsSingle();
        // No interface of its own is listed, so consumers such as the show condition provider take
        // the class directly; the lifecycle contracts let the container start and dispose it.
        c.Bind(typeof(IInitializable), typeof(IDisposable), typeof(AdInterstitialCooldownService)).To<AdInterstitialCooldownService>().AsSingle();
        c.Bind(typeof(IAdShowConditionProvider), typeof(AdShowConditionProvider)).To<AdShowConditionProvider>().AsSingle();
        // IInitializable matters here: Initialize is what subscribes the service to the
        // advertising facade, and without it no absence check would be triggered from there.
        c.Bind(typeof(IAdInterstitialPlayerReturnCooldownService), typeof(IInitializable), typeof(IDisposable), typeof(AdInterstitialPlayerReturnCooldownService)).To<AdInterstitialPlayerReturnCooldownService>().AsSingle();
        c.Bind(typeof(ITimeLimitedNoAdsModel), typeof(TimeLimitedNoAdsModel)).To<TimeLimitedNoAdsModel>().AsSingle();
        c.Bind(typeof(IInitializable), typeof(ILateDisposable), typeof(TimeLimitedNoAdsController)).To<TimeLimitedNoAdsController>().AsSingle().NonLazy();
        c.Bind<IFacebookAnalytics>().To<FacebookAnalytics>().AsSingle();
        c.Bind(typeof(IImpressionRevenueManager), typeof(ILateDisposable), typeof(ImpressionRevenueManager)).To<ImpressionRevenueManager>().AsSingle();
        c.Bind(typeof(IInitializable), typeof(IDisposable), typeof(AmplitudeAdRevenueManager)).To<AmplitudeAdRevenueManager>().AsSingle();
        c.Bind(typeof(IInitializable), typeof(IDisposable), typeof(AppsFlyerAdRevenueManager)).To<AppsFlyerAdRevenueManager>().AsSingle();
        c.Bind(typeof(ITimeLimitedNoAdsPresenter), typeof(TimeLimitedNoAdsPresenter)).To<TimeLimitedNoAdsPresenter>().AsSingle();
        c.Bind(typeof(IDisposable), typeof(PauseTimeReporter)).To<PauseTimeReporter>().AsSingle();
        c.Bind(typeof(IInitializable), typeof(IDisposable), typeof(ApplicationPauseInterstitialController)).To<ApplicationPauseInterstitialController>().AsSingle().NonLazy();
        // The route carries the module id, which links the popup to the container where its
        // presenter is bound.
        RouteBinding.BindRoute<QuickBreakPopupPresenter>(c, ModuleId, NavigationRoutes.QuickBreakPopup);
        RouteBinding.BindRoute<AdLoadingPopupPresenter>(c, ModuleId, NavigationRoutes.AdLoadingPopup);
        // Resolved while bindings are still being installed, so the resource registry must already
        // be bound when this installer runs.
        var resources = c.Resolve<ResourceRegistry>();
        // Registers a builder under the prefab key, so the popup view is built in code when that
        // key is requested.
        resources.RegisterTemplate(QuickBreakPopupView.PrefabKey, QuickBreakPopupView.BuildTemplate);
        resources.RegisterTemplate(AdLoadingPopupView.PrefabKey, AdLoadingPopupView.BuildTemplate);
    }
}
