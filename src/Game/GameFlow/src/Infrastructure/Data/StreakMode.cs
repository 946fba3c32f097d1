namespace GameFlow.src.Infrastructure.Data;

/// <summary>Which streak a running level puts at stake.</summary>
public enum StreakMode
{
    None = 0,
    Battery = 1,
    Cup = 2,
}
