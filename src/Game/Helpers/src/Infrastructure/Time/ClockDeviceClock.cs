using Helpers.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Helpers.src.Infrastructure.Time;

/// <summary>The device clock as the frame loop's clock reports it, in the device's time zone.</summary>
public sealed class ClockDeviceClock : IDeviceClock
{
    private readonly IClock _clock;
    private readonly TimeZoneInfo _zone;

    public ClockDeviceClock(IClock clock, TimeZoneInfo? zone = null)
    {
        _clock = clock;
        _zone = zone ?? TimeZoneInfo.Local;
    }

    public DateTime UtcNow => _clock.UtcNow;

    public TimeSpan Elapsed => TimeSpan.FromSeconds(_clock.RealTimeSinceStartup);

    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(_clock.UtcNow, DateTimeKind.Utc), _zone), DateTimeKind.Local);
}
