using Advertisement.src.Feature.Banner;
using Advertisement.src.Feature.Display;
using Advertisement.src.Feature.Simulation;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.backend;
using Game.Tests.persistence;
using Profile.src.Infrastructure.Enums;

namespace Game.Tests.ads;

/// <summary>
/// The banner's zone at the bottom of the screen, through the shipped composition and the simulated network: the
/// lobby's Play button rises above the banner, stays there while a popup only hides the banner, and comes back down
/// once no-ads is owned and the banner is gone for the run.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class BannerZoneRoadTests
{
    [Fact]
    public void A_popup_hiding_the_banner_keeps_its_zone_and_owned_no_ads_gives_the_zone_back_to_the_lobby()
    {
        using var harness = new KillHarness();
        using var run = GameRun.Start(harness.NewFolder("banner-zone"));
        run.RunToSettledLobby();
        var withoutBanner = run.PlayButtonCentre();
        var overlay = run.Container.Resolve<SimulatedAdOverlay>();
        var provider = run.Container.Resolve<AdBannerProvider>();

        // a configuration that lets the banner show at once
        var settings = run.Container.Resolve<AdsSettings>();
        settings.bannerAdStartDelayLevels = 0;
        settings.bannerAdStartDelayLevelsAttempts = 0;
        settings.bannerAdStartDelaySec = 0;
        run.Host.RunUntilWithIo(
            () =>
            {
                provider.UpdateBannerState();
                return overlay.IsBannerShown;
            },
            frames: 10_000,
            run.Describe);
        run.Host.Step(30);
        var withBanner = run.PlayButtonCentre();
        Assert.True(withBanner.Y < withoutBanner.Y - (SimulatedAdOverlay.BannerHeight / 2), $"the Play button at {withBanner} did not rise above the banner from {withoutBanner}");

        var popup = provider.HideBanner();
        run.Host.Step(30);
        Assert.False(overlay.IsBannerShown, "expected false: overlay.IsBannerShown");
        Assert.Equal(withBanner, run.PlayButtonCentre());
        popup.Dispose();
        run.Host.Step(2);
        Assert.True(overlay.IsBannerShown, "expected overlay.IsBannerShown");

        run.Wallet.GiveCurrency(AdDisplayManager.NoAdsItemId, 1, EarnBalanceSource.RewardPopup, EarnBalanceReason.Purchase);
        run.Host.RunUntilWithIo(() => !overlay.IsBannerShown, frames: 10_000, run.Describe);
        run.Host.Step(30);

        Assert.Equal(withoutBanner, run.PlayButtonCentre());
    }
}
