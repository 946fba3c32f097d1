using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Colour variants of a level; each variant lists the 14 cube colour names in a new order.</summary>
[ProtoContract]
public sealed class XKWColorChanges
{
    [ProtoMember(1)]
    [JsonProperty("colorChanges")]
    public List<StringArrayProto> colorChanges = new();
}
