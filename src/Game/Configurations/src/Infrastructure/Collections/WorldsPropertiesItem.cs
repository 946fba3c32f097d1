/*
 * Carries the switch, starting level, world list and cycle start that configure the worlds
 * feature. FillFrom moves them from the parsed instance into the one the collection serves.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Worlds settings; the game reads the first item.</summary>
[ProtoContract]
public sealed class WorldsPropertiesItem : ConfiguredItem<WorldsPropertiesItem>
{
    /// <summary>
    /// False unless the content sets it, so an omitted value leaves the feature inactive.
    /// </summary>
    [ProtoMember(2)]
    [JsonProperty("isActive")]
    public bool isActive;

    [ProtoMember(3)]
    [JsonProperty("levelFrom")]
    public int levelFrom;

    /// <summary>
    /// Order and duplicates are preserved as configured.
    /// </summary>
    [ProtoMember(4)]
    [JsonProperty("worlds")]
    public List<string> worlds = new();

    [ProtoMember(5)]
    [JsonProperty("cycleStart")]
    public int cycleStart;

    public override void FillFrom(WorldsPropertiesItem other)
    {
        id = other.id;
        isActive = other.isActive;
        levelFrom = other.levelFrom;
        worlds = other.worlds;
        cycleStart = other.cycleStart;
    }
}
