/*
 * Turns "call me when this animation has ended" into a test that AnimatorWaitRunner repeats each
 * frame until it returns true. The public methods differ in which state they wait for, and share
 * Ended, which checks for the end and runs the callback. An animator that is absent or dead at the
 * start is logged and no wait begins, so the callback does not run; if it dies later, the test
 * stays false.
 */
using Platform.Animation;
using Platform.Logging;

namespace Framework.src.Feature.Animation;

/// <summary>Waits on an animator layer that call back when done (the end counts from normalised time 1.0 on).</summary>
public static class AnimatorCallbackWaits
{
    public static void WaitForAnyAnimation(Animator? animator, int layer, Action onComplete)
    {
        if (!TryGetRunner(animator, out var runner))
        {
            return;
        }

        // The state playing now is the one to leave, not the one to wait for: if A plays at the
        // call and B follows, the callback comes at the end of B.
        var recorded = animator!.GetCurrentAnimatorStateInfo(layer).FullPathHash;
        var left = false;
        runner.StartWait(() =>
        {
            if (!Animator.IsAlive(animator))
            {
                return false;
            }

            if (!left)
            {
                // Leaving counts once the transition is over and another state is current. The end
                // is tested from the next frame on, for whatever state plays by then.
                left = !animator.IsInTransition(layer) && animator.GetCurrentAnimatorStateInfo(layer).FullPathHash != recorded;
                return false;
            }

            return Ended(animator, layer, onComplete);
        });
    }

    public static void WaitForSpecificAnimation(Animator? animator, string animationName, int layer, Action onComplete)
    {
        if (!TryGetRunner(animator, out var runner))
        {
            return;
        }

        // Ended must stay last in the chain: it runs the callback, so the state has to be
        // confirmed first.
        runner.StartWait(() =>
            Animator.IsAlive(animator)
            && animator!.GetCurrentAnimatorStateInfo(layer).IsName(animationName)
            && Ended(animator, layer, onComplete));
    }

    public static void WaitForAnimationByStateNameHash(Animator? animator, int animationHash, int layer, Action onComplete)
    {
        if (!TryGetRunner(animator, out var runner))
        {
            return;
        }

        runner.StartWait(() =>
            Animator.IsAlive(animator)
            && animator!.GetCurrentAnimatorStateInfo(layer).ShortNameHash == animationHash
            && Ended(animator, layer, onComplete));
    }

    /// <summary>
    /// Runs the callback itself and returns true, which makes the runner drop the wait, so one wait
    /// calls back at most once. At time 0.98, or at 1.2 during a transition, it returns false and
    /// is tried again next frame.
    /// </summary>
    private static bool Ended(Animator animator, int layer, Action onComplete)
    {
        if (animator.GetCurrentAnimatorStateInfo(layer).NormalizedTime < 1f || animator.IsInTransition(layer))
        {
            return false;
        }

        onComplete();
        return true;
    }

    private static bool TryGetRunner(Animator? animator, out AnimatorWaitRunner runner)
    {
        runner = null!;
        if (!Animator.IsAlive(animator))
        {
            Log.Error("Animator is null. Cannot wait for animation.");
            return false;
        }

        // A live animator without a frame loop is a setup mistake and throws, unlike a missing
        // animator, which is logged.
        var loop = animator!.FrameLoop ?? throw new InvalidOperationException($"animator '{animator.Name}' is not driven by a frame loop: create it through the AnimatorSystem");
        runner = AnimatorWaitRunner.Instance(loop);
        return true;
    }
}
