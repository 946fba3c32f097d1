/*
 * Answers on demand whether an interstitial or a banner may show, computing each result anew from
 * the profile, the settings and the loop's clock. The only state kept here is the no-ads flag and
 * whether initialization has run. Subclasses can set the flag, close the start gate or add an
 * interstitial cooldown through the protected members.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Utilities;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Display;

/// <summary>
/// Whether an interstitial or a banner may be displayed now: the profile is ready, the player has reached the
/// configured levels (or attempts) and the configured time since launch has passed; and whether ads are removed.
/// </summary>
public class AdDisplayManager : IAdDisplayManager
{
    private readonly IUserProfile _userProfile;
    private readonly AdsSettings _adsSettings;
    private readonly IFrameLoop _loop;
    private bool _isNoAdsBought;

    public AdDisplayManager(IUserProfile userProfile, AdsSettings adsSettings, IFrameLoop loop)
    {
        _userProfile = userProfile;
        _adsSettings = adsSettings;
        _loop = loop;
    }

    public event Action? OnNoAdsChange;

    public bool Initialized { get; private set; }

    public bool IsNoAdsBought
    {
        get => _isNoAdsBought;
        protected set
        {
            // The comparison is made before the write and the event is raised after it, so
            // handlers already read the new value. Setting the same value again raises nothing,
            // and a change made before InitializeAsync is stored without an event.
            var changed = _isNoAdsBought != value;
            _isNoAdsBought = value;
            if (changed && Initialized)
            {
                TaskHelpers.SafeInvoke(OnNoAdsChange);
            }
        }
    }

    public bool IsInterstitialAdReady => InterstitialStartConditionsMet() && !IsNoAdsBought;

    public bool IsBannerAdReady => _adsSettings.IsBannerAllScreensAvailable && BannerStartConditionsMet() && !IsNoAdsBought;

    /// <summary>Real seconds since this launch.</summary>
    protected double TimeSinceLaunch => _loop.Clock.RealTimeSinceStartup;

    public virtual Task InitializeAsync()
    {
        Initialized = true;
        return Task.CompletedTask;
    }

    protected virtual bool StartGatesOpen() => _userProfile.Inited;

    /// <summary>
    /// Consulted for interstitials only; the base class has no cooldown, so an override is what
    /// puts time between them.
    /// </summary>
    protected virtual bool IsCooldownActive() => false;

    private int ReachedLevels => _userProfile.GenericData.journeyProgress.numberOfCompletedJourneys;

    private int TotalAttempts => _userProfile.GenericData.journeyProgress.totalAttempts;

    private bool InterstitialStartConditionsMet()
    {
        // The gate comes first because the checks below read profile data; by default it is closed
        // until the profile reports Inited.
        if (!StartGatesOpen())
        {
            return false;
        }

        // New and returning users wait different times, both measured from launch. The flow
        // setting picks the counter and its threshold together, so levels are never compared with
        // an attempts limit.
        var seconds = _userProfile.IsUserNewlyCreated ? _adsSettings.interstitialAdStartDelaySec : _adsSettings.interstitialAdCooldownFromStartSessionSec;
        var count = _adsSettings.IsLevelsConditionsFlow ? ReachedLevels : TotalAttempts;
        var threshold = _adsSettings.IsLevelsConditionsFlow ? _adsSettings.interstitialAdStartDelayLevels : _adsSettings.interstitialAdStartDelayLevelsAttemps;
        // Both limits are inclusive: with a threshold of 5 and a delay of 60 s, 5 levels at 60 s
        // pass, while 4 levels or 59 s do not.
        return count >= threshold && TimeSinceLaunch >= seconds && !IsCooldownActive();
    }

    private bool BannerStartConditionsMet()
    {
        if (!StartGatesOpen())
        {
            return false;
        }

        // A returning user has no banner delay, so only the count decides once the gate is open.
        var seconds = _userProfile.IsUserNewlyCreated ? _adsSettings.bannerAdStartDelaySec : 0;
        var count = _adsSettings.IsLevelsConditionsFlow ? ReachedLevels : TotalAttempts;
        var threshold = _adsSettings.IsLevelsConditionsFlow ? _adsSettings.bannerAdStartDelayLevels : _adsSettings.bannerAdStartDelayLevelsAttempts;
        return TimeSinceLaunch >= seconds && count >= threshold;
    }
}
