/*
 * Checks the audio manager end to end: pooled sound sources, the two music sources, the on and off
 * switches, and the mixer. Each test builds its own rig, plays through the manager, and then reads
 * source state or the calls the output recorded. Sounds end only as the rig's clock is stepped, so
 * several plays without a Wait between them overlap. The manager starts with sound off, which is
 * why a test that cares about sound volume sets the switch itself.
 */
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Entities;
using Core.src.Infrastructure.Audio;
using Game.Tests.framework;
using Platform.Audio;
using TestSupport;

namespace Game.Tests.common.Audio;

public class AudioManagerTests
{
    [Fact]
    public void Overlapping_sounds_grow_the_pool_and_an_idle_source_is_reused_first()
    {
        using var rig = new AudioRig();
        rig.Manager.IsSoundSfxOn = true;
        // No time passes between these plays, so no source falls idle and each one adds a source
        // to the pool.
        for (var i = 0; i < 3; i++)
        {
            Assert.NotNull(rig.Manager.PlaySound(AudioParams.Tap));
        }

        Assert.Equal(3, rig.Manager.SoundSources.Count);
        // Five seconds outlasts the tap, leaving all three sources idle. The next sound must then
        // take index 0 and the count stay at 3.
        rig.Wait(5f);
        rig.Manager.PlaySound(AudioParams.CubesTake);
        Assert.Equal(3, rig.Manager.SoundSources.Count);
        Assert.Equal("xkw-gameplay_cubes-take", rig.Manager.SoundSources[0].Clip!.Name);
        Assert.False(rig.Manager.SoundSources[1].IsPlaying, "expected false: rig.Manager.SoundSources[1].IsPlaying");
    }

    /// <summary>
    /// PlaySound sets the manager's resources up, and only then can preloading tell that the output
    /// is silent. So the second row skips the samples, while the third, just as silent but not yet
    /// set up, still makes them.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void A_preloaded_sound_has_its_samples_made_ahead_unless_the_rig_is_known_to_be_silent(bool audible, bool rigSetUp, bool samplesMade)
    {
        using var rig = new AudioRig(audible);
        if (rigSetUp)
        {
            rig.Manager.PlaySound(AudioParams.Tap);
        }

        rig.Manager.PreloadSound(AudioParams.CubesTake);

        // Loaded straight from the library to look at the clip the manager preloaded. The row
        // expecting false also shows that Load makes no samples by itself.
        var clip = rig.Library.Load(AudioParams.CubesTake)!;
        Assert.Equal(samplesMade, clip.HasSamples);
    }

    /// <summary>
    /// With a limit of 2, the first two plays return handles and the next two return null. A limit
    /// of 0 means no limit, so all four start.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(0, 4)]
    public void The_simultaneous_limit_counts_playing_copies_of_the_same_clip(int limit, int started)
    {
        using var rig = new AudioRig();
        // Select is lazy, so the four plays run inside Count, one after another with no tick, and
        // earlier copies are still playing when the limit is checked.
        var handles = Enumerable.Range(0, 4)
            .Select(_ => rig.Manager.PlaySound(AudioParams.CoinsFlying, new SoundOptions(1f, limit)))
            .Count(h => h is not null);
        Assert.Equal(started, handles);

        // another clip is not held back by the limit of the first
        Assert.NotNull(rig.Manager.PlaySound(AudioParams.Tap, new SoundOptions(1f, 1)));
    }

    [Fact]
    public void With_sound_off_a_sound_still_plays_at_volume_zero_and_turning_it_on_sets_every_source_to_one()
    {
        using var rig = new AudioRig();
        // Sound is off on a fresh manager, so the asked volume of 0.4 becomes 0, yet the caller
        // still gets a live handle.
        var handle = rig.Manager.PlaySound(AudioParams.Popup, 0.4f);
        Assert.NotNull(handle);
        Assert.True(handle.IsPlaying, "expected handle.IsPlaying");
        Assert.Equal(0f, rig.Manager.SoundSources[0].Volume);

        // Switching on lifts the Popup source to 1, not back to the 0.4 it was asked for. Tap,
        // played afterwards, keeps its own 0.4, hence 1 and 0.4.
        rig.Manager.IsSoundSfxOn = true;
        rig.Manager.PlaySound(AudioParams.Tap, 0.4f);
        Assert.Equal([1f, 0.4f], rig.Manager.SoundSources.Select(s => s.Volume));
        // Setting true again is not a no-op: it raises the 0.4 source to 1 as well.
        rig.Manager.IsSoundSfxOn = true;
        Assert.All(rig.Manager.SoundSources, s => Assert.Equal(1f, s.Volume));
        rig.Manager.IsSoundSfxOn = false;
        Assert.All(rig.Manager.SoundSources, s => Assert.Equal(0f, s.Volume));
    }

