/*
 * Tests the ad break after a pause, the banner's visibility around full-screen ads, the
 * accumulated ad revenue and the click-blocking zone over a banner, against a simulated ad SDK.
 * Break builds an AdsRig, waits for a loaded interstitial and wires the real pause controller to
 * display rules and open windows that a test can switch. Rig.Run finishes a show before returning,
 * while Rig.Start leaves it in progress for the test to step on through Driver or Await. The
 * revenue tests raise impressions either by simulated shows or through RevenueBanner, and read the
 * result from the manager, the preferences or RecordingAttribution.
 */
using System.Globalization;
using Advertisement.src.Feature.Analytics;
using Advertisement.src.Feature.Banner;
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Feature.Display;
using Advertisement.src.Feature.NoAds;
using Advertisement.src.Feature.Pause;
using Advertisement.src.Feature.Simulation;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Session;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Reactive;
using Game.Tests.config.Records;
using Game.Tests.profile.Wallet;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Storage;
using TestSupport;

namespace Game.Tests.ads;

/// <summary>The return-from-pause ad break's refusals, the banner's handles around full-screen ads, and ad revenue.</summary>
public sealed class AdBreakAndRevenueTests
{
    /// <summary>
    /// Each row holds the case name, the pause in seconds and the expected refusal, with null for
    /// an allowed break. Break sets the cooldown to 30, so 31 passes the pause rule and leaves the
    /// named condition as the cause, while 30 is refused: the pause has to be longer than the
    /// cooldown, not equal to it.
    /// </summary>
    public static TheoryData<string, float, string?> Refusals => new()
    {
        { "all clear", 31, null },
        { "the break is off in the configuration", 31, "AdBreak is not active from config." },
        { "an ad is showing", 31, "Ad is displaying." },
        { "no interstitial is loaded", 31, "Ads isn't loaded." },
        { "the display rules refuse", 31, "Cooldown blocked soft launch or NoAds is bought." },
        { "a pause as long as the cooldown", 30, "PauseDuration is less than SoftLaunchCooldown." },
        { "the store is open", 31, "Ad is not allowed on current screen." },
        { "a loading popup is open", 31, "Ad is not allowed on current screen." },
    };

    /// <summary>
    /// The name picks one change to a rig that would otherwise allow the break. "all clear" and the
    /// 30-second pause have no case in the switch, so they use the rig untouched and differ only in
    /// the pause passed to Refusal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_ad_break_after_a_pause_is_refused_by_the_first_failing_rule_in_order(string name, float pause, string? refusal)
    {
        var adBreak = new Break();
        switch (name)
        {
            case "the break is off in the configuration":
                // The controller was built with this same settings object, so a change made after
                // construction still reaches it.
                adBreak.Settings.softLaunchAdActive = 0;
                break;
            case "an ad is showing":
                adBreak.StartAdShowing();
                // StartAdShowing only begins the show, so the loop has to run until the SDK has a
                // session; asking earlier could miss the ad.
                adBreak.Rig.Driver.RunUntil(() => adBreak.Rig.Sdk.CurrentSession is not null, 20);
                break;
            case "no interstitial is loaded":
                // Drops the ad of unit "a" that Break's constructor waited for, leaving nothing to
                // show.
                adBreak.Rig.Sdk.Interstitial.Expire("a");
                break;
            case "the display rules refuse":
                adBreak.Display.Ready = false;
                break;
            case "the store is open":
                // Open is the list behind both OpenedWindows and IsWindowOpened, so adding a route
                // is enough to make the window count as open.
                adBreak.Helper.Open.Add(NavigationRoutes.StorePopup);
                break;
            case "a loading popup is open":
                adBreak.Helper.Open.Add(NavigationRoutes.LevelLoadingPopup);
                break;
        }

        // The message is built even when the check passes, so Refusal runs twice per case and has
        // to give the same answer for the same pause.
        Assert.True(refusal == adBreak.Controller.Refusal(pause), $"{name}: {adBreak.Controller.Refusal(pause)}");
    }

