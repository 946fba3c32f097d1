namespace GameFlow.src.Infrastructure.Data;

/// <summary>A tournament-streak change.</summary>
public readonly record struct TournamentStreakData(int OldStreak, int NewStreak);
