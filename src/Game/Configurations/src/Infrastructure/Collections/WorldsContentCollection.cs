/*
 * Names the worlds content configuration and fixes its item type; variant handling and id lookup
 * are inherited from the base collection.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="WorldsContentItem"/>.</summary>
public sealed class WorldsContentCollection : ConfigurationCollection<WorldsContentItem>
{
    public const string ConfigurationName = "WorldsContentCollection";

    public override string ConfigName => ConfigurationName;
}
