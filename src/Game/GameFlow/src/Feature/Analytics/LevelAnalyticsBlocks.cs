/*
 * Fills groups of event parameters, so that events sharing a group carry the same keys and
 * formatting. Each Add method writes into the dictionary its caller passes and sends nothing
 * itself. New keys keep the order in which the blocks are called, while setting an existing key
 * replaces its value in place. Values are read from the game state, the statistics, the currency
 * manager and the context at the moment of the call, so a block has to run while that state still
 * describes the event.
 */
using System.Globalization;
using Advertisement.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Constants;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Statistics;
using GameFlow.src.Infrastructure.Data;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;

namespace GameFlow.src.Feature.Analytics;

/// <summary>
/// The parameter blocks the level's analytics events share, each added to an event's ordered parameters: the
/// level's head and tail, the result tail, replacement ids, columns, balances, cubes, the banner's waterfall, the
/// world, the win-streak event, rewards and the coins after the level.
/// </summary>
public sealed class LevelAnalyticsBlocks(
    GameStateModel gameStateModel,
    LevelPlayerStatistics playerActions,
    BarsTypesProvider barsTypesProvider,
    ICurrencyManager currencyManager,
    GameplayAnalyticsContext context)
{
    /// <summary>
    /// The invariant culture keeps the text the same whatever the device's language settings.
    /// </summary>
    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Flag(bool value) => value ? "True" : "False";

    public void AddWaterfallBlock(OrderedDictionary<string, object> p)
    {
        // Yields the empty record when the banner has no configuration service. Each value is then
        // checked separately, so a partly filled record still contributes the keys it has.
        var waterfall = context.AdConfiguration.GetWaterfallData(AdType.Banner);
        if (!string.IsNullOrEmpty(waterfall.AdUnit))
        {
            p[AnalyticParametersNames.WaterfallBannerAdunit] = waterfall.AdUnit;
        }

        // A latency of zero is treated as no data, and its key is left out.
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
    public void AddWorldBlock(OrderedDictionary<string, object> p, bool isNextLevel, bool full)
    {
        if (!context.Worlds.TryGetCurrentWorldData(out var world))
        {
            return;
        }

        p[AnalyticParametersNames.WorldId] = world.id ?? string.Empty;
        // The world id is already in the dictionary at this point, so an event can carry a world
        // without a figure.
        if (!context.Worlds.TryGetCurrentFigureData(isNextLevel, out var figure))
        {
            return;
        }

        p[AnalyticParametersNames.FigureId] = figure.Name ?? string.Empty;
        // Only the level over event asks for progress and duration; the start and continue events
        // stop at the ids.
        if (full)
        {
            p[AnalyticParametersNames.FigureSegmentsCompleted] = figure.CompletedStagesCount;
            p[AnalyticParametersNames.FigureSegmentsRequired] = figure.StagesCount;
            p[AnalyticParametersNames.FigureDurationSec] = AnalyticParameterValues.GetPlayTimeString(figure.Duration);
        }
    }

    public void AddWinStreakBlock(OrderedDictionary<string, object> p)
    {
        // Outside an active win-streak event the keys are absent rather than zero, which tells no
        // event apart from a zero value.
        if (!context.WinStreakState.IsEventActive)
        {
            return;
        }

        p[AnalyticParametersNames.StreakToReward] = context.WinStreakMilestones.CurrentStreakToReward;
        p[AnalyticParametersNames.StreakTimer] = context.WinStreakCache.EventTimeLeft;
        p[AnalyticParametersNames.WinStreakGroup] = context.WinStreakCache.CurrentGroup;
    }

    public void AddLevelBlockHead(OrderedDictionary<string, object> p)
    {
        p[AnalyticParametersNames.Level] = Text(gameStateModel.LevelNumber);
        p[AnalyticParametersNames.Attempt] = Text(playerActions.TotalLevelEntries);
        p[AnalyticParametersNames.Type] = AnalyticParameterValues.GetGameType(gameStateModel.LevelType);
    }

    /// <summary>
    /// Kept apart from the head because the level continued event puts its reason between the two.
    /// </summary>
    public void AddLevelBlockTail(OrderedDictionary<string, object> p)
    {
        p[AnalyticParametersNames.ColorsAmount] = Text(gameStateModel.ColorsAmount);
        p[AnalyticParametersNames.SectionsAmount] = Text(gameStateModel.SectionsAmount);
        p[AnalyticParametersNames.IsTimeLimited] = Flag(gameStateModel.TimeLimits > 0);
        p[AnalyticParametersNames.IsHidingBlocks] = Flag(gameStateModel.IsHidingBlocks);
    }

    /// <summary>
    /// Missing caches and booster records are reported as 0 rather than left out, so these keys are
    /// present in each over event. With no used boosters, for example, the three booster keys all
    /// read "0".
    /// </summary>
    public void AddOverTail(OrderedDictionary<string, object> p, AnalyticLevelOverData data)
    {
        p[AnalyticParametersNames.Moves] = Text(data.LevelMetaCache?.MovesPerAttempt ?? 0);
        p[AnalyticParametersNames.PlaytimeInLevel] = AnalyticParameterValues.GetPlayTimeString(playerActions.TotalPlaytime);
        p[AnalyticParametersNames.WithInterstitialAfter] = Flag(data.WithInterstitialAfter);
        p[AnalyticParametersNames.BoosterUndoUsed] = Text(data.UsedBoosters?.GetUsedCount("booster/undo") ?? 0);
        p[AnalyticParametersNames.BoosterRevealUsed] = Text(data.UsedBoosters?.GetUsedCount("booster/revealunknown") ?? 0);
        p[AnalyticParametersNames.BoosterAddcellUsed] = Text(data.UsedBoosters?.GetUsedCount("booster/addcell") ?? 0);
        p[AnalyticParametersNames.AdditionalTimeAddedTimes] = Text(data.LevelMetaCache?.TimedData.timeOfferCounter ?? 0);
    }

    public void AddReplacementIds(OrderedDictionary<string, object> p)
    {
        // Zero is a valid index, so only a negative one means no replacement and leaves the key
        // out.
        if (gameStateModel.ColorsReplacementConfigIndex >= 0)
        {
            p[AnalyticParametersNames.ColorPaletteId] = gameStateModel.ColorsReplacementConfigIndex;
        }

        if (gameStateModel.PositionsReplacementConfigIndex >= 0)
        {
            p[AnalyticParametersNames.ColumnLayoutId] = gameStateModel.PositionsReplacementConfigIndex;
        }
    }

    public void AddColumnBlock(OrderedDictionary<string, object> p)
    {
        // These two go in as plain booleans, unlike the flags of the level tail, which are sent as
        // text.
        p[AnalyticParametersNames.IsHasBuffer] = barsTypesProvider.IsBufferBarExist;
        p[AnalyticParametersNames.IsHasSpecColumn] = barsTypesProvider.IsSymbolBarExist;
    }

    public void AddBalancesBlock(OrderedDictionary<string, object> p)
    {
        var balances = currencyManager.GetCurrencies(GameplayAnalyticsSenderService.BalanceIds);
        // Looping over the fixed id list rather than the result keeps the key order stable. An id
        // missing from the result reads as 0 and is skipped like an empty balance.
        foreach (var id in GameplayAnalyticsSenderService.BalanceIds)
        {
            var balance = balances.GetValueOrDefault(id);
            if (balance > 0)
            {
                p["available " + id] = Text(balance);
            }
        }
    }

    public void AddCubeBlock(OrderedDictionary<string, object> p)
    {
        // Colours with no cubes get no key. The others follow the order in which the colour counts
        // are enumerated.
        foreach (var (color, count) in gameStateModel.CubeColors)
        {
            if (count > 0)
            {
                p[string.Format(CultureInfo.InvariantCulture, "{0} {1}", "cube count", color)] = Text(count);
            }
        }
    }

    /// <summary>Two rewards of one item share one key, so their amounts are added up rather than one overwriting the other.</summary>
    public static void AddRewards(OrderedDictionary<string, object> p, IReadOnlyList<StoreRewardData>? rewards)
    {
        // A null list is treated as empty and adds nothing.
        foreach (var reward in rewards ?? [])
        {
            var key = "currency " + reward.Id;
            // Two "CO" rewards of 50 and 20 end as one "currency CO" key with 70. The cast unboxes
            // an int, so anything else stored under such a key, a text for instance, would make it
            // throw.
            p[key] = (p.TryGetValue(key, out var previous) ? (int)previous : 0) + reward.Amount;
        }
    }

    public void AddCoinsAfter(OrderedDictionary<string, object> p)
    {
        // Before the currency manager is ready the key is left out, so that an unloaded balance is
        // not reported as a real one.
        if (currencyManager.IsInitialized)
        {
            p[AnalyticParametersNames.CoinsAfter] = currencyManager.GetCurrency(GameplayAnalyticsSenderService.CoinsId, false);
        }
    }
}
