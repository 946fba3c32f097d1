using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;

namespace GameCore.src.Feature.Replacement;

/// <summary>
/// Moves the columns of a row board by one position variant: the slot at board position g receives the column
/// that stood at position variant[g]. Columns may so move between rows.
/// </summary>
public sealed class ColumnPositionsLevelConfigChanger(
    XKWColumnPositionChanges? positionChanges,
    ILevelRandomizationStatusProvider status,
    IBoardRandom random) : ILevelConfigChanger
{
    private readonly Dictionary<int, LocalSaveColumnContent> _byPosition = [];

    public int ChosenIndex { get; private set; } = -1;

    public ExtendedLevelData Change(ExtendedLevelData data, int levelEntryCount, int previousColorIndex, int previousColumnIndex)
    {
        var positions = ReplacementVariant.ChoosePositions(positionChanges, data, levelEntryCount, previousColumnIndex, random, out var index);
        if (positions is null)
        {
            return data;
        }

        ChosenIndex = index;
        PositionVariantValidation.Validate(positions, ChosenIndex, status.SetErrorColumnConfigId, listDuplicates: true);

        var rows = data.LocalSaveData.layout;
        var slots = new List<(LocalSaveRowContent Row, int Column)>();
        foreach (var row in rows)
        {
            for (var c = 0; c < row.columns.Count; c++)
            {
                _byPosition[slots.Count] = row.columns[c];
                slots.Add((row, c));
            }
        }

        var newIds = new Dictionary<int, int>();
        var triggerCount = data.LocalSaveData.triggerColumns.Count;
        for (var g = 0; g < slots.Count; g++)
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

            if (!_byPosition.TryGetValue(r, out var moved))
            {
                throw new IndexOutOfRangeException($"[Replacement] Config index {ChosenIndex} names position {r}, which the board does not have.");
            }

            var (row, column) = slots[g];
            row.columns[column] = moved;

            // a new game's columns get their ids in build order, trigger columns first: the column that stood at
            // r is now built at g, so the blocked columns it opens must name its new id
            newIds[triggerCount + r] = triggerCount + g;
        }

        if (newIds.Count > 0)
        {
            RemapUnblockers(data.LocalSaveData.layout.SelectMany(r => r.columns).Concat(data.LocalSaveData.triggerColumns), newIds);
        }

        return data;
    }

    private static void RemapUnblockers(IEnumerable<LocalSaveColumnContent> columns, Dictionary<int, int> newIds)
    {
        foreach (var column in columns)
        {
            var ids = column.specifics?.unblockerColumnIds;
            if (ids is null)
            {
                continue;
            }

            for (var i = 0; i < ids.Count; i++)
            {
                if (newIds.TryGetValue(ids[i], out var id))
                {
                    ids[i] = id;
                }
            }
        }
    }
}
