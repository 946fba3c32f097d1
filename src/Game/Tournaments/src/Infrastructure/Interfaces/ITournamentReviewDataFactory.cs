using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The streak tiers the result widgets and the level end read.</summary>
public interface ITournamentReviewDataFactory
{
    /// <summary>The tier the new streak reaches, or the empty tier.</summary>
    StreakData GetStreakData(int newStreak, int oldStreak);

    /// <summary>The tiers for the old streak; the index of the tier the new streak reaches (none when it is already active) and of the current tier.</summary>
    StreakData[] GetStreaks(int oldStreak, int newStreak, out int? newStreakIndex, out int? currentStreakIndex);

    /// <summary>
    /// The widget's data for a streak change: the tiers of the old streak, the tier the new one moves into, and the place
    /// and trophies to animate from (absent when they do not move). Without a model the tournament's name is absent.
    /// </summary>
    TournamentReviewWidgetData ResolveTournamentReviewWidgetData(int newStreak, int oldStreak, int? fromPosition, long? fromScore, Reason openReason, LeaderboardSnapshot? leaderboardSnapshot)
    {
        var tiers = GetStreaks(oldStreak, newStreak, out var newStreakIndex, out _);
        return new TournamentReviewWidgetData(null, tiers, newStreakIndex, fromPosition, fromScore, openReason, leaderboardSnapshot);
    }
}
