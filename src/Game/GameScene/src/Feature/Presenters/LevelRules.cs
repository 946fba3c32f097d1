using GameCore.src.Feature.Completion;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Input;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Statistics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The start of the level's board rules, made by the level's container scope: its save, input, hints and play time
/// before the board is built, its moves, completion and dead-end detection once it is.
/// </summary>
public sealed class LevelRules(
    ILocalLevelProgressSaver saver,
    ClickListenerService clickListener,
    BarHinterService hinter,
    GamePlayerActionsDispatcher playerActions,
    MoveCommander moveCommander,
    ContainersCompleteStateObserver completeObserver,
    GameDeadEndProvider deadEndProvider,
    GameDeadEndListener deadEndListener)
{
    public void StartSaveAndInput(CancellationToken token)
    {
        saver.Initialize();
        clickListener.InitAndStartListen(token);
        hinter.Initialize();
    }

    /// <summary>A continued level keeps counting the attempt it resumes.</summary>
    public void StartCounting(bool isLevelContinued) => playerActions.StartCounting(!isLevelContinued);

    /// <summary>The undo history of the saved moves, completion and dead-end detection of the built board.</summary>
    public void StartOnBoard(ExtendedLevelData? levelData)
    {
        moveCommander.Initialize(levelData?.LocalSaveData.moves);
        completeObserver.Initialize();
        deadEndProvider.Initialize();
        deadEndListener.Initialize();
    }

    /// <summary>Dead ends are acted on only once the level's start sequence has finished.</summary>
    public void StartDeadEndDetection() => deadEndListener.StartListening();

    /// <summary>There is no undo across a stage.</summary>
    public void ClearUndo() => moveCommander.ClearCommands();
}
