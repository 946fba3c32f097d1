/*
 * Ties CustomRewardsPopUpsItem to its own content name; its item numbers the fields differently
 * from CustomRewardPopUpsItem, so the two contents are not interchangeable.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="CustomRewardsPopUpsItem"/>.</summary>
public sealed class CustomRewardsPopUpsCollection : ConfigurationCollection<CustomRewardsPopUpsItem>
{
    public const string ConfigurationName = "CustomRewardsPopUpsCollection";

    public override string ConfigName => ConfigurationName;
}
