/*
 * Checks when the loop's own waits complete: NextFrame, EndOfFrame, Delay, DelayRealtime and
 * WaitUntil. Each test creates a wait, steps a FrameDriver with a known frame length and looks at
 * the returned task, so nothing here depends on real time. Waits move on only while frames run,
 * and a finished or cancelled one must leave the loop's list, which PendingWaits counts.
 */
using Platform.Loop;

namespace Platform.Tests.Loop;

public class FrameLoopWaitTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(16)]
    public void A_short_delay_completes_on_the_next_frame_and_not_before(int milliseconds)
    {
        // A frame is about 16.7 ms long, so 0, 3 and 16 ms all fit in a single one.
        var driver = new FrameDriver(1d / 60d);
        var delay = driver.Loop.Delay(milliseconds);

        // Even a zero delay has to wait for a frame, so code that awaits it in a loop gives every
        // turn its own frame.
        Assert.False(delay.IsCompleted, "expected false: delay.IsCompleted");
        driver.Step();
        Assert.True(delay.IsCompletedSuccessfully, "expected delay.IsCompletedSuccessfully");
    }

    [Theory]
    // frame delta 0.1 s: one second needs ten frames at scale 1, twenty at half speed, five at double
    [InlineData(1.0f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(2.0f, 5)]
    public void Delay_follows_the_time_scale(float timeScale, int expectedFrames)
    {
        var driver = new FrameDriver(0.1);
        driver.Clock.TimeScale = timeScale;
        var delay = driver.Loop.Delay(TimeSpan.FromSeconds(1));

        // RunUntil returns the number of frames it ran, which is the length of the delay measured
        // in frames.
        var frames = driver.RunUntil(() => delay.IsCompleted, maxFrames: 100);

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void A_realtime_delay_ignores_a_frozen_time_scale_while_a_game_delay_waits()
    {
        var driver = new FrameDriver(0.1);
        driver.Clock.TimeScale = 0f;
        var game = driver.Loop.Delay(TimeSpan.FromSeconds(0.5));
        var real = driver.Loop.DelayRealtime(TimeSpan.FromSeconds(0.5));

        // Five frames of 0.1 s bring real time to the full 0.5 s while game time stays at 0.
        driver.Step(5);

        Assert.True(real.IsCompletedSuccessfully, "expected real.IsCompletedSuccessfully");
        Assert.False(game.IsCompleted, "expected false: game.IsCompleted");
    }

    [Fact]
    public void WaitUntil_tests_the_predicate_once_now_and_once_per_frame()
    {
        var driver = new FrameDriver();
        var calls = 0;
        // Call 1 happens inside WaitUntil, calls 2 to 4 in the next three frames, and call 5 in
        // the fourth frame ends the wait.
        var wait = driver.Loop.WaitUntil(() => ++calls >= 5);

        Assert.Equal(1, calls);
        driver.Step(3);
        Assert.Equal(4, calls);
        Assert.False(wait.IsCompleted, "expected false: wait.IsCompleted");
        driver.Step();
        Assert.True(wait.IsCompletedSuccessfully, "expected wait.IsCompletedSuccessfully");
        // Extra frames after the end show that a completed wait no longer calls its predicate.
        driver.Step(3);
        Assert.Equal(5, calls);
    }

    [Fact]
    public void WaitUntil_fails_the_wait_when_the_predicate_throws()
    {
        var driver = new FrameDriver();
        var armed = false;
        // The predicate is already tested once inside WaitUntil, so it must not throw until armed;
        // that way the failure arises in a frame and has to end up in the task.
        var wait = driver.Loop.WaitUntil(() => armed ? throw new InvalidOperationException("bad state") : false);

        armed = true;
        driver.Step();

        // Task.Exception is an AggregateException, so the predicate's own exception sits one level
        // down.
        Assert.IsType<InvalidOperationException>(wait.Exception!.InnerException);
    }

    [Fact]
    public void NextFrame_and_EndOfFrame_complete_at_their_stages()
    {
        var driver = new FrameDriver();
        var order = new List<string>();
        driver.Loop.Subscribe(FrameStage.Update, () => order.Add("update"));
        driver.Loop.Subscribe(FrameStage.Render, () => order.Add("render"));
        // ExecuteSynchronously runs the continuation as part of the completion; without it the
        // entry would be added from the pool, at no fixed place in the order.
        driver.Loop.NextFrame().ContinueWith(_ => order.Add("next frame"), TaskContinuationOptions.ExecuteSynchronously);
        driver.Loop.EndOfFrame().ContinueWith(_ => order.Add("end of frame"), TaskContinuationOptions.ExecuteSynchronously);

        driver.Step();

        Assert.Equal(["next frame", "update", "render", "end of frame"], order);
    }

    [Theory]
    [InlineData("next frame")]
    [InlineData("delay")]
    [InlineData("realtime")]
    [InlineData("wait until")]
    [InlineData("end of frame")]
    public void A_cancelled_wait_ends_as_cancelled_and_is_dropped(string kind)
    {
        var driver = new FrameDriver();
        using var cts = new CancellationTokenSource();
        var loop = driver.Loop;
        var wait = kind switch
        {
            "next frame" => loop.NextFrame(cts.Token),
            "delay" => loop.Delay(TimeSpan.FromSeconds(10), cts.Token),
            "realtime" => loop.DelayRealtime(TimeSpan.FromSeconds(10), cts.Token),
            "wait until" => loop.WaitUntil(() => false, cts.Token),
            _ => loop.EndOfFrame(cts.Token),
        };

        // The cancellation comes between frames, and the step after it gives the loop a frame in
        // which to drop the wait.
        cts.Cancel();
        driver.Step();

        Assert.True(wait.IsCanceled, "expected wait.IsCanceled");
        // A cancelled wait that stayed in the list would be polled on every later frame.
        Assert.Equal(0, loop.PendingWaits);
    }

    [Fact]
    public void An_already_cancelled_token_fails_at_once()
    {
        var driver = new FrameDriver();
        // No frame is run here, so the task must already be cancelled when Delay returns it.
        var wait = driver.Loop.Delay(5, new CancellationToken(canceled: true));

        Assert.True(wait.IsCanceled, "expected wait.IsCanceled");
    }
}
