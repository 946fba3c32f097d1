/*
 * Decides when interstitials are held back for a returning player and answers whether that hold is
 * still running. Initialize only waits for the advertising facade; its Initialized event triggers
 * the absence check. If the login data is not there yet, the check subscribes to the login event
 * and runs again from it. The result is a start time stored in the profile's generic data, which
 * IsCooldownEnabled later compares with the clock, so the two sides meet only through the profile.
 */
using Advertisement.src.Feature.Core;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Display;

/// <summary>
/// Starts the player-return period once per launch, when the backend's login reports that the account's last
/// authentication lies further back than the configured absence; the absence is measured on the trusted clock. The
/// period runs from its stored start for as long as the configuration says.
/// </summary>
public sealed class AdInterstitialPlayerReturnCooldownService(AdsSettings adsSettings, IUserProfile userProfile, AppLovinAds advertisement, IOrbitwellAuthManager authManager, IUnbiasedTime unbiasedTime)
    : IAdInterstitialPlayerReturnCooldownService, IInitializable, IDisposable
{
    private const string Tag = "[AdInterstitialPlayerReturnCooldownService] ";
    private bool _waitingForAds;
    private bool _waitingForLogin;

    /// <summary>
    /// Worked out anew on each read, and each read also writes a log entry. With a configured
    /// length of 3600 seconds, a start 3600 seconds ago still counts as enabled and one 3601
    /// seconds ago does not.
    /// </summary>
    public bool IsCooldownEnabled
    {
        get
        {
            // Until the profile is initialised the start is the default, whose zero value means no
            // period was stored, so the answer is false.
            var start = userProfile.Inited ? userProfile.GenericData.returnPlayerInterCooldownStartTime : default;
            var delay = unbiasedTime.UtcNow - start.ToUtcDateTime();
            var enabled = start.value != 0 && delay.TotalSeconds <= adsSettings.interAdCooldownReturnAfterLastLoginSec;
            try
            {
                var started = start.value == 0 ? "ReturnPlayerInterCooldownStartTime is 0" : "ReturnPlayerInterCooldownStartTime : " + start;
                AdLogger.LogPool($"Is return player cooldown active: \n{started}\nDelay : {delay}\nIs in return cooldown : {enabled}", AdType.Interstitial);
            }
            catch (Exception e)
            {
                Log.Error(Tag + "Error logging cooldown: " + e.Message);
            }

            return enabled;
        }
    }

    public void Initialize()
    {
        if (!_waitingForAds)
        {
            _waitingForAds = true;
            advertisement.Initialized += OnAdvertisementInitialized;
        }
    }

    public void Dispose()
    {
        if (_waitingForAds)
        {
            _waitingForAds = false;
            advertisement.Initialized -= OnAdvertisementInitialized;
        }

        if (_waitingForLogin)
        {
            _waitingForLogin = false;
            authManager.OnLoginSuccess -= OnLogin;
        }
    }

    /// <summary>Starts the period when the last authentication is longer ago than the configured absence.</summary>
    public void CheckUserReturnedDuration()
    {
        // Without login data the check cannot be made, so it is put off until login succeeds; the
        // flag keeps repeated calls from subscribing twice.
        if (authManager.Includes is not { } includes)
        {
            if (!_waitingForLogin)
            {
                _waitingForLogin = true;
                authManager.OnLoginSuccess += OnLogin;
            }

            return;
        }

        var lastAuth = includes.MySystemUserProperties?.LastAuthenticatedAt?.ToDateTime();
        Log.Info(Tag + "CheckUserReturnedDuration last auth at " + lastAuth);
        // A configured absence below one second switches the feature off, and a missing or default
        // last authentication counts as unknown rather than as a very long absence.
        if (adsSettings.returnAfterLastLoginSec < 1 || lastAuth is not { } at || at == default || !userProfile.Inited)
        {
            return;
        }

        Log.Info(Tag + "Last auth time to date time" + at);
        var now = unbiasedTime.UtcNow;
        if ((now - at).TotalSeconds > adsSettings.returnAfterLastLoginSec)
        {
            var data = userProfile.GenericData;
            data.returnPlayerInterCooldownStartTime = now;
            // The changed data goes back through the profile's setter, so the new start is handed
            // over and not just held in the local variable.
            userProfile.GenericData = data;
        }
    }

    private void OnAdvertisementInitialized()
    {
        advertisement.Initialized -= OnAdvertisementInitialized;
        _waitingForAds = false;
        CheckUserReturnedDuration();
    }

    private void OnLogin()
    {
        authManager.OnLoginSuccess -= OnLogin;
        // Cleared before the check, because the check subscribes again only when the flag is
        // false; otherwise a login that still brought no data would end the waiting.
        _waitingForLogin = false;
        CheckUserReturnedDuration();
    }
}
