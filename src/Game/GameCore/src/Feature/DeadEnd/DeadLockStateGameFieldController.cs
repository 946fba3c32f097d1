using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Input;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Input;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform;
using Platform.Loop;

namespace GameCore.src.Feature.DeadEnd;

/// <summary>
/// Shows the stuck board: every column that still matters plays its dead-end animation and gets the incorrect
/// mark while input is off; the board then waits in that state for the player's next action. While an undo is at
/// hand only the board's taps are off, so the undo (or another booster, or the restart) answers at once: an undo
/// or a booster used then ends the display there.
/// </summary>
public sealed class DeadLockStateGameFieldController(
    MoveCommander moveCommander,
    GameSettings gameSettings,
    ClickListenerService clickListenerService,
    IBoardItemUsage usedItemProvider,
    IInputInteractivityProvider inputInteractivityProvider,
    IAudioManager audioManager,
    IHaptics haptics,
    BarHinterService barHinterService,
    IFrameLoop frames,
    IBoardRandom random) : IDisposable
{
    public const int MinDelayMs = 50;
    public const int MaxDelayMs = 150;
    public const int DelayAfterAnimationsMs = 1500;
    public const int DelayEnablingUserInputAfterAnimationsMs = 100;
    public const string RevealBoosterId = InventoryItems.BoosterRevealUnknownID;
    public const string UndoBoosterId = InventoryItems.BoosterUndoID;
    public const string AddCellBoosterId = InventoryItems.BoosterAddCellID;

    private IReadOnlyList<IContainer> _containers = [];
    private IDisposable? _subscription;
    private CancellationTokenSource? _showing;
    private bool _boardOnly;

    public event Action? ShowDeadLockStarted;

    public bool IsAvailable => gameSettings.IsDeadLockAnimationAvailable;

    public bool IsAwaitingAction { get; private set; }

    /// <summary>The player's undo or booster ended the latest display before it had finished.</summary>
    public bool WasLeftEarly { get; private set; }

    public void Initialize()
    {
        _subscription = new Subscription(() =>
        {
            moveCommander.OnFromConfirmed -= OnFromToConfirmed;
            moveCommander.OnUndoStarted -= OnUndoStarted;
            usedItemProvider.ItemUsed -= OnItemUsed;
        });
        moveCommander.OnFromConfirmed += OnFromToConfirmed;
        moveCommander.OnUndoStarted += OnUndoStarted;
        usedItemProvider.ItemUsed += OnItemUsed;
    }

    public void SetContainers(IReadOnlyList<IContainer> containers) => _containers = containers;

    public Task ShowDeadLock(CancellationToken token)
    {
        if (!IsAvailable)
        {
            return Task.CompletedTask;
        }

        ShowDeadLockStarted?.Invoke();
        return ShowAsync(token);
    }

    public void ResetState()
    {
        if (!IsAvailable)
        {
            return;
        }

        IsAwaitingAction = false;
        foreach (var container in _containers)
        {
            barHinterService.SetHintState(container, HintState.Hidden);
            container.HideDeadEndAnimation(CancellationToken.None);
        }

        haptics.MediumImpact();
        SetInputState(true);
    }

    public void Dispose()
    {
        IsAwaitingAction = false;
        _showing?.Cancel();
        _subscription?.Dispose();
        _subscription = null;
    }

    private async Task ShowAsync(CancellationToken token)
    {
        WasLeftEarly = false;
        using var showing = CancellationTokenSource.CreateLinkedTokenSource(token);
        _showing = showing;
        try
        {
            await PlayDeadEndCubesAnimationAsync(showing.Token);
        }
        finally
        {
            if (ReferenceEquals(_showing, showing))
            {
                _showing = null;
            }
        }
    }

    private async Task PlayDeadEndCubesAnimationAsync(CancellationToken token)
    {
        haptics.MediumImpact();
        audioManager.PlaySound(MechanicSounds.DeadLockIdle, 1f);
        await frames.NextFrame();

        // the answer to a dead end with an undo at hand is that undo: the scene's buttons stay live for it, and
        // only the board waits for the display (a tap lost while the columns shake would read as a dead button)
        _boardOnly = usedItemProvider.CanUseItem(UndoBoosterId);
        SetInputState(false);
        foreach (var container in _containers)
        {
            if (container.FreeCapacityCount == container.TotalCapacity || container.IsComplete()
                || (BarControllerDecorator.Unwrap(container) is LockedBarController locked && locked.LockersCellsCount >= locked.TotalCapacity))
            {
                continue;
            }

            PlayDeadEndCubeAnimation(container, token).Forget("[DeadEnd]");
            await frames.Delay(random.Range(MinDelayMs, MaxDelayMs));
            if (token.IsCancellationRequested)
            {
                SetInputState(true);
                return;
            }
        }

        haptics.RigidImpact();
        await frames.Delay(DelayAfterAnimationsMs);

        // a level cleaned up during these waits must not get its input back or a stale awaiting state
        if (token.IsCancellationRequested)
        {
            return;
        }

        // awaited: the sequence's reset or offer must come after input is back and the awaiting state is set,
        // or the late step would leave a reset board awaiting and the offer open with input still off
        await ScheduledActionsAfterAnimation(token);
    }

    private async Task ScheduledActionsAfterAnimation(CancellationToken token)
    {
        await frames.Delay(DelayEnablingUserInputAfterAnimationsMs);
        if (token.IsCancellationRequested)
        {
            return;
        }

        SetInputState(true);
        IsAwaitingAction = true;
    }

    private async Task PlayDeadEndCubeAnimation(IContainer container, CancellationToken token)
    {
        await container.ShowDeadEndAnimation(token);

        // a display the player has left already marks nothing more
        if (!token.IsCancellationRequested)
        {
            barHinterService.SetHintState(container, HintState.Incorrect);
        }
    }

    private void SetInputState(bool enabled)
    {
        if (enabled || !_boardOnly)
        {
            inputInteractivityProvider.Interactivity = enabled;
        }

        clickListenerService.SetClickStateManual(enabled);
    }

    /// <summary>The player took a way out while the display still plays: it ends here and the board is normal again.</summary>
    private bool LeaveDisplay()
    {
        if (_showing is not { } showing)
        {
            return false;
        }

        // the undo's own item use follows its start: the display has been left once already
        if (showing.IsCancellationRequested)
        {
            return true;
        }

        WasLeftEarly = true;
        showing.Cancel();
        ResetState();
        return true;
    }

    private void OnUndoStarted() => LeaveDisplay();

    private void OnFromToConfirmed(IContainer _)
    {
        if (IsAwaitingAction)
        {
            ResetState();
        }
    }

    private void OnItemUsed(string itemId)
    {
        if (itemId == RevealBoosterId)
        {
            return;
        }

        // an extra cell is checked again at once, and a board still stuck starts a new display, which this one
        // must not end; one no longer stuck plays out and waits for the next action
        if (itemId != AddCellBoosterId && LeaveDisplay())
        {
            return;
        }

        if (IsAwaitingAction)
        {
            ResetState();
        }
    }
}
