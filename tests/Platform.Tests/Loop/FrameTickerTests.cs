/*
 * Checks the ticker, a reusable wait that a long-running loop can await again and again in place
 * of the frame loop's own task-based waits. One test runs both kinds side by side and compares the
 * frames they wake on, two measure that waking allocates nothing, and the rest cover cancellation
 * and a second wait on a busy ticker. Loops are started through Post, so they begin inside the
 * first frame on the loop's thread.
 */
using Platform.Loop;

namespace Platform.Tests.Loop;

public class FrameTickerTests
{
    public static TheoryData<string> Kinds => ["next frame", "delay", "realtime delay"];

    // a loop that wakes like a game's background loop: every frame, or every 0.3 s of game or real time
    private static async Task Loop(IFrameLoop loop, string kind, bool useTicker, List<string> log, string name, CancellationToken token)
    {
        // One ticker serves all the waits of this loop, which works because each wait is awaited
        // before the next one starts.
        var ticker = loop.NewTicker();
        while (!token.IsCancellationRequested)
        {
            // Logged before the wait, so the first entry is the frame the loop started in.
            log.Add($"{name} {loop.Clock.FrameCount}");
            var wait = TimeSpan.FromSeconds(0.3);
            if (useTicker)
            {
                await (kind switch { "delay" => ticker.Delay(wait, token), "realtime delay" => ticker.DelayRealtime(wait, token), _ => ticker.NextFrame(token) });
            }
            else
            {
                await (kind switch { "delay" => loop.Delay(wait, token), "realtime delay" => loop.DelayRealtime(wait, token), _ => loop.NextFrame(token) });
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_ticker_wakes_its_loop_on_the_same_frames_and_in_the_same_order_as_the_loops_own_waits(string kind)
    {
        var driver = new FrameDriver(0.1);
        var log = new List<string>();
        using var stop = new CancellationTokenSource();
        // Both loops start in the same posted action, the task loop first; the interleaving
        // checked at the end rests on that order.
        driver.Loop.Post(() =>
        {
            _ = Loop(driver.Loop, kind, useTicker: false, log, "task", stop.Token);
            _ = Loop(driver.Loop, kind, useTicker: true, log, "ticker", stop.Token);
        });

        driver.Step(12);

        // Cutting off the name and its space, 5 characters for "task " and 7 for "ticker ", leaves
        // only the frame numbers to compare.
        var task = log.Where(l => l.StartsWith("task", StringComparison.Ordinal)).Select(l => l[5..]).ToArray();
        var ticker = log.Where(l => l.StartsWith("ticker", StringComparison.Ordinal)).Select(l => l[7..]).ToArray();
        // Guards against two empty or very short lists passing as equal.
        Assert.True(task.Length >= 3, $"expected task.Length >= 3; task.Length = {task.Length}");
        Assert.Equal(task, ticker);

        // interleaved as started: each frame the task loop's line comes first, the ticker's right after
        Assert.All(Enumerable.Range(0, task.Length), i => Assert.Equal($"ticker {task[i]}", log[(2 * i) + 1]));
    }

    [Fact]
    public void A_loop_on_a_ticker_allocates_nothing_per_frame()
    {
        var driver = new FrameDriver();
        using var stop = new CancellationTokenSource();
        var wakes = 0;
        driver.Loop.Post(() => _ = Run());
        // The first frames start the loop and pay one-time costs such as compilation and list
        // growth, which must fall before the measurement.
        driver.Step(10);

        // The counter covers only the calling thread, which fits because Step runs the frames on
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        driver.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the loop really woke in every measured frame; a loop that had stopped would
        // allocate nothing either.
        Assert.True(wakes >= 600, $"expected wakes >= 600; wakes = {wakes}");
        Assert.Equal(0, allocated);

        async Task Run()
        {
            var ticker = driver.Loop.NewTicker();
            while (!stop.IsCancellationRequested)
            {
                wakes++;
                await ticker.NextFrame(stop.Token);
            }
        }
    }

    [Fact]
    public void Loops_that_happen_to_renew_more_waits_in_one_frame_than_ever_before_allocate_nothing()
    {
        // loops of 2 to 12 frames, as the periodic jobs of a scene at rest: as many of them wake in one frame as
        // divide its number, so frames 12, 60, 360 and 2520 renew more waits at once than any frame before them
        var driver = new FrameDriver(0.1);
        using var stop = new CancellationTokenSource();
        var wakes = 0;
        driver.Loop.Post(() =>
        {
            for (var period = 2; period <= 12; period++)
            {
                _ = Run(period);
            }
        });
        driver.Step(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Runs past frame 2520, where all the periods except 11 fall due together.
        driver.Step(2600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The eleven loops together wake about 5,400 times in 2600 frames, so this bound fails if
        // a good part of them stall.
        Assert.True(wakes > 2600, $"expected wakes > 2600; wakes = {wakes}");
        Assert.Equal(0, allocated);

        async Task Run(int period)
        {
            var ticker = driver.Loop.NewTicker();
            while (!stop.IsCancellationRequested)
            {
                // Taking off 0.01 s keeps rounding from adding a frame: period 2 waits 0.19 s,
                // which is surely over once two frames have made 0.2 s.
                await ticker.Delay(TimeSpan.FromSeconds((period * 0.1) - 0.01), stop.Token);
                wakes++;
            }
        }
    }

    [Fact]
    public void A_cancelled_ticker_wait_ends_its_loop_as_cancelled_and_leaves_no_wait_behind()
    {
        var driver = new FrameDriver();
        using var stop = new CancellationTokenSource();
        // Set by the posted action, so it stays null until the first frame has run.
        Task? loop = null;
        driver.Loop.Post(() => loop = Run());
        driver.Step(3);

        stop.Cancel();
        driver.Step(2);

        Assert.True(loop!.IsCanceled, "expected loop!.IsCanceled");
        Assert.Equal(0, driver.Loop.PendingWaits);

        async Task Run()
        {
            var ticker = driver.Loop.NewTicker();
            // The only way out is the exception that the cancelled wait throws, so the task ends
            // as cancelled and not as completed.
            while (true)
            {
                await ticker.NextFrame(stop.Token);
            }
        }
    }

    [Fact]
    public void A_second_wait_on_a_busy_ticker_is_refused()
    {
        var driver = new FrameDriver();
        var ticker = driver.Loop.NewTicker();
        // No frame is run, so this wait stays pending and keeps the ticker busy.
        _ = ticker.NextFrame();

        // The refusal must come from the call itself, since nothing awaits its result.
        Assert.Throws<InvalidOperationException>(() => ticker.NextFrame());
    }
}
