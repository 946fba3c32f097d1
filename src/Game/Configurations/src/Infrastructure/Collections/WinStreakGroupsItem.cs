/*
 * Assigns a group number to a range of win streaks, parsed from configuration and copied by
 * FillFrom into the collection's own instance.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>A win-streak group by streak range.</summary>
[ProtoContract]
public sealed class WinStreakGroupsItem : ConfiguredItem<WinStreakGroupsItem>
{
    [ProtoMember(2)]
    [JsonProperty("group")]
    public int group;

    /// <summary>
    /// Neither this bound nor the upper one is checked on load, so a reversed range is kept as
    /// written.
    /// </summary>
    [ProtoMember(3)]
    [JsonProperty("minWinStreak")]
    public int minWinStreak;

    [ProtoMember(4)]
    [JsonProperty("maxWinStreak")]
    public int maxWinStreak;

    public override void FillFrom(WinStreakGroupsItem other)
    {
        id = other.id;
        group = other.group;
        minWinStreak = other.minWinStreak;
        maxWinStreak = other.maxWinStreak;
    }
}
