using System.Text;
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>One journey entry: which level content plays at this journey order, its type, stages, time limit and rewards.</summary>
[ProtoContract]
public sealed class JourneyLevelData : ConfiguredItem<JourneyLevelData>
{
    /// <summary>Journey order (the key of the journey) and, without stages, the id of the level content.</summary>
    [ProtoMember(2)]
    [JsonProperty("levelId")]
    public int levelId;

    /// <summary>Tutorial key; non-empty marks a tutorial level.</summary>
    [ProtoMember(3)]
    [JsonProperty("tutorial")]
    public string tutorial = "";

    [ProtoMember(4)]
    [JsonProperty("reward")]
    public List<XKWGameReward> reward = new();

    [ProtoMember(5)]
    [JsonProperty("type")]
    public string type = "";

    /// <summary>0: the content is in the classic catalogue; any other value: in the mechanics catalogue.</summary>
    [ProtoMember(6)]
    [JsonProperty("configType")]
    public int configType;

    /// <summary>Level ids of the stages in play order; empty for a level without stages.</summary>
    [ProtoMember(7)]
    [JsonProperty("stages")]
    public List<int> stages = new();

    /// <summary>Above 0 makes a timed level.</summary>
    [ProtoMember(8)]
    [JsonProperty("timeLimitSec")]
    public int timeLimitSec;

    [ProtoMember(9)]
    [JsonProperty("progressRewardType")]
    public string progressRewardType = "";

    [ProtoMember(10)]
    [JsonProperty("progressRewardConfig")]
    public List<XKWGameReward> progressRewardConfig = new();

    /// <summary>Derived from <see cref="type"/>; not part of the content.</summary>
    [JsonIgnore]
    public LevelType LevelType => LevelTypeParser.Parse(type);

    [JsonIgnore]
    public int StagesCount => stages?.Count ?? 0;

    /// <summary>True when the content comes from the mechanics catalogue.</summary>
    [JsonIgnore]
    public bool IsMechanicsContent => configType != 0;

    public override void FillFrom(JourneyLevelData other)
    {
        base.FillFrom(other);
        levelId = other.levelId;
        tutorial = other.tutorial;
        type = other.type;
        reward = other.reward;
        configType = other.configType;
        stages = other.stages;
        timeLimitSec = other.timeLimitSec;
        progressRewardType = other.progressRewardType;
        progressRewardConfig = other.progressRewardConfig;
    }

    public override string ToString()
    {
        var text = new StringBuilder()
            .Append("LevelId: ").Append(levelId).Append(", ")
            .Append("ConfigType: ").Append(configType).Append(", ")
            .Append("Tutorial: ").Append(tutorial).Append(", ")
            .Append("Type: ").Append(type).Append(", ")
            .Append("TimeLimitSec: ").Append(timeLimitSec).Append(", ");
        foreach (var line in reward ?? [])
        {
            text.Append("Reward: ").Append(line.itemId).Append(" x").Append(line.amount).Append(", ");
        }

        return text.ToString();
    }
}
