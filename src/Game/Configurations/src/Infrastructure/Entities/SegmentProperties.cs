using ProtoBuf;

namespace Configurations.src.Infrastructure.Entities;

/// <summary>Properties of a segment; stored and decoded, read by nothing in the client.</summary>
[ProtoContract]
public sealed class SegmentProperties
{
    [ProtoMember(1)]
    public string id = "";

    [ProtoMember(2)]
    public int weight;

    [ProtoMember(3)]
    public bool android;

    [ProtoMember(4)]
    public bool ios;

    [ProtoMember(5)]
    public string minVersion = "";

    [ProtoMember(6)]
    public string maxVersion = "";

    [ProtoMember(7)]
    public string[] allowedMediaSources = [];

    [ProtoMember(8)]
    public string forceGoToSegment = "";

    // 9 to 11 are retired numbers
    [ProtoMember(12)]
    public string[] countryCodes = [];

    [ProtoMember(13)]
    public string[] exceptCountryCodes = [];
}
