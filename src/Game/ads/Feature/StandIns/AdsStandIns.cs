/*
 * Fills in the advertising services a container still lacks, so code that resolves them works
 * without an ad network. BindMissing tests one type per group and binds the whole group when that
 * type is absent, so it has to run after the real bindings.
 */
using Advertisement.src.Feature.Banner;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Advertisement.src.Feature.StandIns;

/// <summary>Binds the ad-less advertising services where the composition has no ad network.</summary>
public static class AdsStandIns
{
    public const string RewardedId = "Rewarded";
    public const string InterstitialId = "Interstitial";

    public static void BindMissing(DiContainer container)
    {
        if (!container.HasBinding<IAdBannerProvider>())
        {
            container.Bind<IAdBannerProvider>().To<CountingAdBannerProvider>().AsSingle();
        }

        if (!container.HasBinding<IAdvertisement>())
        {
            // One NoAdNetwork instance serves all nine interfaces, so its Initialised list records
            // their start-up calls in order.
            container.Bind(
                    typeof(IAdDisplayManager), typeof(IAdvertisement), typeof(IAdParametersHolder), typeof(IAdPoolInitializer),
                    typeof(IAdRewardedController), typeof(IAdInterstitialController), typeof(IBannerClickBlocker),
                    typeof(IFacebookAnalytics), typeof(IImpressionRevenueManager))
                .To<NoAdNetwork>().AsSingle();
        }

        // The rewarded id stands for both: a container that has only that handler gets no
        // interstitial one here.
        if (!container.HasBinding<IAdNotStartedEventHandler>(RewardedId))
        {
            container.Bind<IAdNotStartedEventHandler>().WithId(RewardedId).FromMethod(_ => new NoAdNotStartedHandler(AdType.Rewarded)).AsCached();
            container.Bind<IAdNotStartedEventHandler>().WithId(InterstitialId).FromMethod(_ => new NoAdNotStartedHandler(AdType.Interstitial)).AsCached();
        }
    }
}
