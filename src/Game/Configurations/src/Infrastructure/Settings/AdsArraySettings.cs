/*
 * Carries two integer lists filled from configuration content, both empty by default. Their
 * protobuf numbers are 3 and 4; a member's number identifies it in encoded data, so it must stay
 * put.
 */
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>Back-off steps of ad loading.</summary>
[ProtoContract]
public sealed class AdsArraySettings : ConfigurationSettings
{
    public const string ConfigurationName = "AdsArraySettings";

    [ProtoMember(3)]
    [JsonProperty("interBackoffSteps")]
    public List<int> interBackoffSteps = new();

    [ProtoMember(4)]
    [JsonProperty("rewardBackoffSteps")]
    public List<int> rewardBackoffSteps = new();

    [JsonIgnore]
    public override string ConfigName => ConfigurationName;
}
