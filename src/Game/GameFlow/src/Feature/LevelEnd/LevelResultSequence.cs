/*
 * Runs the screens after a level end, once the caller has recorded the result and gathered it in a
 * LevelEndOutcome. ShowResultSequenceAsync awaits the win or lose popup first, then either offers
 * the next level through the journey-result popup or goes to the lobby. The popup's result is kept
 * until the end because the lobby path needs it to decide on the interstitial. An exception from
 * the win or lose popup is not handled here and reaches the caller, while a journey-result popup
 * that fails to open counts as a refusal.
 */
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Feature.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Rewards;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Logging;
using Platform.Loop;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Data;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>What the win or lose popup of one level end shows.</summary>
public sealed record LevelEndOutcome(
    bool IsWin,
    GameOverReason Reason,
    int LevelOrder,
    int OldStreak,
    StoreRewardData[] WinRewards,
    StoreRewardData[] WheelItems,
    ScoreDataHistory ScoreHistory,
    TaskCompletionSource? WinLosePopupCompletion,
    TournamentStreakData TournamentStreakData,
    LeaderboardSnapshot? Snapshot);

/// <summary>
/// What the player sees after a level: the win or lose popup, then the journey-result popup that may start the
/// next level in place, or the way back to the lobby.
/// </summary>
public sealed class LevelResultSequence(
    GameStateModel gameStateModel,
    INavigation navigation,
    IJourneyModel journeyModel,
    IPlayedJourney playedJourney,
    ILoadingPopupService loadingPopupService,
    GameSettings gameSettings,
    IRateUsHandler rateUsHandler,
    ICrashReporter crashlyticsManager,
    IWinLosePopupsProvider winLosePopupsProvider,
    LevelEndInterstitial interstitial)
{
    public async Task ShowResultSequenceAsync(JourneyResultData resultData, LevelEndOutcome outcome, CancellationToken token)
    {
        var result = await ShowWinLosePopupAsync(outcome, token);
        // The offer stops once the completed count reaches the setting: with a setting of 10, a
        // count of 9 still offers the next level and 10 goes straight to the lobby.
        if (journeyModel.JourneyProgress.numberOfCompletedJourneys < gameSettings.continuePopupShowsBeforeLevel)
        {
            var startNew = await ShowRestartProposalAsync(resultData);
            if (startNew)
            {
                // On this path the popup must be closed here; on the lobby path the loading
                // callback in GoToLobby closes it.
                navigation.TryToClose(NavigationRoutes.JourneyResultPopup);
                gameStateModel.StartLevel(playedJourney.GetCurrenOrder(), true);
                await rateUsHandler.CheckForShowRateUsAsync(token);
                return;
            }
        }

        crashlyticsManager.SetCustomKey(CrashlyticsCustomKeys.GameEndGoToLobby);
        GoToLobby(resultData.IsWin, result);
    }

    public async Task<WinPopupResult> ShowWinLosePopupAsync(LevelEndOutcome outcome, CancellationToken token)
    {
        // Reason, old streak and tournament streak go both into this dictionary and to the
        // provider as arguments, so take both from the same outcome to keep them equal.
        var parameters = new Dictionary<string, object?>
        {
            [WinPopupData.Key] = new WinPopupData(outcome.IsWin, outcome.WinRewards, outcome.WheelItems, AdWheelRewardsProvider.DefaultSelectedIndex),
            [WinLoseParams.LevelOrder] = outcome.LevelOrder,
            [WinLoseParams.GameOverReason] = outcome.Reason,
            [WinLoseParams.StreakOld] = outcome.OldStreak,
            [WinLoseParams.OldTournamentData] = outcome.ScoreHistory,
            [WinLoseParams.TournamentStreakData] = outcome.TournamentStreakData,
            [WinLoseParams.TournamentLeaderboardSnapshot] = outcome.Snapshot,
        };
        try
        {
            return await winLosePopupsProvider.ShowWinLosePopup(parameters, outcome.Reason, outcome.TournamentStreakData, outcome.OldStreak, token);
        }
        finally
        {
            // The reward grant waits for this to put the balance widgets back; it must never wait forever.
            outcome.WinLosePopupCompletion?.TrySetResult();
        }
    }

    /// <summary>
    /// Turns the popup's callback into an awaitable answer: true starts the next level in place,
    /// false leads to the lobby.
    /// </summary>
    public Task<bool> ShowRestartProposalAsync(JourneyResultData resultData)
    {
        // Either the popup's action or a failed opening may complete this; TrySetResult keeps the
        // first answer and ignores later ones without throwing.
        var completion = new TaskCompletionSource<bool>();
        var parameters = new Dictionary<string, object?>
        {
            [WinLoseParams.Action] = new Action<bool>(value => completion.TrySetResult(value)),
            [WinLoseParams.JourneyResult] = resultData,
        };
        // Not awaited, so the returned task follows the player's answer and not the navigation
        // call.
        OpenJourneyResultAsync(parameters, completion).Forget(WinConditionListener.LogTag);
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
            // Logged and not rethrown, since the false answer below already sends the waiting
            // sequence to the lobby.
            Log.Exception(exception, $"{WinConditionListener.LogTag} The journey-result popup did not open; returning to the lobby.");
            completion.TrySetResult(false);
        }
    }

    public void GoToLobby(bool isWin, WinPopupResult result)
    {
        // The lobby gets a plain bool under the same key that carries a WinPopupData object for
        // the win or lose popup.
        var parameters = new Dictionary<string, object?> { [WinPopupData.Key] = isWin };
        // The journey-result popup is closed from the callback handed to the loading service, not
        // before the loading starts.
        loadingPopupService.StartDownloadScene(NavigationRoutes.LobbyScene, parameters, () => navigation.TryToClose(NavigationRoutes.JourneyResultPopup), WinConditionListener.LobbyLoadDelaySeconds);
        interstitial.TryShow(isWin, result);
    }
}
