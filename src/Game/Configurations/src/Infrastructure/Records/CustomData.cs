using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>A displayed offer line of the shared library (the same shape as <see cref="XKWOfferCustomData"/>).</summary>
[ProtoContract]
public sealed class CustomData
{
    [ProtoMember(1)]
    [JsonProperty("itemId")]
    public string itemId = "";

    [ProtoMember(2)]
    [JsonProperty("iconId")]
    public string iconId = "";

    [ProtoMember(3)]
    [JsonProperty("order")]
    public int order;

    [ProtoMember(4)]
    [JsonProperty("description")]
    public string description = "";
}
