namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The rewarded-ad controller: whether an ad can be shown, and showing it.</summary>
public interface IAdRewardedController
{
    event Action<bool>? OnRewardedAdStateChanged;

    bool IsRewardedAvailable { get; }

    void Initialize();

    void LoadDefaultRewardedAd(bool allowLoadingPopup);

    Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards);
}
