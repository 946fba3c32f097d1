using Platform.Audio;
using Platform.RaylibHost;

namespace Desktop.Tests;

[Collection(OneRaylibWindow.Name)]
public class RaylibAudioDeviceTests
{
    // the host pumps the audio device every frame, in the lobby at rest too: with nothing playing the pump
    // allocates nothing
    [Fact]
    public void The_frame_pump_allocates_nothing_once_no_sound_is_playing()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The audio test needs a display: run it under xvfb-run");
        using var window = RaylibWindow.Open("audio test");
        var audio = window.Audio;
        audio.Update();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            audio.Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
