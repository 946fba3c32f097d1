/*
 * Checks how an ad loader walks its list of units, asking them in order until one fills or the
 * list ends. Each test builds an AdsRig from unit lists, usually scripts the simulated SDK's
 * answers per unit, and runs the load through rig.Run, which drives it on the rig's own clock.
 * Outcomes are read from the returned bool, the loader's events, the SDK's request list and the
 * recorders for analytics, crashes and logs. Scripts, start index and event handlers have to be in
 * place before the run, because the walk uses them as it goes.
 */
using Advertisement.src.Feature.Analytics;
using Advertisement.src.Feature.Core;
using Advertisement.src.Feature.Loaders;
using Advertisement.src.Feature.Simulation;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using OrbitwellClient.src.Infrastructure.Interfaces;
using TestSupport;
using AdUnitsCollection = Configurations.src.Infrastructure.Collections.AdUnitsCollection;

namespace Game.Tests.ads;

/// <summary>The default path's waterfall walk over three interstitial units, on the manual clock.</summary>
public sealed class WaterfallLoaderTests
{
    private static readonly string[] Units = ["a", "b", "c"];

    /// <summary>
    /// The columns are the row's name, the answers per unit, the start index, whether a unit fills,
    /// the units requested, the failure count and the full latency in milliseconds. The latency is
    /// the sum over the walk: for a fill on the third unit, 0.2 + 0.4 + 0.5 s gives 1100. A unit
    /// that times out adds nothing, so the stall row expects just the 200 of b. Rows without a fill
    /// don't have their latency compared.
    /// </summary>
    public static TheoryData<string, SimulatedLoad[][], int, bool, string[], int, long> Walks => new()
    {
        { "fill on the first unit", [[SimulatedLoad.Fill(latencySec: 0.3)], [], []], 0, true, ["a"], 0, 300 },
        { "fill on the third unit", [[SimulatedLoad.NoFill(0.2)], [SimulatedLoad.Failure(MaxErrorCode.NetworkError, 0.4)], [SimulatedLoad.Fill(latencySec: 0.5)]], 0, true, ["a", "b", "c"], 2, 1100 },
        { "no fill anywhere", [[SimulatedLoad.NoFill()], [SimulatedLoad.NoFill()], [SimulatedLoad.NoFill()]], 0, false, ["a", "b", "c"], 3, 600 },
        { "a unit that never answers times out and the walk goes on", [[SimulatedLoad.Stall()], [SimulatedLoad.Fill(latencySec: 0.2)], []], 0, true, ["a", "b"], 1, 200 },
        { "the start index skips the first units", [[SimulatedLoad.Fill()], [SimulatedLoad.Fill()], [SimulatedLoad.NoFill()]], 2, false, ["c"], 1, 200 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_walk_tries_units_in_order_from_the_start_index_until_one_fills(string name, SimulatedLoad[][] scripts, int startIndex, bool loaded, string[] requested, int failures, long fullLatency)
    {
        // The 4-second load timeout is what ends a stalled unit, and the range checked for the
        // stall row below depends on it.
        var rig = new AdsRig(Units, ["r"], timeouts: new AdTimeouts { LoadSec = 4 });
        for (var i = 0; i < Units.Length; i++)
        {
            rig.Sdk.Interstitial.Script(Units[i], scripts[i]);
        }

        rig.Parameters.SetStartIndex(AdType.Interstitial, startIndex);
        var failed = new List<CustomErrorAdInfo>();
        var ready = new List<CustomAdInfo>();
        rig.InterstitialLoader.OnAdFailed += failed.Add;
        rig.InterstitialLoader.OnAdLoaded += ready.Add;
        var started = rig.Now;

        var result = rig.Run(() => rig.InterstitialLoader.LoadAdAsync());

        Assert.True(loaded == result, name + $"; loaded = {loaded}, result = {result}");
        Assert.Equal(requested, rig.Sdk.Interstitial.LoadRequests);
        Assert.Equal(failures, failed.Count);
        Assert.Equal(loaded ? 1 : 0, ready.Count);
        if (loaded)
        {
            Assert.Equal(fullLatency, ready[0].WaterfallFullLatency);
            Assert.Equal(requested[^1], ready[0].AdInfo.AdUnitIdentifier);
        }

        // Matches the row whose first unit has a single stall as its whole script. The clock must
        // show the 4-second wait there, even though the reported latency leaves it out.
        if (scripts[0] is [{ Kind: SimulatedLoadKind.Stall }])
        {
            Assert.Equal(MaxErrorCode.NetworkTimeout, failed[0].ErrorInfo!.Code);
            Assert.InRange(rig.Now - started, 4, 5);
        }

        // Requests are counted, not fills: failing on a and b and loading c counts 3.
        Assert.Equal(requested.Length, rig.Counter.GetTotalCount(AdType.Interstitial));
    }

    [Fact]
    public void A_ready_unit_answers_at_once_and_a_second_caller_shares_the_running_walk()
    {
        var rig = new AdsRig(Units, ["r"]);
        // The second answer for a would be used only if a were asked again. The request list
        // staying at a, b therefore shows that neither the second caller nor the later load starts
        // a new walk.
        rig.Sdk.Interstitial.Script("a", SimulatedLoad.NoFill(1), SimulatedLoad.Fill());
        rig.Sdk.Interstitial.Script("b", SimulatedLoad.Fill(latencySec: 1));

        var both = rig.Run(async () =>
        {
            var first = rig.InterstitialLoader.LoadAdAsync();
            var second = rig.InterstitialLoader.LoadAdAsync();
            // Both calls are made before the first await, while the walk is still running, so the
            // second caller must get the very same task and not just an equal result.
            Assert.Same(first, second);
            return await first && await second;
        });

        Assert.True(both, "expected both");
        Assert.Equal(["a", "b"], rig.Sdk.Interstitial.LoadRequests);
        Assert.True(rig.Run(() => rig.InterstitialLoader.LoadAdAsync()), "expected rig.Run(() => rig.InterstitialLoader.LoadAdAsync())");
        Assert.Equal(["a", "b"], rig.Sdk.Interstitial.LoadRequests);
        Assert.True(rig.InterstitialLoader.TryGetReadyAdUnit(out var unit), "expected rig.InterstitialLoader.TryGetReadyAdUnit(out var unit)");
        Assert.Equal("b", unit);
    }

    [Fact]
    public void Each_answer_of_a_walk_is_reported_with_the_walks_id()
    {
        var rig = new AdsRig(Units, ["r"]);
        var sink = new AnalyticsRecorder();
        var model = new AppLovinAnalyticModel(sink, sink, new NoAttribution(), rig.MobileAnalytics, new AdsProfile(), new AppsFlyerSettings());
        // The loader is built by hand so that its analytics model writes to this test's recorder,
        // while the rig's loop, SDK and timeouts still drive it.
        var loader = new InterstitialAdLoader(rig.Parameters, rig.Parameters, rig.Sdk, rig.Loop, rig.Counter, rig.Timeouts, model, rig.Crashlytics);
        rig.Sdk.Interstitial.Script("a", SimulatedLoad.NoFill(0.2));
        rig.Sdk.Interstitial.Script("b", SimulatedLoad.Fill(0.02, 0.3));

        Assert.True(rig.Run(() => loader.LoadAdAsync()), "expected rig.Run(() => loader.LoadAdAsync())");

        Assert.Equal(["interstitial request response", "interstitial request response"], sink.Captured.Select(e => e.Name));
        var (failed, loaded) = (sink.Captured[0].Parameters, sink.Captured[1].Parameters);
        Assert.Equal("NoFill", failed["response text"]);
        Assert.Equal(0, failed["rc"]);
        Assert.Equal("No fill", failed["error text"]);
        Assert.Equal("success", loaded["response text"]);
        Assert.Equal(1, loaded["rc"]);
        Assert.Equal(0.02, loaded["ad value"]);
        // The fill comes from b, the second request of the walk, hence 2.
        Assert.Equal(2L, loaded["request number"]);
        // CurrentGuid is read after the walk has ended, so it must keep that walk's id until then.
        // Both events carry it, which lets the answers of one walk be joined.
        Assert.Equal(loader.CurrentGuid.ToString("D"), failed["id"]);
        Assert.Equal(failed["id"], loaded["id"]);
    }

    // a response event that cannot be sent is logged and reported as a non-fatal error, and the walk goes on
    [Fact]
    public void A_response_event_that_fails_is_reported_to_crash_reporting_and_the_walk_goes_on()
    {
        var rig = new AdsRig(Units, ["r"]);
        var capture = System.Reflection.DispatchProxy.Create<IDataHubAnalytics, FailingCapture>();
        var model = new AppLovinAnalyticModel(new AnalyticsRecorder(), capture, new NoAttribution(), rig.MobileAnalytics, new AdsProfile(), new AppsFlyerSettings());
        var loader = new InterstitialAdLoader(rig.Parameters, rig.Parameters, rig.Sdk, rig.Loop, rig.Counter, rig.Timeouts, model, rig.Crashlytics);
        rig.Sdk.Interstitial.Script("a", SimulatedLoad.NoFill(0.2));
        rig.Sdk.Interstitial.Script("b", SimulatedLoad.Fill(0.02, 0.3));
        var loaded = 0;
        loader.OnAdLoaded += _ => loaded++;

        Assert.True(rig.Run(() => loader.LoadAdAsync()), "expected the walk to load b");

        Assert.Equal(["a", "b"], rig.Sdk.Interstitial.LoadRequests);
        Assert.Equal(1, loaded);
        // Two errors are expected because both answers, the no-fill of a and the fill of b, try to
        // send a response event and each attempt throws.
        Assert.Equal(2, rig.Crashlytics.Exceptions.Count(e => e.Message == FailingCapture.Failure));
    }

    [Fact]
    public void The_rewarded_walk_names_the_unit_in_each_of_its_mobile_analytics_load_events()
    {
        var rig = new AdsRig(["i"], ["a", "b"]);
        rig.Sdk.Rewarded.Script("a", SimulatedLoad.NoFill());
        rig.Sdk.Rewarded.Script("b", SimulatedLoad.Fill());

        Assert.True(rig.Run(() => rig.RewardedLoader.LoadAdAsync()), "expected rig.Run(() => rig.RewardedLoader.LoadAdAsync())");

        // The comparison covers order as well as content: a unit's start event comes before its
        // outcome, and b starts only after a has failed.
        Assert.Equal(
            [("rewardedLoadingStarted", "adUnitID", "a"), ("rewardedLoadingFailed", "adUnitID", "a"), ("rewardedLoadingStarted", "adUnitID", "b"), ("rewardedLoadCompleted", "adUnitID", "b")],
            rig.MobileAnalytics.MobileWithParameter);
    }

    /// <summary>
    /// With three units the valid indexes are 0 to 2, so 5 is stored as 2, -1 as 0, and 1 stays as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "a", "b", "c" }, 2)]
    [InlineData(-1, new[] { "a", "b", "c" }, 0)]
    [InlineData(1, new[] { "a", "b", "c" }, 1)]
    public void The_start_index_is_clamped_to_the_list(int asked, string[] ids, int stored)
    {
        var rig = new AdsRig(ids, ["r"]);
        rig.Parameters.SetStartIndex(AdType.Interstitial, asked);
        Assert.Equal(stored, rig.Parameters.GetStartIndex(AdType.Interstitial));
    }

    // a format configured without units has none: the list is empty, the gathering for the SDK skips it and the
    // walk loads nothing; before the configuration arrives each format has its one built-in unit
    [Fact]
    public void A_format_configured_without_units_has_none_and_every_id_is_gathered_banner_first()
    {
        // Opened before the rig so that lines logged while it is being built are recorded too. The
        // exact counts below would be upset by lines from other threads, hence the restriction to
        // this one.
        using var log = new RecordedLog(onlyThisThread: true);
        var rig = new AdsRig(["i1", "i2"], []);

        Assert.Empty(rig.Parameters.GetAdUnitIdentifiers(AdType.Rewarded));
        Assert.Equal(["banner-1", "i1", "i2"], rig.Parameters.GetAllAdUnitIdentifiers());
        Assert.Equal(1, log.Count("AdUnitIdentifiers for Banner is found banner-1"));
        Assert.Equal(1, log.Count("AdUnitIdentifiers for Interstitial is found i1, i2"));
        Assert.Equal(0, log.Count("AdUnitIdentifiers for Rewarded"));
        // Clamping to an empty list must give 0, not the -1 that "count minus one" would yield.
        rig.Parameters.SetStartIndex(AdType.Rewarded, 3);
        Assert.Equal(0, rig.Parameters.GetStartIndex(AdType.Rewarded));
        Assert.False(rig.Run(() => rig.RewardedLoader.LoadAdAsync()), "expected false: a rewarded load without units");
        Assert.Empty(rig.Sdk.Rewarded.LoadRequests);
        Assert.Equal(1, log.Count(Platform.Logging.LogLevel.Error, "[ADS]  No ad unit identifiers found for rewarded ads"));

        // An empty collection stands for the time before a configuration arrives, unlike the rig
        // above, which was configured with an empty rewarded list.
        Assert.Equal([DefaultAdUnitIds.AndroidRewarded], new AdParametersHolder(new AdUnitsCollection()).GetAdUnitIdentifiers(AdType.Rewarded));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Parameters.GetAdUnitIdentifiers((AdType)7));
    }

    /// <summary>
    /// Fills the attribution argument of the analytics model. Tracking reads as switched on, but
    /// calls have no effect, so attribution can't influence a test's outcome.
    /// </summary>
    private sealed class NoAttribution : IAppsFlyerAnalytics
    {
        public bool IsTrackingEnabled => true;

        public void SetUserId(string? userId)
        {
        }

        public void SetTrackingEnabled(bool enabled)
        {
        }

        public void SendEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
        {
        }
    }

    /// <summary>
    /// DispatchProxy.Create derives a class from this one at run time, so it can't be sealed and
    /// needs a parameterless constructor.
    /// </summary>
    public class FailingCapture : System.Reflection.DispatchProxy
    {
        public const string Failure = "the capture is down";

        /// <summary>
        /// Matching by name covers all overloads of SendEvent, and the exception reaches the caller
        /// unwrapped. Other members get null, which suits void and reference results; a member
        /// returning a value type would need its own case.
        /// </summary>
        protected override object? Invoke(System.Reflection.MethodInfo? targetMethod, object?[]? args) =>
            targetMethod?.Name == nameof(IDataHubAnalytics.SendEvent) ? throw new InvalidOperationException(Failure) : null;
    }
}
