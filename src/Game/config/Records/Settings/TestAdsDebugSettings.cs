/*
 * Carries ad-loading test values through protobuf and JSON; the default 1 stands in both
 * initializer and attribute, so a field left out still reads as 1.
 */
using System.ComponentModel;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>Test switches of ad loading.</summary>
[ProtoContract]
public sealed class TestAdsDebugSettings
{
    public const string ConfigurationName = "TestAdsDebugSettings";

    /// <summary>1 unless the content says otherwise.</summary>
    [ProtoMember(1)]
    [DefaultValue(1)]
    [JsonProperty("loadRewardedAdsOnInit")]
    public int loadRewardedAdsOnInit = 1;

    [ProtoMember(2)]
    [JsonProperty("loadRewardedAdDelaySec")]
    public int loadRewardedAdDelaySec;

    [JsonIgnore]
    public string ConfigName => ConfigurationName;

    /// <summary>
    /// Only exactly 1 is on: 0, 2 and -1 all read as false.
    /// </summary>
    [JsonIgnore]
    public bool LoadRewardedAdsOnInit => loadRewardedAdsOnInit == 1;
}
