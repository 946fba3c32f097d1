using Configurations.src.Infrastructure.Collections;
using Core.src.Feature.Installers;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Widgets;
using GameScene.src.Infrastructure.Interfaces;
using Lobby.src.Infrastructure.Neighbours;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Platform.Scene;
using Store.src.Feature.Analytics;
using Store.src.Feature.Catalogue;
using Store.src.Feature.Model;
using Store.src.Feature.Popups;
using Store.src.Feature.Purchases;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;

namespace Store.src.Feature.Installers;

/// <summary>
/// The store module: its child container "StoreModule" holds the purchase flow, the catalogue and the platform
/// store; the project container gets them re-exported (with the start-up's and the level's views of them), the
/// store model, the analytics sender and the offers. Runs after the backend client and the profile.
/// </summary>
public sealed class StoreGlobalInstaller : GlobalInstallerBase<StoreGlobalInstaller, StoreInstaller>
{
    public const string ModuleId = "StoreModule";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        var resources = Container.Resolve<ResourceRegistry>();
        PurchaseStatusTemplates.Register(resources);
        resources.RegisterTemplate(StorePopupKeys.NotEnoughCoinsPopup, NotEnoughCoins.NotEnoughCoinsPopupView.Build);
        resources.RegisterTemplate(StorePopupKeys.StorePopup, () => StorePopup.StorePopupView.Build("StorePopup", "Shop", global::Platform.Rendering.Color.FromHex("#6B3FD1")));
        resources.RegisterTemplate(StorePopupKeys.KeyStorePopup, StorePopup.KeyStorePopupView.Build);
        Container.Bind(
                typeof(StoreProvider),
                typeof(IStoreProvider))
            .FromMethod(context => SubContainerInstanceGetter(context).Resolve<StoreProvider>())
            .AsCached()
            .NonLazy();
        Container.Bind(
                typeof(IStoreResourcesProvider))
            .FromMethod(context => SubContainerInstanceGetter(context).Resolve<StoreResourcesProvider>())
            .AsCached()
            .NonLazy();
        Container.Bind<IStoreModel>().To<StoreModel>().AsCached();
        // the item icons by item id and by the offers' icon ids
        Container.Bind<Catalogue.LocalSpritesDictionaryConfig>().FromInstance(Catalogue.LocalSpritesDictionaryConfig.Default()).AsCached();
        Container.Bind<ISpriteContentProvider>().To<Catalogue.LocalSpriteProvider>().AsCached();
        Container.Bind<IStoreAnalyticsSender>().To<StoreAnalyticsSender>().AsSingle();

        // the offers of the configured places, built from the catalogue once it is fetched (the start-up's store command)
        Container.Bind(typeof(Offers.BundleDataProvider), typeof(IBundleDataProvider), typeof(IBundleDataRefresh))
            .To<Offers.BundleDataProvider>()
            .AsSingle();

        Container.Bind(typeof(OfferPurchaseCounter), typeof(IInitializable), typeof(IDisposable)).To<OfferPurchaseCounter>().AsSingle();
        Container.Bind<Offers.OfferServices>().AsTransient();
        Container.Bind<IBannerOffersBuilder>().To<Offers.Banners.BannerScrollPresenter>().AsTransient();
        // the offer buttons of the lobby's and the level's offer places
        Container.Bind<IWidgetButtonOffersFactory>().To<Offers.Widgets.WidgetButtonOffersFactory>().AsTransient();
        Container.Bind<IWidgetButtonOffersConditionsResolver>().To<WidgetButtonOffersConditionsResolver>().AsTransient();
        Container.Bind(typeof(PurchaseFailureNotifier), typeof(IInitializable), typeof(IDisposable)).To<PurchaseFailureNotifier>().AsSingle();
        Container.Bind(typeof(Coins.CoinsContainerPresenter), typeof(ICoinsContainerPresenter), typeof(IInitializable), typeof(IDisposable))
            .To<Coins.CoinsContainerPresenter>().AsSingle().NonLazy();
        Container.Bind<ILobbyStoreProvider>().To<LobbyStoreAdapter>().AsSingle();
        Container.Bind<INotEnoughCoinsFlow>().To<NotEnoughCoins.NotEnoughCoinsFlow>().AsSingle();
        Container.Bind<IOfferWidgetPresenter>().To<OfferWidgetPresenter>().AsTransient();

        RouteBinding.BindRoute<StorePopup.StorePopupPresenter>(Container, ModuleId, NavigationRoutes.StorePopup);
        RouteBinding.BindRoute<StorePopup.KeyStorePopupPresenter>(Container, ModuleId, NavigationRoutes.KeyStorePopup);
        RouteBinding.BindRoute<NotEnoughCoins.NotEnoughCoinsPresenter>(Container, ModuleId, NavigationRoutes.NotEnoughCoinsPopup);
        RouteBinding.BindRoute<DeferredPurchasePopupPresenter>(Container, ModuleId, NavigationRoutes.DeferredPurchasePopup);
        RouteBinding.BindRoute<PurchaseFailedPopupPresenter>(Container, ModuleId, NavigationRoutes.PurchaseFailedPopup);
        RouteBinding.BindRoute<PurchaseLoadingPopupPresenter>(Container, ModuleId, NavigationRoutes.PurchaseLoadingPopup);
    }

    /// <summary>The rewards a catalogue bundle grants, with their drawn icons, in catalogue order.</summary>
    public static StoreRewardData[] RewardsOf(IStoreResourcesProvider catalogue, string bundleId) =>
        catalogue.StoreItems.FirstOrDefault(i => i.ItemId == bundleId)?.BundledItems?
            .Select((item, order) => new StoreRewardData(item.ItemName, item.Amount, GeneratedSpriteContentProvider.Find(item.ItemName), order, null))
            .ToArray() ?? [];
}
