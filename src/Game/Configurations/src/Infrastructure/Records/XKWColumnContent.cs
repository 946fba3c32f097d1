using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>One column of a mechanics-form level: its cells (index 0 at the bottom; none for an empty column), capacity, content id and mechanics.</summary>
[ProtoContract]
public sealed class XKWColumnContent
{
    [ProtoMember(1)]
    [JsonProperty("inserted")]
    public List<XKWColumnInserted> inserted = new();

    [ProtoMember(2)]
    [JsonProperty("size")]
    public int size;

    [ProtoMember(3)]
    [JsonProperty("id")]
    public int id;

    [ProtoMember(4)]
    [JsonProperty("specifics")]
    public XKWColumnSpecifics? specifics;
}
