using Configurations.src.Infrastructure.Interfaces;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Entities;

/// <summary>Inside a configuration item: a reference to a downloadable asset.</summary>
[ProtoContract]
public sealed class DlcResourceLink
{
    [ProtoMember(1)]
    public string type = "";

    [ProtoMember(2)]
    public string key = "";

    [ProtoMember(3)]
    public string guid = "";

    [ProtoMember(4)]
    public string subObjectName = "";

    /// <summary>The content system's handle of the asset; set by the owning item when it is filled, never encoded.</summary>
    [ProtoIgnore]
    [JsonIgnore]
    public IAddressableAssetReference? assetReference;
}
