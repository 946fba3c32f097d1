namespace Profile.src.Infrastructure.Entities;

/// <summary>What a daily-missions task counts.</summary>
public enum DailyMissionsTaskType
{
    LoginGoal = 0,
    LevelsPassedGoal = 1,
    InGameTimeGoal = 2,
    FirstTryLevelWinGoal = 3,
}
