/*
 * Checks the timing, mixer routing and clip synthesis of the audio code without waiting for real
 * time: playback moves only by the seconds handed to Tick, so positions and ends can be worked out
 * by hand. The playback tests create named sources on an AudioSystem, give them clips, play them
 * and tick. A RecordingAudioOutput takes the place of the device; its Calls list shows which
 * operations reached which voice, and isAvailable: false gives a system with no device. The tests
 * on clips themselves look at sample values, length and the moment the samples come into being.
 */
using Platform.Audio;
using Platform.Logging;
using TestSupport;

namespace Platform.Tests.Audio;

public class AudioSystemTests
{
    private static AudioClip Clip(string name, float seconds) => ClipSynth.Tone(name, 440f, seconds);

    [Fact]
    public void A_one_shot_ends_when_its_clip_has_played_and_a_loop_keeps_going()
    {
        using var system = new AudioSystem(new RecordingAudioOutput());
        var shot = system.CreateSource("shot");
        var loop = system.CreateSource("loop");
        shot.Clip = Clip("a", 0.5f);
        loop.Clip = Clip("b", 0.5f);
        loop.Loop = true;
        shot.Play();
        loop.Play();

        // After this tick both sources are 0.4 s into clips of 0.5 s. The next one brings the
        // total to 0.6 s, which ends the one-shot and wraps the loop to 0.6 - 0.5 = 0.1 s.
        system.Tick(0.4f);
        Assert.True(shot.IsPlaying, "expected shot.IsPlaying");
        system.Tick(0.2f);
        Assert.False(shot.IsPlaying, "expected false: shot.IsPlaying");
        Assert.True(loop.IsPlaying, "expected loop.IsPlaying");
        Assert.Equal(0.1f, loop.Time, 3);
    }

    [Fact]
    public void Pitch_shortens_the_play_and_pause_keeps_the_position()
    {
        using var system = new AudioSystem(new RecordingAudioOutput());
        var source = system.CreateSource("s");
        source.Clip = Clip("a", 1f);
        // At pitch 2 a tick of 0.25 s moves the position by 0.5 s. The 10 s tick during the pause
        // must add nothing, and the last 0.3 s moves it by 0.6 s, past the end of the 1 s clip.
        source.Pitch = 2f;
        source.Play();
        system.Tick(0.25f);
        source.Pause();
        system.Tick(10f);
        Assert.True(source.IsPaused, "expected source.IsPaused");
        Assert.Equal(0.5f, source.Time, 3);
        source.UnPause();
        system.Tick(0.3f);
        Assert.False(source.IsPlaying, "expected false: source.IsPlaying");
    }

    [Fact]
    public void Mixer_parameters_act_on_their_group_only()
    {
        var output = new RecordingAudioOutput();
        using var system = new AudioSystem(output);
        var mixer = new AudioMixer("M", "Master", "Music").Expose("volume", "Music", 0f).Expose("pitch", "Music", 1f).Expose("tone", "Music", 1f);
        var music = system.CreateSource("music");
        music.Output = mixer.Group("Music");
        music.Clip = Clip("m", 5f);
        music.Loop = true;
        var sound = system.CreateSource("sound");
        sound.Output = mixer.Group("Master");
        sound.Clip = Clip("s", 5f);
        music.Play();
        sound.Play();

        // The volume is in decibels: -20 gives a gain of 10^(-20/20) = 0.1, the value looked for
        // in the recorded calls.
        Assert.True(mixer.SetFloat("volume", -20f), "expected mixer.SetFloat(\"volume\", -20f)");
        Assert.True(mixer.SetFloat("pitch", 1.8f), "expected mixer.SetFloat(\"pitch\", 1.8f)");
        Assert.True(mixer.SetFloat("tone", 0.5f), "expected mixer.SetFloat(\"tone\", 0.5f)");
        // The name was not exposed on this mixer, so SetFloat reports failure by its return value
        // instead of throwing.
        Assert.False(mixer.SetFloat("reverb", 1f), "expected false: mixer.SetFloat(\"reverb\", 1f)");
        system.Tick(0.01f);

        Assert.Contains(output.Calls, c => c.Operation == "gain" && c.Voice == music.Id && Math.Abs(c.Gain - 0.1f) < 1e-4);
        Assert.Contains(output.Calls, c => c.Operation == "pitch" && c.Voice == music.Id && Math.Abs(c.Pitch - 1.8f) < 1e-4);
        // The "or" belongs to the pattern, so this reads as the sound's voice together with an
        // operation that is either gain or pitch. Music's own calls therefore cannot trip it.
        Assert.DoesNotContain(output.Calls, c => c.Voice == sound.Id && c.Operation is "gain" or "pitch");
        Assert.True(mixer.GetFloat("tone", out var tone) && tone == 0.5f, "expected mixer.GetFloat(\"tone\", out var tone) && tone == 0.5f");
    }

    [Fact]
    public void Without_a_device_the_sources_still_run_and_the_log_says_so_once()
    {
        // Opened before the system is built, so a line logged as early as the constructor is still
        // caught.
        using var recorder = new RecordedLog();
        using var system = new AudioSystem(new RecordingAudioOutput(isAvailable: false));
        var source = system.CreateSource("s");
        source.Clip = Clip("a", 0.2f);
        source.Play();
        Assert.True(source.IsPlaying, "expected source.IsPlaying");
        system.Tick(0.3f);
        Assert.False(source.IsPlaying, "expected false: source.IsPlaying");
        Assert.Single(recorder.Lines, l => l.Message.Contains("[Audio] no audio device", StringComparison.Ordinal));
    }

    [Fact]
    public void Synthesised_clips_are_deterministic_and_within_range()
    {
        // The second note overlaps the first between 0.1 and 0.2 s and has a gain of 2, which puts
        // the range check under strain. It ends at 0.1 + 0.2 = 0.3 s, which sets the clip's
        // length.
        var notes = new[] { new Note(0f, 0.2f, 440f, 880f, Waveform.Saw), new Note(0.1f, 0.2f, 220f, Wave: Waveform.Noise, Gain: 2f) };
        var a = ClipSynth.Build("x", notes);
        var b = ClipSynth.Build("x", notes);
        Assert.Equal(a.Samples, b.Samples);
        Assert.All(a.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(0.3, a.Length.TotalSeconds, 2);
    }

    [Fact]
    public void A_silent_system_times_a_synthesised_clip_by_its_length_and_never_makes_its_samples()
    {
        using var system = new AudioSystem(new RecordingAudioOutput(isAvailable: false));
        var source = system.CreateSource("s");
        // The notes end at 0.5 s but the length is given as 0.6 s, so the source still plays after
        // the 0.5 s tick and has ended by 0.7 s.
        var clip = ClipSynth.Build("music", [new Note(0f, 0.25f, 440f), new Note(0.25f, 0.25f, 660f)], length: 0.6f);
        source.Clip = clip;

        source.Play();
        system.Tick(0.5f);
        Assert.True(source.IsPlaying, "expected source.IsPlaying");
        system.Tick(0.2f);

        Assert.False(source.IsPlaying, "expected false: source.IsPlaying");
        // Must come before Samples is read below, because that read is what makes the samples and
        // turns HasSamples true.
        Assert.False(clip.HasSamples, "expected false: clip.HasSamples");
        Assert.Equal(0.6, clip.Length.TotalSeconds, 3);
        Assert.Equal(clip.SampleCount, clip.Samples.Length);
        Assert.True(clip.HasSamples, "expected clip.HasSamples");
    }
}
