using AudioModule.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Feature.Processes;
using Lobby.src.Feature.Services;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Popups;
using Lobby.src.Infrastructure.Processes;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;

namespace Lobby.src.Feature.Popups.Presenters;

/// <summary>
/// Shown by the level flow early in the journey: a short piece of the lobby's staircase with the character, the level
/// streak, the progress bar, the level button for the next level and, after a loss, a back button. It plays the
/// lobby's result steps on it and hands the player's answer to the caller (true: play now, false: back to the lobby);
/// the caller closes the route.
/// </summary>
public sealed class JourneyResultPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    INavigationHelper navigationHelper,
    IJourneyPlayerPresenter journeyPlayerPresenter,
    JourneyLevelsCollection journeyLevelsCollection,
    IL12 l12,
    LobbyStreakWidgetDataResolver streakWidgetDataResolver,
    IProgressBarFeatureLobbyPresenter progressBarFeatureLobbyPresenter,
    IProcessSequence processSequence,
    IProgressBarFeatureController progressBarFeatureController,
    IProgressBarBadgeProvider progressBarBadgeProvider,
    DiContainer container,
    IInputBlockerContainer inputBlockerContainer,
    IAudioManager audioManager,
    IHapticPresets hapticPresets,
    IPopupHaptics haptics,
    IFrameLoop loop) : PopupPresenter<JourneyResultPopupView>(popupsViewsSpawner)
{
    private const string LogTag = "[JourneyResult]";

    private CancellationTokenSource? _cancellationTokenSource;
    private Action<bool>? _callback;
    private IDisposable? _subscription;

    public JourneyResultData Data { get; private set; }

    protected override string PopupViewPrefabKey => LobbyPopupKeys.JourneyResultPopup;

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        var view = PopupView ?? throw new InvalidOperationException("The journey-result popup has no view.");

        _subscription = new Subscription(() =>
        {
            view.OnLevelButtonClicked -= OnLevelButtonClicked;
            view.OnBackButtonClicked -= OnBackButtonClicked;
        });
        view.OnLevelButtonClicked += OnLevelButtonClicked;
        view.OnBackButtonClicked += OnBackButtonClicked;
        if (view.InputLocker is { } locker)
        {
            inputBlockerContainer.RegisterBlocker(locker);
        }

        _cancellationTokenSource = new CancellationTokenSource();
        _callback = GetRouteParameter<Action<bool>>(LobbyPopupParams.Action);
        Data = GetRouteParameter(LobbyPopupParams.JourneyResult, new JourneyResultData(0, false));

        var levelType = LevelTypeOf(Data.NextLevelNum);
        var texts = BuildTexts(Data, levelType);
        var played = JourneyResultRules.PlayedLevel(Data);
        var streakData = streakWidgetDataResolver.ResolveStreakWidgetData(played);
        view.Initialize(Data.IsWin, streakData, Data.NextLevelNum, levelType, texts);

        progressBarBadgeProvider.Initialize(view.ProgressBarFeatureBadgeView);
        progressBarFeatureLobbyPresenter.Initialize(view.ProgressBarFeatureView);

        BuildLadder(view.StaircasesViews, played, Data.IsWin ? null : played + 1);

        var characterAnimator = new CharacterAnimatorPresenter(view.StaircasesViews, view.CharacterView, loop);
        journeyPlayerPresenter.Initialize(characterAnimator, view.StaircasesViews, Data.NextLevelNum, Data.IsWin);

        RunResultSequenceAsync(CreateResultSequence(Data.IsWin), _cancellationTokenSource.Token).Forget(LogTag);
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
        journeyPlayerPresenter.Dispose();
        progressBarFeatureLobbyPresenter.Dispose();

        _subscription?.Dispose();
        _subscription = null;

        return Task.CompletedTask;
    }

    /// <summary>The lobby's result steps in the order they play: pending rewards, the character's jump, the progress bar.</summary>
    public IReadOnlyList<IProcessPresenter> CreateResultSequence(bool isWin)
    {
        var jump = new CharacterJumpProcessPresenter(journeyPlayerPresenter, audioManager, hapticPresets);
        jump.Initialize(isWin, exitFromGame: false, isExistNextStair: true);
        return
        [
            container.Instantiate<PendingRewardLobbyProcessPresenter>(),
            jump,
            new ProgressBarFeatureLobbyProcessPresenter(progressBarFeatureController, progressBarFeatureLobbyPresenter, navigationHelper, loop),
        ];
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

    private async Task RunResultSequenceAsync(IReadOnlyList<IProcessPresenter> sequence, CancellationToken token)
    {
        try
        {
            await processSequence.ExecuteAsync(sequence, token);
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

    private LevelType LevelTypeOf(int order) => JourneyResultRules.LevelTypeOf(journeyLevelsCollection, order);

    // the stairs show the ladder's levels; after a loss the stair above the played one shows its failed look at once
    private void BuildLadder(IReadOnlyList<StaircaseView> stairs, int current, int? failed)
    {
        var ladder = JourneyResultRules.BuildLadder(current, failed, stairs.Count, LevelTypeOf);
        for (var i = 0; i < ladder.Count; i++)
        {
            var stair = ladder[i];
            stairs[i].Initialize(stair.IsComplete, stair.Number, stair.IsCurrent, stair.Type);
            if (stair.IsFailed)
            {
                stairs[i].SetFailed(0, CancellationToken.None).Forget(LogTag);
            }
        }
    }
}
