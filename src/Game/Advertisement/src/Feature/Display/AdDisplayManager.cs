/*
 * Answers whether ads may be displayed by combining profile progress, time since launch, the
 * cooldown service and ownership of the no-ads right. InitializeAsync waits for the backend
 * inventory, subscribes to its changes, waits until it is initialised and then takes the first
 * no-ads answer. From then on inventory updates and the time-limited period both lead to
 * ResolveNoAdsBought, which announces a change. Until the profile and inventory are ready, both
 * readiness properties are false.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Utilities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Display;

/// <summary>
/// Whether an interstitial or a banner may be displayed now (profile and inventory ready, the configured levels or
/// attempts reached, the time since launch passed, no interstitial cooldown) and whether ads are removed: the
/// "noAds" item or a running no-ads period. It starts once the backend's own inventory is current and initialised:
/// a legacy inventory current during the wallet's migration is never taken, so the rules never hold on to it.
/// </summary>
public sealed class AdDisplayManager : IAdDisplayRules, IDisposable
{
    public const string NoAdsItemId = "noAds";

    /// <summary>The inventory kept on the game's own backend, the only one the rules read.</summary>
    public const string BackendInventoryName = "OrbitwellInventory";

    private readonly IUserProfile _userProfile;
    private readonly AdInterstitialCooldownService _cooldowns;
    private readonly AdsSettings _adsSettings;
    private readonly ITimeLimitedNoAdsModel _timeLimitedNoAds;
    private readonly IInventoryProvider _inventoryProvider;
    private readonly IFrameLoop _loop;
    /// <summary>
    /// Cancelled by Dispose, which ends an initialization that is still waiting for its inventory.
    /// </summary>
    private readonly CancellationTokenSource _lifetime = new();
    private IInventory? _inventory;
    /// <summary>
    /// Set by the inventory's own event or by the end of the wait, whichever comes first, so it can
    /// be true slightly before Initialized.
    /// </summary>
    private bool _inventoryInitialized;
    private Task? _initialization;

    public AdDisplayManager(IUserProfile userProfile, AdInterstitialCooldownService cooldowns, AdsSettings adsSettings, ITimeLimitedNoAdsModel timeLimitedNoAds, IInventoryProvider inventoryProvider, IFrameLoop loop)
    {
        _userProfile = userProfile;
        _cooldowns = cooldowns;
        _adsSettings = adsSettings;
        _timeLimitedNoAds = timeLimitedNoAds;
        _inventoryProvider = inventoryProvider;
        _loop = loop;
    }

    public event Action? OnNoAdsChange;

    public bool Initialized { get; private set; }

    /// <summary>
    /// A cached answer, refreshed by ResolveNoAdsBought. It is false until first resolved, which
    /// does not yet mean that the player owns nothing.
    /// </summary>
    public bool IsNoAdsBought { get; private set; }

    public bool IsInterstitialAdReady => InterstitialStartConditionsMet() && !IsNoAdsBought;

    public bool IsBannerAdReady => _adsSettings.IsBannerAllScreensAvailable && BannerStartConditionsMet() && !IsNoAdsBought;

    private double TimeSinceLaunch => _loop.Clock.RealTimeSinceStartup;

    private int ReachedLevels => _userProfile.GenericData.journeyProgress.numberOfCompletedJourneys;

    private int TotalAttempts => _userProfile.GenericData.journeyProgress.totalAttempts;

    /// <summary>
    /// The first call starts the work and later calls get the same task, so the handlers are
    /// subscribed once. A cancelled or failed task is kept as well and not started again.
    /// </summary>
    public Task InitializeAsync() => _initialization ??= RunInitializationAsync(_lifetime.Token);

    public void Dispose()
    {
        _lifetime.Cancel();
        _timeLimitedNoAds.ActiveChanged -= ResolveNoAdsBought;
        // The inventory is null when disposal comes before the first wait has ended; there are no
        // inventory handlers to remove then.
        if (_inventory is not null)
        {
            _inventory.OnInventoryUpdated -= ResolveNoAdsBought;
            _inventory.OnInventoryInitialized -= OnInventoryInitialized;
        }
    }

    private async Task RunInitializationAsync(CancellationToken token)
    {
        await _loop.WaitUntil(() => _inventoryProvider.CurrentInventory is { InventoryName: BackendInventoryName }, token);
        _inventory = _inventoryProvider.CurrentInventory!;
        // Subscribing before the second wait means that a change arriving during it is not missed.
        _timeLimitedNoAds.ActiveChanged += ResolveNoAdsBought;
        _inventory.OnInventoryUpdated += ResolveNoAdsBought;
        _inventory.OnInventoryInitialized += OnInventoryInitialized;
        await _loop.WaitUntil(() => _inventory.IsInitialized, token);
        _inventoryInitialized = true;
        // The first answer is stored without raising OnNoAdsChange, so a consumer has to read
        // IsNoAdsBought itself once Initialized is true.
        IsNoAdsBought = NoAdsOwned();
        Initialized = true;
    }

    private void OnInventoryInitialized() => _inventoryInitialized = true;

    /// <summary>
    /// One item is enough, and a running period counts without any item. A missing inventory counts
    /// as zero items.
    /// </summary>
    private bool NoAdsOwned() => (_inventory?.GetCount(NoAdsItemId) ?? 0) >= 1 || _timeLimitedNoAds.IsNoAdsActive;

    private void ResolveNoAdsBought()
    {
        var old = IsNoAdsBought;
        IsNoAdsBought = NoAdsOwned();
        // Listeners hear only real changes: an inventory update that leaves the answer the same is
        // silent, as is a change before Initialized.
        if (old != IsNoAdsBought && Initialized)
        {
            TaskHelpers.SafeInvoke(OnNoAdsChange);
        }
    }

    private bool InterstitialStartConditionsMet()
    {
        // Checked first because the progress counters below are read from the profile's data.
        if (!_userProfile.Inited || !_inventoryInitialized)
        {
            return false;
        }

        var seconds = _userProfile.IsUserNewlyCreated ? _adsSettings.interstitialAdStartDelaySec : _adsSettings.interstitialAdCooldownFromStartSessionSec;
        var levels = _adsSettings.IsLevelsConditionsFlow;
        // One progress measure applies at a time: completed levels or total attempts, each with
        // its own threshold. With a level threshold of 5, four completed levels refuse the ad and
        // five allow it, if the time and cooldown conditions hold too.
        var count = levels ? ReachedLevels : TotalAttempts;
        var threshold = levels ? _adsSettings.interstitialAdStartDelayLevels : _adsSettings.interstitialAdStartDelayLevelsAttemps;
        return count >= threshold && TimeSinceLaunch >= seconds && !_cooldowns.IsCooldownActive;
    }

    private bool BannerStartConditionsMet()
    {
        if (!_userProfile.Inited || !_inventoryInitialized)
        {
            return false;
        }

        // Only a newly created user waits for a banner; for others the delay is 0 seconds. The
        // interstitial cooldown plays no part here.
        var seconds = _userProfile.IsUserNewlyCreated ? _adsSettings.bannerAdStartDelaySec : 0;
        var levels = _adsSettings.IsLevelsConditionsFlow;
        var count = levels ? ReachedLevels : TotalAttempts;
        var threshold = levels ? _adsSettings.bannerAdStartDelayLevels : _adsSettings.bannerAdStartDelayLevelsAttempts;
        return TimeSinceLaunch >= seconds && count >= threshold;
    }
}
