using Composition.Wallet;
using GameCommon.src.Infrastructure.Wallet;
using Platform.Di;
using Splash.src.Feature.Neighbours;
using Splash.src.Infrastructure.Neighbours;

namespace Composition;

/// <summary>
/// Joins the one wallet to every module that reads or changes balances through its own small port: the start-up's
/// inventory commands and grants, the inventory's analytics events
/// and the payers of the level rewards and of the rewarded ads' rewards kept as due. Runs before the modules' installers.
/// </summary>
public sealed class WalletCompositionInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<OrbitwellClient.src.Infrastructure.Interfaces.IInventoryEventLog>().To<InventoryAnalyticsAdapter>().AsSingle();

        // the start-up initialises the backend client's inventory, the very one the wallet reads
        Container.Bind<IStartupInventoryProvider>().To<StartupInventoryProviderAdapter>().AsSingle();
        Container.Bind<IWalletGrants>().To<WalletGrantsAdapter>().AsSingle();
        Container.Bind<IBoosterSynchronizationStarter>().To<BoosterSynchronizationStarterAdapter>().AsSingle();

        // every balance change is mirrored into its analytics user property
        Container.Bind<Profile.src.Infrastructure.Interfaces.IAnalyticsCurrencyUserPropertyService>()
            .To<GameFlow.src.Feature.Analytics.AnalyticsCurrencyUserPropertyService>().AsSingle();

        // a won level's rewards go from the saved completion into the wallet (at once, and at start for leftovers)
        Container.Bind(typeof(GameCommon.src.Feature.Journey.LevelRewardsPayer), typeof(IInitializable), typeof(ILateDisposable))
            .To<GameCommon.src.Feature.Journey.LevelRewardsPayer>().AsSingle().NonLazy();

        // a rewarded ad's reward is kept as due when it is earned and paid from there (at once, and at start for leftovers)
        Container.Bind(typeof(GameCommon.src.Feature.Rewards.RewardedAdRewardsDue), typeof(IInitializable), typeof(ILateDisposable))
            .To<GameCommon.src.Feature.Rewards.RewardedAdRewardsDue>().AsSingle().NonLazy();
        Container.Bind<GameCommon.src.Infrastructure.Rewards.IPopupRoutesProvider>().FromMethod(context => GameCorePopupRoutes(context.Container)).AsCached();
    }

    /// <summary>
    /// The level flow's table, filled first: its popup providers list their routes when they initialise, which is
    /// otherwise only when a level is shown, while the coin panel mode reads the table once at start.
    /// </summary>
    private static GameCommon.src.Infrastructure.Rewards.IPopupRoutesProvider GameCorePopupRoutes(DiContainer container)
    {
        var core = container.ResolveId<DiContainer>(GameCore.src.Feature.Installers.GameCoreGlobalInstaller.ModuleId);
        core.Resolve<GameFlow.src.Infrastructure.Interfaces.IWinLosePopupsProvider>().Initialize();
        core.Resolve<GameFlow.src.Infrastructure.Interfaces.IRestartLevelPopupProvider>().Initialize();
        return core.Resolve<GameCommon.src.Infrastructure.Rewards.IPopupRoutesProvider>();
    }
}
