namespace Ads.src.Infrastructure.Interfaces;

/// <summary>Rewarded ads: whether one can be shown, and showing it.</summary>
public interface IAdRewardedController
{
    event Action<bool>? OnRewardedAdStateChanged;

    bool IsRewardedAvailable { get; }

    void LoadDefaultRewardedAd(bool allowLoadingPopup);

    Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards);
}
