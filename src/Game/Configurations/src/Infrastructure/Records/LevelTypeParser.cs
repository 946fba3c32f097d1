/*
 * Turns the free text of a journey entry into a LevelType by comparing its lower-cased form with
 * the CollectionConstants names. Parse keeps no state and does not throw on unknown text, so a
 * misspelt type silently plays as Normal.
 */
using Configurations.src.Infrastructure.Constants;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Maps a journey entry's type text to its <see cref="LevelType"/>.</summary>
public static class LevelTypeParser
{
    /// <summary>Empty, unknown and "normal" texts are Normal; no text maps to Teleport.</summary>
    public static LevelType Parse(string? type)
    {
        if (string.IsNullOrEmpty(type))
        {
            return LevelType.Normal;
        }

        return type.ToLowerInvariant() switch
        {
            CollectionConstants.SpecialLevel => LevelType.Special,
            CollectionConstants.HardLevel => LevelType.Hard,
            CollectionConstants.SuperHardLevel => LevelType.SuperHard,
            CollectionConstants.StagedNormalLevel => LevelType.StagedNormal,
            CollectionConstants.StagedHardLevel => LevelType.StagedHard,
            CollectionConstants.StagedSuperHardLevel => LevelType.StagedSuperHard,
            CollectionConstants.StagedSpecialLevel => LevelType.StagedSpecial,
            CollectionConstants.BufferLevel => LevelType.Buffer,
            CollectionConstants.SymbolLevel => LevelType.Symbol,
            CollectionConstants.GeneratorLevel => LevelType.Generator,
            CollectionConstants.RefreshLevel => LevelType.Refresh,
            CollectionConstants.CurtainLevel => LevelType.Curtain,
            CollectionConstants.BlockedLevel => LevelType.Blocked,
            CollectionConstants.NonMovableLevel => LevelType.NonMovable,
            _ => LevelType.Normal,
        };
    }
}
