/*
 * Turns level results into named events for AppsFlyer and Firebase. Two independent entry points
 * cover the win streak and the end of a level. The settings lists decide which numbers count as
 * milestones, and a missing list means none. Only the win streak keeps a memory, held in the user
 * profile, so level milestones go out on each call that matches.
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
using IGameplayAnalyticsSenderService = GameFlow.src.Infrastructure.Interfaces.IGameplayAnalyticsSenderService;
using ICurrencyManager = Profile.src.Infrastructure.Interfaces.ICurrencyManager;
using IDataHubAnalytics = OrbitwellClient.src.Infrastructure.Interfaces.IDataHubAnalytics;
using IJourneyModel = GameCommon.src.Infrastructure.Interfaces.IJourneyModel;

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
    /// <summary>
    /// The streak must have grown, be unsent and be listed in the settings. With 3, 5 and 10 listed
    /// and 3 already sent, going from 4 to 5 sends win_streak_5 and stores 3 and 5; reaching 5
    /// again later sends nothing.
    /// </summary>
    public void SendWinStreakAttribution(int newStreak, int oldStreak)
    {
        var section = userProfile.GenericData;
        var sent = section.generalAnalyticData.sentStreaks ?? [];
        if (newStreak <= oldStreak || sent.Contains(newStreak) || !(appsFlyerSettings.appsFlyerWinStreak ?? []).Contains(newStreak))
        {
            return;
        }

        var name = "win_streak_" + LevelAnalyticsBlocks.Text(newStreak);
        appsFlyer.SendEvent(name, null);
        Log.Info("sendEvent AF: " + name);
        firebase.LogEvent(name);
        // A new list is built and the section assigned back to the profile, which is what the
        // check above reads next time.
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
            // This milestone is keyed by the level number, while the one below is keyed by the
            // count of finished levels.
            if ((appsFlyerSettings.appsFlyerLevelsCompleted ?? []).Contains(level))
            {
                SendMilestone("level_completed_" + LevelAnalyticsBlocks.Text(level));
            }
        }

        // The "or" joins the two patterns before && applies, so a win needs a listed count just as
        // a loss does. Other reasons send nothing, and a win can send both milestones.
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
