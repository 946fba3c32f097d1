using Platform.Audio;

namespace Core.src.Infrastructure.Audio;

/// <summary>Sounds and the one music track of the game. Volumes are linear 0..1; every change is immediate (crossfade durations are accepted and not stretched).</summary>
public interface IAudioManager
{
    AudioSourceWrapper? PlaySound(string clipName, float volume = 1f);

    /// <summary>Makes the clip now, so that its first play (a move's landing, say) does not have to; nothing where clips cost nothing.</summary>
    void PreloadSound(string clipName)
    {
    }

    AudioSourceWrapper? PlaySound(AudioClip? clip, float volume = 1f);

    AudioSourceWrapper? PlaySound(string clipName, SoundOptions options);

    AudioSourceWrapper? PlaySound(AudioClip? clip, SoundOptions options);

    void PlayMusic(string clipName, float volume = 0.85f, float crossfadeDuration = 1f);

    void PauseMusic(float crossfadeDuration = 1f);

    void StopMusic(float crossfadeDuration = 1f);

    bool TryContinueMusic(float volume = 0.85f, float crossfadeDuration = 1f);

    void PlayMusic(AudioClip? clip, float volume = 0.85f, float crossfadeDuration = 1f);

    void SetMusicVolume(float volume, float crossfadeDuration = 1f);

    /// <summary>Raises the music's pitch in steps with the level's progress; mutes it (-30 dB) outside active play.</summary>
    void SetMusicPitch(float progress, bool isGameActive);

    bool IsMusicOn { get; set; }

    bool IsSoundSfxOn { get; set; }
}