    /// <summary>
    /// A display that fails makes the show return false with no completed event. If the controller
    /// cleared its flag on completion alone, IsAdShowing would stay true and later breaks would be
    /// refused with "Ad is displaying."
    /// </summary>
    [Fact]
    public void The_ad_flag_clears_when_a_show_ends_without_a_completed_event_so_the_next_break_is_not_refused()
    {
        var adBreak = new Break();
        adBreak.Rig.Sdk.Interstitial.ScriptDisplay(SimulatedDisplay.Fail);

        Assert.False(adBreak.Rig.Run(() => adBreak.Rig.Interstitials.ShowInterstitial(new AdUnitContext("soft brake popup shown", false, ApplicationPauseInterstitialController.SoftLaunchAdContext))), "expected false: adBreak.Rig.Run(() => adBreak.Rig.Interstitials.ShowInterstitial(new AdUnitContext(\"soft brake popup shown\",…");

        Assert.False(adBreak.Controller.IsAdShowing, "expected false: adBreak.Controller.IsAdShowing");
        // An interstitial has to be ready again first, or Refusal could answer "Ads isn't loaded."
        // and say nothing about the flag.
        adBreak.Rig.Driver.RunUntil(() => adBreak.Rig.Interstitials.IsInterstitialReady, 50);
        Assert.Null(adBreak.Controller.Refusal(31));
    }

    /// <summary>
    /// Follows the banner through a popup's handle, an ad that is shown and closed, and an ad that
    /// fails to display. HideCount is 1 while the ad is open and 0 after the failure, so a hide
    /// that is doubled or not released would show up as a wrong count even if the banner looked
    /// right.
    /// </summary>
    [Fact]
    public void The_banner_hides_under_every_full_screen_ad_and_comes_back_when_it_ends_however_it_ends()
    {
        var adBreak = new Break();
        adBreak.Display.Ready = true;
        var provider = new AdBannerProvider(adBreak.Display, adBreak.Rig.Banner, adBreak.Rig.Interstitials, adBreak.Rig.Rewarded, adBreak.Rig.Loop);
        // Break initialises only the interstitial and rewarded controllers, so the banner
        // controller and its provider are started here, on the rig's loop.
        adBreak.Rig.OnLoop(() =>
        {
            adBreak.Rig.Banner.Initialize();
            provider.Initialize();
        });
        // The test never calls ShowBanner: the provider has to bring the banner up by itself once
        // it can be shown.
        adBreak.Rig.Driver.RunUntil(() => provider.IsBannerVisible, 50);
        var popup = provider.HideBanner();
        Assert.False(provider.IsBannerVisible, "expected false: provider.IsBannerVisible");
        popup.Dispose();
        Assert.True(adBreak.Rig.Screen.BannerShown, "expected adBreak.Rig.Screen.BannerShown");

        // a shown ad, then one that fails to display (no completed event): each hides and releases once
        adBreak.Rig.Simulation.AutoCloseSec = 0.2;
        // Start is used rather than Run because the banner must be checked while the ad is still
        // open; Run would return only after the ad had ended. Await then drives the loop until the
        // ad closes by itself and the show returns true.
        var shown = adBreak.Rig.Start(() => adBreak.Rig.Interstitials.ShowInterstitial(new AdUnitContext("level over win", false, null)));
        adBreak.Rig.Driver.RunUntil(() => adBreak.Rig.Sdk.CurrentSession is not null, 20);
        Assert.False(provider.IsBannerVisible, "expected false: provider.IsBannerVisible");
        Assert.Equal(1, provider.HideCount);
        Assert.True(adBreak.Rig.Await(shown, 200), $"expected adBreak.Rig.Await(shown, 200); shown = {shown}");
        Assert.True(provider.IsBannerVisible, "expected provider.IsBannerVisible");
        // Waits for the next ad before scripting the failure, so that the false result below comes
        // from the failed display and not from an empty slot.
        adBreak.Rig.Driver.RunUntil(() => adBreak.Rig.Interstitials.IsInterstitialReady, 50);
        adBreak.Rig.Sdk.Interstitial.ScriptDisplay(SimulatedDisplay.Fail);
        Assert.False(adBreak.Rig.Run(() => adBreak.Rig.Interstitials.ShowInterstitial(new AdUnitContext("level over lose", false, null))), "expected false: adBreak.Rig.Run(() => adBreak.Rig.Interstitials.ShowInterstitial(new AdUnitContext(\"level over lose\", false,…");

        Assert.Equal(0, provider.HideCount);
        Assert.True(provider.IsBannerVisible, "expected provider.IsBannerVisible");
        Assert.True(adBreak.Rig.Screen.BannerShown, "expected adBreak.Rig.Screen.BannerShown");
    }