    [Fact]
    public void An_empty_name_loads_nothing_and_a_missing_path_is_logged_each_time()
    {
        using var log = new LogRecorder();
        using var rig = new AudioRig();
        Assert.Null(rig.Manager.PlaySound(""));
        Assert.Empty(rig.Loader.Paths);
        // Asked twice because a failed load must not be remembered silently: each attempt has to
        // write its own log line.
        Assert.Null(rig.Manager.PlaySound("Audio/nothing"));
        Assert.Null(rig.Manager.PlaySound("Audio/nothing"));
        Assert.Equal(2, log.Lines.Count(l => l == "Error:AudioClip not found at path: Audio/nothing"));
    }

    [Fact]
    public void A_handle_stops_its_own_sound_only()
    {
        using var rig = new AudioRig();
        var tutorial = rig.Manager.PlaySound(AudioParams.TutorialNotification)!;
        // Long enough for the tutorial sound to end, which frees its source for the next play.
        rig.Wait(5f);
        Assert.False(tutorial.IsPlaying, "expected false: tutorial.IsPlaying");

        // the pooled source now plays something else: the old handle must leave it alone
        var other = rig.Manager.PlaySound(AudioParams.GameplayWin)!;
        // Tries the stale handle with its own clip name and then with the name now playing on the
        // source; neither may stop the newer sound.
        tutorial.Stop(tutorial.Clip!.Name);
        tutorial.Stop(other.Clip!.Name);
        Assert.True(other.IsPlaying, "expected other.IsPlaying");

        // A live handle also checks the name, so a wrong one leaves its sound playing.
        other.Stop("another-name");
        Assert.True(other.IsPlaying, "expected other.IsPlaying");
        other.Stop(other.Clip.Name);
        Assert.False(other.IsPlaying, "expected false: other.IsPlaying");
    }

    [Fact]
    public void A_new_track_replaces_the_old_one_at_once_on_the_other_source()
    {
        using var rig = new AudioRig();
        // The first track goes to the second source, so the one that replaces it lands on the
        // first.
        rig.Manager.PlayMusic(AudioParams.GameplayMusic, 0.5f);
        Assert.True(rig.Music2.IsPlaying, "expected rig.Music2.IsPlaying");
        Assert.Equal(0.5f, rig.Music2.Volume);

        // A crossfade of 3 seconds is asked for, but no time is stepped before the checks: the old
        // track must already be stopped and at volume 0.
        rig.Manager.PlayMusic(AudioParams.WorldsNewWorldOpen, 0.7f, crossfadeDuration: 3f);
        Assert.True(rig.Music1.IsPlaying, "expected rig.Music1.IsPlaying");
        Assert.Equal(0.7f, rig.Music1.Volume);
        Assert.False(rig.Music2.IsPlaying, "expected false: rig.Music2.IsPlaying");
        Assert.Equal(0f, rig.Music2.Volume);
        Assert.Contains(rig.Output.Calls, c => c.Operation == "stop" && c.Voice == rig.Music2.Id);
    }

