/*
 * Holds one wheel segment as read from either content format: the ProtoMember numbers key the
 * protocol-buffer form, the JsonProperty names the JSON form.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>One segment of the ad-reward wheel.</summary>
[ProtoContract]
public sealed class ADWheelRewardItem : ConfiguredItem<ADWheelRewardItem>
{
    /// <summary>Weight of the segment (the content spells it so).</summary>
    [ProtoMember(2)]
    [JsonProperty("weght")]
    public int weght;

    [ProtoMember(3)]
    [JsonProperty("reward")]
    public List<XKWGameReward> reward = new();

    /// <summary>
    /// Number 4 is not used here; the numbers must match the content, so do not close the gap.
    /// </summary>
    [ProtoMember(5)]
    [JsonProperty("order")]
    public int order;

    /// <summary>
    /// Takes over the other item's reward list itself, so a later change to that list shows in both
    /// items.
    /// </summary>
    public override void FillFrom(ADWheelRewardItem other)
    {
        id = other.id;
        weght = other.weght;
        reward = other.reward;
        order = other.order;
    }
}
