using Core.src.Feature.Utilities;
using Platform.Logging;
using Platform.Loop;
using TestSupport;

namespace Game.Tests.framework.EngineBridge;

public class TaskHelpersTests
{
    // the tasks go on through the thread pool, which a loaded machine (or a full run's other tests) can starve
    private static readonly TimeSpan PoolThreadBound = TimeSpan.FromMinutes(1);

    [Fact]
    public void SafeInvoke_logs_a_throwing_subscriber_and_still_calls_the_later_ones_in_order()
    {
        using var log = new LogRecorder();
        var calls = new List<string>();
        Action callback = () => calls.Add("A");
        callback += () => throw new InvalidOperationException("subscriber B broke");
        callback += () => calls.Add("C");

        TaskHelpers.SafeInvoke(callback);

        Assert.Equal(["A", "C"], calls);
        Assert.Contains(log.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("subscriber B broke", StringComparison.Ordinal));
    }

    [Fact]
    public void SafeInvoke_with_a_value_passes_it_to_every_subscriber_past_a_throwing_one()
    {
        using var log = new LogRecorder();
        var seen = new List<int>();
        Action<int> callback = _ => throw new InvalidOperationException("first listener broke");
        callback += seen.Add;

        TaskHelpers.SafeInvoke(callback, 7);

        Assert.Equal([7], seen);
        Assert.Contains(log.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("first listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void SafeInvoke_of_an_absent_callback_does_nothing()
    {
        TaskHelpers.SafeInvoke(null);
        TaskHelpers.SafeInvoke<bool>(null, true);
    }

    [Fact]
    public void Run_does_not_wait_and_logs_a_failure_of_the_task()
    {
        using var log = new LogRecorder();
        var gate = new TaskCompletionSource();

        TaskHelpers.Run(FailAfter(gate.Task));
        gate.SetResult();

        // the failure is logged on a pool thread: a busy machine may take long to run it, so the bound is generous
        SpinWait.SpinUntil(() => log.Lines.Any(l => l.Contains("background work broke", StringComparison.Ordinal)), PoolThreadBound);

        Assert.Contains(log.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("background work broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Run_comes_back_to_the_frame_loop_after_the_task()
    {
        var driver = new FrameDriver();
        var work = new TaskCompletionSource();
        driver.Loop.Post(() => TaskHelpers.Run(work.Task));
        driver.Step();

        work.SetResult();

        // the hop back is posted to the loop: it waits in the loop's queue until a frame drains it
        Assert.True(SpinWait.SpinUntil(() => driver.Loop.Context.PendingCount > 0, PoolThreadBound), "expected SpinWait.SpinUntil(() => driver.Loop.Context.PendingCount > 0, PoolThreadBound)");
        driver.Step();
        Assert.Equal(0, driver.Loop.Context.PendingCount);
    }

    private static async Task FailAfter(Task gate)
    {
        await gate;
        throw new InvalidOperationException("background work broke");
    }
}
