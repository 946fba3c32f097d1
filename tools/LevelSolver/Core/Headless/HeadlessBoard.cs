using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Utilities;
using GameCore.src.Feature.Builders;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Cubes;
using GameCore.src.Feature.Input;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Replacement;
using GameCore.src.Feature.Save;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using LevelSolver.src.Feature.Content;
using Platform.Loop;
using Platform.Tweening;

namespace LevelSolver.src.Infrastructure.Headless;

/// <summary>
/// One level built by the game's own pipeline (level description, board configuration, level builder, column
/// factory) over views that draw nothing, and played through the game's move engine: a move is a selection and
/// an insert attempt on the move commander, an undo is the commander's undo, and after each the frame loop runs
/// until every flight and column animation has ended, so that mechanics reacting to landings have had their say.
/// One instance per thread; it is reused level after level.
/// </summary>
public sealed class HeadlessBoard : IDisposable
{
    // long frames: every flight and column animation ends within a frame or two
    private const double FrameSeconds = 2d;
    private const int SettleFrames = 200;

    private readonly FrameDriver _driver = new(FrameSeconds);
    private readonly TweenRunner _tweens = new();
    private readonly IDisposable _tweenDriver;
    private readonly LevelCacheDataProvider _cache;
    private readonly GameStateModel _state;
    private readonly TriggerColumnsController _triggers = new();
    private readonly GameFieldContainersProvider _field;
    private readonly MoveValidator _validator = new();
    private readonly MoveCommander _commander;
    private readonly ContainersCompleteStateObserver _observer;
    private readonly ColumnFactory _factory;
    private readonly RecordingMechanics _mechanics;
    private readonly SecretCubesListener _secrets;
    private readonly BusyColorCubesProvider _busy = new();
    private readonly NecessaryColorCubesProvider _necessary = new();
    private readonly LevelProgressRecord _saver;
    private IReadOnlyList<IContainer> _columns = [];

    public HeadlessBoard(IColumnMechanicsFactory? mechanics = null)
    {
        var silent = new Silent();
        _tweenDriver = FrameLoopTweenDriver.Attach(_tweens, _driver.Loop);
        var prefs = new PrefsAccessor(new MemoryPrefs());
        _cache = new LevelCacheDataProvider(prefs);
        _state = new GameStateModel(_cache, _cache);
        _field = new GameFieldContainersProvider(_triggers);
        _commander = new MoveCommander(_state, _validator, _field, _tweens);
        _observer = new ContainersCompleteStateObserver(_commander, _field);
        var services = new ColumnServices(new Core.src.Feature.Audio.SilentAudio(), silent, _driver.Loop, silent, _observer, _state);
        var pool = new CubesPool(silent, _tweens, new CubeMoveAnimator(), silent);
        pool.Initialize(new ColoredCubes());
        _secrets = new SecretCubesListener(_commander);
        _secrets.Initialize();
        _mechanics = new RecordingMechanics(mechanics ?? new ColumnMechanicsFactory(
            services, _commander, _busy, _necessary, _secrets, _triggers, new RefreshArrowsController()));
        _factory = new ColumnFactory(pool, services, _mechanics);
        _factory.Initialize(new BarViewConfig());
        _triggers.Initialize(new Rect());
        _saver = new LevelProgressRecord(silent, new JourneyLevelsCollection(), _cache, _cache, prefs);
        _field.Initialize([_validator, _observer, _secrets]);
    }

    /// <summary>The board's columns in the order the game links them (trigger columns are not among them).</summary>
    public IReadOnlyList<IContainer> Columns => _columns;

    /// <summary>Column kinds of the current level that the game's code could not build.</summary>
    public IReadOnlyCollection<BarType> MissingMechanics => _mechanics.Missing;

    public bool IsWon => _validator.IsAllContainersCompleted();

    public MoveValidator Validator => _validator;

