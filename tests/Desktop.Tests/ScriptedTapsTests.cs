using System.Numerics;
using Desktop;
using Platform.Input;

namespace Desktop.Tests;

public sealed class ScriptedTapsTests
{
    private static readonly IReadOnlyList<(Vector2 Point, int Frame)> Taps = ScriptedTaps.Parse(["--tap", "270,874@3", "--tap", "60,310@500"]);

    // the taps that open a level for a measurement at rest must not make the frames they measure allocate: the
    // frames between and after the taps pass the window's input through and allocate nothing
    [Fact]
    public void The_frames_without_a_tap_pass_the_window_input_through_and_allocate_nothing()
    {
        var window = new StillInput(new Vector2(10, 20));
        var taps = new ScriptedTaps(window, Taps);
        for (var frame = 0; frame < 5; frame++)
        {
            taps.BeginFrame();
        }

        long bytes = 0;
        for (var frame = 5; frame < 400; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            taps.BeginFrame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(new Vector2(10, 20), taps.PointerPosition);
        }

        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(2, false, 10f)]
    [InlineData(3, true, 270f)]
    [InlineData(4, false, 270f)]
    [InlineData(5, false, 10f)]
    [InlineData(500, true, 60f)]
    public void A_tap_is_down_on_its_frame_and_up_on_the_next(int frame, bool pressed, float x)
    {
        var taps = new ScriptedTaps(new StillInput(new Vector2(10, 20)), Taps);
        for (var f = 0; f <= frame; f++)
        {
            taps.BeginFrame();
        }

        Assert.Equal(pressed, taps.PointerPressed);
        Assert.Equal(x, taps.PointerPosition.X);
    }

    private sealed class StillInput(Vector2 at) : FrameInput
    {
        protected override RawInput Sample() => new(at, PointerDown: false);
    }
}
