/*
 * Replaces the stored day with newly generated tasks. Generate works out the target step from the
 * previous day's result, asks the generator for tasks and writes the outcome to the cache in a
 * single call. Failures are reported, not thrown, and leave the stored day as it was, so callers
 * learn the result from IsDataGenerated.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Feature.Generation;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>Makes a new day's tasks: one step up after a fully done day, one down otherwise, never below 1.</summary>
public sealed class DailyMissionsGenerateStateModel : DailyMissionsBaseStateModel
{
    public const string FailedMessage = "[DailyMissionsGenerateStateModel] Failed to generate tasks. No tasks available for the current step.";

    private readonly DailyMissionsTaskGenerator _generator;
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly IServerDateTimeProvider _serverClock;
    private readonly ICrashReporter _crashlyticsManager;
    private readonly IDailyMissionsAnalyticsSender _analyticsSender;

    public DailyMissionsGenerateStateModel(
        DailyMissionsTaskGenerator generator,
        IDailyMissionsCacheDataInteractable cache,
        IServerDateTimeProvider serverClock,
        ICrashReporter crashlyticsManager,
        IDailyMissionsAnalyticsSender analyticsSender)
    {
        _generator = generator;
        _cache = cache;
        _serverClock = serverClock;
        _crashlyticsManager = crashlyticsManager;
        _analyticsSender = analyticsSender;
    }

    public override DailyMissionsState ConnectedStateType => DailyMissionsState.Generate;

    public bool IsNewDay => DailyMissionsDay.IsNewDay(_serverClock, _cache);

    /// <summary>
    /// Tasks alone prove nothing, since yesterday's remain in the cache until replaced; the stored
    /// date must also be today's.
    /// </summary>
    public bool IsDataGenerated => _cache.Tasks.Length > 0 && !IsNewDay;

    /// <summary>
    /// Stored step 3 gives 4 after a done day and 2 otherwise; step 1 not done gives 0, which is
    /// raised to 1.
    /// </summary>
    public static int TargetStep(int storedStep, bool previousDayDone) => Math.Max(1, previousDayDone ? storedStep + 1 : storedStep - 1);

    public void Generate()
    {
        // This call and the completion check below must come before SetCurrentEventData, while the
        // cache still holds the previous day.
        _analyticsSender.TrySendResetCurrentDailyMissions();
        var previousDayDone = DailyMissionsGeneralCacheDataProvider.AreAllComplete(_cache.Tasks);
        GenerationResult result;
        try
        {
            result = _generator.GenerateStepData(TargetStep(_cache.CurrentStep, previousDayDone), _cache.PlayerGroup);
        }
        catch (Exception exception)
        {
            // a broken configuration ends the day in None like an empty ladder, with the cause in the report
            DailyMissionsLogger.Error("Generation failed: " + exception.Message);
            _crashlyticsManager.SendException(new InvalidOperationException(FailedMessage, exception));
            return;
        }

        if (!result.Success)
        {
            _crashlyticsManager.SendException(new InvalidOperationException(FailedMessage));
            return;
        }

        // Stores the step the generator reports, not the target it was asked for, and so the next
        // day's target starts from that one.
        _cache.SetCurrentEventData(result.GeneratedStep, _serverClock.LocalNow, result.RewardAmounts, result.Tasks, result.PlayerGroup);
    }
}
