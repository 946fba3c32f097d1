using System.Runtime.CompilerServices;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Feature.Moves;

/// <summary>The move rule and the finished-board test.</summary>
public sealed class MoveValidator : IContainersDependent
{
    private IReadOnlyList<IContainer> _containers = [];

    public IReadOnlyList<IContainer> Containers => _containers;

    public void LinkContainers(IReadOnlyList<IContainer> containers) => _containers = containers;

    /// <summary>
    /// Whether cubes may go from <paramref name="from"/> to <paramref name="to"/>: as many of the source's movable
    /// run as the target has room for. On refusal both counts are 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool ValidateMoveFromTo(IContainer from, IContainer to, out int moveCount, out int sameColorFromCount, bool ignoreAnimating)
    {
        moveCount = 0;
        sameColorFromCount = 0;
        if (ReferenceEquals(from, to) || from.ColorCubes.Count == 0)
        {
            return false;
        }

        if (!ignoreAnimating && to.IsSelectAnimationPlaying)
        {
            return false;
        }

        // a full target is the common refusal on a crowded board: asked first, it spares the run's count
        var free = to.FreeCapacityCount;
        if (free <= 0 || !to.IsPossibleToPushCube(from.ColorCubes.Peek()))
        {
            return false;
        }

        var run = from.SameColorRunCount();
        if (!ValidateMove(free, run, out moveCount))
        {
            return false;
        }

        sameColorFromCount = run;
        return true;
    }

    /// <summary>
    /// The rule's count for a target that accepts the source's top colour, from facts read beforehand: the target's
    /// free room and the length of the source's movable run. The dead-end scan reads both once per column and
    /// asks this for every pair.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool ValidateMove(int targetFreeCount, int sameColorFromCount, out int moveCount)
    {
        moveCount = Math.Max(0, Math.Min(targetFreeCount, sameColorFromCount));
        return moveCount > 0;
    }

    /// <summary>
    /// Every column is done: it holds nothing but technical cells, or it can be completed and is complete.
    /// The technical test reads everything a column holds, not only the cubes on show, so a generator with a
    /// queue left or a refresh column with later inner columns is not mistaken for an empty column.
    /// </summary>
    public bool IsAllContainersCompleted()
    {
        foreach (var container in _containers)
        {
            if (container.AllHeldCubes.All(c => IsTechnicalColor(c.Color)))
            {
                continue;
            }

            if (!container.CanBeCompleted || !container.IsComplete())
            {
                return false;
            }
        }

        return true;
    }

    public bool IsTechnicalCell(ICube cube) => IsTechnicalColor(cube.Color);

    public bool IsAnyAnimationPlaying() => _containers.Any(c => c.IsAnimating);

    private static bool IsTechnicalColor(CubeColor color) => color is CubeColor.Empty or CubeColor.Bonus;
}
