using GameCommon.src.Infrastructure.Interfaces;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Di;

namespace GameScene.src.Feature.Start;

/// <summary>
/// The level start sequence, run through the shared process sequence (which prepares every available step, then
/// presents them one at a time): the difficulty popup, the gameplay music, the level's tutorial and the time-limit
/// display. Each level start gets new steps from the container.
/// </summary>
public sealed class GameSceneStartSequence(IProcessSequence sequence, DiContainer container) : IGameSceneStartSequence
{
    /// <summary>The steps of one level start, in the order they are presented.</summary>
    public IReadOnlyList<IProcessPresenter> Steps(LevelStartSequenceData data)
    {
        var difficulty = container.Instantiate<ShowDifficultyProcessPresenter>();
        difficulty.Initialize(data.JourneyLevelData, data.TriggerLevelStartEvent);
        var tutorial = container.Instantiate<ShowTutorialProcessPresenter>(data.Tutorials);
        tutorial.Initialize(data.CurrentOrder, data.JourneyLevelData, data.Containers);
        var music = container.Instantiate<PlayBackgroundMusicProcessPresenter>();
        var timeLimit = new ShowTimeLimitProcessPresenter(data.Timer);
        return [difficulty, music, tutorial, timeLimit];
    }

    public Task ExecuteAsync(LevelStartSequenceData data, CancellationToken token)
    {
        // the shared sequence keeps the handler the lobby set, which locks the input while a step is shown; the
        // level's steps are played on the board itself (the first-level tutorial waits for the player's moves)
        sequence.SetHandler(null);
        return sequence.ExecuteAsync(Steps(data), token);
    }
}
