/*
 * Checks the scene graph and the UI built on it: component lifecycle, templates, hit testing,
 * rectangles, dragging and nested canvases. Tests build small object trees in the process-wide
 * SceneGraph.Current and read results straight from transforms, Raycaster or recorded calls,
 * without running a full frame. Pointer tests feed EventSystem a press and then a release, with a
 * move between them for drags. Each class resets the graph in its constructor, which xUnit runs
 * before each case, and those that depend on positions also fix the screen at 540 by 960, from
 * which the expected coordinates are worked out.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Tests.Ui;

// The scene graph is process-wide; these tests reset it, so they must not run beside each other.
[CollectionDefinition("SceneGraph", DisableParallelization = true)]
public sealed class SceneGraphCollection
{
}

[Collection("SceneGraph")]
public class SceneGraphTests
{
    /// <summary>
    /// Logs each lifecycle hook as it runs, so a test can compare the whole order in one assertion.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string> Calls { get; } = [];

        protected override void Awake() => Calls.Add("awake");

        protected override void OnEnable() => Calls.Add("enable");

        protected override void OnDisable() => Calls.Add("disable");

        protected override void Start() => Calls.Add("start");

        protected override void Update(float deltaTime) => Calls.Add("update");

        protected override void OnDestroy() => Calls.Add("destroy");
    }

    public SceneGraphTests() => SceneGraph.Reset();

    /// <summary>
    /// Start runs once, just before the first update, and is not repeated when the object is
    /// enabled again. The update made while the object is inactive leaves no entry. Destroying an
    /// active object disables it first, and all of this has happened by the time Destroy returns,
    /// as no further update follows.
    /// </summary>
    [Fact]
    public void Component_hooks_run_in_lifecycle_order_and_destroyed_object_reads_as_absent()
    {
        var obj = new EngineObject("A");
        var probe = obj.AddComponent<Probe>();
        // Taken while the object is alive, so the test sees a token that was handed out earlier
        // become cancelled.
        var token = obj.DestroyCancellationToken;
        SceneGraph.Current.Update(0.016f);
        SceneGraph.Current.Update(0.016f);
        obj.SetActive(false);
        SceneGraph.Current.Update(0.016f);
        obj.SetActive(true);
        EngineObject.Destroy(obj);

        Assert.Equal(["awake", "enable", "start", "update", "update", "disable", "enable", "disable", "destroy"], probe.Calls);
        Assert.False(EngineObject.IsAlive(obj), $"expected false: EngineObject.IsAlive(obj); obj = {obj}");
        Assert.True(token.IsCancellationRequested, "expected token.IsCancellationRequested");
        Assert.Empty(SceneGraph.Current.Roots);
    }

    /// <summary>
    /// Changes the tree in the middle of an update pass: it adds a Probe to its own object once,
    /// guarded by the null check, and destroys the victim on every pass. From the second pass on
    /// the victim is already dead, so destroying it again must do no harm.
    /// </summary>
    private sealed class Spawner : Component
    {
        public EngineObject? Victim { get; set; }

        protected override void Update(float deltaTime)
        {
            if (GameObject.GetComponent<Probe>() is null)
            {
                GameObject.AddComponent<Probe>();
            }

            EngineObject.Destroy(Victim);
        }
    }

    /// <summary>
    /// The spawner's object is created before the victim, so it is updated first and the victim is
    /// gone before its turn comes. The added probe gets no update in the pass that created it; in
    /// the second pass it gets start and then update.
    /// </summary>
    [Fact]
    public void What_an_update_adds_waits_for_the_next_pass_and_what_it_destroys_is_not_updated()
    {
        var parent = new EngineObject("P");
        var spawner = new EngineObject("S", parent).AddComponent<Spawner>();
        var victim = new EngineObject("V", parent).AddComponent<Probe>();
        spawner.Victim = victim.GameObject;

        SceneGraph.Current.Update(0.016f);
        var added = spawner.GameObject.GetComponent<Probe>()!;
        Assert.DoesNotContain("update", added.Calls);
        Assert.DoesNotContain("update", victim.Calls);

        SceneGraph.Current.Update(0.016f);
        Assert.Equal(["awake", "enable", "start", "update"], added.Calls);
        Assert.Equal(["S"], parent.Children.Select(c => c.Name));
    }

    /// <summary>
    /// The flag is set on the root alone, and the popup beneath lives on through its parent. The
    /// new scene's name becomes active although the test registers nothing under it.
    /// </summary>
    [Fact]
    public void Scene_load_destroys_everything_but_survivors_and_their_children()
    {
        var plain = new EngineObject("Plain");
        var child = new EngineObject("Child", plain);
        var survivor = new EngineObject("Canvas") { SurvivesSceneLoads = true };
        var survivorChild = new EngineObject("Popup", survivor);

        SceneGraph.Current.LoadScene("Empty");

        Assert.False(EngineObject.IsAlive(plain), $"expected false: EngineObject.IsAlive(plain); plain = {plain}");
        Assert.False(EngineObject.IsAlive(child), $"expected false: EngineObject.IsAlive(child); child = {child}");
        Assert.True(EngineObject.IsAlive(survivor), $"expected EngineObject.IsAlive(survivor); survivor = {survivor}");
        Assert.True(EngineObject.IsAlive(survivorChild), $"expected EngineObject.IsAlive(survivorChild); survivorChild = {survivorChild}");
        Assert.Equal("Empty", SceneGraph.Current.ActiveSceneName);
    }

    /// <summary>
    /// Accepting this would make P and C each other's ancestors, and a walk up or down the tree
    /// would never end.
    /// </summary>
    [Fact]
    public void Reparenting_under_a_descendant_is_refused()
    {
        var parent = new EngineObject("P");
        var child = new EngineObject("C", parent);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    /// <summary>
    /// The factory runs three times: once for the template, which both Load calls share, and once
    /// for each instance. Instances are therefore built anew, not copied from the template. The
    /// template itself must stay out of the scene's roots, or it would be updated and drawn like a
    /// live object.
    /// </summary>
    [Fact]
    public void Registry_builds_a_template_once_and_each_instance_anew()
    {
        var builds = 0;
        var registry = new ResourceRegistry();
        registry.RegisterTemplate("Popups/Test", () =>
        {
            builds++;
            var root = new EngineObject("TestPopup");
            root.AddComponent<Probe>();
            return root;
        });

        var template = registry.Load<EngineObject>("Popups/Test")!;
        // Asking for a component type returns the component on the same cached template, with no
        // further build.
        var again = registry.Load<Probe>("Popups/Test");
        var first = registry.Instantiate(template);
        var second = registry.Instantiate(template);

        Assert.Same(template.GetComponent<Probe>(), again);
        Assert.NotSame(first, second);
        Assert.Equal(3, builds);
        Assert.DoesNotContain(template, SceneGraph.Current.Roots);
        Assert.Contains(first, SceneGraph.Current.Roots);
        // An unknown path yields null instead of throwing.
        Assert.Null(registry.Load<EngineObject>("Popups/Missing"));
    }
}

[Collection("SceneGraph")]
public class RaycastTests
{
    public RaycastTests()
    {
        SceneGraph.Reset();
        ScreenInfo.Configure(540, 960);
    }

    /// <summary>
    /// Builds a canvas root with a 300 by 300 image in the middle of the screen. It covers x 120 to
    /// 420 and y 330 to 630, so panels of different layers overlap fully and the centre point (270,
    /// 480) hits them all.
    /// </summary>
    private static (EngineObject Root, Image Panel) Layer(string name, int sortOrder)
    {
        var root = new EngineObject(name);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        var panel = new EngineObject(name + " panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(300, 300));
        return (root, panel.AddComponent(new Image()));
    }

    /// <summary>
    /// All three panels have a button under the same point, so only the sort order decides who gets
    /// the click. RaycastAll still lists every hit, the top-most first.
    /// </summary>
    [Fact]
    public void Tap_on_the_top_layer_never_reaches_the_layers_below()
    {
        var scene = Layer("Scene", 0);
        var normal = Layer("[Normal] Popups layer", 10);
        var top = Layer("[Top] Popups layer", 20);
        var clicks = new List<string>();
        foreach (var (layer, name) in new[] { (scene, "scene"), (normal, "normal"), (top, "top") })
        {
            layer.Panel.GameObject.AddComponent<Button>().AddListener(() => clicks.Add(name));
        }

        var events = new EventSystem();
        var centre = new Vector2(270, 480);
        events.Process(centre, true, false, 1);
        events.Process(centre, false, true, 2);

        Assert.Equal(["top"], clicks);
        Assert.Equal(
            ["[Top] Popups layer panel", "[Normal] Popups layer panel", "Scene panel"],
            Raycaster.RaycastAll(centre).Select(g => g.GameObject.Name));
    }

    /// <summary>
    /// Only the scene's button records clicks; the top panel has an image but no button. An empty
    /// expected text therefore means that the tap was swallowed and nobody was clicked.
    /// </summary>
    [Theory]
    [InlineData(false, true, "scene")] // a hidden top layer lets the tap through
    [InlineData(true, false, "scene")] // a group that blocks no raycasts lets it through
    [InlineData(true, true, "")] // the top panel swallows it, though it has no handler
    public void Only_visible_blocking_targets_swallow_a_tap(bool topActive, bool topBlocks, string expected)
    {
        var scene = Layer("Scene", 0);
        var top = Layer("Top", 20);
        var clicks = new List<string>();
        scene.Panel.GameObject.AddComponent<Button>().AddListener(() => clicks.Add("scene"));
        top.Root.SetActive(topActive);
        // The group sits on the layer's root, while the image that could be hit is on a child, so
        // the setting has to reach down to descendants.
        top.Root.AddComponent(new CanvasGroup { BlocksRaycasts = topBlocks });

        var events = new EventSystem();
        events.Process(new Vector2(270, 480), true, false, 1);
        events.Process(new Vector2(270, 480), false, true, 2);

        Assert.Equal(expected, string.Join(",", clicks));
    }

    /// <summary>
    /// A click needs press and release on the same object. The release point (5, 5) lies outside
    /// the panel, which begins at (120, 330).
    /// </summary>
    [Fact]
    public void Release_outside_the_pressed_object_is_no_click()
    {
        var scene = Layer("Scene", 0);
        var clicks = 0;
        scene.Panel.GameObject.AddComponent<Button>().AddListener(() => clicks++);
        var events = new EventSystem();
        events.Process(new Vector2(270, 480), true, false, 1);
        events.Process(new Vector2(5, 5), false, true, 2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Later_sibling_is_on_top_within_a_canvas()
    {
        var (root, first) = Layer("Scene", 0);
        var second = new EngineObject("second", root);
        second.Transform.Place(UiVectors.Half, new Vector2(100, 100));
        second.AddComponent(new Image());
        Assert.Equal("second", Raycaster.RaycastTop(new Vector2(270, 480))!.GameObject.Name);
        // Changing only the sibling order must turn the result round, with no layout pass in
        // between. The smaller image lies wholly inside the larger, so the point hits both before
        // and after.
        first.GameObject.SetAsLastSibling();
        Assert.Equal("Scene panel", Raycaster.RaycastTop(new Vector2(270, 480))!.GameObject.Name);
    }
}

[Collection("SceneGraph")]
public class RectTransformTests
{
    public RectTransformTests()
    {
        SceneGraph.Reset();
        ScreenInfo.Configure(540, 960);
    }

    /// <summary>
    /// Anchors are fractions of the parent, here the screen; the size is the anchor span plus
    /// sizeDelta, and the pivot is the point of the rect that the position places. In the second
    /// row the span is 540 by 960, so -20 and -40 leave 520 by 920, centred at (10, 20). In the
    /// fourth the pivot corner lies at (540 - 10, 960 - 10) = (530, 950), and taking off 50 each
    /// way gives (480, 900).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect in a 540x960 root
        { UiVectors.Half, UiVectors.Half, UiVectors.Half, Vector2.Zero, new Vector2(100, 50), new RectF(220, 455, 100, 50) },
        { Vector2.Zero, Vector2.One, UiVectors.Half, Vector2.Zero, new Vector2(-20, -40), new RectF(10, 20, 520, 920) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 20), new Vector2(30, 40), new RectF(10, 20, 30, 40) },
        { new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(50, 50), new RectF(480, 900, 50, 50) },
        { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 100), new RectF(0, 0, 540, 100) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_rect_follows_anchors_pivot_and_offsets(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, RectF expected)
    {
        var obj = new EngineObject("R");
        obj.Transform.AnchorMin = min;
        obj.Transform.AnchorMax = max;
        obj.Transform.Pivot = pivot;
        obj.Transform.AnchoredPosition = position;
        obj.Transform.SizeDelta = size;
        Assert.Equal(expected, obj.Transform.WorldRect);
    }

    /// <summary>
    /// Unscaled, the parent covers (170, 380) to (370, 580). Half scale about its centre (270, 480)
    /// gives (220, 430) with size 100. The child's offset of 20 and size of 100 shrink as well, to
    /// 10 and 50, which puts it at (230, 440).
    /// </summary>
    [Fact]
    public void Scale_applies_about_the_pivot_and_to_children()
    {
        var parent = new EngineObject("P");
        parent.Transform.Place(UiVectors.Half, new Vector2(200, 200));
        parent.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        var child = new EngineObject("C", parent);
        child.Transform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(20, 20));

        Assert.Equal(new RectF(220, 430, 100, 100), parent.Transform.WorldRect);
        Assert.Equal(new RectF(230, 440, 50, 50), child.Transform.WorldRect);
    }

    /// <summary>
    /// The object starts at (40, 60) under the screen and moves to a parent whose corner is at
    /// (120, 330), so its own offset has to be worked out again for the world rect to stay. That
    /// arithmetic may round, hence the comparison to three decimals.
    /// </summary>
    [Fact]
    public void Reparent_keeping_world_placement_keeps_the_rect()
    {
        var a = new EngineObject("A");
        a.Transform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(40, 60));
        var b = new EngineObject("B");
        b.Transform.Place(UiVectors.Half, new Vector2(300, 300));
        var before = a.Transform.WorldRect;
        a.SetParent(b, worldPositionStays: true);
        var after = a.Transform.WorldRect;
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);
        Assert.Equal(before.Width, after.Width, 3);
    }

    /// <summary>
    /// Two columns of 100 leave 100 of the 300 width, so the block starts at 50; two rows give the
    /// same margin in height. The third cell stands under the first: the block is centred as a
    /// whole, not each row by itself.
    /// </summary>
    [Fact]
    public void Grid_layout_places_children_row_by_row_centred()
    {
        var grid = new EngineObject("Grid");
        grid.Transform.Place(Vector2.Zero, new Vector2(300, 300));
        var layout = grid.AddComponent(new GridLayoutGroup { CellSize = new Vector2(100, 100), ColumnCount = 2 });
        var cells = Enumerable.Range(0, 3).Select(i => new EngineObject($"c{i}", grid)).ToArray();
        layout.Rebuild();
        Assert.Equal(new RectF(50, 50, 100, 100), cells[0].Transform.WorldRect);
        Assert.Equal(new RectF(150, 50, 100, 100), cells[1].Transform.WorldRect);
        Assert.Equal(new RectF(50, 150, 100, 100), cells[2].Transform.WorldRect);
    }
}

[Collection("SceneGraph")]
public class DragTests
{
    /// <summary>
    /// Logs the pointer's X at each drag step, which shows both the order of the calls and the
    /// position each one reports.
    /// </summary>
    private sealed class DragProbe : Component, IDragHandler
    {
        public List<string> Calls { get; } = [];

        public void OnBeginDrag(PointerEventData data) => Calls.Add($"begin {data.Position.X}");

        public void OnDrag(PointerEventData data) => Calls.Add($"drag {data.Position.X}");

        public void OnEndDrag(PointerEventData data) => Calls.Add($"end {data.Position.X}");
    }

    public DragTests()
    {
        SceneGraph.Reset();
        ScreenInfo.Configure(540, 960);
    }

    /// <summary>
    /// The card is what the pointer hits, but the drag handler sits on its parent, the strip, so
    /// the event system has to look upwards for it. With a move of 40 the drag begins at the press
    /// position, 100, not where the threshold was passed, and then reports 140. Once a drag has
    /// begun, the release is no click, although it is still over the card.
    /// </summary>
    [Theory]
    [InlineData(5f, "", 1)]                                  // a wobble under the threshold is still a tap
    [InlineData(40f, "begin 100,drag 140,end 140", 0)]      // past it, the strip is dragged and the button not clicked
    public void A_press_that_moves_past_the_threshold_drags_the_handler_above_and_clicks_nothing(float move, string calls, int clicks)
    {
        var root = new EngineObject("Root");
        root.AddComponent(new Canvas());
        root.Transform.Stretch();
        var strip = new EngineObject("Strip", root);
        strip.Transform.Place(Vector2.Zero, new Vector2(400, 200));
        var probe = strip.AddComponent<DragProbe>();
        var card = new EngineObject("Card", strip);
        card.Transform.Place(Vector2.Zero, new Vector2(200, 200));
        card.AddComponent(new Image());
        var clicked = 0;
        card.AddComponent<Button>().AddListener(() => clicked++);

        var events = new EventSystem();
        events.Process(new Vector2(100, 100), true, false, 1);
        events.Process(new Vector2(100 + move, 100), false, false, 2);
        events.Process(new Vector2(100 + move, 100), false, true, 3);

        Assert.Equal(calls, string.Join(",", probe.Calls));
        Assert.Equal(clicks, clicked);
    }

    /// <summary>
    /// The page covers x 200 to 400, so the point (300, 100) is inside it but outside the 200 wide
    /// mask, and nothing may be hit. Moved back to zero the page is hit, which shows that the mask
    /// limits its children without blocking them.
    /// </summary>
    [Fact]
    public void Children_clipped_by_a_mask_take_no_tap_outside_it()
    {
        var root = new EngineObject("Root");
        root.AddComponent(new Canvas());
        root.Transform.Stretch();
        var viewport = new EngineObject("Viewport", root);
        viewport.Transform.Place(Vector2.Zero, new Vector2(200, 200));
        viewport.AddComponent<RectMask>();
        var offPage = new EngineObject("Next page", viewport);
        offPage.Transform.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(200, 0));
        offPage.AddComponent(new Image());

        Assert.Null(Raycaster.RaycastTop(new Vector2(300, 100)));
        offPage.Transform.AnchoredPosition = Vector2.Zero;
        Assert.Equal("Next page", Raycaster.RaycastTop(new Vector2(100, 100))?.GameObject.Name);
    }
}

[Collection("SceneGraph")]
public class NestedCanvasTests
{
    public NestedCanvasTests()
    {
        SceneGraph.Reset();
        ScreenInfo.Configure(540, 960);
    }

    /// <summary>
    /// The tested point (50, 50) lies in both the small panel and the full-screen popup, so the
    /// canvas order alone decides. While enabled, the nested 1000 beats the popup's 10; disabled,
    /// the panel falls back to its scene's 0.
    /// </summary>
    [Theory]
    [InlineData(true, "lifted")]   // an enabled nested canvas with a higher order is above the popup layer
    [InlineData(false, "popup")]   // a disabled one is part of its own layer, under the popup
    public void A_nested_canvas_lifts_its_object_only_while_it_is_enabled(bool enabled, string expected)
    {
        var scene = new EngineObject("Scene");
        scene.AddComponent(new Canvas { SortOrder = 0 });
        var panel = new EngineObject("lifted", scene);
        var nested = panel.AddComponent(new Canvas { SortOrder = 1000 });
        panel.Transform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(10, 10));
        panel.AddComponent(new Image());
        nested.Enabled = enabled;

        var popup = new EngineObject("Popups");
        popup.AddComponent(new Canvas { SortOrder = 10 });
        var backdrop = new EngineObject("popup", popup);
        backdrop.Transform.Stretch();
        backdrop.AddComponent(new Image());

        Assert.Equal(expected, Raycaster.RaycastTop(new Vector2(50, 50))?.GameObject.Name);
        // A nested canvas changes only the order. The panel keeps its placed rect and is not
        // stretched to the screen.
        Assert.Equal(new RectF(10, 10, 100, 100), panel.Transform.WorldRect);
    }

    [Fact]
    public void A_canvas_added_to_a_drawn_branch_lifts_it_from_the_next_tap_and_a_hidden_branch_takes_none()
    {
        var scene = new EngineObject("Scene");
        scene.AddComponent(new Canvas { SortOrder = 0 });
        var panel = new EngineObject("lifted", scene);
        panel.Transform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(10, 10));
        panel.AddComponent(new Image());
        var popup = new EngineObject("Popups");
        popup.AddComponent(new Canvas { SortOrder = 10 });
        var backdrop = new EngineObject("popup", popup);
        backdrop.Transform.Stretch();
        backdrop.AddComponent(new Image());
        // Raycasting before the canvas exists matters: a draw order kept from this call would be
        // out of date after the next step, and the second raycast would show it.
        Assert.Equal("popup", Raycaster.RaycastTop(new Vector2(50, 50))?.GameObject.Name);

        panel.AddComponent(new Canvas { SortOrder = 1000 });
        Assert.Equal("lifted", Raycaster.RaycastTop(new Vector2(50, 50))?.GameObject.Name);

        // under an inactive parent the lifted canvas is neither drawn nor hit
        scene.SetActive(false);
        // Only the parent was switched off and the panel's own state is unchanged, so a nested
        // canvas must be checked against its ancestors, not just itself.
        Assert.DoesNotContain(DrawOrder.Canvases(SceneGraph.Current), c => c.GameObject == panel);
        Assert.Equal("popup", Raycaster.RaycastTop(new Vector2(50, 50))?.GameObject.Name);
    }
}
