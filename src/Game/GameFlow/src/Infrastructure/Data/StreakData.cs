namespace GameFlow.src.Infrastructure.Data;

/// <summary>A level-streak change.</summary>
public readonly record struct StreakData(int OldStreak, int NewStreak);
