using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Di;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// Which services the level's columns are linked to, made by the level's container scope. The field containers and
/// the move validator serve every level of the run: the level hands them its dependents and columns when its board is
/// built, and its clean-up takes them back, so no run-long service keeps an ended level's objects.
/// </summary>
public sealed class LevelColumnLinks(
    GameFieldContainersProvider fieldContainers,
    MoveValidator moveValidator,
    IColumnFactory columns,
    ILocalLevelProgressSaver saver,
    SecretCubesListener secretCubes,
    BoostersPanelPresenter boostersPanel,
    GameDeadEndProvider deadEndProvider,
    GameDeadEndListener deadEndListener,
    BarsTypesProvider barsTypes,
    IGameplayTimerController timer,
    ContainersCompleteStateObserver completeObserver) : ILateDisposable
{
    /// <summary>The level's column factory: each level numbers its columns from the start.</summary>
    public IColumnFactory Columns => columns;

    /// <summary>The column views come from the scene's view; every board the level builds is linked to the dependents.</summary>
    public void Initialize(GameSceneRootView view)
    {
        columns.Initialize(view);
        fieldContainers.Initialize([.. Dependents()]);
    }

    /// <summary>The saved level a board is built from, which the dead-end offers resume; set before its columns are linked.</summary>
    public void SetBoardData(ExtendedLevelData? levelData) => deadEndListener.SetLevelData(levelData);

    /// <summary>The level has ended: the run-long services let go of its dependents and its columns.</summary>
    public void LateDispose()
    {
        fieldContainers.Release();
        moveValidator.LinkContainers([]);
    }

    private IEnumerable<IContainersDependent> Dependents()
    {
        yield return moveValidator;
        if (saver is IContainersDependent saverDependent)
        {
            yield return saverDependent;
        }

        yield return secretCubes;
        yield return boostersPanel;
        yield return deadEndProvider;
        yield return deadEndListener;
        yield return barsTypes;
        if (timer is IContainersDependent timerDependent)
        {
            yield return timerDependent;
        }

        yield return completeObserver;
    }
}
