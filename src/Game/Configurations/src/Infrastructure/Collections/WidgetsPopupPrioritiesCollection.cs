/*
 * Registers the end-of-level popup settings of feature widgets under a configuration name, while
 * the base collection handles variants, parsing and lookups.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="WidgetsPopupPrioritiesItem"/>.</summary>
public sealed class WidgetsPopupPrioritiesCollection : ConfigurationCollection<WidgetsPopupPrioritiesItem>
{
    public const string ConfigurationName = "WidgetsPopupPrioritiesCollection";

    public override string ConfigName => ConfigurationName;
}
