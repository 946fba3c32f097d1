using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Localization;
using GameFlow.src.Infrastructure.Data;
using Lobby.src.Feature.Popups.Services;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Infrastructure.Popups;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;

namespace Lobby.src.Feature.Popups.Presenters;

/// <summary>
/// Shown by the level flow early in the journey: a short staircase with the character, the level button for the next
/// level and, after a loss, a back button. It plays the result steps and hands the player's answer to the caller
/// (true: play now, false: back to the lobby); the caller closes the route.
/// </summary>
public sealed class JourneyResultPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    JourneyLevelsCollection journeyLevelsCollection,
    IL12 l12,
    IProcessSequence processSequence,
    IInputBlockerContainer inputBlockerContainer,
    IJourneyResultSequenceFactory sequenceFactory,
    IPopupHaptics haptics,
    DiContainer container) : PopupPresenter<JourneyResultPopupView>(popupsViewsSpawner)
{
    private const string LogTag = "[JourneyResult]";

    private CancellationTokenSource? _cancellationTokenSource;
    private Action<bool>? _callback;
    private bool _subscribed;

    public JourneyResultData Data { get; private set; }

    /// <summary>The running result sequence (for tests and the popup's own waits).</summary>
    public Task ResultSequence { get; private set; } = Task.CompletedTask;

    protected override string PopupViewPrefabKey => LobbyPopupKeys.JourneyResultPopup;

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        var view = PopupView ?? throw new InvalidOperationException("The journey-result popup has no view.");

        _subscribed = true;
        view.OnLevelButtonClicked += OnLevelButtonClicked;
        view.OnBackButtonClicked += OnBackButtonClicked;
        if (view.InputLocker is { } locker)
        {
            inputBlockerContainer.RegisterBlocker(locker);
        }

        _cancellationTokenSource = new CancellationTokenSource();
        _callback = GetRouteParameter<Action<bool>>(LobbyPopupParams.Action);
        Data = GetRouteParameter(LobbyPopupParams.JourneyResult, new JourneyResultData(0, false));

        var levelType = JourneyResultRules.LevelTypeOf(journeyLevelsCollection, Data.NextLevelNum);
        var texts = BuildTexts(Data, levelType);
        var played = JourneyResultRules.PlayedLevel(Data);
        view.Initialize(Data.IsWin, Data.NextLevelNum, levelType, texts);
        InitializeProgressBar(view);

        var ladder = JourneyResultRules.BuildLadder(
            played,
            Data.IsWin ? null : played + 1,
            view.StairCount,
            number => JourneyResultRules.LevelTypeOf(journeyLevelsCollection, number));
        view.SetStairs(ladder);

        ResultSequence = RunResultSequenceAsync(view, _cancellationTokenSource.Token);
        ResultSequence.Forget(LogTag);
    }

    protected override Task AfterClose()
    {
        if (PopupView?.InputLocker is { } locker)
        {
            inputBlockerContainer.UnregisterBlocker(locker);
        }

        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
        if (container.HasBinding<IProgressBarFeatureLobbyPresenter>() && container.Resolve<IProgressBarFeatureLobbyPresenter>() is IDisposable progressBar)
        {
            progressBar.Dispose();
        }

        if (_subscribed && PopupView is { } view)
        {
            _subscribed = false;
            view.OnLevelButtonClicked -= OnLevelButtonClicked;
            view.OnBackButtonClicked -= OnBackButtonClicked;
        }

        return Task.CompletedTask;
    }

    /// <summary>The popup's own progress bar and badge, where the progress-bar feature is part of the game.</summary>
    private void InitializeProgressBar(JourneyResultPopupView view)
    {
        if (container.HasBinding<IProgressBarBadgeProvider>() && view.ProgressBarFeatureBadgeView is { } badge)
        {
            container.Resolve<IProgressBarBadgeProvider>().Initialize(badge);
        }

        if (container.HasBinding<IProgressBarFeatureLobbyPresenter>() && view.ProgressBarFeatureView is { } bar)
        {
            bar.GameObject.SetActive(true);
            container.Resolve<IProgressBarFeatureLobbyPresenter>().Initialize(bar);
        }
    }

    public JourneyPopupLocalizationData BuildTexts(JourneyResultData data, LevelType levelType) => new(
        l12[LocalizationKeys.GameResultLose] ?? string.Empty,
        l12[LocalizationKeys.LevelButton, data.NextLevelNum] ?? string.Empty,
        l12[data.IsWin ? LocalizationKeys.JourneyContinue : LocalizationKeys.JourneyRestart] ?? string.Empty,
        l12[LocalizationKeys.SettingsBackToLobby] ?? string.Empty,
        l12[JourneyResultRules.SpecialTextKey(levelType)] ?? string.Empty);

    /// <summary>Play now: a rigid haptic, then true to the caller (again on every press until the caller closes).</summary>
    public void OnLevelButtonClicked()
    {
        haptics.RigidImpact();
        _callback?.Invoke(true);
    }

    public void OnBackButtonClicked() => _callback?.Invoke(false);

    private async Task RunResultSequenceAsync(JourneyResultPopupView view, CancellationToken token)
    {
        try
        {
            await processSequence.ExecuteAsync(sequenceFactory.Create(view, Data), token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // the popup closed while its steps were playing
        }
        catch (Exception e)
        {
            // the buttons stay usable; only the remaining steps are skipped
            Log.Exception(e, $"{LogTag} the result sequence failed:");
        }
    }
}
