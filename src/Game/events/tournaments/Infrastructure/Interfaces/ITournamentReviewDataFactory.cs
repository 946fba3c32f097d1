using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The streak tiers the result widgets and the level end read.</summary>
public interface ITournamentReviewDataFactory
{
    /// <summary>The tier the new streak reaches, or the empty tier.</summary>
    StreakData GetStreakData(int newStreak, int oldStreak);
}
