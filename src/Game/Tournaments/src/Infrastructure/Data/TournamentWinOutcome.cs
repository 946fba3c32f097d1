using GameCommon.src.Infrastructure.Rewards;

namespace Tournaments.src.Infrastructure.Data;

/// <summary>
/// What booking one won level did: the streak change, the score before and the live score after (a scored win), or
/// a join on its way.
/// </summary>
public sealed record TournamentWinOutcome(TournamentStreakData Streak, ScoreData? OldScore, ScoreData? NewScore, bool Joining)
{
    /// <summary>The win added trophies to a running tournament.</summary>
    public bool Scored { get; init; }
}
