/*
 * Registers in the "StoreModule" child container the services and popup presenters that
 * StoreGlobalInstaller re-exports to the project container or reaches through its route bindings.
 */
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Store.src.Feature.Catalogue;
using Store.src.Feature.Platform;
using Store.src.Feature.Popups;
using Store.src.Feature.Purchases;
using Store.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Platform;

namespace Store.src.Feature.Installers;

/// <summary>The store's child container: the purchase flow, the catalogue, the purchase records and the platform store of this build.</summary>
public sealed class StoreInstaller : Installer
{
    public override void InstallBindings()
    {
        // The concrete type is a key here too, because StoreGlobalInstaller resolves StoreProvider
        // itself from this container.
        Container.Bind(typeof(StoreProvider), typeof(IInitializable), typeof(ILateDisposable)).To<StoreProvider>().AsSingle();
        Container.Bind<StoreResourcesProvider>().AsSingle();
        // The interface resolves the concrete binding above instead of naming its own
        // construction, so both keys lead to one registration.
        Container.Bind<IStoreResourcesProvider>().FromMethod(context => context.Container.Resolve<StoreResourcesProvider>()).AsCached();
        Container.Bind<PurchaseRecords>().AsSingle();
        Container.Bind<SimulatedStoreSettings>().AsSingle();

        Container.Bind<SimulatedTransactionsFile>().AsSingle();
        Container.Bind(typeof(SimulatedPlatformStore), typeof(IPlatformStore)).To<SimulatedPlatformStore>().AsSingle();
        // Each presenter bound from here on has a matching BindRoute in StoreGlobalInstaller; a
        // new popup needs both entries.
        RouteBinding.BindPresenter<StorePopup.StorePopupPresenter>(Container);
        RouteBinding.BindPresenter<StorePopup.KeyStorePopupPresenter>(Container);
        RouteBinding.BindPresenter<NotEnoughCoins.NotEnoughCoinsPresenter>(Container);
        RouteBinding.BindPresenter<DeferredPurchasePopupPresenter>(Container);
        RouteBinding.BindPresenter<PurchaseFailedPopupPresenter>(Container);
        RouteBinding.BindPresenter<PurchaseLoadingPopupPresenter>(Container);
    }
}
