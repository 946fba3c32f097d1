using System.Buffers;
using System.Runtime.CompilerServices;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Feature.DeadEnd;

/// <summary>
/// Whether a settled board is stuck. Dead end: no valid move. Dead loop: moves exist but none clears a source's
/// whole top run, or some source's top colour completes no column, or a colour a symbol column needs is held by
/// a non-movable column.
/// </summary>
/// <remarks>
/// It runs after every move, so it allocates nothing and stops early: each colour asks once whether any column
/// can be completed by it, a source asks only the columns with free room, and only until one move clears its
/// whole run. Once per move is too seldom for the runtime's tiered compiler to optimise it within a level, and
/// the unoptimised first tier costs about five times the optimised code: so the scan, the move rule and the
/// base column's and cube's members it reads are compiled optimised at their first call.
/// </remarks>
public static class DeadEndScan
{
    public readonly record struct Result(bool IsDeadEnd, bool IsDeadLoop);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Result Run(
        IReadOnlyList<IContainer> containers,
        MoveValidator validator,
        NecessaryColorCubesProvider necessary,
        BusyColorCubesProvider busy)
    {
        var candidates = ArrayPool<IContainer>.Shared.Rent(Math.Max(1, containers.Count));
        var receivers = ArrayPool<IContainer>.Shared.Rent(Math.Max(1, containers.Count));
        try
        {
            var count = 0;
            var receiving = 0;
            for (var i = 0; i < containers.Count; i++)
            {
                if (!containers[i].IsComplete())
                {
                    candidates[count++] = containers[i];

                    // a column without free room refuses every source, so it is never asked as a target
                    if (containers[i].FreeCapacityCount > 0)
                    {
                        receivers[receiving++] = containers[i];
                    }
                }
            }

            var deadEnd = true;
            var deadLoop = count == 0 || ScanSources(candidates.AsSpan(0, count), receivers.AsSpan(0, receiving), validator, ref deadEnd);
            deadLoop = deadLoop || necessary.IsAnyColorMarkedIn(busy);
            return new Result(deadEnd, deadLoop);
        }
        finally
        {
            ArrayPool<IContainer>.Shared.Return(candidates, clearArray: true);
            ArrayPool<IContainer>.Shared.Return(receivers, clearArray: true);
        }
    }

    /// <summary>
    /// A source the player cannot select (non-movable, covered, a refresh column mid-switch) offers no move, so it
    /// is not scanned as a source; a select lift in progress does not count against a column.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool IsSelectableSource(IContainer source) => source.IsPossibleToSelect || source.IsSelectAnimationPlaying;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool ScanSources(ReadOnlySpan<IContainer> candidates, ReadOnlySpan<IContainer> receivers, MoveValidator validator, ref bool deadEnd)
    {
        // whether any column can be completed by a colour, asked once per colour: 0 not asked yet, 1 yes, 2 no
        Span<byte> completes = stackalloc byte[256];
        completes.Clear();
        foreach (var source in candidates)
        {
            // an empty source has no move and no colour to complete
            var cubes = source.ColorCubes;
            if (cubes.Count == 0)
            {
                continue;
            }

            var color = cubes.Peek().Color;
            var hasMove = false;
            var stuck = IsStuck(source, receivers, validator, ref hasMove);
            if (completes[(byte)color] == 0)
            {
                completes[(byte)color] = AnyCompletes(candidates, color) ? (byte)1 : (byte)2;
            }

            // a source without a move whose colour completes a column changes nothing, selectable or not: the
            // costlier selectability (it reads every cube) is asked only of the others
            if ((!hasMove && completes[(byte)color] == 1) || !IsSelectableSource(source))
            {
                continue;
            }

            deadEnd &= !hasMove;
            if (completes[(byte)color] == 2)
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

    /// <summary>No target, nor several together, takes the source's whole top run.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool IsStuck(IContainer source, ReadOnlySpan<IContainer> receivers, MoveValidator validator, ref bool hasMove)
    {
        var leftover = -1;
        foreach (var target in receivers)
        {
            if (ReferenceEquals(target, source)
                || !validator.ValidateMoveFromTo(source, target, out var moveCount, out var run, ignoreAnimating: true))
            {
                continue;
            }

            hasMove = true;
            if (run == moveCount)
            {
                return false;
            }

            // the first target leaves part of the run; the later ones together may take the rest
            if (leftover < 0)
            {
                leftover = run - moveCount;
            }
            else
            {
                leftover -= moveCount;
                if (leftover <= 0)
                {
                    return false;
                }
            }
        }

        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool AnyCompletes(ReadOnlySpan<IContainer> candidates, CubeColor color)
    {
        foreach (var target in candidates)
        {
            if (target.IsPossibleToCompleteByColor(color))
            {
                return true;
            }
        }

        return false;
    }
}
