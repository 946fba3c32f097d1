using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Entities;

/// <summary>One segment of the cached segment list.</summary>
[ProtoContract]
public sealed class SegmentFileElement
{
    [ProtoMember(1)]
    public string segmentName = "";

    /// <summary>The segment's linked variants at the time the cache was written.</summary>
    [ProtoMember(2)]
    public LinkedConfigVariant[] linkedConfigs = [];

    /// <summary>Protocol-buffer encoding of a <see cref="SegmentProperties"/>; empty when absent.</summary>
    [ProtoMember(3)]
    public byte[]? byteSegmentProperties;

    public string segmentProperties = "";

    /// <summary>Decoded from <see cref="byteSegmentProperties"/> when the protocol-buffer list is read.</summary>
    [ProtoIgnore]
    [JsonIgnore]
    public SegmentProperties segmentPropertiesObject = new();
}
