/*
 * Describes one wheel segment by id, integer weight and a reward that may be null.
 */
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>One wheel segment.</summary>
[ProtoContract]
public sealed class WheelItem
{
    [ProtoMember(1)]
    [JsonProperty("id")]
    public int id;

    [ProtoMember(2)]
    [JsonProperty("Weight")]
    public int Weight;

    [ProtoMember(3)]
    [JsonProperty("Reward")]
    public XKWGameReward? Reward;
}
