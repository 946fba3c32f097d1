/*
 * Asks the music controller to play the background music as one step of the start sequence and
 * completes at once, so later steps do not wait on playback.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Start;

/// <summary>Starts (or resumes) the gameplay music.</summary>
public sealed class PlayBackgroundMusicProcessPresenter(IBackgroundMusicController music) : IProcessPresenter
{
    public bool IsAvailable => true;

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken)
    {
        music.PlayBackgroundMusic();
        return Task.CompletedTask;
    }
}
