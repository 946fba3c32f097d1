using Ads.src.Infrastructure.Interfaces;

namespace Ads.src.Layout;

/// <summary>Until ads exist: no rewarded ad is ever available, and a show request is answered as not watched.</summary>
public sealed class NoRewardedAdController : IAdRewardedController
{
    public event Action<bool>? OnRewardedAdStateChanged
    {
        add { }
        remove { }
    }

    public bool IsRewardedAvailable => false;

    public void LoadDefaultRewardedAd(bool allowLoadingPopup)
    {
    }

    public Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards) => Task.FromResult(false);
}
