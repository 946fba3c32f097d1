/*
 * Pairs an item id with an amount, serialised by protobuf member number and by JSON property name.
 */
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>An item id with an amount.</summary>
[ProtoContract]
public sealed class ItemIdAndAmount
{
    [ProtoMember(1)]
    [JsonProperty("itemId")]
    public string itemId = "";

    [ProtoMember(2)]
    [JsonProperty("amount")]
    public int amount;
}
