using Platform.Rendering;
using Platform.Scene;
using Platform.Tests.Rendering;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>
/// A column whose glow animates under its own still cube, drawn through the kept picture: its moving layer decides
/// whether the picture's renderer draws the column's place again call by call every frame or the column whole over
/// the picture.
/// </summary>
[Collection("SceneGraph")]
public class MovingLayerTests
{
    private static readonly RectF Tube = new(20, 20, 40, 100);
    private static readonly RectF Cube = new(25, 80, 30, 30);

    public MovingLayerTests()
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
}
