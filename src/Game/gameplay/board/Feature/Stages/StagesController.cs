using Configurations.src.Infrastructure.Settings;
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
/// The stages of a staged level: after a board is won, records the progress, waits for the board to settle,
/// has the scene build the next board, shows the stage popup and reports the stage analytics.
/// </summary>
public sealed class StagesController(
    IInputInteractivityProvider inputInteractivityProvider,
    IStageNavigation navigation,
    MoveValidator moveValidator,
    IAppLifecycle appLifecycle,
    ILevelProgressRecord progressRecord,
    GameStateModel gameStateModel,
    IStageProgressValues progressValues,
    IGameplayAnalyticsSenderService analytics,
    AdsSettings adsSettings,
    IFrameLoop frames) : IStageDataHandler, IStagesController, IDisposable
{
    private bool _isUpdatingStageInProgress;
    private IDisposable? _subscription;

    // the moves of the level being played, which its scope made; dropped when the level ends
    private MoveCommander? _moves;

    public event Action<int>? StageIncreased;

    public event Action? StageChangeAnimationCompleted;

    public event Action? AllStagesCompleted;

    public int StagesCount { get; private set; }

    public int CurrentStageIndex { get; private set; }

    public int ShowedAdsCounter { get; private set; }

    public bool ShowAd => adsSettings.IsAdsAllowStaged && ShowedAdsCounter < adsSettings.limitAdsStaged;

    /// <summary>The start of a staged level, with the level's own moves, whose flights a stage change waits for.</summary>
    public void Initialize(int stagesCount, int currentStageIndex, MoveCommander moves)
    {
        _moves = moves;
        StagesCount = stagesCount;
        CurrentStageIndex = currentStageIndex;

        // each level's start follows the previous level's Dispose; a watch still held would be an earlier level's
        _subscription?.Dispose();
        _subscription = new Subscription(() => appLifecycle.PauseChanged -= OnAppPause);
        appLifecycle.PauseChanged += OnAppPause;
    }

    public void IncreaseAdCounter() => ShowedAdsCounter++;

    public async Task IncreaseStageAsync(CancellationToken cancellationToken)
    {
        if (_isUpdatingStageInProgress)
        {
            return;
        }

        CurrentStageIndex++;
        if (CurrentStageIndex == StagesCount)
        {
            progressRecord.ResetProgress(true);
            AllStagesCompleted?.Invoke();
            return;
        }

        progressRecord.ResetProgress(false);
        var record = new StageOverAnalyticsData(
            "stage over",
            GameOverReason.Win,
            ShowAd,
            progressValues.WinLoseCount,
            progressValues.Streak,
            progressValues.Streak,
            progressValues.TotalLevelEntries);
        analytics.SendStageOverEvent(CurrentStageIndex - 1, CurrentStageIndex, record);
        progressRecord.UpdateSavedStage(CurrentStageIndex);
        _isUpdatingStageInProgress = true;
        inputInteractivityProvider.Interactivity = false;
        try
        {
            var moves = _moves ?? throw new InvalidOperationException("The stages change before a level has started.");
            await frames.WaitUntil(() => moves.IsAllCommandCompleted, cancellationToken);
            await frames.WaitUntil(() => !moveValidator.IsAnyAnimationPlaying(), cancellationToken);
            StageIncreased?.Invoke(CurrentStageIndex);
            await ShowStagePopupAsync(CurrentStageIndex, ShowAd, cancellationToken);
            analytics.SendStageStartedEvent(CurrentStageIndex);
        }
        finally
        {
            // a cancelled change must not refuse every later one
            inputInteractivityProvider.Interactivity = true;
            _isUpdatingStageInProgress = false;
        }

        StageChangeAnimationCompleted?.Invoke();
    }

    public void Dispose()
    {
        CurrentStageIndex = 0;
        ShowedAdsCounter = 0;
        _moves = null;
        _subscription?.Dispose();
        _subscription = null;
    }

    private Task ShowStagePopupAsync(int stage, bool showAd, CancellationToken token) =>
        navigation.IsStagePopupOpened ? Task.CompletedTask : navigation.ShowStagePopupAndWaitForCloseAsync(stage, showAd, token);

    private void OnAppPause(bool paused)
    {
        if (!paused && CurrentStageIndex > 0 && gameStateModel.GameState?.Value == State.Playing && navigation.IsGameSceneCurrentWindow)
        {
            ShowStagePopupAsync(CurrentStageIndex, false, CancellationToken.None).Forget("[Stages]");
        }
    }
}
