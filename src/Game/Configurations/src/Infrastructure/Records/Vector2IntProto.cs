using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Integer pair of the content (a grid cell: x = column, y = row).</summary>
[ProtoContract]
public sealed class Vector2IntProto
{
    [ProtoMember(1)]
    [JsonProperty("x")]
    public int x;

    [ProtoMember(2)]
    [JsonProperty("y")]
    public int y;

    public Vector2IntProto()
    {
    }

    public Vector2IntProto(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

}
