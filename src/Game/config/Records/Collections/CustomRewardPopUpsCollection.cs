/*
 * Keeps the return-user gift entries, empty until SetItems replaces them whole, and looks them up
 * by exact id.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="CustomRewardPopUpsItem"/>.</summary>
public sealed class CustomRewardPopUpsCollection
{
    public const string ConfigurationName = "CustomRewardPopUpsCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<CustomRewardPopUpsItem> Items { get; private set; } = [];

    /// <summary>
    /// Copies the sequence, so later additions to the source don't reach Items.
    /// </summary>
    public void SetItems(IEnumerable<CustomRewardPopUpsItem> items) => Items = items.ToArray();

    public CustomRewardPopUpsItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
