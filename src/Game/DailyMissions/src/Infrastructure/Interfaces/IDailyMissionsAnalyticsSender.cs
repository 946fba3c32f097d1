/*
 * Declares what the daily missions report to analytics: a completed goal, the completed set with
 * its time, the claimed rewards by name and amount, and a reset.
 */
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Infrastructure.Interfaces;

/// <summary>The daily missions' product-analytics events and user properties.</summary>
public interface IDailyMissionsAnalyticsSender
{
    void SendDailyMissionGoalCompleted(DailyMissionsTaskType taskType, int requiredProgress);

    void SendDailyMissionsCompleted(int completionTime);

    void SendDailyMissionsRewardClaimed(IReadOnlyDictionary<string, int> rewards);

    void TrySendResetCurrentDailyMissions();
}
