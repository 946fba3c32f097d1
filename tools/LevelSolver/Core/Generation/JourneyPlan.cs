/*
 * Lists the slots that JourneyGenerator authors, ordered from 1 to Length. Orders 1 to 30 are
 * written out by hand, the rest follow a ten-step pattern worked out from the order, and a last
 * pass hands out milestones. Nothing is dealt here: the helpers at the end return makers,
 * functions that deal a fresh board through Dealer whenever they are called with a Random. That
 * lets the generator retry a stage with new seeds, and it requires makers to keep no state between
 * calls.
 */
using Newtonsoft.Json.Linq;
using static LevelSolver.src.Feature.Generation.Dealer;

namespace LevelSolver.src.Feature.Generation;

/// <summary>
/// The default journey: a gentle start, each mechanic and level type introduced on a level of its own (with
/// its tutorial) and then mixed in, staged, timed and move-limited levels, grids, colour and position
/// variants, and a difficulty target that rises with the order, higher on hard levels and lower on the
/// breather after them.
/// </summary>
public static class JourneyPlan
{
    /// <summary>
    /// The pattern from order 31 on runs in tens, so 160 ends on a complete block; a length that
    /// does not end in 0 cuts the last block short.
    /// </summary>
    public const int Length = 160;

    public static IReadOnlyList<Slot> Slots()
    {
        var slots = new List<Slot>();
        // The target is fixed here from order and type. A later Change that alters the type would
        // leave the old target in place.
        void Add(int order, string type, string tutorial, int coins, params Func<Random, BoardSpec>[] stages) =>
            slots.Add(new Slot(order, type, tutorial, coins, stages) { Target = Target(order, type) });
        // Slots are immutable records, so the changed copy takes the old one's place in the list.
        // The order must have been added before; otherwise the lookup finds no slot and this
        // throws.
        void Change(int order, Func<Slot, Slot> change) => slots[slots.FindIndex(s => s.Order == order)] = change(slots.Find(s => s.Order == order)!);

        // the first level: take the top of a full column to the empty one, three times
        Add(1, "", "main", 5, _ => Board([new ColumnSpec(3, ["red", "red", "blue"]), new ColumnSpec(3, ["blue", "blue", "red"]), new ColumnSpec(3)]));
        Add(2, "", "", 5, Plain(2, 3, 1));
        Add(3, "", "", 10, Plain(3, 3, 1));
        Add(4, "", "", 10, Plain(3, 4, 1));
        Add(5, "", "", 10, Plain(3, 4, 2));
        Add(6, "", "", 10, Plain(4, 4, 2));
        Add(7, "", "", 10, Plain(4, 4, 2, colourVariants: 3, positionVariants: 2));
        Add(8, "buffer", "column/buffer", 10, Mech(4, 4, 1, 0, Mechanic.Buffer));
        Add(9, "", "", 10, Plain(5, 4, 2));
        Add(10, "", "booster/revealunknown", 15, Hidden(4, 4, 2, depth: 2));
        Add(11, "hard", "", 20, Plain(5, 4, 1));
        Add(12, "", "booster/addcell", 10, Mech(4, 4, 1, 0, Mechanic.Locked));
        Add(13, "symbol", "column/symbol", 10, Mech(4, 4, 1, 0, Mechanic.Symbol));
        Add(14, "", "", 10, Plain(5, 4, 2, colourVariants: 2, positionVariants: 2));
        Add(15, "", "", 10, Plain(5, 4, 2));
        // Only marks the slot: the seconds are worked out by JourneyGenerator from the proven
        // solution.
        Change(15, s => s with { Timed = true });
        Add(16, "staged normal", "", 20, Plain(3, 4, 2), Plain(4, 4, 2));
        // The generator brings two colours and two columns of its own, so three dealt colours
        // become five on seven columns.
        Add(17, "generator", "column/generator", 10, Mech(3, 4, 2, 0, Mechanic.Generator));
        Add(18, "", "", 10, Grid(Plain(5, 4, 2)));
        Add(19, "", "", 10, Grid(Plain(4, 4, 2)));
        Add(20, "curtain", "column/curtain", 15, Mech(4, 4, 2, 0, Mechanic.Curtain));
        Add(21, "special", "", 25, HidingBlocks(5, 4, 2));
        Add(22, "refresh", "column/refresh", 10, Mech(4, 4, 1, 0, Mechanic.Refresh));
        Add(23, "", "", 10, Plain(6, 4, 2));
        Add(24, "blocked", "column/blocked", 10, Mech(4, 4, 2, 0, Mechanic.Blocked));
        Add(25, "non movable", "column/nonMovable", 15, Mech(4, 4, 2, 0, Mechanic.NonMovable));
        Add(26, "super hard", "", 40, Plain(7, 4, 2));
        Add(27, "staged hard", "", 30, Mech(4, 4, 1, 0, Mechanic.Buffer), Mech(4, 4, 1, 0, Mechanic.Symbol));
        Add(28, "buffer", "", 10, Mech(5, 4, 1, 0, Mechanic.Buffer));
        Change(28, s => s with { Timed = true });
        Add(29, "curtain", "", 10, HidingBlocks(Mech(4, 4, 2, 0, Mechanic.Curtain)));
        Add(30, "", "", 15, Plain(6, 4, 2));
        Change(30, s => s with { MoveLimit = true });

        // from here on blocks of ten: plain, a mechanic on its own, variants, hidden, grid, hard, staged,
        // timed, a mix of two mechanics, and a breather (every other one a super hard level)
        Mechanic[] cycle = [Mechanic.Buffer, Mechanic.Symbol, Mechanic.Generator, Mechanic.Curtain, Mechanic.Refresh, Mechanic.Blocked, Mechanic.NonMovable, Mechanic.Locked];
        string[] staged = ["staged normal", "staged special", "staged hard", "staged super hard"];
        for (var order = 31; order <= Length; order++)
        {
            // Order 31 is block 0, step 0; order 160 is block 12, step 9.
            var block = (order - 31) / 10;
            var step = (order - 31) % 10;
            // Integer division adds a colour every 25 orders: 6 at order 31, 7 from 50, 8 from 75
            // and 9 from 100. The cap leaves room in Dealer.Colours, which has 14 names, for the
            // two extra colours of a super hard level.
            var colours = Math.Min(9, 5 + (order / 25));
            var capacity = order > 100 ? 5 : 4;
            var first = cycle[block % cycle.Length];
            // Three places ahead in a cycle of eight, so the two mechanics of a block always
            // differ: block 0 pairs Buffer with Curtain, block 7 Locked with Generator.
            var second = cycle[(block + 3) % cycle.Length];
            // The division comes first, so coins rise in steps of 5 every 20 orders: 15 at order
            // 31, 50 at order 160.
            var coins = 10 + (order / 20 * 5);
            switch (step)
            {
                case 0:
                    Add(order, "", "", coins, Plain(colours, capacity, 2));
                    break;
                case 1:
                    // One colour fewer is dealt than on the plain level, as several mechanics add
                    // a colour of their own.
                    Add(order, TypeOf(first), "", coins, Mech(colours - 1, capacity, 2, 0, first));
                    break;
                case 2:
                    Add(order, "", "", coins, Plain(colours, capacity, 2, colourVariants: 2, positionVariants: 2));
                    break;
                case 3:
                    // Even blocks hide everything below the top through the level's flag; odd ones
                    // hide just the two bottom cubes of each dealt column.
                    Add(order, "special", "", coins + 10, block % 2 == 0 ? HidingBlocks(colours - 1, capacity, 2) : Hidden(colours, capacity, 2, depth: 2));
                    break;
                case 4:
                    Add(order, "", "", coins, block % 2 == 0 ? Grid(Plain(colours, capacity, 2, positionVariants: 2)) : Grid(Mech(colours - 1, capacity, 2, 0, first)));
                    break;
                case 5:
                    Add(order, "hard", "", coins + 15, Plain(colours + 1, capacity, 2));
                    break;
                case 6:
                    {
                        // The kinds repeat every four blocks: order 37 is normal, 47 special, 57
                        // hard, 67 super hard.
                        var kind = staged[block % staged.Length];
                        var mechanics = kind is "staged hard" or "staged super hard";
                        // The colour count grows from stage to stage, except that the special kind
                        // ends on the second stage's count with its cubes hidden. Order 57, with 7
                        // colours, gives a plain board of 5, then 6 with Generator, then 7 with
                        // Blocked.
                        Add(order, kind, "", coins + 20,
                            Plain(colours - 2, capacity, 2),
                            mechanics ? Mech(colours - 1, capacity, 2, 0, first) : Plain(colours - 1, capacity, 2),
                            kind == "staged normal" ? Plain(colours, capacity, 2) : mechanics ? Mech(colours, capacity, 2, 0, second) : HidingBlocks(colours - 1, capacity, 2));
                        break;
                    }

                case 7:
                    Add(order, "", "", coins, Plain(colours, capacity, 2));
                    // Timed in each block, and limited in moves as well in odd ones, first at
                    // order 48.
                    Change(order, s => s with { Timed = true, MoveLimit = block % 2 == 1 });
                    break;
                case 8:
                    // The type names only the second mechanic, since the first had its own level
                    // at step 1. In odd blocks the bottom cube of each dealt column is hidden too.
                    Add(order, TypeOf(second), "", coins + 5, Mech(colours - 1, capacity, 2, block % 2, first, second));
                    break;
                default:
                    // Odd blocks end on a super hard level (order 50, 9 colours), even ones on the
                    // breather (order 40, 4 colours). The breather must keep an empty type,
                    // because Target lowers the figure for that type alone.
                    if (block % 2 == 1)
                    {
                        Add(order, "super hard", "", coins + 30, Plain(colours + 2, capacity, 2));
                    }
                    else
                    {
                        Add(order, "", "", coins, Plain(Math.Max(4, colours - 2), capacity, 2));
                    }

                    break;
            }
        }

        // Runs over indexes because replacing list elements inside a foreach over the same list
        // would throw.
        for (var i = 0; i < slots.Count; i++)
        {
            var order = slots[i].Order;
            if (order % 5 == 0)
            {
                slots[i] = slots[i] with { Milestone = order % 15 == 0 ? "cup" : "gift", MilestoneRewards = Rewards(order) };
            }
        }

        return slots;
    }

