using Backend.Peer;
using Composition;
using Game.Tests.backend;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.composition;

/// <summary>
/// Moves allocate little on the loop thread: the largest board of the journey is played move after move through
/// the shipped composition, each move a tap on its source and one on its target a few frames later and then the
/// frames of its flight and landing, and the bytes of every frame are counted on the loop thread. Lifting, flying,
/// landing and storing the level's progress after each move may allocate a little (a move is a new entry of the
/// undo stack), but no more than <see cref="BytesPerFrame"/> a frame on average over the moves. The same session also
/// shows that a level's first move runs code the level compiled while it opened.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class MoveFrameAllocationTests(ITestOutputHelper output)
{
    public const int Level = 139;

    public const int WarmUpMoves = 2;

    public const int Moves = 24;

    /// <summary>Frames from a move's first tap to its second, and the least a move runs, as a quick player plays them.</summary>
    public const int TapGapFrames = 6;

    public const int MoveFrames = 40;

    /// <summary>The most frames a move may take to land (a column completed by it plays its animation first).</summary>
    public const int LandingFramesBudget = 240;

    /// <summary>The moves take some 770 B a frame (a move 24–46 KB: its undo entry, its progress record and the tap's hits).</summary>
    public const long BytesPerFrame = 1024;

    [Fact]
    public async Task Moves_allocate_at_most_a_kilobyte_a_frame_on_average_on_the_loop_thread()
    {
        // the graph is set in the test's own flow: one set inside an async method would not reach the frames stepped here
        using var isolated = SceneGraph.UseIsolated();
        await using var level = await LevelSession.OpenAsync("move-frames");
        Assert.True(Columns().Count > 0, "the frames stepped here would not run the level's graph");
        var frames = new List<long>();
        var moveBytes = new List<long>();
        for (var move = 0; move < WarmUpMoves + Moves; move++)
        {
            var measured = move >= WarmUpMoves;
            var first = frames.Count;
            level.PlayMove(move, () =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                level.Host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (measured)
                {
                    frames.Add(bytes);
                }
            });
            if (measured)
            {
                moveBytes.Add(frames.Skip(first).Sum());
            }
        }

        var mean = frames.Average();
        var sorted = frames.Order().ToArray();
        var report = $"{frames.Count} frames of {Moves} moves: mean {mean:0} B a frame, median {sorted[sorted.Length / 2]} B, largest {sorted[^1]} B; "
            + $"a move {moveBytes.Min()}–{moveBytes.Max()} B; the frames of the first measured move: {string.Join(", ", frames.Take(MoveFrames))}";
        output.WriteLine(report);
        Assert.True(mean <= BytesPerFrame, report);
    }

    /// <summary>
    /// The level's first move runs code the level compiled while it opened: the methods compiled on the loop thread
    /// during its frames, from the first tap to its landing, stay within <see cref="FirstMoveCompiledBudget"/> (the
    /// move compiles some four hundred without the warm-up). Measured in a process where no move has run yet, as in
    /// the game; after another test's moves it finds the code compiled either way.
    /// </summary>
    [Fact]
    public async Task The_first_move_of_a_level_runs_code_compiled_while_the_level_opened()
    {
        using var isolated = SceneGraph.UseIsolated();
        await using var level = await LevelSession.OpenAsync("move-warm-up");
        var warmUp = level.Scope.Resolve<GameScene.src.Feature.Start.MovePathWarmUp>();
        level.Host.RunUntilWithIo(() => warmUp.Compiled.IsCompleted, frames: 60_000, () => "the warm-up is still compiling");
        Assert.True(warmUp.Compiled.IsCompletedSuccessfully, "the warm-up failed");

        var compiled = new List<long>();
        for (var move = 0; move < 2; move++)
        {
            var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            level.PlayMove(move, () => level.Host.Step());
            compiled.Add(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before);
        }

        var report = $"methods compiled on the loop thread: {compiled[0]} in the first move, {compiled[1]} in the second";
        output.WriteLine(report);
        Assert.True(compiled[0] <= FirstMoveCompiledBudget, report);
    }

    public const long FirstMoveCompiledBudget = 150;

    /// <summary>
    /// The warm-up's lists hold every type of the game whose code a level's moves and its win run on the loop thread:
    /// the methods the runtime compiles there, from the first move's first tap to the first frame the win popup stands
    /// in, are told by the runtime's own compile events, and none of them belongs to a type of the game the lists
    /// leave out (a type nested in a listed one, its lambdas and async methods, is compiled with it). Like the counts
    /// above, it sees what a process where no level has been played yet compiles.
    /// </summary>
    [Fact]
    public async Task Every_type_of_the_game_the_moves_and_the_win_compile_on_the_loop_thread_is_in_the_warm_up()
    {
        using var isolated = SceneGraph.UseIsolated();
        await using var level = await LevelSession.OpenAsync("move-path-types", WonLevel);
        var warmUp = level.Scope.Resolve<GameScene.src.Feature.Start.MovePathWarmUp>();
        level.Host.RunUntilWithIo(() => warmUp.Compiled.IsCompleted, frames: 60_000, () => "the warm-up is still compiling");
        Assert.True(warmUp.Compiled.IsCompletedSuccessfully, "the warm-up failed");
        using var compiles = new CompileEvents();

        var moves = 0;
        for (; level.State.IsPlaying && !level.Solved && moves < 20; moves++)
        {
            level.PlayMove(moves, () => level.Host.Step());
        }

        Assert.True(level.Solved || !level.State.IsPlaying, $"the level was not won in {moves} moves");
        var frames = 0;
        for (; WinPopup() is null && frames < WinPopupFramesBudget; frames++)
        {
            level.Host.Step();
        }

        Assert.True(WinPopup() is not null, $"the win popup had not opened {frames} frames after the win");
        level.Host.Step();
        var onThisThread = compiles.UpToHere();

        // the worlds' analytics are the lobby's: the scene may name none of their types, and they compile on their first call
        var listed = GameScene.src.Feature.Start.MovePathWarmUp.MoveTypes.Concat(GameScene.src.Feature.Start.MovePathWarmUp.WinTypes)
            .Append(typeof(Worlds.src.Feature.Analytics.WorldsAnalyticsManager))
            .ToHashSet();
        var game = typeof(GameRoot).Assembly;
        var ofTheGame = onThisThread.Select(m => (Method: m, Type: game.GetType(m.TypeName))).Where(m => m.Type is not null).ToList();
        var missing = ofTheGame
            .Where(m => !Listed(m.Type!, listed))
            .Select(m => $"{m.Type!.FullName}.{m.Method.MethodName}")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
        output.WriteLine($"{onThisThread.Count} methods compiled on the loop thread in {moves} moves and the win, {ofTheGame.Count} of the game's: {string.Join(", ", ofTheGame.Select(m => $"{m.Type!.Name}.{m.Method.MethodName}"))}");
        Assert.True(missing.Count == 0, $"{missing.Count} method(s) compiled in the moves and the win belong to types the warm-up leaves out:{Environment.NewLine}{string.Join(Environment.NewLine, missing)}");
    }

    private static bool Listed(Type type, HashSet<Type> listed)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (listed.Contains(t) || (t.IsGenericType && listed.Any(l => l.IsGenericType && l.GetGenericTypeDefinition() == t.GetGenericTypeDefinition())))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A small board the moves picked here win within a few moves.</summary>
    public const int WonLevel = 2;

    /// <summary>
    /// The win runs code the level compiled while it opened, spread over its frames: the methods compiled on the loop
    /// thread from the winning move's first tap to the first frame the win popup stands in (the level's end, its
    /// bookkeeping and the popup) stay within <see cref="WinCompiledBudget"/>, and no frame of them allocates more
    /// than <see cref="WinFrameBytesBudget"/>. The framework's generic code made for the game's value types
    /// there (lists and LINQ over the wins and rewards due, nullable enums, a task of the popup's result) counts too:
    /// it compiled some two hundred methods within those frames before the warm-up read the win's code for it, and
    /// 65 before it compiled the static constructors, the generic bases and closures, and the framework's code the
    /// win reaches through an interface or deeper than the walk follows (7 to 18 now, by what the process ran before).
    /// </summary>
    [Fact]
    public async Task The_win_of_a_level_runs_code_compiled_while_the_level_opened()
    {
        using var isolated = SceneGraph.UseIsolated();
        await using var level = await LevelSession.OpenAsync("win-warm-up", WonLevel);
        var warmUp = level.Scope.Resolve<GameScene.src.Feature.Start.MovePathWarmUp>();
        level.Host.RunUntilWithIo(() => warmUp.Compiled.IsCompleted, frames: 60_000, () => "the warm-up is still compiling");
        Assert.True(warmUp.Compiled.IsCompletedSuccessfully, "the warm-up failed");

        long compiled = 0;
        long largest = 0;
        void Frame()
        {
            var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            level.Host.Step();
            compiled += System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;
            largest = Math.Max(largest, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        // the moves before the winning one are not counted
        var moves = 0;
        for (; level.State.IsPlaying && !level.Solved && moves < 20; moves++)
        {
            compiled = 0;
            largest = 0;
            level.PlayMove(moves, Frame);
        }

        // the win is recorded once the writes asked for before it are on disk: its frames are counted below
        Assert.True(level.Solved || !level.State.IsPlaying, $"the level was not won in {moves} moves");
        var frames = 0;
        for (; WinPopup() is null && frames < WinPopupFramesBudget; frames++)
        {
            Frame();
        }

        Assert.True(WinPopup() is not null, $"the win popup had not opened {frames} frames after the win");
        Frame();
        var report = $"methods compiled on the loop thread from the winning move's first tap to the win popup's first frame ({frames} frames after the move): {compiled}; the largest frame allocated {largest} B";
        output.WriteLine(report);
        Assert.True(compiled <= WinCompiledBudget, report);
        Assert.True(largest <= WinFrameBytesBudget, report);
    }

    public const long WinCompiledBudget = 30;

    /// <summary>
    /// The most one frame from the winning move's first tap to the popup's first frame allocates on the loop thread:
    /// 78–83 KB (the win's record); 106–117 KB while the popup's opening read its types' [Inject] members there, and
    /// 182 KB while the wallet took the level's rewards in the frame that records the win and the reward lookups, the
    /// analytics and the completion message shared one.
    /// </summary>
    public const long WinFrameBytesBudget = 100 * 1024;

    /// <summary>The most frames from the winning move's landing to the win popup (the board's own end animation first).</summary>
    public const int WinPopupFramesBudget = 1200;

    /// <summary>The largest board of the journey opened through the shipped composition, its moves played by taps.</summary>
    private sealed class LevelSession : IAsyncDisposable
    {
        private readonly TempFolder _dataFolder;
        private readonly GameRoot _root;
        private readonly LocalBackendPeer _peer;
        private readonly GameFieldContainersProvider _field;
        private readonly MoveCommander _commander;
        private (IContainer, IContainer)? _last;

        private LevelSession(TempFolder dataFolder, LocalBackendPeer peer, HeadlessHost host, GameRoot root, DiContainer scope)
        {
            _dataFolder = dataFolder;
            _peer = peer;
            Host = host;
            _root = root;
            _field = Core(root).Resolve<GameFieldContainersProvider>();
            Scope = scope;
            _commander = scope.Resolve<MoveCommander>();
        }

        public HeadlessHost Host { get; }

        /// <summary>The open level's own scope, under the visit's.</summary>
        public DiContainer Scope { get; }

        /// <summary>Where the moves are played: it stops playing when the level is won.</summary>
        public GameCore.src.Feature.Level.GameStateModel State => Core(_root).Resolve<GameCore.src.Feature.Level.GameStateModel>();

        /// <summary>Every column sorted while the level still plays: the win is on its way.</summary>
        public bool Solved => _commander.IsLastMove(out _);

        public static async Task<LevelSession> OpenAsync(string folderPrefix, int level = Level)
        {
            BackendHarness.ResetClient();
            var dataFolder = new TempFolder(folderPrefix, create: false);
            BackendHarness.PinRunningTournament(dataFolder.GetPath("local-backend"));
            var peer = await LocalBackendPeer.StartAsync(dataFolder.GetPath("local-backend"));
            OrbitwellClient.src.Feature.Core.OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
            var root = new GameRoot(GameInstallers.Ordered);
            var host = new HeadlessHost(root, dataFolder.Path, options: new HostOptions { Extra = ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)] });
            try
            {
                return new LevelSession(dataFolder, peer, host, root, Open(host, root));
            }
            catch
            {
                host.Dispose();
                await peer.DisposeAsync();
                dataFolder.Dispose();
                throw;
            }
        }

        // the level opened from the lobby, its explanations taken as seen; returns the level's own scope
        private static DiContainer Open(HeadlessHost host, GameRoot root)
        {
            host.RunUntilWithIo(() => Game.Tests.lobby.Lobby.LobbyPlay.Lobby() is not null, frames: 30_000);

            // the level's explanations of new column kinds are taken as seen: this is about the moves
            var profile = root.Context!.Container.Resolve<Profile.src.Infrastructure.Interfaces.IUserProfile>();
            var generic = profile.GenericData;
            generic.completedTutorials = [.. Game.Tests.gameplay.scene.ColumnTapTargetTests.AllTutorials];
            profile.GenericData = generic;
            var core = Core(root);
            Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(host, () => Columns().Count > 0, frames: 20_000);
            host.Step(120);
            // the open level's own scope under the visit's
            var visit = core.Children.Single(c => c.IsScope && !c.IsShutDown && c.OwnBindings().Any(b => b.Contracts.Contains(typeof(GameScene.src.Feature.Presenters.GameSceneRootPresenter))));
            return visit.Children.Single(c => c.IsScope && !c.IsShutDown);
        }

        private static DiContainer Core(GameRoot root) => root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);

        /// <summary>
        /// Plays move <paramref name="move"/> (the longest run that fits, never undoing the last move): a tap on its
        /// source, one on its target a few frames later, then the frames of its flight and landing, each run by
        /// <paramref name="frame"/>.
        /// </summary>
        public void PlayMove(int move, Action frame)
        {
            var pick = PickMove(_field, 2, _last) ?? PickMove(_field, 1, _last);
            Assert.True(pick is not null, $"no move left after {move} moves");
            var (from, to) = pick.Value;
            _last = (to, from);
            var source = ((BarView)_field.ContainersPair[from]).Transform.WorldRect.Centre;
            var target = ((BarView)_field.ContainersPair[to]).Transform.WorldRect.Centre;
            var stacked = _commander.Commands.Count;
            var f = 0;
            for (; f < MoveFrames || (!_commander.IsAllCommandCompleted && f < LandingFramesBudget); f++)
            {
                if (f == 0)
                {
                    Host.Input.Tap(source);
                }
                else if (f == TapGapFrames)
                {
                    Host.Input.Tap(target);
                }

                frame();
            }

            Assert.True(_commander.Commands.Count == stacked + 1, $"move {move + 1} was not played");
            Assert.True(_commander.IsAllCommandCompleted, $"move {move + 1} had not landed after {f} frames");
        }

        public async ValueTask DisposeAsync()
        {
            Host.Dispose();
            await _peer.DisposeAsync();
            _dataFolder.Dispose();
        }
    }

    /// <summary>A move of at least <paramref name="atLeast"/> cubes (the longest run of one colour that fits), never undoing the last one.</summary>
    private static (IContainer From, IContainer To)? PickMove(GameFieldContainersProvider field, int atLeast, (IContainer, IContainer)? reverse)
    {
        (IContainer, IContainer, int)? best = null;
        foreach (var from in field.ContainersPair.Keys)
        {
            if (from.ColorCubes.Count == 0 || from.IsComplete() || !from.IsPossibleToSelect)
            {
                continue;
            }

            var run = from.PeekSameColorCubes();
            if (run.Count < atLeast)
            {
                continue;
            }

            foreach (var to in field.ContainersPair.Keys)
            {
                if (ReferenceEquals(from, to) || to.FreeCapacityCount < atLeast || (reverse is { } r && ReferenceEquals(r.Item1, from) && ReferenceEquals(r.Item2, to)))
                {
                    continue;
                }

                var fits = to.ColorCubes.Count == 0 ? from.ColorCubes.Count > run.Count : to.ColorCubes.Peek().Color == run[0].Color;
                var count = Math.Min(run.Count, to.FreeCapacityCount);
                if (fits && count >= atLeast && to.IsPossibleToPushCube(run[0]) && (best is null || count > best.Value.Item3))
                {
                    best = (from, to, count);
                }
            }
        }

        return best is { } b ? (b.Item1, b.Item2) : null;
    }

    private static GameFlow.src.Feature.WidgetPopups.WidgetsWinPopupView? WinPopup() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<GameFlow.src.Feature.WidgetPopups.WidgetsWinPopupView>(includeInactive: false)).FirstOrDefault();

    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false)).ToList();
}

