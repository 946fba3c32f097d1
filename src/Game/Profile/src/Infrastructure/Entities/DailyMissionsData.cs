namespace Profile.src.Infrastructure.Entities;

/// <summary>The daily missions' stored state.</summary>
public struct DailyMissionsData
{
    public bool IsTutorialShown;
    public bool IsWelcomeBackPopupShown;
    public int CurrentStep;
    public bool IsAutoOpenRequested;
    public DailyMissionsTask[]? CurrentTasks;
    public RewardAmount[]? CurrentRewards;
    public JsonDateTime LastTasksUpdateTime;
    public JsonDateTime LastAllTasksCompletedTime;
    public string? PlayerGroup;
    public List<int>? LevelsWhichNotPassedFirstTry;
    public bool IsLevelPassedAfterEventEnd;

    /// <summary>The reward items' balances just before a claim credited them; set only while a claim is under way.</summary>
    public RewardAmount[]? PendingClaimBalances;

    /// <summary>The won levels whose progress the tasks hold, kept until the journey lets them go.</summary>
    public List<string>? AppliedWinIds;

    public static DailyMissionsData Default => new()
    {
        CurrentStep = 1,
        CurrentTasks = [],
        PlayerGroup = string.Empty,
        LevelsWhichNotPassedFirstTry = [],
    };
}
