namespace Common.src.Infrastructure.Helpers;

/// <summary>Cancellation helpers for presenters and services that own a token source.</summary>
public static class CancellationTokenExtensions
{
    /// <summary>A source cancelled when either token is.</summary>
    public static CancellationTokenSource CreateLinkedTokenSource(this CancellationToken token, CancellationToken destroyToken) =>
        CancellationTokenSource.CreateLinkedTokenSource(token, destroyToken);

    /// <summary>Cancel unless already cancelled, then dispose; nothing for none.</summary>
    public static void CancelAndDispose(this CancellationTokenSource? cancellationTokenSource)
    {
        if (cancellationTokenSource is null)
        {
            return;
        }

        if (!cancellationTokenSource.IsCancellationRequested)
        {
            cancellationTokenSource.Cancel();
        }

        cancellationTokenSource.Dispose();
    }
}
