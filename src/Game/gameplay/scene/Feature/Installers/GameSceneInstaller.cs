using GameCore.src.Feature.Installers;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Animation;
using GameScene.src.Feature.Input;
using GameScene.src.Feature.Presenters.SpecialLevel;
using GameScene.src.Feature.StandIns;
using GameScene.src.Feature.Start;
using GameScene.src.Feature.Views.SpecialLevel;
using GameScene.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Presenters;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using Platform.Di;
using Platform.Scene;

namespace GameScene.src.Feature.Installers;

/// <summary>
/// The game scene's services, installed into the game core's child container (the scene binds the board's
/// services to each level), and the game scene's routes in the project container.
/// </summary>
public sealed class GameSceneInstaller : Installer
{
    public override void InstallBindings()
    {
        var core = Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        RouteBinding.BindPresenter<GameSceneRootPresenter>(core);
        core.Bind<TopBarPresenter>().AsCached();
        core.Bind<KeyStoreGameplayPresenter>().AsCached();
        core.Decorate<ICubeMoveAnimator>().With<FourPointCubeMoveAnimator>();
        core.Bind<IGameSceneStartSequence>().To<GameSceneStartSequence>().AsCached();

        // the dead-end services and the stages, once the ports they need are bound
        core.Bind<DeadLockStateGameFieldController>().AsCached();
        core.Bind<GameDeadEndProvider>().AsCached();
        core.Bind<GameDeadEndListener>().AsCached();
        core.Bind(typeof(StagesController), typeof(IStageDataHandler), typeof(IStagesController)).To<StagesController>().AsCached();
        core.Bind<StagesProgressionIndicatorHandler>().AsCached();
        core.Bind<IBoardPointerInput>().To<BoardPointerInput>().AsCached();
        core.Bind<IOpenWindowsProvider>().To<NavigationOpenWindows>().AsCached();
        RouteBinding.BindRoute<GameSceneRootPresenter>(Container, GameCoreGlobalInstaller.ModuleId, NavigationRoutes.GameScene);
        RouteBinding.BindPresenter<StagePopupPresenter>(core);
        RouteBinding.BindRoute<StagePopupPresenter>(Container, GameCoreGlobalInstaller.ModuleId, NavigationRoutes.StagePopup);
        core.Bind<IStageNavigation>().To<StageNavigation>().AsCached();

        // the difficulty announcements of special, hard and super-hard levels
        RouteBinding.BindPresenter<SpecialLevelPopupPresenter>(core);
        RouteBinding.BindRoute<SpecialLevelPopupPresenter>(Container, GameCoreGlobalInstaller.ModuleId, NavigationRoutes.SpecialLevelPopup);
        RouteBinding.BindPresenter<HardLevelPopupPresenter>(core);
        RouteBinding.BindRoute<HardLevelPopupPresenter>(Container, GameCoreGlobalInstaller.ModuleId, NavigationRoutes.HardLevelPopup);
        RouteBinding.BindPresenter<SuperHardPopupPresenter>(core);
        RouteBinding.BindRoute<SuperHardPopupPresenter>(Container, GameCoreGlobalInstaller.ModuleId, NavigationRoutes.SuperHardPopup);
        if (Container.TryResolve<ResourceRegistry>(out var resources))
        {
            resources.RegisterTemplate(SpecialLevelPopupView.PrefabKey, SpecialLevelPopupView.BuildTemplate);
            resources.RegisterTemplate(HardLevelPopupView.PrefabKey, HardLevelPopupView.BuildTemplate);
            resources.RegisterTemplate(SuperHardPopupView.PrefabKey, SuperHardPopupView.BuildTemplate);
        }

        // the tutorials and the gameplay timer bind their own services; until they do, a level has neither
        if (!core.HasBinding<ITutorialsManager>())
        {
            core.Bind<ITutorialsManager>().To<NoTutorialsManager>().AsCached();
        }

        if (!core.HasBinding<IGameplayTimerController>())
        {
            core.Bind(typeof(IGameplayTimerController), typeof(IGameplayTimerPresenter)).To<NoGameplayTimer>().AsCached();
        }

        // the countdown the time-over offer adds its seconds to
        if (!core.HasBinding<IGameplayTimer>())
        {
            core.Bind<IGameplayTimer>().To<NoGameplayTimer>().AsCached();
        }
    }
}
