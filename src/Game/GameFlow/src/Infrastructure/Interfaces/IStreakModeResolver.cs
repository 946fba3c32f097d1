using GameFlow.src.Infrastructure.Data;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>Which streak a running level puts at stake, the tournament cup before the battery, and its count.</summary>
public interface IStreakModeResolver
{
    bool IsAnyStreakActive { get; }

    StreakMode GetCurrentStreakMode();

    int GetCurrentStreakCount();

    bool IsBatteryStreakActive { get; }

    bool IsWinStreakEvent { get; }

    int BatteryStreakCount { get; }

    bool IsTournamentActive { get; }

    int TournamentStreakCount { get; }
}
