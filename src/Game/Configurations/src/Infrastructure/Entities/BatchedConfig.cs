using Configurations.src.Infrastructure.Serialization;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Entities;

/// <summary>One configuration variant of a batch, as it travels from the CDN and as it is cached.</summary>
[ProtoContract]
public sealed class BatchedConfig
{
    /// <summary>Configuration name: the consumer bound under it receives the entry.</summary>
    [ProtoMember(1)]
    public string config = "";

    [ProtoMember(2)]
    public long v;

    [ProtoMember(3)]
    public string variantName = "";

    /// <summary>The content in protocol-buffer encoding (protocol-buffer batches).</summary>
    [ProtoMember(4)]
    public byte[]? variantContentBytes;

    /// <summary>The content as JSON text (JSON batches); the CDN sends it as a string, a nested value is accepted too.</summary>
    [JsonConverter(typeof(JsonTextOrValueConverter))]
    public string variantContent = "";

    public BatchedConfig Copy() => new()
    {
        config = config,
        v = v,
        variantName = variantName,
        variantContentBytes = variantContentBytes,
        variantContent = variantContent,
    };
}
