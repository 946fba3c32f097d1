namespace Lobby.src.Infrastructure.Processes.Neighbours;

/// <summary>The least haptics until the device layer has a haptics engine: nothing is felt.</summary>
public sealed class NoHapticPresets : IHapticPresets
{
    public void Play(HapticPreset preset)
    {
        // no vibration motor on the desktop host
        _ = preset;
    }
}
