/*
 * Reads the win streak from the profile's generic section and turns it into a charge step by
 * counting the configured win thresholds it has reached. The streak is enabled only while the
 * battery setting is on and the level after the completed ones has reached the configured minimum.
 * Initialize is the one method that writes: it resets a stored streak when the feature is not
 * enabled.
 */
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Journey;

/// <summary>The streak battery: consecutive wins read from the profile, where they count and which charge step they reached.</summary>
public sealed class LevelStreakModel : ILevelStreakModel
{
    private readonly IUserProfile _userProfile;
    private readonly GameSettings _gameSettings;
    private readonly GameArraySettings _gameArraySettings;

    public LevelStreakModel(IUserProfile userProfile, GameSettings gameSettings, GameArraySettings gameArraySettings)
    {
        _userProfile = userProfile;
        _gameSettings = gameSettings;
        _gameArraySettings = gameArraySettings;
    }

    public bool IsStreakEnabled =>
        IsStreakEnableForLevelOrder(_userProfile.GenericData.journeyProgress.numberOfCompletedJourneys + 1)
        && _gameSettings.IsBatteryAvailable;

    public int Streak => _userProfile.GenericData.levelStreak.streak;

    public void Initialize()
    {
        if (IsStreakEnabled)
        {
            return;
        }

        // The section is edited in a local and assigned back, so the reset reaches the profile
        // through its setter.
        var section = _userProfile.GenericData;
        section.levelStreak = LevelStreak.Default;
        _userProfile.GenericData = section;
    }

    public StreakType GetStreakType() => GetStreakType(Streak);

    public StreakType GetStreakType(int streak)
    {
        var thresholds = _gameArraySettings.streakChargeFromWins;
        // Thresholds of 1, 3 and 5 with a streak of 3 give step 2, in whatever order they are
        // listed. The count is cast straight to the enum, so adding a threshold needs an enum
        // value to match.
        return thresholds is null ? StreakType.Zero : (StreakType)thresholds.Count(threshold => streak >= threshold);
    }

    public bool IsStreakEnableForLevelOrder(int level) =>
        level >= _gameSettings.batteryLevelAvailable && _gameSettings.IsBatteryAvailable;
}
