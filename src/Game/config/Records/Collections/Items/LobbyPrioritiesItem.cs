/*
 * Describes where one feature's widget goes, readable from JSON or protocol buffers, with the
 * configured position limited to a fixed range on reading.
 */
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Placement of a feature widget in the lobby and gameplay.</summary>
[ProtoContract]
public sealed class LobbyPrioritiesItem
{
    // Item id; the collection machinery carries it as protocol-buffer field 1.
    [JsonProperty("id")]
    public string id = "";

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

    [JsonIgnore]
    public string ID => id;

    public const int MaxHardPosition = 4;

    /// <summary>
    /// Limits the configured value to 0 through 4: 7 gives 4, -2 gives 0 and 3 stays 3. The raw
    /// field keeps what was loaded.
    /// </summary>
    [JsonIgnore]
    public int HardPosition => Math.Clamp(hardPosition, 0, MaxHardPosition);

    /// <summary>
    /// Overwrites this instance in place, so references already held to it see the new values.
    /// </summary>
    public void FillFrom(LobbyPrioritiesItem other)
    {
        id = other.id;
        featureKey = other.featureKey;
        side = other.side;
        hardPosition = other.hardPosition;
        priority = other.priority;
    }
}
