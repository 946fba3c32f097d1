/*
 * Accepts a list of positions only if it holds each number from 0 to its count minus one exactly
 * once, in any order. A failure hands the config index to the caller's callback before it throws
 * LevelConfigChangeException, so the index is recorded even if the exception is caught further up.
 * FailTooFew compares nothing itself; its caller decides that the list is too short.
 */
namespace GameCore.src.Feature.Replacement;

/// <summary>The checks a column-position variant must pass.</summary>
internal static class PositionVariantValidation
{
    public static void Validate(List<int> positions, int index, Action<int> recordError, bool listDuplicates)
    {
        // Runs first because the gap check ignores repeats: 0, 0, 1 would pass it.
        ValidateNoDuplicates(positions, index, recordError, listDuplicates);
        ValidateNoGaps(positions, index, recordError);
    }

    private static void ValidateNoDuplicates(List<int> positions, int index, Action<int> recordError, bool listDuplicates)
    {
        var duplicated = positions.GroupBy(p => p).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (duplicated.Count == 0)
        {
            return;
        }

        recordError(index);
        throw new LevelConfigChangeException(listDuplicates
            ? string.Format("[Replacement] Config index {0} has duplicated positions: {1}", index, string.Join(", ", duplicated))
            : string.Format("[Replacement] Config index {0} has duplicated positions.", index));
    }

    private static void ValidateNoGaps(List<int> positions, int index, Action<int> recordError)
    {
        var distinct = positions.Distinct().ToHashSet();
        // Negative or too large values show up as gaps: 0, 1, 3 has three distinct values, so 0 to
        // 2 is checked and 2 is reported.
        var missing = Enumerable.Range(0, distinct.Count).Where(p => !distinct.Contains(p)).ToList();
        if (missing.Count == 0)
        {
            return;
        }

        recordError(index);
        throw new LevelConfigChangeException(string.Format("[Replacement] Config index {0} has missing positions: {1}.", index, string.Join(", ", missing)));
    }

    public static void FailTooFew(int index, Action<int> recordError)
    {
        recordError(index);
        throw new LevelConfigChangeException(string.Format("[Replacement] Config index {0} has less positions than columns count in level data.", index));
    }
}
