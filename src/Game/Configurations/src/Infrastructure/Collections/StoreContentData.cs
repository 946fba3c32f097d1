/*
 * Links a store place to the offers it shows by holding their ids rather than the offers
 * themselves. The base collection parses it and copies it through FillFrom.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Which offers (by item id) a store place shows.</summary>
[ProtoContract]
public sealed class StoreContentData : ConfiguredItem<StoreContentData>
{
    [ProtoMember(2)]
    [JsonProperty("priority")]
    public int priority;

    [ProtoMember(3)]
    [JsonProperty("place")]
    public string place = "";

    /// <summary>
    /// List order is kept. An id with no matching item gives a null slot when resolved through
    /// GetItemsById.
    /// </summary>
    [ProtoMember(4)]
    [JsonProperty("payPropositions")]
    public List<string> payPropositions = new();

    [ProtoMember(5)]
    [JsonProperty("gamePropositions")]
    public List<string> gamePropositions = new();

    /// <summary>
    /// Both id lists are shared with the source instance.
    /// </summary>
    public override void FillFrom(StoreContentData other)
    {
        id = other.id;
        priority = other.priority;
        place = other.place;
        payPropositions = other.payPropositions;
        gamePropositions = other.gamePropositions;
    }
}
