using System.Runtime.CompilerServices;
using Platform.Logging;
using Platform.Loop;
using TestSupport;

namespace Platform.Tests.Loop;

public class FailureReportTests
{
    [Fact]
    public void A_forgotten_task_that_fails_later_is_logged()
    {
        using var log = new RecordedLog();
        var driver = new FrameDriver();

        driver.Loop.Run(async () =>
        {
            await driver.Loop.NextFrame();
            throw new InvalidOperationException("forgotten flow broke");
        }).Forget("[Test]");
        driver.Step(3);

        Assert.True(log.Has(LogLevel.Error, "[Test] Forgotten task failed"));
        Assert.True(log.Has(LogLevel.Error, "forgotten flow broke"));
    }

    [Fact]
    public void An_unobserved_failure_is_logged()
    {
        using var log = new RecordedLog();
        UnobservedFailureReport.Install();

        DropFaultedTask();
        for (var i = 0; i < 50 && !log.Has(LogLevel.Error, "nobody looked"); i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(1);
        }

        Assert.True(log.Has(LogLevel.Error, "[Loop] Unobserved task failure"));
        Assert.True(log.Has(LogLevel.Error, "nobody looked"));
    }

    // completes faulted before it returns, so nothing but the dropped reference is left when the GC runs
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropFaultedTask() => _ = FailAtOnce();

#pragma warning disable CS1998 // the throw must fault the task, not escape to the caller
    private static async Task FailAtOnce() => throw new InvalidOperationException("nobody looked");
#pragma warning restore CS1998
}
