using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Save;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Installers;
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Feature.Animation;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Input;
using GameScene.src.Feature.Presenters;
using GameScene.src.Feature.Presenters.SpecialLevel;
using GameScene.src.Feature.Presenters.Tutorials;
using GameScene.src.Feature.Start;
using GameScene.src.Feature.Timer;
using GameScene.src.Feature.Tutorials;
using GameScene.src.Feature.Views.SpecialLevel;
using GameScene.src.Feature.Views.Tutorials;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Scene;

namespace GameScene.src.Feature.Installers;

/// <summary>
/// The game scene's services, installed into the gameplay module's container <paramref name="core"/>, which the
/// composition hands it (the scene binds the board's services to each level), and the game scene's routes in the
/// project container. <paramref name="countdown"/> picks the countdown each level's time-over offer adds its seconds
/// to (the level's own in the game).
/// </summary>
public sealed class GameSceneInstaller(DiContainer core, LevelCountdown countdown) : Installer
{
    /// <summary>What the booster panel of every level works with: one hub per game-core container (the levels' panels are <see cref="BindLevelBoosters"/>).</summary>
    public static void BindBoosters(DiContainer core)
    {
        core.Bind(typeof(UsingItemHub), typeof(IUsedItemAdapter), typeof(IUsedItemProvider), typeof(IBoardItemUsage))
            .To<UsingItemHub>().AsCached();
        core.Bind<IItemUseRequester>().FromMethod(context => context.Container.Resolve<UsingItemHub>()).AsCached();
        core.Bind<BoosterControllerServices>().AsTransient();
        core.Bind<BoosterButtonServices>().AsCached();
        core.Bind<BoosterGranter>().AsCached();
    }

    /// <summary>
    /// One level's booster panel, in the level's scope: a state controller per button (named by its booster), the
    /// buttons, the add-cell manager and the panel, bound in this order so the scope ends the panel first and the
    /// state controllers last.
    /// </summary>
    public static void BindLevelBoosters(DiContainer level)
    {
        foreach (var booster in new[] { UndoButtonPresenter.Id, AddCellButtonPresenter.Id, RevealUnknownButtonPresenter.Id })
        {
            level.Bind(typeof(BoosterStateController), typeof(Platform.Di.IInitializable), typeof(IDisposable)).WithId(booster).To<BoosterStateController>().AsCached();
        }

        level.BindSelfWithLifecycle<UndoButtonPresenter>().AsCached();
        level.BindSelfWithLifecycle<AddCellButtonPresenter>().AsCached();
        level.BindSelfWithLifecycle<RevealUnknownButtonPresenter>().AsCached();
        level.BindSelfWithLifecycle<AddCellBoosterManager>().AsCached();
        level.BindSelfWithLifecycle<BoostersPanelPresenter>().AsCached();
    }

    /// <summary>
    /// What the tutorials of every level work with, one per game-core container: their services and the tutorial
    /// running now, which the level flow's analytics read. Each level's own tutorials are made by the level's scope
    /// (<see cref="BindLevel"/>).
    /// </summary>
    public static void BindTutorials(DiContainer core)
    {
        core.Bind<TutorialServices>().AsCached();
        core.Bind(typeof(CurrentTutorial), typeof(ICurrentTutorialProvider)).To<CurrentTutorial>().AsCached();
    }

    private void BindTutorialPopup<TPresenter>(DiContainer core, Route route)
        where TPresenter : INavigationRoutePresenter
    {
        RouteBinding.BindPresenter<TPresenter>(core);
        RouteBinding.BindRoute<TPresenter>(Container, core, route);
    }

    /// <summary>Which countdown the levels' time-over offer adds its seconds to.</summary>
    public static void BindTimer(DiContainer core, LevelCountdown countdown) => core.Bind<LevelCountdown>().FromInstance(countdown);

    /// <summary>
    /// The stage changes of one level, which wait on the level's moves: bound right after the board's own services, so
    /// ended late, and the stage is reset once nothing of the level reads it.
    /// </summary>
    public static void BindLevelStages(DiContainer level) =>
        level.Bind(typeof(StagesController), typeof(IStagesController), typeof(Platform.Di.IInitializable), typeof(IDisposable)).To<StagesController>().AsCached();

