/*
 * Builds the parameters of the gameplay events (level, stage, popup, booster, block group, move)
 * and hands them to the analytics, Firebase, AppsFlyer and data hub services. The Send methods
 * read the live level from gameStateModel, playerActions and the level cache, and share the
 * private Add methods, each of which fills one block of an event's dictionary. Initialize must run
 * before the two move-engine handlers react to moves; the other methods are called directly.
 * Ending a level also changes state: it adds play time and may update the streak records in the
 * user profile.
 */
using System.Globalization;
using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Statistics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Entities;
using Analytics.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.WorldsAnalytics;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using IGameplayAnalyticsSenderService = GameFlow.src.Infrastructure.Interfaces.IGameplayAnalyticsSenderService;
using ICurrencyManager = Profile.src.Infrastructure.Interfaces.ICurrencyManager;
using IDataHubAnalytics = OrbitwellClient.src.Infrastructure.Interfaces.IDataHubAnalytics;
using IJourneyModel = GameCommon.src.Infrastructure.Interfaces.IJourneyModel;

namespace GameFlow.src.Feature.Analytics;

/// <summary>
/// Turns what happens inside a level into analytics events and user properties. It gathers the level's context
/// itself and sends and forgets; each consumer holds its own instance and only the game scene root's is initialised,
/// so the move-engine events are reported once.
/// </summary>
public sealed class GameplayAnalyticsSenderService(
    GameStateModel gameStateModel,
    GamePlayerActionsDispatcher playerActions,
    MoveCommander moveCommander,
    ILevelCacheDataProvider levelCacheDataProvider,
    ILevelRandomizationStatusProvider randomizationStatus,
    BarsTypesProvider barsTypesProvider,
    IJourneyModel journeyModel,
    ILevelStreakModel levelStreakModel,
    ICurrencyManager currencyManager,
    IUserProfile userProfile,
    AppsFlyerSettings appsFlyerSettings,
    IAdvertisementAnalyticsUpdater advertisementAnalyticsUpdater,
    IAnalytics analytics,
    IFirebaseAnalyticsAdapter firebase,
    IAppsFlyerAnalytics appsFlyer,
    IDataHubAnalytics dataHub,
    GameplayAnalyticsContext context) : IGameplayAnalyticsSenderService, IDisposable
{
    public const string CoinsId = InventoryItems.Coin;
    /// <summary>
    /// These ids are both the query to the currency manager and the ending of the "available ..."
    /// keys in the level started event, so changing an entry also renames an event parameter.
    /// </summary>
    public static readonly string[] BalanceIds = ["booster/undo", "booster/addcell", "booster/revealunknown", CoinsId];

    /// <summary>
    /// Move count at the time of the last completed block group. SendBlockGroupCompletedEvent
    /// subtracts it to get the moves spent on the next group.
    /// </summary>
    private int _totalLevelActions;
    /// <summary>
    /// True while the two move-engine handlers are attached, so that a repeated Initialize cannot
    /// attach them twice and double each event.
    /// </summary>
    private bool _subscribed;

    public void Initialize()
    {
        // The reset stands outside the guard: a second call starts the action count afresh without
        // subscribing again.
        _totalLevelActions = 0;
        if (!_subscribed)
        {
            _subscribed = true;
            moveCommander.OnContainerCompleted += SendBlockGroupCompletedEvent;
            moveCommander.OnMovePerformed += SendLevelMoveDatahubEvent;
        }
    }

    public void Dispose()
    {
        // An instance that was never initialised has nothing to detach. Clearing the flag lets a
        // later Initialize attach the handlers again.
        if (_subscribed)
        {
            _subscribed = false;
            moveCommander.OnContainerCompleted -= SendBlockGroupCompletedEvent;
            moveCommander.OnMovePerformed -= SendLevelMoveDatahubEvent;
        }
    }

    /// <summary>
    /// Reports the start to analytics with the full context, to Firebase by name only, and then,
    /// for a staged level, sends the stage event for the cached stage index.
    /// </summary>
    public void SendLevelStartedEvent()
    {
        var p = new OrderedDictionary<string, object>();
        AddLevelBlockHead(p);
        AddLevelBlockTail(p);
        // The ID is the level's order in the journey, looked up from the level number, while the
        // "level" parameter of the head block carries the number itself.
        p[AnalyticParametersNames.LevelID] = journeyModel.GetOrderByLevel(gameStateModel.LevelNumber);
        if (HasStages)
        {
            p[AnalyticParametersNames.StagesAmount] = gameStateModel.Stages.Length;
        }

        // A randomized level reports both ids even when no replacement was applied. A negative
        // index means none is set, so the id kept by the status provider is sent instead: index 4
        // sends 4, index -1 sends ColorErrorConfigId.
        if (randomizationStatus.IsLevelRandomized)
        {
            p[AnalyticParametersNames.ColorPaletteId] = gameStateModel.ColorsReplacementConfigIndex >= 0 ? gameStateModel.ColorsReplacementConfigIndex : randomizationStatus.ColorErrorConfigId;
            p[AnalyticParametersNames.ColumnLayoutId] = gameStateModel.PositionsReplacementConfigIndex >= 0 ? gameStateModel.PositionsReplacementConfigIndex : randomizationStatus.ColumnErrorConfigId;
            p[AnalyticParametersNames.ReplacementError] = randomizationStatus.IsRandomizedError;
        }

        if (randomizationStatus.IsLevelWithMechanic)
        {
            p[AnalyticParametersNames.ConfigLoadError] = randomizationStatus.IsConfigLoadError;
        }

        AddWaterfallBlock(p);
        AddColumnBlock(p);
        AddBalancesBlock(p);
        AddCubeBlock(p);
        p[AnalyticParametersNames.InterstitialShownBefore] = userProfile.GenericData.generalAnalyticData.interWasShowOnPreviousLevelOver;
        // The flag is put into the event first and the updater told false afterwards, so this
        // event carries the value from before that call. Keep this order.
        advertisementAnalyticsUpdater.UpdateInterWasShownProperty(false);
        AddWorldBlock(p, false, false);

        analytics.SendEvent("level started", p);
        firebase.LogEvent("level started");
        if (HasStages)
        {
            SendStageStartedEvent(levelCacheDataProvider.MetaCacheData.CurrentStageIndex);
        }
    }

    /// <summary>
    /// Unlike a start, a continued level sends no balances, cube counts or waterfall data and no
    /// stage event. The replacement ids go through AddReplacementIds, which leaves out negative
    /// indexes instead of sending error ids.
    /// </summary>
    public void SendLevelContinuedEvent(string reason)
    {
        var p = new OrderedDictionary<string, object>();
        AddLevelBlockHead(p);
        p[AnalyticParametersNames.Reason] = reason;
        AddLevelBlockTail(p);
        p[AnalyticParametersNames.LevelID] = journeyModel.GetOrderByLevel(gameStateModel.LevelNumber);
        if (HasStages)
        {
            p[AnalyticParametersNames.StagesAmount] = gameStateModel.Stages.Length;
            // The current stage index counts from 0, so it equals the number of stages already
            // passed: at index 2, stages 0 and 1 are done.
            p[AnalyticParametersNames.TotalStagesCompletePerAttempt] = levelCacheDataProvider.MetaCacheData.CurrentStageIndex;
        }

        AddReplacementIds(p);
        AddColumnBlock(p);
        AddWorldBlock(p, false, false);
        analytics.SendEvent("level continued", p);
        firebase.LogEvent("level continued");
    }

    public void SendStageStartedEvent(int stageIndex)
    {
        // An index outside the stage list falls back to the level's own number. With stages 11, 12
        // and 13, index 1 gives 12, while -1 or 3 gives LevelNumber.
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
        AddReplacementIds(p);
        AddWaterfallBlock(p);
        AddColumnBlock(p);
        analytics.SendEvent("stage started", p);
    }

    /// <summary>
    /// Wraps the smaller stage record into the level-over record so that both overloads build one
    /// event. Used boosters and the meta cache are taken from the live level, and the rewards are
    /// left empty, so no reward parameters appear.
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
        // Negative indexes count as the first stage. An index at or past the end, such as 3 of 3
        // stages, reports the level number as the stage ID.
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
        AddOverTail(p, data);
        AddReplacementIds(p);
        AddRewards(p, data.Rewards);
        AddCoinsAfter(p);
        // The streak block is more than parameters: it sets user properties and can raise the
        // stored maximum streak, so it runs only for levels where streaks are enabled.
        if (levelStreakModel.IsStreakEnableForLevelOrder(gameStateModel.LevelNumber))
        {
            AddStreakBlock(p, data.OldStreak, data.NewStreak);
        }

        AddColumnBlock(p);
        analytics.SendEvent("stage over", p);
    }

    /// <summary>
    /// Closes a level: adds play time, counts a win, sends the stage over event of a staged level
    /// and then level over, and last the attribution events. A second call for the same level would
    /// add its play time and its win again.
    /// </summary>
    public void SendLevelOverEvent(AnalyticLevelOverData data)
    {
        context.PlayTimeHandler.IncrementPlayTime(playerActions.TotalPlaytime);
        // Finishing a stage counts as a win here even when OverReason is something else. This
        // wider test drives the "levels completed" counters, the trophies and the world lookup.
        var isWin = data.OverReason == GameOverReason.Win || data.Reason == "stage over";
        // The caller's attempt number wins when it is given; otherwise the live entry count is
        // used.
        var attempt = data.LevelAttemptsComplete ?? playerActions.TotalLevelEntries;
        if (isWin)
        {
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
        AddOverTail(p, data);
        p[AnalyticParametersNames.LevelID] = journeyModel.GetOrderByLevel(gameStateModel.LevelNumber);
        if (HasStages)
        {
            // The cached index serves both as the stage that ended and as the number of completed
            // stages. Without a meta cache both are 0.
            var overStage = data.LevelMetaCache?.CurrentStageIndex ?? 0;
            // The stage event goes out before the level event and gets the same data, so the
            // rewards and streak values appear in both.
            SendStageOverEvent(overStage, overStage, data);
            p[AnalyticParametersNames.StagesAmount] = gameStateModel.Stages.Length;
            p[AnalyticParametersNames.TotalStagesCompletePerAttempt] = overStage;
        }

        AddReplacementIds(p);
        AddRewards(p, data.Rewards);
        // The wheel reward has its own key prefix, so it is not added to a normal reward of the
        // same currency.
        if (!data.AdWheelSelectedReward.IsEmpty)
        {
            p["adwheel currency " + data.AdWheelSelectedReward.Id] = data.AdWheelSelectedReward.Amount;
        }

        AddCoinsAfter(p);
        if (levelStreakModel.IsStreakEnableForLevelOrder(gameStateModel.LevelNumber))
        {
            AddStreakBlock(p, data.OldStreak, data.NewStreak);
        }

        // Tournament parameters are present only while the event is active. A win reports the
        // multiplier of the current streak data as trophies, anything else 0.
        if (context.TournamentModel.State == EventState.Active)
        {
            p[AnalyticParametersNames.Trophies] = isWin ? context.TournamentStreakProvider.CurrentStreakData.Multiplier : 0;
            p[AnalyticParametersNames.TournamentTime] = TournamentSeconds();
        }

        // Runs after AddStreakBlock, which may have written a new maximum streak to the same
        // profile section; this method then reads the section again before changing it.
        SendWinStreakAttribution(data.NewStreak, data.OldStreak);
        AddColumnBlock(p);
        // A win asks for the figure with the next-level flag set. The last argument adds the
        // segment counts and duration, which the started and continued events leave out.
        AddWorldBlock(p, isWin, true);
        analytics.SendEvent("level over", p);
        // Gets the raw OverReason, not isWin: a "stage over" reason with an OverReason other than
        // Win counts as a win above but sends no level_completed.
        SendLevelOverAttribution(data.OverReason, data.WinLoseCount, gameStateModel.LevelNumber);
    }

    public void SendDeadLockEvent()
    {
        // The user property grows by one per call, so call this once for each dead end, not on
        // each check for one.
        analytics.AddUserProperty("total deadlocks", 1);
        SendAppearEvent("deadlock appear");
    }

    public void SendPrefailContinuePopupAppearEvent() => SendAppearEvent("popup continue appears");

    public void SendPrefailContinuePopupClosedEvent(string reason, string? currencyId, int currencyDelta) =>
        SendClosedEvent("popup continue closed", reason, currencyId, currencyDelta);

    public void SendRestartDialogAppearEvent() => SendAppearEvent("popup restart appears");

    public void SendRestartDialogClosedEvent(string reason, string? currencyId, int currencyDelta) =>
        SendClosedEvent("popup restart closed", reason, currencyId, currencyDelta);

    public void SendTimeOfferPopupAppearEvent() => SendAppearEvent("popup addtime appears");

    public void SendTimeOfferPopupClosedEvent(string reason, string? currencyId, int currencyDelta) =>
        SendClosedEvent("popup addtime closed", reason, currencyId, currencyDelta);

    /// <summary>
    /// The caller passes the amounts and the move count, so they are sent as given and not read
    /// from the live level. The use counts as a tutorial one when the booster's id equals the
    /// current tutorial's id.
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
    /// Counted in both analytics and the data hub, like "levels completed"; the two counters above
    /// go to analytics only.
    /// </summary>
    public void AddTotalLevelAttemptsUserProperty()
    {
        analytics.AddUserProperty("levels attempt", 1);
        dataHub.AddUserProperty("levels attempt", 1);
    }

    /// <summary>
    /// Handler of the move engine's container-completed event. Reading the move count also moves
    /// the baseline, so calling this for anything but a real completion would shorten the next
    /// group's action count.
    /// </summary>
    public void SendBlockGroupCompletedEvent(int order, string? colorId)
    {
        var moves = playerActions.MovesPerAttempt;
        // Moves since the previous completed group: if the first group is done at move 7 and the
        // second at move 12, they report 7 and 5.
        var actions = moves - _totalLevelActions;
        _totalLevelActions = moves;
        analytics.SendEvent("block group complete", new OrderedDictionary<string, object>
        {
            ["order"] = Text(order),
            ["level"] = Text(gameStateModel.LevelNumber),
            ["color id"] = colorId ?? string.Empty,
            ["playtime"] = AnalyticParameterValues.GetPlayTimeString(playerActions.TotalPlaytime),
            ["player actions"] = Text(actions),
        });
    }

    public void SendLevelMoveDatahubEvent(MoveActionData move)
    {
        // The settings switch is checked on each move, so the handler stays subscribed and a
        // changed setting takes effect at the next move.
        if (!context.OrbitwellSettings.DatahubEventAvailableLevelMove)
        {
            return;
        }

        dataHub.SendEvent("level move", new Dictionary<string, object>
        {
            [AnalyticParametersNames.MoveNumber] = playerActions.MovesPerAttempt,
            [AnalyticParametersNames.PlaytimeInLevel] = AnalyticParameterValues.GetPlayTimeString(playerActions.TotalPlaytime),
            [AnalyticParametersNames.Level] = gameStateModel.LevelNumber,
            [AnalyticParametersNames.LevelGlobalId] = "null",
            [AnalyticParametersNames.StartColumnIndex] = move.FromId,
            [AnalyticParametersNames.TargetColumnIndex] = move.ToId,
            [AnalyticParametersNames.TargetColumnIsBonus] = move.IsBonusTargetColumn,
            [AnalyticParametersNames.CubeColor] = gameStateModel.SelectedCubeColor,
        });
    }

    /// <summary>
    /// A null or empty stage list means a level without stages.
    /// </summary>
    private bool HasStages => gameStateModel.Stages is { Length: > 0 };

    /// <summary>The appear events and the dead-end event: the level's default set, then the win-streak block.</summary>
    private void SendAppearEvent(string name)
    {
        var meta = levelCacheDataProvider.MetaCacheData;
        var used = gameStateModel.UsedBoosters;
        // The stage count stays at 0 for index 0 and 1 and is the index minus one above that, so
        // index 3 gives 2. Boosters count as 0 when no usage record exists. Many values here are
        // raw numbers, where the started and over events send text.
        var p = new OrderedDictionary<string, object>
        {
            [AnalyticParametersNames.Level] = gameStateModel.LevelNumber,
            [AnalyticParametersNames.TotalStagesCompletePerAttempt] = meta.CurrentStageIndex < 1 ? 0 : meta.CurrentStageIndex - 1,
            [AnalyticParametersNames.StagesAmount] = gameStateModel.Stages.Length,
            [AnalyticParametersNames.Attempt] = playerActions.TotalLevelEntries,
            [AnalyticParametersNames.Type] = AnalyticParameterValues.GetGameType(gameStateModel.LevelType),
            [AnalyticParametersNames.ColorsAmount] = gameStateModel.ColorsAmount,
            [AnalyticParametersNames.SectionsAmount] = gameStateModel.SectionsAmount,
            [AnalyticParametersNames.IsHidingBlocks] = gameStateModel.IsHidingBlocks,
            [AnalyticParametersNames.IsTimeLimited] = Flag(gameStateModel.TimeLimits > 0),
            [AnalyticParametersNames.Moves] = meta.MovesPerAttempt,
            [AnalyticParametersNames.PlaytimeInLevel] = AnalyticParameterValues.GetPlayTimeString(playerActions.TotalPlaytime),
            [AnalyticParametersNames.BoosterUndoUsed] = used?.GetUsedCount("booster/undo") ?? 0,
            [AnalyticParametersNames.BoosterRevealUsed] = used?.GetUsedCount("booster/revealunknown") ?? 0,
            [AnalyticParametersNames.BoosterAddcellUsed] = used?.GetUsedCount("booster/addcell") ?? 0,
            [AnalyticParametersNames.AdditionalTimeAddedTimes] = Text(meta.TimedData.timeOfferCounter),
            [AnalyticParametersNames.OldStreak] = levelStreakModel.Streak,
        };
        AddReplacementIds(p);
        AddColumnBlock(p);
        AddWinStreakBlock(p);
        analytics.SendEvent(name, p);
    }

    /// <summary>
    /// Shared by the continue, restart and add-time popups. It carries a smaller set than the
    /// appear events, without stages, colours, boosters or replacement ids.
    /// </summary>
    private void SendClosedEvent(string name, string reason, string? currencyId, int currencyDelta)
    {
        var p = new OrderedDictionary<string, object>
        {
            [AnalyticParametersNames.Level] = gameStateModel.LevelNumber,
            [AnalyticParametersNames.Attempt] = playerActions.TotalLevelEntries,
            [AnalyticParametersNames.Type] = AnalyticParameterValues.GetGameType(gameStateModel.LevelType),
            [AnalyticParametersNames.IsHidingBlocks] = gameStateModel.IsHidingBlocks,
            [AnalyticParametersNames.IsTimeLimited] = Flag(gameStateModel.TimeLimits > 0),
            [AnalyticParametersNames.Moves] = levelCacheDataProvider.MetaCacheData.MovesPerAttempt,
            [AnalyticParametersNames.PlaytimeInLevel] = AnalyticParameterValues.GetPlayTimeString(playerActions.TotalPlaytime),
            [AnalyticParametersNames.Reason] = reason,
            [AnalyticParametersNames.OldStreak] = levelStreakModel.Streak,
        };
        // A popup closed without a currency has no currency key at all, so currencyDelta is
        // ignored when the id is null or empty.
        if (!string.IsNullOrEmpty(currencyId))
        {
            p["currency " + currencyId] = currencyDelta;
        }

        AddWinStreakBlock(p);
        analytics.SendEvent(name, p);
    }

    /// <summary>
    /// Describes the banner waterfall. Each value is left out when it is empty or, for the latency,
    /// 0, so a missing key means there was no value to report.
    /// </summary>
    private void AddWaterfallBlock(OrderedDictionary<string, object> p)
    {
        var waterfall = context.AdConfiguration.GetWaterfallData(AdType.Banner);
        if (!string.IsNullOrEmpty(waterfall.AdUnit))
        {
            p[AnalyticParametersNames.WaterfallBannerAdunit] = waterfall.AdUnit;
        }

        if (waterfall.Latency != 0)
        {
            p[AnalyticParametersNames.WaterfallBannerLatency] = waterfall.Latency.ToString(CultureInfo.InvariantCulture);
        }

        if (!string.IsNullOrEmpty(waterfall.Name))
        {
            p[AnalyticParametersNames.WaterfallBannerName] = waterfall.Name;
        }

        if (!string.IsNullOrEmpty(waterfall.TestName))
        {
            p[AnalyticParametersNames.WaterfallBannerTestName] = waterfall.TestName;
        }
    }

    /// <summary>The world and figure the level belongs to; a failed lookup ends the block.</summary>
    private void AddWorldBlock(OrderedDictionary<string, object> p, bool isNextLevel, bool full)
    {
        if (!context.Worlds.TryGetCurrentWorldData(out var world))
        {
            return;
        }

        p[AnalyticParametersNames.WorldId] = world.id ?? string.Empty;
        // The world id is already in the event at this point, so a failed figure lookup still
        // leaves it there.
        if (!context.Worlds.TryGetCurrentFigureData(isNextLevel, out var figure))
        {
            return;
        }

        p[AnalyticParametersNames.FigureId] = figure.Name ?? string.Empty;
        if (full)
        {
            p[AnalyticParametersNames.FigureSegmentsCompleted] = figure.CompletedStagesCount;
            p[AnalyticParametersNames.FigureSegmentsRequired] = figure.StagesCount;
            p[AnalyticParametersNames.FigureDurationSec] = AnalyticParameterValues.GetPlayTimeString(figure.Duration);
        }
    }

    private void AddWinStreakBlock(OrderedDictionary<string, object> p)
    {
        // Without an active win-streak event none of the three keys is added, which tells an
        // inactive event apart from one with zero values.
        if (!context.WinStreakState.IsEventActive)
        {
            return;
        }

        p[AnalyticParametersNames.StreakToReward] = context.WinStreakMilestones.CurrentStreakToReward;
        p[AnalyticParametersNames.StreakTimer] = context.WinStreakCache.EventTimeLeft;
        p[AnalyticParametersNames.WinStreakGroup] = context.WinStreakCache.CurrentGroup;
    }

    /// <summary>
    /// Whole seconds since the player joined the tournament. The stored date is a UTC instant; reading it as a local
    /// date-time against the trusted UTC clock would be off by the device's time-zone offset.
    /// </summary>
    private int TournamentSeconds()
    {
        var start = userProfile.GenericData.tournamentStartDate;
        // No positive start value means no join date is stored, so the time is 0 rather than a
        // span counted from the epoch.
        if (start.value <= 0)
        {
            return 0;
        }

        // SpecifyKind only labels the value as UTC and shifts nothing, so UtcNow must already be
        // UTC.
        var now = DateTime.SpecifyKind(context.UnbiasedTime.UtcNow, DateTimeKind.Utc);
        var seconds = (now - start.ToUtcDateTime()).TotalSeconds;
        // Truncation drops the fraction, so 90.9 seconds become 90. The clamp keeps the cast
        // within the range of int. A start later than the current time gives a negative result.
        return (int)Math.Clamp(Math.Truncate(seconds), int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// The invariant culture keeps the text the same on every device; some cultures write the minus
    /// sign differently.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Flags passed through here are sent as text, while other parameters hold a raw bool. Changing
    /// one to the other changes the type of that parameter in the event.
    /// </summary>
    private static string Flag(bool value) => value ? "True" : "False";

    /// <summary>
    /// The level block is split into head and tail so that SendLevelContinuedEvent can place the
    /// reason between them; the dictionary keeps insertion order.
    /// </summary>
    private void AddLevelBlockHead(OrderedDictionary<string, object> p)
    {
        p[AnalyticParametersNames.Level] = Text(gameStateModel.LevelNumber);
        p[AnalyticParametersNames.Attempt] = Text(playerActions.TotalLevelEntries);
        p[AnalyticParametersNames.Type] = AnalyticParameterValues.GetGameType(gameStateModel.LevelType);
    }

    private void AddLevelBlockTail(OrderedDictionary<string, object> p)
    {
        p[AnalyticParametersNames.ColorsAmount] = Text(gameStateModel.ColorsAmount);
        p[AnalyticParametersNames.SectionsAmount] = Text(gameStateModel.SectionsAmount);
        p[AnalyticParametersNames.IsTimeLimited] = Flag(gameStateModel.TimeLimits > 0);
        p[AnalyticParametersNames.IsHidingBlocks] = Flag(gameStateModel.IsHidingBlocks);
    }

    /// <summary>
    /// The tail shared by stage over and level over. Moves, boosters and added time come from the
    /// passed data and are 0 when it has none; only the play time is read live.
    /// </summary>
    private void AddOverTail(OrderedDictionary<string, object> p, AnalyticLevelOverData data)
    {
        p[AnalyticParametersNames.Moves] = Text(data.LevelMetaCache?.MovesPerAttempt ?? 0);
        p[AnalyticParametersNames.PlaytimeInLevel] = AnalyticParameterValues.GetPlayTimeString(playerActions.TotalPlaytime);
        p[AnalyticParametersNames.WithInterstitialAfter] = Flag(data.WithInterstitialAfter);
        p[AnalyticParametersNames.BoosterUndoUsed] = Text(data.UsedBoosters?.GetUsedCount("booster/undo") ?? 0);
        p[AnalyticParametersNames.BoosterRevealUsed] = Text(data.UsedBoosters?.GetUsedCount("booster/revealunknown") ?? 0);
        p[AnalyticParametersNames.BoosterAddcellUsed] = Text(data.UsedBoosters?.GetUsedCount("booster/addcell") ?? 0);
        p[AnalyticParametersNames.AdditionalTimeAddedTimes] = Text(data.LevelMetaCache?.TimedData.timeOfferCounter ?? 0);
    }

    /// <summary>
    /// A negative index means no replacement is in use, and its key is left out. Index 0 is a valid
    /// configuration and is sent.
    /// </summary>
    private void AddReplacementIds(OrderedDictionary<string, object> p)
    {
        if (gameStateModel.ColorsReplacementConfigIndex >= 0)
        {
            p[AnalyticParametersNames.ColorPaletteId] = gameStateModel.ColorsReplacementConfigIndex;
        }

        if (gameStateModel.PositionsReplacementConfigIndex >= 0)
        {
            p[AnalyticParametersNames.ColumnLayoutId] = gameStateModel.PositionsReplacementConfigIndex;
        }
    }

    private void AddColumnBlock(OrderedDictionary<string, object> p)
    {
        p[AnalyticParametersNames.IsHasBuffer] = barsTypesProvider.IsBufferBarExist;
        p[AnalyticParametersNames.IsHasSpecColumn] = barsTypesProvider.IsSymbolBarExist;
    }

    private void AddBalancesBlock(OrderedDictionary<string, object> p)
    {
        var balances = currencyManager.GetCurrencies(BalanceIds);
        foreach (var id in BalanceIds)
        {
            // An id missing from the result counts as 0. Only positive balances are sent, so with
            // 3 undo boosters and no add-cell boosters the event has "available booster/undo" as
            // "3" and no add-cell key.
            var balance = balances.GetValueOrDefault(id);
            if (balance > 0)
            {
                p["available " + id] = Text(balance);
            }
        }
    }

    private void AddCubeBlock(OrderedDictionary<string, object> p)
    {
        // Each colour with at least one cube gets its own key, "cube count" followed by the
        // colour, so the number of parameters varies with the level.
        foreach (var (color, count) in gameStateModel.CubeColors)
        {
            if (count > 0)
            {
                p[string.Format(CultureInfo.InvariantCulture, "{0} {1}", "cube count", color)] = Text(count);
            }
        }
    }

    /// <summary>Two rewards of one item share one key, so their amounts are added up rather than one overwriting the other.</summary>
    private static void AddRewards(OrderedDictionary<string, object> p, IReadOnlyList<StoreRewardData>? rewards)
    {
        foreach (var reward in rewards ?? [])
        {
            var key = "currency " + reward.Id;
            // Two rewards of 50 and 20 with the same id give 70. The cast needs any earlier value
            // under this key to be a boxed int, so do not store such amounts as text.
            p[key] = (p.TryGetValue(key, out var previous) ? (int)previous : 0) + reward.Amount;
        }
    }

    private void AddCoinsAfter(OrderedDictionary<string, object> p)
    {
        // Before the currency manager is initialised the parameter is left out, so that an unknown
        // balance is not reported as a real one.
        if (currencyManager.IsInitialized)
        {
            p[AnalyticParametersNames.CoinsAfter] = currencyManager.GetCurrency(CoinsId, false);
        }
    }

    private void AddStreakBlock(OrderedDictionary<string, object> p, int oldStreak, int newStreak)
    {
        // Set, not added: the property holds the latest streak, also when it falls back.
        analytics.SetUserProperty("current streak", newStreak);
        var section = userProfile.GenericData;
        // A staged level comes here twice with the same new streak, from stage over and from level
        // over. The strict comparison and the stored maximum let only the first call raise it and
        // count "max streak".
        if (section.levelStreak.maxStreak < newStreak)
        {
            section.levelStreak.maxStreak = newStreak;
            userProfile.GenericData = section;
            analytics.AddUserProperty("max streak", 1);
        }

        p[AnalyticParametersNames.OldStreak] = oldStreak;
        p[AnalyticParametersNames.NewStreak] = newStreak;
        AddWinStreakBlock(p);
    }

    /// <summary>
    /// Reports a win streak to AppsFlyer and Firebase the first time the player reaches a length
    /// listed in the settings. The lengths already sent are kept in the profile.
    /// </summary>
    private void SendWinStreakAttribution(int newStreak, int oldStreak)
    {
        var section = userProfile.GenericData;
        var sent = section.generalAnalyticData.sentStreaks ?? [];
        // The streak must have grown, must not have been sent before and must be in the configured
        // list; a missing list counts as empty. With 3 and 5 configured, going from 2 to 3 sends
        // win_streak_3, while losing the streak and reaching 3 again sends nothing.
        if (newStreak <= oldStreak || sent.Contains(newStreak) || !(appsFlyerSettings.appsFlyerWinStreak ?? []).Contains(newStreak))
        {
            return;
        }

        var name = "win_streak_" + Text(newStreak);
        appsFlyer.SendEvent(name, null);
        Log.Info("sendEvent AF: " + name);
        firebase.LogEvent(name);
        // A new list with the added length replaces the old one, and the section is assigned back
        // to the profile so that the next check finds it.
        section.generalAnalyticData.sentStreaks = [.. sent, newStreak];
        userProfile.GenericData = section;
    }

    /// <summary>
    /// Sends level_completed for each win, and extra milestone events for the level numbers and
    /// win-and-lose counts listed in the settings.
    /// </summary>
    private void SendLevelOverAttribution(GameOverReason overReason, int winLoseCount, int level)
    {
        if (overReason == GameOverReason.Win)
        {
            appsFlyer.SendEvent("level_completed", new Dictionary<string, string> { ["level"] = Text(level) });
            Log.Info("sendEvent AF: level_completed");
            firebase.LogEvent("level_completed");
            Log.Info("sendEvent FB: level_completed");
            // The milestone comes on top of the general event: winning level 50, when 50 is
            // listed, sends both level_completed and level_completed_50.
            if ((appsFlyerSettings.appsFlyerLevelsCompleted ?? []).Contains(level))
            {
                SendMilestone("level_completed_" + Text(level));
            }
        }

        // The pattern "Win or Lose" binds before the &&, so wins also need a listed count. Reset,
        // Exit and TimeIsOut never send this milestone.
        if (overReason is GameOverReason.Win or GameOverReason.Lose && (appsFlyerSettings.appsFlyerLevelsOver ?? []).Contains(winLoseCount))
        {
            SendMilestone("any_level_over_" + Text(winLoseCount));
        }
    }

    /// <summary>
    /// The number is part of the event name, so each milestone is an event of its own and carries
    /// no parameters.
    /// </summary>
    private void SendMilestone(string name)
    {
        appsFlyer.SendEvent(name, null);
        Log.Info("sendEvent AF: " + name);
        firebase.LogEvent(name);
        Log.Info("sendEvent FB: " + name);
    }
}
