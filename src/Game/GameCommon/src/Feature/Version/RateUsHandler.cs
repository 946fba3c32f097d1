/*
 * Decides when a player is asked for a store review. CheckForShowRateUsAsync first carries a flag
 * from the preferences into the profile, then asks once the journey's total attempts reach the
 * configured count. The lasting record is the profile's lastTimeRateUsShown, where 0 means not
 * shown yet.
 */
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Feature.Time;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Version;

/// <summary>
/// Offers the store review at most once per player, ever: the record is written before the flow opens, so a
/// dismissed or failed flow is not retried.
/// </summary>
public sealed class RateUsHandler : IRateUsHandler
{
    public const string LegacyShownKey = "RateUsShowsAfterAttemps";

    private readonly IUserProfile _userProfile;
    private readonly IRateUs _rateUs;
    private readonly GameSettings _gameSettings;
    private readonly IPreferences _preferences;
    private readonly IClock _clock;

    public RateUsHandler(IUserProfile userProfile, IRateUs rateUs, GameSettings gameSettings, IPreferences preferences, IClock clock)
    {
        _userProfile = userProfile;
        _rateUs = rateUs;
        _gameSettings = gameSettings;
        _preferences = preferences;
        _clock = clock;
    }

    public async Task CheckForShowRateUsAsync(CancellationToken cancellationToken)
    {
        if (_preferences.HasKey(LegacyShownKey))
        {
            // Recorded before the key is deleted: if the write throws, the key stays and the next
            // call tries again.
            RecordShown();
            _preferences.DeleteKey(LegacyShownKey);
        }

        // A setting of 0 or less turns the request off. With 5, a player with 4 attempts returns
        // below and one with 5 is asked.
        if (_gameSettings.rateUsShowsAfterAttemps <= 0 || _userProfile.GenericData.lastTimeRateUsShown != 0)
        {
            return;
        }

        try
        {
            if (_userProfile.GenericData.journeyProgress.totalAttempts < _gameSettings.rateUsShowsAfterAttemps)
            {
                return;
            }

            RecordShown();
            await _rateUs.ShowRateUsAsync(cancellationToken);
        }
        catch (Exception e)
        {
            // Cancellation lands here too, so the caller sees a normal completion, and a record
            // already written stays.
            Log.Error($"Error in CheckForRateUs: {e}");
        }
    }

    private void RecordShown()
    {
        var section = _userProfile.GenericData;
        section.lastTimeRateUsShown = TimestampHelper.ToUnixTimestamp(_clock.UtcNow.ToLocalTime());
        // Assigned back so that the change passes through the profile's setter, which editing a
        // field of the section does not call.
        _userProfile.GenericData = section;
    }
}
