/*
 * Publishes win-streak reward steps by configuration name, relying on the base collection for
 * variants, parsing and the current items.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="WinStreakRewardsItem"/>.</summary>
public sealed class WinStreakRewardsCollection : ConfigurationCollection<WinStreakRewardsItem>
{
    public const string ConfigurationName = "WinStreakRewardsCollection";

    public override string ConfigName => ConfigurationName;
}
