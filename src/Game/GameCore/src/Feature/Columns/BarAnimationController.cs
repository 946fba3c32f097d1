/*
 * Maps an animation type to the matching call on the column's view, with its sound and haptics,
 * and tracks whether one is running. PlayAnimationAsync cancels the previous animation through
 * CloseAnimationToken, then holds a new token source that is linked to the caller's token. A
 * cancelled animation ends quietly, while one that runs through raises OnAnimationComplete. The
 * dead-end methods work on the same cube stack but apart from this, with the caller's token alone.
 */
using Core.src.Infrastructure.Audio;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using Platform.Logging;
using Platform.Loop;

namespace GameCore.src.Feature.Columns;

/// <summary>Plays one column's animations, one at a time: a new animation cancels the running one.</summary>
public sealed class BarAnimationController(IAudioManager audioManager, IBarView barView, Stack<ICube> colorCubes, IFrameLoop frames, IHaptics haptics)
    : IDisposable
{
    /// <summary>
    /// Milliseconds between one cube's dead-end reset and the next.
    /// </summary>
    public const int HidingDeadEndAnimationDelay = 100;

    /// <summary>The completed column's pulse: light impacts, this many seconds apart.</summary>
    public const int CompletionHapticCount = 2;

    public const float CompletionHapticInterval = 0.1f;

    private readonly BarHapticController _haptic = new(haptics, frames);

    /// <summary>
    /// The source of the latest animation. It stays in place after that animation ends, so the next
    /// one can still cancel a haptic pulse left running.
    /// </summary>
    private CancellationTokenSource? _animationTokenSource;

    public event Action? OnAnimationComplete;

    public bool IsAnimating { get; private set; }

    public async Task PlayAnimationAsync(BarAnimationType animationType, BarType barType, CancellationToken token)
    {
        // Comes before IsAnimating is set: cancelling may run the old animation's finally block
        // right here, and that would clear the flag again.
        CloseAnimationToken();
        var source = CancellationTokenSource.CreateLinkedTokenSource(token);
        _animationTokenSource = source;
        // Kept in a local because a newer animation disposes the source; the token can still be
        // asked for cancellation, while reading source.Token would throw.
        var animationToken = source.Token;
        IsAnimating = true;
        // A snapshot, top cube first, so pushes and pops during the animation do not disturb it.
        var cubes = colorCubes.ToArray();
        try
        {
            switch (animationType)
            {
                case BarAnimationType.ForceIdle:
                    barView.PlayForceIdleAnimation();
                    break;
                case BarAnimationType.IdleToComplete:
                    audioManager.PlaySound(barType.HasFlag(BarType.Symbol) ? BoardSounds.SymbolColumnCompleted : BoardSounds.ColumnCompleted, 0.7f);
                    await barView.PlayCompleteAnimationAsync(cubes, BarAnimationType.IdleToComplete, animationToken);
                    // Not awaited, so the animation counts as complete without waiting for the
                    // pulse.
                    PlayCompletionHapticAsync(animationToken).Forget("[Board]");
                    break;
                case BarAnimationType.IdleToCompleteImmediate:
                    await barView.PlayCompleteAnimationAsync(cubes, BarAnimationType.IdleToCompleteImmediate, animationToken);
                    break;
                case BarAnimationType.GeneratorRoll:
                    audioManager.PlaySound(BoardSounds.GeneratorRoll, 0.7f);
                    await barView.PlayGeneratorRollAnimationAsync(animationType, cubes, animationToken);
                    break;
                case BarAnimationType.GeneratorRollBack:
                    audioManager.PlaySound(BoardSounds.GeneratorRollBack, 0.7f);
                    await barView.PlayGeneratorRollBackAnimationAsync(animationType, cubes, animationToken);
                    break;
                case BarAnimationType.Refresh:
                    // With any other view nothing is played and the animation completes at once.
                    if (barView.view is IBarRefreshTypeView refreshView)
                    {
                        await refreshView.PlayRefreshAnimationAsync(animationToken);
                    }

                    break;
                case BarAnimationType.InRefreshHide:
                    await barView.PlayInRefreshHideAnimationAsync(cubes, animationToken);
                    break;
                case BarAnimationType.InRefreshHideImmediate:
                    barView.PlayInRefreshHideImmediateAnimation(cubes);
                    break;
                case BarAnimationType.InRefreshUnHide:
                    await barView.PlayInRefreshUnHideAnimationAsync(cubes, animationToken);
                    break;
                default:
                    // Takes CompleteToIdle and every type not listed above.
                    await barView.PlayCompleteToIdleAnimationAsync(cubes, animationToken);
                    break;
            }

            // A view call may return normally although it was cancelled; this keeps such an
            // animation from being reported as complete.
            animationToken.ThrowIfCancellationRequested();
            RaiseComplete();
        }
        catch (OperationCanceledException) when (animationToken.IsCancellationRequested)
        {
            // superseded or cleaned up: not an error, and no completion
        }
        finally
        {
            // a failed view animation must not leave the column animating for good (the level end waits for it)
            if (ReferenceEquals(_animationTokenSource, source) || _animationTokenSource is null)
            {
                IsAnimating = false;
            }
        }
    }

    /// <summary>
    /// Plays on the top cube alone; an empty column has nothing to show.
    /// </summary>
    public Task ShowDeadEndAnimation(CancellationToken token) =>
        colorCubes.Count > 0 ? colorCubes.Peek().PlayDeadEndAnimation(token) : Task.CompletedTask;

    public void HideDeadEndAnimation(CancellationToken token)
    {
        var delay = 0;
        // Goes from the top cube down: the first resets at once, the second after 100 ms, the
        // third after 200 ms. The copy keeps the order fixed if the stack changes meanwhile.
        foreach (var cube in colorCubes.ToArray())
        {
            _ = ResetLaterAsync(cube, delay, token);
            delay += HidingDeadEndAnimationDelay;
        }
    }

    public void CloseAnimationToken()
    {
        // Nothing to close before the first animation or after an earlier close, so repeated calls
        // do no harm.
        if (_animationTokenSource is null)
        {
            return;
        }

        _animationTokenSource.Cancel();
        _animationTokenSource.Dispose();
        _animationTokenSource = null;
    }

    public void Dispose() => CloseAnimationToken();

    // after the last cube's completion; a new animation of the column stops the pulse at its next impact
    private async Task PlayCompletionHapticAsync(CancellationToken token)
    {
        try
        {
            await _haptic.PlayHapticAsync(token, CompletionHapticCount, CompletionHapticInterval);
        }
        catch (OperationCanceledException)
        {
            // superseded: the rest of the pulse is dropped
        }
    }

    private void RaiseComplete()
    {
        // A listener's exception is logged here; otherwise it would reach whoever awaits the
        // animation, as if the animation itself had failed.
        try
        {
            OnAnimationComplete?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Board] column animation listener failed:");
        }
    }

    private async Task ResetLaterAsync(ICube cube, int delayMs, CancellationToken token)
    {
        try
        {
            // The top cube has no delay, so it is reset synchronously, before HideDeadEndAnimation
            // returns and whatever the token says.
            if (delayMs > 0)
            {
                await frames.Delay(TimeSpan.FromMilliseconds(delayMs), token);
            }

            cube.ResetDeadEndAnimation();
        }
        catch (OperationCanceledException)
        {
            // the dead-end display was left before this cube's turn
        }
    }
}
