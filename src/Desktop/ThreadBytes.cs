using System.Diagnostics;
using System.Globalization;
using System.Text;
using Platform.Logging;

namespace Desktop;

/// <summary>
/// Benchmark option "--thread-bytes FROM:TO": the bytes the process allocates from FROM to TO seconds after the
/// program's start, split into the frame loop's and every other thread's (the pool's workers and timers, the local peer's
/// client, the audio and the log), logged once at TO with the frames run and each second's bytes off the loop, so a
/// job that wakes now and then shows at its second. It reads the runtime's counters at the end of a frame, on the
/// loop thread, and allocates nothing itself until it logs.
/// </summary>
public sealed class ThreadBytes
{
    public const string Option = "--thread-bytes";

    private readonly long[] _offLoopAt;
    private readonly long[] _loopAt;
    private readonly Func<double> _seconds;
    private int _fromFrame;
    private int _frame;
    private int _second;
    private bool _logged;

    /// <param name="secondsSinceStart">the seconds since the program's start (a stopwatch started with it)</param>
    public ThreadBytes(int fromSeconds, int toSeconds, Func<double> secondsSinceStart)
    {
        if (fromSeconds < 0 || toSeconds <= fromSeconds)
        {
            throw new ArgumentOutOfRangeException(nameof(toSeconds), $"{Option} needs FROM < TO, got {fromSeconds}:{toSeconds}");
        }

        From = fromSeconds;
        To = toSeconds;
        _offLoopAt = new long[toSeconds - fromSeconds + 1];
        _loopAt = new long[_offLoopAt.Length];
        _seconds = secondsSinceStart;
    }

    public int From { get; }

    public int To { get; }

    /// <summary>The loop thread's bytes over the span, once it has ended.</summary>
    public long LoopBytes => _logged ? _loopAt[^1] - _loopAt[0] : 0;

    /// <summary>The other threads' bytes over the span, once it has ended.</summary>
    public long OtherBytes => _logged ? _offLoopAt[^1] - _offLoopAt[0] : 0;

    /// <summary>The line logged at the span's end; null before.</summary>
    public string? Report { get; private set; }

    /// <summary>The span the arguments ask for, or null when they ask for none.</summary>
    public static ThreadBytes? Of(IReadOnlyList<string> extra)
    {
        var at = extra.ToList().IndexOf(Option);
        if (at < 0 || at + 1 >= extra.Count || !TryParse(extra[at + 1], out var from, out var to))
        {
            return null;
        }

        var clock = Stopwatch.StartNew();
        return new ThreadBytes(from, to, () => clock.Elapsed.TotalSeconds);
    }

    /// <summary>"FROM:TO", two whole numbers of seconds with FROM before TO.</summary>
    public static bool TryParse(string text, out int from, out int to)
    {
        (from, to) = (0, 0);
        var parts = text.Split(':');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out from)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out to)
            && from < to;
    }

    /// <summary>The end of a frame, on the loop thread.</summary>
    public void EndOfFrame()
    {
        if (_logged)
        {
            return;
        }

        _frame++;
        var seconds = _seconds();
        if (seconds < From + _second)
        {
            return;
        }

        // one reading a second, kept in place: the precise count stops the runtime's threads for a moment
        var loop = GC.GetAllocatedBytesForCurrentThread();
        var offLoop = GC.GetTotalAllocatedBytes(precise: true) - loop;
        if (_second == 0)
        {
            _fromFrame = _frame;
        }

        _loopAt[_second] = loop;
        _offLoopAt[_second++] = offLoop;
        if (_second == _offLoopAt.Length)
        {
            _logged = true;
            Report = Describe(_frame - _fromFrame);
            Log.Info("[Bench] " + Report);
        }
    }

    private string Describe(int frames)
    {
        var (loop, other) = (LoopBytes, OtherBytes);
        var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"bytes allocated from {From} to {To} s: {loop + other} in all, the loop thread {loop}, other threads {other}");
        text.Append(CultureInfo.InvariantCulture, $" ({frames} frames, {(frames == 0 ? 0 : other / (double)frames):0} B a frame off the loop)");
        Seconds(text, "the loop thread", _loopAt);
        Seconds(text, "other threads", _offLoopAt);
        return text.ToString();
    }

    // each second's bytes, in order; a run of seconds with none as one "0×N"
    private static void Seconds(StringBuilder text, string whose, long[] at)
    {
        text.Append("; ").Append(whose).Append(" each second:");
        var zeros = 0;
        for (var i = 1; i <= at.Length; i++)
        {
            var bytes = i < at.Length ? at[i] - at[i - 1] : -1;
            if (bytes == 0)
            {
                zeros++;
                continue;
            }

            if (zeros > 0)
            {
                text.Append(CultureInfo.InvariantCulture, $" 0×{zeros}");
                zeros = 0;
            }

            if (bytes > 0)
            {
                text.Append(' ').Append(bytes.ToString(CultureInfo.InvariantCulture));
            }
        }
    }
}
