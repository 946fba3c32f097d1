using GameCommon.src.Infrastructure.Widgets;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>Drives a no-ads widget view: the offer button or the countdown while no-ads time runs.</summary>
public interface ITimeLimitedNoAdsPresenter : IDisposable
{
    void Initialize(Feature.NoAds.TimeLimitedNoAdsView view, OfferPlace targetPlace, int buttonSecondsAmount);
}
