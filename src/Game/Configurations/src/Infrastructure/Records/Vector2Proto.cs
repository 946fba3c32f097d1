/*
 * Carries two float coordinates, serialised by protobuf member number and by JSON property name.
 */
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Float pair of the content.</summary>
[ProtoContract]
public sealed class Vector2Proto
{
    [ProtoMember(1)]
    [JsonProperty("x")]
    public float x { get; set; }

    [ProtoMember(2)]
    [JsonProperty("y")]
    public float y { get; set; }
}
