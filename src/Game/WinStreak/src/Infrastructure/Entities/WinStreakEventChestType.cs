namespace WinStreak.src.Infrastructure.Entities;

/// <summary>The chest looks of the track; the configuration names them in lower case.</summary>
public enum WinStreakEventChestType
{
    Blue = 0,
    Green = 1,
    Red = 2,
    Purple = 3,
    Default = 4,
}
