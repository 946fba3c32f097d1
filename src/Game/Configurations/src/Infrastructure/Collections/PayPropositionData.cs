/*
 * Describes one paid offer, filled from JSON or protocol buffers and then copied into the instance
 * that the collection serves. Store places refer to offers by item id, so changing an id here also
 * affects the lists that name it.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>A paid store offer.</summary>
[ProtoContract]
public sealed class PayPropositionData : ConfiguredItem<PayPropositionData>
{
    [ProtoMember(2)]
    [JsonProperty("bundleId")]
    public string bundleId = "";

    [ProtoMember(3)]
    [JsonProperty("type")]
    public string type = "";

    [ProtoMember(4)]
    [JsonProperty("priority")]
    public int priority;

    [ProtoMember(5)]
    [JsonProperty("name")]
    public string name = "";

    /// <summary>
    /// Stays null when the content has no label, so readers must check it before use.
    /// </summary>
    [ProtoMember(6)]
    [JsonProperty("label")]
    public XKWOfferLabelData? label;

    [ProtoMember(7)]
    [JsonProperty("purchaseLimit")]
    public int purchaseLimit;

    [ProtoMember(8)]
    [JsonProperty("expireTime")]
    public int expireTime;

    [ProtoMember(9)]
    [JsonProperty("graphicBack")]
    public string graphicBack = "";

    [ProtoMember(10)]
    [JsonProperty("customData")]
    public List<XKWOfferCustomData> customData = new();

    /// <summary>
    /// Label and customData are copied by reference, so later changes to either would show in both
    /// instances. Each new field needs a line here, or the collection's items lose its value.
    /// </summary>
    public override void FillFrom(PayPropositionData other)
    {
        id = other.id;
        bundleId = other.bundleId;
        type = other.type;
        priority = other.priority;
        name = other.name;
        label = other.label;
        purchaseLimit = other.purchaseLimit;
        expireTime = other.expireTime;
        graphicBack = other.graphicBack;
        customData = other.customData;
    }
}
