namespace GameFlow.src.Feature.Installers;

/// <summary>The level end's view of the gameplay music: the audio module's controller, or silence without one.</summary>
public sealed class GameplayMusicAdapter(AudioModule.src.Infrastructure.Interfaces.IBackgroundMusicController? music)
    : GameCore.src.Infrastructure.Ports.IBackgroundMusicController
{
    public void DimBackgroundMusic() => music?.DimBackgroundMusic();

    public void PlayBackgroundMusic() => music?.PlayBackgroundMusic();
}
