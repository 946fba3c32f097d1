/*
 * Tests the waits for animator states, in two families that count the end differently. The
 * AnimatorHelpers waits return tasks, are checked before the animators advance and need a
 * normalised time above 1. The AnimatorCallbackWaits call back, run after the animators and are
 * content with exactly 1. Each test steps a FrameDriver by hand, so the frame counts are exact and
 * depend on the 0.25 s frame length.
 */
using Framework.src.Feature.Animation;
using Game.Tests.framework;
using Platform.Animation;
using Platform.Loop;
using TestSupport;

namespace Game.Tests.common.Animation;

public class AnimatorHelpersTests
{
    // frames of 0.25 s: a 1 s clip reaches normalised time 1.0 exactly after four frames
    private readonly FrameDriver _driver = new(0.25);
    /// <summary>
    /// Built in the constructor because a C# field initialiser cannot use another instance field,
    /// here the driver's loop.
    /// </summary>
    private readonly AnimatorSystem _system;

    public AnimatorHelpersTests()
    {
        _system = new AnimatorSystem(_driver.Loop);
    }

    /// <summary>
    /// The usual animator: a clip of 1 s that does not loop, and a trigger "Go" that leads to
    /// "Other".
    /// </summary>
    private Animator OneShot(string state = "Open") =>
        _system.Create(new AnimatorDefinition("V").Layer(l => l.State(state, 1f).State("Other", 1f).OnTrigger(null, "Go", "Other")));

    [Fact]
    public void An_animation_ends_only_once_its_normalised_time_is_above_one()
    {
        var animator = OneShot();
        var wait = AnimatorHelpers.WaitForAnimationEndsAsync(animator, "Open", CancellationToken.None);

        _driver.Step(4);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.False(wait.IsCompleted, "expected false: wait.IsCompleted");

        // the waits are tested before the animators advance, so this frame still sees exactly 1.0
        _driver.Step();
        Assert.False(wait.IsCompleted, "expected false: wait.IsCompleted");
        // The previous frame saw 1.0 and then advanced to 1.25; this one sees 1.25 and ends the
        // wait, six frames after the start.
        _driver.Step();
        Assert.True(wait.IsCompletedSuccessfully, "expected wait.IsCompletedSuccessfully");
    }

    [Fact]
    public void A_looping_state_ends_after_its_first_loop_and_the_wrong_name_never_does()
    {
        var animator = _system.Create(new AnimatorDefinition("V").Layer(l => l.State("Idle", 1f, loop: true)));
        var any = AnimatorHelpers.WaitForAnyAnimationEndsAsync(animator, CancellationToken.None);
        // The animator has no state called "Open", so this wait has nothing to match, however
        // often "Idle" loops.
        var wrong = AnimatorHelpers.WaitForAnimationEndsAsync(animator, "Open", CancellationToken.None);
        _driver.Step(4);
        Assert.False(any.IsCompleted, "expected false: any.IsCompleted");
        _driver.Step(2);
        Assert.True(any.IsCompletedSuccessfully, "expected any.IsCompletedSuccessfully");
        // Twenty frames are 5 s, five more loops of the clip.
        _driver.Step(20);
        Assert.False(wrong.IsCompleted, "expected false: wrong.IsCompleted");
    }

    [Fact]
    public void A_state_wait_holds_only_outside_a_transition()
    {
        // A transition of 0.5 lasts two of the 0.25 s frames, long enough to look at the wait
        // while it is under way.
        var animator = _system.Create(new AnimatorDefinition("V").Layer(l => l.State("Open", 1f).State("Close", 1f).OnTrigger(null, "Close", "Close", duration: 0.5f)));
        var wait = AnimatorHelpers.WaitForStateAsync(animator, "Close", CancellationToken.None);
        animator.SetTrigger("Close");
        _driver.Step(2);
        // Either state is accepted at this point; what matters is that the wait has not ended yet.
        Assert.True(animator.IsInTransition(0) || animator.GetCurrentAnimatorStateInfo(0).IsName("Close"), "expected animator.IsInTransition(0) || animator.GetCurrentAnimatorStateInfo(0).IsName(\"Close\")");
        Assert.False(wait.IsCompleted, "expected false: wait.IsCompleted");
        _driver.Step(2);
        Assert.True(wait.IsCompletedSuccessfully, "expected wait.IsCompletedSuccessfully");
        Assert.True(AnimatorHelpers.IsCurrentAnimation(animator, "Close"), $"expected AnimatorHelpers.IsCurrentAnimation(animator, \"Close\"); animator = {animator}");
    }

