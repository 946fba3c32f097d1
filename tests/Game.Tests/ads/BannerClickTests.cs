/*
 * Follows a tap on the simulated banner through to the page it opens, at two levels. The first
 * test goes through AdsRig with the banner controller on top and reads the opened pages and the
 * log. The second builds the simulated SDK and overlay directly and counts the SDK's click event.
 * Time moves as the frame driver runs, so a banner has to be loaded and shown before a tap is
 * expected to count.
 */
using Advertisement.src.Feature.Simulation;
using Advertisement.src.Infrastructure.Sdk;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;

namespace Game.Tests.ads;

/// <summary>A tap on the banner: the network reports the click and opens what the ad links to.</summary>
public sealed class BannerClickTests
{
    [Fact]
    public void A_tap_on_the_shown_banner_is_reported_to_the_banner_controller_and_opens_the_ads_page()
    {
        using var log = new TestSupport.LogRecorder();
        var rig = new AdsRig(["a"], ["r"]);
        rig.OnLoop(rig.Banner.Initialize);
        rig.InitializeSdk();
        rig.Driver.RunUntil(() => rig.Banner.BannerLoaded, 50);

        // no banner on screen: nothing to tap
        rig.Screen.TapBanner();
        Assert.Empty(rig.Screen.ClickPages);

        rig.Banner.ShowBanner();
        rig.Driver.Step(3);
        rig.Screen.TapBanner();

        // The earlier tap left this list empty, so its single entry can come from the second tap
        // alone.
        Assert.Equal([rig.Simulation.BannerNetwork], rig.Screen.ClickPages);
        Assert.Contains(log.Lines, l => l.Contains("Banner clicked", StringComparison.Ordinal));
    }

    [Fact]
    public void The_banner_strip_takes_the_tap_and_the_page_it_opens_closes_by_its_button_or_the_back_key()
    {
        using var isolated = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.1);
        var overlay = new SimulatedAdOverlay(driver.Loop);
        using var sdk = new SimulatedMediationSdk(driver.Loop, overlay, new SimulatedAdsSettings { InitDelaySec = 0.1, LoadLatencySec = 0.2 });
        sdk.BannerFormat.CreateBanner("banner-1", MaxBannerPosition.BottomCenter);
        sdk.BannerFormat.ShowBanner("banner-1");
        driver.RunUntil(() => overlay.IsBannerShown, 50);
        var clicks = 0;
        sdk.BannerFormat.OnAdClicked += (_, _) => clicks++;

        var strip = SceneGraph.Current.Find("[Simulated banner]")!.FindChild("Strip")!.GetComponent<Button>()!;
        strip.Click();

        Assert.Equal(1, clicks);
        var close = overlay.ClickPageCloseButton;
        Assert.NotNull(close);
        // The back key goes to the topmost handler, which has to be the one on the page's own
        // close button for the next line to close the page.
        Assert.Same(close.GameObject.GetComponent<BackKeyButton>(), BackKey.FindTop(SceneGraph.Current));
        BackKey.Process(SceneGraph.Current, backPressed: true);
        Assert.Null(overlay.ClickPageCloseButton);

        // A second tap shows that closing by the back key left the strip usable; the final count
        // of 2 also shows that closing a page raises no click.
        strip.Click();
        overlay.ClickPageCloseButton!.Click();
        Assert.Null(overlay.ClickPageCloseButton);
        Assert.Equal(2, clicks);
    }
}
