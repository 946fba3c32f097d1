/*
 * Checks that FrameLoop acts as the home of async flows and of stage subscribers. FrameDriver
 * steps the loop by hand, so a flow's progress can be tied to exact frame numbers, and RunUntil
 * and RunUntilCompleted step it under a frame budget. Only the test that hops to the thread pool
 * depends on real time and needs RealTimePump.
 */
using Platform.Logging;
using Platform.Loop;
using TestSupport;

namespace Platform.Tests.Loop;

public class FrameLoopContextTests
{
    [Fact]
    public void Await_continuations_resume_on_the_loop_one_step_per_frame()
    {
        var driver = new FrameDriver();
        var steps = new List<(string Step, long Frame, bool OnLoop)>();

        async Task Flow()
        {
            steps.Add(("start", driver.Clock.FrameCount, driver.Loop.IsOnLoopThread));
            await driver.Loop.NextFrame();
            steps.Add(("after next frame", driver.Clock.FrameCount, driver.Loop.IsOnLoopThread));
            // The 3 is in milliseconds, not frames, so the flow resumes on frame 3 and not on
            // frame 5.
            await driver.Loop.Delay(3);
            steps.Add(("after delay", driver.Clock.FrameCount, driver.Loop.IsOnLoopThread));
        }

        // Run is called before any frame, yet the first step is recorded in frame 1 on the loop:
        // the flow's body starts inside a frame, not inside Run.
        var flow = driver.Loop.Run(Flow);
        driver.RunUntilCompleted(flow, maxFrames: 10);

        Assert.Equal([("start", 1L, true), ("after next frame", 2L, true), ("after delay", 3L, true)], steps);
    }

    [Fact]
    public async Task SwitchToLoop_brings_work_from_the_pool_back_to_the_loop_thread()
    {
        var driver = new FrameDriver();
        // Null means that the flow never got past the switch; the assert fails on null as well as
        // on false.
        bool? onLoopAfterSwitch = null;

        var flow = driver.Loop.Run(async () =>
        {
            // ConfigureAwait(false) keeps the loop's context from bringing the flow back by
            // itself, so the return is left to SwitchToLoop.
            await Task.Run(() => { }).ConfigureAwait(false);
            await driver.Loop.SwitchToLoop();
            onLoopAfterSwitch = driver.Loop.IsOnLoopThread;
        });

        // the pool hop finishes in real time, so give it frames with a real pause between them
        RealTimePump.Until(() => driver.Step(), () => flow.IsCompleted, () => "the flow never came back to the loop");

        // The pump only waits for completion; awaiting the finished flow rethrows a failure inside
        // it.
        await flow;
        Assert.True(onLoopAfterSwitch, "expected onLoopAfterSwitch");
    }

    [Fact]
    public void A_throwing_stage_subscriber_is_logged_and_the_next_one_still_runs()
    {
        using var log = new RecordedLog();
        var driver = new FrameDriver();
        var ran = false;
        // The failing subscriber is registered first, so the second one runs only if the loop
        // catches the exception for each subscriber.
        driver.Loop.Subscribe(FrameStage.Update, () => throw new InvalidOperationException("tick failed"));
        driver.Loop.Subscribe(FrameStage.Update, () => ran = true);

        driver.Step();

        Assert.True(ran, "expected ran");
        Assert.True(log.Has(LogLevel.Error, "tick failed"), "expected log.Has(LogLevel.Error, \"tick failed\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void A_disposed_subscription_is_no_longer_called()
    {
        var driver = new FrameDriver();
        var calls = 0;
        var subscription = driver.Loop.Subscribe(FrameStage.LateUpdate, () => calls++);

        // Two frames before the disposal count and two after it do not, so a subscription left in
        // place would give 4.
        driver.Step(2);
        subscription.Dispose();
        driver.Step(2);

        Assert.Equal(2, calls);
    }

    [Fact]
    public void RunUntil_fails_with_the_budget_and_the_last_state()
    {
        var driver = new FrameDriver();

        // The predicate never holds, so all five frames are spent; the state text must be read at
        // the end, since it has to name frame 5.
        var error = Assert.Throws<FrameBudgetExceededException>(
            () => driver.RunUntil(() => false, maxFrames: 5, describeState: () => $"frame {driver.Clock.FrameCount}"));

        Assert.Contains("5 frames", error.Message);
        Assert.Contains("frame 5", error.Message);
    }
}
