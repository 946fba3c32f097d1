/*
 * Checks FrameTimer, which calls a job once when a wait on the loop ends and repeats only if the
 * job starts it again. Its timing is compared with an awaited ticker wait, and further tests cover
 * allocation, stopping, restarting and a job that throws. The frame length is fixed at 0.1 s, so
 * calls can be predicted by frame number, and PendingWaits shows whether a timer left something
 * behind in the loop.
 */
using Platform.Logging;
using Platform.Loop;
using TestSupport;

namespace Platform.Tests.Loop;

public class FrameTimerTests
{
    // the wait, the time scale the game runs at and whether the wait is of real time
    public static TheoryData<double, float, bool> Waits => new()
    {
        { 0.3, 1f, false },
        { 0.3, 0.5f, false },
        { 0.3, 0.5f, true },
        { 0, 1f, false },
        { 0, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_timer_calls_its_job_on_the_frame_an_awaited_ticker_wait_of_the_same_length_resumes(double seconds, float timeScale, bool realtime)
    {
        var driver = new FrameDriver(0.1);
        driver.Clock.TimeScale = timeScale;
        var wait = TimeSpan.FromSeconds(seconds);
        var ticker = new List<long>();
        var timer = new List<long>();
        // Declared ahead of the timer because the job restarts the very timer it belongs to; the
        // variable is set before any frame can call the job.
        FrameTimer? repeating = null;
        driver.Loop.Post(() =>
        {
            // The ticker's loop and the timer start in the same posted action, so both count their
            // first wait from the same frame.
            _ = Loop();
            repeating = driver.Loop.NewTimer(() =>
            {
                timer.Add(driver.Clock.FrameCount);
                // Restarting from inside the job matches the ticker loop, which asks for its next
                // wait as soon as it resumes, so both drift alike.
                Start(repeating!);
            });
            Start(repeating);
        });

        driver.Step(20);

        // The slowest case gains 0.05 s of game time a frame, so a 0.3 s wait takes about six
        // frames and three of them fit into 20.
        Assert.True(ticker.Count >= 3, string.Join(",", ticker));
        Assert.Equal(ticker, timer);

        void Start(FrameTimer t)
        {
            if (realtime)
            {
                t.StartRealtime(wait);
            }
            else
            {
                t.Start(wait);
            }
        }

        async Task Loop()
        {
            var t = driver.Loop.NewTicker();
            while (true)
            {
                await (realtime ? t.DelayRealtime(wait) : t.Delay(wait));
                ticker.Add(driver.Clock.FrameCount);
            }
        }
    }

    [Fact]
    public void A_repeating_timer_allocates_nothing_from_its_start_through_its_first_and_later_calls()
    {
        var driver = new FrameDriver(0.1);
        var calls = 0;
        FrameTimer? timer = null;
        timer = driver.Loop.NewTimer(() =>
        {
            calls++;
            timer!.Start(TimeSpan.FromSeconds(0.7));
        });

        // the loop's own lists of waits have once held one: their growth is not the timer's
        _ = driver.Loop.NextFrame();
        driver.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The first start lies inside the measured span, so its cost counts as well as that of the
        // restarts made by the job.
        timer.Start(TimeSpan.FromSeconds(0.7));
        driver.Step(50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each wait of 0.7 s takes seven frames, so 50 frames hold seven calls, and an eighth
        // would need 56.
        Assert.Equal(7, calls);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_stopped_or_restarted_timer_calls_its_job_only_for_the_wait_under_way_and_leaves_no_wait_behind()
    {
        var driver = new FrameDriver(0.1);
        var calls = new List<long>();
        var timer = driver.Loop.NewTimer(() => calls.Add(driver.Clock.FrameCount));

        timer.Start(TimeSpan.FromSeconds(0.2));
        // One frame covers half of the 0.2 s wait, so Stop meets a timer that is under way but not
        // yet due.
        driver.Step(1);
        timer.Stop();
        driver.Step(5);
        Assert.Empty(calls);
        Assert.False(timer.IsPending, "expected false: timer.IsPending");
        Assert.Equal(0, driver.Loop.PendingWaits);

        // stopped and started again before a frame polled it, then started over: one call, at the last wait's end
        timer.Start(TimeSpan.FromSeconds(0.2));
        timer.Stop();
        timer.Start(TimeSpan.FromSeconds(0.2));
        driver.Step(1);
        // Seven frames have run by now (1 + 5 + 1), so the new 0.5 s wait ends on frame 12, while
        // the replaced 0.2 s wait would have called the job on frame 8.
        timer.Start(TimeSpan.FromSeconds(0.5));
        // Starting a pending timer again must reuse or replace its wait; a second entry would mean
        // that the old one is still polled.
        Assert.Equal(1, driver.Loop.PendingWaits);
        driver.Step(10);

        Assert.Equal([12L], calls);
        Assert.False(timer.IsPending, "expected false: timer.IsPending");
        Assert.Equal(0, driver.Loop.PendingWaits);
    }

    [Fact]
    public void A_failing_job_is_logged_under_its_area_and_the_frame_goes_on()
    {
        var driver = new FrameDriver(0.1);
        using var log = new RecordedLog(onlyThisThread: true);
        var after = 0;
        var timer = driver.Loop.NewTimer(() => throw new InvalidOperationException("broken job"), "[Test]");
        // A zero wait falls due on the first frame, and since the job does not restart the timer,
        // it fails just once.
        timer.Start(TimeSpan.Zero);
        driver.Loop.Subscribe(FrameStage.Update, () => after++);

        driver.Step(3);

        // The count includes the frame in which the job threw, so the exception did not keep that
        // frame from reaching its Update stage.
        Assert.Equal(3, after);
        Assert.False(timer.IsPending, "expected false: timer.IsPending");
        Assert.Equal(0, driver.Loop.PendingWaits);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("[Test] Timer job failed", StringComparison.Ordinal) && l.Message.Contains("broken job", StringComparison.Ordinal));
    }
}
