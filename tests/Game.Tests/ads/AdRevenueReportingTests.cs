/*
 * Checks what happens around an ad impression: its revenue reaching product analytics, the backend
 * capture and attribution, the zone that blocks clicks around a banner, and the start of the
 * app-events SDK. The revenue tests attach a manager to the controllers of an AdsRig, play
 * interstitials of scripted value through ShowInterstitials and compare what the sinks received.
 * The managers are initialised before the first ad is shown, since impressions are reported as
 * they happen. The blocker and app-events tests use small recording doubles or the log instead.
 */
using Advertisement.src.Feature.Analytics;
using Advertisement.src.Feature.Banner;
using Advertisement.src.Feature.Simulation;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Feature.Sinks;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.analytics;
using Helpers.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.ads;

/// <summary>Each impression's revenue on product analytics, the backend capture and attribution.</summary>
public sealed class AdRevenueReportingTests
{
    [Fact]
    public void Every_impression_adds_its_revenue_as_a_float_to_its_format_and_both_totals_on_both_sinks()
    {
        var rig = new AdsRig(["a"], ["r"]);
        var analytics = new ProductAnalytics(ConsentGates.AllowAll);
        var capture = new AnalyticsRecorder();
        var manager = new AmplitudeAdRevenueManager(analytics, rig.Interstitials, rig.Rewarded, rig.Banner, capture);
        manager.Initialize();
        var bannerRevenue = 0f;
        // The banner's revenue is not scripted, so the test adds it up itself. Each value is cast
        // to float before the addition, so the sum is built from the same kind of numbers as the
        // float property it is compared with.
        rig.Banner.OnImpressionRevenue += info => bannerRevenue += (float)info.Revenue;

        // Set up before ShowInterstitials, which initialises the SDK on a fresh rig.
        rig.OnLoop(rig.Banner.Initialize);
        ShowInterstitials(rig, 0.02, 0.02);
        rig.Driver.RunUntil(() => rig.Banner.BannerLoaded, 50);
        // The banner is shown after both interstitials, so the first six captured additions belong
        // to the interstitials and the following three to the first banner impression.
        rig.Banner.ShowBanner();
        rig.Driver.Step(3);
        Assert.True(bannerRevenue > 0, $"expected bannerRevenue > 0; bannerRevenue = {bannerRevenue}");

        // Two impressions of 0.02 make 0.04; both totals must hold this plus the banner's sum.
        var interstitials = 0.02f + 0.02f;
        Assert.Equal(interstitials, Assert.IsType<float>(analytics.UserProperties[AmplitudeAdRevenueManager.InterstitialProperty]), 6);
        Assert.Equal(bannerRevenue, Assert.IsType<float>(analytics.UserProperties[AmplitudeAdRevenueManager.BannerProperty]), 6);
        Assert.Equal(interstitials + bannerRevenue, Assert.IsType<float>(analytics.UserProperties[AmplitudeAdRevenueManager.AdsTotalProperty]), 6);
        Assert.Equal(interstitials + bannerRevenue, Assert.IsType<float>(analytics.UserProperties[AmplitudeAdRevenueManager.TotalProperty]), 6);
        // No rewarded ad was shown, so its property must be absent, not present with a zero.
        Assert.False(analytics.UserProperties.ContainsKey(AmplitudeAdRevenueManager.RewardedProperty), $"expected false: analytics.UserProperties.ContainsKey(AmplitudeAdRevenueManager.RewardedProperty); AmplitudeAdRevenueManager.RewardedProperty = {AmplitudeAdRevenueManager.RewardedProperty}");

        // the capture receives the same three additions per impression, in the same order, as floats
        Assert.Equal(
            ["revenue ads interstitial", "revenue ads total", "revenue total", "revenue ads interstitial", "revenue ads total", "revenue total"],
            capture.CaptureFloatAdds.Take(6).Select(a => a.Name));
        // The capture receives the amount of the single impression, 0.02, and not the running sum.
        Assert.Equal(0.02f, capture.CaptureFloatAdds[0].Amount);
        Assert.Equal(["revenue ads banner", "revenue ads total", "revenue total"], capture.CaptureFloatAdds.Skip(6).Take(3).Select(a => a.Name));

        manager.Dispose();
        // After Dispose another interstitial is really shown, yet the property must stay at 0.04.
        ShowInterstitials(rig, 0.5);
        Assert.Equal(interstitials, (float)analytics.UserProperties[AmplitudeAdRevenueManager.InterstitialProperty], 6);
    }

