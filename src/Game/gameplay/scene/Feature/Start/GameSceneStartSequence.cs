using Configurations.src.Infrastructure.Records;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace GameScene.src.Feature.Start;

/// <summary>
/// The level start sequence, run through the shared process sequence (which prepares every available step, then
/// presents them one at a time): the difficulty popup of a special, hard or super-hard level, then the gameplay
/// music. The tutorial and time-limit steps join when the tutorials and the gameplay timer exist.
/// </summary>
public sealed class GameSceneStartSequence(IProcessSequence sequence, INavigation navigation, IBackgroundMusicController music) : IGameSceneStartSequence
{
    /// <summary>The difficulty popup of a level type, none for the normal and mechanic types.</summary>
    public static Route? DifficultyRoute(LevelType levelType) => levelType switch
    {
        LevelType.Hard or LevelType.StagedHard => NavigationRoutes.HardLevelPopup,
        LevelType.SuperHard or LevelType.StagedSuperHard => NavigationRoutes.SuperHardPopup,
        LevelType.Special or LevelType.StagedSpecial => NavigationRoutes.SpecialLevelPopup,
        _ => null,
    };

    public static bool IsDifficultyAvailable(JourneyLevelData journeyLevelData, bool triggerLevelStartEvent) =>
        triggerLevelStartEvent || journeyLevelData.timeLimitSec > 0;

    /// <summary>The steps of one level start, in the order they are presented.</summary>
    public IReadOnlyList<IProcessPresenter> Steps(JourneyLevelData journeyLevelData, bool triggerLevelStartEvent) =>
    [
        new ShowDifficultyProcessPresenter(navigation, journeyLevelData, triggerLevelStartEvent),
        new PlayBackgroundMusicProcessPresenter(music),
    ];

    public Task ExecuteAsync(JourneyLevelData journeyLevelData, bool triggerLevelStartEvent, CancellationToken token) =>
        sequence.ExecuteAsync(Steps(journeyLevelData, triggerLevelStartEvent), token);
}

/// <summary>Announces a special, hard or super-hard level with its popup and waits until it has closed.</summary>
public sealed class ShowDifficultyProcessPresenter(INavigation navigation, JourneyLevelData journeyLevelData, bool triggerLevelStartEvent) : IProcessPresenter
{
    public bool IsAvailable => GameSceneStartSequence.IsDifficultyAvailable(journeyLevelData, triggerLevelStartEvent);

    public bool ObligatoryToShow => true;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        if (GameSceneStartSequence.DifficultyRoute(journeyLevelData.LevelType) is not { } route)
        {
            return;
        }

        try
        {
            await navigation.NavigateAndWaitForClose(route, null, false, PopupLayer.Normal, cancellationToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // a missing announcement must not keep the level from starting
            Log.Warning($"[GameScene] The difficulty popup {route.Path} could not be shown: {e.Message}");
        }
    }
}

/// <summary>Starts the gameplay music.</summary>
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
