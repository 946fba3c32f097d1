using Platform.Loop;
using TestSupport;

namespace Platform.Tests.Loop;

public class PoolHopTests
{
    [Fact]
    public void A_job_goes_on_on_a_pool_thread_and_its_due_frames_allocate_nothing_on_the_loop()
    {
        var clock = new ManualClock(0.1);
        var loop = new FrameLoop(clock);
        var job = new Job(loop);
        using var stop = new CancellationTokenSource();
        loop.Post(() => _ = job.Run(stop.Token));
        Func<string> describe = () => $"{job.Runs} runs";
        // the job's work waits for a pool thread: frames a millisecond apart give it real time on a busy machine
        var framesRun = 0;
        Action frame = () =>
        {
            loop.RunFrame();
            framesRun++;
        };
        // the first wakes warm up the pool's queues; the rounds of three runs after them are the ones that count
        RealTimePump.Until(frame, () => job.Runs >= 2, describe);
        var target = 2;
        Func<bool> done = () => job.Runs >= target;
        var frames = new int[3];
        var least = QuietestAllocation.Of(frames.Length, round =>
        {
            target += 3;
            var first = framesRun;
            RealTimePump.Until(frame, done, describe);
            frames[round] = framesRun - first;
        });
        stop.Cancel();

        Assert.All(frames, f => Assert.True(f >= 20, $"{f} frames"));
        Assert.Equal(0, least);
        Assert.Equal(0, job.RunsOnLoop);
        Assert.Equal(0, job.RunsOn(Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void A_loop_for_step_by_step_tests_keeps_the_job_in_its_frame()
    {
        var driver = new FrameDriver(0.1);
        var job = new Job(driver.Loop);
        using var stop = new CancellationTokenSource();
        driver.Loop.Post(() => _ = job.Run(stop.Token));

        driver.Step(31);
        stop.Cancel();

        // due at 1 s, 2 s and 3 s of the game's clock: three runs in 31 frames of 0.1 s, each on the loop
        Assert.Equal(3, job.Runs);
        Assert.Equal(3, job.RunsOnLoop);
    }

    // a job like the game's minute jobs: a ticker's wait on the loop, then its work after the hop; it counts where
    // its work ran without a lock, so the test's frames never wait on it
    private sealed class Job(FrameLoop loop)
    {
        private readonly int[] _threads = new int[64];
        private int _runs;
        private int _runsOnLoop;

        public int Runs => Volatile.Read(ref _runs);

        public int RunsOnLoop => Volatile.Read(ref _runsOnLoop);

        public int RunsOn(int thread) => _threads.Take(Math.Min(Runs, _threads.Length)).Count(t => t == thread);

        public async Task Run(CancellationToken token)
        {
            var ticker = loop.NewTicker();
            var hop = new PoolHop(loop);
            await hop;
            while (!token.IsCancellationRequested)
            {
                await ticker.Delay(TimeSpan.FromSeconds(1), token);
                await hop;
                var run = Runs;
                _threads[run % _threads.Length] = Environment.CurrentManagedThreadId;
                if (loop.IsOnLoopThread)
                {
                    Interlocked.Increment(ref _runsOnLoop);
                }

                Interlocked.Increment(ref _runs);
            }
        }
    }
}
