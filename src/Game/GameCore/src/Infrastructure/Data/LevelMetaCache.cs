/*
 * Holds the counters and play time of the level in progress in a form Json.NET can store and
 * restore. Readers get the values through ILevelMetaCacheData, while writers use the Set methods
 * of LevelMetaCache, which keep the values in memory only. The two timed counters live in a nested
 * TimedData that the cache creates when none is supplied.
 */
using Newtonsoft.Json;

namespace GameCore.src.Infrastructure.Data;

/// <summary>Read view of the level meta cache.</summary>
public interface ILevelMetaCacheData
{
    int CurrentStageIndex { get; }

    int LimitedMovesMade { get; }

    int MovesPerAttempt { get; }

    int PrefailContinueCounter { get; }

    /// <summary>
    /// This is the cache's own object, not a copy, so later counter changes show through it.
    /// </summary>
    TimedData TimedData { get; }

    float TotalLevelTime { get; }
}

/// <summary>Meta data of the level in progress, kept across attempts; stored as "MetaCache".</summary>
public sealed class LevelMetaCache : ILevelMetaCacheData
{
    public LevelMetaCache()
        : this(0, 0, 0, 0, new TimedData(0, 0), 0f)
    {
    }

    /// <summary>
    /// Json.NET restores the values through this constructor, matching parameters to properties by
    /// name regardless of case. The property setters are private and unmarked, so renaming a
    /// parameter alone would lose its saved value.
    /// </summary>
    [JsonConstructor]
    public LevelMetaCache(
        int currentStageIndex, int limitedMovesMade, int movesPerAttempt, int prefailContinueCounter, TimedData? timedData, float totalLevelTime)
    {
        CurrentStageIndex = currentStageIndex;
        LimitedMovesMade = limitedMovesMade;
        MovesPerAttempt = movesPerAttempt;
        PrefailContinueCounter = prefailContinueCounter;
        // A stored record without timed data arrives as null; zeroed counters keep the timed
        // setters from failing.
        TimedData = timedData ?? new TimedData(0, 0);
        TotalLevelTime = totalLevelTime;
    }

    public int CurrentStageIndex { get; private set; }

    public int LimitedMovesMade { get; private set; }

    public int MovesPerAttempt { get; private set; }

    public int PrefailContinueCounter { get; private set; }

    public TimedData TimedData { get; private set; }

    /// <summary>
    /// Seconds. GamePlayerActionsDispatcher starts the level's clock from this value and writes the
    /// clock's time back when it pauses it.
    /// </summary>
    public float TotalLevelTime { get; private set; }

    public void SetStageIndex(int index) => CurrentStageIndex = index;

    public void SetLimitedMovesMade(int count) => LimitedMovesMade = count;

    public void SetMovesPerAttemptCount(int count) => MovesPerAttempt = count;

    public void SetPrefailContinueCounter(int counter) => PrefailContinueCounter = counter;

    public void SetTimeOfferCounter(int counter) => TimedData.SetTimeOfferCounter(counter);

    public void SetTimerAmountInSeconds(int amount) => TimedData.SetTimerAmountInSeconds(amount);

    public void SetTotalLevelTime(float seconds) => TotalLevelTime = seconds;
}

/// <summary>Counters of a timed level.</summary>
public sealed class TimedData
{
    [JsonConstructor]
    public TimedData(int timeOfferCounter, int timerAmountInSeconds)
    {
        this.timeOfferCounter = timeOfferCounter;
        this.timerAmountInSeconds = timerAmountInSeconds;
    }

    /// <summary>
    /// The attribute lets Json.NET write to the property despite its private setter.
    /// </summary>
    [JsonProperty]
    public int timeOfferCounter { get; private set; }

    [JsonProperty]
    public int timerAmountInSeconds { get; private set; }

    public void SetTimeOfferCounter(int counter) => timeOfferCounter = counter;

    public void SetTimerAmountInSeconds(int amount) => timerAmountInSeconds = amount;
}
