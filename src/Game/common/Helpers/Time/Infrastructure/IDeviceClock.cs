namespace Helpers.src.Infrastructure.Interfaces;

/// <summary>The device's wall clock, the one thing the corrected clock does not trust. Injected so tests can move it.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }
}
