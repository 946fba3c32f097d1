using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;

namespace Game.Tests.ads;

/// <summary>
/// Ads a test scripts. The interstitial is ready when told, records its shows and can be made to fail. The rewarded ad
/// is available when told (<see cref="SetAvailable"/> also tells its listeners), records its shows and loads, and pays
/// as told, or runs until the test completes <see cref="RewardedGate"/>.
/// </summary>
internal sealed class ScriptedAds : IAdDisplayManager, IAdInterstitialController, IAdRewardedController
{
    public event Action<AdUnitContext>? OnInterstitialGoingToShow
    {
        add { }
        remove { }
    }

    public event Action<AdUnitContext>? OnInterstitialCompleted
    {
        add { }
        remove { }
    }

    public event Action<bool>? OnRewardedAdStateChanged;

    public bool IsInterstitialAdReady { get; set; }

    /// <summary>When set, an interstitial's show fails as a gone ad network's would.</summary>
    public bool InterstitialFails { get; set; }

    public List<AdUnitContext> Interstitials { get; } = [];

    public bool IsRewardedAvailable { get; set; } = true;

    public bool RewardedPays { get; set; }

    public List<(string Placement, IReadOnlyDictionary<string, int> Rewards)> Rewarded { get; } = [];

    /// <summary>When set, a rewarded ad runs until the test completes it.</summary>
    public TaskCompletionSource<bool>? RewardedGate { get; set; }

    public int Loads { get; private set; }

    public Task InitializeAsync() => Task.CompletedTask;

    public void Initialize()
    {
    }

    public Task<bool> ShowInterstitial(AdUnitContext context)
    {
        Interstitials.Add(context);
        return InterstitialFails ? Task.FromException<bool>(new InvalidOperationException("ad network gone")) : Task.FromResult(true);
    }

    public void LoadDefaultRewardedAd(bool allowLoadingPopup) => Loads++;

    public Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards)
    {
        Rewarded.Add((placement, rewards));
        return RewardedGate?.Task ?? Task.FromResult(RewardedPays);
    }

    public void SetAvailable(bool available)
    {
        IsRewardedAvailable = available;
        OnRewardedAdStateChanged?.Invoke(available);
    }
}
