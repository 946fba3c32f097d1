using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;

namespace Advertisement.src.Feature.Banner;

/// <summary>Blocks clicks on the banner where the remote setting asks for it.</summary>
public sealed class BannerClickBlocker(AdsSettings adsSettings) : IBannerClickBlocker
{
    public bool IsEnabled { get; private set; }

    public void Initialize() => IsEnabled = adsSettings.IsBannerBlockerEnabled;
}
