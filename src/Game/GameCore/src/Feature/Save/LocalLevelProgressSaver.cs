using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Reactive;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform;
using Platform.Logging;

namespace GameCore.src.Feature.Save;

/// <summary>
/// The local save of one level: watches its moves, its secret cubes, its locked column and its game state, and
/// refreshes the long-lived <see cref="ILevelProgressRecord"/> from the live columns after every move. Made for each
/// level by the game scene's container scope, which disposes it when the level ends.
/// </summary>
public sealed class LocalLevelProgressSaver(
    ILevelProgressRecord record,
    GameStateModel gameState,
    MoveCommander moveCommander,
    ISecretCubesUnlocker secretCubesUnlocker,
    ITriggerColumnsController triggerColumns) : ILocalLevelProgressSaver, IContainersDependent
{
    private IReadOnlyList<IContainer> _containers = [];
    private ILockedCellsColumn? _lockedColumn;
    private ReactiveProperty<State>? _watchedState;
    private IDisposable? _subscription;

    /// <summary>Watches the level that starts: its moves, its secret cubes and its game state (a new one each level).</summary>
    public void Initialize()
    {
        _subscription = new Subscription(() =>
        {
            moveCommander.OnMoveAnimationCompleted -= OnMoveAnimationCompleted;
            secretCubesUnlocker.OnSecretCubesUnlocked -= ParseAndSaveData;
            if (_watchedState is not null)
            {
                _watchedState.RemoveListener(OnGameStateChanged);
                _watchedState = null;
            }
        });
        moveCommander.OnMoveAnimationCompleted += OnMoveAnimationCompleted;
        secretCubesUnlocker.OnSecretCubesUnlocked += ParseAndSaveData;
        _watchedState = gameState.GameState;
        if (_watchedState is not null)
        {
            _watchedState.AddListener(OnGameStateChanged, callAfterSubscribe: false);
        }
    }

    public void LinkContainers(IReadOnlyList<IContainer> containers)
    {
        _containers = containers;
        if (_lockedColumn is not null)
        {
            _lockedColumn.OnCellUnlocked -= ParseAndSaveData;
        }

        _lockedColumn = containers.Select(BarControllerDecorator.Unwrap).OfType<ILockedCellsColumn>().FirstOrDefault();
        if (_lockedColumn is not null)
        {
            _lockedColumn.OnCellUnlocked += ParseAndSaveData;
        }
    }

    public ExtendedLevelData? Load(LevelWithMechanicData levelData, out bool isNewGame) => record.Load(levelData, out isNewGame);

    public void UpdateSavedStage(int currentStageIndex) => record.UpdateSavedStage(currentStageIndex);

    public void ResetProgress(bool resetStages) => record.ResetProgress(resetStages);

    public void SaveNewExtentedData(ExtendedLevelData data) => record.SaveNewExtentedData(data);

    /// <summary>The level has ended: nothing of it is watched any more.</summary>
    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;

        if (_lockedColumn is not null)
        {
            _lockedColumn.OnCellUnlocked -= ParseAndSaveData;
            _lockedColumn = null;
        }
    }

    /// <summary>
    /// Refreshes the current record from the live columns and the undo stack, then stores it: on the loop only what
    /// changed is written into the record (a column's cells, the moves), and its text is made in the background save.
    /// </summary>
    public void ParseAndSaveData()
    {
        if (record.Current is not { } current)
        {
            Log.Warning("[Local Save] Attempt to save progress before it was loaded!");
            return;
        }

        try
        {
            WriteLayout(current.LocalSaveData.layout, _containers);
            WriteColumns(current.LocalSaveData.triggerColumns, triggerColumns.TriggerColumns);
            moveCommander.WriteSaveData(current.LocalSaveData.moves ??= []);
        }
        catch (Exception e)
        {
            Log.Error("[Local Save] Error while parsing data TO json: " + e.Message);
            return;
        }

        record.StoreInBackground();
    }

    // the rows' columns in order, as the live columns are listed
    private static void WriteLayout(List<LocalSaveRowContent> rows, IReadOnlyList<IContainer> containers)
    {
        var next = 0;
        foreach (var row in rows)
        {
            if (!WriteColumns(row.columns, containers, ref next))
            {
                return;
            }
        }
    }

    private static void WriteColumns(List<LocalSaveColumnContent> records, IReadOnlyList<IContainer> containers)
    {
        var next = 0;
        WriteColumns(records, containers, ref next);
    }

    // the records from the live columns starting at next; false when the columns ran out
    private static bool WriteColumns(List<LocalSaveColumnContent> records, IReadOnlyList<IContainer> containers, ref int next)
    {
        for (var i = 0; i < records.Count; i++, next++)
        {
            if (next >= containers.Count)
            {
                Log.Error("Containers array is smaller than columns array! Take a look!");
                return false;
            }

            var column = records[i];
            containers[next].Save(ref column);
            records[i] = column;
        }

        return true;
    }

    private void OnMoveAnimationCompleted(MoveActionData data)
    {
        if (moveCommander.IsLastMove(out _))
        {
            ResetProgress(resetStages: false);
        }
        else
        {
            ParseAndSaveData();
        }
    }

    private void OnGameStateChanged(State state)
    {
        if (state is State.Win or State.Lose)
        {
            ResetProgress(resetStages: true);
        }
    }
}
