using Configurations.src.Infrastructure.Consumers;
using LocalizationService.src.Infrastructure.Content;

namespace LocalizationService.src.Infrastructure.Entities;

/// <summary>
/// The texts of the game, one record per key, bound by its configuration name. It starts with the texts bundled
/// with the program, so no screen is empty before (or without) the remote configuration.
/// </summary>
public sealed class LocalizationCollection : ConfigurationCollection<Localization>
{
    public const string Name = "LocalizationCollection";

    public LocalizationCollection()
    {
        Items = BundledLocalization.Items;
    }

    /// <summary>A collection holding the given texts (for tools and tests).</summary>
    public LocalizationCollection(IEnumerable<Localization> items)
    {
        Items = items.ToArray();
    }

    public override string ConfigName => Name;
}
