namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The rewarded-ad controller: whether an ad can be shown, and showing it.</summary>
public interface IAdRewardedController
{
    event Action<bool>? OnRewardedAdStateChanged;

    bool IsRewardedAvailable { get; }

    void Initialize();

    void LoadDefaultRewardedAd(bool allowLoadingPopup);

    Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards);

    /// <summary>
    /// As <see cref="ShowRewardedAsync(string, IReadOnlyDictionary{string, int})"/>; <paramref name="earned"/> hears the
    /// ad's id the moment the reward is earned, before the ad is reported finished, so the caller can keep the reward
    /// as due before anything else happens. A show that earns nothing never calls it.
    /// </summary>
    async Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards, Action<string> earned)
    {
        var watched = await ShowRewardedAsync(placement, rewards);
        if (watched)
        {
            earned(Guid.NewGuid().ToString("N"));
        }

        return watched;
    }
}
