using Advertisement.src.Infrastructure.Sdk;
using Core.src.Infrastructure.Reactive;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The banner as the SDK knows it: created once after initialisation, shown and hidden by the banner provider.</summary>
public interface IAdBannerController
{
    event Action<MaxAdInfo>? OnImpressionRevenue;

    event Action<bool>? BannerStateChanged;

    bool Initialized { get; }

    bool BannerLoaded { get; }

    bool IsBannerDisplayed { get; }

    ReactiveProperty<string> CurrentBannerNetworkName { get; }

    void ShowBanner();

    void HideBanner();

    /// <summary>Hides the banner for the rest of the run and removes it, so the screens take back its zone.</summary>
    void DestroyBanner();
}
