/*
 * Runs a small scene for ten frames through StaticLayerRenderer in different settings and
 * compares, frame by frame, the calls that reach the device. Scene holds the state and two tapes;
 * Way is both the device and the layer surface under its own StaticLayerRenderer, and writes each
 * call down as text. A frame goes in a fixed order: the change if it is due, then the scene's
 * recording, then the drawing of each Way from that same scene. The last test counts the bytes
 * allocated while the scene is at rest.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>
/// A frame made of the last frame's opening and the same unchanged tapes is drawn again by the layers without
/// taking the tapes' calls; every frame, the device gets the calls of layers that take every call.
/// </summary>
public class StaticLayerRepeatTests
{
    /// <summary>
    /// Frames 0 to 3 are at rest, two to settle and two drawn again, so the change in frame 4
    /// always interrupts a frame that would have been repeated.
    /// </summary>
    private const int ChangedAt = 4;
    /// <summary>
    /// Leaves frames 4 to 9 for the change to settle before the last one is judged.
    /// </summary>
    private const int Frames = 10;

    /// <summary>
    /// The last value says whether frame 9 is expected to be drawn again. It is false for the call
    /// after the tapes and for the picture no longer kept, since those frames go on being taken for
    /// as long as the change lasts.
    /// </summary>
    public static TheoryData<string, Action<Scene>, bool> Changes => new()
    {
        { "a still call's colour", s => s.Tube = new Color(0, 200, 0), true },
        { "a moving call", s => s.MarkAlpha = 200, true },
        { "a clip", s => s.Clip = s.Clip with { Width = 30 }, true },
        { "the same calls recorded again", s => s.Recorded = true, true },
        { "the screen size", s => s.Screen = new(100, 80), true },
        { "the opening clear", s => s.Opening = new Color(20, 0, 0), true },
        { "a second tape given", s => s.SecondTape = true, true },
        { "a call drawn after the tapes", s => s.Notice = true, false },
        { "a call drawn before the tapes", s => s.Before = true, true },
        { "the picture no longer kept", s => s.KeepsPicture = false, false },
    };

    // the same changes: where the frames come out the same again, they are kept whether given again or taken
    public static TheoryData<string, Action<Scene>> KeptChanges
    {
        // Drops the expected value, because on a kept target the outcome follows
        // Scene.KeepsPicture instead: with the call after the tapes, frame 9 is still kept
        // although it is not repeated in the other test.
        get
        {
            var rows = new TheoryData<string, Action<Scene>>();
            foreach (var row in Changes)
            {
                rows.Add((string)row[0], (Action<Scene>)row[1]);
            }

            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_drawn_again_gives_the_device_the_calls_of_taking_it_and_a_change_is_taken_in_its_frame(string name, Action<Scene> change, bool againOnceSettled)
    {
        var scene = new Scene();
        var repeating = new Way(repeats: true);
        var taking = new Way(repeats: false);
        var again = new List<bool>();
        for (var frame = 0; frame < Frames; frame++)
        {
            if (frame == ChangedAt)
            {
                change(scene);
            }

            // Recording comes before both draws, so the two ways are given tapes with the same
            // content.
            scene.RecordIfChanged();
            repeating.Draw(scene);
            taking.Draw(scene);
            // The lists hold captures and restores too, so the picture has to be made and put back
            // in the same frames both ways, not just look the same.
            Assert.True(repeating.Calls.SequenceEqual(taking.Calls), $"{name}, frame {frame}: drawn again\n  {string.Join("\n  ", repeating.Calls)}\ntaken\n  {string.Join("\n  ", taking.Calls)}");
            Assert.False(taking.Layers.RepeatedLastFrame, $"{name}: the layers that take every call drew a frame again");
            again.Add(repeating.Layers.RepeatedLastFrame);
        }

        // the first frame takes the tape's calls, the one after it makes the picture, then the frames are drawn again
        Assert.Equal([false, false, true, true], again.Take(ChangedAt));
        Assert.False(again[ChangedAt], $"{name}: the frame it changed in was drawn again");
        Assert.True(againOnceSettled == again[^1], $"{name}: {string.Join(", ", again)}");
    }

    /// <summary>
    /// On a target kept between frames, a frame is either drawn as the layers that take every call draw it onto a
    /// target that is not kept, or not drawn at all where that way draws the same as in its last frame over the
    /// picture; both where the tapes are given again and where their calls are taken and compared.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeptChanges))]
    public void On_a_kept_target_a_frame_is_drawn_as_taking_it_draws_it_or_not_at_all_where_it_is_the_last_again(string name, Action<Scene> change)
    {
        var scene = new Scene();
        var taking = new Way(repeats: false);
        var keeping = new[] { new Way(repeats: true, keepsFrame: true), new Way(repeats: false, keepsFrame: true) };
        // ToArray makes one list per way once; a lazy Select would make new, empty lists at each
        // enumeration and lose the results.
        var kept = keeping.Select(_ => new List<bool>()).ToArray();
        var lastTaken = new List<string>();
        for (var frame = 0; frame < Frames; frame++)
        {
            if (frame == ChangedAt)
            {
                change(scene);
            }

            scene.RecordIfChanged();
            taking.Draw(scene);
            // Drawn returns a new list, which is what lets lastTaken outlive the next Draw, where
            // the way's own list is cleared.
            var taken = Drawn(taking.Calls);
            for (var w = 0; w < keeping.Length; w++)
            {
                var way = keeping[w];
                way.Draw(scene);
                kept[w].Add(way.Layers.KeptLastFrame);
                var shown = $"{name}, frame {frame}, {(w == 0 ? "given again" : "taken")}: kept {way.Layers.KeptLastFrame}\n  {string.Join("\n  ", way.Calls)}\ntaken\n  {string.Join("\n  ", taking.Calls)}";
                if (way.Layers.KeptLastFrame)
                {
                    // A kept frame gives the device nothing whatever: no clear, no restore and no
                    // capture.
                    Assert.True(way.Calls.Count == 0, shown);
                    // Leaving the target alone is right only if the frame before was drawn over
                    // the restored picture and this one would draw the same. lastTaken starts
                    // empty, so frame 0 can never pass as kept.
                    Assert.True(lastTaken.Count > 0 && lastTaken[0] == "restore" && taken.SequenceEqual(lastTaken), shown);
                }
                else
                {
                    Assert.True(way.Calls.SequenceEqual(taking.Calls), shown);
                }
            }

            // Set after every frame, kept or not, so the comparison is with the frame just before.
            lastTaken = taken;
        }

        foreach (var k in kept)
        {
            Assert.Equal([false, false, true, true], k.Take(ChangedAt));
            Assert.True(scene.KeepsPicture == k[^1], $"{name}: {string.Join(", ", k)}");
        }
    }

    // what a frame leaves on the target: its calls but the picture's captures
    private static List<string> Drawn(IReadOnlyList<string> calls)
    {
        // For example restore, rect, capture, clear, captured gives restore, rect: capture turns
        // the skipping on, clear is skipped inside it, and captured turns it off without being
        // added itself.
        var drawn = new List<string>();
        var capturing = false;
        foreach (var call in calls)
        {
            capturing = call == "capture" || (capturing && call != "captured");
            if (!capturing && call != "captured")
            {
                drawn.Add(call);
            }
        }

        return drawn;
    }

    /// <summary>
    /// At least one setting is on in each row, as the test needs frames at rest to be either
    /// repeated or kept.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Drawing_the_same_frame_again_600_times_allocates_nothing(bool repeats, bool keepsFrame)
    {
        var scene = new Scene();
        var device = new RecordingRenderer(scene.Screen.X, scene.Screen.Y);
        var layers = new StaticLayerRenderer(device, new KeptSurface { KeepsFrame = keepsFrame }) { RepeatsFrames = repeats };
        // Recorded once, outside Frame, so the measured loop covers drawing only.
        scene.RecordIfChanged();
        void Frame()
        {
            device.BeginFrame();
            scene.Draw(layers);
            layers.EndFrame();
            layers.UpdatePicture();
        }

        // Ten frames let the picture be made and first-use allocations happen before the counter
        // is read.
        for (var frame = 0; frame < 10; frame++)
        {
            Frame();
        }

        Assert.True(layers.RepeatedLastFrame || layers.KeptLastFrame, "the frame at rest was not drawn again");
        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(layers.RepeatedLastFrame || layers.KeptLastFrame, "the frame at rest was not drawn again");
        // With a kept target, keeping wins even where repeating is on as well; without one, the
        // assertion above can hold only through repeating.
        Assert.Equal(keepsFrame, layers.KeptLastFrame);
    }

    /// <summary>What the frames are drawn from: a tube, a fading mark and a clipped count, and what lies around them.</summary>
    public sealed class Scene
    {
        private readonly CallTape _tape = new(new RecordingRenderer());
        private readonly CallTape _second = new(new RecordingRenderer());
        /// <summary>
        /// A char array goes to the span overload of DrawText, while the literal "still" goes to
        /// the string one, so the tape records both kinds.
        /// </summary>
        private readonly char[] _count = ['1', '2'];
        /// <summary>
        /// Holds just the values that call for a new recording. The opening, the screen size,
        /// Before, Notice and KeepsPicture are left out, so changing them leaves the tapes
        /// untouched.
        /// </summary>
        private (Color, byte, RectF, bool, bool) _recorded;
        /// <summary>
        /// Makes the first call record whatever the values are, as there is nothing yet to compare
        /// with.
        /// </summary>
        private bool _any;

        public Color Opening { get; set; } = Color.Black;

        public Color Tube { get; set; } = new(200, 0, 0);

        public byte MarkAlpha { get; set; } = 40;

        public RectF Clip { get; set; } = new(50, 10, 40, 20);

        /// <summary>
        /// No call is drawn from this; switching it only makes the tuple differ, so the same calls
        /// are recorded again.
        /// </summary>
        public bool Recorded { get; set; }

        public Vector2 Screen { get; set; } = new(120, 80);

        public bool SecondTape { get; set; }

        public bool Notice { get; set; }

        public bool Before { get; set; }

        /// <summary>
        /// Not used by Draw below; Way.Draw copies it to its layers before each frame.
        /// </summary>
        public bool KeepsPicture { get; set; } = true;

        public void RecordIfChanged()
        {
            var now = (Tube, MarkAlpha, Clip, Recorded, SecondTape);
            if (_any && now == _recorded)
            {
                return;
            }

            _any = true;
            _recorded = now;
            Record(_tape, _second);
        }

        public void Draw(IRenderer r)
        {
            r.Clear(Opening);
            // Falls between the clear and the first tape, so it belongs to the frame's opening,
            // which can settle and be repeated.
            if (Before)
            {
                r.DrawLine(new(0, 70), new(10, 70), 1, Color.White);
            }

            r.DrawTape(_tape);
            if (SecondTape)
            {
                r.DrawTape(_second);
            }

            if (Notice)
            {
                r.FillRect(new RectF(0, 60, 40, 10), Color.White);
            }
        }

        /// <summary>
        /// Gives each kind of change its own place: Tube colours a still call, MarkAlpha a moving
        /// call inside a static part, and Clip a call outside both static parts. The second tape is
        /// recorded even while it is not drawn, so it has content in the frame that first shows it.
        /// </summary>
        private void Record(CallTape tape, CallTape second)
        {
            tape.Record(tape.Device, passOn: false);
            tape.BeginStatic("tube");
            tape.FillRoundedRect(new RectF(2, 2, 10, 30), 3, Tube);
            tape.DrawText("still", new Vector2(2, 40), 8, Color.White);
            tape.EndStatic();
            tape.BeginStatic("mark");
            tape.FillRect(new RectF(20, 2, 10, 30), new Color(0, 0, 200));
            tape.BeginMoving();
            tape.FillCircle(new(25, 40), 3, new Color(255, 90, 95, MarkAlpha));
            tape.EndMoving();
            tape.EndStatic();
            tape.PushClip(Clip);
            tape.DrawText(_count, new Vector2(60, 12), 8, Color.White);
            tape.PopClip();

            second.Record(second.Device, passOn: false);
            second.BeginStatic("badge");
            second.FillRect(new RectF(100, 2, 10, 10), new Color(255, 200, 0));
            second.EndStatic();
        }
    }

    /// <summary>
    /// Runs a capture's drawing straight away and stores nothing, so the surface adds no
    /// allocations of its own to the measured frames.
    /// </summary>
    private sealed class KeptSurface : ILayerSurface
    {
        public bool KeepsFrame { get; init; }

        public void Capture(Action draw) => draw();

        public void Restore()
        {
        }
    }

    /// <summary>Layers over a device that writes down every call, the picture's captures and restores among them.</summary>
    private sealed class Way : IRenderer, ILayerSurface
    {
        /// <summary>
        /// Used for measuring text only; drawing calls go to the list.
        /// </summary>
        private readonly RecordingRenderer _device = new();
        private readonly List<string> _calls = [];
        private Vector2 _screen;

        public Way(bool repeats, bool keepsFrame = false)
        {
            // Set before the layers are built, since they are handed this object as their surface
            // and may read it from then on.
            KeepsFrame = keepsFrame;
            Layers = new StaticLayerRenderer(this, this) { RepeatsFrames = repeats };
        }

        public bool KeepsFrame { get; }

        public StaticLayerRenderer Layers { get; }

        /// <summary>
        /// A live view of one frame's calls, emptied by the next Draw, so compare or copy it before
        /// then.
        /// </summary>
        public IReadOnlyList<string> Calls => _calls;

        public Vector2 ScreenSize => _screen;

        public void Draw(Scene scene)
        {
            // The screen size and KeepsPicture are set before the scene draws, so a change counts
            // in its own frame. Calls made by EndFrame and UpdatePicture land in the same list as
            // the scene's.
            _screen = scene.Screen;
            _calls.Clear();
            Layers.KeepsPicture = scene.KeepsPicture;
            scene.Draw(Layers);
            Layers.EndFrame();
            Layers.UpdatePicture();
        }

        /// <summary>
        /// The two markers bracket the picture's calls so that Drawn can tell them from the frame's
        /// own.
        /// </summary>
        public void Capture(Action draw)
        {
            _calls.Add("capture");
            draw();
            _calls.Add("captured");
        }

        public void Restore() => _calls.Add("restore");

        public void Clear(Color color) => _calls.Add($"clear {color}");

        public void FillRect(RectF rect, Color color) => _calls.Add($"rect {rect} {color}");

        public void DrawRect(RectF rect, float thickness, Color color) => _calls.Add($"outline {rect} {thickness} {color}");

        public void FillRoundedRect(RectF rect, float radius, Color color) => _calls.Add($"rounded {rect} {radius} {color}");

        public void DrawRoundedRect(RectF rect, float radius, float thickness, Color color) => _calls.Add($"rounded outline {rect} {radius} {thickness} {color}");

        public void FillCircle(Vector2 centre, float radius, Color color) => _calls.Add($"circle {centre} {radius} {color}");

        public void DrawCircle(Vector2 centre, float radius, float thickness, Color color) => _calls.Add($"ring {centre} {radius} {thickness} {color}");

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => _calls.Add($"line {from} {to} {thickness} {color}");

        public void FillGradient(RectF rect, Color from, Color to, GradientDirection direction) => _calls.Add($"gradient {rect} {from} {to} {direction}");

        public void DrawText(string text, Vector2 position, float size, Color color) => _calls.Add($"text '{text}' {position} {size} {color}");

        /// <summary>
        /// Writes the same text as the string overload, so the comparison does not depend on which
        /// of the two the layers use.
        /// </summary>
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => _calls.Add($"text '{text}' {position} {size} {color}");

        public Vector2 MeasureText(string text, float size) => _device.MeasureText(text, size);

        public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => _device.MeasureText(text, size);

        public void PushClip(RectF rect) => _calls.Add($"clip {rect}");

        public void PopClip() => _calls.Add("unclip");
    }
}
