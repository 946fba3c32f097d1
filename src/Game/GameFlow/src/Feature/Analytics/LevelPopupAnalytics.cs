/*
 * Builds the parameter sets of the in-level popup events from the game state, the player's
 * statistics, the level cache and the streak model, then sends them under the name the caller
 * passes. Both methods fill an ordered dictionary, let the shared blocks append their own entries
 * to it and send it last. The appear set is the wide one, with stages, colours and boosters; the
 * closed set is shorter and adds the reason and an optional currency change.
 */
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Constants;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Statistics;
using GameCore.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Analytics;

/// <summary>The dead-end event and the in-level offers' appear and closed events, over the level's default set.</summary>
public sealed class LevelPopupAnalytics(
    GameStateModel gameStateModel,
    LevelPlayerStatistics playerActions,
    ILevelCacheDataProvider levelCacheDataProvider,
    ILevelStreakModel levelStreakModel,
    IAnalytics analytics,
    LevelAnalyticsBlocks blocks)
{
    /// <summary>The appear events and the dead-end event: the level's default set, then the win-streak block.</summary>
    public void SendAppearEvent(string name)
    {
        // Moves, stage index and timed-offer counter come from this cached level data, while
        // playtime and attempts come from the live statistics object.
        var meta = levelCacheDataProvider.MetaCacheData;
        // May be null, in which case the three booster counts below are reported as 0.
        var used = gameStateModel.UsedBoosters;
        // An ordered dictionary keeps insertion order, so moving an entry here changes the order
        // in which the parameters reach the analytics service. The stage count is the index less
        // one, floored at zero: indexes 0 and 1 both give 0, and index 3 gives 2.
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
            [AnalyticParametersNames.IsTimeLimited] = LevelAnalyticsBlocks.Flag(gameStateModel.TimeLimits > 0),
            [AnalyticParametersNames.Moves] = meta.MovesPerAttempt,
            [AnalyticParametersNames.PlaytimeInLevel] = AnalyticParameterValues.GetPlayTimeString(playerActions.TotalPlaytime),
            [AnalyticParametersNames.BoosterUndoUsed] = used?.GetUsedCount("booster/undo") ?? 0,
            [AnalyticParametersNames.BoosterRevealUsed] = used?.GetUsedCount("booster/revealunknown") ?? 0,
            [AnalyticParametersNames.BoosterAddcellUsed] = used?.GetUsedCount("booster/addcell") ?? 0,
            [AnalyticParametersNames.AdditionalTimeAddedTimes] = LevelAnalyticsBlocks.Text(meta.TimedData.timeOfferCounter),
            [AnalyticParametersNames.OldStreak] = levelStreakModel.Streak,
        };
        // The blocks write into p itself and return nothing, so they must all run before the send;
        // their order here is also the order of their entries.
        blocks.AddReplacementIds(p);
        blocks.AddColumnBlock(p);
        blocks.AddWinStreakBlock(p);
        analytics.SendEvent(name, p);
    }

    /// <summary>
    /// The caller supplies the outcome: reason is sent as given, and currencyDelta goes out
    /// unchanged, sign included.
    /// </summary>
    public void SendClosedEvent(string name, string reason, string? currencyId, int currencyDelta)
    {
        var p = new OrderedDictionary<string, object>
        {
            [AnalyticParametersNames.Level] = gameStateModel.LevelNumber,
            [AnalyticParametersNames.Attempt] = playerActions.TotalLevelEntries,
            [AnalyticParametersNames.Type] = AnalyticParameterValues.GetGameType(gameStateModel.LevelType),
            [AnalyticParametersNames.IsHidingBlocks] = gameStateModel.IsHidingBlocks,
            [AnalyticParametersNames.IsTimeLimited] = LevelAnalyticsBlocks.Flag(gameStateModel.TimeLimits > 0),
            [AnalyticParametersNames.Moves] = levelCacheDataProvider.MetaCacheData.MovesPerAttempt,
            [AnalyticParametersNames.PlaytimeInLevel] = AnalyticParameterValues.GetPlayTimeString(playerActions.TotalPlaytime),
            [AnalyticParametersNames.Reason] = reason,
            [AnalyticParametersNames.OldStreak] = levelStreakModel.Streak,
        };
        // Without a currency id the delta is dropped. With one, the id becomes part of the key:
        // "coins" and -100 give "currency coins" = -100, and a delta of 0 is still sent.
        if (!string.IsNullOrEmpty(currencyId))
        {
            p["currency " + currencyId] = currencyDelta;
        }

        blocks.AddWinStreakBlock(p);
        analytics.SendEvent(name, p);
    }
}
