using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Rows of bars of a classic-form level; its JSON form is nested arrays of colour names (see the converter).</summary>
[ProtoContract]
[JsonConverter(typeof(XkwLevelLayoutDataConverter))]
public sealed class XKWLevelLayoutData
{
    [ProtoMember(1)]
    [JsonProperty("layout")]
    public List<XKWRowContent> layout = new();
}
