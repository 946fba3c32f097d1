/*
 * Checks how AppLovinAds starts the SDK and how the partner step asks for bids. InitializeAsync
 * passes on the privacy flags, the cross-bidding exclusion, the user id and the unit ids, then
 * raises Initialized; a step that throws ends the sequence before the SDK is started. The
 * simulated SDK records the calls and settings, and the tests read them from there. The partner
 * tests use the forms with callbacks, where a load ends in exactly one of bid, error or "without
 * bid".
 */
using Advertisement.src.Feature.Core;
using Advertisement.src.Feature.Simulation;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.ads;

/// <summary>The SDK facade's start-up: privacy flags, the cross-bidding exclusion, the ids, and the partner's bids.</summary>
public sealed class SdkFacadeTests
{
    /// <summary>
    /// Without TCF, consent is reported as false; with TCF it is left unset, so the SDK is told
    /// nothing. The do-not-sell flag is passed on as it is, and null means no call with a made-up
    /// value.
    /// </summary>
    [Theory]
    [InlineData(false, null, false, null)]
    [InlineData(true, null, null, null)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, null, true)]
    public void Consent_is_never_reported_as_given_without_a_consent_answer(bool hasTcf, bool? doNotSell, bool? expectedConsent, bool? expectedDoNotSell)
    {
        var rig = new AdsRig(["a"], ["r"]);

        // The returned task is not awaited and the loop is not run, so the flags have to be set by
        // the time the call returns.
        Facade(rig, new AdsPrivacy(hasTcf, doNotSell)).InitializeAsync(rig.Parameters.GetAllAdUnitIdentifiers(), CancellationToken.None);

        Assert.Equal(expectedConsent, rig.Sdk.HasUserConsent);
        Assert.Equal(expectedDoNotSell, rig.Sdk.DoNotSell);
    }

    /// <summary>
    /// Only a format with more than one unit is listed, interstitials before rewarded. For "a" with
    /// "r1" and "r2" the value is "r1,r2", and with one unit in each format no call is made at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a" }, new[] { "r" }, null)]
    [InlineData(new[] { "a", "b", "c" }, new[] { "r" }, "a,b,c")]
    [InlineData(new[] { "a", "b" }, new[] { "r1", "r2" }, "a,b,r1,r2")]
    [InlineData(new[] { "a" }, new[] { "r1", "r2" }, "r1,r2")]
    public void Formats_with_several_units_are_excluded_from_cross_bidding_in_one_call(string[] interstitials, string[] rewarded, string? expected)
    {
        var rig = new AdsRig(interstitials, rewarded);

        Facade(rig, new AdsPrivacy(false, null)).InitializeAsync(rig.Parameters.GetAllAdUnitIdentifiers(), CancellationToken.None);

        var calls = rig.Sdk.Calls.Where(c => c is { Name: "SetExtraParameter", Key: AdConstants.DisableB2BAdUnitIdsKey }).ToList();
        Assert.Equal(expected is null ? 0 : 1, calls.Count);
        // For the row without a call, SingleOrDefault gives null and so matches the expected null.
        Assert.Equal(expected, calls.SingleOrDefault()?.Value);
    }

    [Fact]
    public void The_sdk_starts_with_every_unit_and_the_player_raises_initialised_and_never_hears_the_key()
    {
        var rig = new AdsRig(["a", "b"], ["r"]);
        var facade = Facade(rig, new AdsPrivacy(false, null));
        var initialized = 0;
        facade.Initialized += () => initialized++;
        IReadOnlyList<string> lines;
        // The recording covers only the start, and the lines are taken before it is disposed.
        using (var log = new RecordedLog())
        {
            try
            {
                // An environment variable belongs to the whole process, so it is removed in the
                // finally block even when the start throws; otherwise other tests would see it.
                Environment.SetEnvironmentVariable(AppLovinAds.SdkKeyVariable, "secret-sdk-key-value");
                facade.InitializeAsync(rig.Parameters.GetAllAdUnitIdentifiers(), CancellationToken.None);
            }
            finally
            {
                Environment.SetEnvironmentVariable(AppLovinAds.SdkKeyVariable, null);
            }

            lines = log.Messages;
        }

        // The loop has not been driven yet, so Initialized is raised during the call itself. The
        // SDK's own readiness is awaited separately at the end.
        Assert.Equal(1, initialized);
        // The order is banner, rewarded, interstitials. The banner unit comes from the rig, as the
        // test names only the other two formats.
        Assert.Equal(["banner-1", "r", "a", "b"], rig.Sdk.InitializedAdUnits);
        Assert.Contains(rig.Sdk.Calls, c => c is { Name: "SetUserId", Value: "player-1" });
        Assert.DoesNotContain(lines, l => l.Contains("secret-sdk-key-value", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Sdk.Calls, c => c.ToString().Contains("secret-sdk-key-value", StringComparison.Ordinal));
        rig.Driver.RunUntil(() => rig.Sdk.IsInitialized, 20);
    }

    /// <summary>
    /// The exception does not leave InitializeAsync: the task completes normally, and the
    /// exception's message is kept under the crash key. A caller learns of success from the
    /// Initialized event, not from the task.
    /// </summary>
    [Fact]
    public void A_failing_step_stops_the_start_sets_the_crash_key_and_raises_nothing()
    {
        var rig = new AdsRig(["a"], ["r"]);
        var facade = new AppLovinAds(new AdsProfile(), rig.DebugMode, rig.Amazon, rig.Crashlytics, rig.Parameters, new ThrowingDoNotSell(), new AdsPrivacy(false, null), new AdQualitySdkInitializer(new AdsProfile(), rig.DebugMode, rig.Loop), rig.Sdk);
        var initialized = 0;
        facade.Initialized += () => initialized++;

        var task = facade.InitializeAsync(["a"], CancellationToken.None);

        Assert.True(task.IsCompletedSuccessfully, "expected task.IsCompletedSuccessfully");
        Assert.Equal(0, initialized);
        Assert.Equal("no flag", rig.Crashlytics.Keys["AppLovin Initialization"]);
        Assert.DoesNotContain(rig.Sdk.Calls, c => c.Name == "InitializeSdk");
    }

    [Fact]
    public void Only_the_first_interstitial_and_rewarded_loads_of_a_run_ask_the_partner_and_every_banner_does()
    {
        var rig = new AdsRig(["a"], ["r"]);
        var skipped = 0;

        // The third callback is the way on without a bid. The first interstitial and the first
        // rewarded load each ask the partner, the second of each goes straight to that callback,
        // and so skipped ends at 2.
        rig.Amazon.LoadVideoInterstitialAd(_ => { }, _ => { }, () => skipped++);
        rig.Amazon.LoadVideoInterstitialAd(_ => { }, _ => { }, () => skipped++);
        rig.Amazon.LoadRewardedAd(_ => { }, _ => { }, () => skipped++);
        rig.Amazon.LoadRewardedAd(_ => { }, _ => { }, () => skipped++);
        rig.Amazon.LoadBannerAd(_ => { }, _ => { });
        rig.Amazon.LoadBannerAd(_ => { }, _ => { });

        Assert.Equal(2, skipped);
        // Interstitial and rewarded requests both count as Video, so the two Video entries are one
        // from each format.
        Assert.Equal([BidRequestKind.Video, BidRequestKind.Video, BidRequestKind.Banner, BidRequestKind.Banner], rig.Partner.Requests.Select(r => r.Kind));
        Assert.Equal((320, 50), (rig.Partner.Requests[^1].Width, rig.Partner.Requests[^1].Height));
    }

    [Fact]
    public void A_partner_that_never_answers_is_skipped_after_the_bid_limit_and_its_late_answer_is_dropped()
    {
        var rig = new AdsRig(["a"], ["r"], timeouts: new AdTimeouts { BidSec = 2 });
        rig.Partner.Script.Enqueue(SimulatedBid.Never);
        var answers = new List<string>();

        rig.OnLoop(() => rig.Amazon.LoadVideoInterstitialAd(_ => answers.Add("bid"), _ => answers.Add("error"), () => answers.Add("without bid")));
        // With a limit of 2 s nothing may be answered after 1.5 s, and by 2.5 s the load must have
        // gone on without a bid. Otherwise a silent partner would hold up the ad for good.
        rig.Seconds(1.5);
        Assert.Empty(answers);
        rig.Seconds(1);

        Assert.Equal(["without bid"], answers);
    }

    // an answer in time ends the watch of the bid limit with it: nothing is left to wait for or run at the limit, which
    // seconds into a lobby at rest would be a lone allocating frame
    [Theory]
    [InlineData(SimulatedBid.Bid, "bid")]
    [InlineData(SimulatedBid.Error, "error")]
    public void A_bid_answered_in_time_leaves_nothing_to_wait_for_or_run_at_the_bid_limit(SimulatedBid answer, string expected)
    {
        var rig = new AdsRig(["a"], ["r"], timeouts: new AdTimeouts { BidSec = 2 });
        rig.Partner.Script.Enqueue(answer);
        var answers = new List<string>();
        // Taken before the load, so the later comparison shows that the watch on the limit was
        // removed and not just that it has not run yet.
        var waits = rig.Driver.Loop.PendingWaits;

        rig.OnLoop(() => rig.Amazon.LoadBannerAd(_ => answers.Add("bid"), _ => answers.Add("error"), () => answers.Add("without bid")));
        rig.Driver.Step(2);
        Assert.Equal([expected], answers);
        Assert.Equal(waits, rig.Driver.Loop.PendingWaits);

        // The counter covers the current thread only and grows with each allocation, so nothing
        // else may stand between the two readings. The 3 * 60 steps are meant to carry the loop
        // past the 2 s limit.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Driver.Step(3 * 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal([expected], answers);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Builds the facade over the rig. One privacy object fills both privacy roles, and the profile
    /// is shared by the facade and the ad quality initialiser.
    /// </summary>
    internal static AppLovinAds Facade(AdsRig rig, AdsPrivacy privacy)
    {
        var profile = new AdsProfile();
        return new AppLovinAds(profile, rig.DebugMode, rig.Amazon, rig.Crashlytics, rig.Parameters, privacy, privacy, new AdQualitySdkInitializer(profile, rig.DebugMode, rig.Loop), rig.Sdk);
    }

    /// <summary>
    /// Throws from the middle of the start, which lets a test see what a failed step leaves behind.
    /// </summary>
    private sealed class ThrowingDoNotSell : IDoNotSellFlagProvider
    {
        public bool? GetDoNotSellFlag() => throw new InvalidOperationException("no flag");

        public void Initialize()
        {
        }
    }
}