    /// <summary>The countdown, its display and its policy for one level: made with the level's scope and ended with it.</summary>
    public static void BindLevelTimer(DiContainer level)
    {
        level.BindSelfWithLifecycle<GameplayTimer>().AsCached();

        // the countdown the time-over offer adds its seconds to, as the game core's choice says
        level.Bind<IGameplayTimer>().FromMethod(context => context.Container.Resolve<LevelCountdown>().For(context.Container)).AsCached();

        level.Bind(typeof(GameplayTimerPresenter), typeof(IGameplayTimerPresenter), typeof(IDisposable))
            .To<GameplayTimerPresenter>().AsCached();
        level.Bind<GameplayTimerServices>().AsCached();
        level.Bind(typeof(GameplayTimerController), typeof(IGameplayTimerController), typeof(IDisposable))
            .To<GameplayTimerController>().AsCached();
    }

    /// <summary>
    /// One visit of the game scene, in a scope of its own under the game core's container: the root and its
    /// collaborators, the top bar and the key-store button are made when the scene opens and disposed by the scope
    /// when it closes. The board services they use outlive the visit and are injected from the game core; each level
    /// played in the visit has a scope of its own below it (<see cref="BindLevel"/>), which makes what the level owns.
    /// </summary>
    public static void BindVisit(DiContainer visit)
    {
        // one level model per visit: it counts the entries of the same level across restarts
        visit.Bind<GameLevelModel>().AsCached();
        visit.BindSelfWithLifecycle<LevelBoardBuilder>().AsCached();
        visit.BindSelfWithLifecycle<LevelEndPopupProviders>().AsCached();
        visit.Bind<GameplayTimerViewHolder>().AsCached();
        visit.Bind<TutorialViewHolder>().AsCached();
        visit.BindSelfWithLifecycle<GameSceneViewParts>().AsCached();
        visit.BindSelfWithLifecycle<TopBarPresenter>().AsCached();
        visit.BindSelfWithLifecycle<KeyStoreGameplayPresenter>().AsCached();
        // bound last, so ended first: its clean-up still finds its collaborators alive
        visit.BindSelfWithLifecycle<GameSceneRootPresenter>().AsCached();
    }

    /// <summary>
    /// One level of a visit, in a scope of its own under the visit's: the level's configuration source, the board's
    /// services of the level, the analytics of its moves, its dead-end listener, its countdown, its booster panel, the
    /// binding of the long-lived board services to it and its saver, made when the level starts and ended when it
    /// ends. Bound in this order, so ended the other way round: the saver stops watching first.
    /// </summary>
    public static void BindLevel(DiContainer level)
    {
        // first, so its compiling of the move's code runs beside the rest of the level's opening
        level.BindSelfWithLifecycle<MovePathWarmUp>().AsCached();
        level.BindSelfWithLifecycle<LevelConfigurationSource>().AsCached();
        // the board's own services of the level, ended after everything that drives them
        GameCoreInstaller.BindLevel(level);
        BindLevelStages(level);
        // the level end's own objects of the level: its move analytics, the win animation, the worlds request, the continue offer
        GameFlowInstaller.BindLevel(level);
        // bound before the binding of the board services and the timer, so ended after them
        level.BindSelfWithLifecycle<GameDeadEndListener>().AsCached();
        BindLevelTimer(level);
        BindLevelBoosters(level);
        // the level's tutorials, which follow its moves and its add-cell booster: ended before them
        level.Bind(typeof(TutorialsManager), typeof(ITutorialsManager), typeof(ITutorialsState), typeof(IDisposable))
            .To<TutorialsManager>().AsCached();
        // the top bar's stage bar of the level, the top bar and the column selection during the level
        level.BindSelfWithLifecycle<StagesProgressionIndicatorHandler>().AsCached();
        level.BindSelfWithLifecycle<TopBarLevelPresenter>().AsCached();
        level.BindSelfWithLifecycle<BoardSelectionHighlighter>().AsCached();
        // the start of the level's services; their clean-up (the level's columns taken back from the run-long
        // services, then the level's state) runs once everything bound before them has let go of the level
        level.BindSelfWithLifecycle<LevelGameState>().AsCached();
        level.BindSelfWithLifecycle<LevelColumnLinks>().AsCached();
        level.Bind<LevelRules>().AsCached();
        level.Bind<LevelSceneParts>().AsCached();
        level.Bind<LevelFlowStart>().AsCached();
        level.Bind<LevelBoardServices>().AsCached();
        // bound after the binding of the board services, so ended before them: it stops hearing the level first
        GameFlowInstaller.BindWinListener(level);
        level.Bind(typeof(ILocalLevelProgressSaver), typeof(LocalLevelProgressSaver), typeof(IDisposable)).To<LocalLevelProgressSaver>().AsCached();
    }

