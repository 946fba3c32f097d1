/*
 * Hands one shared random source to the replacement steps it builds; each call returns a new
 * changer, so ChosenIndex and the lookup tables are not shared between them.
 */
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;

namespace GameCore.src.Feature.Replacement;

/// <summary>Makes the colour and column-position replacement steps of a new game.</summary>
public sealed class LevelConfigChangerFactory(IBoardRandom random) : ILevelConfigChangerFactory
{
    public ILevelConfigChanger CreateColorChanger(XKWColorChanges? colorChanges, ILevelRandomizationStatusProvider status) =>
        new ColorLevelConfigChanger(colorChanges, status, random);

    /// <summary>
    /// Row boards move whole columns between slots and must remap ids, while grid boards only
    /// exchange cells.
    /// </summary>
    public ILevelConfigChanger CreateColumnPositionsChanger(XKWColumnPositionChanges? positionChanges, bool isGrid, ILevelRandomizationStatusProvider status) =>
        isGrid
            ? new GridColumnPositionsLevelConfigChanger(positionChanges, status, random)
            : new ColumnPositionsLevelConfigChanger(positionChanges, status, random);
}