    /// <summary>Difficulty the deal aims at: rising with the order, more on hard levels, less on the level after them.</summary>
    public static double Target(int order, string type)
    {
        // Order 36, hard, gives 20.4 * 1.5 = 30.6; order 50, super hard, 26 * 2 = 52; order 40,
        // the breather, 22 * 0.7 = 15.4. Below order 31 the remainder is zero or negative in C#,
        // never 9, so the early levels get no discount.
        var target = 6 + (order * 0.4);
        return type switch
        {
            "hard" or "staged hard" => target * 1.5,
            "super hard" or "staged super hard" => target * 2,
            "" when (order - 31) % 10 == 9 => target * 0.7,
            _ => target,
        };
    }

    /// <summary>
    /// Called for multiples of 5. Multiples of 15 are cups and carry no items.
    /// </summary>
    private static JArray Rewards(int order)
    {
        if (order % 15 == 0)
        {
            return [];
        }

        // The item moves on by one every five orders, and cup orders use up their turn: 5 gives
        // CO, 10 addcell, 15 is a cup, 20 undo.
        var items = new[] { "booster/undo", "CO", "booster/addcell", "booster/revealunknown" };
        var item = items[(order / 5) % items.Length];
        // The CO amount grows by 10 every ten orders: 50 at order 5, 70 at order 25. Boosters come
        // singly.
        return [new JObject { ["itemId"] = item, ["amount"] = item == "CO" ? 50 + (order / 10 * 10) : 1 }];
    }

