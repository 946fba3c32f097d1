/*
 * Covers the parsing of hex colours and the two kinds of state the recording renderer keeps: the
 * stack of clips and the commands of the current frame. The clip test draws between pushes and
 * pops and reads the clip stored with each command.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class RenderingTests
{
    /// <summary>
    /// Six digits leave alpha at 255, eight give it last, and the leading # is optional.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("11223344", 0x11, 0x22, 0x33, 0x44)]
    public void FromHex_reads_rgb_and_rgba(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void FromHex_refuses_other_texts(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void Nested_clips_intersect_and_pop_back_to_the_outer_one()
    {
        var renderer = new RecordingRenderer();
        renderer.PushClip(new RectF(0, 0, 100, 100));
        renderer.PushClip(new RectF(50, 50, 100, 100));
        renderer.FillRect(new RectF(0, 0, 10, 10), Color.White);
        renderer.PopClip();
        renderer.FillRect(new RectF(0, 0, 10, 10), Color.Black);
        renderer.PopClip();
        renderer.DrawText("free", new(0, 0), 20, Color.White);

        // The inner clip spans 50 to 150 and the outer one 0 to 100, so 50 to 100 remains on both
        // axes. After both pops a command carries null, not an empty rect.
        Assert.Equal([new RectF(50, 50, 50, 50), new RectF(0, 0, 100, 100), null], renderer.Commands.Select(c => c.Clip));
        // Both pushes are already undone, so this pop finds nothing to take off.
        Assert.Throws<InvalidOperationException>(renderer.PopClip);
    }

    [Fact]
    public void The_recording_renderer_keeps_only_the_current_frame()
    {
        var renderer = new RecordingRenderer();
        renderer.DrawText("old", new(0, 0), 20, Color.White);

        renderer.BeginFrame();
        renderer.DrawText("new", new(0, 0), 20, Color.White);

        Assert.Equal(["new"], renderer.Texts);
    }
}
