namespace Helpers.src.Infrastructure.Interfaces;

/// <summary>A clock corrected by a web server's date header, for times the device clock must not be trusted with.</summary>
public interface IUnbiasedTime
{
    /// <summary>Raised after each sync: true when the server time was read, false when the sync fell back.</summary>
    event Action<bool>? OnTimeSyncUpdated;

    DateTime UtcNow { get; }

    bool IsInitialized { get; }

    /// <summary>Local time, kept within 12 hours of the corrected UTC time.</summary>
    DateTime LocalNow { get; }

    /// <summary>Starts a sync and returns at once; a sync already running is not started twice.</summary>
    void Sync();
}
