/*
 * Holds mechanics levels in one array that SetItems replaces as a whole; before the first SetItems
 * the list is empty and a lookup answers null.
 */
using Configurations.src.Infrastructure.Records;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Catalogue of mechanics-form levels; lookups go by item id.</summary>
public sealed class LevelsWithMechanicsCollection
{
    public const string ConfigurationName = "LevelsWithMechanicsCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<LevelWithMechanicData> Items { get; private set; } = [];

    public void SetItems(IEnumerable<LevelWithMechanicData> items) => Items = items.ToArray();

    /// <summary>
    /// Ids match by exact case, and the first of duplicates wins.
    /// </summary>
    public LevelWithMechanicData? GetItemById(string id) =>
        Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
