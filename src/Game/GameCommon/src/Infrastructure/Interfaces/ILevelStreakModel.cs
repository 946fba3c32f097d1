using GameCommon.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>The count of consecutive wins (the streak battery) and where it counts.</summary>
public interface ILevelStreakModel
{
    bool IsStreakEnabled { get; }

    int Streak { get; }

    void Initialize();

    StreakType GetStreakType();

    StreakType GetStreakType(int streak);

    /// <summary>The argument is a level number, not a journey order.</summary>
    bool IsStreakEnableForLevelOrder(int level);
}
