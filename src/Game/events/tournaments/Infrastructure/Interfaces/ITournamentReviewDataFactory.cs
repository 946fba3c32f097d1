using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The streak tiers the result widgets and the level end read.</summary>
public interface ITournamentReviewDataFactory
{
    /// <summary>The tier the new streak reaches, or the empty tier.</summary>
    StreakData GetStreakData(int newStreak, int oldStreak);

    /// <summary>The tiers for the old streak; the index of the tier the new streak reaches (none when it is already active) and of the current tier.</summary>
    StreakData[] GetStreaks(int oldStreak, int newStreak, out int? newStreakIndex, out int? currentStreakIndex);
}
