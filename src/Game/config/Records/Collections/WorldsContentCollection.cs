/*
 * Keeps world content items in one array, swapped whole by SetItems and searched by GetItemById.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="WorldsContentItem"/>.</summary>
public sealed class WorldsContentCollection
{
    public const string ConfigurationName = "WorldsContentCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<WorldsContentItem> Items { get; private set; } = [];

    public void SetItems(IEnumerable<WorldsContentItem> items) => Items = items.ToArray();

    /// <summary>
    /// The cost grows with the list, since no index is kept; the first exact match wins, else null.
    /// </summary>
    public WorldsContentItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
