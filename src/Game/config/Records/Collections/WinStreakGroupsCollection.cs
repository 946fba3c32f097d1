/*
 * Keeps win streak groups in an array that is empty at first and replaced whole by SetItems.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="WinStreakGroupsItem"/>.</summary>
public sealed class WinStreakGroupsCollection
{
    public const string ConfigurationName = "WinStreakGroupsCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<WinStreakGroupsItem> Items { get; private set; } = [];

    public void SetItems(IEnumerable<WinStreakGroupsItem> items) => Items = items.ToArray();

    /// <summary>
    /// Searches from the start with ordinal comparison; the first duplicate wins, null if none
    /// matches.
    /// </summary>
    public WinStreakGroupsItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
