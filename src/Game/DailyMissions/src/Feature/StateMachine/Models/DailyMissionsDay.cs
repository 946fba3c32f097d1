using DailyMissions.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>The day test the states share: the server-corrected local date differs from the date today's tasks were made.</summary>
public static class DailyMissionsDay
{
    public static bool IsNewDay(IServerDateTimeProvider serverClock, IDailyMissionsCacheDataInteractable cache) =>
        serverClock.LocalNow.Date != cache.LastDailyMissionsTime.Date;
}
