using System.Diagnostics;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Utilities;
using GameCore.src.Feature.Builders;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Cubes;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Input;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Save;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using LevelSolver.src.Infrastructure.Headless;
using Platform.Loop;
using Platform.Storage;
using Platform.Tweening;

// Times building the largest board (content -> description -> configuration -> live columns) and validating
// every ordered pair of columns on it. Not part of the test run: `dotnet run -c Release --project tools/BoardBench`.

const int Rows = 4;
const int ColumnsPerRow = 8;
const int Capacity = 10;
const int BuildRuns = 200;
const int ValidateRuns = 2000;
const int ScanRuns = 2000;

var content = LargestLevel();
var silent = new Silent();
var loop = new FrameLoop(new ManualClock());
var tweens = new TweenRunner();
var prefs = new PrefsAccessor(new MemoryPrefs());
var cache = new LevelCacheDataProvider(prefs);
var state = new GameStateModel(cache, cache);
var triggers = new TriggerColumnsController();
var field = new GameFieldContainersProvider(triggers);
var validator = new MoveValidator();
var commander = new MoveCommander(state, validator, field, tweens);
var observer = new ContainersCompleteStateObserver(commander, field);
var services = new ColumnServices(new Core.src.Feature.Audio.SilentAudio(), silent, loop, silent, observer, state);
var pool = new CubesPool(silent, tweens, new CubeMoveAnimator(), silent);
pool.Initialize(new ColoredCubes());
var factory = new ColumnFactory(pool, services, new NoColumnMechanics());
factory.Initialize(new BarViewConfig());
triggers.Initialize(new Rect());
var saver = new LocalLevelProgressSaver(new LevelProgressRecord(silent, new JourneyLevelsCollection(), cache, cache, prefs), state, commander, silent, triggers);
field.Initialize([validator, observer, saver]);

IReadOnlyList<IContainer> Build(LevelWithMechanicData? level = null)
{
    var data = saver.Load(level ?? content, out _)!;
    var config = (ColumnGameConfiguration)GameConfigurationFactory.Create(data, LevelType.Normal);
    var builder = new ColumnLevelBuilder(new(config, new Rows(), new RootView(), factory, triggers));
    var built = builder.BuildLevel();
    field.UpdateContainers(built);
    return builder.Containers;
}

void TearDown(IReadOnlyList<IContainer> columns)
{
    foreach (var column in columns)
    {
        column.MoveCubesToPool();
    }

    factory.Dispose();
    triggers.Dispose();
    saver.ResetProgress(resetStages: true);
}

var cold = Stopwatch.StartNew();
var board = Build();
cold.Stop();
TearDown(board);

var buildTimes = new double[BuildRuns];
for (var i = 0; i < BuildRuns; i++)
{
    var sw = Stopwatch.StartNew();
    board = Build();
    sw.Stop();
    buildTimes[i] = sw.Elapsed.TotalMilliseconds;
    if (i < BuildRuns - 1)
    {
        TearDown(board);
    }
}

var pairs = 0;
var valid = 0;
var validateTimes = new double[ValidateRuns];
for (var run = 0; run < ValidateRuns; run++)
{
    var sw = Stopwatch.StartNew();
    pairs = 0;
    valid = 0;
    foreach (var from in board)
    {
        foreach (var to in board)
        {
            pairs++;
            if (validator.ValidateMoveFromTo(from, to, out _, out _, ignoreAnimating: false))
            {
                valid++;
            }
        }
    }

    validator.IsAllContainersCompleted();
    sw.Stop();
    validateTimes[run] = sw.Elapsed.TotalMilliseconds;
}

// the dead-end scan on three boards, named for what they cost it: on the dealt board it stops at the first source
// whose run can be cleared; on the full board every column is full and none can receive, so no pair is checked at
// all (the cheapest); on the all-pairs board every column has room for one cube and shows a top run of three that
// the columns of its colour can only take part of, so no source is cleared and every source meets every target
var busy = new BusyColorCubesProvider();
var necessary = new NecessaryColorCubesProvider();
double[] TimeScan(IReadOnlyList<IContainer> columns, out DeadEndScan.Result result, out double firstMicroseconds, out long allocated)
{
    // the first call apart: it pays for compiling whatever the scan reaches that is not compiled yet
    var first = Stopwatch.GetTimestamp();
    result = DeadEndScan.Run(columns, validator, necessary, busy);
    firstMicroseconds = Stopwatch.GetElapsedTime(first).TotalMilliseconds * 1000;

    // timestamps, not Stopwatch objects, so that what the loop allocates is the scan's own
    var times = new double[ScanRuns];
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var run = 0; run < ScanRuns; run++)
    {
        var start = Stopwatch.GetTimestamp();
        result = DeadEndScan.Run(columns, validator, necessary, busy);
        times[run] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    return times;
}

var dealtScan = TimeScan(board, out var dealtResult, out var dealtFirst, out var dealtBytes);
var cubes = board.Sum(c => c.ColorCubes.Count);
TearDown(board);
var fullBoard = Build(LargestLevel(fillEveryColumn: true));
var fullScan = TimeScan(fullBoard, out var fullResult, out var fullFirst, out var fullBytes);
var fullCubes = fullBoard.Sum(c => c.ColorCubes.Count);
TearDown(fullBoard);
var allPairsBoard = Build(AllPairsLevel());
var allPairsScan = TimeScan(allPairsBoard, out var allPairsResult, out var allPairsFirst, out var allPairsBytes);
var allPairsReceivers = allPairsBoard.Count(c => !c.IsComplete() && c.FreeCapacityCount > 0);
var allPairsChecked = allPairsBoard.Count(c => !c.IsComplete() && c.ColorCubes.Count > 0) * (allPairsReceivers - 1);

