/*
 * Holds one mechanics-form level as read from protobuf or JSON, with its board and optional colour
 * and position variants. LevelContentValidator checks it, and FillFrom overwrites this instance
 * with another record's content.
 */
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>A level of the mechanics form: every column with its capacity, cubes and mechanics.</summary>
[ProtoContract]
public sealed class LevelWithMechanicData : ConfiguredItem<LevelWithMechanicData>
{
    [ProtoMember(2)]
    [JsonProperty("isHidingBlocks")]
    public bool isHidingBlocks;

    /// <summary>Move limit; applies only when 1 or more.</summary>
    [ProtoMember(3)]
    [JsonProperty("limitSteps")]
    public int limitSteps;

    /// <summary>
    /// Null is possible after reading and is reported by the validator as a missing board.
    /// </summary>
    [ProtoMember(4)]
    [JsonProperty("levelData")]
    public XKWProtoLevel? levelData;

    [ProtoMember(5)]
    [JsonProperty("colorChanges")]
    public XKWColorChanges? colorChanges;

    [ProtoMember(6)]
    [JsonProperty("columnPositionChanges")]
    public XKWColumnPositionChanges? columnPositionChanges;

    /// <summary>
    /// References are assigned, not cloned, so both records then share board and variants. A new
    /// field must be added here too, or it keeps its old value.
    /// </summary>
    public override void FillFrom(LevelWithMechanicData other)
    {
        base.FillFrom(other);
        isHidingBlocks = other.isHidingBlocks;
        limitSteps = other.limitSteps;
        levelData = other.levelData;
        colorChanges = other.colorChanges;
        columnPositionChanges = other.columnPositionChanges;
    }
}
