using Platform.Animation;

namespace Framework.src.Feature.Animation;

/// <summary>
/// Awaitable waits on an animator layer, tested once per frame on the animator's frame loop. While the animator
/// is absent or destroyed the state waits never hold, so they end only through their token.
/// </summary>
public static class AnimatorHelpers
{
    /// <summary>Until the named state has played past its end (normalised time above 1) outside a transition.</summary>
    public static Task WaitForAnimationEndsAsync(Animator? animator, string animationName, CancellationToken token, int layer = 0) =>
        WaitFor(animator, a =>
        {
            var state = a.GetCurrentAnimatorStateInfo(layer);
            return state.IsName(animationName) && state.NormalizedTime > 1f && !a.IsInTransition(layer);
        }, token);

    /// <summary>Until whatever state plays has passed its end (normalised time above 1) outside a transition.</summary>
    public static Task WaitForAnyAnimationEndsAsync(Animator? animator, CancellationToken token, int layer = 0) =>
        WaitFor(animator, a => a.GetCurrentAnimatorStateInfo(layer).NormalizedTime > 1f && !a.IsInTransition(layer), token);

    /// <summary>Until the layer plays the named state outside a transition.</summary>
    public static Task WaitForStateAsync(Animator? animator, string stateName, CancellationToken token, int layer = 0) =>
        WaitFor(animator, a => a.GetCurrentAnimatorStateInfo(layer).IsName(stateName) && !a.IsInTransition(layer), token);

    /// <summary>
    /// After one frame, until the layer starts a transition, changes state or reaches the end of its state.
    /// A cancelled token or a lost animator ends it normally.
    /// </summary>
    public static async Task WaitForAnyAnimationEndOrTransitionAsync(Animator? animator, CancellationToken token, int layer = 0)
    {
        if (!Animator.IsAlive(animator))
        {
            return;
        }

        // the state is read between frames on the loop thread, whatever context the caller started from
        var loop = LoopOf(animator!);
        await loop.SwitchToLoop();
        try
        {
            await loop.NextFrame(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return;
        }

        if (!Animator.IsAlive(animator))
        {
            return;
        }

        var recorded = animator!.GetCurrentAnimatorStateInfo(layer).FullPathHash;
        await loop.WaitUntil(() =>
        {
            if (!Animator.IsAlive(animator) || token.IsCancellationRequested)
            {
                return true;
            }

            if (animator.IsInTransition(layer))
            {
                return true;
            }

            var state = animator.GetCurrentAnimatorStateInfo(layer);
            return state.FullPathHash != recorded || state.NormalizedTime >= 1f;
        });
    }

    public static bool IsCurrentAnimation(Animator? animator, string animationName, int layer = 0) =>
        Animator.IsAlive(animator) && animator!.GetCurrentAnimatorStateInfo(layer).IsName(animationName);

    private static Task WaitFor(Animator? animator, Func<Animator, bool> holds, CancellationToken token)
    {
        if (animator is null)
        {
            return WaitForCancellation(token);
        }

        return LoopOf(animator).WaitUntil(() => Animator.IsAlive(animator) && holds(animator), token);
    }

    private static Platform.Loop.IFrameLoop LoopOf(Animator animator) =>
        animator.FrameLoop ?? throw new InvalidOperationException($"animator '{animator.Name}' is not driven by a frame loop: create it through the AnimatorSystem");

    // nothing can ever satisfy a wait on a missing animator
    private static Task WaitForCancellation(CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        var source = new TaskCompletionSource();
        if (token.CanBeCanceled)
        {
            var registration = token.Register(() => source.TrySetCanceled(token));
            source.Task.ContinueWith(_ => registration.Dispose(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }

        return source.Task;
    }
}
