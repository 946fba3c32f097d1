/*
 * Holds one decoration entry as plain data for JSON and protobuf; a key absent from the JSON
 * leaves the default, zero for step.
 */
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>One decoration of a world step.</summary>
[ProtoContract]
public sealed class XKWStepsDecorationData
{
    [ProtoMember(1)]
    [JsonProperty("item")]
    public string item = "";

    [ProtoMember(2)]
    [JsonProperty("step")]
    public int step;

    [ProtoMember(3)]
    [JsonProperty("slotId")]
    public string slotId = "";
}
