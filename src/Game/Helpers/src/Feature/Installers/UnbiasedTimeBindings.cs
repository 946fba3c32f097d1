using Helpers.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Time;
using Platform.Di;

namespace Helpers.src.Feature.Installers;

/// <summary>What the corrected clock needs besides the host's clock, life-cycle events and web requests.</summary>
public static class UnbiasedTimeBindings
{
    /// <summary>Binds the device clock and the time source, read when the clock is first made.</summary>
    public static void BindSupport(DiContainer container, Func<UnbiasedTimeSettings> settings)
    {
        container.Bind<IDeviceClock>().To<ClockDeviceClock>().AsCached();
        container.Bind<UnbiasedTimeSettings>().FromMethod(_ => settings()).AsCached();
    }
}
