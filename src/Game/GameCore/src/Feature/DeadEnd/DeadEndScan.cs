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
/// whole run. The move rule is applied to facts read once per scan rather than through the columns for every
/// pair: each receiver's free room and top colour, each source's run (counted at its first possible target), and
/// for each top colour the receivers that take it; a board where no source clears would otherwise read them again
/// for each of the many pairs. A column that holds cubes takes no colour but its top cube's (every kind's landing
/// rule narrows the base column's, see <see cref="IContainer.IsPossibleToPushCube"/>), so a colour's receivers
/// are asked among the empty columns and those topped by that colour only. Once per move is too seldom for the runtime's tiered compiler to optimise it within a level, and
/// the unoptimised first tier costs about five times the optimised code: so the scan, the move rule and the
/// base column's and cube's members it reads are compiled optimised at their first call.
/// </remarks>
public static class DeadEndScan
{
    public readonly record struct Result(bool IsDeadEnd, bool IsDeadLoop);

    // the top colour noted for a column without cubes: no cube colour has it (they are 0-13, 99 and 100)
    private const byte EmptyTop = byte.MaxValue;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Result Run(
        IReadOnlyList<IContainer> containers,
        MoveValidator validator,
        NecessaryColorCubesProvider necessary,
        BusyColorCubesProvider busy)
    {
        var size = Math.Max(1, containers.Count);
        // one array from each pool: a second of the same size would be kept by the pool among arrays other
        // threads take too, and the scan could then allocate a new one
        var candidates = ArrayPool<Column>.Shared.Rent(size);
        var receivers = ArrayPool<Receiver>.Shared.Rent(size);

        // per top colour met, the receivers (by index, in board order) that take it: at most one row per source
        var accepting = ArrayPool<int>.Shared.Rent(size * size);
        try
        {
            var count = 0;
            var receiving = 0;
            for (var i = 0; i < containers.Count; i++)
            {
                var container = containers[i];
                if (container.IsComplete())
                {
                    continue;
                }

                var cubes = container.ColorCubes;
                candidates[count] = new Column(container, cubes.Count == 0 ? EmptyTop : (byte)cubes.Peek().Color);

                // a column without free room refuses every source, so it is never asked as a target
                var room = container.FreeCapacityCount;
                if (room > 0)
                {
                    receivers[receiving++] = new Receiver(count, room);
                }

                count++;
            }

            var board = new Board(candidates.AsSpan(0, count), receivers.AsSpan(0, receiving), accepting.AsSpan(0, receiving * count), validator);
            var deadEnd = true;
            var deadLoop = count == 0 || ScanSources(board, ref deadEnd);
            deadLoop = deadLoop || necessary.IsAnyColorMarkedIn(busy);
            return new Result(deadEnd, deadLoop);
        }
        finally
        {
            ArrayPool<Column>.Shared.Return(candidates, clearArray: true);
            ArrayPool<Receiver>.Shared.Return(receivers);
            ArrayPool<int>.Shared.Return(accepting);
        }
    }

    /// <summary>
    /// A source the player cannot select (non-movable, covered, a refresh column mid-switch) offers no move, so it
    /// is not scanned as a source; a select lift in progress does not count against a column.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool IsSelectableSource(IContainer source) => source.IsPossibleToSelect || source.IsSelectAnimationPlaying;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool ScanSources(in Board board, ref bool deadEnd)
    {
        // whether any column can be completed by a colour, asked once per colour: 0 not asked yet, 1 yes, 2 no
        Span<byte> completes = stackalloc byte[256];
        completes.Clear();

        // which row of the accepting table a colour has, plus one (0: none yet), and how many receivers take it
        Span<int> rowOf = stackalloc int[256];
        rowOf.Clear();
        Span<int> acceptCount = stackalloc int[256];
        var rows = 0;
        for (var index = 0; index < board.Candidates.Length; index++)
        {
            // an empty source has no move and no colour to complete
            var color = board.Candidates[index].Top;
            if (color == EmptyTop)
            {
                continue;
            }

            var source = board.Candidates[index].Container;
            if (rowOf[color] == 0)
            {
                acceptCount[rows] = board.ReadAccepting(source.ColorCubes.Peek(), rows);
                rowOf[color] = ++rows;
            }

            var row = rowOf[color] - 1;
            var hasMove = false;
            var stuck = IsStuck(index, board, board.Accepting.Slice(row * board.Receivers.Length, acceptCount[row]), ref hasMove);
            if (completes[color] == 0)
            {
                completes[color] = AnyCompletes(board.Candidates, (CubeColor)color) ? (byte)1 : (byte)2;
            }

            // a selectable source decides the answer when its colour completes no column or its run can be
            // cleared, and otherwise only clears the dead end, once: a source that does none of these changes
            // nothing, selectable or not, so the costlier selectability (it reads every cube) is not asked of it
            var changesAnything = completes[color] == 2 || !stuck || (hasMove && deadEnd);
            if (!changesAnything || !IsSelectableSource(source))
            {
                continue;
            }

            deadEnd &= !hasMove;
            if (completes[color] == 2)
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

    /// <summary>
    /// No target, nor several together, takes the whole top run of the source (candidate <paramref name="source"/>).
    /// Only the receivers that take the top colour are met, in board order; the run is counted once, at the first
    /// of them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool IsStuck(int source, in Board board, ReadOnlySpan<int> accepting, ref bool hasMove)
    {
        var leftover = -1;
        var run = -1;
        foreach (var index in accepting)
        {
            if (board.Receivers[index].Column == source)
            {
                continue;
            }

            if (run < 0)
            {
                run = board.Candidates[source].Container.SameColorRunCount();
            }

            if (!board.Validator.ValidateMove(board.Receivers[index].Free, run, out var moveCount))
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
    private static bool AnyCompletes(ReadOnlySpan<Column> candidates, CubeColor color)
    {
        foreach (var target in candidates)
        {
            if (target.Container.IsPossibleToCompleteByColor(color))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A column not complete, with its top colour (<see cref="EmptyTop"/> when it holds no cube).</summary>
    private readonly record struct Column(IContainer Container, byte Top);

    /// <summary>A column with free room: its index among the columns not complete, and how many cells are free.</summary>
    private readonly record struct Receiver(int Column, int Free);

    /// <summary>
    /// What the scan reads of the board once: the columns not complete and their top colours, those of them with
    /// free room and how much, and a table filled as top colours are met, each row listing the receivers that take
    /// that colour.
    /// </summary>
    private readonly ref struct Board(ReadOnlySpan<Column> candidates, ReadOnlySpan<Receiver> receivers, Span<int> accepting, MoveValidator validator)
    {
        public ReadOnlySpan<Column> Candidates { get; } = candidates;

        public ReadOnlySpan<Receiver> Receivers { get; } = receivers;

        public Span<int> Accepting { get; } = accepting;

        public MoveValidator Validator { get; } = validator;

        /// <summary>
        /// Fills row <paramref name="row"/> with the receivers that take <paramref name="top"/>; returns how many. Only
        /// the empty receivers and those topped by its colour can take it, so only they are asked.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int ReadAccepting(ICube top, int row)
        {
            var cells = Accepting.Slice(row * Receivers.Length, Receivers.Length);
            var color = (byte)top.Color;
            var count = 0;
            for (var i = 0; i < Receivers.Length; i++)
            {
                var receiver = Candidates[Receivers[i].Column];
                if ((receiver.Top == color || receiver.Top == EmptyTop) && receiver.Container.IsPossibleToPushCube(top))
                {
                    cells[count++] = i;
                }
            }

            return count;
        }
    }
}