    public static TheoryData<string> DestroyedWaits => new() { "ends", "any", "state" };

    [Theory]
    [MemberData(nameof(DestroyedWaits))]
    public async Task A_destroyed_or_missing_animator_waits_until_cancelled(string kind)
    {
        var animator = OneShot();
        using var cancel = new CancellationTokenSource();
        // Starts the wait named by the test case. Every kind but "ends" and "any" falls to the
        // state wait.
        Task Start(Animator? a) => kind switch
        {
            "ends" => AnimatorHelpers.WaitForAnimationEndsAsync(a, "Open", cancel.Token),
            "any" => AnimatorHelpers.WaitForAnyAnimationEndsAsync(a, cancel.Token),
            _ => AnimatorHelpers.WaitForStateAsync(a, "Open", cancel.Token),
        };

        animator.Destroy();
        var destroyed = Start(animator);
        var missing = Start(null);
        // Thirty frames are 7.5 s, far beyond the 1 s clip, so a wait that treated a missing
        // animator as finished would have ended.
        _driver.Step(30);
        Assert.False(destroyed.IsCompleted, "expected false: destroyed.IsCompleted");
        Assert.False(missing.IsCompleted, "expected false: missing.IsCompleted");

        cancel.Cancel();
        // The waits are checked as frames run, so one more frame is stepped for them to notice the
        // cancellation.
        _driver.Step();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => destroyed);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => missing);
    }

    [Fact]
    public void End_or_transition_returns_on_a_state_change_and_quietly_on_cancel()
    {
        var animator = OneShot();
        var wait = AnimatorHelpers.WaitForAnyAnimationEndOrTransitionAsync(animator, CancellationToken.None);
        // Three frames bring the clip to 0.75, so whatever ends the wait next is the trigger and
        // not the end of the animation.
        _driver.Step(3);
        Assert.False(wait.IsCompleted, "expected false: wait.IsCompleted");
        animator.SetTrigger("Go");
        _driver.RunUntil(() => wait.IsCompleted, maxFrames: 4);
        Assert.True(wait.IsCompletedSuccessfully, "expected wait.IsCompletedSuccessfully");

        using var cancel = new CancellationTokenSource();
        // Unlike the other task waits, this one completes normally when cancelled. A caller that
        // has to tell the cases apart must check its token.
        var cancelled = AnimatorHelpers.WaitForAnyAnimationEndOrTransitionAsync(animator, cancel.Token);
        cancel.Cancel();
        _driver.RunUntil(() => cancelled.IsCompleted, maxFrames: 3);
        Assert.True(cancelled.IsCompletedSuccessfully, "expected cancelled.IsCompletedSuccessfully");
    }

    [Fact]
    public void Callback_waits_count_the_end_from_exactly_one_and_refuse_a_missing_animator()
    {
        using var log = new LogRecorder();
        var animator = OneShot();
        var done = 0;
        // One wait finds the state by name, the other by hash. Both raise the same counter, so 2
        // means that both have called back.
        AnimatorCallbackWaits.WaitForSpecificAnimation(animator, "Open", 0, () => done++);
        AnimatorCallbackWaits.WaitForAnimationByStateNameHash(animator, AnimatorHash.StringToHash("Open"), 0, () => done++);
        _driver.Step(3);
        Assert.Equal(0, done);

        // these run after the animators in the frame and complete at exactly 1.0
        _driver.Step();
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        // Four frames are enough here, where the task wait for the same clip needs six.
        Assert.Equal(2, done);

        // A missing animator is reported in the log and does not throw.
        AnimatorCallbackWaits.WaitForAnyAnimation(null, 0, () => done++);
        Assert.Contains("Error:Animator is null. Cannot wait for animation.", log.Lines);
    }

    [Fact]
    public void The_any_animation_callback_waits_for_a_new_state_to_play_out()
    {
        var animator = OneShot();
        var done = false;
        AnimatorCallbackWaits.WaitForAnyAnimation(animator, 0, () => done = true);
        // Ten frames are 2.5 s. "Open" ended long ago, yet the callback has not come, because the
        // state already playing at the start does not count.
        _driver.Step(10);
        Assert.False(done, "expected false: done");
        animator.SetTrigger("Go");
        // Eight frames are 2 s, room for the change to "Other" and its clip of 1 s.
        _driver.Step(8);
        Assert.True(done, "expected done");
    }
}
