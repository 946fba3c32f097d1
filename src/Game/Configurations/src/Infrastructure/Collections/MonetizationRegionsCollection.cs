/*
 * Gives the region items a configuration name, leaving variant storage, parsing and lookup by id
 * to the generic base collection.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="MonetizationRegionItem"/>.</summary>
public sealed class MonetizationRegionsCollection : ConfigurationCollection<MonetizationRegionItem>
{
    public const string ConfigurationName = "MonetizationRegionsCollection";

    public override string ConfigName => ConfigurationName;
}
