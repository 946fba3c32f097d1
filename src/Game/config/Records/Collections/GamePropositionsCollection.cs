/*
 * Keeps the game propositions, none until SetItems is called, and finds one by its id.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="GamePropositionData"/>.</summary>
public sealed class GamePropositionsCollection
{
    public const string ConfigurationName = "GamePropositionsCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<GamePropositionData> Items { get; private set; } = [];

    /// <summary>
    /// ToArray runs the sequence once here, so a lazy source isn't evaluated again on later reads.
    /// </summary>
    public void SetItems(IEnumerable<GamePropositionData> items) => Items = items.ToArray();

    public GamePropositionData? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
