/*
 * Carries one offer line's item id, icon id, order and description, with texts defaulting to
 * empty, serialised by protobuf member number or JSON name.
 */
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>One displayed line of a store offer.</summary>
[ProtoContract]
public sealed class XKWOfferCustomData
{
    [ProtoMember(1)]
    [JsonProperty("itemId")]
    public string itemId = "";

    [ProtoMember(2)]
    [JsonProperty("iconId")]
    public string iconId = "";

    [ProtoMember(3)]
    [JsonProperty("order")]
    public int order;

    [ProtoMember(4)]
    [JsonProperty("description")]
    public string description = "";
}
