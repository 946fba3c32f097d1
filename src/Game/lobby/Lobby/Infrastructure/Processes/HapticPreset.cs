namespace Lobby.src.Infrastructure.Processes;

/// <summary>The haptic presets the lobby plays.</summary>
public enum HapticPreset
{
    LightImpact = 0,
    MediumImpact = 1,
    RigidImpact = 2,
    Warning = 3,
    Success = 4,
    Selection = 5,
}
