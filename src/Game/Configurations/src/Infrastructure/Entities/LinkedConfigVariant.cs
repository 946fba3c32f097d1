using ProtoBuf;

namespace Configurations.src.Infrastructure.Entities;

/// <summary>The segment's choice of one variant of one configuration, with its version.</summary>
[ProtoContract]
public sealed class LinkedConfigVariant
{
    [ProtoMember(1)]
    public string configName = "";

    [ProtoMember(2)]
    public string variantName = "";

    [ProtoMember(3)]
    public long v;

    public override string ToString() => $"{configName}/{variantName} v{v}";
}
