/*
 * Builds the parameters of the level, stage, popup and booster events and hands them to the
 * analytics services. The larger events follow one path: create an ordered dictionary, fill it
 * from the game state, let the shared blocks append their keys, then send it under the event's
 * name. The order of these calls fixes the order of the keys. For a level with stages two events
 * nest: a level start sends the stage start after its own event, and a level over sends the stage
 * over before its own. Some methods also write state, such as the interstitial flag, the play time
 * and the best streak in the profile, so calling one again for the same moment changes what is
 * counted or reported.
 */
using System.Globalization;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Constants;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Statistics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Enums;

namespace GameFlow.src.Feature.Analytics;

/// <summary>
/// Turns what happens inside a level into analytics events and user properties. It gathers the level's context
/// itself and sends and forgets; each consumer holds its own instance. The move engine's events are reported by each
/// level's own <see cref="LevelMoveAnalytics"/>.
/// </summary>
public sealed class GameplayAnalyticsSenderService(
    GameStateModel gameStateModel,
    LevelPlayerStatistics playerActions,
    ILevelCacheDataProvider levelCacheDataProvider,
    ILevelRandomizationStatusProvider randomizationStatus,
    IJourneyModel journeyModel,
    ILevelStreakModel levelStreakModel,
    IUserProfile userProfile,
    IAdvertisementAnalyticsUpdater advertisementAnalyticsUpdater,
    IAnalytics analytics,
    IFirebaseAnalyticsAdapter firebase,
    IDataHubAnalytics dataHub,
    GameplayAnalyticsContext context,
    LevelAnalyticsBlocks blocks,
    LevelPopupAnalytics popups,
    LevelAttributionEvents attribution) : IGameplayAnalyticsSenderService
{
    public const string CoinsId = InventoryItems.Coin;
    /// <summary>
    /// Used by the balances block both as the ids to query and as the loop order, so the order here
    /// is the order of the balance keys in the level start event.
    /// </summary>
    public static readonly string[] BalanceIds = ["booster/undo", "booster/addcell", "booster/revealunknown", CoinsId];

    /// <summary>
    /// Besides reporting, this consumes the interstitial flag, so a second call for the same level
    /// would report it as false. A staged level gets a second event for its current stage.
    /// </summary>
    public void SendLevelStartedEvent()
    {
        var p = new OrderedDictionary<string, object>();
        blocks.AddLevelBlockHead(p);
        blocks.AddLevelBlockTail(p);
        // The level key carries the level's number, while this one carries the position the
        // journey gives that number.
        p[AnalyticParametersNames.LevelID] = journeyModel.GetOrderByLevel(gameStateModel.LevelNumber);
        if (HasStages)
        {
            p[AnalyticParametersNames.StagesAmount] = gameStateModel.Stages.Length;
        }

        if (randomizationStatus.IsLevelRandomized)
        {
            // Index 0 is a valid replacement, and a negative one means none was applied, in which
            // case the id held by the randomization status is sent instead. With index -1 and an
            // error id of 7 the event carries 7; with index 0 it carries 0. The column layout
            // below follows the same rule.
            p[AnalyticParametersNames.ColorPaletteId] = gameStateModel.ColorsReplacementConfigIndex >= 0 ? gameStateModel.ColorsReplacementConfigIndex : randomizationStatus.ColorErrorConfigId;
            p[AnalyticParametersNames.ColumnLayoutId] = gameStateModel.PositionsReplacementConfigIndex >= 0 ? gameStateModel.PositionsReplacementConfigIndex : randomizationStatus.ColumnErrorConfigId;
            p[AnalyticParametersNames.ReplacementError] = randomizationStatus.IsRandomizedError;
        }

        if (randomizationStatus.IsLevelWithMechanic)
        {
            p[AnalyticParametersNames.ConfigLoadError] = randomizationStatus.IsConfigLoadError;
        }

        blocks.AddWaterfallBlock(p);
        blocks.AddColumnBlock(p);
        blocks.AddBalancesBlock(p);
        blocks.AddCubeBlock(p);
        // Must be read before the next statement clears it. The flag describes the level before
        // this one, and in the reverse order the event would report false each time.
        p[AnalyticParametersNames.InterstitialShownBefore] = userProfile.GenericData.generalAnalyticData.interWasShowOnPreviousLevelOver;
        advertisementAnalyticsUpdater.UpdateInterWasShownProperty(false);
        blocks.AddWorldBlock(p, false, false);

        analytics.SendEvent("level started", p);
        // This adapter receives just the event's name, without the parameters.
        firebase.LogEvent("level started");
        if (HasStages)
        {
            // Sent after the level's own event, so that the stage start follows its level start.
            // The index comes from the cached progress, so a level resumed at a later stage
            // reports that stage and not the first.
            SendStageStartedEvent(levelCacheDataProvider.MetaCacheData.CurrentStageIndex);
        }
    }

    public void SendLevelContinuedEvent(string reason)
    {
        var p = new OrderedDictionary<string, object>();
        blocks.AddLevelBlockHead(p);
        // The head and the tail are separate blocks so that the reason can be placed between them.
        p[AnalyticParametersNames.Reason] = reason;
        blocks.AddLevelBlockTail(p);
        p[AnalyticParametersNames.LevelID] = journeyModel.GetOrderByLevel(gameStateModel.LevelNumber);
        if (HasStages)
        {
            p[AnalyticParametersNames.StagesAmount] = gameStateModel.Stages.Length;
            // The zero-based index of the current stage doubles as the number of stages before it:
            // at index 2, stages 0 and 1 are done, so 2 is sent.
            p[AnalyticParametersNames.TotalStagesCompletePerAttempt] = levelCacheDataProvider.MetaCacheData.CurrentStageIndex;
        }

        // Unlike the level start event, this adds an id only where a replacement index is set,
        // with no fallback to the error ids.
        blocks.AddReplacementIds(p);
        blocks.AddColumnBlock(p);
        blocks.AddWorldBlock(p, false, false);
        analytics.SendEvent("level continued", p);
        firebase.LogEvent("level continued");
    }

    public void SendStageStartedEvent(int stageIndex)
    {
        // An index outside the stage list falls back to the level's own number. With stages 40 and
        // 41, index 1 gives 41, while index 2 or -1 gives the level number.
        var stageLevelId = HasStages && stageIndex >= 0 && stageIndex < gameStateModel.Stages.Length ? gameStateModel.Stages[stageIndex] : gameStateModel.LevelNumber;
        var p = new OrderedDictionary<string, object>
        {
            ["level"] = Text(gameStateModel.LevelNumber),
            ["stage level ID"] = Text(stageLevelId),
            ["attempt"] = Text(playerActions.TotalLevelEntries),
            ["type"] = AnalyticParameterValues.GetGameType(gameStateModel.LevelType),
            ["colors amount"] = Text(gameStateModel.ColorsAmount),
            ["sections amount"] = Text(gameStateModel.SectionsAmount),
            ["stages amount"] = gameStateModel.Stages.Length,
            ["is time limited"] = Flag(gameStateModel.TimeLimits > 0),
            ["is hiding blocks"] = Flag(gameStateModel.IsHidingBlocks),
        };
        blocks.AddReplacementIds(p);
        blocks.AddWaterfallBlock(p);
        blocks.AddColumnBlock(p);
        analytics.SendEvent("stage started", p);
    }

    /// <summary>
    /// Widens the smaller stage data to the full level-over data so that both paths build the event
    /// in one place. Used boosters and the level cache are taken from the current state, and since
    /// there is no reward list the event gets no reward keys.
    /// </summary>
    public void SendStageOverEvent(int stageOver, int stagesCompleted, StageOverAnalyticsData data) =>
        SendStageOverEvent(stageOver, stagesCompleted, new AnalyticLevelOverData(
            data.Reason,
            data.OverReason,
            data.WithInterstitialAfter,
            data.WinLoseCount,
            data.OldStreak,
            data.NewStreak,
            gameStateModel.UsedBoosters,
            levelCacheDataProvider.MetaCacheData,
            null,
            StoreRewardData.Empty,
            data.LevelAttemptsComplete));

    public void SendStageOverEvent(int overStageIndex, int completedStageAmount, AnalyticLevelOverData data)
    {
        // A negative index is treated as the first stage, which also keeps the array access below
        // in range. An index past the end reports the level's number instead of a stage's.
        overStageIndex = Math.Max(0, overStageIndex);
        var stageLevelId = overStageIndex < gameStateModel.Stages.Length ? gameStateModel.Stages[overStageIndex] : gameStateModel.LevelNumber;
        var p = new OrderedDictionary<string, object>
        {
            ["level"] = Text(gameStateModel.LevelNumber),
            ["stage level ID"] = stageLevelId,
            ["total stages complete per attempt"] = completedStageAmount,
            ["stages amount"] = gameStateModel.Stages.Length,
            ["attempt"] = Text(playerActions.TotalLevelEntries),
            ["type"] = AnalyticParameterValues.GetGameType(gameStateModel.LevelType),
            ["reason"] = data.Reason,
            ["colors amount"] = Text(gameStateModel.ColorsAmount),
            ["sections amount"] = Text(gameStateModel.SectionsAmount),
            ["is time limited"] = Flag(gameStateModel.TimeLimits > 0),
            ["is hiding blocks"] = Flag(gameStateModel.IsHidingBlocks),
            ["is win"] = Flag(data.OverReason == GameOverReason.Win),
        };
        // Goes in after the base keys; its move and booster figures come from the passed data, but
        // the play time comes from the live player statistics.
        blocks.AddOverTail(p, data);
        blocks.AddReplacementIds(p);
        LevelAnalyticsBlocks.AddRewards(p, data.Rewards);
        blocks.AddCoinsAfter(p);
        if (levelStreakModel.IsStreakEnableForLevelOrder(gameStateModel.LevelNumber))
        {
            AddStreakBlock(p, data.OldStreak, data.NewStreak);
        }

        blocks.AddColumnBlock(p);
        analytics.SendEvent("stage over", p);
    }

    /// <summary>
    /// Closes a level attempt: updates play time and counters, sends the stage event if there are
    /// stages, then the level event, with attribution calls around it. The counters grow by one per
    /// call, so it should run once per finished attempt.
    /// </summary>
    public void SendLevelOverEvent(AnalyticLevelOverData data)
    {
        context.PlayTimeHandler.IncrementPlayTime(playerActions.TotalPlaytime);
        // A level that ended with the reason "stage over" counts as won even if its over reason is
        // not a win. The result drives the completed counter, the trophies and which figure the
        // world block looks up.
        var isWin = data.OverReason == GameOverReason.Win || data.Reason == "stage over";
        // An attempt count supplied with the data takes precedence over the live entry counter,
        // which serves only when none was given.
        var attempt = data.LevelAttemptsComplete ?? playerActions.TotalLevelEntries;
        if (isWin)
        {
            // The two services are updated separately, so a change to this counter has to be made
            // in both calls to keep them in step.
            analytics.AddUserProperty("levels completed", 1);
            dataHub.AddUserProperty("levels completed", 1);
        }

        var p = new OrderedDictionary<string, object>
        {
            ["level"] = Text(gameStateModel.LevelNumber),
            ["attempt"] = Text(attempt),
            ["type"] = AnalyticParameterValues.GetGameType(gameStateModel.LevelType),
            ["reason"] = data.Reason,
            ["colors amount"] = Text(gameStateModel.ColorsAmount),
            ["sections amount"] = Text(gameStateModel.SectionsAmount),
            ["is time limited"] = Flag(gameStateModel.TimeLimits > 0),
            ["is hiding blocks"] = Flag(gameStateModel.IsHidingBlocks),
            ["is win"] = Flag(isWin),
        };
        blocks.AddOverTail(p, data);
        p[AnalyticParametersNames.LevelID] = journeyModel.GetOrderByLevel(gameStateModel.LevelNumber);
        if (HasStages)
        {
            // Without a level cache the level is reported as ending in its first stage, with no
            // stages completed before it.
            var overStage = data.LevelMetaCache?.CurrentStageIndex ?? 0;
            // Builds its own dictionary and sends it before this level event goes out. For a
            // streak level it also runs the streak block, which then runs a second time below.
            SendStageOverEvent(overStage, overStage, data);
            p[AnalyticParametersNames.StagesAmount] = gameStateModel.Stages.Length;
            p[AnalyticParametersNames.TotalStagesCompletePerAttempt] = overStage;
        }

        blocks.AddReplacementIds(p);
        LevelAnalyticsBlocks.AddRewards(p, data.Rewards);
        if (!data.AdWheelSelectedReward.IsEmpty)
        {
            // The prefix differs from that of ordinary rewards, so a wheel reward of the same item
            // stays under a key of its own and is not added to the other amount.
            p["adwheel currency " + data.AdWheelSelectedReward.Id] = data.AdWheelSelectedReward.Amount;
        }

        blocks.AddCoinsAfter(p);
        if (levelStreakModel.IsStreakEnableForLevelOrder(gameStateModel.LevelNumber))
        {
            AddStreakBlock(p, data.OldStreak, data.NewStreak);
        }

        // Outside an active tournament both keys are left out. Inside one, a loss still sends 0
        // trophies, and a win sends the current streak multiplier.
        if (context.TournamentModel.State == EventState.Active)
        {
            p[AnalyticParametersNames.Trophies] = isWin ? context.TournamentStreakProvider.CurrentStreakData.Multiplier : 0;
            p[AnalyticParametersNames.TournamentTime] = TournamentSeconds();
        }

        // The new streak is the first argument here, the reverse of the order used by
        // AddStreakBlock. Take care when editing either call, as swapped values would be easy to
        // miss.
        attribution.SendWinStreakAttribution(data.NewStreak, data.OldStreak);
        blocks.AddColumnBlock(p);
        // Passing the win flag makes the lookup use the next level's figure after a win and the
        // current one after a loss. The last argument adds the figure's progress and duration.
        blocks.AddWorldBlock(p, isWin, true);
        analytics.SendEvent("level over", p);
        attribution.SendLevelOverAttribution(data.OverReason, data.WinLoseCount, gameStateModel.LevelNumber);
    }

    /// <summary>
    /// Raises the deadlock counter as well as sending the popup event, so it belongs to one call
    /// per deadlock.
    /// </summary>
    public void SendDeadLockEvent()
    {
        analytics.AddUserProperty("total deadlocks", 1);
        popups.SendAppearEvent("deadlock appear");
    }

    public void SendPrefailContinuePopupAppearEvent() => popups.SendAppearEvent("popup continue appears");

    public void SendPrefailContinuePopupClosedEvent(string reason, string? currencyId, int currencyDelta) =>
        popups.SendClosedEvent("popup continue closed", reason, currencyId, currencyDelta);

    public void SendRestartDialogAppearEvent() => popups.SendAppearEvent("popup restart appears");

    public void SendRestartDialogClosedEvent(string reason, string? currencyId, int currencyDelta) =>
        popups.SendClosedEvent("popup restart closed", reason, currencyId, currencyDelta);

    public void SendTimeOfferPopupAppearEvent() => popups.SendAppearEvent("popup addtime appears");

    public void SendTimeOfferPopupClosedEvent(string reason, string? currencyId, int currencyDelta) =>
        popups.SendClosedEvent("popup addtime closed", reason, currencyId, currencyDelta);

    /// <summary>
    /// The tutorial flag is true only when the used booster's id equals the current tutorial's id.
    /// The currency id becomes part of the key, so the change for "CO" is sent as "currency CO".
    /// </summary>
    public void SendBoosterUsedAnalyticsEvent(string boosterId, string usageLocation, int consumableDelta, string consumableCurrencyId, int coinsAfter, int moves)
    {
        analytics.SendEvent("booster used", new OrderedDictionary<string, object>
        {
            [AnalyticParametersNames.Placement] = usageLocation,
            [AnalyticParametersNames.Type] = boosterId,
            [AnalyticParametersNames.IsTutorialUsage] = boosterId == context.Tutorials.CurrentTutorialId,
            [AnalyticParametersNames.CoinsAfter] = coinsAfter,
            ["currency " + consumableCurrencyId] = consumableDelta,
            [AnalyticParametersNames.Level] = gameStateModel.LevelNumber,
            [AnalyticParametersNames.Moves] = moves,
        });
    }

    public void AddTotalSavedStreaksUserProperty() => analytics.AddUserProperty("total saved streaks", 1);

    public void AddTotalContinuedDeadlocksUserProperty() => analytics.AddUserProperty("total continued deadlocks", 1);

    /// <summary>
    /// Counts the attempt in both services and sends no event.
    /// </summary>
    public void AddTotalLevelAttemptsUserProperty()
    {
        analytics.AddUserProperty("levels attempt", 1);
        dataHub.AddUserProperty("levels attempt", 1);
    }

    /// <summary>
    /// The pattern is false for a null array as well as an empty one, so code behind this check can
    /// read the length and the entries.
    /// </summary>
    private bool HasStages => gameStateModel.Stages is { Length: > 0 };

    /// <summary>
    /// Whole seconds since the player joined the tournament. The stored date is a UTC instant; reading it as a local
    /// date-time against the trusted UTC clock would be off by the device's time-zone offset.
    /// </summary>
    private int TournamentSeconds()
    {
        var start = userProfile.GenericData.tournamentStartDate;
        // A date that was never set has no positive value. Without this check the difference would
        // be measured from the calendar's start of that value and give a huge number.
        if (start.value <= 0)
        {
            return 0;
        }

        // Only labels the clock reading as UTC; the time itself is not shifted.
        var now = DateTime.SpecifyKind(context.UnbiasedTime.UtcNow, DateTimeKind.Utc);
        var seconds = (now - start.ToUtcDateTime()).TotalSeconds;
        // Truncation drops the fraction, so 90.9 seconds become 90. The clamp keeps a very large
        // gap within the range of an int before the cast.
        return (int)Math.Clamp(Math.Truncate(seconds), int.MinValue, int.MaxValue);
    }

    private static string Text(int value) => LevelAnalyticsBlocks.Text(value);

    private static string Flag(bool value) => LevelAnalyticsBlocks.Flag(value);

    /// <summary>
    /// Updates the streak user property and the stored best streak, then adds the streak keys.
    /// Callers check first that streaks are enabled for the level.
    /// </summary>
    private void AddStreakBlock(OrderedDictionary<string, object> p, int oldStreak, int newStreak)
    {
        analytics.SetUserProperty("current streak", newStreak);
        var section = userProfile.GenericData;
        // The strict comparison keeps a staged level from counting twice. With a stored best of 4
        // and a new streak of 5, the stage event stores 5 and adds one; the level event then
        // compares 5 with 5 and does nothing.
        if (section.levelStreak.maxStreak < newStreak)
        {
            section.levelStreak.maxStreak = newStreak;
            // The section is assigned back so that the new best goes through the profile's setter.
            userProfile.GenericData = section;
            analytics.AddUserProperty("max streak", 1);
        }

        p[AnalyticParametersNames.OldStreak] = oldStreak;
        p[AnalyticParametersNames.NewStreak] = newStreak;
        blocks.AddWinStreakBlock(p);
    }
}