    /// <summary>Colours symbol columns still need (the game's columns mark them here).</summary>
    public NecessaryColorCubesProvider Necessary => _necessary;

    /// <summary>Colours non-movable columns hold (the game's columns mark them here).</summary>
    public BusyColorCubesProvider Busy => _busy;

    /// <summary>Builds <paramref name="level"/> as a new game; the previous level's columns are returned to the pool.</summary>
    public void Build(LevelWithMechanicData level, LevelVariant? variant = null, LevelType levelType = LevelType.Normal)
    {
        TearDown();
        _mechanics.Reset();
        var data = new ExtendedLevelData().Initialize(level, 0);
        if (variant is not null && variant != LevelVariant.None)
        {
            data = ApplyVariant(data, variant);
        }

        var configuration = GameConfigurationFactory.Create(data, levelType);
        ILevelBuilder builder = configuration switch
        {
            GridGameConfiguration grid => new GridLevelBuilder(new(grid, new Grid(), new RootView(), _factory, _triggers)),
            ColumnGameConfiguration rows => new ColumnLevelBuilder(new(rows, new Rows(), new RootView(), _factory, _triggers)),
            _ => throw new InvalidOperationException("Unknown board configuration " + configuration.GetType().Name),
        };
        try
        {
            OnLoop(() => BuildOn(builder, configuration, data, levelType));
        }
        catch (Exception)
        {
            // a half-built board must not leak its columns or ids into the next level
            OnLoop(() =>
            {
                _commander.Cleanup();
                _factory.Dispose();
                _triggers.Dispose();
                _state.Cleanup();
            });
            _columns = [];
            throw;
        }

        Settle();
    }

    private void BuildOn(ILevelBuilder builder, GameConfiguration configuration, ExtendedLevelData data, LevelType levelType)
    {
        {
            var built = builder.BuildLevel();
            _state.Initialize(configuration, 1, 1, [], 0, levelType, null, data);
            _field.UpdateContainers(built);
            _columns = builder.Containers;
            _commander.Initialize(null);
            _observer.Initialize();
            _state.GameState!.Value = State.Playing;
        }
    }

    /// <summary>What a move from column <paramref name="from"/> to <paramref name="to"/> would carry, by the game's rule.</summary>
    public bool CanMove(int from, int to, out int count) =>
        _validator.ValidateMoveFromTo(_columns[from], _columns[to], out count, out _, ignoreAnimating: false);

    /// <summary>Plays a move as a player's two taps would; false when the game refuses it.</summary>
    public bool Move(int from, int to)
    {
        var accepted = OnLoop(() =>
        {
            var source = _columns[from];
            if (!_commander.OnBarSelected(source))
            {
                return false;
            }

            var moved = _commander.OnInsertAttempted(source, _columns[to]);
            _commander.OnReleased();
            return moved;
        });
        Settle();
        return accepted;
    }

    /// <summary>Takes back the newest move with the game's undo; false when the game refuses it.</summary>
    public bool Undo()
    {
        if (!_commander.CanExecuteUndo)
        {
            return false;
        }

        OnLoop(_commander.Undo);
        Settle();
        return true;
    }

    /// <summary>
    /// A 128-bit key of the board's state: every column's kind, room and cubes (colour and whether hidden), with
    /// the saved record of mechanic columns (the game saves whatever state a mechanic keeps). Plain columns are
    /// interchangeable for the rules, so their keys are sorted when no column refers to others by id (unless
    /// <paramref name="canonical"/> is false: moves name columns by position, so replaying needs the exact board).
    /// </summary>
    public (ulong, ulong) StateKey(bool canonical = true)
    {
        var keys = new List<(ulong, ulong)>(_columns.Count);
        var plain = new List<(ulong, ulong)>();
        var canSort = canonical && !_columns.Any(c => c.GetBarType().HasFlag(BarType.Blocked));
        foreach (var column in _columns)
        {
            var key = ColumnKey(column);
            if (canSort && column.GetBarType() == BarType.Default)
            {
                plain.Add(key);
            }
            else
            {
                keys.Add(key);
            }
        }

        foreach (var trigger in _triggers.TriggerColumns)
        {
            keys.Add(ColumnKey(trigger));
        }

        plain.Sort();
        var hash = new StateHasher();
        foreach (var (a, b) in keys.Concat(plain))
        {
            hash.Add(a);
            hash.Add(b);
        }

        return hash.Value;
    }

