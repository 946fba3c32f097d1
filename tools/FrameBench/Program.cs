using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Composition;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Installers;
using GameCore.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Feature.Core;
using Platform.Di;
using Platform.Hosting;
using Platform.Input;
using Platform.Loop;
using Platform.RaylibHost;
using Platform.Rendering;
using Platform.Storage;

namespace FrameBench;

/// <summary>
/// The game's frame against two floors, in one window and one process run: plays multi-cube moves on a level
/// (default the largest board of the journey, 30 moves) and, after each move, draws again with bare Raylib the very
/// calls each of its frames made (the replay floor), then the board alone in plain Raylib calls (the minimal floor),
/// so all sides share the machine's load. Prints median, 99th percentile and worst of the work (the frame on the loop
/// thread but presenting: input, pumped work, update, draw, end of frame), the first tap and the win frame,
/// of the whole frame (presenting included) and of the process's CPU time per frame, their ratios, renderer calls,
/// covered pixels and bytes allocated per frame, then idle frames and the resident memory after a timed run.
/// With "--screenshot PATH [--lobby]" it instead writes the level (or the lobby) as drawn after a fixed number of
/// frames of a manual clock, so two builds' pictures can be compared pixel by pixel.
/// "--move N" takes the picture N frames into a move, "--direct" draws every call as it comes (no kept picture).
/// "--frames" prints every move frame: its start on the monotonic clock (in ns, the clock `perf record -k
/// CLOCK_MONOTONIC` stamps its samples with, so a profile can be cut into frames), its work split into the update and
/// the held calls' drawing, the share of the kept picture drawn again, gen0 collections, bytes, calls, cubes in flight
/// and the methods compiled on the loop thread (and the time that took), to find what makes the slow ones.
/// "--jit" names what each frame of more than <see cref="SlowFrameMs"/> of work compiled on the loop thread, and the
/// types of the allocations the runtime sampled there.
/// usage: FrameBench [LEVEL] [MOVES] [--rss-seconds S] [--frames] [--jit] | FrameBench [LEVEL] --screenshot PATH [--lobby | --move N] [--direct]
/// </summary>
public static class Program
{
    public const int DefaultLevel = 139;
    public const int DefaultMoves = 30;
    public const int TapGapFrames = 6;
    public const int MoveFrames = 40;
    public const int IdleFrames = 600;
    public const int MaxFramesAfter = 600;
    public const int AfterCallsKept = MaxFramesAfter * 256;
    public const double SlowFrameMs = 8;