    /// <summary>
    /// The stored 0.03 plus a first impression of 0.015 makes 0.045, below the 0.05 threshold, so
    /// it is saved and nothing is sent. The second impression of 0.01 makes 0.055, which is sent
    /// once and resets the sum. German and French both write a decimal comma, so any culture-bound
    /// parsing or formatting of these numbers would break the expected texts.
    /// </summary>
    [Fact]
    public void Revenue_reaching_the_regional_threshold_is_sent_once_and_the_stored_sum_survives_a_culture_change()
    {
        // The culture stays with the thread after the test, so the finally block restores it even
        // when an assertion fails; otherwise later tests could format numbers the German or French
        // way.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var rig = new AdsRig(["a"], ["r"]);
            // The session's location is "de" and the region lists "DE", so the 0.05 expected below
            // also shows that country codes match without regard to case; the Default row would
            // give 0.5.
            var regions = ConfigContent.ConsumeJson(new MonetizationRegionsCollection(), """[{"id":"eu","region":"eu","countries":["DE"],"revenueThreshold":0.05},{"id":"d","region":"Default","countries":[],"revenueThreshold":0.5}]""");
            var attribution = new RecordingAttribution();
            var manager = new ImpressionRevenueManager(rig.Interstitials, rig.Rewarded, rig.Banner, rig.Preferences, new Session("de"), regions, attribution);
            // Stored before Initialize, which is when the manager picks up the saved sum. Read
            // with German rules, "0.03" would become 3, since the dot separates groups there.
            rig.Preferences.SetString(ImpressionRevenueManager.AccumulatedRevenueKey, "0.03");
            manager.Initialize();
            Assert.Equal(0.03, manager.AccumulatedRevenue, 9);
            Assert.Equal(0.05, manager.RevenueThreshold, 9);

            rig.Simulation.AutoCloseSec = 0.2;
            // Two fills in order: the first show earns 0.015 and the second 0.01.
            rig.Sdk.Interstitial.Script("a", SimulatedLoad.Fill(0.015), SimulatedLoad.Fill(0.01));
            rig.OnLoop(rig.Interstitials.Initialize);
            rig.InitializeSdk();
            rig.Driver.RunUntil(() => rig.Interstitials.IsInterstitialReady, 50);
            Assert.True(rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext("test", false, null))), "expected rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext(\"test\", false, null)))");
            Assert.Empty(attribution.Events);
            // The text is written under the German culture, where a culture-bound format would
            // give "0,045".
            Assert.Equal("0.045", rig.Preferences.GetString(ImpressionRevenueManager.AccumulatedRevenueKey));

            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            rig.Driver.RunUntil(() => rig.Interstitials.IsInterstitialReady, 50);
            Assert.True(rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext("test", false, null))), "expected rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext(\"test\", false, null)))");

            // Single also fails on a second event, so the threshold may trigger one send only. The
            // sum afterwards is 0, not 0.005: the whole 0.055 was sent, and the part above the
            // threshold is not carried over.
            var sent = Assert.Single(attribution.Events);
            Assert.Equal(ImpressionRevenueManager.EventName, sent.Name);
            Assert.Equal("0.055", sent.Parameters[ImpressionRevenueManager.EventName]);
            Assert.Equal("USD", sent.Parameters["fb_revenue_currency"]);
            Assert.Equal(0, manager.AccumulatedRevenue, 9);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The first report gives 0.01, the one made from RevenueAtShutDown.Dispose during Shutdown
    /// brings it to 0.02, and the one after Shutdown changes nothing. The manager therefore has to
    /// keep listening through the ordinary disposal pass and stop only in a later one. The 0.5
    /// threshold is far above these sums, so no send resets them midway.
    /// </summary>
    [Fact]
    public void Revenue_reported_while_the_other_services_end_is_still_counted_and_nothing_after_the_late_pass()
    {
        var rig = new AdsRig(["a"], ["r"]);
        var regions = ConfigContent.ConsumeJson(new MonetizationRegionsCollection(), """[{"id":"d","region":"default","countries":[],"revenueThreshold":0.5}]""");
        var banner = new RevenueBanner();
        var container = new DiContainer();
        container.Bind<AdInterstitialController>().FromInstance(rig.Interstitials);
        container.Bind<AdRewardedController>().FromInstance(rig.Rewarded);
        container.Bind<IAdBannerController>().FromInstance(banner);
        // The same object is bound under its own type as well, because RevenueAtShutDown asks for
        // RevenueBanner while the manager listens through IAdBannerController; with two instances
        // the last report would reach nobody.
        container.Bind<RevenueBanner>().FromInstance(banner);
        container.Bind<IPreferences>().FromInstance(rig.Preferences);
        container.Bind<ISessionModel>().FromInstance(new Session("de"));
        container.Bind<MonetizationRegionsCollection>().FromInstance(regions);
        container.Bind<IAppsFlyerAnalytics>().FromInstance(new RecordingAttribution());

        // bound before the manager, so it ends after it in the ordinary pass and reports one last impression then
        container.Bind(typeof(IDisposable), typeof(RevenueAtShutDown)).To<RevenueAtShutDown>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<ImpressionRevenueManager>().AsSingle();
        container.Start();
        // Taken from the container, since only an instance it owns takes part in Shutdown;
        // AsSingle makes this the same one.
        var manager = container.Resolve<ImpressionRevenueManager>();
        manager.Initialize();
        banner.Report(0.01);

        container.Shutdown();
        Assert.Equal(0.02, manager.AccumulatedRevenue, 9);
        banner.Report(0.01);
        Assert.Equal(0.02, manager.AccumulatedRevenue, 9);
    }

    /// <summary>
    /// Raises one more impression while the container is shutting down. Nothing resolves this type,
    /// so its NonLazy binding is what gets it created and later disposed.
    /// </summary>
    private sealed class RevenueAtShutDown(RevenueBanner banner) : IDisposable
    {
        public void Dispose() => banner.Report(0.01);
    }

    /// <summary>
    /// A banner that earns nothing by itself: an impression happens only when a test calls Report,
    /// which fixes its moment and its amount. The show, hide and destroy calls do nothing.
    /// </summary>
    private sealed class RevenueBanner : IAdBannerController
    {
        public event Action<MaxAdInfo>? OnImpressionRevenue;

        /// <summary>
        /// The empty accessors accept subscribers and forget them, as this banner's state never
        /// changes.
        /// </summary>
        public event Action<bool>? BannerStateChanged
        {
            add { }
            remove { }
        }

        public bool Initialized => true;

        public bool BannerLoaded => true;

        public bool IsBannerDisplayed => true;

        public ReactiveProperty<string> CurrentBannerNetworkName { get; } = new(string.Empty);

        /// <summary>
        /// With no subscriber left the call does nothing, which is the state the test expects after
        /// the container has shut down.
        /// </summary>
        public void Report(double revenue) =>
            OnImpressionRevenue?.Invoke(new MaxAdInfo("banner-1", "BANNER", "network", "network placement", "placement", "creative", revenue, "exact", 100, "dsp", null));

        public void ShowBanner()
        {
        }

        public void HideBanner()
        {
        }

        public void DestroyBanner()
        {
        }
    }

    /// <summary>The ad break's controller over the rig, with its neighbours as plain switches.</summary>
    private sealed class Break
    {
        /// <summary>
        /// Settings, Helper and Display have initialisers, which run before this body, so they can
        /// already be handed to the rig and the controller. On return an interstitial is loaded and
        /// no rule refuses a pause of 31 seconds; each test starts from there and breaks what it
        /// needs.
        /// </summary>
        public Break()
        {
            Rig = new AdsRig(["a"], ["r"], adsSettings: Settings);
            Rig.OnLoop(() =>
            {
                Rig.Interstitials.Initialize();
                Rig.Rewarded.Initialize();
            });
            Rig.InitializeSdk();
            Rig.Driver.RunUntil(() => Rig.Interstitials.IsInterstitialReady, 50);
            // One cooldown band, from level 1, of 30 seconds: the limit that the pauses of 30 and
            // 31 in Refusals are measured against.
            var arrays = new GameArraySettings { softLaunchAdCooldownLevelFrom = [1], softLaunchAdCooldownValueSec = [30] };
            var profile = new AdsProfile();
            var data = profile.GenericData;
            // The data is edited through a local and assigned back, so the change reaches the
            // profile even if the getter hands out a copy. Three completed journeys lie past the
            // band's start at 1.
            data.journeyProgress.numberOfCompletedJourneys = 3;
            profile.GenericData = data;
            var cooldowns = new AdInterstitialCooldownService(Rig.Rewarded, Rig.Interstitials, Rig.Clock, Settings, arrays, profile, Rig.Preferences, new PlayerReturnSwitch());
            Controller = new ApplicationPauseInterstitialController(Rig.Interstitials, Rig.Rewarded, Helper, Settings, cooldowns, Display, new PauseTimeReporter(Rig.Clock, new AppLifecycleEvents()), Rig.Navigation);
            Controller.Initialize();
        }

        /// <summary>
        /// One object shared by the rig, the cooldown service and the controller, with the ad break
        /// switched on.
        /// </summary>
        public AdsSettings Settings { get; } = new() { softLaunchAdActive = 1, bannerAdsAllScreens = 1 };

        public AdsRig Rig { get; }

        public Helper Helper { get; } = new();

        public SwitchDisplay Display { get; } = new();

        public ApplicationPauseInterstitialController Controller { get; }

        /// <summary>
        /// The running show is not returned, so the caller has to step the driver until the ad is
        /// up and cannot await its end.
        /// </summary>
        public void StartAdShowing() => Rig.Start(() => Rig.Interstitials.ShowInterstitial(new AdUnitContext("level over win", false, null)));
    }

    /// <summary>
    /// Ready answers for interstitials and banners alike. OnNoAdsChange is never raised, so
    /// flipping Ready notifies nobody and takes effect only when the rules are next read.
    /// </summary>
    private sealed class SwitchDisplay : IAdDisplayRules
    {
        public event Action? OnNoAdsChange
        {
            add { }
            remove { }
        }

        public bool Ready { get; set; } = true;

        public bool IsInterstitialAdReady => Ready;

        public bool IsBannerAdReady => Ready;

        public bool IsNoAdsBought => false;

        public bool Initialized => true;

        public Task InitializeAsync() => Task.CompletedTask;
    }

    /// <summary>
    /// Windows are open exactly when a test has put their route in Open. Both waits complete at
    /// once, whatever the list holds, so code that awaits them is not held up.
    /// </summary>
    private sealed class Helper : INavigationHelper
    {
        public List<Route> Open { get; } = [];

        public IReadOnlyList<Route> OpenedWindows => Open;

        public bool IsWindowOpened(Route route) => Open.Contains(route);

        public Task WaitForWindowClosedAsync(Route route, CancellationToken cancellationToken = default) => Task.CompletedTask;

        public Task WaitForWindowOpenedAsync(Route route, CancellationToken cancellationToken = default) => Task.CompletedTask;
    }

    /// <summary>
    /// The location is fixed at construction and SetUserLocation is ignored, so the region chosen
    /// from it cannot change during a test.
    /// </summary>
    private sealed class Session(string location) : ISessionModel
    {
        public string? Location => location;

        public bool IsFirstSession => false;

        public string RealTimeSinceStartup => "0";

        public void SetUserLocation(string location)
        {
        }
    }

    private sealed class RecordingAttribution : IAppsFlyerAnalytics
    {
        public List<(string Name, IReadOnlyDictionary<string, string> Parameters)> Events { get; } = [];

        public bool IsTrackingEnabled => true;

        public void SetUserId(string? userId)
        {
        }

        public void SetTrackingEnabled(bool enabled)
        {
        }

        /// <summary>
        /// Keeps events in call order and turns missing parameters into an empty dictionary, so
        /// tests can look up keys without a null check.
        /// </summary>
        public void SendEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) => Events.Add((name, parameters ?? new Dictionary<string, string>()));
    }
}

