/*
 * Keeps remote resource items in a snapshot taken by SetItems, which drops the previous list
 * entirely.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="RemoteResourceItem"/>.</summary>
public sealed class RemoteResourceCollection
{
    public const string ConfigurationName = "RemoteResourceCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<RemoteResourceItem> Items { get; private set; } = [];

    public void SetItems(IEnumerable<RemoteResourceItem> items) => Items = items.ToArray();

    /// <summary>
    /// Walks Items in order, so of two equal ids the earlier is answered; null when absent.
    /// </summary>
    public RemoteResourceItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
