using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The tournament win streak and the tier it has reached.</summary>
public interface ITournamentStreakProvider
{
    /// <summary>The cached streak; 0 before the provider is initialised.</summary>
    int CurrentStreak { get; }

    /// <summary>The current tier; its multiplier is the trophies a win earns.</summary>
    StreakData CurrentStreakData { get; }

    /// <summary>The index of the current tier (0 for the first).</summary>
    int CurrentStreakDataIndex { get; }

    void IncreaseStreak();

    void ResetStreak();
}
