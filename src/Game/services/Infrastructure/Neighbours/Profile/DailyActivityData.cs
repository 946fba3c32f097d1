namespace GameCommon.src.Infrastructure.Profile;

/// <summary>One active day: levels won, the local time of the last win and the activity average after it.</summary>
public sealed class DailyActivityData
{
    public int completedLevelsCount;

    /// <summary>Local date and time; the profile stores it as a file time.</summary>
    public DateTime lastCompletedLevelLocalDate;

    public float playerActivityEmaValue;

    public DailyActivityData Copy() => (DailyActivityData)MemberwiseClone();
}
