/*
 * Drives the ad pool frame by frame over the simulated network and checks when each unit's loop
 * loads, waits, expires and reloads, and which loaded ad the pool offers. Most tests script the
 * network's answers per unit first, then start an interstitial pool through StartPool and run
 * frames until a loop or the pool reaches a state. Scripts must be set before the pool starts,
 * because its loops request ads as soon as it is initialised. The last tests cover parameter
 * clean-up and the start that waits for the SDK.
 */
using Advertisement.src.Feature.Core;
using Advertisement.src.Feature.Pool;
using Advertisement.src.Feature.Simulation;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;

namespace Game.Tests.ads;

/// <summary>The pooled ad unit loops' state machine and the pool's slots and choice, on the manual clock.</summary>
public sealed class AdPoolTests
{
    /// <summary>
    /// Each row gives the configured delays and the four waits expected between five loads. With
    /// [5, 10, 30] the waits are 5, 10, 30 and 30, as the last entry repeats once the list runs
    /// out; -5 and 0 both end up as a wait of 1 second.
    /// </summary>
    [Theory]
    [InlineData("[5, 10, 30]", new[] { 5.0, 10, 30, 30 })]
    [InlineData("[7]", new[] { 7.0, 7, 7, 7 })]
    [InlineData("[-5, 0]", new[] { 1.0, 1, 1, 1 })]
    public void A_failing_unit_retries_after_each_configured_delay_then_the_last_one_for_ever(string retries, double[] delays)
    {
        var rig = new AdsRig(["a"], ["r"], retryTimeouts: retries);
        // Four answers without an ad, each 0.2 s after its request, then a fill worth 0.02: five
        // loads in all, which leaves four waits to measure.
        rig.Sdk.Interstitial.Script("a", SimulatedLoad.NoFill(0.2), SimulatedLoad.NoFill(0.2), SimulatedLoad.NoFill(0.2), SimulatedLoad.NoFill(0.2), SimulatedLoad.Fill(0.02, 0.2));
        var pool = StartPool(rig, new AdPoolParams(["a"], 0, 60, 1));
        var loadingAt = new List<double>();
        var loop = pool.Requests.Single();
        loop.StateUpdated += info =>
        {
            if (info.State == AdState.Loading)
            {
                loadingAt.Add(rig.Now);
            }
        };
        // The handler is attached after the pool has started, when the first load is already under
        // way, so that start is recorded by hand. Without it there would be four times and just
        // three waits.
        loadingAt.Add(rig.Now);

        rig.Driver.RunUntil(() => loop.IsAdReady, 2000, () => loop.ToString());

        // The gap between two load starts includes the 0.2 s the failing request takes to answer,
        // so it is subtracted to leave the retry delay. The range below allows for frames of 0.1
        // s.
        var waited = loadingAt.Zip(loadingAt.Skip(1), (a, b) => b - a - 0.2).ToArray();
        Assert.Equal(delays.Length, waited.Length);
        for (var i = 0; i < delays.Length; i++)
        {
            Assert.InRange(waited[i], delays[i] - 0.15, delays[i] + 0.25);
        }

        Assert.Equal(0.02, loop.EstimatedRevenue);
        Assert.NotEqual(Guid.Empty, loop.CurrentGuid);
    }

