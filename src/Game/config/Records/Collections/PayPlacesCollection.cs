/*
 * Serves store content entries by id from an array that SetItems fills; until then each lookup
 * answers null.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="StoreContentData"/>.</summary>
public sealed class PayPlacesCollection
{
    public const string ConfigurationName = "PayPlacesCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<StoreContentData> Items { get; private set; } = [];

    /// <summary>
    /// The copy keeps later changes to the source sequence out of Items.
    /// </summary>
    public void SetItems(IEnumerable<StoreContentData> items) => Items = items.ToArray();

    public StoreContentData? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
