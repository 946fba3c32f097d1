using Platform.Logging;

namespace GameCore.src.Infrastructure.Data;

/// <summary>Explicit fire-and-forget: a failure of the started work reaches the log instead of vanishing.</summary>
public static class TaskForget
{
    public static void Forget(this Task task, string area = "[Board]")
    {
        if (task.IsCompleted)
        {
            Observe(task, area);
            return;
        }

        task.ContinueWith(t => Observe(t, area), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Observe(Task task, string area)
    {
        if (task.IsFaulted && task.Exception is { } e)
        {
            Log.Exception(e.InnerException ?? e, area);
        }
    }
}
