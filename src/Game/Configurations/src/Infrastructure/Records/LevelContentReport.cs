using Platform.Logging;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Reports malformed levels of a catalogue when it is consumed, so a content fault is named long before a player meets it.</summary>
public static class LevelContentReport
{
    private const string LogTag = "[Configurations] ";

    /// <summary>Logs every problem of every level; the levels stay in the catalogue for the game scene's own fallback.</summary>
    public static int LogProblems<T>(string catalogue, IEnumerable<T> levels, Func<T, IReadOnlyList<LevelContentProblem>> validate)
    {
        var faulty = 0;
        foreach (var level in levels)
        {
            var problems = validate(level);
            if (problems.Count == 0)
            {
                continue;
            }

            faulty++;
            Log.Error(LogTag + catalogue + ": " + string.Join("; ", problems));
        }

        return faulty;
    }
}
