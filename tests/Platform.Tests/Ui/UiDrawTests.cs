using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Tests.Ui;

[Collection("SceneGraph")]
public class UiDrawTests
{
    public UiDrawTests()
    {
        SceneGraph.Reset();
        ScreenInfo.Configure(540, 960);
    }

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
        Label("Hidden", 30, "hidden", active: false);
        var renderer = new RecordingRenderer();

        UiRenderer.Draw(new UiPainter(renderer));

        Assert.Equal(["scene", "normal", "top"], renderer.Texts);
    }

    [Fact]
    public void Wrapped_text_breaks_at_words_and_stays_inside_its_rect()
    {
        var renderer = new RecordingRenderer();
        new UiPainter(renderer).Text("one two three four", new RectF(0, 0, 100, 200), 20, Color.White, TextAlign.Left, wrap: true);

        // 10 px per character: "one two" (70) fits, "one two three" (130) does not
        Assert.Equal(["one two", "three four"], renderer.Texts);
        Assert.All(renderer.Commands, c => Assert.True(c.Bounds.Right <= 100));
    }

    [Fact]
    public void Faded_group_multiplies_alpha_and_zero_alpha_draws_nothing()
    {
        var root = new EngineObject("Scene");
        root.AddComponent(new Canvas());
        var panel = new EngineObject("Panel", root);
        panel.AddComponent(new Image { Color = new Color(200, 100, 50, 200) });
        var group = root.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var renderer = new RecordingRenderer();

        UiRenderer.Draw(new UiPainter(renderer));
        Assert.Equal(100, renderer.Commands.Single().Color.A);

        group.Alpha = 0;
        renderer.BeginFrame();
        UiRenderer.Draw(new UiPainter(renderer));
        Assert.Empty(renderer.Commands);
    }
}