    public static int Main(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : DefaultLevel;
        var moves = args.Length > 1 && int.TryParse(args[1], out var m) ? m : DefaultMoves;
        var at = Array.IndexOf(args, "--rss-seconds");
        var rssSeconds = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var s) ? s : 0;
        var shotAt = Array.IndexOf(args, "--screenshot");
        var shot = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;
        var folder = Path.Combine(Path.GetTempPath(), "frame-bench-" + Guid.NewGuid().ToString("N"));
        var peer = BenchPeer.Start(Path.Combine(folder, "local-backend"));
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        try
        {
            CountingRenderer? counting = null;
            using var window = RaylibWindow.Open("Frame bench", device => counting = new CountingRenderer(device));
            var moveAt = Array.IndexOf(args, "--move");
            var moveFrames = moveAt >= 0 && moveAt + 1 < args.Length && int.TryParse(args[moveAt + 1], out var mf) ? mf : -1;
            window.Layers.KeepsPicture = !args.Contains("--direct");
            return shot is null ? Run(window, counting!, folder, level, moves, rssSeconds, args.Contains("--frames")) : Screenshot(window, folder, level, shot, args.Contains("--lobby"), moveFrames);
        }
        finally
        {
            peer.Dispose();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.WriteLine($"the bench's folder {folder} stays: {e.Message}");
            }
        }
    }

    // the renderer counts what reaches the screen: the calls drawn after the still picture is laid down (which
    // counts as one call covering the screen), or every call when it is not
    private static int Run(RaylibWindow window, CountingRenderer renderer, string folder, int level, int moves, int rssSeconds, bool perFrame)
    {
        // with --jit, what the slow frames compiled on the loop thread, by declaring type
        using var jitLog = Environment.GetCommandLineArgs().Contains("--jit") ? new LoopJitLog() : null;
        var loopThread = LoopJitLog.CurrentOsThread();
        var slowFrames = new List<(string Label, DateTime From, DateTime To)>();
        // the frames after the last move are recorded into one store, made before the game starts so that its
        // large-object allocation falls outside the game's frames: a list per frame made 80 KB a frame after the last
        // move, the bench's own garbage, and brought collections into the game's frames
        var afterFrame = new List<ReplayRecorder.Call>(1024);
        var afterCalls = new List<ReplayRecorder.Call>(AfterCallsKept);
        var afterRanges = new List<(int Start, int Count)>(MaxFramesAfter);
        // the calls of each frame of a move, kept for its replay: made here too, so that they are old by the first tap
        // and neither their 3 MB nor their moving falls on the game's first collection in play
        var frames = Enumerable.Range(0, MoveFrames).Select(_ => new List<ReplayRecorder.Call>(1024)).ToArray();
        var root = new GameRoot();
        var timed = new TimedGame(root, window.Layers.EndFrame, () => window.LastPictureUpkeep);
        var input = new InjectedInput();
        var recorder = new ReplayRecorder(window.Renderer);
        using var host = new GameHost(timed, new HostOptions { DataDir = folder, Extra = ["--level", level.ToString(CultureInfo.InvariantCulture)] },
            new SystemClock(), input, recorder, window.Audio, new AppDataFolder(folder), window, new AtomicFileWriter());

        // subscribed ahead of the host's own, so it runs first at the end of the frame, right after presenting
        using var presented = host.Loop.Subscribe(FrameStage.EndOfFrame, timed.Presented);
        host.Start();
        if (!BenchScene.DriveToLevel(Frame, input, TimeSpan.FromSeconds(60)))
        {
            Console.WriteLine("the level did not open within 60 s");
            return 1;
        }

        var field = root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId).Resolve<GameFieldContainersProvider>();
        Console.WriteLine($"level {level}: {field.ContainersPair.Count} columns, {field.ContainersPair.Keys.Sum(c => c.ColorCubes.Count)} cubes");
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        var game = new Side();
        var gameInFlight = new Side();
        var replay = new Side();
        var replayInFlight = new Side();
        var bare = new Side();
        var picture = new BarePicture();
        var watch = new Stopwatch();
        var restoredInFlight = 0;
        var restoredIdle = 0;
        var keptIdle = 0;
        var redrawnWhole = 0;
        var upkeepMs = 0d;
        // idle on the level before any move: after the moves a small level may be won and show its end screen
        var idle = new Side();
        renderer.TimeKinds = true;
        for (var f = 0; f < IdleFrames; f++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var cpu = Environment.CpuUsage.TotalTime;
            watch.Restart();
            Frame();
            restoredIdle += window.Layers.RestoredLastFrame ? 1 : 0;
            keptIdle += window.Layers.KeptLastFrame ? 1 : 0;
            idle.Add(new Sample(timed.WorkMs, watch.Elapsed.TotalMilliseconds, (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds, Calls(), Pixels(), GC.GetAllocatedBytesForCurrentThread() - bytes));
        }

        renderer.TimeKinds = false;
        var flying = new bool[MoveFrames];
        (IContainer, IContainer)? last = null;
        var played = 0;
        var state = root.Context.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId).Resolve<GameCore.src.Feature.Level.GameStateModel>();
        Sample? firstTap = null;
        Sample? secondTap = null;
        (int Move, int Frame, Sample Sample)? win = null;
        // every frame from the level's first tap to the first frame the win popup is surely drawn in (the frame after
        // the one that opened it)
        var toPopup = new Side();
        // the replay floor of those very frames: the moves' frames and the ones after the last move (the win's
        // celebration draws more than a move does, so the moves' floor alone would understate it)
        var floorToPopup = new Side();
        // the same frames by move and frame (move -1 after the last move), for the lines of --frames
        var floorFrames = new List<(int Move, int Frame, Sample Sample)>(1024);
        long allocatedAtTap = 0, allocatedToPopup = 0;
        int collectionsAtTap = 0, olderAtTap = 0, collectionsToPopup = 0, olderToPopup = 0;
        (int Frames, Sample Sample)? popup = null;
        // each collection that fell in a timed move frame: which frame, its generation, pause and what it moved
        var collectionsInMoves = new List<string>();
        var popupOpened = false;
        long firstTapFrame = 0, winFrame = 0, popupFrame = 0;
        for (var move = 0; move < moves; move++)
        {
            if ((BenchScene.PickMove(field, 2, last) ?? BenchScene.PickMove(field, 1, last)) is not { } pick)
            {
                // a sorted board has no move left either: its win is recorded once the writes before it are on disk
                if (!field.ContainersPair.Keys.All(c => c.ColorCubes.Count == 0 || c.IsComplete()))
                {
                    Console.WriteLine($"no move left after {move} moves");
                }

                break;
            }

            played++;
            last = (pick.To, pick.From);
            var (a, b) = BenchScene.TapsOf(field, pick.From, pick.To);
            for (var f = 0; f < MoveFrames; f++)
            {
                TapMove(input, f, a, b);
                recorder.Record(frames[f]);
                if (firstTap is null)
                {
                    allocatedAtTap = GC.GetTotalAllocatedBytes(precise: true);
                    (collectionsAtTap, olderAtTap) = (GC.CollectionCount(0), GC.CollectionCount(1));
                }

                var gen0 = GC.CollectionCount(0);
                var jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                var jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                var bytes = GameBytes();
                var cpu = Environment.CpuUsage.TotalTime;
                watch.Restart();
                Frame();
                var whole = watch.Elapsed.TotalMilliseconds;
                upkeepMs += timed.UpkeepMs;
                var sample = new Sample(timed.WorkMs, whole, (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds, Calls(), Pixels(), GameBytes() - bytes);
                recorder.Record(null);
                if (GC.CollectionCount(0) != gen0)
                {
                    collectionsInMoves.Add(DescribeCollection($"{move}:{f}", sample));
                }

                firstTapFrame = firstTap is null ? host.FramesRun : firstTapFrame;
                firstTap ??= sample;
                secondTap = move == 0 && f == TapGapFrames ? sample : secondTap;
                if (win is null && !state.IsPlaying)
                {
                    win = (move, f, sample);
                    winFrame = host.FramesRun;
                }

                ToPopup(sample);

                if (perFrame)
                {
                    Console.WriteLine(
                        $"at {timed.FrameStart} frame {move,2}:{f,2} work {timed.WorkMs,7:0.00} update+draw {timed.UpdateDrawMs,6:0.00} update {timed.UpdateMs,6:0.00} held calls {timed.HeldMs,6:0.00} upkeep {timed.UpkeepMs,6:0.00} whole {whole,7:0.00} over picture {window.Layers.RestoredLastFrame,-5} "
                        + $"redrawn {window.Layers.RedrawnLastFrame:0.000} gen0 {GC.CollectionCount(0) - gen0} allocated {sample.Bytes,7} calls {sample.Calls,4} flying {BenchScene.FlyingCubes()} "
                        + $"jitted {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitted,3} in {(System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitTime).TotalMilliseconds,6:0.00} ms");
                }
                game.Add(sample);
                redrawnWhole += window.Layers.RedrawnLastFrame >= 1f ? 1 : 0;
                flying[f] = BenchScene.FlyingCubes() >= 1;
                if (flying[f])
                {
                    restoredInFlight += window.Layers.RestoredLastFrame ? 1 : 0;
                    gameInFlight.Add(sample);
                }
            }

            // the replay floor: the very calls of each of those frames, drawn again one by one by bare Raylib
            for (var f = 0; f < MoveFrames; f++)
            {
                var sample = BareFrame(() => ReplayRecorder.Replay(frames[f], renderer));
                replay.Add(sample);
                floorToPopup.Add(sample);
                floorFrames.Add((move, f, sample));
                if (flying[f])
                {
                    replayInFlight.Add(sample);
                }
            }

            // the minimal floor: the board alone (backdrop, columns, cubes) in plain Raylib calls
            picture.Capture();
            for (var f = 0; f < MoveFrames; f++)
            {
                bare.Add(BareFrame(picture.Draw) with { Calls = picture.Calls, Pixels = picture.Pixels });
            }

            if (win is not null)
            {
                break;
            }
        }

        // the last move's landing may end the level after its frames, and the win popup opens later still: the frames
        // up to the popup's first are timed too
        for (var f = 0; popup is null && f < MaxFramesAfter && (win is not null || BenchScene.PickMove(field, 1, null) is null); f++)
        {
            var jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var gen0 = GC.CollectionCount(0);
            recorder.Record(afterFrame);
            var bytes = GameBytes();
            var cpu = Environment.CpuUsage.TotalTime;
            watch.Restart();
            Frame();
            var sample = new Sample(timed.WorkMs, watch.Elapsed.TotalMilliseconds, (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds, Calls(), Pixels(), GameBytes() - bytes);
            recorder.Record(null);
            afterRanges.Add((afterCalls.Count, afterFrame.Count));
            afterCalls.AddRange(afterFrame);
            if (win is null && !state.IsPlaying)
            {
                win = (played - 1, MoveFrames + f, sample);
                winFrame = host.FramesRun;
            }

            if (perFrame)
            {
                Console.WriteLine($"at {timed.FrameStart} frame after {f,3} work {timed.WorkMs,7:0.00} update+draw {timed.UpdateDrawMs,6:0.00} update {timed.UpdateMs,6:0.00} held calls {timed.HeldMs,6:0.00} upkeep {timed.UpkeepMs,6:0.00} "
                    + $"over picture {window.Layers.RestoredLastFrame,-5} redrawn {window.Layers.RedrawnLastFrame:0.000} gen0 {GC.CollectionCount(0) - gen0} allocated {sample.Bytes,7} calls {sample.Calls,4} jitted {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitted,3}");
            }

            ToPopup(sample);
        }

        foreach (var (start, count) in afterRanges)
        {
            afterFrame.Clear();
            afterFrame.AddRange(CollectionsMarshal.AsSpan(afterCalls).Slice(start, count));
            var sample = BareFrame(() => ReplayRecorder.Replay(afterFrame, renderer));
            floorToPopup.Add(sample);
            floorFrames.Add((-1, floorFrames.Count - replay.Count, sample));
        }

        if (perFrame)
        {
            // each frame's replay beside the game's own line above, under the same name
            foreach (var (move, f, sample) in floorFrames)
            {
                Console.WriteLine($"replay of frame {(move < 0 ? $"after {f,3}" : $"{move,2}:{f,2}")} work {sample.Work,7:0.00} calls {sample.Calls,4}");
            }
        }

        Console.WriteLine($"{played} moves of {MoveFrames} frames; work = the frame on the loop thread but presenting (input, pumped work, update, draw, the kept picture's upkeep, end of frame), whole = the frame with presenting, cpu = the process's CPU time (all threads) per frame");
        Console.WriteLine($"first tap of the level (a column selected): {Describe(firstTap)}; its move's second tap: {Describe(secondTap)}");
        Console.WriteLine(win is { } won ? $"win frame (move {won.Move + 1}, frame {won.Frame}): {Describe(won.Sample)}" : "win frame: the level was not won by the moves played");
        Console.WriteLine($"first tap at frame {firstTapFrame}, win frame {winFrame}, the popup's first frame {popupFrame} (frames the host ran)");
        Console.WriteLine(popup is { } shown
            ? $"first tap to the win popup's first frame: {toPopup}; "
              + $"p99 {toPopup.Work.P99 / replay.Work.P99:0.00}x and worst {toPopup.Work.Max / replay.Work.P99:0.00}x the replay floor's p99 over the moves ({replay.Work.P99:0.000} ms); worst frame {shown.Frames - toPopup.Worst - 1} before the popup's first\n"
              + $"replay floor of the same frames:      {floorToPopup}; the game's p99 {toPopup.Work.P99 / floorToPopup.Work.P99:0.00}x and worst {toPopup.Work.Max / floorToPopup.Work.P99:0.00}x its p99\n"
              + $"allocated from the first tap to the popup's first frame, every thread and the bench's own: {allocatedToPopup / 1024d:0} KB; collections meanwhile {collectionsToPopup} ({olderToPopup} of gen1 or gen2)"
            : $"first tap to the win popup: the popup did not open ({toPopup})");
        Console.WriteLine($"game, every frame of the moves:       {game}");
        Console.WriteLine($"replay floor, the same frames:        {replay}");
        Console.WriteLine($"game, 1+ cubes in flight:             {gameInFlight}");
        Console.WriteLine($"replay floor, the same frames:        {replayInFlight}");
        Console.WriteLine($"minimal floor (board only, bare):     {bare}");
        Console.WriteLine($"game, idle on the level:              {idle}");
        Console.WriteLine($"ratio game ÷ replay, every frame:     work median {game.Work.Median / replay.Work.Median:0.00}x, p99 {game.Work.P99 / replay.Work.P99:0.00}x, worst {game.Work.Max / replay.Work.Max:0.00}x; whole median {game.Whole.Median / replay.Whole.Median:0.00}x, p99 {game.Whole.P99 / replay.Whole.P99:0.00}x");
        Console.WriteLine($"ratio game ÷ replay, in flight:       work median {gameInFlight.Work.Median / replayInFlight.Work.Median:0.00}x, p99 {gameInFlight.Work.P99 / replayInFlight.Work.P99:0.00}x; whole median {gameInFlight.Whole.Median / replayInFlight.Whole.Median:0.00}x, p99 {gameInFlight.Whole.P99 / replayInFlight.Whole.P99:0.00}x");
        Console.WriteLine($"ratio game ÷ minimal, in flight:      work median {gameInFlight.Work.Median / bare.Work.Median:0.00}x, whole median {gameInFlight.Whole.Median / bare.Whole.Median:0.00}x; calls {gameInFlight.Calls.Median / bare.Calls.Median:0.00}x; pixels {gameInFlight.Pixels.Median / bare.Pixels.Median:0.00}x");
        Console.WriteLine($"frames drawn over the still picture: {restoredInFlight} of {gameInFlight.Count} in flight, {restoredIdle} of {IdleFrames} idle, and {keptIdle} idle ones not drawn (the frame before again, which the target held); the whole picture drawn again in {redrawnWhole} of {game.Count} move frames");
        Console.WriteLine($"the kept picture's upkeep in the move frames (counted in their work): {upkeepMs:0.0} ms of {game.WorkSum:0.0} ms ({upkeepMs / game.WorkSum:0.0%})");
        Console.WriteLine($"gen0 collections during the run: {GC.CollectionCount(0)}; in the moves' frames: {(collectionsInMoves.Count == 0 ? "none" : string.Join("; ", collectionsInMoves))}");
        Console.WriteLine("time in each kind of renderer call, idle on the level (the call's own work, the batch flushes it triggers included):");
        foreach (var (kind, (ticks, calls, pixels)) in renderer.Kinds.OrderByDescending(k => k.Value.Ticks))
        {
            Console.WriteLine($"  {kind,-20} {calls / (double)IdleFrames,7:0.0} calls {ticks * 1000d / Stopwatch.Frequency / IdleFrames,7:0.000} ms {pixels / IdleFrames / 1e6,6:0.000} M pixels per frame");
        }
        if (rssSeconds > 0)
        {
            var until = Stopwatch.StartNew();
            var next = 10;
            while (until.Elapsed.TotalSeconds < rssSeconds)
            {
                Frame();
                if (until.Elapsed.TotalSeconds >= next)
                {
                    Console.WriteLine($"after {next} s on the level: resident {Environment.WorkingSet / (1024 * 1024)} MB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB");
                    next += 10;
                }
            }
        }

        host.Stop();
        if (jitLog is not null)
        {
            // the runtime's events arrive a little late
            Thread.Sleep(2000);
            foreach (var (label, from, to) in slowFrames)
            {
                var methods = jitLog.CompiledBetween(loopThread, from, to).ToList();
                var sampled = jitLog.SampledBetween(loopThread, from, to).GroupBy(t => t).Select(g => $"{g.Key} ×{g.Count()}");
                Console.WriteLine($"{label}: {methods.Count} methods compiled on the loop thread; allocations sampled: {string.Join(", ", sampled)}");
                foreach (var group in methods.GroupBy(m => m[..m.IndexOf(':')]).OrderByDescending(g => g.Count()).Take(40))
                {
                    // the methods a serializer emits are named after the members they reach
                    Console.WriteLine(group.Key == "dynamicClass" ? $"  {group.Count(),4} {group.Key}: {string.Join(", ", group.Select(m => m[(m.IndexOf(':') + 1)..]))}" : $"  {group.Count(),4} {group.Key}");
                }
            }
        }

        return 0;

        // counts the frame while the popup has not been drawn yet; after the win, looks for the popup outside the timing
        void ToPopup(Sample sample)
        {
            if (popup is not null)
            {
                return;
            }

            toPopup.Add(sample);
            if (popupOpened)
            {
                popup = (toPopup.Count, sample);
                popupFrame = host.FramesRun;
                allocatedToPopup = GC.GetTotalAllocatedBytes(precise: true) - allocatedAtTap;
                (collectionsToPopup, olderToPopup) = (GC.CollectionCount(0) - collectionsAtTap, GC.CollectionCount(1) - olderAtTap);
            }
            else if (win is not null)
            {
                popupOpened = BenchScene.First<GameFlow.src.Feature.WidgetPopups.WidgetsWinPopupView>() is not null || BenchScene.First<GameFlow.src.Feature.WinLose.WinLosePopupView>() is not null;
            }
        }

        // the last collection's kind and cost, read after the frame it fell in
        static string DescribeCollection(string frame, Sample sample)
        {
            var info = GC.GetGCMemoryInfo(GCKind.Any);
            var pause = info.PauseDurations.Length > 0 ? info.PauseDurations[0].TotalMilliseconds : 0;
            return $"frame {frame} ({sample.Work:0.00} ms of work) gen{info.Generation}{(info.Compacted ? " compacting" : "")}, pause {pause:0.0} ms, "
                + $"promoted {info.PromotedBytes / 1e6:0.0} MB, gen1 before {info.GenerationInfo[1].SizeBeforeBytes / 1e6:0.0} MB, heap after {info.HeapSizeBytes / 1e6:0.0} MB";
        }

        // the loop thread's bytes but the recording's own (a string per text drawn from a span while recording)
        long GameBytes() => GC.GetAllocatedBytesForCurrentThread() - recorder.RecordingBytes;

        int Calls() => renderer.Calls + (window.Layers.RestoredLastFrame ? 1 : 0);

        double Pixels() => renderer.Pixels + (window.Layers.RestoredLastFrame ? RaylibWindow.LogicalWidth * RaylibWindow.LogicalHeight : 0);

        void Frame()
        {
            window.SetTargetFrameRate(0);
            renderer.BeginFrame();
            var from = DateTime.UtcNow;
            timed.BeginFrame();
            host.RunFrame();
            timed.EndFrame();
            if (jitLog is not null && timed.WorkMs > SlowFrameMs)
            {
                slowFrames.Add(($"frame {host.FramesRun} ({timed.WorkMs:0.0} ms of work)", from, DateTime.UtcNow));
            }
        }

        Sample BareFrame(Action draw)
        {
            renderer.BeginFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var cpu = Environment.CpuUsage.TotalTime;
            watch.Restart();
            window.BeginFrame();
            var work = Stopwatch.GetTimestamp();
            draw();
            var workMs = Stopwatch.GetElapsedTime(work).TotalMilliseconds;
            window.EndFrame();
            var whole = watch.Elapsed.TotalMilliseconds;
            return new Sample(workMs, whole, (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds, renderer.Calls, renderer.Pixels, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
    }

    public const int ScreenshotFrames = 600;

    // the manual clock makes every animation's phase depend on the frame count alone
    private static int Screenshot(RaylibWindow window, string folder, int level, string path, bool lobby, int moveFrames)
    {
        var input = new InjectedInput();
        var root = new GameRoot();
        using var host = new GameHost(root, new HostOptions { DataDir = folder, Extra = lobby ? [] : ["--level", level.ToString(CultureInfo.InvariantCulture)] },
            new ManualClock(1d / 60d), input, window.Renderer, window.Audio, new AppDataFolder(folder), window, new AtomicFileWriter());
        host.Start();
        var reached = lobby ? BenchScene.DriveToLobby(host.RunFrame, input, TimeSpan.FromSeconds(60)) : BenchScene.DriveToLevel(host.RunFrame, input, TimeSpan.FromSeconds(60));
        if (!reached)
        {
            Console.WriteLine("the screen did not open within 60 s");
            return 1;
        }

        for (var i = 0; i < ScreenshotFrames; i++)
        {
            host.RunFrame();
        }

        // a picture part-way through a move: the cubes in flight over the columns
        if (!lobby && moveFrames >= 0)
        {
            var field = root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId).Resolve<GameFieldContainersProvider>();
            if ((BenchScene.PickMove(field, 2, null) ?? BenchScene.PickMove(field, 1, null)) is not { } pick)
            {
                Console.WriteLine("no move to play");
                return 1;
            }

            var (a, b) = BenchScene.TapsOf(field, pick.From, pick.To);
            for (var f = 0; f < moveFrames; f++)
            {
                TapMove(input, f, a, b);
                host.RunFrame();
            }
        }

        window.SaveScreenshot(path);
        Console.WriteLine($"screenshot written to {Path.GetFullPath(path)}; last frame over the still picture: {window.Layers.RestoredLastFrame}, drawn again: {window.Layers.RepeatedLastFrame}, {window.Layers.DrawnLastFrame} calls drawn");
        host.Stop();
        return 0;
    }

    // a move's frame: the source column is tapped on the first, the target a few frames later
    private static void TapMove(InjectedInput input, int frame, System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        if (frame == 0)
        {
            input.Tap(from);
        }
        else if (frame == TapGapFrames)
        {
            input.Tap(to);
        }
    }

    private static string Describe(Sample? sample) =>
        sample is { } s ? $"work {s.Work:0.000} ms, whole {s.Whole:0.000} ms, cpu {s.Cpu:0.000} ms, allocated {s.Bytes} B, calls {s.Calls}" : "none";

    private readonly record struct Sample(double Work, double Whole, double Cpu, int Calls, double Pixels, long Bytes);

    private sealed class Side
    {
        private readonly List<Sample> _samples = [];

        public Stats Work => Stats.Of(_samples.Select(s => s.Work).ToArray());

        public Stats Whole => Stats.Of(_samples.Select(s => s.Whole).ToArray());

        public Stats Cpu => Stats.Of(_samples.Select(s => s.Cpu).ToArray());

        public Stats Calls => Stats.Of(_samples.Select(s => (double)s.Calls).ToArray());

        public Stats Pixels => Stats.Of(_samples.Select(s => s.Pixels).ToArray());

        public Stats Bytes => Stats.Of(_samples.Select(s => (double)s.Bytes).ToArray());

        public int Count => _samples.Count;

        public double WorkSum => _samples.Sum(s => s.Work);

        /// <summary>The index of the frame with the most work.</summary>
        public int Worst => _samples.Count == 0 ? -1 : _samples.IndexOf(_samples.MaxBy(s => s.Work));

        public void Add(Sample sample) => _samples.Add(sample);

        public override string ToString() =>
            _samples.Count == 0
                ? "no samples"
                : $"{_samples.Count} frames; work median {Work.Median:0.000} p99 {Work.P99:0.000} worst {Work.Max:0.000} ms; whole median {Whole.Median:0.000} p99 {Whole.P99:0.000} worst {Whole.Max:0.000} ms; "
                  + $"cpu median {Cpu.Median:0.000} p99 {Cpu.P99:0.000} ms; calls {Calls.Median:0}; pixels {Pixels.Median / 1e6:0.00} M; allocated median {Bytes.Median:0} B mean {_samples.Average(s => s.Bytes):0} B max {Bytes.Max:0} B";
    }

    /// <summary>
    /// Times the game's own part of a frame: from its update to the end of its drawing, the calls the window holds
    /// until the frame ends drawn too, and the kept picture's upkeep, which the window does in its end of the frame
    /// right before presenting.
    /// </summary>
    private sealed class TimedGame(IGame inner, Action drawHeldCalls, Func<TimeSpan> pictureUpkeep) : IGame
    {
        private long _start;
        private long _updated;
        private long _drawn;
        private long _frameStart;

        /// <summary>
        /// The frame's work on the loop thread: input, the posted work the loop pumps, update, drawing (the held calls
        /// included), the kept picture's upkeep and the end of the frame (the saves), all but presenting the picture.
        /// </summary>
        public double WorkMs { get; private set; }

        /// <summary>Of the work, the update and the drawing alone (what the work once was).</summary>
        public double UpdateDrawMs { get; private set; }

        /// <summary>Before the loop runs the frame.</summary>
        public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

        /// <summary>When the frame began, in the stopwatch's ticks (nanoseconds of the monotonic clock here).</summary>
        public long FrameStart => _frameStart;

        /// <summary>
        /// The end of the frame's first stage to run after presenting: the time since drawing ended is presenting but
        /// the kept picture's upkeep, which the window does first.
        /// </summary>
        public void Presented()
        {
            UpkeepMs = pictureUpkeep().TotalMilliseconds;
            _presentMs = Stopwatch.GetElapsedTime(_drawn).TotalMilliseconds - UpkeepMs;
        }

        /// <summary>Of the work, the kept picture's upkeep (<c>Layers.UpdatePicture</c>) in the window's end of the frame.</summary>
        public double UpkeepMs { get; private set; }

        /// <summary>After the loop ran the frame.</summary>
        public void EndFrame() => WorkMs = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds - _presentMs;

        private double _presentMs;

        /// <summary>Of the work, the update's part and the drawing of the held calls (the kept picture's part).</summary>
        public double UpdateMs { get; private set; }

        public double HeldMs { get; private set; }

        public void Start(HostServices services) => inner.Start(services);

        public void Update()
        {
            _start = Stopwatch.GetTimestamp();
            inner.Update();
            _updated = Stopwatch.GetTimestamp();
            UpdateMs = Stopwatch.GetElapsedTime(_start, _updated).TotalMilliseconds;
        }

        public void Draw(IRenderer renderer)
        {
            inner.Draw(renderer);
            var drawn = Stopwatch.GetTimestamp();
            drawHeldCalls();
            _drawn = Stopwatch.GetTimestamp();
            UpdateDrawMs = Stopwatch.GetElapsedTime(_start, _drawn).TotalMilliseconds;
            HeldMs = Stopwatch.GetElapsedTime(drawn, _drawn).TotalMilliseconds;
        }

        public void Shutdown() => inner.Shutdown();
    }
}
