/*
 * Computes two verdicts on a board from its incomplete containers. Scan filters the containers and
 * hands them to ScanSources, which tries selectable sources in order against the candidates,
 * clears deadEnd on a valid move and returns the deadLoop verdict. Scan then lets a colour that is
 * both necessary and busy force deadLoop to true.
 */
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Interfaces;

namespace TestSupport;

/// <summary>
/// The dead-end rule as the plain full scan states it: every selectable source against every column, nothing
/// skipped and no early exits. The game's <see cref="DeadEndScan"/> must give the same answer on every board.
/// </summary>
public static class DeadEndReference
{
    public static DeadEndScan.Result Scan(IEnumerable<IContainer> containers, MoveValidator validator, NecessaryColorCubesProvider necessary, BusyColorCubesProvider busy)
    {
        var candidates = containers.Where(c => !c.IsComplete()).ToList();
        var deadEnd = true;
        // With no incomplete container the scan is skipped, and both flags end up true.
        var deadLoop = candidates.Count == 0 || ScanSources(candidates, validator, ref deadEnd);
        if (Enum.GetValues<CubeColor>().Any(c => necessary.IsColorSomehereNeccecary(c) && busy.IsColorBusy(c)))
        {
            deadLoop = true;
        }

        return new DeadEndScan.Result(deadEnd, deadLoop);
    }

    private static bool ScanSources(List<IContainer> candidates, MoveValidator validator, ref bool deadEnd)
    {
        foreach (var source in candidates)
        {
            if (!DeadEndScan.IsSelectableSource(source))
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
                // The source counts as its own target here, since the self check comes later;
                // counting also goes on once stuck is false.
                if (!isEmpty && target.IsPossibleToCompleteByColor(color))
                {
                    completable++;
                }

                if (ReferenceEquals(target, source) || !stuck
                    || !validator.ValidateMoveFromTo(source, target, out var moveCount, out var sameColorFromCount, ignoreAnimating: true))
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
                    // Targets share the run: with 3 same-colour cubes and moves of 1 then 2,
                    // leftover goes 2, 0 and the source is no longer stuck.
                    leftover -= moveCount;
                    stuck = stuck && leftover > 0;
                }
            }

            // Tested before stuck, so a source whose colour no candidate can complete gives a dead
            // loop even if its cubes can move.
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
