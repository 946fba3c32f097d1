/*
 * Decides whether an interstitial has to wait, from the last show times of the two controllers, a
 * stored cooldown length and the player-return service. Initialize subscribes to completed
 * interstitials; each one not used as a rewarded ad selects a new length through Bracket and
 * writes it to the preferences. IsCooldownActive and AfterInterstitialCooldownLeft read that
 * stored value back, so without Initialize the length is not updated after a show.
 */
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Storage;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Display;

/// <summary>
/// Whether interstitials are held back now: after an interstitial (a cooldown chosen by the level bracket of the
/// show that just ended, stored for the next launch too), after a rewarded ad, and during a player-return period.
/// Also the soft-launch cooldown the return-from-pause interstitial compares a pause with.
/// </summary>
public sealed class AdInterstitialCooldownService : IInitializable, IDisposable
{
    private readonly AdRewardedController _rewarded;
    private readonly AdInterstitialController _interstitials;
    private readonly IUnbiasedTime _unbiasedTime;
    private readonly AdsSettings _adsSettings;
    private readonly GameArraySettings _arrays;
    private readonly IUserProfile _userProfile;
    private readonly IPreferences _preferences;
    private readonly IAdInterstitialPlayerReturnCooldownService _playerReturn;
    /// <summary>
    /// Doubles as the marker that Initialize has run: non-null means the completion handler is
    /// attached.
    /// </summary>
    private IDisposable? _subscription;

    public AdInterstitialCooldownService(AdRewardedController rewarded, AdInterstitialController interstitials, IUnbiasedTime unbiasedTime, AdsSettings adsSettings, GameArraySettings arrays, IUserProfile userProfile, IPreferences preferences, IAdInterstitialPlayerReturnCooldownService playerReturn)
    {
        _playerReturn = playerReturn;
        _rewarded = rewarded;
        _interstitials = interstitials;
        _unbiasedTime = unbiasedTime;
        _adsSettings = adsSettings;
        _arrays = arrays;
        _userProfile = userProfile;
        _preferences = preferences;
    }

    public bool IsCooldownActive
    {
        get
        {
            var sinceInterstitial = (_unbiasedTime.UtcNow - _interstitials.LastInterstitialShowTime).TotalSeconds;
            var sinceRewarded = (_unbiasedTime.UtcNow - _rewarded.LastRewardedShowTime).TotalSeconds;
            // The comparison is strict: with a stored length of 60, the cooldown holds at 59.5
            // seconds and is over at exactly 60.
            var interstitial = sinceInterstitial < _preferences.GetInt(AdCooldownKeys.InterstitialCooldown);
            var rewarded = sinceRewarded < _adsSettings.interstitialADCooldownSecAfterRewarded;
            var playerReturn = _playerReturn.IsCooldownEnabled;
            // One reason is enough, so the longest of the overlapping cooldowns decides when
            // interstitials are free again.
            var active = interstitial || rewarded || playerReturn;
            // The answer is already computed, so a failure while logging cannot change it or reach
            // the caller.
            try
            {
                AdLogger.LogPool($"Is cooldown active: \nSeconds since last interstitial: {sinceInterstitial}\nSeconds since last rewarded: {sinceRewarded}\nInterstitial cooldown active: {interstitial}\nRewarded cooldown active: {rewarded}\nPlayer return cooldown active: {playerReturn}\nIs cooldown active: {active}", AdType.Interstitial);
            }
            catch (Exception e)
            {
                Log.Error("[AdInterstitialCooldownService] Error logging cooldown: " + e.Message);
            }

            return active;
        }
    }

    public int SoftLaunchCooldown
    {
        get
        {
            var reached = ReachedLevels;
            // A missing or empty list is replaced by a single entry, level 1 or 0 seconds, so the
            // index access below has an element to read.
            var levelFrom = _arrays.softLaunchAdCooldownLevelFrom is { Count: > 0 } from ? from : [1];
            var values = _arrays.softLaunchAdCooldownValueSec is { Count: > 0 } given ? given : [0];
            if (levelFrom.Count != values.Count)
            {
                Log.Error("Cooldown index array and cooldown values array should have the same length!");
            }

            // Searches from the highest bracket down, so the list must be in ascending order for
            // the first match to be the right one.
            for (var i = levelFrom.Count - 1; i >= 0; i--)
            {
                // Equals levelFrom[i] <= reached: for brackets 1, 10 and 20, nine completed levels
                // still select the bracket of 1, and ten select that of 10. A bracket without a
                // matching value gives 0.
                if (levelFrom[i] < reached + 1)
                {
                    return i < values.Count ? values[i] : 0;
                }
            }

            // Reached when the player is below the lowest bracket, for example no completed levels
            // with a list starting at 1; the first value applies then.
            return values[0];
        }
    }

