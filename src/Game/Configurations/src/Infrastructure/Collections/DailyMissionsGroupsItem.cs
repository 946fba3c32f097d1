/*
 * Describes one daily-missions group by name and two lower bounds, readable from protocol-buffer
 * or JSON content through the paired attributes.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>A daily-missions group and from which level and activity it applies.</summary>
[ProtoContract]
public sealed class DailyMissionsGroupsItem : ConfiguredItem<DailyMissionsGroupsItem>
{
    [ProtoMember(2)]
    [JsonProperty("group")]
    public string group = "";

    [ProtoMember(3)]
    [JsonProperty("levelFrom")]
    public int levelFrom;

    [ProtoMember(4)]
    [JsonProperty("playerActivityFrom")]
    public int playerActivityFrom;

    /// <summary>
    /// Copies the inherited id as well; a field added to this type must be added here, or a filled
    /// item keeps its old value.
    /// </summary>
    public override void FillFrom(DailyMissionsGroupsItem other)
    {
        id = other.id;
        group = other.group;
        levelFrom = other.levelFrom;
        playerActivityFrom = other.playerActivityFrom;
    }
}
