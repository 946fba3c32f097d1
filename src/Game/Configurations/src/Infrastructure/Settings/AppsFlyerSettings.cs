/*
 * Holds six integer lists together with a flag that tells lists still at their defaults from lists
 * the content left empty. ConsumeConfigurationData hands the content to the base class and then
 * raises the flag, so readers can check IsInitialized before trusting an empty list.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>Counts at which attribution events are sent.</summary>
[ProtoContract]
public sealed class AppsFlyerSettings : ConfigurationSettings
{
    public const string ConfigurationName = "AppsFlyerSettings";

    [ProtoMember(1)]
    [JsonProperty("appsFlyerLevelsCompleted")]
    public List<int> appsFlyerLevelsCompleted = new();

    [ProtoMember(2)]
    [JsonProperty("appsFlyerInterstitialStarted")]
    public List<int> appsFlyerInterstitialStarted = new();

    [ProtoMember(3)]
    [JsonProperty("appsFlyerLevelsOver")]
    public List<int> appsFlyerLevelsOver = new();

    [ProtoMember(4)]
    [JsonProperty("appsFlyerRewardedEnded")]
    public List<int> appsFlyerRewardedEnded = new();

    [ProtoMember(5)]
    [JsonProperty("appsFlyerAppLaunches")]
    public List<int> appsFlyerAppLaunches = new();

    [ProtoMember(6)]
    [JsonProperty("appsFlyerWinStreak")]
    public List<int> appsFlyerWinStreak = new();

    [JsonIgnore]
    public override string ConfigName => ConfigurationName;

    /// <summary>Turns true after the first consumption of content, even empty content.</summary>
    [JsonIgnore]
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// The base call comes first, so an exception there leaves the flag unchanged. Nothing in this
    /// class lowers it again, so it means content arrived at least once.
    /// </summary>
    public override void ConsumeConfigurationData(ConfigDataStructure config)
    {
        base.ConsumeConfigurationData(config);
        IsInitialized = true;
    }
}