    /// <summary>
    /// Whole seconds, cut toward zero: 60 stored and 30.4 elapsed give 29. Once the cooldown has
    /// passed the result can be negative, so callers should not take it as a plain duration.
    /// </summary>
    public int AfterInterstitialCooldownLeft => (int)(_preferences.GetInt(AdCooldownKeys.InterstitialCooldown) - (_unbiasedTime.UtcNow - _interstitials.LastInterstitialShowTime).TotalSeconds);

    public int AfterRewardedCooldownLeft => (int)(_adsSettings.interstitialADCooldownSecAfterRewarded - (_unbiasedTime.UtcNow - _rewarded.LastRewardedShowTime).TotalSeconds);

    /// <summary>
    /// Counts as 0 until the profile is ready, which keeps the level lookups usable before then.
    /// </summary>
    private int ReachedLevels => _userProfile.Inited ? _userProfile.GenericData.journeyProgress.numberOfCompletedJourneys : 0;

    public void Initialize()
    {
        // A repeated call does not attach the handler twice, which would store the cooldown twice
        // per show. After Dispose the service can be initialized again.
        if (_subscription is null)
        {
            _subscription = new Subscription(() => _interstitials.OnInterstitialCompleted -= OnInterstitialCompleted);
            _interstitials.OnInterstitialCompleted += OnInterstitialCompleted;
        }
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    /// <summary>The cooldown after an interstitial at this level: the value of the last bracket the level has reached.</summary>
    public static int Bracket(IReadOnlyList<int>? levelFrom, IReadOnlyList<int>? values, int level)
    {
        // A null list counts as -1, so two null lists agree while null against an empty list is
        // logged. A mismatch is only reported; the lookup continues.
        if ((levelFrom?.Count ?? -1) != (values?.Count ?? -1))
        {
            Log.Error("Cooldown index array and cooldown values array should have the same length!");
        }

        if (levelFrom is null || levelFrom.Count == 0)
        {
            return 0;
        }

        // Counts the brackets at or below the level and uses that count as a position, which
        // relies on ascending order. For brackets 1, 10 and 20, level 12 gives 2 and so the second
        // value; level 0 gives 0 and no cooldown.
        var reached = levelFrom.Count(from => from <= level);

        // a position beyond a shorter values list gives no cooldown
        return reached == 0 || values is null || reached > values.Count ? 0 : values[reached - 1];
    }

    private void OnInterstitialCompleted(AdUnitContext context)
    {
        // An interstitial that served as a rewarded ad leaves the stored length as it was.
        if (context.UsedAsRewarded)
        {
            return;
        }

        if (_arrays.adCooldownInterstitialLevelFrom.Count != _arrays.adCooldownInterstitialValue.Count)
        {
            Log.Error("AdCooldownInterstitialLevelFrom and AdCooldownInterstitialValue arrays should have the same length");
        }

        // A show triggered by a restart has its own pair of lists, so its cooldown can differ from
        // that of other shows at the same level.
        var restart = !string.IsNullOrEmpty(context.TriggerKey) && context.TriggerKey == AdCooldownKeys.RestartInterstitialCooldownTrigger;
        // The level being played is one above the completed count: three completed levels are
        // looked up as level 4.
        var level = ReachedLevels + 1;
        var seconds = restart
            ? Bracket(_arrays.adCooldownInterstitialAfterRestartLevelFrom, _arrays.adCooldownInterstitialAfterRestartValue, level)
            : Bracket(_arrays.adCooldownInterstitialLevelFrom, _arrays.adCooldownInterstitialValue, level);
        AdLogger.LogPool("Set interstitial cooldown: " + seconds, AdType.Interstitial);
        // The length is fixed here, at the end of the show. Later progress or changed settings
        // affect it only when the next interstitial completes.
        _preferences.SetInt(AdCooldownKeys.InterstitialCooldown, seconds);
        _preferences.Save();
    }
}
