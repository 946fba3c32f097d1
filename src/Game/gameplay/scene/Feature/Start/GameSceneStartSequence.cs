using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace GameScene.src.Feature.Start;

/// <summary>
/// The level start sequence, in order: the difficulty popup of a special, hard or super-hard level (on a first
/// start, or again on every start of a time-limited level), then the gameplay music. The tutorial and time-limit
/// steps join when the tutorials and the gameplay timer exist.
/// </summary>
public sealed class GameSceneStartSequence(INavigation navigation, IBackgroundMusicController music) : IGameSceneStartSequence
{
    /// <summary>The order the steps ran in, for the scene's own checks.</summary>
    public List<string> Steps { get; } = [];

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

    public async Task ExecuteAsync(JourneyLevelData journeyLevelData, bool triggerLevelStartEvent, CancellationToken token)
    {
        Steps.Clear();
        if (IsDifficultyAvailable(journeyLevelData, triggerLevelStartEvent) && DifficultyRoute(journeyLevelData.LevelType) is { } route)
        {
            Steps.Add("difficulty " + route.Path);
            try
            {
                await navigation.NavigateAndWaitForClose(route, null, false, PopupLayer.Normal, token);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // a missing announcement must not keep the level from starting
                Log.Warning($"[GameScene] The difficulty popup {route.Path} could not be shown: {e.Message}");
            }
        }

        token.ThrowIfCancellationRequested();
        Steps.Add("music");
        music.PlayBackgroundMusic();
    }
}
