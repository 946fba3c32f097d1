namespace Profile.src.Infrastructure.Entities;

/// <summary>The win-streak event's stored state.</summary>
public struct WinStreakModelData
{
    public bool IsFirstStreakAnimationPlayed;
    public bool IsStreakTutorialShown;
    public bool IsWelcomeWinStreakPopupShown;
    public bool IsRewardsSkipped;
    public bool IsStreakUnlocked;
    public WinStreakEventData CurrentEventData;

    /// <summary>
    /// The nested event needs its own Default, since an unset one would have null SavedRewards and
    /// an Id that cannot be converted to Guid.
    /// </summary>
    public static WinStreakModelData Default => new() { CurrentEventData = WinStreakEventData.Default };
}
