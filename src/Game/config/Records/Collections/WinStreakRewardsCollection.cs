/*
 * Stores win streak rewards for lookup by id, over a list that stays empty until SetItems is
 * called.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="WinStreakRewardsItem"/>.</summary>
public sealed class WinStreakRewardsCollection
{
    public const string ConfigurationName = "WinStreakRewardsCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<WinStreakRewardsItem> Items { get; private set; } = [];

    /// <summary>
    /// The sequence is enumerated once, here; a null one throws and leaves the old list in place.
    /// </summary>
    public void SetItems(IEnumerable<WinStreakRewardsItem> items) => Items = items.ToArray();

    public WinStreakRewardsItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
