using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>One segment of the ad-reward wheel.</summary>
[ProtoContract]
public sealed class ADWheelRewardItem
{
    // Item id; the collection machinery carries it as protocol-buffer field 1.
    [JsonProperty("id")]
    public string id = "";

    /// <summary>Weight of the segment (the content spells it so).</summary>
    [ProtoMember(2)]
    [JsonProperty("weght")]
    public int weght;

    [ProtoMember(3)]
    [JsonProperty("reward")]
    public List<XKWGameReward> reward = new();

    [ProtoMember(5)]
    [JsonProperty("order")]
    public int order;

    [JsonIgnore]
    public string ID => id;

    public void FillFrom(ADWheelRewardItem other)
    {
        id = other.id;
        weght = other.weght;
        reward = other.reward;
        order = other.order;
    }
}
