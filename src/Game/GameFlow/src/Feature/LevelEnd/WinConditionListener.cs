using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Rewards;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Platform;
using Platform.Logging;
using Platform.Loop;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Data;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>
/// Decides when the level shown is over and runs everything that follows: streak and journey, tournament and
/// win-streak event, rewards, analytics, the win or lose popup, then the next level in place or the lobby. One per
/// level, made and ended by the level's scope; the end it started runs on after the next level opened.
/// </summary>
public sealed class WinConditionListener(
    GameStateModel gameStateModel,
    ILevelCheatsProvider debugPanelProvider,
    MoveCommander moveCommander,
    IGameplayAnalyticsSenderService gameplayAnalytics,
    LevelEndBookkeeping bookkeeping,
    LevelEndRewards rewards,
    LevelResultSequence resultSequence,
    LevelEndInterstitial interstitial,
    IInterruptGameplayRequestProvider interruptGameplayRequestProvider,
    IStageDataHandler stageDataHandler,
    IStagesController stagesController,
    ITournamentInGameService tournamentInGameService,
    MoveValidator moveValidator,
    IWinStreakCacheProvider winStreakCacheProvider,
    IMessageDispatcher messageDispatcher,
    IFrameLoop frameLoop) : IWinConditionListener, IDisposable
{
    public const string LogTag = "[LevelFlow]";
    public const int WinPopupDelayMs = 500;
    public const float LobbyLoadDelaySeconds = 1.0f;

    private IDisposable? _subscription;
    // an end is being recorded and waits for the writes before it: the game state has not changed yet
    private bool _recording;

    /// <summary>An interstitial is ready and allowed after a completed level.</summary>
    public bool CanShowAd => interstitial.CanShowAd;
    /// <summary>The level's start: made with the level, its listener subscribes once and its scope ends it.</summary>
    public void Subscribe()
    {
        _subscription = new Subscription(Detach);
        moveCommander.OnMoveAnimationCompleted += OnMoveAnimationCompleted;
        interruptGameplayRequestProvider.LoseRequested += OnInterruptGameplayRequested;
        debugPanelProvider.OnCheatWin += OnCheatWin;
        debugPanelProvider.OnCheatLose += OnCheatLose;
        debugPanelProvider.OnStageIncreased += OnCheatStageIncreased;
    }

    public void Unsubscribe()
    {
        var subscription = _subscription;
        _subscription = null;
        subscription?.Dispose();
    }

    private void Detach()
    {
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

    public void OnInterruptGameplayRequested(GameOverReason reason) => StartEnd(reason);

    public void OnCheatWin() => StartEnd(GameOverReason.Win);

    public void OnCheatLose() => StartEnd(GameOverReason.Lose);

    public void OnCheatStageIncreased() => OnCheatStageIncreasedAsync().Forget(LogTag);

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

    public async Task<bool> TryIncreaseStageAsync(CancellationToken token)
    {
        var n = stageDataHandler.StagesCount;
        var i = stageDataHandler.CurrentStageIndex;
        if (n < 2 || i >= n)
        {
            return false;
        }

        await stagesController.IncreaseStageAsync(token);
        return stageDataHandler.CurrentStageIndex != n;
    }

    /// <summary>
    /// The end sequence. Steps up to the game state change run in the trigger's frame, or as soon as the writes asked
    /// for before the journey's are on disk (see <see cref="LevelEndBookkeeping"/>); a second request meanwhile is
    /// ignored, so no second last move can be reported for the same level. A failure past that point would leave
    /// the player on a finished board with no popup; it is logged and the player is taken back to the lobby instead.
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

        if (_recording)
        {
            Log.Warning($"{LogTag} Level {gameStateModel.LevelNumber} is being ended; {reason} ignored.");
            return;
        }

        LevelEndFacts facts;
        _recording = true;
        try
        {
            facts = await bookkeeping.RecordAsync(reason, token);
        }
        finally
        {
            _recording = false;
        }

        var isWin = facts.IsWin;
        var levelNumber = facts.LevelNumber;

        try
        {
            var snapshot = tournamentInGameService.UpdateTournamentState(isWin);
            if (!isWin)
            {
                winStreakCacheProvider.ResetCurrentEventStreak(false);
            }

            await frameLoop.WaitUntil(() => moveCommander.IsAllCommandCompleted, token);
            await frameLoop.WaitUntil(() => !moveValidator.IsAnyAnimationPlaying(), token);

            var winRewards = await GetLevelRewardAsync(isWin, gameStateModel.WinReward);
            // the rewards, the analytics and the message each take a frame of their own: together they were one
            // of the dearest frames between the win and its popup
            await frameLoop.NextFrame(token);
            var wheelEntries = rewards.CircledWheelEntries();
            var wheelItems = await GetLevelWheelRewardsAsync(isWin, levelNumber, wheelEntries);

            var startAnimation = new TaskCompletionSource();
            var winLosePopupCompletion = new TaskCompletionSource();
            if (winRewards.Length > 0)
            {
                TryGiveUserWinRewards(winRewards, startAnimation, winLosePopupCompletion).Forget(LogTag);
            }

            var selectedWheelReward = wheelItems.Length > AdWheelRewardsProvider.DefaultSelectedIndex
                ? wheelItems[AdWheelRewardsProvider.DefaultSelectedIndex]
                : StoreRewardData.Empty;
            gameplayAnalytics.SendLevelOverEvent(new AnalyticLevelOverData(
                reason == GameOverReason.TimeIsOut ? "time out" : "level end",
                reason,
                CanShowAd,
                facts.WinLoseCount,
                facts.OldStreak,
                bookkeeping.CurrentStreak,
                facts.UsedBoosters,
                facts.LevelMetaCache,
                winRewards,
                selectedWheelReward,
                facts.CurrentAttempts));
            await frameLoop.NextFrame(token);
            messageDispatcher.SendMessage(new LevelCompletedMessage(isWin, levelNumber));

            var resultData = new JourneyResultData(facts.NextLevelNum, isWin);
            var scoreHistory = tournamentInGameService.ScoreDataHistory;
            var tournamentStreakData = tournamentInGameService.CurrentStreakData;
            if (isWin)
            {
                await frameLoop.Delay(WinPopupDelayMs, token);
            }

            await ShowResultSequenceAsync(resultData, reason, facts.OldStreak, levelNumber, winRewards, wheelItems, scoreHistory, winLosePopupCompletion, tournamentStreakData, snapshot, token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{LogTag} The level end failed; returning to the lobby.");
            GoToLobby(isWin, default);
        }
    }

    /// <summary>The rewards a win earns, each under a change id of its own, as they are saved with the completion.</summary>
    public IReadOnlyList<LevelRewardDue> LevelRewardsDue(bool isWin, IReadOnlyList<XKWGameReward>? rewardList) =>
        rewards.LevelRewardsDue(isWin, rewardList);

    public Task<StoreRewardData[]> GetLevelRewardAsync(bool isWin, IReadOnlyList<XKWGameReward>? rewardList) => rewards.GetLevelRewardAsync(isWin, rewardList);

    public Task<StoreRewardData> BuildRewardData(XKWGameReward reward) => rewards.BuildRewardData(reward);

    public Task<StoreRewardData[]> GetLevelWheelRewardsAsync(bool isWin, int levelOrder, IReadOnlyList<ADWheelRewardItem> entries) =>
        rewards.GetLevelWheelRewardsAsync(isWin, levelOrder, entries);

    public Task TryGiveUserWinRewards(StoreRewardData[] winRewards, TaskCompletionSource startAnimation, TaskCompletionSource? winLosePopupCompletion) =>
        rewards.TryGiveUserWinRewards(winRewards, startAnimation, winLosePopupCompletion);

    public Task ShowResultSequenceAsync(
        JourneyResultData resultData, GameOverReason reason, int oldStreak, int levelOrder, StoreRewardData[] winRewards, StoreRewardData[] wheelItems,
        ScoreDataHistory scoreHistory, TaskCompletionSource? winLosePopupCompletion, TournamentStreakData tournamentStreakData, LeaderboardSnapshot? snapshot,
        CancellationToken token) =>
        resultSequence.ShowResultSequenceAsync(
            resultData,
            new LevelEndOutcome(resultData.IsWin, reason, levelOrder, oldStreak, winRewards, wheelItems, scoreHistory, winLosePopupCompletion, tournamentStreakData, snapshot),
            token);

    public Task<WinPopupResult> ShowWinLosePopupAsync(
        bool isWin, GameOverReason reason, int levelOrder, int oldStreak, StoreRewardData[] winRewards, StoreRewardData[] wheelItems,
        ScoreDataHistory scoreHistory, TaskCompletionSource? winLosePopupCompletion, TournamentStreakData tournamentStreakData, LeaderboardSnapshot? snapshot,
        CancellationToken token) =>
        resultSequence.ShowWinLosePopupAsync(
            new LevelEndOutcome(isWin, reason, levelOrder, oldStreak, winRewards, wheelItems, scoreHistory, winLosePopupCompletion, tournamentStreakData, snapshot),
            token);

    public Task<bool> ShowRestartProposalAsync(JourneyResultData resultData) => resultSequence.ShowRestartProposalAsync(resultData);

    public void GoToLobby(bool isWin, WinPopupResult result) => resultSequence.GoToLobby(isWin, result);

    private void StartEnd(GameOverReason reason) => EndGameAsync(reason, CancellationToken.None).Forget(LogTag);

    private async Task OnMoveAnimationCompletedAsync()
    {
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