    [Fact]
    public void An_integer_property_continued_by_float_additions_becomes_their_float_sum()
    {
        var analytics = new ProductAnalytics(ConsentGates.AllowAll);
        // The first addition stores an integer. The value has to turn into a float at the second
        // one, or each 0.001 would be lost to rounding: 2 + 0.001 + 0.001 gives 2.002.
        analytics.AddUserProperty("revenue total", 2);
        analytics.AddUserProperty("revenue total", 0.001f);
        analytics.AddUserProperty("revenue total", 0.001f);
        Assert.Equal(2.002f, Assert.IsType<float>(analytics.UserProperties["revenue total"]), 5);
    }

    // this launch through the debug link, an earlier one, and whether the attribution SDK is in debug mode: a device
    // once started through the link stays a tester's in its later plain launches
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    public void Attribution_gets_one_ad_revenue_report_per_impression_and_debug_mode_on_a_device_ever_started_from_the_debug_link(bool debugLaunch, bool everStarted, bool debugMode)
    {
        var rig = new AdsRig(["a"], ["r"]);
        var attribution = new AttributionSdk(ConsentGates.AllowAll);
        var manager = new AppsFlyerAdRevenueManager(new LaunchDebugMode(debugLaunch, everStarted), rig.Interstitials, rig.Rewarded, rig.Banner, attribution);
        // The test's own handlers collect the impressions in the order they occur, so that each
        // can be compared by index with the report made from it.
        var impressions = new List<MaxAdInfo>();
        rig.Interstitials.OnImpressionRevenue += impressions.Add;
        rig.Rewarded.OnImpressionRevenue += impressions.Add;
        manager.Initialize();
        // A second Initialize must not attach the handlers again, or the two ads below would give
        // four reports instead of two.
        manager.Initialize();
        Assert.True(attribution.IsAdRevenueStarted, "expected attribution.IsAdRevenueStarted");
        Assert.Equal(debugMode, attribution.IsDebugMode);

        ShowInterstitials(rig, 0.015, 0.03);
        Assert.Equal(2, impressions.Count);
        Assert.Equal(impressions.Count, attribution.AdRevenues.Count);
        for (var i = 0; i < impressions.Count; i++)
        {
            var report = attribution.AdRevenues[i];
            Assert.Equal(impressions[i].NetworkName, report.MonetizationNetwork);
            Assert.Equal(AppsFlyerAdRevenueManager.MediationNetwork, report.MediationNetwork);
            Assert.Equal(impressions[i].Revenue, report.Revenue);
            Assert.Equal("USD", report.Currency);
            // Comparing the whole dictionary also catches an extra parameter, not just a wrong
            // format name.
            Assert.Equal(new Dictionary<string, string> { ["AdFormat"] = "INTERSTITIAL" }, report.AdditionalParameters);
        }

        Assert.Equal([0.015, 0.03], attribution.AdRevenues.Select(r => r.Revenue));
        manager.Dispose();
        // The manager no longer listens, so this third ad is shown without adding a report and the
        // count stays at 2.
        ShowInterstitials(rig, 0.2);
        Assert.Equal(2, attribution.AdRevenues.Count);
    }

    [Fact]
    public void Ad_revenue_without_the_players_consent_to_measuring_advertising_is_not_reported()
    {
        var rig = new AdsRig(["a"], ["r"]);
        // Every consent gate is closed here, while the ad itself still plays.
        var attribution = new AttributionSdk(ConsentGates.DenyAll);
        new AppsFlyerAdRevenueManager(new LaunchDebugMode(false, false), rig.Interstitials, rig.Rewarded, rig.Banner, attribution).Initialize();
        ShowInterstitials(rig, 0.015);
        Assert.Empty(attribution.AdRevenues);
        // The refused report is counted instead of vanishing unseen, which proves that the
        // impression did reach the attribution SDK.
        Assert.Equal(1, attribution.DroppedWithoutConsent);
    }

