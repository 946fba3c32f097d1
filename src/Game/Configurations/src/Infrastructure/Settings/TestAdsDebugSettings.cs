/*
 * Carries two ad-loading test values, where the initializer and DefaultValue of the first must
 * stay equal, since protobuf-net omits a member equal to its declared default and the reader then
 * keeps the initializer.
 */
using System.ComponentModel;
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>Test switches of ad loading.</summary>
[ProtoContract]
public sealed class TestAdsDebugSettings : ConfigurationSettings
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
    public override string ConfigName => ConfigurationName;

    /// <summary>
    /// Just 1 counts as on; 0 or 2 gives false.
    /// </summary>
    [JsonIgnore]
    public bool LoadRewardedAdsOnInit => loadRewardedAdsOnInit == 1;
}
