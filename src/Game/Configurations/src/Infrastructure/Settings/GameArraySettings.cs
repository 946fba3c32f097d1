/*
 * Holds integer lists filled from configuration content, most of them halves of a table split into
 * level thresholds and values. The halves are separate members joined only by position, and this
 * class has no lookup of its own, so readers combine them. An empty pair is a table without
 * entries.
 */
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>Level-indexed tables: each "LevelFrom" list pairs with its value list of the same length.</summary>
[ProtoContract]
public sealed class GameArraySettings : ConfigurationSettings
{
    public const string ConfigurationName = "GameArraySettings";

    [ProtoMember(1)]
    [JsonProperty("streakChargeFromWins")]
    public List<int> streakChargeFromWins = new();

    /// <summary>
    /// Entry i here belongs to entry i of adCooldownInterstitialValue: with levels 1, 20 and values
    /// 60, 30, level 20 goes with 30. Adding or removing a threshold needs the same change in the
    /// value list.
    /// </summary>
    [ProtoMember(2)]
    [JsonProperty("adCooldownInterstitialLevelFrom")]
    public List<int> adCooldownInterstitialLevelFrom = new();

    [ProtoMember(3)]
    [JsonProperty("adCooldownInterstitialValue")]
    public List<int> adCooldownInterstitialValue = new();

    [ProtoMember(6)]
    [JsonProperty("adCooldownInterstitialAfterRestartLevelFrom")]
    public List<int> adCooldownInterstitialAfterRestartLevelFrom = new();

    [ProtoMember(7)]
    [JsonProperty("adCooldownInterstitialAfterRestartValue")]
    public List<int> adCooldownInterstitialAfterRestartValue = new();

    [ProtoMember(8)]
    [JsonProperty("softLaunchAdCooldownLevelFrom")]
    public List<int> softLaunchAdCooldownLevelFrom = new();

    [ProtoMember(9)]
    [JsonProperty("softLaunchAdCooldownValueSec")]
    public List<int> softLaunchAdCooldownValueSec = new();

    [ProtoMember(11)]
    [JsonProperty("idfaCooldownSecIdfaPopupCooldownSec")]
    public List<int> idfaCooldownSecIdfaPopupCooldownSec = new();

    [JsonIgnore]
    public override string ConfigName => ConfigurationName;
}
