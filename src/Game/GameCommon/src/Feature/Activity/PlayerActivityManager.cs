/*
 * Turns changes of the daily completed-levels record into an updated activity value, three
 * analytics user properties and a log line. Initialize subscribes to the record and publishes once
 * straight away, so the properties exist before the first change; LateDispose removes the same
 * handler. On a change the activity provider recalculates first and the publication follows. No
 * figures are kept here: each publication reads both providers afresh.
 */
using System.Globalization;
using Common.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Activity;

/// <summary>Stores the activity average after each change of the daily record and mirrors it in the user properties.</summary>
public sealed class PlayerActivityManager : IPlayerActivityManager, ILateDisposable
{
    private readonly IDailyCompletedLevelsProvider _dailyCompletedLevelsProvider;
    private readonly IPlayerActivityProvider _playerActivityProvider;
    private readonly IAnalyticsEventSink _analytics;
    private readonly IUserProfile _userProfile;
    private readonly IClock _clock;

    public PlayerActivityManager(
        IDailyCompletedLevelsProvider dailyCompletedLevelsProvider,
        IPlayerActivityProvider playerActivityProvider,
        IAnalyticsEventSink analytics,
        IUserProfile userProfile,
        IClock clock)
    {
        _dailyCompletedLevelsProvider = dailyCompletedLevelsProvider;
        _playerActivityProvider = playerActivityProvider;
        _analytics = analytics;
        _userProfile = userProfile;
        _clock = clock;
    }

    public void Initialize()
    {
        _dailyCompletedLevelsProvider.DataUpdated += OnDataUpdated;
        UpdateUserProperties();
    }

    /// <summary>
    /// Formatted with the invariant culture, so the decimal separator in the log does not depend on
    /// the device's language.
    /// </summary>
    public void LogPlayerActivity() =>
        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "[PlayerActivityManager] Player activity logged. Levels completed today: {0}, Previous player activity: {1}, Current player activity: {2} {3}",
            _dailyCompletedLevelsProvider.CurrentDayCompletedLevelsCount,
            _playerActivityProvider.PreviousDayPlayerActivity,
            _playerActivityProvider.ActualPlayerActivity,
            _clock.RealTimeSinceStartup));

    public void DecrementDayFromLastCompletedLevelLocalDate() => _dailyCompletedLevelsProvider.DecrementDayFromLastCompletedLevelLocalDate();

    /// <summary>
    /// Puts the default activity into the profile section and assigns the section back through the
    /// property. It then publishes directly instead of through OnDataUpdated, so
    /// UpdatePlayerActivity is not run over the fresh default.
    /// </summary>
    public void Reset()
    {
        var section = _userProfile.GenericData;
        section.PlayerActivity = PlayerActivityData.Default;
        _userProfile.GenericData = section;
        UpdateUserProperties();
    }

    public void LateDispose() => _dailyCompletedLevelsProvider.DataUpdated -= OnDataUpdated;

    private void OnDataUpdated()
    {
        // Has to precede the publication, which reads ActualPlayerActivity; in the other order
        // analytics would be sent the figures from before this update.
        _playerActivityProvider.UpdatePlayerActivity();
        UpdateUserProperties();
    }

    private void UpdateUserProperties()
    {
        _analytics.SetUserProperty("levels completed today", _dailyCompletedLevelsProvider.CurrentDayCompletedLevelsCount);
        _analytics.SetUserProperty("previous player activity", _playerActivityProvider.PreviousDayPlayerActivity);
        _analytics.SetUserProperty("current player activity", _playerActivityProvider.ActualPlayerActivity);
        LogPlayerActivity();
    }
}
