using GameCommon.src.Feature.Commands;
using GameCommon.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Splash.src.Feature.Presenters;
using Splash.src.Feature.Services;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Installers;

/// <summary>The start-up module's own container: the two command sequences, the loading screen's services and presenters.</summary>
public sealed class SplashModuleInstaller : Installer
{
    public override void InstallBindings()
    {
        // the presenter and the provider must share the foreground run: one cached instance per id
        Container.Bind<ICommandSequence>().WithId(CommandsInitializeProvider.ForegroundId).To<CommandSequence>().AsCached();
        Container.Bind<ICommandSequence>().WithId(CommandsInitializeProvider.BackgroundId).To<CommandSequence>().AsCached();
        Container.Bind<LobbyLoaderPresenter>().AsTransient();
        Container.Bind<CommandsInitializeProvider>().AsTransient();
        RouteBinding.BindPresenter<ForceUpdatePopupPresenter>(Container);
        RouteBinding.BindPresenter<UpdateAppPopupPresenter>(Container);
        Container.Bind<IFirebaseIdProvider>().To<FirebaseIdFetcher>().AsSingle();
        Container.Bind<IStartupWaitReason>().To<StartupWaitReason>().AsSingle();
    }
}
