using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// While begun, every frame the UI gives again from the last one walked is also walked, and a walk whose calls
/// differ from the given ones is noted as a miss: a change not marked in <see cref="DrawChanges"/>, which the player
/// would see as a stale picture. For the calling flow only (the awaits it starts included).
/// </summary>
public sealed class StillFrameCheck : IDisposable
{
    private static readonly AsyncLocal<StillFrameCheck?> _current = new();

    private readonly StillFrameCheck? _previous;
    private readonly List<string> _misses = [];
    private readonly HashSet<string> _unmarked = [];

    private StillFrameCheck(StillFrameCheck? previous) => _previous = previous;

    /// <summary>How many given frames were walked and compared.</summary>
    public int Compared { get; private set; }

    /// <summary>The given frames whose walk differed, each with the first call that did.</summary>
    public IReadOnlyList<string> Misses => _misses;

    /// <summary>
    /// The graphics drawn that do not report their changes (each as its type and the names of its object and its
    /// parents), which keep the frames they are drawn in from being given again.
    /// </summary>
    public IReadOnlySet<string> Unmarked => _unmarked;

    internal static StillFrameCheck? Current => _current.Value;

    /// <summary>Checks the frames the calling flow draws until disposed.</summary>
    public static StillFrameCheck Begin()
    {
        var check = new StillFrameCheck(_current.Value);
        _current.Value = check;
        return check;
    }

    public void Dispose() => _current.Value = _previous;

    internal void NoteUnmarked(Graphic graphic)
    {
        var path = graphic.GetType().Name;
        for (var obj = graphic.GameObject; obj is not null; obj = obj.Parent)
        {
            path += " < " + obj.Name;
        }

        _unmarked.Add(path);
    }

    internal void Compare(StillFrame still, SceneGraph graph)
    {
        Compared++;
        var walked = still.WalkAgain(graph, out var drewCanvas);
        var at = still.Tape.FirstDifference(walked);
        if (at >= 0 || drewCanvas != still.DrewCanvas)
        {
            _misses.Add($"frame given again differs from its walk at call {at} of {still.Tape.Count} (walked {walked.Count}): " +
                $"given {still.Tape.Describe(at)}, walked {walked.Describe(at)}");
        }
    }
}
