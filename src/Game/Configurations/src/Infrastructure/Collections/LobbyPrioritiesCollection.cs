/*
 * Adds only a name and an item type to the base collection, which parses each variant and switches
 * the current placements.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="LobbyPrioritiesItem"/>.</summary>
public sealed class LobbyPrioritiesCollection : ConfigurationCollection<LobbyPrioritiesItem>
{
    public const string ConfigurationName = "LobbyPrioritiesCollection";

    public override string ConfigName => ConfigurationName;
}
