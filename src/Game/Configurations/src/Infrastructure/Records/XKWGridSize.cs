/*
 * Gives the grid bounds, so valid positions run from 0 to width - 1 and height - 1.
 */
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Grid size of a grid level in cells.</summary>
[ProtoContract]
public sealed class XKWGridSize
{
    [ProtoMember(1)]
    [JsonProperty("width")]
    public int width;

    [ProtoMember(2)]
    [JsonProperty("height")]
    public int height;

    /// <summary>
    /// Lets serialisers create the object before filling its fields.
    /// </summary>
    public XKWGridSize()
    {
    }

    public XKWGridSize(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

}
