using Configurations.src.Infrastructure.Enums;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Feature.DeadEnd;

/// <summary>
/// Whether a settled board is stuck. Dead end: no valid move. Dead loop: moves exist but none clears a source's
/// whole top run, or some source's top colour completes no column, or a colour a symbol column needs is held by
/// a non-movable column.
/// </summary>
public static class DeadEndScan
{
    public readonly record struct Result(bool IsDeadEnd, bool IsDeadLoop);

    public static Result Run(
        IEnumerable<IContainer> containers,
        MoveValidator validator,
        NecessaryColorCubesProvider necessary,
        BusyColorCubesProvider busy)
    {
        var candidates = containers.Where(c => !c.IsComplete()).ToList();
        var deadEnd = true;
        bool deadLoop;
        if (candidates.Count == 0)
        {
            deadLoop = true;
        }
        else
        {
            deadLoop = ScanSources(candidates, validator, ref deadEnd);
        }

        foreach (var color in Enum.GetValues<CubeColor>())
        {
            if (necessary.IsColorSomehereNeccecary(color) && busy.IsColorBusy(color))
            {
                deadLoop = true;
                break;
            }
        }

        return new Result(deadEnd, deadLoop);
    }

    /// <summary>
    /// A source the player cannot select (non-movable, covered, a refresh column mid-switch) offers no move, so it
    /// is not scanned as a source; a select lift in progress does not count against a column.
    /// </summary>
    public static bool IsSelectableSource(IContainer source) => source.IsPossibleToSelect || source.IsSelectAnimationPlaying;

    private static bool ScanSources(List<IContainer> candidates, MoveValidator validator, ref bool deadEnd)
    {
        foreach (var source in candidates)
        {
            if (!IsSelectableSource(source))
            {
                continue;
            }

            var isEmpty = source.ColorCubes.Count == 0;
            var completable = 0;
            int? leftover = null;
            var stuck = true;
            var color = isEmpty ? default : source.ColorCubes.Peek().Color;
            foreach (var target in candidates)
            {
                if (!isEmpty && target.IsPossibleToCompleteByColor(color))
                {
                    completable++;
                }

                if (ReferenceEquals(target, source) || !stuck)
                {
                    continue;
                }

                if (!validator.ValidateMoveFromTo(source, target, out var moveCount, out var sameColorFromCount, ignoreAnimating: true))
                {
                    continue;
                }

                deadEnd = false;
                stuck = sameColorFromCount != moveCount;
                if (leftover is null)
                {
                    leftover = sameColorFromCount - moveCount;
                }
                else
                {
                    leftover -= moveCount;
                    stuck = stuck && leftover > 0;
                }
            }

            if (completable < 1 && !isEmpty)
            {
                return true;
            }

            if (!stuck)
            {
                return false;
            }
        }

        return true;
    }
}
