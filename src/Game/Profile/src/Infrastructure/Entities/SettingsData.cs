/*
 * Holds three independent switches; Default turns them on, while an unset struct has them off.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>Music, sounds and haptics switches.</summary>
public struct SettingsData
{
    public bool isMusicOn;
    public bool isSoundsOn;
    public bool isHapticOn;

    public static SettingsData Default => new() { isMusicOn = true, isSoundsOn = true, isHapticOn = true };
}
