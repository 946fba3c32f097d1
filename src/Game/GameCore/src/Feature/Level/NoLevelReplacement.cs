/*
 * Hands out steps that ignore their settings and return the level data they were given, so
 * GameLevelModel can run its replacement sequence with no effect on the board.
 */
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Feature.Level;

/// <summary>Replacement steps that keep the level as it is (until the variants are available).</summary>
public sealed class NoLevelReplacement : ILevelConfigChangerFactory
{
    public ILevelConfigChanger CreateColorChanger(XKWColorChanges? colorChanges, ILevelRandomizationStatusProvider status) => new Unchanged();

    public ILevelConfigChanger CreateColumnPositionsChanger(XKWColumnPositionChanges? positionChanges, bool isGrid, ILevelRandomizationStatusProvider status) =>
        new Unchanged();

    private sealed class Unchanged : ILevelConfigChanger
    {
        /// <summary>
        /// Returns the same instance, not a copy; the replacement indexes already in the data pass
        /// through unchanged.
        /// </summary>
        public ExtendedLevelData Change(ExtendedLevelData data, int levelEntryCount, int previousColorIndex, int previousColumnIndex) => data;
    }
}
