/*
 * Holds two level thresholds for daily missions and derives from the first whether the event
 * exists at all.
 */
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>Levels from which daily missions and their lobby widget run.</summary>
[ProtoContract]
public sealed class DailyMissionsGeneralSettings : ConfigurationSettings
{
    /// <summary>
    /// Differs from the class name, so nameof cannot replace it.
    /// </summary>
    public const string ConfigurationName = "DailyMissionsSettings";

    [ProtoMember(1)]
    [JsonProperty("dailyMissionsAvailableLevel")]
    public int dailyMissionsAvailableLevel;

    [ProtoMember(2)]
    [JsonProperty("dailyMissionsWidgetFromLevel")]
    public int dailyMissionsWidgetFromLevel;

    [JsonIgnore]
    public override string ConfigName => ConfigurationName;

    /// <summary>
    /// Compares with zero, not with a player's level: 5 gives true for everyone, 0 gives false.
    /// </summary>
    [JsonIgnore]
    public bool IsEventAvailable => dailyMissionsAvailableLevel > 0;
}
