using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>One occupied cell of a classic grid level with its colour names.</summary>
[ProtoContract]
public sealed class XKWGridCellData
{
    [ProtoMember(1)]
    [JsonProperty("x")]
    public int x;

    [ProtoMember(2)]
    [JsonProperty("y")]
    public int y;

    [ProtoMember(3)]
    [JsonProperty("colors")]
    public List<string> colors = new();
}
