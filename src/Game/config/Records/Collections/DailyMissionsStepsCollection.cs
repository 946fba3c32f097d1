/*
 * Keeps the daily mission steps as one list, replaced in full by SetItems and searched by id.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="DailyMissionsStepsItem"/>.</summary>
public sealed class DailyMissionsStepsCollection
{
    public const string ConfigurationName = "DailyMissionsStepsCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<DailyMissionsStepsItem> Items { get; private set; } = [];

    public void SetItems(IEnumerable<DailyMissionsStepsItem> items) => Items = items.ToArray();

    /// <summary>
    /// Scans the list on each call; ids differing only in case don't match, and a miss gives null.
    /// </summary>
    public DailyMissionsStepsItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
