using Profile.src.Infrastructure.Entities;

namespace WinStreak.src.Infrastructure.Interfaces;

/// <summary>The win-streak event's stored record and every rule that reads or changes it.</summary>
public interface IWinStreakCacheProvider
{
    /// <summary>A chest was marked claimed.</summary>
    event Action? RewardClaimed;

    /// <summary>The track's base was reset or a new track given.</summary>
    event Action? StreakReset;

    /// <summary>The restart rule started the cooldown early.</summary>
    event Action? CooldownForced;

    /// <summary>A level was started from the win-streak popup.</summary>
    event Action? LevelStartedFromWinStreak;

    /// <summary>A new event was created and its track saved.</summary>
    event Action? EventCreated;

    int EventTimeLeft { get; }

    int UnclaimedRewardsCount { get; }

    List<WinStreakRewardsWrapper> GetAllRewards { get; }

    bool IsCooldownTimeSet { get; }

    int CooldownTimeLeft { get; }

    int LastShowedStreak { get; }

    int StreakCachedPoint { get; }

    int PreviousStreakCachedPoint { get; }

    bool IsFirstStreakAnimationPlayed { get; }

    bool IsStreakTutorialShown { get; }

    bool IsWelcomeWinStreakPopupShown { get; }

    bool IsEventExist { get; }

    DateTime EventStartTime { get; }

    DateTime CooldownStartTime { get; }

    bool IsAllRewardsAvailable { get; }

    int CurrentMilestone { get; }

    int PreviousMilestone { get; }

    bool IsClaimRewardAutoOpenAvailable { get; }

    int ExtraCooldownTime { get; }

    bool IsRewardsSkipped { get; }

    bool StreakUnlocked { get; }

    int CurrentGroup { get; }

    void InitializeData();

    void InitCooldownStartTime();

    void DisposeCurrentEvent();

    void SetLastShowedStreak(int streak);

    void SetChestClaimed(string itemId, out bool isAllClaimed);

    void ResetCurrentEventStreak(bool isNewRewardsRequired);

    void SetFirstStreakAnimationPlayed();

    void SetStreakTutorialShown();

    void SetWelcomeWinStreakPopupShown();

    void SetStreakFirstlyInitiatedRuntime();

    void SetEventTimeLeft(int timeLeft);

    void SetCooldownTimeLeft(int timeLeft);

    void SetMilestones(int currentMilestone, int previousMilestone);

    void SetClaimRewardAutoOpenAvailable(bool isAvailable);

    void ResetSkippedRewards();

    void TryProcessRestart();

    void SetStreakUnlocked();

    void TriggerLevelStartedEvent();
}
