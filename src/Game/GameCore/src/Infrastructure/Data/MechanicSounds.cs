/*
 * Names the audio resources for column mechanics and the dead-lock display in one place, as
 * compile-time constants that callers refer to instead of repeating the paths.
 */
namespace GameCore.src.Infrastructure.Data;

/// <summary>The audio resource paths the column mechanics and the dead-lock display play.</summary>
public static class MechanicSounds
{
    public const string BlockedUncover = "Audio/xkw-gameplay_ivy-complete";
    public const string BlockedTap = "Audio/xkw-gameplay_ivy-shake";
    public const string Curtain = "Audio/xkw-gameplay_curtain";
    public const string Honey = "Audio/xkw-gameplay_honey";
    public const string HoneyStretch = "Audio/xkw-gameplay_honey-stretch";
    public const string UnlockCell = "Audio/xkw-gameplay_unlock-cell";
    public const string RefreshColumn = "Audio/xkw-gameplay_refresh-column";
    /// <summary>
    /// A hyphen follows "gameplay" here, where the paths above have an underscore, so they cannot
    /// share one prefix.
    /// </summary>
    public const string DeadLockIdle = "Audio/xkw-gameplay-prefail-fail-cubes-idle";
    public const string RevealDeparture = "Audio/xkw-color-peek-departure";
    public const string RevealRecolor = "Audio/xkw-color-peek-recolor";
}
