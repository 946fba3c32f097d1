namespace GameCommon.src.Infrastructure.Entities;

/// <summary>The charge step of the streak battery.</summary>
public enum StreakType
{
    Zero = 0,
    Green = 1,
    Blue = 2,
    DarkBlue = 3,
    Purple = 4,
    Gold = 5,
}
