namespace Platform.Loop;

/// <summary>Helpers for flows that may simply stop.</summary>
public static class CancellationExtensions
{
    /// <summary>Awaits the task and turns a cancellation into a normal end; true when it was cancelled.</summary>
    public static async Task<bool> SuppressCancellation(this Task task)
    {
        try
        {
            await task;
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
    }
}
