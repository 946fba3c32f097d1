namespace Core.src.Infrastructure.Audio;

/// <summary>The gameplay music: at 0.3 when the music switch is on (else 0), dimmed to 0.1.</summary>
public interface IBackgroundMusicController
{
    void PlayBackgroundMusic();

    void DimBackgroundMusic();

    void PauseMusic();

    void SetVolume(float volume);
}
