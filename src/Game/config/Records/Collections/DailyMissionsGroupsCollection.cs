/*
 * Keeps the daily mission groups, an empty list until SetItems supplies them, with lookup by id.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="DailyMissionsGroupsItem"/>.</summary>
public sealed class DailyMissionsGroupsCollection
{
    public const string ConfigurationName = "DailyMissionsGroupsCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<DailyMissionsGroupsItem> Items { get; private set; } = [];

    /// <summary>
    /// Replaces the former list rather than adding to it; a list read earlier keeps its old
    /// contents.
    /// </summary>
    public void SetItems(IEnumerable<DailyMissionsGroupsItem> items) => Items = items.ToArray();

    public DailyMissionsGroupsItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
