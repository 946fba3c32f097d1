/*
 * Supplies the item type and content name for the daily-missions steps, which name their group in
 * a text field.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="DailyMissionsStepsItem"/>.</summary>
public sealed class DailyMissionsStepsCollection : ConfigurationCollection<DailyMissionsStepsItem>
{
    public const string ConfigurationName = "DailyMissionsStepsCollection";

    public override string ConfigName => ConfigurationName;
}
