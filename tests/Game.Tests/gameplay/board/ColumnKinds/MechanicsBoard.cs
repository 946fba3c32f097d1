/*
 * Builds a playable board without a scene from short text codes, and gives tests the means to play
 * and undo moves on it. The constructor ties the real mechanics factory to a BoardFixture; Parse
 * turns a code into layout data; Build creates the trigger columns and then the board's columns on
 * the loop. After that, Play and UndoAll change the board one settled step at a time. The colour
 * registries, the secret listener and the arrows controller are public because the mechanics share
 * them and tests read them directly.
 */
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Completion;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;

namespace Game.Tests.gameplay.board.ColumnKinds;

/// <summary>
/// A headless board with the real column mechanics. Columns are written "kind/cubes:capacity", cubes bottom to top:
/// buf (buffer), nm (non-movable), sym-R (symbol of red), cur-R (curtain of red), blk-1.2 (blocked, opened by
/// column 1 or 2), gen (generator: its whole queue, first batch on top), lock (X = locked cell), plain without a kind.
/// </summary>
public sealed class MechanicsBoard : IDisposable
{
    /// <summary>
    /// The fixture wants a mechanics factory when it is created, while the real factory needs the
    /// fixture's services, commander and triggers. The deferred factory breaks this circle, and its
    /// Inner has to be set before the first column is created.
    /// </summary>
    public MechanicsBoard()
    {
        var deferred = new DeferredMechanics();
        Board = new BoardFixture(deferred);
        Secrets = new SecretCubesListener(Board.Commander);
        Secrets.Initialize();
        deferred.Inner = new ColumnMechanicsFactory(Board.Services, Board.Commander, Busy, Necessary, Secrets, Board.Triggers, Arrows);
        Board.Dependents.Add(Secrets);
    }

    public BoardFixture Board { get; }

    public BusyColorCubesProvider Busy { get; } = new();

    public NecessaryColorCubesProvider Necessary { get; } = new();

    public SecretCubesListener Secrets { get; }

    public RefreshArrowsController Arrows { get; } = new();

    public List<IContainer> TriggerColumns { get; } = [];

    public List<IContainer> Columns => Board.Columns;

    /// <summary>
    /// Kinds can be joined with +, and each adds its flag, so "nm+cur-R/B:2" is a honey column
    /// behind a curtain. A code without a slash is all cubes and capacity and stays Default.
    /// </summary>
    public static BarLayoutData Parse(string code, int triggerId = 0, int[]? triggerColumns = null, int innerColumnIndex = 0)
    {
        var slash = code.IndexOf('/');
        var kind = slash < 0 ? "" : code[..slash];
        var column = slash < 0 ? code : code[(slash + 1)..];
        var type = BarType.Default;
        CubeColor? restriction = null;
        string? curtain = null;
        int[]? unblockers = null;
        foreach (var part in kind.Split('+', StringSplitOptions.RemoveEmptyEntries))
        {
            var name = part.Split('-')[0];
            // Everything after the first dash: "blk-1.2" gives "1.2", which becomes the ids 1 and
            // 2. The kinds sym, cur and blk cannot be parsed without an argument and throw.
            var arg = part.Contains('-') ? part[(part.IndexOf('-') + 1)..] : "";
            switch (name)
            {
                case "buf": type |= BarType.Buffer; break;
                case "nm": type |= BarType.NonMovable; break;
                case "sym": type |= BarType.Symbol; restriction = BoardFixture.ColorOf(arg[0]); break;
                // The curtain keeps its colour as the enum's name, such as "Red", while a symbol
                // keeps the enum value itself.
                case "cur": type |= BarType.Curtain; curtain = BoardFixture.ColorOf(arg[0]).ToString(); break;
                case "blk": type |= BarType.Blocked; unblockers = arg.Split('.').Select(int.Parse).ToArray(); break;
                case "gen": type |= BarType.Generator; break;
                case "lock": type |= BarType.Bonus; break;
                case "ref": type |= BarType.Refresh; break;
                default: throw new ArgumentException($"unknown kind {name}");
            }
        }

        var plain = BoardFixture.Layout(column);
        // A generator's cubes are its whole queue and may outnumber its cells, so the size is read
        // straight from the number after the colon, which must be present.
        var size = type.HasFlag(BarType.Generator) ? int.Parse(column.Split(':')[1]) : plain.Size;
        return new BarLayoutData(triggerId, null, type, size, plain.InitialCubesCount, plain.CubeData, triggerColumns, innerColumnIndex, unblockers, curtain, restriction);
    }

    /// <summary>Builds the trigger columns (ids from 0), then the board.</summary>
    public MechanicsBoard Build(BarLayoutData[] triggers, params BarLayoutData[] columns)
    {
        // built as the scene builds it, on the loop, so the columns' started animations resume there
        Board.OnLoop(() => BuildNow(triggers, columns));
        // One step and a settle let the animations started by the build come to rest, so a test
        // begins with a still board.
        Board.Driver.Step(1);
        Board.Settle();
        return this;
    }

    private void BuildNow(BarLayoutData[] triggers, BarLayoutData[] columns)
    {
        // Trigger columns come from the same factory but are kept in their own list, so they take
        // no index in Columns and the moves of Play cannot name them.
        foreach (var trigger in triggers)
        {
            var (container, _) = Board.Factory.Create(trigger, new FakeRect(), LevelType.Normal);
            Board.Triggers.AddTriggerColumn(trigger.TriggerId, container);
            TriggerColumns.Add(container);
        }

        Board.BuildLayouts(columns);
    }

    public MechanicsBoard Build(params string[] columns) => Build([], columns.Select(c => Parse(c)).ToArray());

    /// <summary>
    /// Index in Columns, not among the trigger columns. Views of special kinds are reached through
    /// the view member of the result.
    /// </summary>
    public FakeBarView ViewOf(int column) => (FakeBarView)Columns[column].View;

    /// <summary>Plays the moves ("from>to"); returns which were accepted. Settles after each.</summary>
    public List<bool> Play(IEnumerable<string> moves)
    {
        var accepted = new List<bool>();
        foreach (var move in moves)
        {
            var parts = move.Split('>');
            accepted.Add(Board.Move(int.Parse(parts[0]), int.Parse(parts[1])));
            // Without this the next move would meet cubes still in flight and its answer would
            // depend on timing.
            Board.Settle();
        }

        return accepted;
    }

    public void UndoAll()
    {
        while (!Board.Commander.IsHistoryEmpty)
        {
            // Fails the test when an undo is blocked while history is left; otherwise the loop
            // might never end.
            Assert.True(Board.Commander.CanExecuteUndo, "expected Board.Commander.CanExecuteUndo");
            Board.OnLoop(Board.Commander.Undo);
            Board.Settle();
        }
    }

    public void Dispose() => Board.Dispose();

    /// <summary>
    /// Stands in as the factory while the fixture is being created and passes each call on. A call
    /// before Inner is set fails with a null reference.
    /// </summary>
    private sealed class DeferredMechanics : IColumnMechanicsFactory
    {
        public IColumnMechanicsFactory? Inner { get; set; }

        public IContainer? CreateBaseController(BarType kind, BarLayoutData data, IBarView view) => Inner!.CreateBaseController(kind, data, view);

        public IContainer? CreateLayer(BarType kind, BarLayoutData data, IBarView view, IContainer inner) => Inner!.CreateLayer(kind, data, view, inner);
    }
}
