using Profile.src.Infrastructure.Entities;

namespace Profile.src.Feature.Documents;

/// <summary>
/// The ranges a stored section's counts must lie in. A section that breaks one (a level count below zero or past
/// any journey, a negative reward) is damage from a file or the server; it is refused like an unreadable one.
/// </summary>
public static class SectionRanges
{
    /// <summary>More levels than any player completes; a count beyond it is no real progress.</summary>
    public const int MaxLevelCount = 1_000_000;

    /// <summary>Throws <see cref="InvalidDataException"/> when the record holds a count out of its range.</summary>
    public static void Check(object record)
    {
        if (record is not GenericData generic)
        {
            return;
        }

        var progress = generic.journeyProgress;
        Require("journeyProgress.numberOfCompletedJourneys", progress.numberOfCompletedJourneys, 0, MaxLevelCount);
        Require("journeyProgress.order", progress.order, 0, MaxLevelCount);
        Require("journeyProgress.attempts", progress.attempts, 0, int.MaxValue);
        Require("journeyProgress.totalAttempts", progress.totalAttempts, 0, int.MaxValue);
        Require("journeyProgress.winLoseCount", progress.winLoseCount, 0, int.MaxValue);
        foreach (var due in generic.levelRewardsDue ?? [])
        {
            Require("levelRewardsDue.amount", due.amount, 0, int.MaxValue);
        }
    }

    private static void Require(string name, int value, int min, int max)
    {
        if (value < min || value > max)
        {
            throw new InvalidDataException($"{name} is {value}, outside {min}..{max}");
        }
    }
}
