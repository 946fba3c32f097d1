using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using GameCore.src.Feature.Installers;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Scene;
using Platform.Tweening;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;

namespace GameCommon.src.Feature.Installers;

/// <summary>
/// The reward pipeline in the project container: crediting and the reward popups, the persisted pending queue,
/// purchase delivery, the booster synchronisation and the coin amount, the item holders, the return-user gift and
/// the progress bar. The wallet (the profile's currency manager), the backend client's inventories and the level
/// flow's popup routes come from the composition.
/// </summary>
public sealed class RewardsGlobalInstaller : Installer
{
    public override void InstallBindings()
    {
        RegisterTemplates(Container.Resolve<ResourceRegistry>());

        Container.Bind(typeof(IPendingRewardsController), typeof(IInitializable), typeof(ILateDisposable)).To<PendingRewardService>().AsSingle();
        Container.Bind(typeof(PendingRewardGiverProcess), typeof(IExecutedProcess), typeof(IInitializable), typeof(ILateDisposable))
            .To<PendingRewardGiverProcess>().AsSingle();
        Container.Bind<IRewardsReceiverProvider>().To<RewardsReceiverProvider>().AsSingle();
        Container.Bind<IRewardNotificator>().To<RewardNotificator>().AsSingle();
        Container.Bind<UndeliveredPurchasesStore>().AsSingle();
        Container.Bind(typeof(IRewardGiverProcessHandler), typeof(IInitializable), typeof(ILateDisposable)).To<RewardGiverProcessHandler>().AsSingle();
        Container.Bind(typeof(IBoosterSynchronization), typeof(IBoosterSynchronizationManager), typeof(IDisposable)).To<BoosterSynchronizationManager>().AsSingle();
        Container.Bind(typeof(IAvailableCoinsAmountProvider), typeof(IInitializable), typeof(ILateDisposable)).To<AvailableCoinsAmountProvider>().AsSingle();
        Container.Bind(typeof(IItemsHoldersProvider), typeof(IItemsContainer)).To<ItemsHoldersProvider>().AsSingle();
        Container.Bind(typeof(ICutItemService), typeof(ICutOutItemsContainer)).To<CutItemService>().AsSingle();
        Container.Bind(typeof(CoinPanelModeController), typeof(IInitializable), typeof(ILateDisposable)).To<CoinPanelModeController>().AsSingle().NonLazy();
        Container.Bind<IReturnGiftClock>().To<ServerReturnGiftClock>().AsSingle();
        Container.Bind<IReturnUserGiftStateProvider>().To<ReturnUserGiftStateProvider>().AsSingle();
        Container.Bind<IWinPopupTimeProvider>().To<WinPopupTimeProvider>().AsSingle().NonLazy();
        Container.Bind<RewardsPopupServices>().AsTransient();

        BindRoute<DefaultRewardsPopupPresenter>(NavigationRoutes.RewardsPopup);
        BindRoute<FeatureRewardsPopupPresenter>(NavigationRoutes.FeatureRewardsPopup);
        BindRoute<GiftSingleRewardsPopupPresenter>(NavigationRoutes.GiftSingleRewardsPopup);
        BindRoute<GiftMultipleRewardsPopupPresenter>(NavigationRoutes.GiftMultipleRewardsPopup);
        BindRoute<ReturnUserGiftPopupPresenter>(NavigationRoutes.ReturnUserGiftPopup);

        Container.BindInterfacesAndSelfTo<ProgressBarFeatureController>().AsSingle();
        Container.Bind<IProgressBarBadgeProvider>().To<ProgressBarBadgeProvider>().AsSingle();
        Container.BindInterfacesAndSelfTo<ProgressBarFeatureLobbyPresenter>().AsSingle();

        // the lobby's steps; the lobby screen asks for them by type

        BindNeighbourDefaults();
    }

    public static void RegisterTemplates(ResourceRegistry resources)
    {
        RewardsPopupTemplate.Register(resources);
        resources.RegisterTemplate(ReturnUserGiftPopupPresenter.ViewKey, ReturnUserGiftPopupView.Build);
    }

    // what the pipeline needs of its neighbours: the analytics user properties (into the device log) and the project's
    // tweens (the store module binds the item icons before this runs)
    private void BindNeighbourDefaults()
    {
        Container.Bind<IAnalyticsUserPropertyAdder>().To<LoggingUserPropertyAdder>().AsSingle();
        Container.Bind<ITweenRunner>().To<TweenRunner>().AsSingle();
        Container.Bind(typeof(IInitializable), typeof(IDisposable)).To<TweenRunnerLoopAttachment>().AsSingle();
    }

    private void BindRoute<TPresenter>(Route route)
        where TPresenter : INavigationRoutePresenter => RouteBinding.BindRouteDirect<TPresenter>(Container, route);
}
