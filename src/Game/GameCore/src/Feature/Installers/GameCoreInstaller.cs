using Configurations.src.Infrastructure.Utilities;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Cubes;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Input;
using GameCore.src.Feature.Interruption;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.MechanicsInfo;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Replacement;
using GameCore.src.Feature.Save;
using GameCore.src.Feature.Statistics;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform.Di;
using Platform.Tweening;

namespace GameCore.src.Feature.Installers;

/// <summary>
/// The board services of the gameplay module, in its child container. They live for the whole run and are given
/// each level's columns through <see cref="IContainersDependent.LinkContainers"/>; what one level makes of the board
/// (its columns, its moves and their undo stack, their completion, the colours in use, its hidden cubes, dead-end detection, the hints, the stuck-board display and the input) is bound in the level's scope instead
/// (<see cref="BindLevel"/>).
/// </summary>
public sealed class GameCoreInstaller : Installer
{
    /// <summary>
    /// The board services of one level, in the level's container scope under the game core: made when the level starts
    /// and ended with its scope, so each level gets fresh ones (the column numbering, the completed set, the marked colours, the dead-end state).
    /// </summary>
    public static void BindLevel(DiContainer level)
    {
        // the level's moves and their undo stack, which refer to the level's columns: bound first, so ended after
        // everything of the level that listens to them
        level.BindSelfWithLifecycle<MoveCommander>().AsCached();
        // the dead end's choice between the level's own offers
        level.Bind<InterruptionGameplayResolver>().AsCached();
        // the level's hidden cubes and their reveal, ended after the columns that watch them
        level.BindSelfWithLifecycle<SecretCubesListener>().AsCached();
        level.BindInterfacesAndSelfTo<SecretCubesUnlocker>().AsCached();
        // the level's play time and attempt
        level.BindSelfWithLifecycle<GamePlayerActionsDispatcher>().AsCached();
        level.BindSelfWithLifecycle<BarHinterService>().AsCached();
        level.BindSelfWithLifecycle<DeadLockStateGameFieldController>().AsCached();
        level.BindSelfWithLifecycle<BusyColorCubesProvider>().AsCached();
        level.BindSelfWithLifecycle<NecessaryColorCubesProvider>().AsCached();
        level.BindInterfacesAndSelfTo<ContainersCompleteStateObserver>().AsCached();
        level.Bind<ColumnServices>().AsCached();
        level.Bind<IColumnMechanicsFactory>().To<ColumnMechanicsFactory>().AsCached();
        level.Bind(typeof(IColumnFactory), typeof(IDisposable)).To<ColumnFactory>().AsCached();
        level.BindSelfWithLifecycle<GameDeadEndProvider>().AsCached();
        level.BindSelfWithLifecycle<ClickListenerService>().AsCached();
    }

    public override void InstallBindings()
    {
        // single
        Container.Bind<BarsTypesProvider>().AsSingle();
        Container.Bind<GameFieldContainersProvider>().AsSingle();

        // cached
        Container.Bind<BoardTapsPermission>().AsCached();
        Container.Bind<ILevelProgressRecord>().To<LevelProgressRecord>().AsCached();
        Container.Bind<MoveValidator>().AsCached();
        Container.Bind<GameStateModel>().AsCached();
        Container.BindInterfacesTo<LevelCacheDataProvider>().AsCached();
        Container.Bind<LevelPlayerStatistics>().AsCached();
        Container.Bind<ICubesPool>().To<CubesPool>().AsCached();
        Container.Bind<ITriggerColumnsController>().To<TriggerColumnsController>().AsCached();
        Container.Bind<RefreshArrowsController>().AsCached();
        Container.Bind<IBoardRandom>().To<SystemBoardRandom>().AsCached();
        Container.BindInterfacesAndSelfTo<LevelRandomizationStatusProvider>().AsCached();
        // not started with the container: it reads level content that loads later, so it sets up on first use
        Container.Bind(typeof(ILevelMechanicsHelper), typeof(LevelMechanicsHelper)).To<LevelMechanicsHelper>().AsSingle();

        // what the board services need of this module
        Container.Bind<ITweenRunner>().To<TweenRunner>().AsCached();
        Container.BindInterfacesAndSelfTo<TweenRunnerLoopAttachment>().AsCached().NonLazy();
        Container.Bind<ICubeMoveAnimator>().To<CubeMoveAnimator>().AsCached();
        Container.Bind<ILevelConfigChangerFactory>().To<LevelConfigChangerFactory>().AsCached();
        Container.Bind<ITickSource>().To<ThreadPoolTickSource>().AsCached();
        Container.Bind<IPrefsAccessor>().To<PrefsAccessor>().AsCached();
        Container.Bind<IBoardSettings>().To<GameSettingsBoardSettings>().AsCached();

        // transient: a new level model for every game scene presenter
        Container.Bind<GameLevelModel>().AsTransient();
    }
}