    /// <summary>
    /// Locked has no type of its own and yields the empty type, so such a level is listed as a
    /// plain one.
    /// </summary>
    private static string TypeOf(Mechanic mechanic) => mechanic switch
    {
        Mechanic.Buffer => "buffer",
        Mechanic.Symbol => "symbol",
        Mechanic.Generator => "generator",
        Mechanic.Curtain => "curtain",
        Mechanic.Refresh => "refresh",
        Mechanic.Blocked => "blocked",
        Mechanic.NonMovable => "non movable",
        _ => "",
    };

    private static BoardSpec Board(List<ColumnSpec> columns) => new() { Rows = AutoRows(columns) };

    /// <summary>
    /// The numbers are captured per call, so a maker created in the loop of Slots keeps those of
    /// its own order when it runs later.
    /// </summary>
    private static Func<Random, BoardSpec> Plain(int colours, int capacity, int empty, int colourVariants = 0, int positionVariants = 0) =>
        random => new BoardSpec
        {
            Rows = AutoRows(Deal(random, colours, capacity, empty)),
            ColourVariants = colourVariants,
            PositionVariants = positionVariants,
        };

    private static Func<Random, BoardSpec> HidingBlocks(int colours, int capacity, int empty) =>
        random => new BoardSpec { Rows = AutoRows(Deal(random, colours, capacity, empty)), HidingBlocks = true };

    /// <summary>The board with every cube below a column's top hidden (the level's hiding flag).</summary>
    private static Func<Random, BoardSpec> HidingBlocks(Func<Random, BoardSpec> make) => random =>
    {
        var board = make(random);
        board.HidingBlocks = true;
        return board;
    };

    /// <summary>
    /// Depth counts from the bottom of each dealt column, and Deal always leaves the top cube
    /// visible.
    /// </summary>
    private static Func<Random, BoardSpec> Hidden(int colours, int capacity, int empty, int depth) =>
        random => new BoardSpec { Rows = AutoRows(Deal(random, colours, capacity, empty, depth)) };

    /// <summary>
    /// Rows may be seven wide here instead of six: four colours, two free columns and a Curtain
    /// still fit one row, while Blocked adds two columns and splits the board four and four.
    /// </summary>
    private static Func<Random, BoardSpec> Mech(int colours, int capacity, int empty, int hiddenDepth, params Mechanic[] mix) =>
        random => new BoardSpec { Rows = AutoRows(Deal(random, colours, capacity, empty, hiddenDepth, mix), 7) };

    private static Func<Random, BoardSpec> Grid(Func<Random, BoardSpec> make) => random =>
    {
        var board = make(random);
        // The columns are copied into a list before the rows are cleared, then put back as a
        // single row matching the grid's cells. Seven columns get a grid four wide and two high.
        var columns = board.Columns.ToList();
        board.Rows.Clear();
        board.Rows.Add(columns);
        board.Grid = GridFor(columns.Count);
        return board;
    };
}
