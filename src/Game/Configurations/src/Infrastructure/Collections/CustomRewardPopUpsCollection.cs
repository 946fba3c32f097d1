/*
 * Ties CustomRewardPopUpsItem to the content named CustomRewardPopUpsCollection, a name one letter
 * away from that of CustomRewardsPopUpsCollection, so take care which is meant.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="CustomRewardPopUpsItem"/>.</summary>
public sealed class CustomRewardPopUpsCollection : ConfigurationCollection<CustomRewardPopUpsItem>
{
    public const string ConfigurationName = "CustomRewardPopUpsCollection";

    public override string ConfigName => ConfigurationName;
}
