using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Data;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>The tournament's share of a level result: join, tournament streak, passed levels and score.</summary>
public interface ITournamentInGameService : IDisposable
{
    /// <summary>The tournament-streak change recorded by the last result.</summary>
    TournamentStreakData CurrentStreakData { get; }

    /// <summary>The score before and after the last win.</summary>
    ScoreDataHistory ScoreDataHistory { get; }

    /// <summary>Books the result; yields the leaderboard as it stood after a scored win, else none.</summary>
    LeaderboardSnapshot? UpdateTournamentState(bool isWin);

}
