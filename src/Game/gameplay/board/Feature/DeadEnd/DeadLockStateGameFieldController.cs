/*
 * Plays the stuck-board sequence and holds the waiting state that follows it. ShowDeadLock turns
 * input off, starts the column animations one after another, waits, then turns input on and sets
 * IsAwaitingAction. From then on a confirmed source column or a used item leads to ResetState,
 * which clears the marks and animations. SetContainers must supply the board's columns first,
 * since both the show and the reset walk that list, and Initialize must run for the player's
 * actions to be heard.
 */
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
/// mark while input is off; the board then waits in that state for the player's next action.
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

    private IReadOnlyList<IContainer> _containers = [];
    private IDisposable? _subscription;

    public event Action? ShowDeadLockStarted;

    public bool IsAvailable => gameSettings.IsDeadLockAnimationAvailable;

    /// <summary>
    /// True only from the end of a full show until a reset or Dispose; both player-action handlers
    /// check it, so actions during the animations reset nothing.
    /// </summary>
    public bool IsAwaitingAction { get; private set; }

    public void Initialize()
    {
        // Holds the detaching of both handlers for Dispose to run. Pair each Initialize with a
        // Dispose, because a second call attaches the handlers again and replaces this
        // subscription.
        _subscription = new Subscription(() =>
        {
            moveCommander.OnFromConfirmed -= OnFromToConfirmed;
            usedItemProvider.ItemUsed -= OnItemUsed;
        });
        moveCommander.OnFromConfirmed += OnFromToConfirmed;
        usedItemProvider.ItemUsed += OnItemUsed;
    }

    public void SetContainers(IReadOnlyList<IContainer> containers) => _containers = containers;

    public Task ShowDeadLock(CancellationToken token)
    {
        // With the setting off the caller gets a finished task at once: no event, no sound and no
        // change to input.
        if (!IsAvailable)
        {
            return Task.CompletedTask;
        }

        ShowDeadLockStarted?.Invoke();
        return PlayDeadEndCubesAnimationAsync(token);
    }

    public void ResetState()
    {
        if (!IsAvailable)
        {
            return;
        }

        // The state is cleared before the columns are touched, so an action raised during the
        // reset cannot start another one. The hide animations are started but not awaited, and
        // input comes back in the same call.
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
        _subscription?.Dispose();
        _subscription = null;
    }

    private async Task PlayDeadEndCubesAnimationAsync(CancellationToken token)
    {
        haptics.MediumImpact();
        audioManager.PlaySound(MechanicSounds.DeadLockIdle, 1f);
        await frames.NextFrame();
        SetInputState(false);
        foreach (var container in _containers)
        {
            // Skips columns with nothing to show: empty, complete, or locked over their whole
            // height. With a capacity of 4, four locked cells skip the column and three do not.
            // The column is unwrapped first because a decorator around it would hide the locked
            // type.
            if (container.FreeCapacityCount == container.TotalCapacity || container.IsComplete()
                || (BarControllerDecorator.Unwrap(container) is LockedBarController locked && locked.LockersCellsCount >= locked.TotalCapacity))
            {
                continue;
            }

            // Not awaited, so the animations overlap; the random delay after each start only
            // staggers them.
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
        // Input returns 1500 + 100 = 1600 ms after the last column's stagger delay, and a
        // cancellation in this last wait leaves both input and the waiting state as they are.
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
        // The incorrect mark appears only once this column's own animation has finished.
        await container.ShowDeadEndAnimation(token);
        barHinterService.SetHintState(container, HintState.Incorrect);
    }

    /// <summary>
    /// Input has two switches, general interactivity and board clicks; changing them together keeps
    /// one from staying off after the other is on.
    /// </summary>
    private void SetInputState(bool enabled)
    {
        inputInteractivityProvider.Interactivity = enabled;
        clickListenerService.SetClickStateManual(enabled);
    }

    private void OnFromToConfirmed(IContainer _)
    {
        if (IsAwaitingAction)
        {
            ResetState();
        }
    }

    private void OnItemUsed(string itemId)
    {
        // The reveal booster leaves the stuck display in place; any other item ends it.
        if (IsAwaitingAction && itemId != RevealBoosterId)
        {
            ResetState();
        }
    }
}
