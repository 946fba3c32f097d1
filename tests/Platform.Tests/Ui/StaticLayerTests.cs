using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tests.Rendering;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>
/// A panel of the level's top (a badge with a counter on it, drawn over the board) marked still as a tree: once kept,
/// a frame draws the picture alone, and a new count is drawn in its place on the frame it changes.
/// </summary>
[Collection("SceneGraph")]
public class StaticLayerTests
{
    public StaticLayerTests()
    {
        SceneGraph.Reset();
        ScreenInfo.Configure(540, 960);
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
}
