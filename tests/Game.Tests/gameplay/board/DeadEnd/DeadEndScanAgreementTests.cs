using Configurations.src.Infrastructure.Enums;
using Game.Tests.Gameplay.Board.ColumnKinds;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Interfaces;

namespace Game.Tests.Gameplay.Board.DeadEnd;

/// <summary>
/// The scan stops early and allocates nothing; these boards check it against the plain full scan it replaced
/// (every source against every target), kept here as the reference.
/// </summary>
public sealed class DeadEndScanAgreementTests
{
    private const string Letters = "RGBYWrg";

    private static readonly string[] Kinds = ["", "", "", "buf/", "nm/", "sym-R/", "sym-G/"];

    public static TheoryData<string> Boards()
    {
        var boards = new TheoryData<string>
        {
            "RB:2|BR:2",
            "RRRR:6|:2|:2",
            "RRRR:6|:2|:1",
            "RRRR:6|:1|:1|:1|:1",
            "BBRR:5|:1|:1",
            "GG:4|sym-R/:2|nm/R:2|:2",
            "buf/R:2|sym-B/:2|buf/:2",
            "nm/BR:3|:1",
            "RRR:3|GGG:3|BBB:3",
            "rRR:4|R:4",
            ":3|:3",
        };
        var random = new Random(30);
        for (var i = 0; i < 80; i++)
        {
            var columns = new string[random.Next(2, 9)];
            for (var c = 0; c < columns.Length; c++)
            {
                var capacity = random.Next(1, 6);
                var cubes = new string(Enumerable.Range(0, random.Next(0, capacity + 1)).Select(_ => Letters[random.Next(Letters.Length)]).ToArray());
                var kind = Kinds[random.Next(Kinds.Length)];
                columns[c] = kind + cubes + ":" + capacity;
            }

            boards.Add(string.Join('|', columns));
        }

        return boards;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_scan_agrees_with_the_full_pairwise_scan(string columns)
    {
        using var board = new MechanicsBoard().Build(columns.Split('|'));

        var expected = FullScan(board.Columns, board.Board.Validator, board.Necessary, board.Busy);
        var actual = DeadEndScan.Run(board.Columns, board.Board.Validator, board.Necessary, board.Busy);

        Assert.Equal(expected, actual);
    }

    private static DeadEndScan.Result FullScan(IEnumerable<IContainer> containers, MoveValidator validator, NecessaryColorCubesProvider necessary, BusyColorCubesProvider busy)
    {
        var candidates = containers.Where(c => !c.IsComplete()).ToList();
        var deadEnd = true;
        var deadLoop = candidates.Count == 0 || FullScanSources(candidates, validator, ref deadEnd);
        if (Enum.GetValues<CubeColor>().Any(c => necessary.IsColorSomehereNeccecary(c) && busy.IsColorBusy(c)))
        {
            deadLoop = true;
        }

        return new DeadEndScan.Result(deadEnd, deadLoop);
    }

    private static bool FullScanSources(List<IContainer> candidates, MoveValidator validator, ref bool deadEnd)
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
