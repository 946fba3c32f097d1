namespace Profile.src.Infrastructure.Entities;

/// <summary>A trophy tier by win streak; set only by its constructor.</summary>
public struct StreakConfiguration
{
    public readonly int[]? streakRange;
    public readonly int trophies;

    public StreakConfiguration(int[]? streakRange, int trophies)
    {
        this.streakRange = streakRange;
        this.trophies = trophies;
    }
}
