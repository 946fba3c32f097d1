using Lobby.src.Infrastructure.Processes;

namespace TestSupport;

/// <summary>The haptic presets played, in order, instead of a device's vibration.</summary>
public class RecordingHaptics : IHapticPresets
{
    public List<HapticPreset> Played { get; } = [];

    public virtual void Play(HapticPreset preset) => Played.Add(preset);
}
