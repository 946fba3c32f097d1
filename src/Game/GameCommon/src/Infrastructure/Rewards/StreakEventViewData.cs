namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The win-streak event part of a streak view.</summary>
public readonly record struct StreakEventViewData(int CurrentMilestone, int PreviousMilestone, string ChestType, string TimerText, bool RewardsBurnBlockActive);
