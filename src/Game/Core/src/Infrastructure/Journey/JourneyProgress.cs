/*
 * Holds the journey counters as plain mutable values; Default starts order at 1, while
 * default(JourneyProgress) leaves it at 0.
 */
namespace Core.src.Infrastructure.Journey;

/// <summary>The player's position in the journey.</summary>
public struct JourneyProgress
{
    public int numberOfCompletedJourneys;
    public int order;
    public int attempts;
    public int totalAttempts;
    public int winLoseCount;

    public static JourneyProgress Default => new() { order = 1 };
}
