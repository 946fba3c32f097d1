using GameFlow.src.Infrastructure.Data;

namespace GameFlow.src.Feature.Widgets;

/// <summary>
/// The order of a popup's widgets: only features the popup's priority map names exactly (the enum's own spelling),
/// highest priority first; equal priorities keep the records' order.
/// </summary>
public static class ProgressionWidgetsOrder
{
    public static IReadOnlyList<FeatureProgressionData> Sort(IEnumerable<FeatureProgressionData> records, IReadOnlyDictionary<string, int>? priorities)
    {
        if (priorities is null || priorities.Count == 0)
        {
            return [];
        }

        return records
            .Where(r => r.IsActive)
            .Select((record, index) => (record, index, found: priorities.TryGetValue(record.FeatureId.ToString(), out var priority), priority))
            .Where(e => e.found)
            .OrderByDescending(e => e.priority)
            .ThenBy(e => e.index)
            .Select(e => e.record)
            .ToArray();
    }
}
