using Platform.Loop;

namespace Platform.Tests.Loop;

public class PoolHopTests
{
    // a job like the game's minute jobs: a ticker's wait on the loop, then its work after the hop
    private static async Task Job(FrameLoop loop, PoolHop hop, List<(int Thread, bool OnLoop)> runs, CancellationToken token)
    {
        var ticker = loop.NewTicker();
        await hop;
        while (!token.IsCancellationRequested)
        {
            await ticker.Delay(TimeSpan.FromSeconds(1), token);
            await hop;
            lock (runs)
            {
                runs.Add((Environment.CurrentManagedThreadId, loop.IsOnLoopThread));
            }
        }
    }

    [Fact]
    public void A_job_goes_on_on_a_pool_thread_and_its_due_frames_allocate_nothing_on_the_loop()
    {
        var clock = new ManualClock(0.1);
        var loop = new FrameLoop(clock);
        var driver = new FrameDriver(loop, clock);
        var hop = new PoolHop(loop);
        var runs = new List<(int Thread, bool OnLoop)>();
        using var stop = new CancellationTokenSource();
        loop.Post(() => _ = Job(loop, hop, runs, stop.Token));
        driver.Step(2);

        // the first wakes warm up the pool's queues; the frames after them are the ones that count
        Func<string> describe = () => $"{Count(runs)} runs";
        Func<bool> warm = () => Count(runs) >= 2;
        Func<bool> done = () => Count(runs) >= 5;
        driver.RunUntil(warm, maxFrames: 10_000, describe);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var frames = driver.RunUntil(done, maxFrames: 100_000, describe);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        stop.Cancel();

        Assert.True(frames >= 20, $"{frames} frames");
        Assert.Equal(0, bytes);
        lock (runs)
        {
            Assert.All(runs, r => Assert.False(r.OnLoop));
            Assert.DoesNotContain(runs, r => r.Thread == Environment.CurrentManagedThreadId);
        }
    }

    [Fact]
    public void A_loop_for_step_by_step_tests_keeps_the_job_in_its_frame()
    {
        var driver = new FrameDriver(0.1);
        var hop = new PoolHop(driver.Loop);
        var runs = new List<(int Thread, bool OnLoop)>();
        using var stop = new CancellationTokenSource();
        driver.Loop.Post(() => _ = Job(driver.Loop, hop, runs, stop.Token));

        driver.Step(31);
        stop.Cancel();

        // due at 1 s, 2 s and 3 s of the game's clock: three runs in 31 frames of 0.1 s, each on the loop
        Assert.Equal(3, runs.Count);
        Assert.All(runs, r => Assert.True(r.OnLoop));
    }

    private static int Count(List<(int Thread, bool OnLoop)> runs)
    {
        lock (runs)
        {
            return runs.Count;
        }
    }
}
