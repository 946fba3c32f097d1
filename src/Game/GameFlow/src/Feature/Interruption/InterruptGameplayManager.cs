/*
 * Carries a restart from the request to the new start of the level. Initialize hooks
 * RequestRestart to the request provider's event and LateDispose unhooks it; RequestRestart marks
 * the state and launches RequestRestartAsync without awaiting it. That method notes the old
 * streaks, resets them unless they are saved, reports the attempt, awaits one of two popups and
 * then starts the level, with or without an interstitial. The old values must be read before the
 * reset, because the report and the popups set them against what the models return afterwards.
 */
using System.Globalization;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Interruption;

/// <summary>
/// Carries out a restart request: resets or keeps the streaks, reports the end of the attempt, shows the restart
/// popup (or, in the classic family, the lose popup when a streak was at stake), may show an interstitial, and
/// starts the same level again.
/// </summary>
public sealed class InterruptGameplayManager(
    GameSettings gameSettings,
    IInterruptGameplayRequestProvider interruptGameplayRequestProvider,
    GameStateModel gameStateModel,
    ILevelStreakModel levelStreakModel,
    LevelStreakGameplaySaver levelStreakGameplaySaver,
    IJourneyModel journeyModel,
    IGameplayAnalyticsSenderService gameplayAnalytics,
    IAudioManager audioManager,
    IHaptics haptics,
    IAdDisplayManager adDisplayManager,
    ITournamentStateOnLevelStartedProvider tournamentStateOnLevelStarted,
    ITournamentReviewDataFactory tournamentReviewDataFactory,
    ITournamentStreakProvider tournamentStreakProvider,
    AdsSettings adsSettings,
    IAdInterstitialController adInterstitialController,
    ILevelProgressRecord progressRecord,
    IWinLosePopupsProvider winLosePopupsProvider,
    IRestartLevelPopupProvider restartLevelPopupProvider,
    IWinStreakCacheProvider winStreakCacheProvider,
    IAdvertisementAnalyticsUpdater advertisementAnalyticsUpdater) : IInitializable, ILateDisposable
{
    public const string LogTag = "[LevelFlow]";
    public const string NoMovesLeftSound = "Audio/xkw-gameplay_no-moves-left";
    public const string ResetSound = "Audio/xkw-gameplay_reset";
    public const string RestartPlacement = "level restart manual";
    public const string RestartTriggerKey = "RestartInterstitialCooldown";

    /// <summary>
    /// Asked afresh at each use: once for the analytics and again after the popup has closed, so
    /// the two answers can differ.
    /// </summary>
    public bool CanShowAd => adDisplayManager.IsInterstitialAdReady;

    public void Initialize() => interruptGameplayRequestProvider.RestartRequested += RequestRestart;

    public void LateDispose() => interruptGameplayRequestProvider.RestartRequested -= RequestRestart;

    public void RequestRestart(bool saveStreak, GameOverReason reason, CancellationToken token)
    {
        // Set before any asynchronous work begins, so the board already counts as restarting while
        // the popup is open. Without a GameState this step is skipped and the restart still goes
        // on.
        if (gameStateModel.GameState is { } state)
        {
            state.Value = State.Restarting;
        }

        RequestRestartAsync(saveStreak, reason, token).Forget(LogTag);
    }

    public async Task RequestRestartAsync(bool saveStreak, GameOverReason reason, CancellationToken token)
    {
        // Both streaks are taken before the reset below, since the analytics and the popups need
        // the value before it as well as the one after.
        var oldStreak = levelStreakModel.Streak;
        var tournamentOldStreak = tournamentStreakProvider.CurrentStreak;
        if (!saveStreak)
        {
            levelStreakGameplaySaver.ResetWinStreak();
            tournamentStreakProvider.ResetStreak();
            winStreakCacheProvider.ResetCurrentEventStreak(false);
        }

        // A saved streak outranks the reason: a saved restart after TimeIsOut is reported as
        // "level restart with save", an unsaved one as "time out". The boosters and the meta cache
        // are picked up here, ahead of ClearLevelCache.
        var data = new AnalyticLevelOverData(
            saveStreak ? "level restart with save" : reason == GameOverReason.TimeIsOut ? "time out" : "level restart",
            reason,
            CanShowAd,
            journeyModel.JourneyProgress.winLoseCount,
            oldStreak,
            levelStreakModel.Streak,
            gameStateModel.UsedBoosters,
            gameStateModel.MetaCache,
            null,
            StoreRewardData.Empty,
            null);
        gameStateModel.ClearLevelCache();
        gameplayAnalytics.SendLevelOverEvent(data);

        try
        {
            // A saved streak goes to the restart popup even when the widget popups are off; the
            // win/lose popup is left for a classic restart that gave the streak up.
            if (gameSettings.IsFeatureWidgetsPopupsAvailable || saveStreak)
            {
                await ShowRestartLevelPopupAsync(BuildRestartLevelData(reason, saveStreak, oldStreak, tournamentOldStreak), token);
            }
            else
            {
                await ShowWinLosePopupAsync(oldStreak, tournamentOldStreak, reason, token);
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // the popup only shows what happened; without it the level must still start again, or the player
            // would be left on a board that stays "restarting" for good
            Log.Exception(exception, $"{LogTag} The restart popup failed; the level starts again without it.");
        }

        // A cancelled request ends here without starting the level, even if the popup returned
        // normally. An OperationCanceledException from the popup passes the catch above and ends
        // the method with the same effect.
        if (token.IsCancellationRequested)
        {
            return;
        }

        // the level being played starts again, whichever journey order the scene picked it by
        var order = gameStateModel.LevelOrder;
        // An interstitial needs all three: the streak was not saved, the setting allows it and an
        // ad is ready at this moment.
        if (!saveStreak && adsSettings.IsInterAdsAfterLevelReset && CanShowAd)
        {
            progressRecord.ResetProgress(true);
            // The level is started before the ad is awaited, and the reset sound and haptic wait
            // until that await is over. Without an ad the feedback comes first and the start
            // follows.
            gameStateModel.StartLevel(order, false);
            await adInterstitialController.ShowInterstitial(new AdUnitContext(RestartPlacement, false, RestartTriggerKey));
            advertisementAnalyticsUpdater.UpdateInterWasShownProperty(true);
            PlayResetFeedback();
        }
        else
        {
            PlayResetFeedback();
            gameStateModel.StartLevel(order, false);
        }
    }

    public RestartLevelShowData BuildRestartLevelData(GameOverReason reason, bool saveStreak, int oldStreak, int tournamentOldStreak)
    {
        var now = levelStreakModel.Streak;
        var tournamentNow = tournamentStreakProvider.CurrentStreak;
        // Equal old and new values mean that no change is passed to the popup; this stands unless
        // the condition below replaces it.
        var streakData = new StreakData(now, now);
        var tournamentStreakData = new TournamentStreakData(tournamentNow, tournamentNow);
        // A Reset passes the real before and after, and so does a TimeIsOut without saving: with
        // an old streak of 5 and 0 now, the pair is (5, 0). A saved TimeIsOut keeps the equal
        // pair, for example (5, 5).
        if (reason == GameOverReason.Reset || (reason == GameOverReason.TimeIsOut && !saveStreak))
        {
            streakData = new StreakData(oldStreak, now);
            tournamentStreakData = new TournamentStreakData(tournamentOldStreak, tournamentNow);
        }

        return new RestartLevelShowData(saveStreak, streakData, tournamentStreakData, reason == GameOverReason.TimeIsOut);
    }

    public Task ShowRestartLevelPopupAsync(RestartLevelShowData data, CancellationToken token)
    {
        // Decided by whether the streak counts on the next level in order, not by its size: with
        // 11 completed journeys, order 12 is asked about.
        var battery = levelStreakModel.IsStreakEnableForLevelOrder(journeyModel.JourneyProgress.numberOfCompletedJourneys + 1) ? StreakMode.Battery : StreakMode.None;
        var streakText = levelStreakModel.Streak.ToString(CultureInfo.InvariantCulture);
        // The cup needs an active tournament state and a streak data index above 0. Otherwise the
        // mode is None and the level streak's text only fills the slot.
        var cup = tournamentStateOnLevelStarted.EventState == EventState.Active && tournamentStreakProvider.CurrentStreakDataIndex > 0
            ? (Mode: StreakMode.Cup, Text: ResolveTournamentStreakText())
            : (Mode: StreakMode.None, Text: streakText);
        var parameters = new Dictionary<string, object?>
        {
            [WinLoseParams.CupStreakData] = new StreakViewData(cup.Mode, cup.Text, true),
            [WinLoseParams.WinStreakEventData] = new StreakViewData(battery, streakText, true),
        };
        return restartLevelPopupProvider.ShowPopup(parameters, data, token);
    }

    /// <summary>The classic family's lose popup after a restart, shown only when a streak was at stake.</summary>
    public async Task ShowWinLosePopupAsync(int oldStreak, int tournamentOldStreak, GameOverReason reason, CancellationToken token)
    {
        // Either an enabled level streak or an active tournament is enough to go on. The streak's
        // value is not looked at, so an enabled streak of 0 still brings up the popup. Returning
        // here also skips the sound, and the caller goes straight on to start the level.
        if (!levelStreakModel.IsStreakEnabled && tournamentStateOnLevelStarted.EventState != EventState.Active)
        {
            return;
        }

        audioManager.PlaySound(NoMovesLeftSound, 1f);
        var tournamentStreakData = new TournamentStreakData(tournamentOldStreak, tournamentStreakProvider.CurrentStreak);
        var parameters = new Dictionary<string, object?>
        {
            [WinPopupData.Key] = new WinPopupData(false, [], [], 0),
            [WinLoseParams.LevelOrder] = journeyModel.JourneyProgress.numberOfCompletedJourneys + 1,
            [WinLoseParams.GameOverReason] = reason,
            [WinLoseParams.TournamentStreakData] = tournamentStreakData,
            [WinLoseParams.StreakOld] = oldStreak,
        };
        await winLosePopupsProvider.ShowWinLosePopup(parameters, reason, tournamentStreakData, oldStreak, token);
    }

    /// <summary>
    /// The current streak is passed as both arguments, so no change between two streaks is
    /// involved; a Multiplier of 3 gives "x3".
    /// </summary>
    public string ResolveTournamentStreakText()
    {
        var streak = tournamentStreakProvider.CurrentStreak;
        return string.Format(CultureInfo.InvariantCulture, "x{0}", tournamentReviewDataFactory.GetStreakData(streak, streak).Multiplier);
    }

    public void PlayResetFeedback()
    {
        audioManager.PlaySound(ResetSound, 1f);
        haptics.Warning();
    }
}
