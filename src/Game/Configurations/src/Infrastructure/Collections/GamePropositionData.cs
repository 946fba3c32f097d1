/*
 * Holds one store offer as plain data read from protocol-buffer or JSON content. Fields missing
 * from the content keep their initial values: empty text, zero, empty lists, or null for the
 * label.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>A store offer built from configuration.</summary>
[ProtoContract]
public sealed class GamePropositionData : ConfiguredItem<GamePropositionData>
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
    [JsonProperty("purchaseLimit")]
    public int purchaseLimit;

    [ProtoMember(6)]
    [JsonProperty("expireTime")]
    public int expireTime;

    [ProtoMember(7)]
    [JsonProperty("customData")]
    public List<XKWOfferCustomData> customData = new();

    [ProtoMember(8)]
    [JsonProperty("reward")]
    public List<XKWGameReward> reward = new();

    [ProtoMember(9)]
    [JsonProperty("name")]
    public string name = "";

    /// <summary>
    /// Unlike the text and list fields, this starts as null, so an offer without a label must be
    /// checked for before its members are read.
    /// </summary>
    [ProtoMember(10)]
    [JsonProperty("label")]
    public XKWOfferLabelData? label;

    [ProtoMember(11)]
    [JsonProperty("graphicBack")]
    public string graphicBack = "";

    /// <summary>
    /// Overwrites each field, even with empty or null values from the other offer, so nothing is
    /// merged. The custom data, rewards and label are shared objects afterwards; changing one
    /// through either offer affects both.
    /// </summary>
    public override void FillFrom(GamePropositionData other)
    {
        id = other.id;
        bundleId = other.bundleId;
        type = other.type;
        priority = other.priority;
        purchaseLimit = other.purchaseLimit;
        expireTime = other.expireTime;
        customData = other.customData;
        reward = other.reward;
        name = other.name;
        label = other.label;
        graphicBack = other.graphicBack;
    }
}
