using Platform.Audio;
using Platform.RaylibHost;

namespace Desktop.Tests;

[Collection(OneRaylibWindow.Name)]
public class RaylibAudioDeviceTests
{
    // the host pumps the audio device every frame, in the lobby at rest too: with nothing playing, or once a
    // sound has finished, the pump allocates nothing
    [Fact]
    public void The_frame_pump_allocates_nothing_once_no_sound_is_playing()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The audio test needs a display: run it under xvfb-run");
        using var window = RaylibWindow.Open("audio test");
        var audio = window.Audio;
        audio.Update();

        // a 10 ms blip, played where a sound card answers (on a machine without one nothing plays); waited for
        // by its end, bounded generously
        audio.PlaySound(new AudioClip("blip", 8000, new float[80]));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (audio.VoicesPlaying > 0 && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(5);
            audio.Update();
        }

        Assert.Equal(0, audio.VoicesPlaying);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            audio.Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
