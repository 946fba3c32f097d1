/*
 * Compares the drawing calls recorded for one small UI tree when frames are repeated with the
 * calls of a real walk. The constructor builds the tree anew for each test case, Apply makes one
 * change named in Changes, and Frame records what a painter draws. LayersWay runs the same tree
 * through StaticLayerRenderer and logs the device calls, captures and restores in order.
 * SceneGraph and ScreenInfo are static state, so the constructor sets both before anything is
 * built.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>
/// The draw walk gives the last frame's calls again while nothing it draws from has changed, and every kind of change
/// is drawn in the frame it is made; the check walks each given frame and names one that differs.
/// </summary>
[Collection("SceneGraph")]
public class StillFrameTests
{
    private readonly EngineObject _root;
    private readonly EngineObject _panel;
    private readonly Image _panelImage;
    private readonly Text _label;
    private readonly EngineObject _badge;
    private readonly CanvasGroup _group;
    /// <summary>
    /// Its draw count tells a walked frame from a repeated one, since a repeated frame never calls
    /// Draw.
    /// </summary>
    private readonly Counting _counting;
    private readonly Canvas _top;

    public StillFrameTests()
    {
        SceneGraph.Reset();
        ScreenInfo.Configure(540, 960);
        _root = new EngineObject("Screen");
        _root.AddComponent(new Canvas());
        _group = _root.AddComponent(new CanvasGroup());
        _panel = new EngineObject("Panel", _root);
        _panel.Transform.Place(UiVectors.Half, new Vector2(200, 100));
        _panelImage = _panel.AddComponent(new Image { Color = Color.FromHex("#336699"), CornerRadius = 8 });
        _panel.AddComponent<RectMask>();
        var label = new EngineObject("Label", _panel);
        label.Transform.Stretch();
        _label = label.AddComponent(new Text { Value = "12" });
        _badge = new EngineObject("Badge", _root);
        _badge.Transform.Place(Vector2.Zero, new Vector2(40, 40));
        _badge.AddComponent(new Image { Color = Color.White });
        _counting = new EngineObject("Counted", _root).AddComponent(new Counting());
        // A second root canvas, so that the sort order change, from 5 to -5, has another canvas to
        // be ordered against.
        var top = new EngineObject("Top");
        _top = top.AddComponent(new Canvas { SortOrder = 5 });
        new EngineObject("Over", top).AddComponent(new Image { Color = Color.Black });
    }

    /// <summary>
    /// Both theories run over these names. Each needs a case of the same name in Apply, which
    /// throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "colour", "alpha", "corner", "text", "characters", "font size", "position", "size", "scale", "deactivated",
        "disabled", "sibling order", "parent", "destroyed", "child added", "group alpha", "mask off", "sort order",
        "screen size",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_drawn_in_the_frame_it_is_made(string change)
    {
        var renderer = new RecordingRenderer();
        var painter = new UiPainter(renderer);
        Frame(renderer, painter);
        // The second frame is a repeat of the first, so the change below is made while the painter
        // already holds calls it could wrongly give again.
        Frame(renderer, painter);

        Apply(change);
        var drawn = Frame(renderer, painter);

        // what a walk of the changed tree draws, with a painter that has given nothing yet
        var fresh = new RecordingRenderer();
        UiRenderer.Draw(new UiPainter(fresh));
        Assert.Equal(fresh.Commands, drawn);
        // The screen size case leaves 600 by 1000 in static state, so the size is put back for
        // whatever runs next.
        ScreenInfo.Configure(540, 960);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Through_the_kept_picture_a_frame_given_again_is_drawn_again_and_a_change_takes_its_calls_in_its_frame(string change)
    {
        // Marks the badge as the only still part, which is why the outcome at the end depends on
        // what happens to the badge.
        _badge.AddComponent(new StaticLayer());
        // Two renderers draw the same tree in the same frames and differ only in RepeatsFrames, so
        // equal call lists show that repeating changes nothing on the device.
        var repeating = new LayersWay(repeats: true);
        var taking = new LayersWay(repeats: false);
        var again = new List<bool>();
        for (var frame = 0; frame < 7; frame++)
        {
            // By frame 4 the frames are already being drawn again (2 and 3). Frames 5 and 6 then
            // give the picture time to settle, and the last entry of the list is the one judged.
            if (frame == 4)
            {
                Apply(change);
            }

            repeating.Frame();
            taking.Frame();
            Assert.Equal(taking.Calls, repeating.Calls);
            again.Add(repeating.Layers.RepeatedLastFrame);
        }

        // walked, given and taken (the picture made), then drawn again; the change is walked and taken
        Assert.Equal([false, false, true, true, false], again.Take(5));
        // the badge, the one still part, gone or under the panel's clip leaves no picture to draw over
        var kept = change is not ("deactivated" or "parent" or "destroyed");
        Assert.True(kept == again[^1], $"after the change, drawn again: {string.Join(", ", again)}");
        ScreenInfo.Configure(540, 960);
    }

    [Fact]
    public void A_still_frame_is_given_again_without_drawing_its_graphics_and_matches_its_walk()
    {
        var renderer = new RecordingRenderer();
        var painter = new UiPainter(renderer);
        var first = Frame(renderer, painter);
        var second = Frame(renderer, painter);
        var third = Frame(renderer, painter);

        Assert.Equal(first, second);
        Assert.Equal(first, third);
        // Three frames but one draw: the second and third came from the calls kept from the first.
        Assert.Equal(1, _counting.Draws);

        // checked, each frame given again is walked too, and the walk draws the same
        using var check = StillFrameCheck.Begin();
        Frame(renderer, painter);
        Frame(renderer, painter);
        // The painter had already drawn this unchanged tree, so both frames under the check are
        // repeats and both are compared.
        Assert.Equal(2, check.Compared);
        Assert.Empty(check.Misses);
    }

    [Fact]
    public void A_graphic_that_does_not_report_its_changes_has_its_tree_walked_every_frame()
    {
        var renderer = new RecordingRenderer();
        var painter = new UiPainter(renderer);
        var art = new EngineObject("Art", _root).AddComponent(new CustomGraphic());
        var shade = Color.White;
        // The delegate captures the local shade, so assigning shade later touches no property of
        // the graphic and nothing can signal the change.
        art.Painter = (p, rect, alpha) => p.FillRect(rect, shade.Faded(alpha));
        Frame(renderer, painter);
        Frame(renderer, painter);

        shade = Color.Black;
        var drawn = Frame(renderer, painter);

        // The counting graphic does report its changes, yet it is drawn in all three frames,
        // because one graphic that does not report is enough to have the tree walked.
        Assert.Equal(3, _counting.Draws);
        Assert.Contains(drawn, c => c.Color == Color.Black);
    }

    [Fact]
    public void The_check_names_a_frame_given_again_that_its_walk_would_draw_otherwise()
    {
        using var check = StillFrameCheck.Begin();
        var renderer = new RecordingRenderer();
        var painter = new UiPainter(renderer);
        Frame(renderer, painter);

        // a change the graphic does not mark: the frame is given as it was, and its walk differs
        _counting.Shade = Color.Black;
        Frame(renderer, painter);

        // Exactly one miss: the first frame is walked because the painter holds nothing yet, and
        // only the second is given again, still with the white fill.
        var miss = Assert.Single(check.Misses);
        Assert.Contains("FillRect", miss, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns a copy of the commands, so that a frame's list can still be compared after the
    /// renderer has begun another frame.
    /// </summary>
    private static List<DrawCommand> Frame(RecordingRenderer renderer, UiPainter painter)
    {
        renderer.BeginFrame();
        UiRenderer.Draw(painter);
        return [.. renderer.Commands];
    }

    /// <summary>
    /// Each case sets a value that differs from the one the constructor gave, such as 12 to 13 for
    /// the text; an equal value would leave nothing to detect.
    /// </summary>
    private void Apply(string change)
    {
        switch (change)
        {
            case "colour":
                _panelImage.Color = Color.FromHex("#993366");
                break;
            case "alpha":
                _panelImage.Alpha = 0.5f;
                break;
            case "corner":
                _panelImage.CornerRadius = 20;
                break;
            case "text":
                _label.Value = "13";
                break;
            case "characters":
                // Changes the text through SetChars instead of Value, so this second way in must
                // be noticed as well.
                _label.SetChars("14");
                break;
            case "font size":
                _label.FontSize = 40;
                break;
            case "position":
                _panel.Transform.AnchoredPosition = new Vector2(10, 20);
                break;
            case "size":
                _panel.Transform.SizeDelta = new Vector2(260, 90);
                break;
            case "scale":
                _panel.Transform.LocalScale = new Vector2(1.1f, 1.1f);
                break;
            case "deactivated":
                _badge.SetActive(false);
                break;
            case "disabled":
                _panelImage.Enabled = false;
                break;
            case "sibling order":
                _badge.SetSiblingIndex(0);
                break;
            case "parent":
                // Moves the badge beneath the panel, whose RectMask then clips it.
                _badge.SetParent(_panel);
                break;
            case "destroyed":
                EngineObject.Destroy(_badge);
                break;
            case "child added":
                new EngineObject("New", _root).AddComponent(new Image { Color = Color.Black });
                break;
            case "group alpha":
                _group.Alpha = 0.4f;
                break;
            case "mask off":
                _panel.GetComponent<RectMask>()!.Enabled = false;
                break;
            case "sort order":
                _top.SortOrder = -5;
                break;
            case "screen size":
                ScreenInfo.Configure(600, 1000);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, "no such change");
        }
    }

    /// <summary>The UI drawn after a clear through kept-picture layers over a device that writes down every call.</summary>
    private sealed class LayersWay : ILayerSurface
    {
        private readonly RecordingRenderer _device = new();
        private readonly UiPainter _painter;

        public LayersWay(bool repeats)
        {
            // Passes itself as the layer surface, so the renderer's Capture and Restore calls land
            // in the same log as the drawing calls.
            Layers = new StaticLayerRenderer(_device, this) { RepeatsFrames = repeats };
            _painter = new UiPainter(Layers);
        }

        public StaticLayerRenderer Layers { get; }

        public List<string> Calls { get; } = [];

        public void Frame()
        {
            Calls.Clear();
            _device.BeginFrame();
            Layers.Clear(Color.Black);
            UiRenderer.Draw(_painter);
            Layers.EndFrame();
            // The picture is updated after the frame has ended, and the closing Note collects any
            // device calls still unlogged.
            Layers.UpdatePicture();
            Note();
        }

        public void Capture(Action draw)
        {
            // Logs the calls made so far before the marker, so the list keeps true order: earlier
            // calls, then capture, then the calls of the captured drawing.
            Note();
            Calls.Add("capture");
            draw();
            Note();
        }

        public void Restore()
        {
            Note();
            Calls.Add("restore");
        }

        private void Note()
        {
            Calls.AddRange(_device.Commands.Select(c => c.ToString()));
            // Starts the device's list afresh after copying it, so the next Note does not log the
            // same calls twice.
            _device.BeginFrame();
        }
    }

    /// <summary>Counts its draws; says it reports its changes, though a change of <see cref="Shade"/> is not marked.</summary>
    private sealed class Counting : Graphic
    {
        public int Draws { get; private set; }

        public Color Shade { get; set; } = Color.White;

        /// <summary>
        /// Claims to report changes while Shade is a plain property that signals nothing, which
        /// lets a test produce a repeated frame that differs from its walk.
        /// </summary>
        public override bool ReportsChanges => true;

        public override void Draw(UiPainter painter, float inheritedAlpha)
        {
            Draws++;
            painter.FillRect(Transform.WorldRect, Shade.Faded(inheritedAlpha));
        }
    }
}
