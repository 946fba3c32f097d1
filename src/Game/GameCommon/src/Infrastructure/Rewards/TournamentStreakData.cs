namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The tournament win streak before and after the level.</summary>
public readonly record struct TournamentStreakData(int OldStreak, int NewStreak);
