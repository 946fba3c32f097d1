/*
 * Holds the optional mechanics of one column, where false, empty or null means not set. The
 * validator checks its colours, ids and grid position against the whole level.
 */
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Mechanics of one column; several may combine (how they combine is the board's rule).</summary>
[ProtoContract]
public sealed class XKWColumnSpecifics
{
    /// <summary>
    /// Required on every column once the board has a grid size.
    /// </summary>
    [ProtoMember(1)]
    [JsonProperty("gridPos")]
    public Vector2IntProto? gridPos;

    [ProtoMember(2)]
    [JsonProperty("isBonus")]
    public bool isBonus;

    [ProtoMember(3)]
    [JsonProperty("isBuffer")]
    public bool isBuffer;

    [ProtoMember(4)]
    [JsonProperty("symbolsReq")]
    public string symbolsReq = "";

    [ProtoMember(5)]
    [JsonProperty("isGenerator")]
    public bool isGenerator;

    [ProtoMember(6)]
    [JsonProperty("triggerId")]
    public int triggerId;

    /// <summary>
    /// Member numbers jump from 6 to 9; they identify fields in stored protobuf data, so existing
    /// ones must not be renumbered.
    /// </summary>
    [ProtoMember(9)]
    [JsonProperty("triggerColumns")]
    public List<int> triggerColumns = new();

    [ProtoMember(10)]
    [JsonProperty("curtainColor")]
    public string curtainColor = "";

    /// <summary>
    /// Ids count trigger and board columns together, from 0.
    /// </summary>
    [ProtoMember(11)]
    [JsonProperty("unblockerColumnIds")]
    public List<int> unblockerColumnIds = new();

    [ProtoMember(12)]
    [JsonProperty("isNonMovable")]
    public bool isNonMovable;

    [ProtoMember(13)]
    [JsonProperty("isTaped")]
    public bool isTaped;
}
