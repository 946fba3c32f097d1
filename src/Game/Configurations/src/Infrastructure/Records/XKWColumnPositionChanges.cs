using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Column-position variants; each lists, per board position, the content position whose column goes there.</summary>
[ProtoContract]
public sealed class XKWColumnPositionChanges
{
    [ProtoMember(1)]
    [JsonProperty("positionChanges")]
    public List<IntArrayProto> positionChanges = new();
}
