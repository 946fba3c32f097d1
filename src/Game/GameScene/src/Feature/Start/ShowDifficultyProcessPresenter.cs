using Configurations.src.Infrastructure.Records;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace GameScene.src.Feature.Start;

/// <summary>
/// Announces a special, hard or super-hard level with its popup, once any restart-level popup has closed, and waits
/// until the announcement has closed.
/// </summary>
public sealed class ShowDifficultyProcessPresenter(INavigation navigation, INavigationHelper navigationHelper, IPopupRoutesProvider popupRoutes) : IProcessPresenter
{
    private JourneyLevelData _journeyLevelData = new();
    private bool _triggerLevelStartEvent;

    public bool IsAvailable => IsDifficultyAvailable(_journeyLevelData, _triggerLevelStartEvent);

    public bool ObligatoryToShow => true;

    /// <summary>The difficulty popup of a level type, none for the normal and mechanic types.</summary>
    public static Route? DifficultyRoute(LevelType levelType) => levelType switch
    {
        LevelType.Hard or LevelType.StagedHard => NavigationRoutes.HardLevelPopup,
        LevelType.SuperHard or LevelType.StagedSuperHard => NavigationRoutes.SuperHardPopup,
        LevelType.Special or LevelType.StagedSpecial => NavigationRoutes.SpecialLevelPopup,
        _ => null,
    };

    /// <summary>A first start announces the difficulty; a restart only on a time-limited level.</summary>
    public static bool IsDifficultyAvailable(JourneyLevelData journeyLevelData, bool triggerLevelStartEvent) =>
        triggerLevelStartEvent || journeyLevelData.timeLimitSec > 0;

    public void Initialize(JourneyLevelData journeyLevelData, bool triggerLevelStartEvent)
    {
        _journeyLevelData = journeyLevelData;
        _triggerLevelStartEvent = triggerLevelStartEvent;
    }

    public Task PresentAsync(CancellationToken cancellationToken) => ShowLevelDifficultyPopup(_journeyLevelData.LevelType, cancellationToken);

    public async Task ShowLevelDifficultyPopup(LevelType levelType, CancellationToken token)
    {
        if (DifficultyRoute(levelType) is not { } route)
        {
            return;
        }

        foreach (var restartRoute in popupRoutes.GetPopupRoutes(GameplayPopupType.RestartLevel))
        {
            await navigationHelper.WaitForWindowClosedAsync(restartRoute, token);
        }

        try
        {
            await navigation.NavigateAndWaitForClose(route, null, false, PopupLayer.Normal, token);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // a missing announcement must not keep the level from starting
            Log.Warning($"[GameScene] The difficulty popup {route.Path} could not be shown: {e.Message}");
        }
    }
}
