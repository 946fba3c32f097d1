/*
 * Holds one step of a daily-missions group, with a separate list of numbers for each kind of goal
 * and a list of rewards. The group text has the same form as DailyMissionsGroupsItem.group.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>One step of a daily-missions group: its goals and rewards.</summary>
[ProtoContract]
public sealed class DailyMissionsStepsItem : ConfiguredItem<DailyMissionsStepsItem>
{
    [ProtoMember(2)]
    [JsonProperty("group")]
    public string group = "";

    [ProtoMember(3)]
    [JsonProperty("step")]
    public int step;

    /// <summary>
    /// The lists start empty, so a goal that the content leaves out reads as no entries, not as
    /// null.
    /// </summary>
    [ProtoMember(4)]
    [JsonProperty("loginGoal")]
    public List<int> loginGoal = new();

    [ProtoMember(5)]
    [JsonProperty("levelsGoal")]
    public List<int> levelsGoal = new();

    [ProtoMember(6)]
    [JsonProperty("timeGoal")]
    public List<int> timeGoal = new();

    [ProtoMember(7)]
    [JsonProperty("firstTryGoal")]
    public List<int> firstTryGoal = new();

    [ProtoMember(8)]
    [JsonProperty("rewards")]
    public List<XKWGameReward> rewards = new();

    /// <summary>
    /// The four goal lists and the rewards are assigned by reference, so both items hold the same
    /// lists afterwards.
    /// </summary>
    public override void FillFrom(DailyMissionsStepsItem other)
    {
        id = other.id;
        group = other.group;
        step = other.step;
        loginGoal = other.loginGoal;
        levelsGoal = other.levelsGoal;
        timeGoal = other.timeGoal;
        firstTryGoal = other.firstTryGoal;
        rewards = other.rewards;
    }
}
