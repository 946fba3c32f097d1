namespace Profile.src.Infrastructure.Entities;

/// <summary>The running win-streak event.</summary>
public struct WinStreakEventData
{
    public int StreakCachedPoint;
    public int LastShowedStreak;
    public JsonDateTime EventStartTime;
    public JsonDateTime CooldownStartTime;
    public WinStreakRewardsWrapper[]? SavedRewards;
    public SerializableGuid Id;
    public int CurrentMilestone;
    public int PreviousMilestone;
    public int ExtraCooldownTime;

    /// <summary>
    /// Id needs an explicit value: an unset SerializableGuid has null text and throws
    /// FormatException when converted to Guid, while SerializableGuid.Empty parses. The array
    /// starts empty rather than null.
    /// </summary>
    public static WinStreakEventData Default => new() { SavedRewards = [], Id = SerializableGuid.Empty };
}
