using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Board of a mechanics-form level: rows of columns (one row for a grid level) and the off-board trigger columns.</summary>
[ProtoContract]
public sealed class XKWProtoLevel
{
    [ProtoMember(1)]
    [JsonProperty("gridSize")]
    public XKWGridSize? gridSize;

    [ProtoMember(2)]
    [JsonProperty("layout")]
    public List<XKWRowProtoContent> layout = new();

    [ProtoMember(3)]
    [JsonProperty("triggerColumns")]
    public List<XKWColumnContent> triggerColumns = new();

    /// <summary>A grid level carries its grid size; a row level has none.</summary>
    [JsonIgnore]
    public bool IsGrid => gridSize is not null;

}
