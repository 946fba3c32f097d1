using Lobby.src.Infrastructure.Popups;
using Splash.src.Infrastructure.Neighbours;

namespace Lobby.src.Feature.Popups.Services;

/// <summary>The popups' haptics over the game's global haptics switch; this device has no vibration to play presets on.</summary>
public sealed class SwitchPopupHaptics(IHapticsSwitch hapticsSwitch) : IPopupHaptics
{
    public bool IsEnabled
    {
        get => hapticsSwitch.IsEnabled;
        set => hapticsSwitch.IsEnabled = value;
    }

    public int RigidImpacts { get; private set; }

    public void RigidImpact()
    {
        if (hapticsSwitch.IsEnabled)
        {
            RigidImpacts++;
        }
    }
}
