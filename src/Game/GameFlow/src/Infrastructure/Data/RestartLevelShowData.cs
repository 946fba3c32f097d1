using GameCommon.src.Infrastructure.Rewards;
namespace GameFlow.src.Infrastructure.Data;

/// <summary>What the restart-level popup shows: whether the streak was saved, the streak changes and whether time ran out.</summary>
public readonly record struct RestartLevelShowData(bool IsSaved, StreakData StreakData, TournamentStreakData TournamentStreakData, bool IsTimeOut);
