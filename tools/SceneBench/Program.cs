using System.Diagnostics;
using System.Globalization;
using Backend.Peer;
using Composition;
using FrameBench;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Installers;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views;
using OrbitwellClient.src.Feature.Core;
using Platform.Audio;
using Platform.Di;
using Platform.Hosting;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Storage;

namespace SceneBench;

/// <summary>
/// Frame times of the game scene, headless: opens a level (default the largest board of the journey), plays
/// multi-cube moves through real taps and times every frame while cubes are in flight. Prints the median and the
/// 99th percentile, and the taps of the moves it played, so the same moves can be replayed in the window
/// ("--tap X,Y@FRAME ... --bench"), then the bytes an idle frame allocates. With "--lobby" it measures the idle
/// lobby instead. usage: SceneBench [LEVEL] [MOVES] [--lobby]
/// </summary>
public static class Program
{
    public const int DefaultLevel = 139;
    public const int TapGapFrames = 6;
    public const int MoveFrames = 40;
    // 70 s of frames at 60 a second: long enough for every once-a-second and once-a-minute job to show
    public const int IdleFrames = 4200;

    public static int Main(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : DefaultLevel;
        var moves = args.Length > 1 && int.TryParse(args[1], out var m) ? m : 12;
        var folder = Path.Combine(Path.GetTempPath(), "scene-bench-" + Guid.NewGuid().ToString("N"));

        // the start-up logs in before the game scene opens: the local backend peer, as the program starts it
        var peer = LocalBackendPeer.StartAsync(Path.Combine(folder, "local-backend")).GetAwaiter().GetResult();
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        var clock = new ManualClock(1d / 60d);
        var renderer = new RecordingRenderer();
        var input = new InjectedInput();
        using var host = new GameHost(root, new HostOptions { DataDir = folder, Extra = ["--level", level.ToString(CultureInfo.InvariantCulture)] },
            clock, input, renderer, new RecordingAudioDevice(), new AppDataFolder(folder), window: null, new AtomicFileWriter());
        host.Start();
        if (args.Contains("--lobby"))
        {
            if (!BenchScene.DriveToLobby(host.RunFrame, input, TimeSpan.FromSeconds(60)))
            {
                Console.WriteLine("the lobby did not open within 60 s");
                return 1;
            }

            MeasureIdle(host, "lobby");
            host.Stop();
            peer.DisposeAsync().AsTask().GetAwaiter().GetResult();
            return 0;
        }

        if (!BenchScene.DriveToLevel(host.RunFrame, input, TimeSpan.FromSeconds(60)))
        {
            Console.WriteLine("the level did not open within 60 s");
            return 1;
        }

        var core = root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var field = core.Resolve<GameFieldContainersProvider>();
        Console.WriteLine($"level {level}: {field.ContainersPair.Count} columns, {field.ContainersPair.Keys.Sum(c => c.ColorCubes.Count)} cubes");
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
        }

        var flying = new List<double>();
        var all = new List<double>();
        var taps = new List<string>();
        var frame = 30;
        var watch = new Stopwatch();
        (IContainer, IContainer)? last = null;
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

            var (from, to, count) = pick;
            last = (to, from);
            var a = field.ContainersPair[from] as BarView;
            var b = field.ContainersPair[to] as BarView;
            var pa = a!.Transform.WorldRect.Centre;
            var pb = b!.Transform.WorldRect.Centre;
            taps.Add($"--tap {pa.X:0},{pa.Y:0}@{frame} --tap {pb.X:0},{pb.Y:0}@{frame + TapGapFrames}");
            for (var f = 0; f < MoveFrames; f++, frame++)
            {
                if (f == 0)
                {
                    input.Tap(pa);
                }
                else if (f == TapGapFrames)
                {
                    input.Tap(pb);
                }

                watch.Restart();
                host.RunFrame();
                watch.Stop();
                var ms = watch.Elapsed.TotalMilliseconds;
                all.Add(ms);
                if (BenchScene.FlyingCubes() >= 2)
                {
                    flying.Add(ms);
                }
            }

            Console.WriteLine($"move {move + 1}: {count} cubes, slowest frame {all.TakeLast(MoveFrames).Max():0.000} ms");
        }

        MeasureIdle(host, "level");

        Report("headless, frames with 2+ cubes in flight", flying);
        Report("headless, all frames of the moves", all);
        Console.WriteLine("taps: " + string.Join(" ", taps));
        host.Stop();
        peer.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }

    // idle frames: the bytes each allocates on the loop thread and the types behind them
    private static void MeasureIdle(GameHost host, string where)
    {
        // made before the count starts (and before the frames that settle the scene, so that its allocation tick,
        // which the runtime reports late, is not counted in the span): the array is the bench's, not the frames'
        var frames = new long[IdleFrames];
        using var types = new AllocationTypes();
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
        }

        types.Start();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < IdleFrames; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - start;
        }

        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)IdleFrames;
        types.Stop();
        Array.Sort(frames);
        Console.WriteLine($"idle in the {where}: {perFrame:0.##} bytes allocated per frame over {IdleFrames} frames; "
            + $"{frames.Count(b => b == 0)} frames allocated nothing, median {frames[IdleFrames / 2]} B, max {frames[^1]} B, all frames {frames.Sum()} B");
        var top = types.Top(25).ToList();
        foreach (var (type, ticks) in top)
        {
            Console.WriteLine($"  {ticks,5} allocation ticks  {type}");
        }

        if (top.Count == 0)
        {
            Console.WriteLine("  no allocation tick on the loop thread in the span (the runtime samples one about every 100 KB)");
        }
    }

    private static void Report(string what, List<double> samples)
    {
        if (samples.Count == 0)
        {
            Console.WriteLine($"{what}: no samples");
            return;
        }

        var sorted = samples.Order().ToList();
        var median = sorted[sorted.Count / 2];
        var p99 = sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(sorted.Count * 0.99) - 1)];
        Console.WriteLine($"{what}: {samples.Count} frames, median {median:0.000} ms, p99 {p99:0.000} ms, max {sorted[^1]:0.000} ms");
    }
}
