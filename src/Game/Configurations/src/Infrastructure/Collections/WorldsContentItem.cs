/*
 * Combines a world's resource with its list of step decorations, read from JSON or protocol
 * buffers and copied by FillFrom.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>A world's resource and the decorations of its steps.</summary>
[ProtoContract]
public sealed class WorldsContentItem : ConfiguredItem<WorldsContentItem>
{
    [ProtoMember(2)]
    [JsonProperty("resource")]
    public string resource = "";

    [ProtoMember(3)]
    [JsonProperty("items")]
    public List<XKWStepsDecorationData> items = new();

    /// <summary>
    /// The decorations list is passed on by reference, so both instances see the same entries.
    /// </summary>
    public override void FillFrom(WorldsContentItem other)
    {
        id = other.id;
        resource = other.resource;
        items = other.items;
    }
}
