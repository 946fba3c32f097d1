/*
 * Maps a group and name to a resource id, with public fields for the serializers and read-only
 * properties for callers.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>A downloadable resource by group and name.</summary>
[ProtoContract]
public sealed class RemoteResourceItem : ConfiguredItem<RemoteResourceItem>
{
    /// <summary>
    /// Numbering starts at 3 here, with tag 2 unused; encoded content depends on these numbers.
    /// </summary>
    [ProtoMember(3)]
    [JsonProperty("group")]
    public string group = "";

    [ProtoMember(4)]
    [JsonProperty("name")]
    public string name = "";

    [ProtoMember(5)]
    [JsonProperty("resourceId")]
    public string resourceId = "";

    /// <summary>
    /// Kept out of JSON because the field beneath it already carries the value.
    /// </summary>
    [JsonIgnore]
    public string Group => group;

    [JsonIgnore]
    public string Name => name;

    [JsonIgnore]
    public string ResourceId => resourceId;

    public override void FillFrom(RemoteResourceItem other)
    {
        id = other.id;
        group = other.group;
        name = other.name;
        resourceId = other.resourceId;
    }
}
