namespace Platform.Loop;

/// <summary>Small helpers for cancellation sources and flows that may simply stop.</summary>
public static class CancellationExtensions
{
    /// <summary>Cancels and disposes the source; safe on an absent or already disposed source.</summary>
    public static void CancelAndDispose(this CancellationTokenSource? source)
    {
        if (source is null)
        {
            return;
        }

        try
        {
            source.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // already disposed by its owner: nothing left to cancel
        }

        source.Dispose();
    }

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
