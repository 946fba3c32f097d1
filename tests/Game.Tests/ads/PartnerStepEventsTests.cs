/*
 * Checks the partner step's forms that take a unit id. Each asks the partner for a bid when it has
 * to, writes the answer on the unit as a local extra parameter, and then raises the loaded event
 * of its format. The default controller and the pool listen to the rewarded event and start
 * loading on it. So the answer must be on the unit before the event goes out, or the load would
 * leave without it.
 */
using Advertisement.src.Feature.Simulation;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;

namespace Game.Tests.ads;

/// <summary>The partner step's unit-id forms: they attach the partner's answer themselves and announce it through the format's loaded event.</summary>
public sealed class PartnerStepEventsTests
{
    /// <summary>
    /// A bid and an error are both answers worth passing on; they differ only in the key they are
    /// stored under, and either one lets the load go ahead.
    /// </summary>
    [Theory]
    [InlineData(SimulatedBid.Bid, AdConstants.AmazonAdResponseKey)]
    [InlineData(SimulatedBid.Error, AdConstants.AmazonAdErrorKey)]
    public void The_first_rewarded_load_attaches_the_answer_to_the_unit_before_announcing_it_and_later_loads_announce_at_once(SimulatedBid answer, string key)
    {
        var rig = new AdsRig(["i"], ["r"]);
        rig.Partner.Script.Enqueue(answer);
        var attachedWhenAnnounced = new List<bool>();
        // The call list is searched at the moment of the event, not at the end of the test. An
        // event raised before the parameter was set would record false, even if the parameter
        // followed right after.
        rig.Amazon.OnRewardedLoaded += () => attachedWhenAnnounced.Add(rig.Sdk.Calls.Any(c => c.Name == "Rewarded.SetLocalExtraParameter" && c.AdUnitId == "r" && c.Key == key));

        rig.OnLoop(() => rig.Amazon.LoadRewardedAd("r"));
        rig.Seconds(0.5);
        // No time is run after this second load, so its entry in the list proves that it announces
        // at once. The single partner request below proves that it does not ask again.
        rig.Amazon.LoadRewardedAd("r");

        Assert.Equal([true, true], attachedWhenAnnounced);
        Assert.Single(rig.Partner.Requests);
    }

    [Fact]
    public void The_static_interstitial_asks_once_on_its_own_slot_and_every_banner_load_asks_again()
    {
        var rig = new AdsRig(["i"], ["r"]);
        var (interstitials, banners) = (0, 0);
        rig.Amazon.OnInterstitialLoaded += () => interstitials++;
        rig.Amazon.OnBannerLoaded += () => banners++;

        rig.OnLoop(() =>
        {
            rig.Amazon.LoadStaticInterstitialAd("i");
            rig.Amazon.LoadBannerAd("banner-1");
            rig.Amazon.LoadBannerAd("banner-1");
        });
        rig.Seconds(0.5);
        // The interstitial's answer is asked for once, so this load only announces. That makes two
        // announcements from one request, while the two banner loads make two requests.
        rig.Amazon.LoadStaticInterstitialAd("i");

        Assert.Equal((2, 2), (interstitials, banners));
        Assert.Equal([BidRequestKind.Interstitial, BidRequestKind.Banner, BidRequestKind.Banner], rig.Partner.Requests.Select(r => r.Kind));
        Assert.Equal(string.Empty, rig.Partner.Requests[0].SlotId);
        Assert.Contains(rig.Sdk.Calls, c => c.Name == "Interstitial.SetLocalExtraParameter" && c.AdUnitId == "i");
        Assert.Equal(2, rig.Sdk.Calls.Count(c => c.Name == "Banner.SetLocalExtraParameter" && c.AdUnitId == "banner-1"));
    }

    [Fact]
    public void The_partners_banner_is_created_at_the_top_centre_under_its_fixed_placement()
    {
        var rig = new AdsRig(["i"], ["r"]);
        string? placement = null;
        // The placement is read from the info of the loaded banner, so the loop has to run for a
        // second before it is known.
        rig.Sdk.BannerFormat.OnAdLoaded += (_, info) => placement = info.Placement;

        rig.OnLoop(() => rig.Amazon.CreateMaxBannerAd("banner-1"));
        rig.Seconds(1);

        Assert.Equal(MaxBannerPosition.TopCenter, rig.Sdk.BannerFormat.Position);
        Assert.Equal("MY_BANNER_PLACEMENT", placement);
    }

    [Fact]
    public void The_rewarded_notice_makes_the_default_path_controller_load_until_it_is_disposed()
    {
        var rig = new AdsRig(["i"], ["r"]);
        // One no-fill each for the load at the start, the load after the notice, and a load that
        // must not come after the disposal.
        rig.Sdk.Rewarded.Script("r", SimulatedLoad.NoFill(), SimulatedLoad.NoFill(), SimulatedLoad.NoFill());
        rig.OnLoop(() => rig.Rewarded.Initialize());
        rig.InitializeSdk();
        rig.Seconds(1);
        // One request after a full second shows that the failed load is not repeated within that
        // time, so the second request below can only come from the notice.
        Assert.Equal(["r"], rig.Sdk.Rewarded.LoadRequests);

        rig.OnLoop(() => rig.Amazon.LoadRewardedAd("r"));
        rig.Seconds(1);
        Assert.Equal(["r", "r"], rig.Sdk.Rewarded.LoadRequests);

        // Disposing ends the controller's listening. The partner step still handles the next load,
        // but nothing answers it with an SDK request.
        rig.Rewarded.Dispose();
        rig.OnLoop(() => rig.Amazon.LoadRewardedAd("r"));
        rig.Seconds(1);
        Assert.Equal(["r", "r"], rig.Sdk.Rewarded.LoadRequests);
    }

    [Fact]
    public void The_rewarded_notice_makes_every_pooled_rewarded_unit_load_itself()
    {
        var rig = new AdsRig(["i"], ["r1", "r2"]);
        rig.InitializeSdk();
        rig.OnLoop(() => rig.Pool.Initialize(new AdPoolParams(["r1", "r2"], 0, 60, 2), new AdPoolParams(["i"], 0, 60, 1), false));
        rig.Driver.RunUntil(() => rig.Pool.HasRewarded && rig.Sdk.Rewarded.LoadRequests.Count == 2, 50);

        // The notice carries no unit id, so asking for "r1" alone makes "r2" load as well.
        rig.OnLoop(() => rig.Amazon.LoadRewardedAd("r1"));
        rig.Seconds(0.5);

        // Skips the two loads made at the start and sorts the rest, so the test does not depend on
        // which unit loads first.
        Assert.Equal(["r1", "r2"], rig.Sdk.Rewarded.LoadRequests.Skip(2).Order());
    }
}
