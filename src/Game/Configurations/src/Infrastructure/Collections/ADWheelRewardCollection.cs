/*
 * Gives the base collection its item type and the name that identifies its content; the item
 * handling is inherited.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="ADWheelRewardItem"/>.</summary>
public sealed class ADWheelRewardCollection : ConfigurationCollection<ADWheelRewardItem>
{
    public const string ConfigurationName = "ADWheelRewardCollection";

    public override string ConfigName => ConfigurationName;
}
