/*
 * Builds small canvases in the static scene graph, draws them through UiRenderer and a UiPainter
 * into a RecordingRenderer, and asserts on the texts and commands recorded there. The constructor
 * resets the graph and fixes the screen at 540 by 960 before a test runs, since objects left by an
 * earlier test would be drawn too. Most tests build a tree, draw it and read the recording; the
 * wrapping test calls the painter directly, without a scene.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>
/// Classes sharing an xUnit collection do not run in parallel, which the static SceneGraph and
/// ScreenInfo need.
/// </summary>
[Collection("SceneGraph")]
public class UiDrawTests
{
    public UiDrawTests()
    {
        SceneGraph.Reset();
        ScreenInfo.Configure(540, 960);
    }

    /// <summary>
    /// Builds a canvas root with one stretched text child. The active flag is set on the root, so
    /// the child is hidden through its parent.
    /// </summary>
    private static void Label(string canvasName, int sortOrder, string text, bool active = true)
    {
        var root = new EngineObject(canvasName);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        var label = new EngineObject("Label", root);
        label.Transform.Stretch();
        label.AddComponent(new Text { Value = text });
        root.SetActive(active);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_whatever_their_creation_order()
    {
        Label("Top", 20, "top");
        Label("Scene", 0, "scene");
        Label("Normal", 10, "normal");
        // The highest sort order, 30, would put this text last in the list if an inactive canvas
        // were drawn.
        Label("Hidden", 30, "hidden", active: false);
        var renderer = new RecordingRenderer();

        UiRenderer.Draw(new UiPainter(renderer));

        Assert.Equal(["scene", "normal", "top"], renderer.Texts);
    }

    [Fact]
    public void Wrapped_text_breaks_at_words_and_stays_inside_its_rect()
    {
        var renderer = new RecordingRenderer();
        // The second line, "three four", is 10 characters, so 100 px: it fills the rect exactly,
        // and the check on Right allows equality.
        new UiPainter(renderer).Text("one two three four", new RectF(0, 0, 100, 200), 20, Color.White, TextAlign.Left, wrap: true);

        // 10 px per character: "one two" (70) fits, "one two three" (130) does not
        Assert.Equal(["one two", "three four"], renderer.Texts);
        Assert.All(renderer.Commands, c => Assert.True(c.Bounds.Right <= 100, $"expected c.Bounds.Right <= 100; c.Bounds.Right = {c.Bounds.Right}"));
    }

    [Fact]
    public void Faded_group_multiplies_alpha_and_zero_alpha_draws_nothing()
    {
        var root = new EngineObject("Scene");
        root.AddComponent(new Canvas());
        var panel = new EngineObject("Panel", root);
        panel.AddComponent(new Image { Color = new Color(200, 100, 50, 200) });
        // The group sits on the root and the image on its child, so the alpha must reach down the
        // tree: 200 * 0.5 = 100.
        var group = root.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var renderer = new RecordingRenderer();

        UiRenderer.Draw(new UiPainter(renderer));
        Assert.Equal(100, renderer.Commands.Single().Color.A);

        group.Alpha = 0;
        // Starts the recording afresh; the command from the first draw would otherwise fail the
        // check for an empty list.
        renderer.BeginFrame();
        UiRenderer.Draw(new UiPainter(renderer));
        Assert.Empty(renderer.Commands);
    }

    [Fact]
    public void The_first_group_an_object_holds_rules_its_drawing_and_its_taps_whenever_it_was_added()
    {
        var root = new EngineObject("Scene");
        root.AddComponent(new Canvas());
        var panel = new EngineObject("Panel", root);
        panel.Transform.Stretch();
        panel.AddComponent(new Image());
        var first = panel.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        // The second group has the opposite settings. If it ruled, the panel would be drawn and
        // would take the tap at (10, 10), which lies inside the stretched panel.
        panel.AddComponent(new CanvasGroup { Alpha = 1, BlocksRaycasts = true });
        var renderer = new RecordingRenderer();

        UiRenderer.Draw(new UiPainter(renderer));

        Assert.Same(first, panel.GetComponent<CanvasGroup>());
        Assert.Empty(renderer.Commands);
        Assert.Null(Raycaster.RaycastTop(new Vector2(10, 10)));
    }

    /// <summary>
    /// The columns are text, align, wrap, shrink and shadow, in the order of the theory's
    /// parameters. Keep texts within the test's 64-character buffer.
    /// </summary>
    public static TheoryData<string, TextAlign, bool, bool, bool> LabelLooks => new()
    {
        { "00:59:59", TextAlign.Center, true, false, false },
        { "12:05", TextAlign.Right, false, false, true },
        { "a label that is long enough to wrap", TextAlign.Left, true, false, false },
        { "a one-line label too wide for its rect", TextAlign.Center, false, true, true },
        { "two\nlines", TextAlign.Center, false, false, false },
        { "", TextAlign.Center, true, false, false },
    };

    [Theory]
    [MemberData(nameof(LabelLooks))]
    public void A_label_shown_from_its_own_characters_draws_the_calls_of_the_same_text_set_as_a_string(string text, TextAlign align, bool wrap, bool shrink, bool shadow)
    {
        Text Label(string name)
        {
            var root = new EngineObject(name);
            root.AddComponent(new Canvas());
            var obj = new EngineObject("Label", root);
            obj.Transform.Place(UiVectors.Half, new Vector2(150, 80), Vector2.Zero);
            return obj.AddComponent(new Text { Align = align, Wrap = wrap, ShrinkToFit = shrink, ShadowColor = shadow ? Color.Black : null });
        }

        var fromString = Label("String");
        fromString.Value = text;
        var stringCalls = Drawn();
        // Hides the first label's canvas so that the next Drawn call records the second label
        // alone.
        fromString.GameObject.Parent!.SetActive(false);

        var fromChars = Label("Chars");
        var caller = new char[64];
        "a longer text shown before it".CopyTo(caller);
        // Shows a 29-character text first, so a shorter one such as "12:05" fails if old
        // characters remain.
        fromChars.SetChars(caller.AsSpan(0, 29));
        text.CopyTo(caller);
        fromChars.SetChars(caller.AsSpan(0, text.Length));
        // the label keeps its own copy: the caller's buffer is free again at once
        Array.Fill(caller, 'X');

        Assert.Equal(stringCalls, Drawn());
        Assert.Equal(text, fromChars.Value);
        fromChars.Value = "set again";
        // Distinct folds repeated draws of the same text into one entry, so the check holds
        // whatever the number of calls.
        Assert.Equal(["set again"], Drawn().Select(c => c.Text).Distinct());
    }

    /// <summary>
    /// Uses a new recorder per call and returns a copy of its commands, so two results can be
    /// compared.
    /// </summary>
    private static List<DrawCommand> Drawn()
    {
        var renderer = new RecordingRenderer();
        UiRenderer.Draw(new UiPainter(renderer));
        return [.. renderer.Commands];
    }
}
