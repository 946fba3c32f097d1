/*
 * Reads the system clock anew on every access, so two reads may differ.
 */
using Helpers.src.Infrastructure.Interfaces;

namespace Helpers.src.Infrastructure.Time;

/// <summary>The operating system's clock.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;
}
