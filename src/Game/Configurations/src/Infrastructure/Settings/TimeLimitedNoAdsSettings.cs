/*
 * Holds the offer's switch and thresholds as plain integers filled from protobuf or JSON, with
 * read-only views that apply no range checks.
 */
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>The time-limited no-ads offer and its lobby widget thresholds.</summary>
[ProtoContract]
public sealed class TimeLimitedNoAdsSettings : ConfigurationSettings
{
    public const string ConfigurationName = "TimeLimitedNoAdsSettings";

    [ProtoMember(1)]
    [JsonProperty("timeLimitedNoAdsEnabled")]
    public int timeLimitedNoAdsEnabled;

    /// <summary>Seconds before expiry from which the lobby button jumps.</summary>
    [ProtoMember(3)]
    [JsonProperty("expiredTimeToStartJumpSec")]
    public int expiredTimeToStartJumpSec;

    /// <summary>
    /// The protobuf number identifies the field in serialized data, so the gaps in the numbering
    /// must not be closed: renumbering would make existing data miss this field.
    /// </summary>
    [ProtoMember(10)]
    [JsonProperty("fromAttemptLobbyWidgetCondition")]
    public int fromAttemptLobbyWidgetCondition;

    [ProtoMember(12)]
    [JsonProperty("fromLevelsLobbyWidgetCondition")]
    public int fromLevelsLobbyWidgetCondition;

    [JsonIgnore]
    public override string ConfigName => ConfigurationName;

    /// <summary>
    /// A missing value stays 0 and leaves the offer off; just 1 turns it on.
    /// </summary>
    [JsonIgnore]
    public bool IsTimeLimitedNoAdsEnabled => timeLimitedNoAdsEnabled == 1;

    [JsonIgnore]
    public int FromAttemptLobbyWidgetCondition => fromAttemptLobbyWidgetCondition;

    [JsonIgnore]
    public int FromLevelsLobbyWidgetCondition => fromLevelsLobbyWidgetCondition;
}
