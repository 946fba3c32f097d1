using System.Diagnostics;
using Platform.Hosting;
using Platform.Logging;
using Platform.Rendering;

namespace Desktop;

/// <summary>
/// Development option "--bench [FROM]": times every frame of the game (the game's update and drawing, the window's
/// drawing of the calls it held for the frame included, and the whole interval between two frames, presenting
/// included) from frame FROM on (60 by default), and logs the median, the 99th percentile and the worst frame when
/// the program ends. Combine with "--level" and "--tap" to time a move in flight.
/// </summary>
/// <param name="drawHeldCalls">draws the calls the window holds until the frame ends (the kept still picture's
/// redraws among them), so that they count in the frame's drawing</param>
public sealed class FrameTimeBench(IGame inner, int warmUpFrames, Action drawHeldCalls) : IGame
{
    public const string Option = "--bench";
    public const int DefaultWarmUpFrames = 60;

    private readonly List<double> _work = [];
    private readonly List<double> _intervals = [];
    private readonly Stopwatch _watch = new();
    private readonly Stopwatch _interval = new();
    private double _updateMs;
    private int _frame;

    public static bool IsRequested(IReadOnlyList<string> extra) => extra.Contains(Option);

    /// <summary>The frame timing starts at: the number after the option, else the default.</summary>
    public static int WarmUpOf(IReadOnlyList<string> extra)
    {
        var at = extra.ToList().IndexOf(Option);
        return at >= 0 && at + 1 < extra.Count && int.TryParse(extra[at + 1], out var frames) && frames >= 0 ? frames : DefaultWarmUpFrames;
    }

    public void Compose(HostServices services) => inner.Compose(services);

    public void Start(HostServices services) => inner.Start(services);

    public void Update()
    {
        if (_frame++ >= warmUpFrames && _interval.IsRunning)
        {
            _intervals.Add(_interval.Elapsed.TotalMilliseconds);
        }

        _interval.Restart();
        _watch.Restart();
        inner.Update();
        _updateMs = _watch.Elapsed.TotalMilliseconds;
    }

    public void Draw(IRenderer renderer)
    {
        _watch.Restart();
        inner.Draw(renderer);
        drawHeldCalls();
        if (_frame > warmUpFrames)
        {
            _work.Add(_updateMs + _watch.Elapsed.TotalMilliseconds);
        }
    }

    public void Shutdown()
    {
        Log.Info("[Bench] " + Describe("update and draw", _work));
        Log.Info("[Bench] " + Describe("frame interval", _intervals));
        inner.Shutdown();
    }

    private static string Describe(string what, List<double> samples)
    {
        if (samples.Count == 0)
        {
            return what + ": no frames";
        }

        var sorted = samples.Order().ToList();
        var p99 = sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(sorted.Count * 0.99) - 1)];
        return $"{what}: {sorted.Count} frames, median {sorted[sorted.Count / 2]:0.000} ms, p99 {p99:0.000} ms, max {sorted[^1]:0.000} ms";
    }
}
