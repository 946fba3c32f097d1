using Platform.Logging;

namespace Platform.Loop;

/// <summary>Writes every task failure that nobody observed to the log (raised when the task is collected).</summary>
public static class UnobservedFailureReport
{
    private static int _installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1)
        {
            return;
        }

        TaskScheduler.UnobservedTaskException += (_, e) => Report(e);
    }

    /// <summary>Logs one failure nobody observed and marks it observed, so it ends nothing.</summary>
    public static void Report(UnobservedTaskExceptionEventArgs failure)
    {
        Log.Exception(failure.Exception, "[Loop] Unobserved task failure:");
        failure.SetObserved();
    }
}
