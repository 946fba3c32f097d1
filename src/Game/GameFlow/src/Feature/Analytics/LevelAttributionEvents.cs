/*
 * Turns level results into attribution events, sending each name first to AppsFlyer and then to
 * Firebase. Configured lists decide which streaks, levels and win/lose counts are milestones, and
 * a missing list counts as empty. The win-streak path also reads and updates the sent streaks in
 * the user's profile; the level-over path keeps no record of what it sent.
 */
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using GameCore.src.Infrastructure.Ports;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Analytics;

/// <summary>
/// The attribution milestones a level end may reach (levels completed, levels over, win streaks), sent to the
/// attribution and product sinks; a win streak is sent once per value.
/// </summary>
public sealed class LevelAttributionEvents(
    IAppsFlyerAnalytics appsFlyer,
    IFirebaseAnalyticsAdapter firebase,
    AppsFlyerSettings appsFlyerSettings,
    IUserProfile userProfile)
{
    public void SendWinStreakAttribution(int newStreak, int oldStreak)
    {
        var section = userProfile.GenericData;
        var sent = section.generalAnalyticData.sentStreaks ?? [];
        // A streak passes only if it grew, was not sent before and is configured: with 3 and 5
        // configured, going from 2 to 3 sends win_streak_3, while 3 to 4 sends nothing.
        if (newStreak <= oldStreak || sent.Contains(newStreak) || !(appsFlyerSettings.appsFlyerWinStreak ?? []).Contains(newStreak))
        {
            return;
        }

        var name = "win_streak_" + LevelAnalyticsBlocks.Text(newStreak);
        appsFlyer.SendEvent(name, null);
        Log.Info("sendEvent AF: " + name);
        firebase.LogEvent(name);
        // The extended list is put in the section and the section assigned back to the profile, so
        // the next call finds this value in sent.
        section.generalAnalyticData.sentStreaks = [.. sent, newStreak];
        userProfile.GenericData = section;
    }

    public void SendLevelOverAttribution(GameOverReason overReason, int winLoseCount, int level)
    {
        if (overReason == GameOverReason.Win)
        {
            appsFlyer.SendEvent("level_completed", new Dictionary<string, string> { ["level"] = LevelAnalyticsBlocks.Text(level) });
            Log.Info("sendEvent AF: level_completed");
            firebase.LogEvent("level_completed");
            Log.Info("sendEvent FB: level_completed");
            if ((appsFlyerSettings.appsFlyerLevelsCompleted ?? []).Contains(level))
            {
                SendMilestone("level_completed_" + LevelAnalyticsBlocks.Text(level));
            }
        }

        // The pattern "Win or Lose" binds before &&, so the configured count is required for a win
        // as well as a loss.
        if (overReason is GameOverReason.Win or GameOverReason.Lose && (appsFlyerSettings.appsFlyerLevelsOver ?? []).Contains(winLoseCount))
        {
            SendMilestone("any_level_over_" + LevelAnalyticsBlocks.Text(winLoseCount));
        }
    }

    private void SendMilestone(string name)
    {
        appsFlyer.SendEvent(name, null);
        Log.Info("sendEvent AF: " + name);
        firebase.LogEvent(name);
        Log.Info("sendEvent FB: " + name);
    }
}
