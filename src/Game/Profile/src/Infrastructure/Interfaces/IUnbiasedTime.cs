namespace Profile.src.Infrastructure.Interfaces;

/// <summary>A clock the player cannot move by changing the device time: the device clock corrected by a web server's date.</summary>
public interface IUnbiasedTime
{
    /// <summary>Raised after each attempt: true when a server time was read.</summary>
    event Action<bool>? OnTimeSyncUpdated;

    /// <summary>Raised when focus returns after the first sync, as soon as the new sync has started.</summary>
    event Action? OnTimeSyncCompletedAfterRegainFocus;

    DateTime UtcNow { get; }

    bool IsInitialized { get; }

    DateTime LocalNow { get; }

    /// <summary>Measures the difference anew; completes when the new values are in place.</summary>
    Task SyncAsync(CancellationToken cancellation);
}
