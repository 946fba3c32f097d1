/*
 * Satisfies the audio contract without touching an audio device. Both by-name PlaySound overloads
 * end in the OnPlayed hook, which a subclass can override to observe requests; the AudioClip
 * overloads skip it. The two switches are plain stored values that no method here consults, so the
 * hook runs even with sound effects off.
 */
using Core.src.Infrastructure.Audio;
using Platform.Audio;

namespace Core.src.Feature.Audio;

/// <summary>
/// Audio for hosts that play none (headless tools, demos and fixtures): sounds played by name reach
/// <see cref="OnPlayed"/> and start nothing; music calls do nothing.
/// </summary>
public class SilentAudio : IAudioManager
{
    public bool IsMusicOn { get; set; } = true;

    public bool IsSoundSfxOn { get; set; } = true;

    public AudioSourceWrapper? PlaySound(string clipName, float volume = 1f)
    {
        OnPlayed(clipName, volume);
        return null;
    }

    public AudioSourceWrapper? PlaySound(AudioClip? clip, float volume = 1f) => null;

    /// <summary>
    /// Goes through the volume overload, so OnPlayed runs once per request; of the options, just
    /// Volume is passed on.
    /// </summary>
    public AudioSourceWrapper? PlaySound(string clipName, SoundOptions options) => PlaySound(clipName, options.Volume);

    public AudioSourceWrapper? PlaySound(AudioClip? clip, SoundOptions options) => null;

    public void PlayMusic(string clipName, float volume = 0.85f, float crossfadeDuration = 1f)
    {
    }

    public void PlayMusic(AudioClip? clip, float volume = 0.85f, float crossfadeDuration = 1f)
    {
    }

    public void PauseMusic(float crossfadeDuration = 1f)
    {
    }

    public void StopMusic(float crossfadeDuration = 1f)
    {
    }

    /// <summary>
    /// False tells the caller that no music was resumed.
    /// </summary>
    public bool TryContinueMusic(float volume = 0.85f, float crossfadeDuration = 1f) => false;

    public void SetMusicVolume(float volume, float crossfadeDuration = 1f)
    {
    }

    public void SetMusicPitch(float progress, bool isGameActive)
    {
    }

    protected virtual void OnPlayed(string clipName, float volume)
    {
    }
}
