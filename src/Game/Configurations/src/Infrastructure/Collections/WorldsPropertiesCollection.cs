/*
 * Makes the worlds settings available as a named collection, though the game takes its settings
 * from the first item only.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="WorldsPropertiesItem"/>.</summary>
public sealed class WorldsPropertiesCollection : ConfigurationCollection<WorldsPropertiesItem>
{
    public const string ConfigurationName = "WorldsPropertiesCollection";

    public override string ConfigName => ConfigurationName;
}
