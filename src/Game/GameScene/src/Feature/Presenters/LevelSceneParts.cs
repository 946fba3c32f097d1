using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The level's parts of the game scene, made by the level's container scope: its top bar, its booster panel, its
/// countdown and its tutorials, which the level's start sequence shows and runs.
/// </summary>
public sealed class LevelSceneParts(
    TopBarLevelPresenter topBar,
    BoostersPanelPresenter boostersPanel,
    IGameplayTimerController timer,
    ITutorialsManager tutorials)
{
    public BoostersPanelPresenter BoostersPanel => boostersPanel;

    /// <summary>The level's countdown, which the level's start sequence shows.</summary>
    public IGameplayTimerController Timer => timer;

    /// <summary>The level's tutorials, which the level's start sequence runs.</summary>
    public ITutorialsManager Tutorials => tutorials;

    public void StartTopBarAndPanel(GameSceneRootView view)
    {
        topBar.Start();
        boostersPanel.Initialize(view.BoosterPanelView);
    }

    public void StartTimer(JourneyLevelData journeyLevelData, ExtendedLevelData? levelData, bool triggerLevelStartEvent) =>
        timer.Initialize(journeyLevelData, levelData, triggerLevelStartEvent);

    public void StartBoosters(CancellationToken token) => boostersPanel.InitializeBoosters(token);

    /// <summary>A new stage: the tutorials leave their free mode.</summary>
    public void LeaveStage() => tutorials.DisableFreeMode();
}