/// <summary>
/// Checks when the click-blocking zone is put over a banner and taken away, by counting the calls
/// that reach the overlay.
/// </summary>
public sealed class BannerClickBlockerTests
{
    /// <summary>
    /// Only an enabled blocker with an AdMob banner gets a zone, and a second ShowBanner must not
    /// add another, so Shows stays at 1. For the other rows both counts stay 0, as there is no zone
    /// to hide. RecreateZone at the end goes by the setting alone: with 1 and "SimNetwork" no zone
    /// appeared before, yet one is spawned now, although the banner is hidden.
    /// </summary>
    [Theory]
    [InlineData(1, "Google AdMob", true)]
    [InlineData(1, "SimNetwork", false)]
    [InlineData(0, "Google AdMob", false)]
    public void The_zone_covers_a_displayed_admob_banner_once_and_goes_when_the_banner_hides(int enabled, string network, bool zone)
    {
        var rig = new AdsRig(["a"], ["r"], adsSettings: new AdsSettings { bannerBlockerEnabled = enabled });
        // Set before the SDK starts, so that the first banner to load already comes from this
        // network.
        rig.Simulation.BannerNetwork = network;
        var overlay = new RecordingOverlay();
        var blocker = new BannerClickBlocker(rig.Banner, rig.AdsSettings, overlay);
        blocker.Initialize();
        rig.OnLoop(rig.Banner.Initialize);
        rig.InitializeSdk();
        rig.Driver.RunUntil(() => rig.Banner.BannerLoaded, 50);

        rig.Banner.ShowBanner();
        rig.Driver.Step(3);
        rig.Banner.ShowBanner();
        rig.Driver.Step(3);
        Assert.Equal(zone, blocker.IsBlockerSpawned);
        Assert.Equal(zone ? 1 : 0, overlay.Shows);

        // No step of the driver follows, so the zone has to be gone by the time HideBanner
        // returns.
        rig.Banner.HideBanner();
        Assert.False(blocker.IsBlockerSpawned, "expected false: blocker.IsBlockerSpawned");
        Assert.Equal(zone ? 1 : 0, overlay.Hides);

        blocker.RecreateZone(blocker.ZoneParameters.ModifyWidth(0.5f));
        Assert.Equal(enabled == 1, blocker.IsBlockerSpawned);
    }

    /// <summary>
    /// Counts calls and ignores the zone's parameters, so the changed width passed to RecreateZone
    /// is not checked.
    /// </summary>
    private sealed class RecordingOverlay : IOverlayBlockerBridge
    {
        public int Shows { get; private set; }

        public int Hides { get; private set; }

        public void ShowZone(BannerZoneParameters parameters) => Shows++;

        public void HideZone() => Hides++;
    }
}
