/*
 * Shuffles where a grid level's columns stand by exchanging only their gridPos values. Change
 * picks and validates a variant, takes a snapshot of each column's cell and then hands the cells
 * out again. The columns keep their order in the layout, so the ids held in unblockerColumnIds
 * stay right and need no remapping.
 */
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;

namespace GameCore.src.Feature.Replacement;

/// <summary>
/// Moves the columns of a grid board by one position variant: each column keeps its slot (so its id) and takes
/// the grid cell of the column at position variant[g].
/// </summary>
public sealed class GridColumnPositionsLevelConfigChanger(
    XKWColumnPositionChanges? positionChanges,
    ILevelRandomizationStatusProvider status,
    IBoardRandom random) : ILevelConfigChanger
{
    private readonly Dictionary<int, IntPair> _cellByPosition = [];

    public int ChosenIndex { get; private set; } = -1;

    public ExtendedLevelData Change(ExtendedLevelData data, int levelEntryCount, int previousColorIndex, int previousColumnIndex)
    {
        var positions = ReplacementVariant.ChoosePositions(positionChanges, data, levelEntryCount, previousColumnIndex, random, out var index);
        if (positions is null)
        {
            return data;
        }

        ChosenIndex = index;
        PositionVariantValidation.Validate(positions, ChosenIndex, status.SetErrorColumnConfigId, listDuplicates: false);

        var columns = data.LocalSaveData.layout.SelectMany(r => r.columns).ToList();
        for (var p = 0; p < columns.Count; p++)
        {
            // All cells are read before one is written: with variant 1, 0, 2 the first two columns
            // swap, whereas reading live values would give both the second column's cell.
            _cellByPosition[p] = columns[p].specifics?.gridPos
                ?? throw new InvalidOperationException($"[Replacement] Grid column at position {p} has no grid position.");
        }

        for (var g = 0; g < columns.Count; g++)
        {
            if (g >= positions.Count)
            {
                PositionVariantValidation.FailTooFew(ChosenIndex, status.SetErrorColumnConfigId);
            }

            var r = positions[g];
            if (r == g)
            {
                continue;
            }

            if (!_cellByPosition.TryGetValue(r, out var cell))
            {
                throw new IndexOutOfRangeException($"[Replacement] Config index {ChosenIndex} names position {r}, which the board does not have.");
            }

            // specifics cannot be null here, as the loop above throws for a column without a grid
            // position.
            columns[g].specifics!.gridPos = cell;
        }

        return data;
    }
}
