using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>The haptics switch on a device without vibration: it only keeps the value.</summary>
public sealed class HapticsSwitch : IHapticsSwitch
{
    public bool IsEnabled { get; set; } = true;
}
