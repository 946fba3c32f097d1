/*
 * Groups counters with the streaks already sent.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>Analytics counters kept across runs.</summary>
public struct GeneralAnalytics
{
    public int interViewedCount;
    public int rewardedViewedCount;
    public int levelsCompletedCount;
    public long lastLevelOpenUnix;
    public int[]? sentStreaks;
    public bool interWasShowOnPreviousLevelOver;

    /// <summary>
    /// Supplies an empty array, whereas a plain default struct would leave sentStreaks null.
    /// </summary>
    public static GeneralAnalytics Default => new() { sentStreaks = [] };
}
