using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The start of one level's services in a fixed order, made by the level's container scope: the level's state
/// (<see cref="LevelGameState"/>), the linking of its columns (<see cref="LevelColumnLinks"/>), its board rules
/// (<see cref="LevelRules"/>), its parts of the scene (<see cref="LevelSceneParts"/>) and the level flow's part
/// (<see cref="LevelFlowStart"/>). The board itself is built between the two halves of the start.
/// </summary>
public sealed class LevelBoardServices(LevelGameState state, LevelColumnLinks links, LevelRules rules, LevelSceneParts scene, LevelFlowStart flow)
{
    public BoostersPanelPresenter BoostersPanel => scene.BoostersPanel;

    /// <summary>The level's column factory: each level numbers its columns from the start.</summary>
    public IColumnFactory Columns => links.Columns;

    /// <summary>The level's countdown, which the level's start sequence shows.</summary>
    public IGameplayTimerController Timer => scene.Timer;

    /// <summary>The level's tutorials, which the level's start sequence runs.</summary>
    public ITutorialsManager Tutorials => scene.Tutorials;

    /// <inheritdoc cref="LevelGameState.Prepare"/>
    public void Prepare(JourneyLevelData journeyLevelData) => state.Prepare(journeyLevelData);

    /// <summary>The start up to the board: the game state, the container dependents, input, the top bar and the boosters panel.</summary>
    public void BindBeforeBoard(
        GameConfiguration config, ExtendedLevelData? levelData, JourneyLevelData journeyLevelData, int currentOrder, int levelNumber,
        GameSceneRootView view, CancellationToken token)
    {
        state.Initialize(config, levelData, journeyLevelData, currentOrder, levelNumber);
        links.Initialize(view);
        rules.StartSaveAndInput(token);
        flow.ListenForTheEnd();
        rules.StartCounting(config.IsLevelContinued);
        scene.StartTopBarAndPanel(view);
    }

    /// <inheritdoc cref="LevelColumnLinks.SetBoardData"/>
    public void SetBoardData(ExtendedLevelData? levelData) => links.SetBoardData(levelData);

    /// <summary>The start once the board is built: the undo history, dead-end detection, the timer, then play and the boosters.</summary>
    public void BindAfterBoard(JourneyLevelData journeyLevelData, ExtendedLevelData? levelData, bool triggerLevelStartEvent, CancellationToken token)
    {
        rules.StartOnBoard(levelData);
        scene.StartTimer(journeyLevelData, levelData, triggerLevelStartEvent);
        state.Play();
        scene.StartBoosters(token);
    }

    public void SendLevelStartAnalytics(bool isLevelContinued) => flow.SendStartAnalytics(isLevelContinued);

    /// <inheritdoc cref="LevelRules.StartDeadEndDetection"/>
    public void StartDeadEndDetection() => rules.StartDeadEndDetection();

    /// <summary>There is no undo across a stage, and the tutorials leave their free mode.</summary>
    public void LeaveStage()
    {
        scene.LeaveStage();
        rules.ClearUndo();
    }
}
