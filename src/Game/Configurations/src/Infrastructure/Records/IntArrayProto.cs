using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>A list of integers as one content record (lists of lists need a wrapper).</summary>
[ProtoContract]
public sealed class IntArrayProto
{
    [ProtoMember(1)]
    [JsonProperty("value")]
    public List<int> value = new();
}
