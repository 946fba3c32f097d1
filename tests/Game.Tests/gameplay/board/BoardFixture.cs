/*
 * Wires the board classes to fake input, audio, haptics and views, so that tests can play moves
 * without a scene. The constructor creates the services in dependency order; Build or BuildLayouts
 * then creates the columns, links them and sets the state to Playing. Tests act through Move or
 * OnLoop, call Settle to step frames until the board rests, and read the result with Describe. The
 * tweens, click listener and column services share one FrameDriver loop, so their time moves when
 * a test steps it.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Utilities;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Cubes;
using GameCore.src.Feature.Input;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Save;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Tweening;
using TestSupport;

namespace Game.Tests.gameplay.board;

/// <summary>
/// A headless board: real rules, move engine, columns and cubes over fake views, driven by a manual frame loop.
/// Columns are written bottom to top, one letter per cube (R red, B blue, G green, Y yellow, W white,
/// P purple, O orange; lower case = hidden), with the capacity after a colon: "BRR:4".
/// </summary>
public sealed class BoardFixture : IDisposable
{
    /// <summary>
    /// Order matters: services take earlier ones as arguments, such as the commander, which needs
    /// the game state, validator and field. Audio, Haptics, Taps and the other properties with
    /// initialisers already exist, since C# runs initialisers before the constructor body. With
    /// null mechanics the columns get NoColumnMechanics.
    /// </summary>
    public BoardFixture(IColumnMechanicsFactory? mechanics = null)
    {
        // Sixty steps make one second, so Settle's default limit of 600 frames is ten seconds of
        // game time.
        Driver = new FrameDriver(1d / 60d);
        Tweens = new TweenRunner();
        _tweenDriver = FrameLoopTweenDriver.Attach(Tweens, Driver.Loop);
        Prefs = new MemoryPreferences();
        PrefsAccessor = new PrefsAccessor(Prefs);
        Cache = new LevelCacheDataProvider(PrefsAccessor);
        GameState = new GameStateModel(Cache, Cache);
        Triggers = new TriggerColumnsController();
        Field = new GameFieldContainersProvider(Triggers);
        Pointer = new FakePointer();
        Windows = new FakeOpenWindows();
        Validator = new MoveValidator();
        Commander = new MoveCommander(GameState, Validator, Field, Tweens);
        Click = new ClickListenerService(Field, GameState, Windows, Pointer, Driver.Loop, Commander, Taps);
        Observer = new ContainersCompleteStateObserver(Commander, Field);
        Services = new ColumnServices(Audio, Haptics, Driver.Loop, Unlocker, Observer, GameState);
        Pool = new CubesPool(Crash, Tweens, new CubeMoveAnimator(), Haptics);
        Pool.Initialize(Cubes);
        Factory = new ColumnFactory(Pool, Services, mechanics ?? new NoColumnMechanics());
        Factory.Initialize(ViewConfig);
        Triggers.Initialize(new FakeRect());
    }

    /// <summary>
    /// Ties the tweens to the loop. Disposing it is the whole of the fixture's clean-up.
    /// </summary>
    private readonly IDisposable _tweenDriver;

    public FrameDriver Driver { get; }

    public TweenRunner Tweens { get; }

    public MemoryPreferences Prefs { get; }

    public PrefsAccessor PrefsAccessor { get; }

    public LevelCacheDataProvider Cache { get; }

    public GameStateModel GameState { get; }

    public TriggerColumnsController Triggers { get; }

    public GameFieldContainersProvider Field { get; }

    public FakePointer Pointer { get; }

    public FakeOpenWindows Windows { get; }

    public ClickListenerService Click { get; }

    public BoardTapsPermission Taps { get; } = new();

    public MoveValidator Validator { get; }

    public MoveCommander Commander { get; }

    public ContainersCompleteStateObserver Observer { get; }

    public ColumnServices Services { get; }

    public CubesPool Pool { get; }

    public ColumnFactory Factory { get; }

    public FakeAudio Audio { get; } = new();

    public FakeHaptics Haptics { get; } = new();

    public FakeCrash Crash { get; } = new();

    public FakeUnlocker Unlocker { get; } = new();

    public FakeColoredCubes Cubes { get; } = new();

    public FakeBarViewConfig ViewConfig { get; } = new();

    /// <summary>
    /// Kept in build order, so an index here is the column number that Move takes and the position
    /// in Describe's text.
    /// </summary>
    public List<IContainer> Columns { get; } = [];

    /// <summary>
    /// Fill this before building: BuildLayouts copies it once, after the validator and observer,
    /// and does not see later additions.
    /// </summary>
    public List<IContainersDependent> Dependents { get; } = [];

    /// <summary>
    /// Case is ignored here, as Layout reads hiding separately. 'X' gives Bonus, and a letter
    /// outside the table throws instead of yielding a wrong board.
    /// </summary>
    public static CubeColor ColorOf(char letter) => char.ToUpperInvariant(letter) switch
    {
        'R' => CubeColor.Red,
        'B' => CubeColor.Blue,
        'G' => CubeColor.Green,
        'Y' => CubeColor.Yellow,
        'W' => CubeColor.White,
        'P' => CubeColor.Purple,
        'O' => CubeColor.Orange,
        'X' => CubeColor.Bonus,
        _ => throw new ArgumentException($"no colour for '{letter}'"),
    };

    /// <summary>
    /// Reverses ColorOf, with lower case for a hidden cube: hidden Red gives 'r'. A colour outside
    /// the table, such as Empty, gives '?', which lower-casing leaves alone.
    /// </summary>
    public static char LetterOf(CubeColor color, bool secret)
    {
        var letter = color switch
        {
            CubeColor.Red => 'R',
            CubeColor.Blue => 'B',
            CubeColor.Green => 'G',
            CubeColor.Yellow => 'Y',
            CubeColor.White => 'W',
            CubeColor.Purple => 'P',
            CubeColor.Orange => 'O',
            CubeColor.Bonus => 'X',
            _ => '?',
        };
        return secret ? char.ToLowerInvariant(letter) : letter;
    }

    /// <summary>A layout record from "BRR:4" (bottom to top, capacity after the colon).</summary>
    public static BarLayoutData Layout(string column, BarType type = BarType.Default, CubeColor? restriction = null)
    {
        var parts = column.Split(':');
        var cubes = parts[0];
        // Without a colon the column is exactly full: "RR" gets capacity 2.
        var size = parts.Length > 1 ? int.Parse(parts[1]) : cubes.Length;
        var data = new List<BarLayoutCubeData>();
        // Slots are listed top first. "BRR:4" gives one Empty, then R, R and B, which is why the
        // second loop walks the string backwards.
        for (var i = 0; i < size - cubes.Length; i++)
        {
            data.Add(new BarLayoutCubeData(CubeColor.Empty, false, null));
        }

        for (var i = cubes.Length - 1; i >= 0; i--)
        {
            data.Add(new BarLayoutCubeData(ColorOf(cubes[i]), char.IsLower(cubes[i]), null));
        }

        return new BarLayoutData(0, null, type, size, cubes.Length, data, null, 0, null, null, restriction);
    }

    /// <summary>Builds the board, links it and starts the level in Playing.</summary>
    public BoardFixture Build(params string[] columns) => BuildLayouts(columns.Select(c => Layout(c)).ToArray());

    /// <summary>
    /// Call it once per fixture: Columns grows with each call, while the field receives only the
    /// columns of the latest one.
    /// </summary>
    public BoardFixture BuildLayouts(params BarLayoutData[] layouts)
    {
        var row = new FakeRect();
        var pairs = new Dictionary<IContainer, IBarView>();
        foreach (var layout in layouts)
        {
            var (container, view) = Factory.Create(layout, row, LevelType.Normal);
            Columns.Add(container);
            pairs.Add(container, view);
        }

        // Dependents are registered before UpdateContainers hands over the columns, and the state
        // turns to Playing last, once the commander and observer are initialised.
        Field.Initialize([Validator, Observer, .. Dependents]);
        GameState.Initialize(new ColumnGameConfiguration(), 1, 1, [], 0, LevelType.Normal, null, null);
        Field.UpdateContainers(pairs);
        Commander.Initialize(null);
        Observer.Initialize();
        GameState.GameState!.Value = State.Playing;
        return this;
    }

    /// <summary>The board bottom to top per column, "|" between columns.</summary>
    public string Describe() => string.Join("|", Columns.Select(Describe));

    /// <summary>
    /// ColorCubes runs top first, so it is reversed to match the written form. Free slots do not
    /// show: "BRR:4" reads back as "BRR", and an empty column as an empty string.
    /// </summary>
    public static string Describe(IContainer column) =>
        new string(column.ColorCubes.Reverse().Select(c => LetterOf(c.Color, c.IsSecret)).ToArray());

    /// <summary>Runs game code as the loop would (its awaits resume on the loop).</summary>
    public T OnLoop<T>(Func<T> action)
    {
        // Only the synchronous part of the action runs under the loop's context. An await inside
        // captures that context, so its continuation waits for a later frame step. The previous
        // context comes back in the finally block, even when the action throws.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Driver.Loop.Context);
        try
        {
            return action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Wraps the action in a function with a dummy result, so both overloads share one context
    /// switch.
    /// </summary>
    public void OnLoop(Action action) => OnLoop(() =>
    {
        action();
        return 0;
    });

    /// <summary>Selects <paramref name="from"/> and tries a move to <paramref name="to"/> as the move engine's handlers do.</summary>
    public bool Move(int from, int to) => OnLoop(() =>
    {
        // A column that cannot be selected ends the attempt here, before anything is inserted or
        // released.
        if (!Commander.OnBarSelected(Columns[from]))
        {
            return false;
        }

        // The result says that the move was accepted, not that it has finished: cubes may still be
        // flying when Move returns, so call Settle before checking the board. The release follows
        // a refused attempt too.
        var accepted = Commander.OnInsertAttempted(Columns[from], Columns[to]);
        Commander.OnReleased();
        return accepted;
    });

    /// <summary>Runs frames until every move and column animation has finished.</summary>
    public void Settle(int maxFrames = 600) =>
        Driver.RunUntil(() => Commander.IsAllCommandCompleted && !Commander.IsUndoRunning && Tweens.ActiveCount == 0 && !Validator.IsAnyAnimationPlaying(), maxFrames);

    public void Dispose() => _tweenDriver.Dispose();
}
