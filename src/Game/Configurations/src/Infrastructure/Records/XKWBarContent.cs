using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>One bar of a classic-form level: its colour names, index 0 at the bottom; the bar's capacity is their count.</summary>
[ProtoContract]
public sealed class XKWBarContent
{
    [ProtoMember(1)]
    [JsonProperty("colors")]
    public List<string> colors = new();
}