    [Fact]
    public void A_load_that_never_answers_times_out_and_frees_its_slot_for_the_next_unit()
    {
        var rig = new AdsRig(["a", "b"], ["r"], timeouts: new AdTimeouts { LoadSec = 3 });
        rig.Sdk.Interstitial.Script("a", SimulatedLoad.Stall(), SimulatedLoad.Fill(0.01));
        rig.Sdk.Interstitial.Script("b", SimulatedLoad.Fill(0.01));
        var notLoaded = new List<CustomErrorAdInfo>();
        rig.Events.InterstitialNotLoaded += notLoaded.Add;
        var pool = StartPool(rig, new AdPoolParams(["a", "b"], 0, 60, 1));
        var maxLoading = 0;
        // Samples the count at the end of each frame, so a moment with two loads at once between
        // the assertions would still show in the maximum.
        using var watch = rig.Loop.Subscribe(Platform.Loop.FrameStage.LateUpdate, () => maxLoading = Math.Max(maxLoading, pool.LoadingCount));

        // 2.5 s is short of the 3 s load timeout: the stalled unit still holds the single slot and
        // the second unit has to wait for it.
        rig.Seconds(2.5);
        Assert.Equal(AdState.Loading, pool.Requests[0].State);
        Assert.Equal(AdState.ReadyToLoad, pool.Requests[1].State);

        rig.Driver.RunUntil(() => pool.Requests[1].IsAdReady, 200, () => string.Join("; ", pool.Requests));
        Assert.Equal(AdState.DelayedToLoad, pool.Requests[0].State);
        Assert.Equal("a", Assert.Single(notLoaded).AdUnitIdentifier);
        Assert.Equal(MaxErrorCode.NetworkTimeout, notLoaded[0].ErrorInfo!.Code);
        Assert.Equal(1, maxLoading);
    }

    [Fact]
    public void A_loaded_ad_that_expires_is_reloaded_at_the_next_recache_check_not_before()
    {
        var rig = new AdsRig(["a"], ["r"]);
        var pool = StartPool(rig, new AdPoolParams(["a"], 0, 10, 1));
        var loop = pool.Requests.Single();
        rig.Driver.RunUntil(() => loop.IsAdReady, 50);
        var loadedAt = rig.Now;

        rig.Sdk.Interstitial.Expire("a");
        // Expiry makes the ad unusable at once but leaves the state at Ready; the loop moves on
        // when its recache check comes round, 10 s after the load here.
        Assert.False(loop.IsAdReady, "expected false: loop.IsAdReady");
        Assert.Equal(AdState.Ready, loop.State);
        rig.Driver.RunUntil(() => rig.Sdk.Interstitial.LoadRequests.Count == 2, 300);

        Assert.InRange(rig.Now - loadedAt, 9.9, 10.3);
        rig.Driver.RunUntil(() => loop.IsAdReady, 50);
    }

    [Fact]
    public void The_pool_shows_its_most_valuable_ready_ad_earlier_units_winning_ties_and_reloads_after_the_show()
    {
        var rig = new AdsRig(["a", "b", "c"], ["r"]);
        rig.Sdk.Interstitial.Script("a", SimulatedLoad.Fill(0.01));
        rig.Sdk.Interstitial.Script("b", SimulatedLoad.Fill(0.03));
        rig.Sdk.Interstitial.Script("c", SimulatedLoad.Fill(0.03));
        rig.Simulation.AutoCloseSec = 0.5;
        var pool = StartPool(rig, new AdPoolParams(["a", "b", "c"], 0, 60, 3));
        rig.Driver.RunUntil(() => pool.ReadyAdsCount == 3, 50);

        // Units b and c are both worth 0.03 and beat a at 0.01; b wins the tie by standing earlier
        // in the unit list.
        Assert.Equal("b", rig.Pool.GetMostValuableAd(AdType.Interstitial)!.AdUnitId);
        var shown = rig.Run(() => rig.Pool.ShowAdAsync(AdType.Interstitial, "level over win", null, null));

        Assert.True(shown, "expected shown");
        Assert.Equal(["b"], rig.Sdk.Interstitial.ShownUnits);
        rig.Driver.RunUntil(() => pool.Requests[1].IsAdReady, 50);
        // One load before the show and one after it; waiting for the loop to be ready again proves
        // that the second one was filled.
        Assert.Equal(2, rig.Sdk.Interstitial.LoadRequests.Count(u => u == "b"));
    }

