using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>A list of texts as one content record (lists of lists need a wrapper).</summary>
[ProtoContract]
public sealed class StringArrayProto
{
    [ProtoMember(1)]
    [JsonProperty("value")]
    public List<string> value = new();
}
