/*
 * Drives a single cube's view and holds the state that the view does not: whether it is last,
 * secret or completed, and where it rests. SelectAsync and UnselectAsync play their own sequences
 * and wait for them, while MoveTo builds a flight and hands it back to the caller. The three share
 * the rest position and a raised draw order, which is switched on for lifting or flying and off
 * again on landing. Build prepares the cube for a slot, and Release stops its tweens and clears
 * what is left before it is parked.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Configurations.src.Infrastructure.Enums;
using Core.src.Infrastructure.CrashReports;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using Platform.Logging;
using Platform.Tweening;

namespace GameCore.src.Feature.Cubes;

/// <summary>One cube: its colour and secret state, and the tweens that lift, lower and fly it.</summary>
public sealed class CubeController(
    ICubeView view,
    ICrashReporter crashlyticsManager,
    ITweenRunner tweens,
    ICubeMoveAnimator moveAnimator,
    IHaptics haptics) : ICube
{
    /// <summary>
    /// The order a lifted or flying cube asks its view to draw at, above every column. The scene's view keeps such
    /// cubes on the level's flying layer, inside the level's own place among the popup layers, so a popup opened
    /// over the level covers a lifted cube instead of the cube covering the popup's buttons.
    /// </summary>
    public const int LiftedSortingOrder = 13;

    private readonly ICrashReporter _crashlyticsManager = crashlyticsManager;
    /// <summary>
    /// Shared by lifting and lowering, so IsSelecting is true during either, and starting one kills
    /// the other.
    /// </summary>
    private Tween? _selectTween;
    /// <summary>
    /// Set from MoveTo until the flight completes or Release kills it; UnselectAsync takes a value
    /// here to mean that the cube is in flight.
    /// </summary>
    private Tween? _moveTween;
    /// <summary>
    /// World position the cube returns to when lowered. Zero means that none is recorded yet.
    /// </summary>
    private Vector3 _originPosition;
    private bool _tempCanvas;

    public ICubeView View { get; } = view;

    // read by the dead-end scan after every move: compiled optimised at its first call (see DeadEndScan)
    public CubeColor Color
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => View.cubeColor;
    }

    public bool IsLast { get; private set; }

    public bool IsSecret { get; private set; }

    public bool IsCompleted { get; private set; }

    public bool IsSelecting
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => _selectTween is { IsPlaying: true };
    }

    public IViewRect Container => View.Rect;

    /// <summary>
    /// Overwrites the flags left by an earlier use, as pooled cubes are built again. The sprite is
    /// cut only when the cube is last and truncation is asked for.
    /// </summary>
    public void Build(Vector2 anchPos, bool isSecret, bool isLast, Vector3 parentScale, bool truncateSprite)
    {
        IsCompleted = false;
        IsLast = isLast;
        IsSecret = isSecret;
        View.Build(anchPos, isSecret, isLast && truncateSprite, parentScale);
    }

    public void SetBarParent(IViewRect rect, bool isLast)
    {
        IsLast = isLast;
        // Keeping the world position means the cube does not jump on screen when it changes
        // columns.
        View.Rect.SetParent(rect, worldPositionStays: true);
    }

    public async Task SelectAsync()
    {
        AddCanvas();
        // Recorded only while unset, so selecting a cube that is already lifted does not take the
        // lifted height for its resting place. The comparison allows for float error: a squared
        // distance below 1e-10 is a distance below 0.00001.
        if (Vector3.DistanceSquared(_originPosition, Vector3.Zero) < 1e-10f)
        {
            _originPosition = View.Rect.WorldPosition;
        }

        _selectTween?.Kill();
        var sequence = new Sequence();
        try
        {
            var config = View.AnimationConfig;
            var rect = View.Rect;
            // Measured from the current anchored position: at Y 10, with height 100 and multiplier
            // 0.3, the cube rises to 40.
            var targetY = rect.AnchoredPosition.Y + rect.Size.Y * config.selectedHeightMultiplier;
            sequence.Join(new FloatTween(
                () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, targetY, config.selectAnimationDuration));
            sequence.Join(View.Select(setSizeOnStart: true));
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            _crashlyticsManager.SendException(e);
        }

        // After a failure above, the sequence still plays with the tweens it already had, so the
        // caller waits as usual and does not see the exception.
        _selectTween = tweens.Play(sequence);
        await sequence.WaitForCompletion();
    }

    public async Task UnselectAsync(bool truncateSpriteOnComplete)
    {
        if (_moveTween is not null)
        {
            // a flying cube is not lowered
            return;
        }

        _selectTween?.Kill();
        var sequence = new Sequence();
        if (View.DestroyCancellationToken.IsCancellationRequested)
        {
            Log.Error("View destroyCancellationToken was requested, cannot unselect cube");
        }
        else
        {
            try
            {
                var config = View.AnimationConfig;
                var rect = View.Rect;
                // Only Y is brought back, and in world space, to match how the rest position was
                // stored.
                sequence.Join(new FloatTween(
                    () => rect.WorldPosition.Y, y => rect.WorldPosition = rect.WorldPosition with { Y = y }, _originPosition.Y, config.selectAnimationDuration));
                sequence.Join(View.Unselect(truncateSpriteOnComplete, syncWithMovement: false, setSizeOnStart: false));
                sequence.OnComplete(() =>
                {
                    haptics.RigidImpact();
                    RemoveCanvas();
                });
            }
            catch (Exception e)
            {
                Log.Error(e.Message);
                // The failure may have come before the completion callback was set, so the raised
                // order is given up here.
                RemoveCanvas();
                _crashlyticsManager.SendException(e);
            }
        }

        _selectTween = tweens.Play(sequence);
        await sequence.WaitForCompletion();
    }

    public void Unlock()
    {
        IsSecret = false;
        View.SetSecret(false, animated: true);
    }

    public async Task UnlockWithCompletionSource(TaskCompletionSource? source, bool animatedUnlock)
    {
        // The cube stops counting as secret at once, while its view is revealed only after the
        // source completes. With a null source there is no wait.
        IsSecret = false;
        if (source is not null)
        {
            await source.Task;
        }

        if (animatedUnlock)
        {
            View.UnlockSecretAnimated();
        }
        else
        {
            View.SetSecret(false, animated: true);
        }
    }

    public void PlayAnimation(BarAnimationType animationType)
    {
        // Only the complete and idle transitions change IsCompleted; the roll and jump cases touch
        // the view alone, and a type not listed does nothing.
        switch (animationType)
        {
            case BarAnimationType.IdleToComplete:
                IsCompleted = true;
                View.Hide(forceComplete: false);
                break;
            case BarAnimationType.IdleToCompleteImmediate:
                IsCompleted = true;
                View.Hide(forceComplete: true);
                break;
            case BarAnimationType.CompleteToIdle:
                IsCompleted = false;
                View.Idle(false);
                break;
            case BarAnimationType.GeneratorRoll:
                View.PlayGeneratorRoll();
                break;
            case BarAnimationType.GeneratorRollBack:
                View.PlayGeneratorRollBack();
                break;
            case BarAnimationType.Jump:
                View.PlayNonMovableJump();
                break;
        }
    }

    public Task PlayDeadEndAnimation(CancellationToken token)
    {
        haptics.LightImpact();
        return View.PlayDeadEndAnimation(token);
    }

    public void ResetDeadEndAnimation()
    {
        // The dead-end animation leaves IsCompleted alone, so the flag still tells which look to
        // restore.
        if (IsCompleted)
        {
            View.Hide(forceComplete: true);
        }
        else
        {
            View.Idle(true);
        }
    }

    public Tween MoveTo(
        Vector3 moveToWorldPosition,
        float moveHeight,
        bool punchOnLanding,
        bool truncateSpriteOnCompletion,
        int orderInGroup,
        CubeMoveAnimationType cubeMoveAnimationType,
        out MoveAnimationResultData? moveAnimationData)
    {
        _selectTween?.Kill();
        AddCanvas();
        moveAnimationData = null;
        var sequence = new Sequence();
        try
        {
            var config = View.AnimationConfig;
            // Cubes of a group leave one after another: with a delay of 0.05, orders 0, 1 and 2
            // start at 0, 0.05 and 0.1.
            var delay = config.manyCubeMoveDelay * orderInGroup;
            sequence.AppendInterval(delay);
            moveAnimationData = moveAnimator.Move(
                View.Rect, moveHeight, moveToWorldPosition, config.moveAnimationDuration, cubeMoveAnimationType, config.cubeMoveEase, config.bezierXSmoother);
            // CubeMoveAnimator returns null for types other than Rect and Bezier; the out value
            // then stays null and the sequence has no path.
            if (moveAnimationData is not null)
            {
                sequence.Append(moveAnimationData.Tween);
            }

            // Placed at the same start time as the path, so both run together, whereas the punch
            // is appended after them.
            sequence.Insert(delay, View.FLying(truncateSpriteOnCompletion, config.moveAnimationDuration));
            if (punchOnLanding)
            {
                var rect = View.Rect;
                sequence.Append(new PunchTween(
                    () => rect.WorldPosition, p => rect.WorldPosition = p, config.endPunchForce, config.endPunchForceDuration, vibrato: 1, elasticity: 1f));
            }
        }
        catch (Exception e)
        {
            moveAnimationData = null;
            Log.Error(e.Message);
            _crashlyticsManager.SendException(e);
        }

        // The landing point becomes the new rest position, so a later unselect lowers the cube to
        // its new slot and not to the old one.
        _originPosition = moveToWorldPosition;
        sequence.OnComplete(() =>
        {
            _moveTween = null;
            RemoveCanvas();
        });
        // The flight is returned without being played here, yet it already counts as a move, so
        // UnselectAsync refuses to lower the cube from this point on.
        _moveTween = sequence;
        return sequence;
    }

    public void Release(IViewRect newParent)
    {
        // Tweens are stopped first, so that they no longer write positions once the cube has a new
        // parent.
        _selectTween?.Kill();
        _moveTween?.Kill();
        _selectTween = null;
        _moveTween = null;
        // Back to unset, so that the next selection records a fresh position instead of reusing
        // one from the former column.
        _originPosition = Vector3.Zero;
        RemoveCanvas();
        View.SetActive(false);
        View.SetParent(newParent);
        View.Idle(false);
    }

    private void AddCanvas()
    {
        // The flag lets the calls repeat harmlessly: a cube lifted and then flown is raised once,
        // and one RemoveCanvas undoes it.
        if (!_tempCanvas)
        {
            _tempCanvas = true;
            View.SetOverrideSorting(true, LiftedSortingOrder);
        }
    }

    private void RemoveCanvas()
    {
        if (_tempCanvas)
        {
            _tempCanvas = false;
            View.SetOverrideSorting(false, 0);
        }
    }
}
