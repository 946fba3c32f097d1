/*
 * Supplies the name and item type for win-streak groups; the base collection does the parsing,
 * variant switching and lookup.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="WinStreakGroupsItem"/>.</summary>
public sealed class WinStreakGroupsCollection : ConfigurationCollection<WinStreakGroupsItem>
{
    public const string ConfigurationName = "WinStreakGroupsCollection";

    public override string ConfigName => ConfigurationName;
}
