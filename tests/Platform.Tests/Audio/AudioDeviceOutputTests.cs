/*
 * Checks how AudioDeviceOutput maps numbered voices onto a sound device: looping voices go to its
 * single music track, one-shots become separate sounds with play ids of the device's own.
 * Recording devices note the calls they receive, so the tests compare what reached the device. The
 * second class uses a device that also offers live controls, to see pitch and volume changes
 * passed on.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class AudioDeviceOutputTests
{
    private static readonly AudioClip _a = ClipSynth.Tone("a", 440f, 1f);
    private static readonly AudioClip _b = ClipSynth.Tone("b", 330f, 1f);

    [Fact]
    public void Stopping_the_previous_music_voice_leaves_the_new_track_playing()
    {
        var device = new RecordingAudioDevice();
        var output = new AudioDeviceOutput(device);
        output.Play(1, _a, loop: true, gain: 0.5f, pitch: 1f);
        output.Play(2, _b, loop: true, gain: 0.3f, pitch: 1f);
        // Voice 2 has already taken over the music track. A late stop or gain change for voice 1,
        // as at the end of a crossfade, must not silence it.
        output.Stop(1);
        output.SetGain(1, 0f);

        Assert.Equal("b", device.MusicName);
        Assert.Equal(0.3f, device.MusicVolume, 3);
        Assert.DoesNotContain("music stop", device.Calls);
    }

    [Fact]
    public void A_paused_music_voice_starts_its_track_again_on_resume()
    {
        var device = new RecordingAudioDevice();
        var output = new AudioDeviceOutput(device);
        output.Play(1, _a, loop: true, gain: 0.5f, pitch: 1f);
        output.Pause(1);
        Assert.Null(device.MusicName);
        // The gain is set while nothing plays, so the output has to remember it and start the
        // track with 0.2 instead of 0.5 on resume.
        output.SetGain(1, 0.2f);
        output.Resume(1);
        Assert.Equal("a", device.MusicName);
        Assert.Equal(0.2f, device.MusicVolume, 3);
    }

    [Fact]
    public void One_shots_are_played_and_stopped_by_their_voice()
    {
        var device = new RecordingAudioDevice();
        var output = new AudioDeviceOutput(device);
        output.Play(5, _a, loop: false, gain: 0.7f, pitch: 1f);
        output.Stop(5);
        // The caller's voice is 5, but the device gave the sound id 1, and the stop must use the
        // device's id.
        Assert.Equal(["sound a 0.7", "stop 1"], device.Calls);
    }
}

public class AudioDeviceControlsTests
{
    /// <summary>
    /// Notes music starts, pitch and sound volume; the empty members leave no trace in Calls.
    /// </summary>
    private sealed class ControlledDevice : IAudioDevice, IAudioDeviceControls
    {
        private long _next;

        public List<string> Calls { get; } = [];

        public bool IsAvailable => true;

        /// <summary>
        /// Ids count up from 1, and music takes none, so the first sound is 1 whatever its voice
        /// number.
        /// </summary>
        public long PlaySound(AudioClip clip, float volume = 1f, float pitch = 1f) => ++_next;

        public void StopSound(long playId)
        {
        }

        public bool IsPlaying(long playId) => true;

        public void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true) => Calls.Add("music " + clip.Name);

        public void SetMusicVolume(float volume)
        {
        }

        public void StopMusic()
        {
        }

        public void SetMusicPitch(float pitch) => Calls.Add($"pitch {pitch:0.#}");

        public void SetSoundVolume(long playId, float volume) => Calls.Add($"volume {playId} {volume:0.#}");
    }

    [Fact]
    public void A_device_with_live_controls_gets_the_music_pitch_and_sound_volume_changes()
    {
        var device = new ControlledDevice();
        var output = new AudioDeviceOutput(device);
        output.Play(1, ClipSynth.Tone("m", 220f, 1f), loop: true, gain: 1f, pitch: 1f);
        output.Play(2, ClipSynth.Tone("s", 440f, 1f), loop: false, gain: 1f, pitch: 1f);
        output.SetPitch(1, 1.8f);
        output.SetPitch(2, 3f);
        output.SetGain(2, 0f);
        // Starting music also sends its pitch, hence "pitch 1". The pitch change on voice 2 leaves
        // no entry, as the device has a pitch control for music alone, and its gain change arrives
        // under play id 1.
        Assert.Equal(["music m", "pitch 1", "pitch 1.8", "volume 1 0"], device.Calls);
    }
}
