using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>A level of the classic form: rows of bars, or a grid of cells.</summary>
[ProtoContract]
public sealed class LevelData : ConfiguredItem<LevelData>
{
    [ProtoMember(2)]
    [JsonProperty("isHidingBlocks")]
    public bool isHidingBlocks;

    /// <summary>Move limit; applies only when 1 or more.</summary>
    [ProtoMember(3)]
    [JsonProperty("limitSteps")]
    public int limitSteps;

    [ProtoMember(4)]
    [JsonProperty("layout")]
    public XKWLevelLayoutData? layout;

    /// <summary>Grid form; takes precedence when its layout is present.</summary>
    [ProtoMember(5)]
    [JsonProperty("gridLayout")]
    public XKWGridLevelLayoutData? gridLayout;

    [ProtoMember(6)]
    [JsonProperty("colorChanges")]
    public XKWColorChanges? colorChanges;

    [ProtoMember(7)]
    [JsonProperty("columnPositionChanges")]
    public XKWColumnPositionChanges? columnPositionChanges;

    /// <summary>The grid form applies when the grid layout lists cells.</summary>
    [JsonIgnore]
    public bool IsGridLevel => gridLayout?.layout is { Count: > 0 };

    public override void FillFrom(LevelData other)
    {
        base.FillFrom(other);
        isHidingBlocks = other.isHidingBlocks;
        limitSteps = other.limitSteps;
        layout = other.layout;
        gridLayout = other.gridLayout;
        colorChanges = other.colorChanges;
        columnPositionChanges = other.columnPositionChanges;
    }
}
