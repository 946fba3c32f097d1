/*
 * Keeps the lobby priorities as an array snapshot, empty until SetItems swaps in a new one, and
 * finds them by id.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="LobbyPrioritiesItem"/>.</summary>
public sealed class LobbyPrioritiesCollection
{
    public const string ConfigurationName = "LobbyPrioritiesCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<LobbyPrioritiesItem> Items { get; private set; } = [];

    public void SetItems(IEnumerable<LobbyPrioritiesItem> items) => Items = items.ToArray();

    /// <summary>
    /// Scans in list order: the first equal id wins, null if none.
    /// </summary>
    public LobbyPrioritiesItem? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
