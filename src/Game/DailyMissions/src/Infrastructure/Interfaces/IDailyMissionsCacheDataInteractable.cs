using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Infrastructure.Interfaces;

/// <summary>The daily missions' stored section: every read is fresh from the profile, every write stores the whole section.</summary>
public interface IDailyMissionsCacheDataInteractable
{
    event Action? RewardsClaimed;

    event Action? AutoOpenRequested;

    event Action? DailyMissionsGenerated;

    /// <summary>When today's tasks were generated, as a local date-time of the server clock.</summary>
    DateTime LastDailyMissionsTime { get; }

    bool IsAutoOpenRequested { get; set; }

    bool IsWelcomeBackPopupAvailable { get; set; }

    bool IsTutorialCompleted { get; set; }

    bool IsLoginGoalCanBePassed { get; }

    int CurrentStep { get; }

    RewardAmount[]? Rewards { get; }

    DailyMissionsTask[] Tasks { get; set; }

    string PlayerGroup { get; }

    IReadOnlyList<int> NotPassedFirstTryLevels { get; }

    bool IsLevelPassedAfterEventEnd { get; set; }

    /// <summary>The balances of the reward items taken just before a claim credited them; none when no claim is under way.</summary>
    RewardAmount[]? PendingClaimBalances { get; }

    void SetCurrentEventData(int currentStep, DateTime currentDateTime, RewardAmount[] rewards, DailyMissionsTask[] tasks, string playerGroup);

    void AddNotPassedFirstTryLevels(int levelOrder);

    /// <summary>Stores the balances before a claim credits the rewards, so that a claim cut short is finished once, never twice.</summary>
    void BeginClaim(RewardAmount[] balancesBefore);

    void SetRewardsClaimed();

    void Reset();

    void MarkTasksAsShowed(bool isComplete);

    void AddCounterToNumberEventsThisSession();
}
