using Worlds.src.Infrastructure.Progression;

namespace Worlds.src.Feature.Progression;

/// <summary>The stage arithmetic of figures: how many stages each has and where a world order puts it.</summary>
public static class FigureProgression
{
    public const int MaxStagesCount = 7;

    /// <summary>Stage counts of figures ordered by completion order: the distance to the previous figure, 1 to 7.</summary>
    public static int[] StagesOf(IReadOnlyList<int> orderedStepIndexes)
    {
        var stages = new int[orderedStepIndexes.Count];
        var previous = 0;
        for (var i = 0; i < stages.Length; i++)
        {
            var count = orderedStepIndexes[i] - previous - 1;
            stages[i] = count < 2 ? 1 : Math.Min(count, MaxStagesCount);
            previous = orderedStepIndexes[i] - 1;
        }

        return stages;
    }

    /// <summary>The state of a figure complete at order <paramref name="fullCompletedIndex"/> with the given stages, at world order <paramref name="levelOrder"/>; completed stages null for None.</summary>
    public static (ProgressState State, int? Completed) Resolve(int levelOrder, int fullCompletedIndex, int stages)
    {
        if (levelOrder >= fullCompletedIndex)
        {
            return (ProgressState.Completed, stages);
        }

        if (levelOrder < fullCompletedIndex - stages)
        {
            return (ProgressState.None, null);
        }

        var completed = levelOrder + stages - fullCompletedIndex;
        return (completed == 0 ? ProgressState.ZeroState : ProgressState.InProgress, completed);
    }
}
