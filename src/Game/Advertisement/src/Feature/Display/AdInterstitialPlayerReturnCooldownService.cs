using Advertisement.src.Feature.Core;
using Configurations.src.Infrastructure.Settings;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Display;

/// <summary>
/// Starts the player-return period once per launch, when the backend's login reports that the account's last
/// authentication lies further back than the configured absence; the absence is measured on the trusted clock.
/// </summary>
public sealed class AdInterstitialPlayerReturnCooldownService(AdsSettings adsSettings, IUserProfile userProfile, AppLovinAds advertisement, IOrbitwellAuthManager authManager, IUnbiasedTime unbiasedTime) : IInitializable, IDisposable
{
    private const string Tag = "[AdInterstitialPlayerReturnCooldownService] ";
    private bool _waitingForAds;
    private bool _waitingForLogin;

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
        _waitingForLogin = false;
        CheckUserReturnedDuration();
    }
}
