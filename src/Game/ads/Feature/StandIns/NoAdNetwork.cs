using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.StandIns;

/// <summary>
/// Advertising on a build without an ad network: no ad units, every initialisation completes at once and is
/// remembered, so the start-up runs its real order over it.
/// </summary>
public sealed class NoAdNetwork :
    IAdDisplayManager, IAdvertisement, IAdParametersHolder, IAdPoolInitializer, IAdRewardedController,
    IAdInterstitialController, IBannerClickBlocker, IFacebookAnalytics, IImpressionRevenueManager
{
    public List<string> Initialised { get; } = [];

    public bool IsInterstitialAdReady => false;

    public Task InitializeAsync()
    {
        Initialised.Add(nameof(IAdDisplayManager));
        return Task.CompletedTask;
    }

    public Task InitializeAsync(IReadOnlyList<string> adUnitIds, CancellationToken cancellationToken)
    {
        Initialised.Add(nameof(IAdvertisement));
        return Task.CompletedTask;
    }

    public IReadOnlyList<string> GetAllAdUnitIdentifiers() => [];

    public IReadOnlyList<string> GetAdUnitIdentifiers(AdType adType) => [];

    public void Initialize(AdPoolParams rewardedParams, AdPoolParams interParams, bool useInterAsReward) => Initialised.Add(nameof(IAdPoolInitializer));

    void IAdRewardedController.Initialize() => Initialised.Add(nameof(IAdRewardedController));

    // without an ad network no rewarded ad is ever available, and a show request is answered as not watched
    event Action<bool>? IAdRewardedController.OnRewardedAdStateChanged
    {
        add { }
        remove { }
    }

    bool IAdRewardedController.IsRewardedAvailable => false;

    void IAdRewardedController.LoadDefaultRewardedAd(bool allowLoadingPopup)
    {
    }

    Task<bool> IAdRewardedController.ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards) => Task.FromResult(false);

    void IAdInterstitialController.Initialize() => Initialised.Add(nameof(IAdInterstitialController));

    // no interstitial is ever ready, so none starts or completes, and a show request is answered as not shown
    event Action<AdUnitContext>? IAdInterstitialController.OnInterstitialGoingToShow
    {
        add { }
        remove { }
    }

    event Action<AdUnitContext>? IAdInterstitialController.OnInterstitialCompleted
    {
        add { }
        remove { }
    }

    Task<bool> IAdInterstitialController.ShowInterstitial(AdUnitContext context) => Task.FromResult(false);

    void IBannerClickBlocker.Initialize() => Initialised.Add(nameof(IBannerClickBlocker));

    void IFacebookAnalytics.Initialize() => Initialised.Add(nameof(IFacebookAnalytics));

    void IImpressionRevenueManager.Initialize() => Initialised.Add(nameof(IImpressionRevenueManager));
}
