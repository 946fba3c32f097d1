/*
 * Carries one widget's lobby placement from JSON or protocol buffers into the game. The base
 * collection creates an empty instance and calls FillFrom with the parsed one, so the raw fields
 * hold the configured values.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Placement of a feature widget in the lobby and gameplay.</summary>
[ProtoContract]
public sealed class LobbyPrioritiesItem : ConfiguredItem<LobbyPrioritiesItem>
{
    [ProtoMember(2)]
    [JsonProperty("featureKey")]
    public string featureKey = "";

    [ProtoMember(3)]
    [JsonProperty("side")]
    public string side = "";

    [ProtoMember(4)]
    [JsonProperty("hardPosition")]
    public int hardPosition;

    [ProtoMember(5)]
    [JsonProperty("priority")]
    public int priority;

    public const int MaxHardPosition = 4;

    /// <summary>
    /// Limits the raw value on each read, so -1 gives 0 and 7 gives 4, while the stored field stays
    /// unchanged.
    /// </summary>
    [JsonIgnore]
    public int HardPosition => Math.Clamp(hardPosition, 0, MaxHardPosition);

    /// <summary>
    /// Copies the unclamped hardPosition; a field left out here would keep its default.
    /// </summary>
    public override void FillFrom(LobbyPrioritiesItem other)
    {
        id = other.id;
        featureKey = other.featureKey;
        side = other.side;
        hardPosition = other.hardPosition;
        priority = other.priority;
    }
}