    /// <summary>
    /// Plays one interstitial per given revenue, one after another, and fails the test if a show
    /// does not succeed. When none is ready, as on a fresh rig, it first initialises the controller
    /// and then the SDK; the answers are scripted before that, so the first load already uses them.
    /// </summary>
    private static void ShowInterstitials(AdsRig rig, params double[] revenues)
    {
        // The ad closes by itself after 0.2 s, so the awaited show ends without a tap.
        rig.Simulation.AutoCloseSec = 0.2;
        rig.Sdk.Interstitial.Script("a", revenues.Select(r => SimulatedLoad.Fill(r)).ToArray());
        if (!rig.Interstitials.IsInterstitialReady)
        {
            rig.OnLoop(rig.Interstitials.Initialize);
            rig.InitializeSdk();
        }

        foreach (var _ in revenues)
        {
            // A show uses up the loaded ad, so each round waits for the next load, up to 50 frames
            // or 5 s.
            rig.Driver.RunUntil(() => rig.Interstitials.IsInterstitialReady, 50);
            Assert.True(rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext("test", false, null))), "expected rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext(\"test\", false, null)))");
        }
    }

    /// <summary>
    /// Answers the two debug questions independently, so a test can describe a plain launch on a
    /// device that was once started through the debug link.
    /// </summary>
    private sealed class LaunchDebugMode(bool debugLaunch, bool everStarted) : IDebugMode
    {
        /// <summary>
        /// A plain launch gives an empty dictionary and not null, which lets GetDebugModeArgument
        /// look a key up without a check.
        /// </summary>
        public IReadOnlyDictionary<string, string> GetDebugModeArguments() =>
            debugLaunch ? new Dictionary<string, string> { ["debug_panel"] = "enabled" } : new Dictionary<string, string>();

        public bool SometimeWasStartedFromDebugDeeplink() => everStarted;

        public void RememberUserAsTester()
        {
        }

        public string? GetDebugModeArgument(string key) => GetDebugModeArguments().TryGetValue(key, out var value) ? value : null;
    }
}

/// <summary>The click blocker's zone as the developer panel changes it.</summary>
public sealed class BannerClickBlockerDebugPanelTests
{
    [Fact]
    public void The_panels_height_width_and_colour_recreate_the_zone_only_when_they_change_it()
    {
        var rig = new AdsRig(["a"], ["r"], adsSettings: new AdsSettings { bannerBlockerEnabled = 1 });
        var panel = new PanelEvents();
        var overlay = new CountingOverlay();
        var blocker = new BannerClickBlocker(rig.Banner, panel, rig.AdsSettings, overlay);
        blocker.Initialize();

        // The blocker already has this height, so the change is no change and the overlay is left
        // alone.
        panel.Height(BannerClickBlocker.DefaultHeightInPx);
        Assert.Equal((0, 0), (overlay.Shows, overlay.Hides));

        // no banner is displayed, yet a new height shows the zone at once
        panel.Height(200);
        // A change costs one hide as well as one show, even though no zone was on the screen
        // before it.
        Assert.Equal((1, 1), (overlay.Shows, overlay.Hides));
        // Height is the single value changed so far; width and colour still have their defaults,
        // the width being 0.25.
        Assert.Equal(new BannerZoneParameters(200, 0.25f, BannerClickBlocker.DefaultColor), overlay.Last);
        panel.Width(0.4f);
        panel.Colour(255);
        Assert.Equal(new BannerZoneParameters(200, 0.4f, 255), overlay.Last);
        // Three real changes, height 200, width 0.4 and colour 255, give three shows; the first
        // call with the default height added none.
        Assert.Equal(3, overlay.Shows);
        Assert.True(blocker.IsBlockerSpawned, "expected blocker.IsBlockerSpawned");

        blocker.LateDispose();
        // 300 differs from the current 200, so a handler still attached after LateDispose would
        // have shown a fourth zone.
        panel.Height(300);
        Assert.Equal(3, overlay.Shows);
    }

