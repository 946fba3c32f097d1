namespace Profile.src.Infrastructure.Entities;

/// <summary>Consecutive level wins; documents of older builds name the streak "streaks".</summary>
public struct LevelStreak
{
    [DocumentAlias("streaks")]
    public int streak;
    public int maxStreak;

    public static LevelStreak Default => default;
}
