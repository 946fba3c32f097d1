using Core.src.Infrastructure.Input;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform;
using Platform.Engine;
using Platform.Loop;

namespace GameCore.src.Feature.Stages;

/// <summary>
/// The stages of one staged level, made by the level's scope with the level's own moves: after a board is won,
/// records the progress, waits for the board to settle, has the scene build the next board, shows the stage popup
/// and reports the stage analytics. The stage itself is kept by the long-lived <see cref="StageDataHandler"/>, which
/// this level's end resets.
/// </summary>
public sealed class StagesController(
    IInputInteractivityProvider inputInteractivityProvider,
    IStageNavigation navigation,
    MoveCommander moves,
    MoveValidator moveValidator,
    IAppLifecycle appLifecycle,
    ILevelProgressRecord progressRecord,
    GameStateModel gameStateModel,
    StageDataHandler stages,
    IStageProgressValues progressValues,
    IBoardAnalyticsSender analytics,
    IFrameLoop frames) : IStagesController, Platform.Di.IInitializable, IDisposable
{
    private bool _isUpdatingStageInProgress;
    private IDisposable? _subscription;

    /// <summary>The level has started: a return to the game during a later stage shows that stage's popup again.</summary>
    public void Initialize()
    {
        _subscription = new Subscription(() => appLifecycle.PauseChanged -= OnAppPause);
        appLifecycle.PauseChanged += OnAppPause;
    }

    public async Task IncreaseStageAsync(CancellationToken cancellationToken)
    {
        if (_isUpdatingStageInProgress)
        {
            return;
        }

        if (stages.MoveToNextStage())
        {
            progressRecord.ResetProgress(true);
            stages.CompleteAllStages();
            return;
        }

        var current = stages.CurrentStageIndex;
        var showAd = stages.ShowAd;
        progressRecord.ResetProgress(false);
        var record = new StageOverAnalyticsData(
            "stage over",
            GameOverReason.Win,
            showAd,
            progressValues.WinLoseCount,
            progressValues.Streak,
            progressValues.Streak,
            progressValues.TotalLevelEntries);
        analytics.SendStageOverEvent(current - 1, current, record);
        progressRecord.UpdateSavedStage(current);
        _isUpdatingStageInProgress = true;
        inputInteractivityProvider.Interactivity = false;
        try
        {
            await frames.WaitUntil(() => moves.IsAllCommandCompleted, cancellationToken);
            await frames.WaitUntil(() => !moveValidator.IsAnyAnimationPlaying(), cancellationToken);
            stages.AnnounceStage();
            await ShowStagePopupAsync(current, showAd, cancellationToken);
            analytics.SendStageStartedEvent(current);
        }
        finally
        {
            // a cancelled change must not refuse every later one
            inputInteractivityProvider.Interactivity = true;
            _isUpdatingStageInProgress = false;
        }

        stages.CompleteStageChange();
    }

    /// <summary>The level has ended: it stops watching the app, and the next level starts from its first stage.</summary>
    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
        stages.Reset();
    }

    private Task ShowStagePopupAsync(int stage, bool showAd, CancellationToken token) =>
        navigation.IsStagePopupOpened ? Task.CompletedTask : navigation.ShowStagePopupAndWaitForCloseAsync(stage, showAd, token);

    private void OnAppPause(bool paused)
    {
        if (!paused && stages.CurrentStageIndex > 0 && gameStateModel.GameState?.Value == State.Playing && navigation.IsGameSceneCurrentWindow)
        {
            ShowStagePopupAsync(stages.CurrentStageIndex, false, CancellationToken.None).Forget("[Stages]");
        }
    }
}
