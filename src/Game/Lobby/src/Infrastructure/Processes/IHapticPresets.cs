namespace Lobby.src.Infrastructure.Processes;

/// <summary>Plays a haptic preset; the device layer decides whether haptics are on.</summary>
public interface IHapticPresets
{
    void Play(HapticPreset preset);
}
