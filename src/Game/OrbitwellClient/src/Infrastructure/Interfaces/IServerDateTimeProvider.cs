namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>The game's trusted clock: the device clock corrected by the backend's time.</summary>
public interface IServerDateTimeProvider
{
    /// <summary>Server-corrected UTC; the value is UTC but it carries the local kind.</summary>
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }

    /// <summary><see cref="UtcNow"/> tagged with the UTC kind.</summary>
    DateTime UtcNowWithUtcKind { get; }

    Task<DateTime> GetServerDateTime(CancellationToken token);

    /// <summary>Refreshes the offsets from the backend; false on failure or while another sync runs.</summary>
    Task<bool> Sync(CancellationToken token);

    void SetServerTime(DateTime serverDateTime);
}
