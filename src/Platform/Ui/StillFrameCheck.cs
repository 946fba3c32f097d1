using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// While begun, every frame the UI gives again from the last one walked is also walked, and a walk whose calls
/// differ from the given ones is noted as a miss: a change not marked in <see cref="DrawChanges"/>, which the player
/// would see as a stale picture. Every frame the UI draws is also drawn through two kept-picture layers, one that
/// draws a frame made of the same unchanged calls as the last one again and one that takes every call: a frame
/// drawn again whose device calls differ from the other way's is a miss too. For the calling flow only (the
/// awaits it starts included).
/// </summary>
public sealed class StillFrameCheck : IDisposable
{
    private static readonly AsyncLocal<StillFrameCheck?> _current = new();

    private readonly StillFrameCheck? _previous;
    private readonly List<string> _misses = [];
    private readonly HashSet<string> _unmarked = [];
    private readonly LayersWay _repeating = new(repeats: true);
    private readonly LayersWay _taking = new(repeats: false);

    private StillFrameCheck(StillFrameCheck? previous) => _previous = previous;

    /// <summary>How many given frames were walked and compared.</summary>
    public int Compared { get; private set; }

    /// <summary>How many of the frames given again the layers drew again as the last frame, without taking their calls.</summary>
    public int Repeated { get; private set; }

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

    /// <summary>A frame walked: its calls, just kept, go to both layers call by call.</summary>
    internal void NoteWalked(StillFrame still) => CompareLayers(still.Tape, given: false);

    internal void Compare(StillFrame still, SceneGraph graph)
    {
        CompareLayers(still.Tape, given: true);
        Compared++;
        var walked = still.WalkAgain(graph, out var drewCanvas);
        var at = still.Tape.FirstDifference(walked);
        if (at >= 0 || drewCanvas != still.DrewCanvas)
        {
            _misses.Add($"frame given again differs from its walk at call {at} of {still.Tape.Count} (walked {walked.Count}): " +
                $"given {still.Tape.Describe(at)}, walked {walked.Describe(at)}");
        }
    }

    private void CompareLayers(CallTape tape, bool given)
    {
        _repeating.Draw(tape, given);
        _taking.Draw(tape, given);
        if (_repeating.Layers.RepeatedLastFrame)
        {
            Repeated++;
        }

        var repeated = _repeating.Calls;
        var taken = _taking.Calls;
        var at = 0;
        while (at < repeated.Count && at < taken.Count && repeated[at] == taken[at])
        {
            at++;
        }

        if (at < repeated.Count || at < taken.Count)
        {
            _misses.Add($"frame {(_repeating.Layers.RepeatedLastFrame ? "drawn again" : "drawn")} by the layers differs from taking its calls at device call {at} " +
                $"of {repeated.Count} (taken {taken.Count}): {Describe(repeated, at)}, taken {Describe(taken, at)}");
        }
    }

    private static string Describe(IReadOnlyList<string> calls, int at) => at < calls.Count ? calls[at] : "(none)";

    /// <summary>
    /// The UI's frames drawn through kept-picture layers (after a clear, as the game's are) onto a device that
    /// writes down every call, the picture's captures and restores among them.
    /// </summary>
    private sealed class LayersWay : ILayerSurface
    {
        private readonly RecordingRenderer _device = new();
        private readonly List<string> _calls = [];

        public LayersWay(bool repeats) => Layers = new StaticLayerRenderer(_device, this) { RepeatsFrames = repeats };

        public StaticLayerRenderer Layers { get; }

        public IReadOnlyList<string> Calls => _calls;

        public void Draw(CallTape tape, bool given)
        {
            _device.BeginFrame();
            _calls.Clear();
            Layers.Clear(Color.Black);
            if (given)
            {
                Layers.DrawTape(tape);
            }
            else
            {
                tape.Replay(Layers);
            }

            Layers.EndFrame();
            Layers.UpdatePicture();
            Note();
        }

        public void Capture(Action draw)
        {
            Note();
            _calls.Add("capture");
            draw();
            Note();
            _calls.Add("captured");
        }

        public void Restore()
        {
            Note();
            _calls.Add("restore");
        }

        // the device's calls since the last note
        private void Note()
        {
            foreach (var call in _device.Commands)
            {
                _calls.Add(call.ToString());
            }

            _device.BeginFrame();
        }
    }
}