Console.WriteLine($"Board: {Rows} rows x {ColumnsPerRow} columns of capacity {Capacity}, {cubes} cubes");
Console.WriteLine($"Build (content -> columns): cold {cold.Elapsed.TotalMilliseconds:F2} ms; warm median {Median(buildTimes):F3} ms, p95 {P95(buildTimes):F3} ms over {BuildRuns} runs");
Console.WriteLine($"Validate all {pairs} ordered pairs ({valid} valid) + finished-board test: median {Median(validateTimes) * 1000:F1} us, p95 {P95(validateTimes) * 1000:F1} us over {ValidateRuns} runs");
Console.WriteLine($"Dead-end scan, dealt board (stops at the first source it can clear; {dealtResult}): median {Median(dealtScan) * 1000:F1} us, p95 {P95(dealtScan) * 1000:F1} us over {ScanRuns} runs, {dealtBytes} B allocated; first call {dealtFirst:F0} us");
Console.WriteLine($"Dead-end scan, full board (no column can receive, no pair checked: the cheapest; {fullCubes} cubes, {fullResult}): median {Median(fullScan) * 1000:F1} us, p95 {P95(fullScan) * 1000:F1} us over {ScanRuns} runs, {fullBytes} B allocated; first call {fullFirst:F0} us");
Console.WriteLine($"Dead-end scan, all-pairs board (every source meets every target: the dearest; {allPairsChecked} source-target pairs, {allPairsResult}): median {Median(allPairsScan) * 1000:F1} us, p95 {P95(allPairsScan) * 1000:F1} us over {ScanRuns} runs, {allPairsBytes} B allocated; first call {allPairsFirst:F0} us");

static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);

static double P95(double[] values) => values.Order().ElementAt((int)(values.Length * 0.95));

static LevelWithMechanicData LargestLevel(bool fillEveryColumn = false)
{
    // 14 colours, each a full column's worth of cubes, dealt round-robin over the first columns; the rest empty
    var colors = Enum.GetValues<CubeColor>().Where(c => c is not (CubeColor.Empty or CubeColor.Bonus)).ToArray();
    var cells = new List<string>();
    foreach (var color in colors)
    {
        for (var i = 0; i < Capacity; i++)
        {
            cells.Add(color.ToString().ToLowerInvariant());
        }
    }

    if (fillEveryColumn)
    {
        // colour by colour, round-robin, until every cell of the board is taken
        cells = Enumerable.Range(0, Rows * ColumnsPerRow * Capacity).Select(i => colors[i % colors.Length].ToString().ToLowerInvariant()).ToList();
    }

    var random = new Random(7);
    var shuffled = cells.OrderBy(_ => random.Next()).ToList();
    var level = new XKWProtoLevel();
    var index = 0;
    for (var r = 0; r < Rows; r++)
    {
        var row = new XKWRowProtoContent();
        for (var c = 0; c < ColumnsPerRow; c++)
        {
            var column = new XKWColumnContent { size = Capacity };
            if (index < shuffled.Count)
            {
                column.inserted = shuffled.Skip(index).Take(Capacity).Select(color => new XKWColumnInserted { color = color }).ToList();
                index += Capacity;
            }

            row.columns.Add(column);
        }

        level.layout.Add(row);
    }

    return new LevelWithMechanicData { id = "bench", levelData = level };
}

static LevelWithMechanicData AllPairsLevel()
{
    // every column one cube short of full, its top run three cubes of one colour over three of the next colour;
    // the run reads the same from either end, and each colour tops two or three columns, each of which can take
    // one cube of it: no source's run of three is ever taken whole, so the scan clears none and stops at none
    var colors = Enum.GetValues<CubeColor>().Where(c => c is not (CubeColor.Empty or CubeColor.Bonus)).ToArray();
    var level = new XKWProtoLevel();
    for (var r = 0; r < Rows; r++)
    {
        var row = new XKWRowProtoContent();
        for (var c = 0; c < ColumnsPerRow; c++)
        {
            var index = (r * ColumnsPerRow) + c;
            var top = colors[index % colors.Length].ToString().ToLowerInvariant();
            var under = colors[(index + 1) % colors.Length].ToString().ToLowerInvariant();
            string[] cells = [top, top, top, under, under, under, top, top, top, "empty"];
            row.columns.Add(new XKWColumnContent { size = cells.Length, inserted = cells.Select(color => new XKWColumnInserted { color = color }).ToList() });
        }

        level.layout.Add(row);
    }

    return new LevelWithMechanicData { id = "bench-all-pairs", levelData = level };
}

internal sealed class MemoryPrefs : IPreferences
{
    private readonly Dictionary<string, string> _values = [];

    public int GetInt(string key, int defaultValue = 0) => defaultValue;

    public void SetInt(string key, int value)
    {
    }

    public string GetString(string key, string defaultValue = "") => _values.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void Save()
    {
    }
}
