using Core.src.Feature.Installers;
using OrbitwellClient.src.Feature.Auth;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Feature.Services;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace OrbitwellClient.src.Feature.Installers;

/// <summary>Binds the backend client's services straight into the project container, each a single instance.</summary>
public sealed class OrbitwellGlobalInstaller : GlobalInstallerBase<OrbitwellGlobalInstaller, OrbitwellInstaller>
{
    public override string SubContainerName => "Orbitwell";

    public override void InstallBindings()
    {
        // no child container: every module resolves these services from the project container directly
        Container.Bind<IOrbitwellAuthManager>().To<OrbitwellAuthManager>().AsSingle();

        // the id of the player's account kept where a damaged preferences file cannot lose it
        Container.Bind<InstallationIdFile>().AsSingle().NonLazy();
        Container.Bind<IOrbitwellSessionExpirationHandler>().To<OrbitwellSessionExpirationHandler>().AsSingle();

        Container.Bind<IOrbitwellStateStorage>().To<OrbitwellStateStorage>().AsSingle();
        Container.Bind(typeof(IAndroidSharedPrefsWrapper), typeof(IDisposable), typeof(AndroidSharedPrefsWrapper))
            .To<AndroidSharedPrefsWrapper>().AsSingle();

        Container.Bind<IOrbitwellMigrationChecker>().To<OrbitwellMigrationChecker>().AsSingle();
        Container.Bind<IAppConfigProvider>().To<AppConfigProvider>().AsSingle();
        Container.Bind<IPermissionDeniedHandler>().To<PermissionDeniedHandler>().AsSingle();
        Container.Bind<IServerDateTimeProvider>().To<ServerDateTimeProvider>().AsSingle();
        Container.Bind<IOrbitwellTournamentService>().To<OrbitwellTournamentService>().AsSingle();

        Container.Bind<IInventory>().To<OrbitwellInventory>().AsCached();
        Container.Bind<IInventoryLocalData>().To<InventoryLocalData>().AsSingle();
        Container.Bind<ConfirmedBalanceCopy>().AsSingle();
        Container.Bind<IInventoryProvider>().To<InventoryProvider>().AsSingle();
        Container.Bind<IOrbitwellInAppStore>().To<OrbitwellInAppStore>().AsSingle();
        Container.Bind<OrbitwellUserProperties>().AsSingle();
    }
}
