/*
 * Listens for finished moves, lose requests and debug commands, and turns the first one that ends
 * the level into a single end sequence. A last move first tries to advance the stage; only when no
 * stage is left does it count as a win. EndGameAsync then writes streak, journey and game state
 * without yielding, waits for the board to come to rest, and hands rewards and tournament data to
 * the popup. The popup sequence ends in a new level or in GoToLobby. Subscribe must have run for
 * events to arrive, and GameState is what blocks a second end.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Feature.CrashReports;
using GameCommon.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Interruption;
using GameFlow.src.Feature.Rewards;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using NavigationModule.src.Infrastructure;
using Platform.Logging;
using Platform.Loop;
using Tournaments.src.Infrastructure.Data;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Rewards;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;
using IGameplayAnalyticsSenderService = GameFlow.src.Infrastructure.Interfaces.IGameplayAnalyticsSenderService;
using IInterruptGameplayRequestProvider = GameFlow.src.Infrastructure.Interfaces.IInterruptGameplayRequestProvider;
using IJourneyModel = GameCommon.src.Infrastructure.Interfaces.IJourneyModel;
using ICrashlyticsManager = Core.src.Infrastructure.CrashReports.ICrashlyticsManager;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>
/// Decides when the level shown is over and runs everything that follows: streak and journey, tournament and
/// win-streak event, rewards, analytics, the win or lose popup, then the next level in place or the lobby.
/// </summary>
public sealed class WinConditionListener(
    GameStateModel gameStateModel,
    INavigation navigation,
    IJourneyModel journeyModel,
    ILevelCheatsProvider debugPanelProvider,
    MoveCommander moveCommander,
    ILoadingPopupService loadingPopupService,
    GameSettings gameSettings,
    CoinsSettings coinsSettings,
    AdWheelRewardsProvider adWheelRewardsProvider,
    IAdInterstitialController adInterstitialController,
    AdsSettings adsSettings,
    IAdDisplayManager adDisplayManager,
    IGameplayAnalyticsSenderService gameplayAnalytics,
    ISpriteContentProvider spriteContentProvider,
    ICutItemService cutItemService,
    IRateUsHandler rateUsHandler,
    LevelStreakGameplaySaver levelStreakGameplaySaver,
    ILevelStreakModel levelStreakModel,
    ICrashlyticsManager crashlyticsManager,
    GameCore.src.Infrastructure.Ports.IJourneyModel journeyAttempts,
    IInterruptGameplayRequestProvider interruptGameplayRequestProvider,
    IStageDataHandler stageDataHandler,
    IStagesController stagesController,
    ILevelCacheDataProvider levelCacheDataProvider,
    ITournamentInGameService tournamentInGameService,
    MoveValidator moveValidator,
    IWinStreakCacheProvider winStreakCacheProvider,
    IMessageDispatcher messageDispatcher,
    IAdvertisementAnalyticsUpdater advertisementAnalyticsUpdater,
    IWinLosePopupsProvider winLosePopupsProvider,
    IFrameLoop frameLoop) : IWinConditionListener
{
    public const string LogTag = "[LevelFlow]";
    public const int WinPopupDelayMs = 500;
    public const float LobbyLoadDelaySeconds = 1.0f;

    /// <summary>
    /// Tracks whether the five handlers are attached, which lets Subscribe and Unsubscribe be
    /// called repeatedly and in any order.
    /// </summary>
    private bool _subscribed;

    /// <summary>An interstitial is ready and allowed after a completed level.</summary>
    public bool CanShowAd => adDisplayManager.IsInterstitialAdReady && adsSettings.IsInterAdsAfterLevelComplete;

    public void Initialize() => Subscribe();

    public void Subscribe()
    {
        // Attaching twice would run each handler twice for one event, for example two stage
        // advances for one last move.
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        moveCommander.OnMoveAnimationCompleted += OnMoveAnimationCompleted;
        interruptGameplayRequestProvider.LoseRequested += OnInterruptGameplayRequested;
        debugPanelProvider.OnCheatWin += OnCheatWin;
        debugPanelProvider.OnCheatLose += OnCheatLose;
        debugPanelProvider.OnStageIncreased += OnCheatStageIncreased;
    }

    /// <summary>
    /// Stops new triggers only; an end sequence already started runs on, because StartEnd gives it
    /// no cancellable token.
    /// </summary>
    public void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        moveCommander.OnMoveAnimationCompleted -= OnMoveAnimationCompleted;
        interruptGameplayRequestProvider.LoseRequested -= OnInterruptGameplayRequested;
        debugPanelProvider.OnCheatWin -= OnCheatWin;
        debugPanelProvider.OnCheatLose -= OnCheatLose;
        debugPanelProvider.OnStageIncreased -= OnCheatStageIncreased;
    }

    public void Dispose()
    {
        tournamentInGameService.Dispose();
        Unsubscribe();
    }

    public void OnMoveAnimationCompleted(MoveActionData data) => OnMoveAnimationCompletedAsync().Forget(LogTag);

    /// <summary>
    /// A lose request skips the last-move check and can arrive while the board is still moving, so
    /// EndGameAsync has to wait for the moves itself.
    /// </summary>
    public void OnInterruptGameplayRequested(GameOverReason reason) => StartEnd(reason);

    public void OnCheatWin() => StartEnd(GameOverReason.Win);

    public void OnCheatLose() => StartEnd(GameOverReason.Lose);

    public void OnCheatStageIncreased() => OnCheatStageIncreasedAsync().Forget(LogTag);

    /// <summary>
    /// Follows the same rule as a last move: when there is no further stage, the level is won. A
    /// failed stage advance is logged and the level is not ended.
    /// </summary>
    public async Task OnCheatStageIncreasedAsync()
    {
        try
        {
            if (!await TryIncreaseStageAsync(CancellationToken.None))
            {
                StartEnd(GameOverReason.Win);
            }
        }
        catch (Exception exception)
        {
            Log.Error(exception.Message);
        }
    }

    /// <summary>
    /// True means another stage is now in play and the level continues; false means the level is
    /// complete.
    /// </summary>
    public async Task<bool> TryIncreaseStageAsync(CancellationToken token)
    {
        var n = stageDataHandler.StagesCount;
        var i = stageDataHandler.CurrentStageIndex;
        // Fewer than two stages, or an index already at the count, leaves nothing to advance. This
        // path does not yield, so a single-staged win is recorded in the trigger's frame.
        if (n < 2 || i >= n)
        {
            return false;
        }

        await stagesController.IncreaseStageAsync(token);
        // The index reaches the count once the last stage is done. With 3 stages, and a controller
        // that adds one, index 1 becomes 2 and gives true, while 2 becomes 3 and gives false.
        return stageDataHandler.CurrentStageIndex != n;
    }

    /// <summary>
    /// The end sequence. Steps up to the game state change run in the trigger's frame, so no second last move can
    /// be reported for the same level. A failure past that point would leave the player on a finished board with
    /// no popup; it is logged and the player is taken back to the lobby instead.
    /// </summary>
    public async Task EndGameAsync(GameOverReason reason, CancellationToken token)
    {
        // One end per level: a second request (a lose request or a cheat after the win, a request during a restart)
        // would write the streak and the journey again and open a second popup over the first.
        if (gameStateModel.GameState?.Value is State.Win or State.Lose or State.Restarting)
        {
            Log.Warning($"{LogTag} Level {gameStateModel.LevelNumber} already ended ({gameStateModel.GameState.Value}); {reason} ignored.");
            return;
        }

        var isWin = reason == GameOverReason.Win;
        crashlyticsManager.SetCustomKey(CrashlyticsCustomKeys.GameEnd, string.Format(CrashlyticsCustomParams.GameEndStatusPattern, isWin ? "True" : "False"));

        // Read before the updates below and counting this result as well: a stored 4 is reported
        // as 5.
        var winLoseCount = journeyModel.JourneyProgress.winLoseCount + 1;
        // Kept because UpdateStreak may change the streak next; analytics receives both the old
        // and the new value.
        var oldStreak = levelStreakModel.Streak;
        var levelNumber = gameStateModel.LevelNumber;
        // journeyAttempts comes from a second interface named IJourneyModel; the alias above ties
        // the short name to the GameCommon one.
        var currentAttempts = journeyAttempts.Attempts;
        var usedBoosters = gameStateModel.UsedBoosters;
        var levelMetaCache = levelCacheDataProvider.MetaCacheData;

        levelStreakGameplaySaver.UpdateStreak(isWin, levelNumber);
        // Comes after the boosters and the level's meta data have been read for analytics.
        gameStateModel.ClearLevelCache();

        // the rewards are saved with the completion and go to the wallet from there, so a stop at any moment
        // after this line loses neither; the popup below only shows them
        journeyModel.TryIncreaseLevel(isWin, LevelRewardsDue(isWin, gameStateModel.WinReward));
        // A win on level 12 gives 13; a loss stays at 12.
        var nextLevelNum = isWin ? levelNumber + 1 : levelNumber;
        // From here the check at the top turns away further end requests, so this must happen
        // before the first await.
        if (gameStateModel.GameState is { } state)
        {
            state.Value = isWin ? State.Win : State.Lose;
        }

        Log.Info($"{LogTag} Level {levelNumber} over: {reason}");

        // Streak, journey and state are already written at this point, so a failure inside costs
        // only the steps that follow them.
        try
        {
            // Needs the journey advanced first, since it reads the completed-level count. It runs
            // for losses too, which can reset the tournament streak or count an attempt.
            var snapshot = tournamentInGameService.UpdateTournamentState(isWin);
            if (!isWin)
            {
                winStreakCacheProvider.ResetCurrentEventStreak(false);
            }

            // Commands are waited for first and animations second, so the popup does not open over
            // pieces still in motion.
            await frameLoop.WaitUntil(() => moveCommander.IsAllCommandCompleted, token);
            await frameLoop.WaitUntil(() => !moveValidator.IsAnyAnimationPlaying(), token);

            var winRewards = await GetLevelRewardAsync(isWin, gameStateModel.WinReward);
            var wheelEntries = adWheelRewardsProvider.GetCircledWheelRewardItems();
            var wheelItems = await GetLevelWheelRewardsAsync(isWin, levelNumber, wheelEntries);

            var startAnimation = new TaskCompletionSource();
            var winLosePopupCompletion = new TaskCompletionSource();
            if (winRewards.Length > 0)
            {
                // Must not be awaited: it finishes only when ShowWinLosePopupAsync completes
                // winLosePopupCompletion, and that call comes later in this method. It runs up to
                // that wait at once, so the balance widgets are cut out before the popup opens.
                TryGiveUserWinRewards(winRewards, startAnimation, winLosePopupCompletion).Forget(LogTag);
            }

            // A loss or a switched-off wheel gives an empty array, so the index is checked and
            // Empty is reported instead.
            var selectedWheelReward = wheelItems.Length > AdWheelRewardsProvider.DefaultSelectedIndex
                ? wheelItems[AdWheelRewardsProvider.DefaultSelectedIndex]
                : StoreRewardData.Empty;
            gameplayAnalytics.SendLevelOverEvent(new AnalyticLevelOverData(
                reason == GameOverReason.TimeIsOut ? "time out" : "level end",
                reason,
                CanShowAd,
                winLoseCount,
                oldStreak,
                levelStreakModel.Streak,
                usedBoosters,
                levelMetaCache,
                winRewards,
                selectedWheelReward,
                currentAttempts));
            messageDispatcher.SendMessage(new LevelCompletedMessage(isWin, levelNumber));

            var resultData = new JourneyResultData(nextLevelNum, isWin);
            var scoreHistory = tournamentInGameService.ScoreDataHistory;
            var tournamentStreakData = tournamentInGameService.CurrentStreakData;
            if (isWin)
            {
                await frameLoop.Delay(WinPopupDelayMs, token);
            }

            await ShowResultSequenceAsync(resultData, reason, oldStreak, levelNumber, winRewards, wheelItems, scoreHistory, winLosePopupCompletion, tournamentStreakData, snapshot, token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Cancellation by the caller ends the sequence without a trip to the lobby; a
            // cancellation from elsewhere falls to the handler below.
            throw;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{LogTag} The level end failed; returning to the lobby.");
            GoToLobby(isWin, default);
        }
    }

    /// <summary>The rewards a win earns, each under a change id of its own, as they are saved with the completion.</summary>
    public IReadOnlyList<Profile.src.Infrastructure.Entities.LevelRewardDue> LevelRewardsDue(bool isWin, IReadOnlyList<XKWGameReward>? rewards)
    {
        if (!isWin || !coinsSettings.IsCoinsFeatureAvailable || rewards is not { Count: > 0 })
        {
            return [];
        }

        // Entries without an id or with an amount of zero or less are dropped: 50 of one item plus
        // 0 of another leaves one entry. ToList fixes the change ids; a lazy query would make new
        // ones on each enumeration.
        return rewards
            .Where(r => !string.IsNullOrEmpty(r.itemId) && r.amount > 0)
            .Select(r => new Profile.src.Infrastructure.Entities.LevelRewardDue { changeId = Guid.NewGuid().ToString("N"), itemId = r.itemId, amount = r.amount })
            .ToList();
    }

    public async Task<StoreRewardData[]> GetLevelRewardAsync(bool isWin, IReadOnlyList<XKWGameReward>? rewards)
    {
        if (!isWin || !coinsSettings.IsCoinsFeatureAvailable || rewards is not { Count: > 0 })
        {
            return [];
        }

        // Icons load side by side and the result keeps the order of the rewards. One failed load
        // fails the whole call, and EndGameAsync then goes to the lobby.
        return await Task.WhenAll(rewards.Select(BuildRewardData));
    }

    public async Task<StoreRewardData> BuildRewardData(XKWGameReward reward)
    {
        var icon = await spriteContentProvider.LoadSprite(reward.itemId, reward.itemId);
        return new StoreRewardData(reward.itemId, reward.amount, icon, 0, null);
    }

    public async Task<StoreRewardData[]> GetLevelWheelRewardsAsync(bool isWin, int levelOrder, IReadOnlyList<ADWheelRewardItem> entries)
    {
        var from = coinsSettings.wellDoneRewardedWheelFrom;
        // A start level of 0 switches the wheel off. With 10, a win on level 9 gets no items and
        // one on level 10 can.
        if (!isWin || !coinsSettings.IsCoinsFeatureAvailable || from == 0 || levelOrder < from || entries.Count == 0)
        {
            return [];
        }

        var result = new List<StoreRewardData>();
        foreach (var entry in entries)
        {
            // An entry with no reward is left out, so the result can be shorter than the entries;
            // for the others only the first reward is used.
            if (entry.reward is { Count: > 0 })
            {
                result.Add(await BuildRewardData(entry.reward[0]));
            }
        }

        return [.. result];
    }

    /// <summary>
    /// Despite its name it grants nothing: it holds the balance widgets cut out while the popup is
    /// up. The caller passes a completion that the popup step sets; with null the widgets go back
    /// straight away.
    /// </summary>
    public async Task TryGiveUserWinRewards(StoreRewardData[] winRewards, TaskCompletionSource startAnimation, TaskCompletionSource? winLosePopupCompletion)
    {
        foreach (var reward in winRewards)
        {
            cutItemService.TryCutOutItem(reward.Id, false);
        }

        try
        {
            // the wallet holds them already: they were saved with the completion and paid from there; the popup
            // only flies them in once it starts
            startAnimation.TrySetResult();
            if (winLosePopupCompletion is not null)
            {
                await winLosePopupCompletion.Task;
            }
        }
        finally
        {
            // The balance widgets go back under the popups even when the grant failed.
            foreach (var reward in winRewards)
            {
                cutItemService.ResetCutoutItem(reward.Id);
            }
        }
    }

    /// <summary>
    /// Shows the popup first, then offers a new level in place to players early in the journey; a
    /// refusal or a longer journey leads to the lobby.
    /// </summary>
    public async Task ShowResultSequenceAsync(
        JourneyResultData resultData,
        GameOverReason reason,
        int oldStreak,
        int levelOrder,
        StoreRewardData[] winRewards,
        StoreRewardData[] wheelItems,
        ScoreDataHistory scoreHistory,
        TaskCompletionSource? winLosePopupCompletion,
        TournamentStreakData tournamentStreakData,
        LeaderboardSnapshot? snapshot,
        CancellationToken token)
    {
        var result = await ShowWinLosePopupAsync(resultData.IsWin, reason, levelOrder, oldStreak, winRewards, wheelItems, scoreHistory, winLosePopupCompletion, tournamentStreakData, snapshot, token);
        // The count already includes this win. With a limit of 5, a win that brings it to 4 gets
        // the proposal, and one that brings it to 5 goes to the lobby.
        if (journeyModel.JourneyProgress.numberOfCompletedJourneys < gameSettings.continuePopupShowsBeforeLevel)
        {
            var startNew = await ShowRestartProposalAsync(resultData);
            if (startNew)
            {
                navigation.TryToClose(NavigationRoutes.JourneyResultPopup);
                gameStateModel.StartLevel(journeyModel.GetCurrenOrder(), true);
                await rateUsHandler.CheckForShowRateUsAsync(token);
                return;
            }
        }

        crashlyticsManager.SetCustomKey(CrashlyticsCustomKeys.GameEndGoToLobby);
        GoToLobby(resultData.IsWin, result);
    }

    public async Task<WinPopupResult> ShowWinLosePopupAsync(
        bool isWin,
        GameOverReason reason,
        int levelOrder,
        int oldStreak,
        StoreRewardData[] winRewards,
        StoreRewardData[] wheelItems,
        ScoreDataHistory scoreHistory,
        TaskCompletionSource? winLosePopupCompletion,
        TournamentStreakData tournamentStreakData,
        LeaderboardSnapshot? snapshot,
        CancellationToken token)
    {
        var parameters = new Dictionary<string, object?>
        {
            [WinPopupData.Key] = new WinPopupData(isWin, winRewards, wheelItems, AdWheelRewardsProvider.DefaultSelectedIndex),
            [WinLoseParams.LevelOrder] = levelOrder,
            [WinLoseParams.GameOverReason] = reason,
            [WinLoseParams.StreakOld] = oldStreak,
            [WinLoseParams.OldTournamentData] = scoreHistory,
            [WinLoseParams.TournamentStreakData] = tournamentStreakData,
            [WinLoseParams.TournamentLeaderboardSnapshot] = snapshot,
        };
        try
        {
            return await winLosePopupsProvider.ShowWinLosePopup(parameters, reason, tournamentStreakData, oldStreak, token);
        }
        finally
        {
            // The reward grant waits for this to put the balance widgets back; it must never wait forever.
            winLosePopupCompletion?.TrySetResult();
        }
    }

    public Task<bool> ShowRestartProposalAsync(JourneyResultData resultData)
    {
        // Set through TrySetResult on both paths, so the first answer counts and a repeated
        // callback or a late navigation error is ignored.
        var completion = new TaskCompletionSource<bool>();
        var parameters = new Dictionary<string, object?>
        {
            [WinLoseParams.Action] = new Action<bool>(value => completion.TrySetResult(value)),
            [WinLoseParams.JourneyResult] = resultData,
        };
        // Not awaited, so the returned task depends on the answer alone and not on when Navigate
        // finishes.
        OpenJourneyResultAsync(parameters, completion).Forget(LogTag);
        return completion.Task;
    }

    /// <summary>A journey-result popup that cannot open would never answer: the player goes to the lobby instead.</summary>
    private async Task OpenJourneyResultAsync(Dictionary<string, object?> parameters, TaskCompletionSource<bool> completion)
    {
        try
        {
            await navigation.Navigate(NavigationRoutes.JourneyResultPopup, parameters, true, PopupLayer.Normal, false);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{LogTag} The journey-result popup did not open; returning to the lobby.");
            completion.TrySetResult(false);
        }
    }

    /// <summary>
    /// Also the way out after a failed level end, with a default result in place of a popup answer.
    /// </summary>
    public void GoToLobby(bool isWin, WinPopupResult result)
    {
        var parameters = new Dictionary<string, object?> { [WinPopupData.Key] = isWin };
        // A refused proposal is not closed by ShowResultSequenceAsync, so closing the popup is
        // handed to the loader as a callback.
        loadingPopupService.StartDownloadScene(NavigationRoutes.LobbyScene, parameters, () => navigation.TryToClose(NavigationRoutes.JourneyResultPopup), LobbyLoadDelaySeconds);
        // The load is requested first and does not wait for the advert; a player who took an
        // advert reward gets no second advert.
        if (CanShowAd && !result.RewardsResultData.IsAdReward)
        {
            adInterstitialController.ShowInterstitial(new AdUnitContext(isWin ? "level over win" : "level over lose", false, null)).Forget(LogTag);
            advertisementAnalyticsUpdater.UpdateInterWasShownProperty(true);
        }
    }

    /// <summary>
    /// The event handlers do not await, so the sequence is started and left to run; failures past
    /// the state change are handled inside EndGameAsync.
    /// </summary>
    private void StartEnd(GameOverReason reason) => EndGameAsync(reason, CancellationToken.None).Forget(LogTag);

    private async Task OnMoveAnimationCompletedAsync()
    {
        // Each finished move arrives here, but only the last one can end the stage.
        if (!moveCommander.IsLastMove(out _))
        {
            return;
        }

        if (!await TryIncreaseStageAsync(CancellationToken.None))
        {
            StartEnd(GameOverReason.Win);
        }
    }
}
