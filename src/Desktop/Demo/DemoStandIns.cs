using AudioModule.src.Infrastructure.Entities;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Audio;
using Platform.Logging;

namespace Desktop.Demo;

/// <summary>The demos play no sound: each request is only logged.</summary>
public sealed class SilentAudioManager : IAudioManager
{
    public bool IsMusicOn { get; set; } = true;

    public bool IsSoundSfxOn { get; set; } = true;

    public AudioSourceWrapper? PlaySound(string clipName, float volume = 1f) => Played(clipName);

    public AudioSourceWrapper? PlaySound(AudioClip? clip, float volume = 1f) => null;

    public AudioSourceWrapper? PlaySound(string clipName, SoundOptions options) => Played(clipName);

    public AudioSourceWrapper? PlaySound(AudioClip? clip, SoundOptions options) => null;

    public void PlayMusic(string clipName, float volume = 0.85f, float crossfadeDuration = 1f)
    {
    }

    public void PauseMusic(float crossfadeDuration = 1f)
    {
    }

    public void StopMusic(float crossfadeDuration = 1f)
    {
    }

    public bool TryContinueMusic(float volume = 0.85f, float crossfadeDuration = 1f) => false;

    public void PlayMusic(AudioClip? clip, float volume = 0.85f, float crossfadeDuration = 1f)
    {
    }

    public void SetMusicVolume(float volume, float crossfadeDuration = 1f)
    {
    }

    public void SetMusicPitch(float progress, bool isGameActive)
    {
    }

    private static AudioSourceWrapper? Played(string clipName)
    {
        Log.Info($"[Demo] sound {clipName}");
        return null;
    }
}
