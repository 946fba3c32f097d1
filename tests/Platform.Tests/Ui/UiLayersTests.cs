using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tests.Rendering;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>
/// The UI tree's layer marks drawn through the kept picture. A column whose glow animates under its own still cube:
/// its moving layer decides whether the picture's renderer draws the column's place again call by call every frame or
/// the column whole over the picture. A panel of the level's top (a badge with a count on it, over the board) marked
/// still as a tree: once kept, a frame draws the picture alone, and a new count is drawn in its place.
/// </summary>
[Collection("SceneGraph")]
public class UiLayersTests
{
    private static readonly RectF Tube = new(20, 20, 40, 100);
    private static readonly RectF Cube = new(25, 80, 30, 30);

    public UiLayersTests()
    {
        SceneGraph.Reset();
        ScreenInfo.Configure(540, 960);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_column_animating_under_its_still_cube_is_drawn_whole_over_the_picture_while_its_moving_layer_is_on(bool layerOn, bool drawnInClips)
    {
        var glow = 0;
        var root = new EngineObject("Scene");
        root.AddComponent(new Canvas());
        var other = new EngineObject("Other column", root);
        other.AddComponent(new CustomGraphic { Painter = (painter, _, _) => painter.FillRect(Tube with { X = 200 }, new Color(255, 255, 255, 40), 0f) });
        other.AddComponent<StaticLayer>();
        var column = new EngineObject("Column", root);
        column.AddComponent(new CustomGraphic
        {
            Painter = (painter, _, _) =>
            {
                // the glow fades under the tube, as a selected column's does
                painter.Renderer.BeginMoving();
                painter.FillRect(Tube with { X = Tube.X - 4 }, new Color(255, 220, 100, (byte)(10 * glow)), 0f);
                painter.Renderer.EndMoving();
                painter.FillRect(Tube, new Color(255, 255, 255, 40), 0f);
            },
        });
        column.AddComponent<StaticLayer>();
        var moving = column.AddComponent(new MovingLayer { Enabled = false });
        var cube = new EngineObject("Cube", column);
        cube.AddComponent(new CustomGraphic { Painter = (painter, _, _) => painter.FillRect(Cube, new Color(200, 40, 40), 4f) });
        cube.AddComponent<StaticLayer>();

        var device = new RecordingRenderer();
        var renderer = new StaticLayerRenderer(device, new DrawingSurface());
        var clipped = new List<int>();
        var backdrop = new Color(20, 10, 40);
        for (var frame = 0; frame < 8; frame++)
        {
            glow = frame;
            moving.Enabled = layerOn && frame >= 2;
            device.BeginFrame();
            renderer.Clear(backdrop);
            UiRenderer.Draw(new UiPainter(renderer));
            renderer.EndFrame();
            renderer.UpdatePicture();
            clipped.Add(device.Commands.Count(c => c.Clip is not null));
        }

        // the frame the layer comes on takes the column out of the picture (drawn there in a clip once); from then on
        // the column is drawn whole over the picture, nothing in clips: the picture, the glow, the tube and the cube
        Assert.All(clipped.Skip(3), c => Assert.Equal(drawnInClips, c > 0));
        Assert.True(renderer.RestoredLastFrame, "the last frame was not drawn over the kept picture");
        if (!drawnInClips)
        {
            Assert.Equal(1 + 3, renderer.DrawnLastFrame);
        }
    }

    [Fact]
    public void A_panel_marked_as_a_tree_is_kept_in_the_picture_and_its_changed_count_is_drawn_in_its_place()
    {
        var root = new EngineObject("Scene");
        root.AddComponent(new Canvas());
        var board = new EngineObject("Board", root);
        board.AddComponent(new CustomGraphic { Painter = (painter, _, _) => painter.FillRect(new RectF(20, 300, 500, 400), new Color(255, 255, 255, 30), 0f) });
        board.AddComponent<StaticLayer>();
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(Vector2.Zero, new Vector2(128, 46), new Vector2(80, 8));
        panel.AddComponent(new Image { Color = new Color(20, 12, 60, 120), CornerRadius = 23 });
        var holder = new EngineObject("Holder", panel);
        var count = new EngineObject("Count", holder);
        count.Transform.Stretch();
        var text = count.AddComponent(new Text { Value = "100", FontSize = 19 });

        StaticLayer.MarkTree(panel);

        // only what draws is marked: the empty holder between the panel and its count is not
        Assert.NotNull(panel.GetComponent<StaticLayer>());
        Assert.Null(holder.GetComponent<StaticLayer>());
        Assert.NotNull(count.GetComponent<StaticLayer>());

        var device = new RecordingRenderer();
        var renderer = new StaticLayerRenderer(device, new DrawingSurface());
        var drawn = new List<int>();
        var texts = new List<string[]>();
        for (var frame = 0; frame < 6; frame++)
        {
            text.Value = frame < 4 ? "100" : "105";
            device.BeginFrame();
            renderer.Clear(new Color(20, 10, 40));
            UiRenderer.Draw(new UiPainter(renderer));
            renderer.EndFrame();
            renderer.UpdatePicture();
            drawn.Add(renderer.RestoredLastFrame ? renderer.DrawnLastFrame : -1);
            texts.Add([.. device.Texts]);
        }

        // kept after two frames alike: the picture alone, nothing of the panel drawn again
        Assert.Equal(1, drawn[3]);
        Assert.Empty(texts[3]);

        // the frame the count changes draws it over the picture in its place; then the picture holds it
        Assert.Contains("105", texts[4]);
        Assert.DoesNotContain("100", texts[4]);
        Assert.Equal(1, drawn[5]);
    }
    [Fact]
    public void A_screen_marked_as_a_whole_tree_keeps_the_parts_added_later_in_the_picture_and_draws_a_moving_one_over_it()
    {
        var root = new EngineObject("Scene");
        root.AddComponent(new Canvas());
        var screen = new EngineObject("Screen", root);
        screen.AddComponent(new StaticLayer { WholeTree = true });
        var backdrop = new EngineObject("Backdrop", screen);
        backdrop.AddComponent(new CustomGraphic { Painter = (painter, _, _) => painter.FillRect(new RectF(0, 0, 540, 960), new Color(40, 30, 90), 0f) });
        var holder = new EngineObject("Widgets", screen);

        var device = new RecordingRenderer();
        var renderer = new StaticLayerRenderer(device, new DrawingSurface());
        var drawn = new List<int>();
        var texts = new List<string[]>();
        Text? pulse = null;
        for (var frame = 0; frame < 9; frame++)
        {
            if (frame == 3)
            {
                // a widget built once the screen shows, under an object that is not marked itself
                var widget = new EngineObject("Widget", holder);
                widget.Transform.Place(Vector2.Zero, new Vector2(128, 46), new Vector2(20, 300));
                widget.AddComponent(new Image { Color = new Color(255, 255, 255, 60), CornerRadius = 12 });
                var label = new EngineObject("Label", widget);
                label.Transform.Stretch();
                label.AddComponent(new Text { Value = "12:00", FontSize = 19 });
            }

            if (frame == 6)
            {
                // an animated badge in its own moving layer, on top of the screen
                var badge = new EngineObject("Badge", screen);
                badge.Transform.Place(Vector2.Zero, new Vector2(60, 30), new Vector2(300, 20));
                badge.AddComponent<MovingLayer>();
                pulse = badge.AddComponent(new Text { Value = "0", FontSize = 19 });
            }

            if (pulse is not null)
            {
                pulse.Value = frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            device.BeginFrame();
            renderer.Clear(new Color(20, 10, 40));
            UiRenderer.Draw(new UiPainter(renderer));
            renderer.EndFrame();
            renderer.UpdatePicture();
            drawn.Add(renderer.RestoredLastFrame ? renderer.DrawnLastFrame : -1);
            texts.Add([.. device.Texts]);
        }

        // kept from the second frame; the widget added later is drawn in its place once, then held in the picture
        Assert.Equal(1, drawn[2]);
        Assert.Contains("12:00", texts[3]);
        Assert.Equal(1, drawn[5]);
        Assert.Empty(texts[5]);

        // the moving badge is drawn over the picture every frame, the rest stays in it
        Assert.Equal(1 + 1, drawn[8]);
        Assert.Equal(["8"], texts[8]);
    }
}
