using Content.src.Feature.Groups;
using Platform.Logging;
using Platform.Loop;

namespace Content.src.Feature.Loaders;

/// <summary>Where a content operation stands: still running, ended with its result, or failed.</summary>
public enum ContentOperationStatus
{
    None,
    Succeeded,
    Failed,
}

/// <summary>
/// One load of the content loaders: its status, result and failure, and its download progress while it runs. The
/// holder releases it once: the assets it loaded are released then (when it is still running, once it ends).
/// </summary>
public sealed class ContentOperationHandle<TResult>
{
    private readonly Task<TResult>? _operation;
    private readonly Func<float> _percent;
    private readonly Action<TResult>? _release;

    internal ContentOperationHandle(Task<TResult> operation, Func<float> percent, long totalBytes, Action<TResult>? release)
    {
        _operation = operation;
        _percent = percent;
        _release = release;
        TotalBytes = totalBytes;
        IsValid = true;
    }

    private ContentOperationHandle()
    {
        _percent = () => 0;
    }

    /// <summary>A handle of no operation: never started, never valid.</summary>
    public static ContentOperationHandle<TResult> Invalid() => new();

    /// <summary>False for a handle of no operation and once released.</summary>
    public bool IsValid { get; private set; }

    public bool IsDone => _operation?.IsCompleted ?? false;

    public ContentOperationStatus Status => _operation switch
    {
        { IsCompletedSuccessfully: true } => ContentOperationStatus.Succeeded,
        { IsCompleted: true } => ContentOperationStatus.Failed,
        _ => ContentOperationStatus.None,
    };

    /// <summary>The operation's result once it succeeded; default otherwise.</summary>
    public TResult? Result => Status == ContentOperationStatus.Succeeded ? _operation!.Result : default;

    /// <summary>Why the operation failed; none while it runs or when it succeeded.</summary>
    public Exception? OperationException => _operation?.Exception?.InnerException;

    /// <summary>The completed fraction of the operation's download, 0 to 1.</summary>
    public float PercentComplete => IsDone ? 1 : _percent();

    public long TotalBytes { get; }

    public long DownloadedBytes => (long)(PercentComplete * TotalBytes);

    /// <summary>Completes when the operation ends, in success or failure.</summary>
    public Task Task => _operation is null ? Task.CompletedTask : _operation.ContinueWith(_ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>Releases what the operation loaded (once it has ended) and makes the handle invalid; a second call does nothing.</summary>
    public void Release()
    {
        if (!IsValid)
        {
            return;
        }

        IsValid = false;
        if (_operation is null || _release is null)
        {
            return;
        }

        if (_operation.IsCompleted)
        {
            ReleaseResult();
        }
        else
        {
            ReleaseWhenDone().Forget();
        }
    }

    private async Task ReleaseWhenDone()
    {
        // the operation ends on the loop, where this resumes: the assets are released where they were made
        try
        {
            await _operation!;
        }
        catch (Exception e)
        {
            // a failed operation loaded nothing to release; its holder had let it go, so the failure ends here
            Log.Warning(ContentStore.Tag + "A released content load failed: " + e.Message);
            return;
        }

        ReleaseResult();
    }

    private void ReleaseResult()
    {
        if (_operation!.IsCompletedSuccessfully && _operation.Result is { } result)
        {
            _release!(result);
        }
    }
}
