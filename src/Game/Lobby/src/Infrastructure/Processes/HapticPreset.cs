namespace Lobby.src.Infrastructure.Processes;

/// <summary>The haptic presets of the device's haptics engine.</summary>
public enum HapticPreset
{
    LightImpact = 0,
    MediumImpact = 1,
    RigidImpact = 2,
    Warning = 3,
    Success = 4,
    Selection = 5,
    Failure = 6,
    SoftImpact = 7,
    HeavyImpact = 8,
}
