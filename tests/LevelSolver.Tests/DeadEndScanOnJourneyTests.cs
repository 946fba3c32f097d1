/*
 * Cuts the journey into groups of 25 levels, so that a group is one theory case. A case deals its
 * boards in turn on one reused headless board, plays a seeded random game there and compares the
 * two scans in the states it meets. Disagreements are collected instead of thrown, so a single run
 * reports them for the whole group. PlayRandomStep changes the shared board and adds the step to
 * the list that the failure message prints.
 */
using GameCore.src.Feature.DeadEnd;
using LevelSolver.src.Feature.Content;
using LevelSolver.src.Infrastructure.Headless;
using TestSupport;
using Xunit.Abstractions;

namespace LevelSolver.Tests;

/// <summary>
/// The game's dead-end scan against the plain full scan (<see cref="DeadEndReference"/>) on every board of the
/// committed journey, each colour and position variant dealt, and after every move of a random game on it (with
/// an undo now and then), so that every column kind the journey ships is met mid-game too.
/// </summary>
public sealed class DeadEndScanOnJourneyTests(ITestOutputHelper output) : IDisposable
{
    private const int LevelsPerGroup = 25;
    private const int MovesPerBoard = 16;

    /// <summary>
    /// Static because Groups() needs the journey before a test instance exists; the lazy value lets
    /// the group count and the cases share one load.
    /// </summary>
    private static readonly Lazy<JourneyContent> Content = new(() => JourneyContent.Load(JourneyContent.FindContentFolder()));

    private readonly HeadlessBoard _board = new();

    public static TheoryData<int> Groups()
    {
        var count = Content.Value.Journey.Count;
        // Rounds up so that a short last group is kept: 60 levels give (60 + 24) / 25 = 3 groups,
        // the last with 10 levels.
        return new TheoryData<int>(Enumerable.Range(0, (count + LevelsPerGroup - 1) / LevelsPerGroup));
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_scan_agrees_with_the_full_scan_on_the_journey_boards_dealt_and_mid_game(int group)
    {
        var content = Content.Value;
        var entries = content.Journey.OrderBy(e => e.levelId).Skip(group * LevelsPerGroup).Take(LevelsPerGroup);
        var divergences = new List<string>();
        var checkedStates = 0;
        var boards = 0;
        foreach (var boardCase in entries.SelectMany(content.Boards))
        {
            _board.Build(boardCase.Level, boardCase.Variant);
            boards++;
            // Seeded from order and stage, so a failing game can be played again: order 2, stage 1
            // gives 63. Variants of one stage share the seed.
            var random = new Random((boardCase.Order * 31) + boardCase.Stage);
            var played = new List<string>();
            // The bound is inclusive: the dealt board is checked first, then up to 16 steps, 17
            // states at most.
            for (var step = 0; step <= MovesPerBoard; step++)
            {
                checkedStates++;
                var expected = DeadEndReference.Scan(_board.Columns, _board.Validator, _board.Necessary, _board.Busy);
                var actual = DeadEndScan.Run(_board.Columns, _board.Validator, _board.Necessary, _board.Busy);
                if (expected != actual)
                {
                    divergences.Add($"{boardCase} after [{string.Join(' ', played)}]: scan {actual}, reference {expected}");
                    // Leaves this board at its first divergence; the next board is still checked.
                    break;
                }

                if (!PlayRandomStep(random, played))
                {
                    break;
                }
            }
        }

        output.WriteLine($"{boards} boards, {checkedStates} states");
        // Fails when no board got past its dealt state, and also for a group without boards, since
        // 0 > 0 is false.
        Assert.True(checkedStates > boards, $"expected checkedStates > boards; checkedStates = {checkedStates}, boards = {boards}");
        Assert.True(divergences.Count == 0, string.Join("\n", divergences));
    }

    public void Dispose() => _board.Dispose();

    private bool PlayRandomStep(Random random, List<string> played)
    {
        // About one step in six tries an undo once something was played. When Undo returns false,
        // the step falls through to an ordinary move.
        if (played.Count > 0 && random.Next(6) == 0 && _board.Undo())
        {
            played.Add("undo");
            return true;
        }

        var columns = _board.Columns;
        var moves = new List<(int From, int To)>();
        for (var from = 0; from < columns.Count; from++)
        {
            if (!DeadEndScan.IsSelectableSource(columns[from]))
            {
                continue;
            }

            for (var to = 0; to < columns.Count; to++)
            {
                if (_board.CanMove(from, to, out _))
                {
                    moves.Add((from, to));
                }
            }
        }

        if (moves.Count == 0)
        {
            return false;
        }

        var (source, target) = moves[random.Next(moves.Count)];
        // A refused move still counts as a step and is marked, so the printed list matches what
        // was tried.
        played.Add(_board.Move(source, target) ? $"{source}>{target}" : $"{source}>{target}(refused)");
        return true;
    }
}
