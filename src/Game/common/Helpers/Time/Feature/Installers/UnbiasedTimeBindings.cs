using Helpers.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Time;
using Platform.Di;

namespace Helpers.src.Feature.Installers;

/// <summary>What the corrected clock needs besides the host's clock, life-cycle events and web requests.</summary>
public static class UnbiasedTimeBindings
{
    public static void BindSupport(DiContainer container, UnbiasedTimeSettings? settings = null)
    {
        container.Bind<IDeviceClock>().To<ClockDeviceClock>().AsCached();
        container.Bind<UnbiasedTimeSettings>().FromInstance(settings ?? UnbiasedTimeSettings.Default);
    }
}
