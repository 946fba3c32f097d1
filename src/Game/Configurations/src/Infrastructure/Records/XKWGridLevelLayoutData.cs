/*
 * Holds the grid size and a list of its cells; a level counts as a grid level only when that list
 * is non-empty.
 */
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Grid form of a classic-form level.</summary>
[ProtoContract]
public sealed class XKWGridLevelLayoutData
{
    [ProtoMember(1)]
    [JsonProperty("width")]
    public int width;

    [ProtoMember(2)]
    [JsonProperty("height")]
    public int height;

    [ProtoMember(3)]
    [JsonProperty("layout")]
    public List<XKWGridCellData> layout = new();
}
