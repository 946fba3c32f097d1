using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>One board row of a mechanics-form level, columns left to right.</summary>
[ProtoContract]
public sealed class XKWRowProtoContent
{
    [ProtoMember(1)]
    [JsonProperty("columns")]
    public List<XKWColumnContent> columns = new();
}
