/*
 * Holds the rewards and chest type of one win-streak step, tied to a group by number. Items are
 * parsed, then copied into fresh instances by FillFrom.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>A win-streak reward step of a group.</summary>
[ProtoContract]
public sealed class WinStreakRewardsItem : ConfiguredItem<WinStreakRewardsItem>
{
    [ProtoMember(2)]
    [JsonProperty("group")]
    public int group;

    [ProtoMember(3)]
    [JsonProperty("addWinStreak")]
    public int addWinStreak;

    /// <summary>
    /// Empty rather than null when the content omits it, so it can be looped over directly.
    /// </summary>
    [ProtoMember(4)]
    [JsonProperty("rewards")]
    public List<XKWGameReward> rewards = new();

    [ProtoMember(5)]
    [JsonProperty("chestType")]
    public string chestType = "";

    public override void FillFrom(WinStreakRewardsItem other)
    {
        id = other.id;
        group = other.group;
        addWinStreak = other.addWinStreak;
        rewards = other.rewards;
        chestType = other.chestType;
    }
}
