/*
 * Keeps a dead-end flag and a dead-loop flag by scanning the linked columns, and raises an event
 * when either changes. LinkContainers has to fill the column list before Initialize, which
 * subscribes to moves and boosters and scans at once. A finished batch of moves scans after a
 * cancellable wait for animations, while an add-a-cell booster scans synchronously. Both routes
 * end in Check, whose setters are silent when a value stays the same, so each route repeats the
 * event itself for a board that is still stuck.
 */
using System.Globalization;
using Configurations.src.Infrastructure.Constants;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform;
using Platform.Logging;
using Platform.Loop;

namespace GameCore.src.Feature.DeadEnd;

/// <summary>
/// Decides whether the player is stuck: once when the board is built, after every batch of moves once all
/// animations have ended, and at once after an add-a-cell booster.
/// </summary>
public sealed class GameDeadEndProvider(
    MoveCommander moveCommander,
    MoveValidator moveValidator,
    IBoardItemUsage usedItemProvider,
    GameStateModel gameStateModel,
    IBoardAnalyticsSender analytics,
    BusyColorCubesProvider busyColorCubesProvider,
    NecessaryColorCubesProvider necessaryColorCubesProvider,
    ITutorialsState tutorials,
    IFrameLoop frames) : IContainersDependent, IDisposable
{
    public const string AddCellBoosterId = InventoryItems.BoosterAddCellID;

    private readonly List<IContainer> _containers = [];
    private bool _isDeadEnd;
    private bool _isDeadLoop;
    /// <summary>
    /// Gates analytics: a board found stuck before any batch of moves has completed is not
    /// reported.
    /// </summary>
    private bool _isFirstMoveCompleted;
    /// <summary>
    /// Belongs to the one check that may be waiting for animations; a newer check, a new move or
    /// Dispose cancels it.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;
    private IDisposable? _subscription;

    public event Action<bool>? OnDeadEndChanged;

    public event Action<bool>? OnDeadLoopChanged;

    public bool IsDeadEnd => _isDeadEnd;

    public bool IsDeadLoop => _isDeadLoop;

    public void Initialize()
    {
        _isFirstMoveCompleted = false;
        _subscription = new Subscription(() =>
        {
            moveCommander.OnUndoStarted -= OnUndoStarted;
            moveCommander.OnMoveStarted -= OnMoveStarted;
            moveCommander.OnAllMoveCommandsCompleted -= OnMoveAnimationCompleted;
            usedItemProvider.ItemUsed -= OnItemUsed;
        });
        moveCommander.OnUndoStarted += OnUndoStarted;
        moveCommander.OnMoveStarted += OnMoveStarted;
        moveCommander.OnAllMoveCommandsCompleted += OnMoveAnimationCompleted;
        usedItemProvider.ItemUsed += OnItemUsed;
        // Handlers attached later miss an event raised here, so they must read IsDeadEnd and
        // IsDeadLoop to catch up.
        CheckDeadEnd();
    }

    public void LinkContainers(IReadOnlyList<IContainer> containers)
    {
        _containers.Clear();
        foreach (var container in containers)
        {
            if (!_containers.Contains(container))
            {
                _containers.Add(container);
            }
        }
    }

    public void CheckDeadEnd() => Check();

    /// <summary>Runs the scan and sets the flags; false when the board is not checked now (a tutorial, a won board).</summary>
    private bool Check()
    {
        // Both flags keep their former values when the check is skipped, so false means "not
        // checked", not "not stuck".
        if (tutorials.CanExecuteTutorial || (moveCommander.IsLastMove(out var isWin) && isWin) || gameStateModel.GameState?.Value == State.Win)
        {
            return false;
        }

        var result = DeadEndScan.Run(_containers, moveValidator, necessaryColorCubesProvider, busyColorCubesProvider);
        SetDeadEnd(result.IsDeadEnd);
        // On a dead end the loop flag is left untouched and may still be true from an earlier
        // scan.
        if (!result.IsDeadEnd)
        {
            SetDeadLoop(result.IsDeadLoop);
        }

        return true;
    }

    public void Dispose()
    {
        _containers.Clear();
        // The flags are cleared directly, so subscribers get no event on disposal.
        _isDeadEnd = false;
        _isDeadLoop = false;
        CancelPending();
        _subscription?.Dispose();
        _subscription = null;
    }

    private void SetDeadEnd(bool value)
    {
        if (_isDeadEnd == value)
        {
            return;
        }

        // Set before the event, so a handler reading IsDeadEnd sees the new value.
        _isDeadEnd = value;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "DeadEnd {0} {1}", value, frames.Clock.Time));
        OnDeadEndChanged?.Invoke(value);
        SendAnalytics(value);
    }

    private void SetDeadLoop(bool value)
    {
        if (_isDeadLoop == value)
        {
            return;
        }

        _isDeadLoop = value;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "DeadLoop {0} {1}", value, frames.Clock.Time));
        OnDeadLoopChanged?.Invoke(value);
        SendAnalytics(value);
    }

    private void SendAnalytics(bool value)
    {
        if (_isFirstMoveCompleted && value)
        {
            analytics.SendDeadLockEvent();
        }
    }

    private void OnMoveAnimationCompleted()
    {
        _isFirstMoveCompleted = true;
        CheckDeadEndAsync().Forget("[DeadEnd]");
    }

    private async Task CheckDeadEndAsync()
    {
        CancelPending();
        // The local keeps this check tied to its own source, since the field may be replaced or
        // nulled during the wait.
        var source = new CancellationTokenSource();
        _cancellationTokenSource = source;
        try
        {
            await frames.WaitUntil(() => !moveValidator.IsAnyAnimationPlaying(), source.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        // Cancellation can also arrive after the wait has ended but before this line runs.
        if (source.IsCancellationRequested)
        {
            return;
        }

        // a move made in a dead loop leaves the flag as it was, but the move has ended the stuck board's display:
        // a loop that holds after it is told again, so the board shows it is still stuck
        var wasDeadLoop = _isDeadLoop;
        // A loop that has just begun (false to true) was already announced by SetDeadLoop, so only
        // true to true repeats here. The dead-end test is needed because the loop flag can be
        // stale then.
        if (Check() && wasDeadLoop && _isDeadLoop && !_isDeadEnd)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "DeadLoop {0} {1} (still stuck after the move)", true, frames.Clock.Time));
            OnDeadLoopChanged?.Invoke(true);
        }
    }

    private void CancelPending()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    private void OnMoveStarted() => CancelPending();

    /// <summary>
    /// Cleared without an event, so a dead end found again after the undo counts as false to true
    /// and is announced anew.
    /// </summary>
    private void OnUndoStarted() => _isDeadEnd = false;

    private void OnItemUsed(string itemId)
    {
        if (itemId != AddCellBoosterId)
        {
            return;
        }

        var wasDeadEnd = _isDeadEnd;
        var wasDeadLoop = _isDeadLoop;
        CheckDeadEnd();
        // The setters ignore true to true, so the event is raised by hand; going around them also
        // sends no second analytics event.
        if (wasDeadEnd && _isDeadEnd)
        {
            OnDeadEndChanged?.Invoke(true);
        }
        else if (wasDeadLoop && _isDeadLoop)
        {
            OnDeadLoopChanged?.Invoke(true);
        }
    }
}
