/*
 * Keeps the custom rewards pop-up entries, which SetItems swaps as a whole and GetItemById
 * searches by id.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="CustomRewardsPopUpsItem"/>.</summary>
public sealed class CustomRewardsPopUpsCollection
{
    public const string ConfigurationName = "CustomRewardsPopUpsCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<CustomRewardsPopUpsItem> Items { get; private set; } = [];

    public void SetItems(IEnumerable<CustomRewardsPopUpsItem> items) => Items = items.ToArray();

    /// <summary>
    /// Returns null when no id matches exactly, so callers must handle a missing entry.
    /// </summary>
    public CustomRewardsPopUpsItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
