/*
 * Chooses the volume for the gameplay track from the music switch and passes it to the audio
 * manager, which owns the sources. The switch is read at each play or dim call, so a later change
 * takes effect only with the next call.
 */
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;

namespace AudioModule.src.Feature.Services;

/// <summary>Plays, dims and pauses the gameplay track at its volumes.</summary>
public sealed class BackgroundMusicController : IBackgroundMusicController
{
    public const float MusicVolume = 0.3f;
    public const float DimVolume = 0.1f;
    public const float DimCrossFadeDuration = 0.5f;

    private readonly IAudioManager _audioManager;
    private readonly IMusicSettings _settings;

    public BackgroundMusicController(IAudioManager audioManager, IMusicSettings settings)
    {
        _audioManager = audioManager;
        _settings = settings;
    }

    private bool IsMusicEnabled => _settings.IsMusicOn;

    public void PlayBackgroundMusic()
    {
        // With music off the track still runs, at volume 0.
        var volume = IsMusicEnabled ? MusicVolume : 0f;
        // Continues whatever clip the current music source holds; the gameplay track is loaded
        // only when there is none.
        if (!_audioManager.TryContinueMusic(volume, 1f))
        {
            _audioManager.PlayMusic(AudioParams.GameplayMusic, volume, 1f);
        }
    }

    public void DimBackgroundMusic()
    {
        if (IsMusicEnabled)
        {
            _audioManager.SetMusicVolume(DimVolume, DimCrossFadeDuration);
        }
        else
        {
            _audioManager.SetMusicVolume(0f, 0.5f);
        }
    }

    /// <summary>
    /// Also drops the volume to 0; PlayBackgroundMusic brings it back.
    /// </summary>
    public void PauseMusic() => _audioManager.PauseMusic(0.5f);

    /// <summary>
    /// Does not consult the music switch, so the caller chooses a volume that suits it.
    /// </summary>
    public void SetVolume(float volume) => _audioManager.SetMusicVolume(volume, 1f);
}
