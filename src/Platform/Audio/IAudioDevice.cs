namespace Platform.Audio;

/// <summary>The sound output: one-shot sounds and one music track. Silent (but callable) when no device opened.</summary>
public interface IAudioDevice
{
    /// <summary>False when the host has no working sound output; calls are then accepted and do nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a one-shot sound; the id stops or queries it later.</summary>
    long PlaySound(AudioClip clip, float volume = 1f, float pitch = 1f);

    void StopSound(long playId);

    bool IsPlaying(long playId);

    /// <summary>Replaces the music track at once.</summary>
    void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true);

    void SetMusicVolume(float volume);

    void StopMusic();
}
