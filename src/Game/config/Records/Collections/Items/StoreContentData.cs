/*
 * Carries one store place's offer lists with its priority, readable from JSON or protocol buffers;
 * the offers are held as ids, not as objects.
 */
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Which offers (by item id) a store place shows.</summary>
[ProtoContract]
public sealed class StoreContentData
{
    // Item id; the collection machinery carries it as protocol-buffer field 1.
    [JsonProperty("id")]
    public string id = "";

    [ProtoMember(2)]
    [JsonProperty("priority")]
    public int priority;

    [ProtoMember(3)]
    [JsonProperty("place")]
    public string place = "";

    [ProtoMember(4)]
    [JsonProperty("payPropositions")]
    public List<string> payPropositions = new();

    [ProtoMember(5)]
    [JsonProperty("gamePropositions")]
    public List<string> gamePropositions = new();

    [JsonIgnore]
    public string ID => id;

    /// <summary>
    /// A field added to this class must be copied here too, or a refilled item keeps its old value.
    /// </summary>
    public void FillFrom(StoreContentData other)
    {
        id = other.id;
        priority = other.priority;
        place = other.place;
        // This list and the next are shared with the other item, not cloned, so in-place edits
        // show in both.
        payPropositions = other.payPropositions;
        gamePropositions = other.gamePropositions;
    }
}
