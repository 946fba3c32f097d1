using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>One row of bars of a classic-form level, left to right.</summary>
[ProtoContract]
public sealed class XKWRowContent
{
    [ProtoMember(1)]
    [JsonProperty("bars")]
    public List<XKWBarContent> bars = new();
}
