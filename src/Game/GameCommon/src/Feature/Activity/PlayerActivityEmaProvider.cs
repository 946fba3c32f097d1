/*
 * Computes a smoothed figure of daily wins from the two day records that
 * DailyCompletedLevelsProvider maintains in the profile. Today's first win shifts those records,
 * so the properties first ask whether today has a win and then choose the record to read.
 * UpdatePlayerActivity stores the result in today's record, where ActualPlayerActivity finds it.
 */
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Activity;

/// <summary>
/// The exponential moving average of levels won per active day, with the remote weight w: the first playable day
/// stores its count, later days (1 - w) x the previous average + w x the day's count.
/// </summary>
public sealed class PlayerActivityEmaProvider : IPlayerActivityProvider
{
    private readonly IUserProfile _userProfile;
    private readonly IDailyCompletedLevelsProvider _dailyCompletedLevelsProvider;
    private readonly GameSettings _gameSettings;

    public PlayerActivityEmaProvider(IUserProfile userProfile, IDailyCompletedLevelsProvider dailyCompletedLevelsProvider, GameSettings gameSettings)
    {
        _userProfile = userProfile;
        _dailyCompletedLevelsProvider = dailyCompletedLevelsProvider;
        _gameSettings = gameSettings;
    }

    public float Weight => _gameSettings.PlayerActivityWeight;

    public float CompletedLevelsCountToday => _dailyCompletedLevelsProvider.CurrentDayCompletedLevelsCount;

    public bool IsCompletedToday => CompletedLevelsCountToday > 0;

    /// <summary>
    /// A count of 0 in the previous record means no earlier day with wins, hence no average to
    /// build on.
    /// </summary>
    public bool IsFirstPlayableDay => IsCompletedToday && Activity.previousActiveDayData.completedLevelsCount == 0;

    /// <summary>
    /// Before today's first win the last record still belongs to the earlier day; that win moves it
    /// to the previous record.
    /// </summary>
    public float PreviousDayPlayerActivity => IsCompletedToday
        ? Activity.previousActiveDayData.playerActivityEmaValue
        : Activity.lastActiveDayData.playerActivityEmaValue;

    /// <summary>
    /// With a win today this is the stored value, as fresh as the latest UpdatePlayerActivity;
    /// without one it is a preview with a count of 0.
    /// </summary>
    public float ActualPlayerActivity => IsCompletedToday ? Activity.lastActiveDayData.playerActivityEmaValue : Computed;

    private PlayerActivityData Activity => _userProfile.GenericData.PlayerActivity;

    /// <summary>
    /// With weight 0.3, a previous average of 10 and 5 wins today: 0.7 x 10 + 0.3 x 5 = 8.5.
    /// Without a win it would be 7, however many days were skipped.
    /// </summary>
    private float Computed => IsFirstPlayableDay
        ? CompletedLevelsCountToday
        : ((1 - Weight) * PreviousDayPlayerActivity) + (Weight * CompletedLevelsCountToday);

    /// <summary>
    /// May run after each win of a day: it starts from the previous day's average, so repeated
    /// calls replace today's value instead of compounding it.
    /// </summary>
    public void UpdatePlayerActivity()
    {
        if (!IsCompletedToday)
        {
            return;
        }

        var value = Computed;
        var section = _userProfile.GenericData;
        section.PlayerActivity.lastActiveDayData.playerActivityEmaValue = value;
        _userProfile.GenericData = section;
    }
}
