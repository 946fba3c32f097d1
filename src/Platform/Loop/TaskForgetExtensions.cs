using Platform.Logging;

namespace Platform.Loop;

/// <summary>Explicit fire-and-forget: the caller does not wait, but a failure still reaches the log.</summary>
public static class TaskForgetExtensions
{
    public static void Forget(this Task? task, string area = "[Loop]")
    {
        if (task is null)
        {
            return;
        }

        if (task.IsCompleted)
        {
            Report(task, area);
            return;
        }

        task.ContinueWith(t => Report(t, area), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, string area)
    {
        if (task.IsFaulted)
        {
            var error = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
            Log.Exception(error, $"{area} Forgotten task failed:");
        }
        else if (task.IsCanceled)
        {
            // a stopped flow is not a failure, but leave a trace of it
            Log.Info($"{area} Forgotten task was cancelled");
        }
    }
}
