using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Infrastructure.Data;

/// <summary>
/// Everything the leaderboard widget shows: the tournament's name as the server sends it, the streak tiers, the tier
/// the win moved into, the place and trophies to animate from (each absent when nothing moves), the open reason and the
/// leaderboard frozen for the widget.
/// </summary>
public readonly record struct TournamentReviewWidgetData(
    string? TournamentName,
    StreakData[] Streaks,
    int? NewStreakIndex,
    int? OldPlayerPlace,
    long? OldTrophiesCount,
    Reason Reason,
    LeaderboardSnapshot? LeaderboardSnapshot);
