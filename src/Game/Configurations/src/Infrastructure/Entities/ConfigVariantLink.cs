using ProtoBuf;

namespace Configurations.src.Infrastructure.Entities;

/// <summary>Inside a configuration record: a reference to one variant of another configuration.</summary>
[ProtoContract]
public sealed class ConfigVariantLink
{
    [ProtoMember(1)]
    public string type = "";

    [ProtoMember(2)]
    public string variant = "";
}