    [Fact]
    public void Music_can_be_paused_continued_and_stopped()
    {
        using var rig = new AudioRig();
        // No track has been played yet, so there is nothing to continue and the answer is false.
        Assert.False(rig.Manager.TryContinueMusic(), "expected false: rig.Manager.TryContinueMusic()");
        rig.Manager.PlayMusic(AudioParams.GameplayMusic, 0.3f);
        rig.Manager.PauseMusic();
        Assert.True(rig.Music2.IsPaused, "expected rig.Music2.IsPaused");
        // Pausing also drops the volume to 0, so continuing has to set it again, here to 0.6.
        Assert.Equal(0f, rig.Music2.Volume);

        Assert.True(rig.Manager.TryContinueMusic(0.6f), "expected rig.Manager.TryContinueMusic(0.6f)");
        Assert.True(rig.Music2.IsPlaying, "expected rig.Music2.IsPlaying");
        Assert.Equal(0.6f, rig.Music2.Volume);

        // after a stop, continuing starts the track again rather than answering true in silence
        rig.Manager.StopMusic();
        Assert.True(rig.Manager.TryContinueMusic(0.3f), "expected rig.Manager.TryContinueMusic(0.3f)");
        Assert.True(rig.Music2.IsPlaying, "expected rig.Music2.IsPlaying");
    }

    [Fact]
    public void The_music_switch_pauses_and_resumes_the_current_track()
    {
        using var rig = new AudioRig();
        Assert.False(rig.Manager.IsMusicOn, "expected false: rig.Manager.IsMusicOn");
        rig.Manager.PlayMusic(AudioParams.GameplayMusic, 0.3f);
        rig.Manager.IsMusicOn = false;
        Assert.True(rig.Music2.IsPaused, "expected rig.Music2.IsPaused");
        rig.Manager.IsMusicOn = true;
        Assert.True(rig.Manager.IsMusicOn, "expected rig.Manager.IsMusicOn");
        Assert.True(rig.Music2.IsPlaying, "expected rig.Music2.IsPlaying");
    }

    /// <summary>
    /// Progress of 0.3, 0.5, 0.7 and 1 gives a pitch of 1, 1.4, 1.8 and 2.2. The volume depends on
    /// the active flag: 0 dB while active and -30 dB when not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 1.4f, 0f)]
    [InlineData(1f, false, 2.2f, -30f)]
    [InlineData(0.3f, true, 1f, 0f)]
    [InlineData(0.7f, true, 1.8f, 0f)]
    public void Music_pitch_rises_in_steps_with_progress(float progress, bool active, float pitch, float volume)
    {
        using var rig = new AudioRig();
        rig.Manager.SetMusicPitch(progress, active);
        var mixer = rig.Manager.Resources!.AudioMixer;
        Assert.True(mixer.GetFloat("pitch", out var p), "expected mixer.GetFloat(\"pitch\", out var p)");
        Assert.True(mixer.GetFloat("tone", out var t), "expected mixer.GetFloat(\"tone\", out var t)");
        Assert.True(mixer.GetFloat("volume", out var v), "expected mixer.GetFloat(\"volume\", out var v)");
        Assert.Equal(pitch, p, 4);
        // Tone is the inverse of pitch, so a pitch of 1.4 needs a tone of about 0.7143.
        Assert.Equal(1f / pitch, t, 4);
        Assert.Equal(volume, v);
    }

    [Fact]
    public void The_mixer_volume_reaches_the_device_as_gain()
    {
        using var rig = new AudioRig();
        rig.Manager.PlayMusic(AudioParams.GameplayMusic, 1f);
        rig.Manager.SetMusicPitch(0f, isGameActive: false);
        rig.Wait(0.016f);
        // Takes the newest gain sent for this voice, so a value recorded before the mixer changed
        // is not the one compared.
        var gain = rig.Output.Calls.Last(c => c.Operation == "gain" && c.Voice == rig.Music2.Id).Gain;
        // An inactive game puts the mixer at -30 dB, and 10^(-30/20) = 10^-1.5, about 0.0316. The
        // source plays at volume 1, so the gain is that figure alone.
        Assert.Equal(MathF.Pow(10f, -1.5f), gain, 4);
    }

    [Fact]
    public void Switch_reads_do_not_set_up_the_rig()
    {
        using var rig = new AudioRig();
        // The discards are there to run the getters, which must leave the resources null and
        // create no source.
        _ = rig.Manager.IsMusicOn;
        _ = rig.Manager.IsSoundSfxOn;
        Assert.Null(rig.Manager.Resources);
        Assert.Empty(rig.System.Sources);
    }
}
