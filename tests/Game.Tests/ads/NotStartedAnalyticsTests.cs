/*
 * Checks what product analytics and attribution are told about ads. AdNotStartedEventHandler
 * gathers load errors from the rig's events and turns each not-started notice into one event, on
 * the default path (a real show that finds no ad) and in pool mode (events raised by hand).
 * AppLovinAnalyticModel is called directly for started, ended and milestone events, and once
 * through a pooled show. An AnalyticsRecorder stands for both analytics channels at once and keeps
 * them apart as Sent and Captured. A handler must be initialised before the SDK starts, or the
 * first load's failure would not be counted.
 */
using Advertisement.src.Feature.Analytics;
using Advertisement.src.Feature.Loaders;
using Advertisement.src.Feature.Pool;
using Advertisement.src.Feature.Simulation;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using TestSupport;

namespace Game.Tests.ads;

/// <summary>"… ad not started": reason, error-code counts, details and id, on both paths.</summary>
public sealed class NotStartedAnalyticsTests
{
    /// <summary>
    /// The show is asked for while no load has failed, so the handler has no code to count and
    /// reports a single Unspecified one instead of an event without any code.
    /// </summary>
    [Fact]
    public void Without_any_load_failure_the_default_path_reports_not_available_with_one_unspecified_code_and_no_details()
    {
        var (rig, handler, sink) = Default(SimulatedLoad.Stall());
        Assert.False(rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext("test", false, null))), "expected false: rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext(\"test\", false, null)))");

        // Assert.Single also proves that one refused show gives one event, not one for the show
        // and another for the load it asks for.
        var (name, parameters) = Assert.Single(sink.Sent);
        Assert.Equal("interstitial ad not started", name);
        // The whole dictionary is compared, so a stray error message, latency or id key would fail
        // the test too.
        Assert.Equal(new Dictionary<string, object> { ["reason"] = "not available", ["error code Unspecified"] = 1 }, parameters);
        Assert.Single(sink.Captured);
    }

    [Fact]
    public void A_no_fill_before_the_show_is_reported_with_its_details()
    {
        // The no-fill arrives 0.3 s after the load starts, and the one second run below lets it
        // reach the handler before the show is asked for.
        var (rig, handler, sink) = Default(SimulatedLoad.NoFill(0.3));
        rig.Seconds(1);
        Assert.False(rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext("test", false, null))), "expected false: rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext(\"test\", false, null)))");

        var parameters = sink.Sent[0].Parameters!;
        Assert.Equal(1, parameters["error code NoFill"]);
        Assert.Equal("No fill", parameters["error message"]);
        // The latency is reported in milliseconds: the scripted 0.3 s becomes 300.
        Assert.Equal(300L, parameters["latency"]);
        // No ad was on its way to the screen, so there is no ad id to report, and the key is left
        // out rather than sent empty.
        Assert.False(parameters.ContainsKey("id"), "expected false: parameters.ContainsKey(\"id\")");
    }

    [Fact]
    public void In_the_pool_the_load_errors_are_counted_up_to_a_report_and_the_interstitial_count_starts_again_after_it()
    {
        // The value 2 of adUnitsLogic puts the handler in pool mode. The pool itself is not
        // started here: the test raises the events by hand and so decides exactly how many errors
        // come before each notice.
        var rig = new AdsRig(["a"], ["r"], adsSettings: new AdsSettings { adUnitsLogic = 2 });
        var sink = new AnalyticsRecorder();
        var handler = new AdNotStartedEventHandler(AdType.Interstitial, rig.Interstitials, rig.Rewarded, rig.Events, sink, sink, rig.AdsSettings, new MaxSdkLoader(rig.RewardedLoader, rig.InterstitialLoader, rig.BannerLoader), rig.Sdk);
        handler.Initialize();
        var noFill = new CustomErrorAdInfo("a", new MaxErrorInfo(MaxErrorCode.NoFill, "No fill", 0, string.Empty, null, 10));
        // Three failures of the same code must add up under one key, "error code NoFill" = 3, not
        // give three events.
        for (var i = 0; i < 3; i++)
        {
            rig.Events.InvokeAdNotLoadedEvent(AdType.Interstitial, noFill);
        }

        // This notice carries neither error info nor an id, so its event holds only the reason and
        // the counts gathered so far.
        rig.Events.InvokeAdNotStartedEvent(AdType.Interstitial, new AdNotStartedInfo(null, AdNotStartedReason.NotAvailable, Guid.Empty));
        // This one carries its own error info. With the earlier three cleared by the first report,
        // its NoFill count is 1; a count that was not reset would give 4 here.
        rig.Events.InvokeAdNotStartedEvent(AdType.Interstitial, new AdNotStartedInfo(noFill, AdNotStartedReason.NotShown, Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e")));

        Assert.Equal(new Dictionary<string, object> { ["reason"] = "not available", ["error code NoFill"] = 3 }, sink.Sent[0].Parameters);
        var shown = sink.Sent[1].Parameters!;
        Assert.Equal("not shown", shown["reason"]);
        Assert.Equal(1, shown["error code NoFill"]);
        Assert.Equal("No fill", shown["error message"]);
        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", shown["id"]);
        // The second report also clears the errors, so the next notice counts from zero.
        Assert.Empty(handler.CurrentErrors);
    }

    /// <summary>
    /// Builds the default path with one interstitial unit, "a", whose first load ends as told. The
    /// order matters: the load is scripted and the handler initialised before the SDK starts,
    /// because the start sets off the first load and its failure has to meet a listening handler.
    /// </summary>
    private static (AdsRig Rig, AdNotStartedEventHandler Handler, AnalyticsRecorder Sink) Default(SimulatedLoad firstLoad)
    {
        var rig = new AdsRig(["a"], ["r"]);
        rig.Sdk.Interstitial.Script("a", firstLoad);
        var sink = new AnalyticsRecorder();
        var handler = new AdNotStartedEventHandler(AdType.Interstitial, rig.Interstitials, rig.Rewarded, rig.Events, sink, sink, rig.AdsSettings, new MaxSdkLoader(rig.RewardedLoader, rig.InterstitialLoader, rig.BannerLoader), rig.Sdk);
        handler.Initialize();
        rig.OnLoop(rig.Interstitials.Initialize);
        rig.InitializeSdk();
        return (rig, handler, sink);
    }
}

/// <summary>
/// Calls the analytic model's send methods and compares what reaches product analytics (Sent and
/// Captured) with what reaches attribution. The recorder fills the model's first two arguments, and
/// MilestoneAttribution takes the attribution events apart from them.
/// </summary>
public sealed class AdEventsTests
{
    /// <summary>
    /// The balance before the ad is 100 and the reward is 25, so a paid ad reports 125 coins after
    /// and an unpaid one 100. The offered reward, "currency CO" = 25, is reported in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 125)]
    [InlineData(false, 100)]
    public void The_rewarded_ended_event_counts_the_rewards_coins_only_when_the_ad_paid_them(bool paid, int coinsAfter)
    {
        var sink = new AnalyticsRecorder();
        var attribution = new MilestoneAttribution();
        // The ended milestones are 1 and 5. One ended ad reaches the first, which gives the plain
        // event and the one with the suffix _1; the count is still short of 5.
        var model = new AppLovinAnalyticModel(sink, sink, attribution, new AnalyticsRecorder(), new AdsProfile(), new AppsFlyerSettings { appsFlyerRewardedEnded = [1, 5] });

        model.SendRewardedAdEnded("in well done/extra coins", 6.5, new Dictionary<string, int> { ["CO"] = 25 }, "creative", 100, paid);

        var (name, parameters) = Assert.Single(sink.Sent);
        Assert.Equal("rewarded ad ended", name);
        Assert.Equal(25, parameters!["currency CO"]);
        Assert.Equal(coinsAfter, parameters["coins after"]);
        Assert.Equal(["rewarded_ad_ended", "rewarded_ad_ended_1"], attribution.Names);
    }

    /// <summary>
    /// Pairs each event name with the call that must produce it. The arguments are fillers, since
    /// the test looks only at the name and the channel.
    /// </summary>
    public static TheoryData<string, Action<AppLovinAnalyticModel>> StartedAndEnded => new()
    {
        { "interstitial ad started", m => m.SendInterstitialStarted("p", "net", "w", "t", "c", 5, "i", null, "dsp", Guid.Empty) },
        { "rewarded ad started", m => m.SendRewardedAdStarted("p", "net", "w", "t", "c", 5, "r", null, "dsp", Guid.Empty) },
        { "interstitial ad ended", m => m.SendInterstitialClosed("p", 4.5, "c") },
        { "rewarded ad ended", m => m.SendRewardedAdEnded("p", 6.5, null, "c", 100, true) },
    };

    /// <summary>
    /// Sent and Captured belong to the same recorder, so the pair of checks shows that the event
    /// went through one channel and did not go through the other as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartedAndEnded))]
    public void The_started_and_ended_events_go_to_product_analytics_only(string name, Action<AppLovinAnalyticModel> send)
    {
        var sink = new AnalyticsRecorder();
        var model = new AppLovinAnalyticModel(sink, sink, new MilestoneAttribution(), new AnalyticsRecorder(), new AdsProfile(), new AppsFlyerSettings());

        send(model);

        Assert.Equal(name, Assert.Single(sink.Sent).Name);
        Assert.DoesNotContain(sink.Captured, e => e.Name == name);
    }

    /// <summary>
    /// With milestones at 2 and 3, the first view sends nothing, the second sends the _2 event and
    /// the third the _3 event. There is no plain event without a number here, unlike for the ended
    /// rewarded ad.
    /// </summary>
    [Fact]
    public void Closed_interstitials_reach_their_attribution_milestones_by_count()
    {
        var sink = new AnalyticsRecorder();
        var attribution = new MilestoneAttribution();
        var profile = new AdsProfile();
        var model = new AppLovinAnalyticModel(sink, sink, attribution, new AnalyticsRecorder(), profile, new AppsFlyerSettings { appsFlyerInterstitialStarted = [2, 3] });

        for (var i = 0; i < 3; i++)
        {
            model.SendAnalyticsInterstitialViewed();
        }

        Assert.Equal(["interstitial_ad_started_2", "interstitial_ad_started_3"], attribution.Names);
        // The count lives in the profile, not in the model, so the milestones follow the stored
        // number of views.
        Assert.Equal(3, profile.GenericData.generalAnalyticData.interViewedCount);
    }

    /// <summary>
    /// The event name follows what the player asked for, a rewarded ad, and the "is interstitial"
    /// mark tells which format really ran.
    /// </summary>
    [Fact]
    public void A_pooled_interstitial_serving_a_rewarded_request_reports_a_rewarded_start_and_end_marked_as_interstitial()
    {
        var sink = new AnalyticsRecorder();
        var model = new AppLovinAnalyticModel(sink, sink, new MilestoneAttribution(), new AnalyticsRecorder(), new AdsProfile(), new AppsFlyerSettings());
        var rig = new AdsRig(["i"], ["r"], analytics: model);
        // The rewarded unit gets no fill twice, so the filled interstitial is the ad at hand when
        // the rewarded request comes.
        rig.Sdk.Rewarded.Script("r", SimulatedLoad.NoFill(), SimulatedLoad.NoFill());
        rig.Sdk.Interstitial.Script("i", SimulatedLoad.Fill(0.02));
        rig.Simulation.AutoCloseSec = 0.2;
        rig.InitializeSdk();
        // The last argument lets pooled interstitials serve rewarded requests. Without it
        // HasRewarded could not turn true through the interstitial and the show would have nothing
        // to run.
        rig.OnLoop(() => rig.Pool.Initialize(new AdPoolParams(["r"], 0, 60, 1), new AdPoolParams(["i"], 0, 60, 1), true));
        rig.Driver.RunUntil(() => rig.Pool.HasRewarded, 50);

        Assert.True(rig.Run(() => rig.Pool.ShowAdAsync(AdType.Rewarded, "in well done/extra coins", null, new Dictionary<string, int> { ["CO"] = 10 })), "expected rig.Run(() => rig.Pool.ShowAdAsync(AdType.Rewarded, \"in well done/extra coins\", null, new Dictionary<string,…");

        var started = sink.Sent.Single(e => e.Name == "rewarded ad started").Parameters!;
        Assert.Equal(true, started["is interstitial"]);
        // The value is the 0.02 scripted for the interstitial's fill, and the unit below is "i":
        // the revenue data come from the ad that ran, not from the rewarded unit.
        Assert.Equal(0.02, started["ad value"]);
        Assert.Equal("i", started["waterfall adunit"]);
        Assert.Equal(true, sink.Sent.Single(e => e.Name == "rewarded ad ended").Parameters!["is interstitial"]);
        Assert.DoesNotContain(sink.Sent, e => e.Name == "interstitial ad started");
        // First is used because units may load again during the test, and only the answer to the
        // opening request of each format is scripted to matter.
        Assert.Equal("success", sink.Captured.First(e => e.Name == "interstitial request response").Parameters["response text"]);
        Assert.Equal("NoFill", sink.Captured.First(e => e.Name == "rewarded request response").Parameters["response text"]);
    }

    /// <summary>
    /// Keeps only the names of the attribution events, in the order sent, so a test can compare the
    /// whole list. Parameters and user ids are dropped.
    /// </summary>
    private sealed class MilestoneAttribution : IAppsFlyerAnalytics
    {
        public List<string> Names { get; } = [];

        public bool IsTrackingEnabled => true;

        public void SetUserId(string? userId)
        {
        }

        public void SetTrackingEnabled(bool enabled)
        {
        }

        public void SendEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) => Names.Add(name);
    }
}
