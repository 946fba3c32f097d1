/*
 * Keeps the ad wheel's segments in a list that is empty until SetItems replaces it whole.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="ADWheelRewardItem"/>.</summary>
public sealed class ADWheelRewardCollection
{
    public const string ConfigurationName = "ADWheelRewardCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<ADWheelRewardItem> Items { get; private set; } = [];

    public void SetItems(IEnumerable<ADWheelRewardItem> items) => Items = items.ToArray();

    /// <summary>
    /// Case-sensitive search in list order: the first of duplicate ids wins, and no match gives
    /// null.
    /// </summary>
    public ADWheelRewardItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
