/*
 * Drives the animator by hand with chosen time steps and checks states, blends, events and
 * parameters against times worked out from the clip lengths. Most tests use the small Popup
 * definition: Open runs into a looping Idle, and a trigger leads from any state to Close.
 * Parameters are set first and take effect in the next Update, which also moves the clock and
 * calls the listeners. The last test lets AnimatorSystem do the updating from a frame loop
 * instead.
 */
using Platform.Animation;
using Platform.Logging;
using Platform.Loop;
using TestSupport;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Writes an event as state:function:string:int, so order and parameters can be compared in one
    /// list. An int that was not given shows as 0.
    /// </summary>
    private sealed class EventLog : IAnimationEventListener
    {
        public List<string> Seen { get; } = [];

        public void HandleAnimationEvent(AnimationEvent e) =>
            Seen.Add($"{e.StateName}:{e.FunctionName}:{e.StringParameter}:{e.IntParameter}");
    }

    /// <summary>
    /// Stands in for a broken view, to show that its exception stays away from the other listeners.
    /// </summary>
    private sealed class Throwing : IAnimationEventListener
    {
        public void HandleAnimationEvent(AnimationEvent e) => throw new InvalidOperationException("listener broke");
    }

    // Open (1 s) -> Idle (loop, 2 s) on its end; Close trigger from any state -> Close (0.5 s) over 0.25 s
    private static AnimatorDefinition Popup() =>
        new AnimatorDefinition("Popup").Layer(l => l
            .State("Open", 1f, events: new AnimationEventDefinition(0.5f, "OnEvent", "half"))
            .State("Idle", 2f, loop: true, events: [new AnimationEventDefinition(0f, "OnEvent", "tick", 7)])
            .State("Close", 0.5f)
            .AfterEnd("Open", "Idle")
            .OnTrigger(null, "Close", "Close", duration: 0.25f));

    /// <summary>
    /// Normalized time is elapsed time over clip length and has no upper limit, while progress
    /// stops at 1: 1.5 s of a 1 s clip gives 1.5 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 0.25f)]
    [InlineData(1.5f, 1.5f, 1f)]
    public void A_one_shot_keeps_counting_past_its_end_while_its_pose_holds(float seconds, float normalized, float progress)
    {
        var animator = new Animator(new AnimatorDefinition("A").Layer(l => l.State("Show", 1f)));
        animator.Update(seconds);
        var state = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(normalized, state.NormalizedTime, 4);
        Assert.Equal(progress, state.Progress, 4);
    }

    [Fact]
    public void An_exit_time_transition_moves_on_after_the_clip_and_a_looping_state_wraps()
    {
        var animator = new Animator(Popup());
        // Open lasts 1 s, yet it is still current at 1.1 s: the update that passes the end does
        // not change state, the next one does.
        animator.Update(1.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"), "expected animator.GetCurrentAnimatorStateInfo(0).IsName(\"Open\")");
        animator.Update(0.5f);
        var idle = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(idle.IsName("Idle"), "expected idle.IsName(\"Idle\")");
        animator.Update(2.5f);
        idle = animator.GetCurrentAnimatorStateInfo(0);
        // Idle has run 0.5 + 2.5 = 3 s of a 2 s clip, hence 1.5; the 0.1 s by which Open overran
        // is not carried over. Progress keeps just the fraction, 0.5.
        Assert.Equal(1.5f, idle.NormalizedTime, 3);
        Assert.Equal(0.5f, idle.Progress, 3);
    }

    [Fact]
    public void A_trigger_blends_over_the_transition_then_is_consumed()
    {
        var animator = new Animator(Popup());
        animator.SetTrigger("Close");
        animator.Update(0.1f);
        // During a blend the old state stays current and the target is reported as next.
        Assert.True(animator.IsInTransition(0), "expected animator.IsInTransition(0)");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"), "expected animator.GetCurrentAnimatorStateInfo(0).IsName(\"Open\")");
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Close"), "expected animator.GetNextAnimatorStateInfo(0).IsName(\"Close\")");
        // 0.1 s of the 0.25 s blend is 0.4.
        Assert.Equal(0.4f, animator.GetTransitionProgress(0), 3);

        animator.Update(0.2f);
        Assert.False(animator.IsInTransition(0), "expected false: animator.IsInTransition(0)");
        var close = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(close.IsName("Close"), "expected close.IsName(\"Close\")");
        // Close runs from the start of the blend, not from its end: 0.1 + 0.2 = 0.3 s of a 0.5 s
        // clip is 0.6.
        Assert.Equal(0.6f, close.NormalizedTime, 3);

        // consumed: an any-state transition does not restart the state it is already in, and no trigger is left over
        animator.Update(1f);
        // Close has now run 1.3 s in one go, a normalized time of 2.6.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 1f, "expected animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 1f");
    }

    /// <summary>Views read their animator's states every frame to pose themselves: a read makes nothing on the heap.</summary>
    [Fact]
    public void Reading_the_states_of_a_transition_allocates_nothing_and_keeps_the_full_path()
    {
        var animator = new Animator(Popup());
        animator.SetTrigger("Close");
        animator.Update(0.1f);
        // Read once before measuring, so that first-call costs stay out of the count.
        var (current, next) = (animator.GetCurrentAnimatorStateInfo(0), animator.GetNextAnimatorStateInfo(0));

        // The counter belongs to this thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            (current, next) = (animator.GetCurrentAnimatorStateInfo(0), animator.GetNextAnimatorStateInfo(0));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The full path puts the layer name before the state name; the short hash covers the state
        // name alone, and IsName accepts the path as well.
        Assert.Equal(AnimatorHash.StringToHash("Base Layer.Open"), current.FullPathHash);
        Assert.True(next.IsName("Base Layer.Close"), "expected next.IsName(\"Base Layer.Close\")");
        Assert.Equal(AnimatorHash.StringToHash("Close"), next.ShortNameHash);
    }

    [Fact]
    public void Events_fire_once_per_crossing_and_each_loop_of_a_looping_state()
    {
        var animator = new Animator(Popup());
        var log = new EventLog();
        animator.AddListener(log);
        // The event sits at 0.5 in a 1 s clip: 0.4 s is short of it, and 0.6 s in the next update
        // has crossed it.
        animator.Update(0.4f);
        Assert.Empty(log.Seen);
        animator.Update(0.2f);
        Assert.Equal(["Open:OnEvent:half:0"], log.Seen);

        animator.Update(0.5f); // Open ends; Idle entered on the next update
        // Entering Idle fires its event at 0 for the first time.
        animator.Update(0.01f);
        // Idle goes from 0.01 s to 4.01 s and passes the loop starts at 2 s and 4 s, so one long
        // update must fire the event twice, three ticks in all.
        animator.Update(4.0f);
        Assert.Equal(["Open:OnEvent:half:0", "Idle:OnEvent:tick:7", "Idle:OnEvent:tick:7", "Idle:OnEvent:tick:7"], log.Seen);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_listener_still_hears_the_event()
    {
        using var recorder = new RecordedLog();
        var animator = new Animator(Popup());
        var log = new EventLog();
        // Added before the log on purpose: an exception that ended the round of listeners would
        // leave the log empty.
        animator.AddListener(new Throwing());
        animator.AddListener(log);
        animator.Update(0.6f);
        Assert.Single(log.Seen);
        Assert.True(recorder.Has(LogLevel.Error, "listener broke"), "expected recorder.Has(LogLevel.Error, \"listener broke\"); the log:\n" + recorder.Describe());
    }

    [Fact]
    public void Speed_scales_time_and_a_disabled_animator_holds_its_pose()
    {
        var animator = new Animator(new AnimatorDefinition("A").Layer(l => l.State("S", 1f)));
        animator.Speed = 3f;
        animator.Update(0.1f);
        // 0.1 s at speed 3 counts as 0.3 s.
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        animator.Enabled = false;
        animator.Update(1f);
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    /// <summary>
    /// Greater is strict: 2 passes the threshold of 1, while 1 itself stays in Start.
    /// </summary>
    [Theory]
    [InlineData(2, "Big")]
    [InlineData(1, "Start")]
    public void Transitions_read_int_conditions(int level, string expected)
    {
        var animator = new Animator(new AnimatorDefinition("A").Int("Level").Layer(l => l
            .State("Start", 1f)
            .State("Big", 1f)
            .Transition(new AnimatorTransitionDefinition("Start", "Big", conditions: [new AnimatorCondition("Level", AnimatorConditionMode.Greater, 1)]))));
        animator.SetInteger("Level", level);
        animator.Update(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(expected), "expected animator.GetCurrentAnimatorStateInfo(0).IsName(expected)");
    }

    [Fact]
    public void An_unknown_trigger_is_refused_with_a_warning()
    {
        using var recorder = new RecordedLog();
        // The second argument is the name by which the warning identifies the animator.
        var animator = new Animator(Popup(), "PopupView");
        animator.SetTrigger("Nope");
        Assert.True(recorder.Has(LogLevel.Warning, "'PopupView' has no trigger 'Nope'"), "expected recorder.Has(LogLevel.Warning, \"'PopupView' has no trigger 'Nope'\"); the log:\n" + recorder.Describe());
    }

    /// <summary>
    /// In order: a state of zero length, a bare transition from a state to itself, a trigger to a
    /// state that does not exist, and a layer without states. They are delegates so that the
    /// exception is thrown inside the test and not while its data is built.
    /// </summary>
    public static TheoryData<Action> BadDefinitions => new()
    {
        () => new AnimatorDefinition("A").Layer(l => l.State("S", 0f)),
        () => new AnimatorDefinition("A").Layer(l => l.State("S", 1f).Transition(new AnimatorTransitionDefinition("S", "S"))),
        () => new AnimatorDefinition("A").Layer(l => l.State("S", 1f).OnTrigger("S", "Go", "Missing")),
        () => new AnimatorDefinition("A").Layer(_ => { }),
    };

    [Theory]
    [MemberData(nameof(BadDefinitions))]
    public void Broken_definitions_fail_when_built(Action build) =>
        Assert.ThrowsAny<ArgumentException>(() =>
        {
            // Builders may report a broken definition with either exception type. The
            // invalid-operation kind is wrapped so that one assertion covers both; another type
            // still fails the test.
            try
            {
                build();
            }
            catch (InvalidOperationException e)
            {
                throw new ArgumentException(e.Message, e);
            }
        });

    [Fact]
    public void The_system_advances_its_animators_on_scaled_frame_time_and_drops_destroyed_ones()
    {
        var driver = new FrameDriver(0.1);
        using var system = new AnimatorSystem(driver.Loop);
        var animator = system.Create(new AnimatorDefinition("A").Layer(l => l.State("S", 1f)));
        Assert.Same(driver.Loop, animator.FrameLoop);

        driver.Step(3);
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        // Frames go on but scaled time stands still, so the state must stay at 0.3.
        driver.Clock.TimeScale = 0f;
        driver.Step(2);
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        animator.Destroy();
        // The count is read after one more frame, so removal need not happen inside Destroy. The
        // time scale is still 0, so removal must not depend on time passing.
        driver.Step();
        Assert.Equal(0, system.Count);
    }
}