    public void Dispose()
    {
        TearDown();
        _secrets.Dispose();
        _tweenDriver.Dispose();
    }

    private void TearDown()
    {
        if (_columns.Count == 0 && _triggers.TriggerColumns.Count == 0)
        {
            return;
        }

        OnLoop(() =>
        {
            _commander.Cleanup();
            _observer.Dispose();
            foreach (var column in _columns.Concat(_triggers.TriggerColumns))
            {
                column.MoveCubesToPool();
            }

            _factory.Dispose();
            _triggers.Dispose();
            _saver.ResetProgress(resetStages: true);
            _state.Cleanup();
        });
        _columns = [];
        Settle();
    }

    /// <summary>
    /// The game's replacement steps, colours then positions, as a re-entered level runs them, with the draw fixed
    /// to the wanted variant; a variant the game rejects fails here instead of being skipped as in play.
    /// </summary>
    private static ExtendedLevelData ApplyVariant(ExtendedLevelData data, LevelVariant variant)
    {
        var status = new LevelRandomizationStatusProvider();
        if (variant.ColourIndex >= 0)
        {
            var colours = new LevelConfigChangerFactory(new FixedDraw(variant.ColourIndex)).CreateColorChanger(variant.Colours, status);
            data = colours.Change(GameLevelModel.DeepClone(data), 1, -1, -1);
        }

        if (variant.PositionIndex >= 0)
        {
            var positions = new LevelConfigChangerFactory(new FixedDraw(variant.PositionIndex))
                .CreateColumnPositionsChanger(variant.Positions, data.IsGridData, status);
            data = positions.Change(GameLevelModel.DeepClone(data), 1, -1, -1);
        }

        return data;
    }

    private static (ulong, ulong) ColumnKey(IContainer column)
    {
        var hash = new StateHasher();
        var type = column.GetBarType();
        hash.Add((ulong)type);
        hash.Add((ulong)column.TotalCapacity << 16 | (uint)column.FreeCapacityCount);
        foreach (var cube in column.AllHeldCubes)
        {
            hash.Add((ulong)cube.Color << 1 | (cube.IsSecret == true ? 1UL : 0UL));
        }

        if (type != BarType.Default)
        {
            // a layer's own state (a curtain or ivy still covering) is not in the save; what it allows is
            hash.Add(column.IsPossibleToSelect ? 1UL : 2UL);
            hash.Add(column.CanBeCompleted ? 1UL : 2UL);
            var record = new LocalSaveColumnContent();
            column.Save(ref record);
            hash.Add(Newtonsoft.Json.JsonConvert.SerializeObject(record));
        }

        return hash.Value;
    }

    private void Settle() =>
        _driver.RunUntil(
            () => _commander.IsAllCommandCompleted && !_commander.IsUndoRunning && _tweens.ActiveCount == 0 && !_validator.IsAnyAnimationPlaying(),
            SettleFrames);

    private T OnLoop<T>(Func<T> action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_driver.Loop.Context);
        try
        {
            return action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void OnLoop(Action action) => OnLoop(() =>
    {
        action();
        return 0;
    });
}

/// <summary>A draw that always lands on one index.</summary>
internal sealed class FixedDraw(int index) : GameCore.src.Infrastructure.Ports.IBoardRandom
{
    public int Range(int minInclusive, int maxExclusive) => Math.Clamp(index, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
}
