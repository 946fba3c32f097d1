namespace GameCommon.src.Infrastructure.Profile;

/// <summary>Consecutive wins (written by the level flow) and the best run.</summary>
public sealed class LevelStreak
{
    public int streak;

    public int maxStreak;

    public LevelStreak Copy() => (LevelStreak)MemberwiseClone();
}
