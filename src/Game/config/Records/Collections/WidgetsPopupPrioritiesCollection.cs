/*
 * Holds widget popup priorities in the order SetItems received them, and looks them up by id in
 * that same list.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="WidgetsPopupPrioritiesItem"/>.</summary>
public sealed class WidgetsPopupPrioritiesCollection
{
    public const string ConfigurationName = "WidgetsPopupPrioritiesCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<WidgetsPopupPrioritiesItem> Items { get; private set; } = [];

    public void SetItems(IEnumerable<WidgetsPopupPrioritiesItem> items) => Items = items.ToArray();

    /// <summary>
    /// An id differing only in case does not match and gives null.
    /// </summary>
    public WidgetsPopupPrioritiesItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
