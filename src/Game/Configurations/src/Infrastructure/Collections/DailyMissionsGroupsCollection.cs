/*
 * Supplies the item type and content name for the daily-missions groups; the stored items come
 * from the base collection.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="DailyMissionsGroupsItem"/>.</summary>
public sealed class DailyMissionsGroupsCollection : ConfigurationCollection<DailyMissionsGroupsItem>
{
    public const string ConfigurationName = "DailyMissionsGroupsCollection";

    public override string ConfigName => ConfigurationName;
}
