/*
 * Holds world properties by id in a list that is empty, so that lookups answer null, until
 * SetItems fills it.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="WorldsPropertiesItem"/>.</summary>
public sealed class WorldsPropertiesCollection
{
    public const string ConfigurationName = "WorldsPropertiesCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<WorldsPropertiesItem> Items { get; private set; } = [];

    /// <summary>
    /// Copies the input, so later edits to the caller's list do not show.
    /// </summary>
    public void SetItems(IEnumerable<WorldsPropertiesItem> items) => Items = items.ToArray();

    public WorldsPropertiesItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