    /// <summary>
    /// In the first row the interstitial is worth more but is not allowed to stand in, so one ad
    /// counts as ready. In the second both count, but equal revenue keeps the rewarded ad. In the
    /// third 0.02 beats 0.01 and the interstitial serves the request.
    /// </summary>
    [Theory]
    [InlineData(false, 0.01, 0.02, "r", 1)]
    [InlineData(true, 0.01, 0.01, "r", 2)]
    [InlineData(true, 0.01, 0.02, "i", 2)]
    public void A_rewarded_request_may_be_served_by_a_more_valuable_interstitial_when_allowed(bool interAsRewarded, double rewardedRevenue, double interRevenue, string served, int readyForRewarded)
    {
        var rig = new AdsRig(["i"], ["r"]);
        rig.Sdk.Rewarded.Script("r", SimulatedLoad.Fill(rewardedRevenue));
        rig.Sdk.Interstitial.Script("i", SimulatedLoad.Fill(interRevenue));
        rig.InitializeSdk();
        // Both formats need a unit here and the substitution flag varies, so the pools are set up
        // directly instead of through StartPool.
        rig.OnLoop(() => rig.Pool.Initialize(new AdPoolParams(["r"], 0, 60, 1), new AdPoolParams(["i"], 0, 60, 1), interAsRewarded));
        rig.Driver.RunUntil(() => rig.Pool.InterstitialPool!.ReadyAdsCount == 1 && rig.Pool.RewardedPool!.ReadyAdsCount == 1, 50);

        Assert.Equal(served, rig.Pool.GetMostValuableAd(AdType.Rewarded)!.AdUnitId);
        Assert.Equal(readyForRewarded, rig.Events.RequestReadyAdsCount(AdType.Rewarded));
        Assert.Equal(0, rig.Events.RequestReadyAdsCount(AdType.Banner));
    }

    [Fact]
    public void Pool_parameters_are_normalised_so_no_configuration_spins_or_breaks_a_pool()
    {
        var normal = new AdPoolParams(["a", "", "b"], -3, -10, -2);
        // The empty unit id is dropped, the negative start delay becomes 0, a recache period of
        // zero or less becomes 60 and a request limit below 1 becomes 1. The last line shows that
        // a valid limit is kept.
        Assert.Equal(["a", "b"], normal.AdUnits);
        Assert.Equal(0, normal.InitializeDelayInSec);
        Assert.Equal(60, normal.RecacheTimeoutInSec);
        Assert.Equal(1, normal.MaxRequests);
        Assert.Equal(60, new AdPoolParams(["a"], 0, 0, 0).RecacheTimeoutInSec);
        Assert.Equal(4, new AdPoolParams(["a"], 0, 20, 4).MaxRequests);
    }

    [Fact]
    public void Pool_mode_starts_once_the_sdk_is_initialised_and_turns_auto_retries_off_for_formats_with_several_units()
    {
        var rig = new AdsRig(["i1", "i2"], ["r"]);
        // Asked to start before the SDK is ready, the initializer holds the request back;
        // InitializeSdk below is what sets it going.
        rig.OnLoop(() => rig.PoolInitializer.Initialize(new AdPoolParams(["r"], 0, 60, 1), new AdPoolParams(["i1", "i2"], 0, 60, 1), false));
        Assert.False(rig.PoolInitializer.IsStarted, "expected false: rig.PoolInitializer.IsStarted");

        rig.InitializeSdk();

        Assert.True(rig.PoolInitializer.IsStarted, "expected rig.PoolInitializer.IsStarted");
        // One call for each of the two interstitial units; the rewarded format has a single unit
        // and gets none.
        Assert.Equal(2, rig.Sdk.Calls.Count(c => c.Name == "Interstitial.SetExtraParameter" && c.Key == AutoRetriesDisabler.DisableAutoRetriesKey));
        Assert.DoesNotContain(rig.Sdk.Calls, c => c.Name == "Rewarded.SetExtraParameter");
        Assert.True(rig.Sdk.Muted, "expected rig.Sdk.Muted");
    }

    /// <summary>
    /// Initialises the SDK, then gives the rewarded side an empty unit list so that the
    /// interstitial pool is the one under test. Returns that pool, whose Requests follow the order
    /// of the given units.
    /// </summary>
    private static AdPool StartPool(AdsRig rig, AdPoolParams parameters)
    {
        rig.InitializeSdk();
        rig.OnLoop(() => rig.Pool.Initialize(new AdPoolParams([], 0, 60, 1), parameters, false));
        return rig.Pool.InterstitialPool!;
    }
}
