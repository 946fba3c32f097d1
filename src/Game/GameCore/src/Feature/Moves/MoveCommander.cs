/*
 * Runs the player's moves from selection to landing and takes them back again. OnBarSelected
 * remembers a source, OnInsertAttempted validates a pair and starts a MoveCommand, and OnReleased
 * drops the selection. The command changes both columns at once and goes on the history stack, so
 * further moves may start while earlier cubes still fly; undo is refused until each command there
 * is Completed. Call Initialize before play: it creates the token source whose token reaches the
 * landing work, and rebuilds the history from a save. Cleanup cancels that token and clears the
 * state.
 */
using Configurations.src.Infrastructure.Constants;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Input;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using Platform;
using Platform.Logging;
using Platform.Loop;
using Platform.Tweening;

namespace GameCore.src.Feature.Moves;

/// <summary>
/// Turns selections into moves: validates, changes the model at once, lets the flights run, keeps every move
/// on an undo stack and plays the newest one backwards on undo.
/// </summary>
public sealed class MoveCommander(
    GameStateModel gameState,
    MoveValidator moveValidator,
    GameFieldContainersProvider fieldContainers,
    ITweenRunner tweens) : IDisposable
{
    public const string UndoBoosterId = InventoryItems.BoosterUndoID;

    private readonly Stack<MoveCommand> _commands = new();
    private CancellationTokenSource? _tokenSource;
    private IContainer? _selected;
    private bool _isUndoRunning;
    private int _completedCount;

    /// <summary>
    /// Despite its name, raised only for a refused selection: a null bar or one that cannot be
    /// selected. A bar refused because cubes are still flying to it raises nothing.
    /// </summary>
    public event Action<IContainer?>? OnFromAttempted;

    public event Action<IContainer>? OnFromConfirmed;

    public event Action<IContainer>? OnToConfirmed;

    public event Action? OnReleaseConfirmed;

    public event Action<int, string?>? OnContainerCompleted;

    public event Action? OnUndoStarted;

    public event Action? OnMoveStarted;

    public event Action? OnMoveAnimationStarted;

    public event Action<MoveActionData>? OnMovePerformed;

    public event Action<MoveActionData>? OnMoveAnimationCompleted;

    public event Action? OnAllMoveCommandsCompleted;

    /// <summary>
    /// True for an empty history too, which is why CanExecuteUndo also checks the count.
    /// </summary>
    public bool IsAllCommandCompleted => _commands.All(c => c.CurrentState == MoveCommand.State.Completed);

    public bool IsHistoryEmpty => _commands.Count == 0;

    public bool IsAnyCubeSelected => _selected is not null;

    public bool IsUndoRunning => _isUndoRunning;

    /// <summary>The undo stack, newest first.</summary>
    public IReadOnlyCollection<MoveCommand> Commands => _commands;

    /// <summary>
    /// Undo is closed once the board is finished, and also while an earlier undo runs, whose
    /// command is no longer on the stack and so would not show in IsAllCommandCompleted.
    /// </summary>
    public bool CanExecuteUndo =>
        !gameState.IsInTutorial && _commands.Count > 0 && IsAllCommandCompleted && !_isUndoRunning && !moveValidator.IsAllContainersCompleted();

    public void Initialize(IReadOnlyList<LocalSaveMoveData>? moves)
    {
        _tokenSource?.Dispose();
        _tokenSource = new CancellationTokenSource();
        if (moves is null)
        {
            return;
        }

        // Saved moves come oldest first, so pushing them in order leaves the newest on top. A move
        // whose column cannot be found is logged and skipped, and the rest still load.
        foreach (var move in moves)
        {
            if (!fieldContainers.TryGetContainer(move.fromContainerId, out var from, includeTriggerColumns: true) || from is null)
            {
                Log.Error(string.Format("Container with fromContainerId {0} not found, command cannot set", move.fromContainerId));
                continue;
            }

            if (!fieldContainers.TryGetContainer(move.toContainerId, out var to, includeTriggerColumns: true) || to is null)
            {
                Log.Error(string.Format("Container with toContainerId {0} not found, command cannot set", move.toContainerId));
                continue;
            }

            _commands.Push(new MoveCommand(from, to, move.popFromCount, move.moveSourceIdFrom, move.moveSourceIdTo)
            {
                CurrentState = MoveCommand.State.Completed,
            });
        }
    }

    /// <summary>Fills <paramref name="moves"/> with the undo stack's moves as a save lists them, oldest first.</summary>
    public void WriteSaveData(List<LocalSaveMoveData> moves)
    {
        moves.Clear();
        foreach (var command in _commands)
        {
            moves.Add(command.ToSaveData());
        }

        // A stack enumerates newest first: after pushes A, B, C the list holds C, B, A and is
        // turned round here to the order Initialize reads.
        moves.Reverse();
    }

    public bool IsLastMove(out bool isWin)
    {
        isWin = moveValidator.IsAllContainersCompleted() && gameState.IsPlaying;
        return isWin;
    }

    public void Undo()
    {
        if (CanExecuteUndo)
        {
            UndoAsync().Forget("[Moves]");
        }
    }

    public void ClearCommands() => _commands.Clear();

    public void Cleanup()
    {
        // Cancelled before disposal, because Cancel on a disposed source throws.
        _tokenSource?.Cancel();
        _tokenSource?.Dispose();
        _tokenSource = null;
        _selected = null;
        _completedCount = 0;
        _isUndoRunning = false;
        _commands.Clear();
    }

    public void Dispose() => Cleanup();

    public bool OnBarSelected(IContainer? bar)
    {
        if (bar is null || !bar.IsPossibleToSelect)
        {
            OnFromAttempted?.Invoke(bar);
            return false;
        }

        // A column that unlanded cubes are flying to cannot become a source; one that is merely
        // the source of such a move is not refused here.
        if (_commands.Any(c => c.CurrentState != MoveCommand.State.Completed && ReferenceEquals(c.To, bar)))
        {
            return false;
        }

        _selected = bar;
        OnFromConfirmed?.Invoke(bar);
        bar.SelectAsync().Forget("[Moves]");
        return true;
    }

    /// <summary>
    /// True means the move has started, not landed. ExecuteMoveAsync runs synchronously up to its
    /// wait for the flights, so the cubes have already changed columns on return. The validator
    /// caps the count by room: a run of 3 onto a target with 2 free places moves 2.
    /// </summary>
    public bool OnInsertAttempted(IContainer selected, IContainer toInsert)
    {
        if (!moveValidator.ValidateMoveFromTo(selected, toInsert, out var moveCount, out _, ignoreAnimating: false))
        {
            return false;
        }

        OnToConfirmed?.Invoke(toInsert);
        ExecuteMoveAsync(selected, toInsert, moveCount).Forget("[Moves]");
        return true;
    }

    public void OnReleased()
    {
        if (_selected is null)
        {
            return;
        }

        _selected.UnselectAsync().Forget("[Moves]");
        _selected = null;
        OnReleaseConfirmed?.Invoke();
    }

    private CancellationToken Token => _tokenSource?.Token ?? CancellationToken.None;

    private async Task ExecuteMoveAsync(IContainer selected, IContainer toInsert, int moveCount)
    {
        OnMoveStarted?.Invoke();
        var command = new MoveCommand(selected, toInsert, moveCount, selected.MoveSourceId, toInsert.MoveSourceId);
        _commands.Push(command);
        var animation = command.Execute(tweens, Token);
        gameState.IncrementMoveCounter();
        // Can be asked before the landing, since Execute has already put the cubes into the
        // target.
        if (toInsert.IsComplete())
        {
            _completedCount++;
            OnContainerCompleted?.Invoke(_completedCount, toInsert.GetCompletedColorId());
        }

        OnMoveAnimationStarted?.Invoke();
        var data = command.ToActionData();
        OnMovePerformed?.Invoke(data);
        await animation;

        // one line per landed move: what a session's log (and a test driving the window) follows play by
        Log.Info($"[Moves] Move from column {data.FromOriginId} to column {data.ToOriginId} done");
        OnMoveAnimationCompleted?.Invoke(data);
        // With several moves in flight, only a landing that leaves no unfinished command raises
        // the final event.
        if (IsAllCommandCompleted)
        {
            OnAllMoveCommandsCompleted?.Invoke();
        }
    }

    private async Task UndoAsync()
    {
        // Popped at once, so the history is one shorter from the start; the reverse command is
        // never pushed, so an undo cannot itself be undone.
        var last = _commands.Pop();
        OnUndoStarted?.Invoke();
        OnMoveStarted?.Invoke();
        _isUndoRunning = true;
        MoveActionData data;
        try
        {
            // Ends and source ids are swapped: a move of 2 cubes from column 3 to column 5 becomes
            // 2 cubes from 5 to 3.
            var reverse = new MoveCommand(last.To, last.From, last.PopFromCount, last.MoveSourceIdTo, last.MoveSourceIdFrom);
            OnMoveAnimationStarted?.Invoke();
            var token = Token;
            await Task.WhenAll(
                reverse.From.PrepareForUndoAsync(reverse.MoveSourceIdFrom, reverse.PopFromCount, token),
                reverse.To.PrepareForUndoAsync(reverse.MoveSourceIdTo, reverse.PopFromCount, token));
            var animation = reverse.Execute(tweens, token);
            data = reverse.ToActionData();
            OnMovePerformed?.Invoke(data);
            await animation;
        }
        finally
        {
            // a failed undo must not leave every later undo refused
            _isUndoRunning = false;
        }

        // Reached only if neither the preparation nor Execute threw, so an undo that failed there
        // is not counted as a booster use.
        gameState.IncrementBoosterUseAmount(UndoBoosterId);
        OnMoveAnimationCompleted?.Invoke(data);
        if (IsAllCommandCompleted)
        {
            OnAllMoveCommandsCompleted?.Invoke();
        }
    }
}