/// <summary>
/// The runtime's compile events of the methods compiled on the thread that made this, as its in-process listener
/// receives them: they arrive a little later, on the listener's own thread, so <see cref="UpToHere"/> compiles a
/// marker method of its own on this thread and waits for its event, the last of this thread's before it.
/// </summary>
internal sealed class CompileEvents : System.Diagnostics.Tracing.EventListener
{
    private const int MethodJittingStarted = 145;

    private readonly object _gate = new();
    private readonly List<(ulong Thread, string TypeName, string MethodName)> _compiled = [];
    private readonly string _marker = "CompileMarker" + Guid.NewGuid().ToString("N");
    private ulong _thread;

    public CompileEvents()
    {
        using var source = new ThreadMarker();
        EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Informational);
        source.Here();
        DisableEvents(source);
    }

    /// <summary>The methods compiled on this thread since the listening began.</summary>
    public List<(string TypeName, string MethodName)> UpToHere()
    {
        var marker = new System.Reflection.Emit.DynamicMethod(_marker, typeof(int), Type.EmptyTypes);
        var il = marker.GetILGenerator();
        il.Emit(System.Reflection.Emit.OpCodes.Ldc_I4_1);
        il.Emit(System.Reflection.Emit.OpCodes.Ret);
        _ = ((Func<int>)marker.CreateDelegate(typeof(Func<int>)))();
        lock (_gate)
        {
            // a generous bound: the events come within a second; past it the listener is not being fed at all
            var deadline = DateTime.UtcNow.AddMinutes(2);
            while (!_compiled.Any(c => c.MethodName == _marker))
            {
                Assert.True(Monitor.Wait(_gate, TimeSpan.FromSeconds(1)) || DateTime.UtcNow < deadline, "the runtime's compile events never came");
            }

            return [.. _compiled.Where(c => c.Thread == _thread && c.MethodName != _marker).Select(c => (c.TypeName, c.MethodName))];
        }
    }

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x10);
        }
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs eventData)
    {
        if (eventData.EventSource is ThreadMarker)
        {
            _thread = (ulong)eventData.OSThreadId;
            return;
        }

        if (eventData.EventId != MethodJittingStarted || eventData.Payload is not { } payload)
        {
            return;
        }

        var names = eventData.PayloadNames!;
        var typeName = payload[names.IndexOf("MethodNamespace")] as string ?? string.Empty;
        var methodName = payload[names.IndexOf("MethodName")] as string ?? string.Empty;
        lock (_gate)
        {
            _compiled.Add(((ulong)eventData.OSThreadId, typeName, methodName));
            Monitor.PulseAll(_gate);
        }
    }

    [System.Diagnostics.Tracing.EventSource(Name = "ColourSort-Tests-CompileEventsThread")]
    private sealed class ThreadMarker : System.Diagnostics.Tracing.EventSource
    {
        public void Here() => WriteEvent(1);
    }
}