    [Fact]
    public void With_the_blocker_switched_off_the_panel_changes_nothing()
    {
        var rig = new AdsRig(["a"], ["r"], adsSettings: new AdsSettings { bannerBlockerEnabled = 0 });
        var panel = new PanelEvents();
        var overlay = new CountingOverlay();
        new BannerClickBlocker(rig.Banner, panel, rig.AdsSettings, overlay).Initialize();
        panel.Height(200);
        panel.Width(0.5f);
        Assert.Equal((0, 0), (overlay.Shows, overlay.Hides));
        // Checks that the blocker never subscribed, which is stricter than seeing it ignore the
        // events.
        Assert.False(panel.HasListeners, "expected false: panel.HasListeners");
    }

    /// <summary>
    /// Plays the developer panel: each method raises the matching event as if the value had been
    /// edited there, and does nothing when nobody listens.
    /// </summary>
    private sealed class PanelEvents : IBannerBlockerDebugEvents
    {
        public event Action<int>? OnBannerClickBlockerHeightChanged;

        public event Action<float>? OnBannerClickBlockerWidthChanged;

        public event Action<int>? OnBannerClickBlockerColorChanged;

        /// <summary>
        /// An event is null while it has no subscriber, and that can be read just inside the class
        /// that declares it, hence this property.
        /// </summary>
        public bool HasListeners => OnBannerClickBlockerHeightChanged is not null || OnBannerClickBlockerWidthChanged is not null || OnBannerClickBlockerColorChanged is not null;

        public void Height(int value) => OnBannerClickBlockerHeightChanged?.Invoke(value);

        public void Width(float value) => OnBannerClickBlockerWidthChanged?.Invoke(value);

        public void Colour(int value) => OnBannerClickBlockerColorChanged?.Invoke(value);
    }

    /// <summary>
    /// Counts the calls instead of drawing. Last keeps the parameters of the latest shown zone,
    /// even after it is hidden.
    /// </summary>
    private sealed class CountingOverlay : IOverlayBlockerBridge
    {
        public int Shows { get; private set; }

        public int Hides { get; private set; }

        public BannerZoneParameters? Last { get; private set; }

        public void ShowZone(BannerZoneParameters parameters)
        {
            Shows++;
            Last = parameters;
        }

        public void HideZone() => Hides++;
    }
}

/// <summary>The social network's app-events SDK: its start and the calls it refuses before it.</summary>
public sealed class FacebookAnalyticsTests
{
    [Fact]
    public void Events_and_purchases_are_refused_until_the_start_completes_and_a_second_start_is_logged_as_such()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        var driver = new Platform.Loop.FrameDriver();
        var facebook = new FacebookAnalytics(driver.Loop);
        var started = 0;
        facebook.Initialized += () => started++;
        var parameters = new Dictionary<string, object> { ["level"] = 3 };

        // Initialize merely begins the start; the SDK answers on the next frame. The two calls
        // made before that frame are each refused with one error line.
        facebook.Initialize();
        facebook.LogEvent("level_won", 2.5, parameters);
        facebook.LogPurchase(1.99f, "USD", parameters);
        Assert.False(facebook.IsInitialized, "expected false: facebook.IsInitialized before the SDK answered");
        Assert.Equal(2, log.Count(Platform.Logging.LogLevel.Error, "[FB Analytics] Facebook Analytics is not initialized"));

        driver.Step();
        Assert.True(facebook.IsInitialized, "expected facebook.IsInitialized once the SDK answered");
        Assert.Equal(1, started);
        Assert.True(log.Has("[FB Analytics] Analytics has been initialized"), log.Describe());

        facebook.LogEvent("level_won", 2.5, parameters);
        facebook.LogPurchase(1.99f, "USD", parameters);
        Assert.True(log.Has("[FB Analytics] LogEvent level_won : 2.5"), log.Describe());
        Assert.True(log.Has("[FB Analytics] LogPurchase 1.99 USD"), log.Describe());
        // The error count is still 2, so the calls made after the start were accepted and added no
        // refusal.
        Assert.Equal(2, log.Count(Platform.Logging.LogLevel.Error, "[FB Analytics] Facebook Analytics is not initialized"));

        facebook.Initialize();
        Assert.True(log.Has("[FB Analytics] Facebook Analytics already initialized"), log.Describe());
    }
}
