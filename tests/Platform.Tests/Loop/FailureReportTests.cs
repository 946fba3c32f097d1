/*
 * Checks that a task failure nobody awaits still reaches the error log. Three routes are covered:
 * Forget on a task started by the loop, UnobservedFailureReport.Report called directly with event
 * arguments, and the installed report, which the runtime calls once a dropped faulted task has
 * been finalised. Each test opens its RecordedLog before causing the failure, so that the line
 * cannot be missed.
 */
using System.Diagnostics;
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
            // Waiting a frame first makes the task fail after Forget has taken it over, not
            // before.
            await driver.Loop.NextFrame();
            throw new InvalidOperationException("forgotten flow broke");
        }).Forget("[Test]");
        // Frame one starts the flow, frame two resumes it and throws, and the third leaves room
        // for the report.
        driver.Step(3);

        Assert.True(log.Has(LogLevel.Error, "[Test] Forgotten task failed"), "expected log.Has(LogLevel.Error, \"[Test] Forgotten task failed\"); the log:\n" + log.Describe());
        Assert.True(log.Has(LogLevel.Error, "forgotten flow broke"), "expected log.Has(LogLevel.Error, \"forgotten flow broke\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void An_unobserved_failure_is_logged()
    {
        using var log = new RecordedLog();
        // Building the event arguments by hand tests the report's text without depending on the
        // garbage collector.
        var failure = new UnobservedTaskExceptionEventArgs(new AggregateException(new InvalidOperationException("nobody looked")));

        UnobservedFailureReport.Report(failure);

        Assert.True(log.Has(LogLevel.Error, "[Loop] Unobserved task failure"), "expected log.Has(LogLevel.Error, \"[Loop] Unobserved task failure\"); the log:\n" + log.Describe());
        Assert.True(log.Has(LogLevel.Error, "nobody looked"), "expected log.Has(LogLevel.Error, \"nobody looked\"); the log:\n" + log.Describe());
        // Observed turns true through SetObserved, which tells the runtime that the exception has
        // been dealt with.
        Assert.True(failure.Observed, "expected failure.Observed");
    }

    [Fact]
    public void The_installed_report_hears_of_a_dropped_faulted_task_once_it_is_collected()
    {
        using var log = new RecordedLog();
        UnobservedFailureReport.Install();

        // when the finaliser runs is up to the collector: collect until it has, with a bound only a broken run meets
        DropFaultedTask();
        // The clock bounds the loop, so a report that never comes ends in the asserts below with
        // the log printed, not in a hang.
        var waited = Stopwatch.StartNew();
        while (!log.Has(LogLevel.Error, "nobody looked") && waited.Elapsed < TimeSpan.FromMinutes(1))
        {
            // The runtime raises the event from a finaliser, so a collection alone is not enough:
            // it only queues the finaliser, and the next call waits until it has run.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.True(log.Has(LogLevel.Error, "[Loop] Unobserved task failure"), "expected log.Has(LogLevel.Error, \"[Loop] Unobserved task failure\"); the log:\n" + log.Describe());
        Assert.True(log.Has(LogLevel.Error, "nobody looked"), "expected log.Has(LogLevel.Error, \"nobody looked\"); the log:\n" + log.Describe());
    }

    // completes faulted before it returns, so nothing but the dropped reference is left when the GC runs
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropFaultedTask() => _ = FailAtOnce();

#pragma warning disable CS1998 // the throw must fault the task, not escape to the caller
    private static async Task FailAtOnce() => throw new InvalidOperationException("nobody looked");
#pragma warning restore CS1998
}
