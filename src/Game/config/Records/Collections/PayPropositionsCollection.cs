/*
 * Holds pay propositions for lookup by id, from a list that is empty until SetItems supplies one.
 */
namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="PayPropositionData"/>.</summary>
public sealed class PayPropositionsCollection
{
    public const string ConfigurationName = "PayPropositionsCollection";

    public string ConfigName => ConfigurationName;

    public IReadOnlyList<PayPropositionData> Items { get; private set; } = [];

    public void SetItems(IEnumerable<PayPropositionData> items) => Items = items.ToArray();

    /// <summary>
    /// A linear search by exact case; the first match wins and no match gives null.
    /// </summary>
    public PayPropositionData? GetItemById(string id) => Items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));
}
