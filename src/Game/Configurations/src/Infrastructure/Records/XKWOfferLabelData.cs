/*
 * Carries two texts, each with its own protobuf number and JSON key, both empty until content sets
 * them.
 */
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>The badge of a store offer.</summary>
[ProtoContract]
public sealed class XKWOfferLabelData
{
    [ProtoMember(1)]
    [JsonProperty("color")]
    public string color = "";

    [ProtoMember(2)]
    [JsonProperty("label")]
    public string label = "";
}
