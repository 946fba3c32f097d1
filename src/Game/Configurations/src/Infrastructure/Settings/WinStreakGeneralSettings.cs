/*
 * Carries the event's settings as integers filled from protobuf or JSON. Three of them are
 * switches, exposed as booleans that are true just for 1; levels and times are read straight from
 * their fields. Without content, each field is 0, so the switches are off.
 */
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>The win-streak event: availability, levels, duration and cooldown.</summary>
[ProtoContract]
public sealed class WinStreakGeneralSettings : ConfigurationSettings
{
    public const string ConfigurationName = "WinStreakGeneralSettings";

    [ProtoMember(1)]
    [JsonProperty("winStreakAvailable")]
    public int winStreakAvailable;

    [ProtoMember(2)]
    [JsonProperty("winStreakIconFromLevel")]
    public int winStreakIconFromLevel;

    [ProtoMember(3)]
    [JsonProperty("winStreakAvailableLevel")]
    public int winStreakAvailableLevel;

    [ProtoMember(4)]
    [JsonProperty("winStreakCooldownSec")]
    public int winStreakCooldownSec;

    [ProtoMember(5)]
    [JsonProperty("winStreakDurationSec")]
    public int winStreakDurationSec;

    [ProtoMember(6)]
    [JsonProperty("winStreakAvailableForOldWinStreak")]
    public int winStreakAvailableForOldWinStreak;

    /// <summary>
    /// Number 7 is skipped; keep 8 here, because protobuf matches stored values by number and not
    /// by name.
    /// </summary>
    [ProtoMember(8)]
    [JsonProperty("winStreakTimeToEndSec")]
    public int winStreakTimeToEndSec;

    [ProtoMember(9)]
    [JsonProperty("saveOpenRewardsAfterStreakLoss")]
    public int saveOpenRewardsAfterStreakLoss;

    [JsonIgnore]
    public override string ConfigName => ConfigurationName;

    /// <summary>
    /// Looks at the switch alone: with winStreakAvailable at 1 it is true whatever the level and
    /// time fields hold, so those conditions need their own checks.
    /// </summary>
    [JsonIgnore]
    public bool IsWinStreakAvailable => winStreakAvailable == 1;

    [JsonIgnore]
    public bool WinStreakAvailableForOldWinStreak => winStreakAvailableForOldWinStreak == 1;

    /// <summary>Opened rewards survive a lost streak.</summary>
    [JsonIgnore]
    public bool IsOpenChestsSavingActive => saveOpenRewardsAfterStreakLoss == 1;
}