    public override void InstallBindings()
    {
        core.Decorate<ICubeMoveAnimator>().With<FourPointCubeMoveAnimator>();
        core.Bind<IGameSceneStartSequence>().To<GameSceneStartSequence>().AsCached();
        // the stage of a staged level, once the ports it needs are bound
        core.Bind(typeof(StageDataHandler), typeof(IStageDataHandler)).To<StageDataHandler>().AsCached();
        core.Bind<IBoardPointerInput>().To<BoardPointerInput>().AsCached();
        core.Bind<IOpenWindowsProvider>().To<NavigationOpenWindows>().AsCached();
        RouteBinding.BindVisitRoute<GameSceneRootPresenter>(Container, core, NavigationRoutes.GameScene, BindVisit);
        RouteBinding.BindPresenter<StagePopupPresenter>(core);
        RouteBinding.BindRoute<StagePopupPresenter>(Container, core, NavigationRoutes.StagePopup);
        core.Bind<IStageNavigation>().To<StageNavigation>().AsCached();

        // the difficulty announcements of special, hard and super-hard levels
        RouteBinding.BindPresenter<SpecialLevelPopupPresenter>(core);
        RouteBinding.BindRoute<SpecialLevelPopupPresenter>(Container, core, NavigationRoutes.SpecialLevelPopup);
        RouteBinding.BindPresenter<HardLevelPopupPresenter>(core);
        RouteBinding.BindRoute<HardLevelPopupPresenter>(Container, core, NavigationRoutes.HardLevelPopup);
        RouteBinding.BindPresenter<SuperHardPopupPresenter>(core);
        RouteBinding.BindRoute<SuperHardPopupPresenter>(Container, core, NavigationRoutes.SuperHardPopup);
        var resources = Container.Resolve<ResourceRegistry>();
        resources.RegisterTemplate(SpecialLevelPopupView.PrefabKey, SpecialLevelPopupView.BuildTemplate);
        resources.RegisterTemplate(HardLevelPopupView.PrefabKey, HardLevelPopupView.BuildTemplate);
        resources.RegisterTemplate(SuperHardPopupView.PrefabKey, SuperHardPopupView.BuildTemplate);

        // the column mechanics' tutorial popups
        core.Bind<TutorialPopupServices>().AsTransient();
        BindTutorialPopup<BufferTutorialPopupPresenter>(core, NavigationRoutes.BufferTutorialPopup);
        BindTutorialPopup<SymbolTutorialPopupPresenter>(core, NavigationRoutes.SymbolTutorialPopup);
        BindTutorialPopup<GeneratorTutorialPopupPresenter>(core, NavigationRoutes.GeneratorTutorialPopup);
        BindTutorialPopup<RefreshTutorialPopupPresenter>(core, NavigationRoutes.RefreshTutorialPopup);
        BindTutorialPopup<CurtainTutorialPopupPresenter>(core, NavigationRoutes.CurtainTutorialPopup);
        BindTutorialPopup<BlockedTutorialPopupPresenter>(core, NavigationRoutes.BlockedTutorialPopup);
        BindTutorialPopup<NonMovableTutorialPopupPresenter>(core, NavigationRoutes.NonMovableTutorialPopup);
        foreach (var key in TutorialPopupView.PrefabKeys)
        {
            resources.RegisterTemplate(key, TutorialPopupView.BuildTemplate);
        }

        // the countdown of time-limited levels
        BindTimer(core, countdown);
    }
}
