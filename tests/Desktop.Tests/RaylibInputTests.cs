using Platform.RaylibHost;

namespace Desktop.Tests;

[Collection(OneRaylibWindow.Name)]
public class RaylibInputTests
{
    // the loop samples the window's input at the start of every frame, in the lobby at rest too: with no key, no
    // typed text and no click that sampling allocates nothing
    [Fact]
    public void Sampling_a_frame_without_input_allocates_nothing()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The input test needs a display: run it under xvfb-run");
        using var window = RaylibWindow.Open("input test");
        var input = window.Input;
        Frame();

        long bytes = 0;
        for (var frame = 0; frame < 200; frame++)
        {
            bytes += Frame();
        }

        Assert.Equal(0, bytes);
        Assert.False(input.PointerPressed);
        Assert.Equal("", input.TypedText);

        // the window's own frame polls its events; only the sampling is counted
        long Frame()
        {
            window.BeginFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            input.BeginFrame();
            var sampled = GC.GetAllocatedBytesForCurrentThread() - before;
            window.EndFrame();
            return sampled;
        }
    }
}
