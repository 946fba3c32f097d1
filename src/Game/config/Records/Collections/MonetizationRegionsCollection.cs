/*
 * Stores monetization regions in a list that starts empty and is replaced, not extended, by each
 * SetItems call.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="MonetizationRegionItem"/>.</summary>
public sealed class MonetizationRegionsCollection
{
    public const string ConfigurationName = "MonetizationRegionsCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<MonetizationRegionItem> Items { get; private set; } = [];

    public void SetItems(IEnumerable<MonetizationRegionItem> items) => Items = items.ToArray();

    /// <summary>
    /// Compares ids case-sensitively from the front, so a duplicate further on is not reached.
    /// </summary>
    public MonetizationRegionItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
