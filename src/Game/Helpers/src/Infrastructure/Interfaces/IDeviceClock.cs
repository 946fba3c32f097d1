namespace Helpers.src.Infrastructure.Interfaces;

/// <summary>The device's wall clock, the one thing the corrected clock does not trust. Injected so tests can move it.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }

    /// <summary>
    /// Real time since a fixed start, from a monotonic timer that a change of the device's clock does not move; a
    /// clock without such a timer (a test's) counts its wall clock.
    /// </summary>
    TimeSpan Elapsed => UtcNow - DateTime.UnixEpoch;
}
