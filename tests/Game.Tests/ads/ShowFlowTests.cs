/*
 * Runs whole shows through the real controllers over the simulated SDK and checks that each one
 * ends: closed by the player, failed on display, taken off at the time limit, or refused for want
 * of an ad. Ready builds a rig with loaded ads, on the default path or in the pool, and a test
 * then starts a show, drives the loop until the ad is on screen, acts as the player, and awaits
 * the result. The result tells whether a rewarded ad paid or an interstitial was shown. Time is
 * the rig's own, so the 20 s limit passes without real waiting.
 */
using Advertisement.src.Feature.Core;
using Advertisement.src.Feature.Pool;
using Advertisement.src.Feature.Popups;
using Advertisement.src.Feature.Simulation;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Feature.Rewards;
using Store.src.Feature.Offers;
using Store.src.Infrastructure.Entities;

namespace Game.Tests.ads;

/// <summary>Every interstitial and rewarded show ends, in each outcome, on the default path and in the pool.</summary>
public sealed class ShowFlowTests
{
    /// <summary>
    /// What the test does while the ad is on screen. It acts only if an ad gets there: with a
    /// failing display, WatchesAndCloses leads to no action.
    /// </summary>
    public enum Player
    {
        /// <summary>Watches to the end and closes.</summary>
        WatchesAndCloses,

        /// <summary>Closes the rewarded ad before it pays.</summary>
        ClosesEarly,

        /// <summary>Nobody closes the ad.</summary>
        Nobody,
    }

    /// <summary>
    /// Seven cases for the default path and the same seven for the pool, as both must answer alike.
    /// The last value is the expected result of the show.
    /// </summary>
    public static TheoryData<bool, AdType, SimulatedDisplay, Player, bool> Outcomes()
    {
        var data = new TheoryData<bool, AdType, SimulatedDisplay, Player, bool>();
        foreach (var pool in new[] { false, true })
        {
            data.Add(pool, AdType.Interstitial, SimulatedDisplay.Display, Player.WatchesAndCloses, true);
            data.Add(pool, AdType.Interstitial, SimulatedDisplay.Fail, Player.WatchesAndCloses, false);
            // on screen until the game takes it off at the limit: a shown one
            data.Add(pool, AdType.Interstitial, SimulatedDisplay.NeverClose, Player.Nobody, true);
            data.Add(pool, AdType.Rewarded, SimulatedDisplay.Display, Player.WatchesAndCloses, true);
            data.Add(pool, AdType.Rewarded, SimulatedDisplay.Display, Player.ClosesEarly, false);
            data.Add(pool, AdType.Rewarded, SimulatedDisplay.Fail, Player.WatchesAndCloses, false);
            // its reward came before the limit: the player's
            data.Add(pool, AdType.Rewarded, SimulatedDisplay.NeverClose, Player.Nobody, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_show_ends_with_its_outcome_and_never_hangs(bool pool, AdType format, SimulatedDisplay display, Player player, bool expected)
    {
        var rig = Ready(pool);
        (format == AdType.Rewarded ? rig.Sdk.Rewarded : rig.Sdk.Interstitial).ScriptDisplay(display);
        // Counts the completed events of both formats. Only one format is shown in a case, so the
        // count is 0 or 1, and a 2 would mean that the ad ended twice.
        var completed = 0;
        rig.Interstitials.OnInterstitialCompleted += _ => completed++;
        rig.Rewarded.OnRewardedCompleted += () => completed++;
        var started = rig.Now;

        var show = rig.Start(() => format == AdType.Rewarded
            ? rig.Rewarded.ShowRewardedAsync("test", new Dictionary<string, int> { ["CO"] = 10 })
            : rig.Interstitials.ShowInterstitial(new AdUnitContext("test", false, null)));
        if (player == Player.WatchesAndCloses && display == SimulatedDisplay.Display)
        {
            // Waits for the reward, or for the moment an interstitial may be closed. Closing a
            // rewarded ad before that would be the ClosesEarly case.
            rig.Driver.RunUntil(() => rig.Sdk.CurrentSession is { RewardEarned: true } || (format == AdType.Interstitial && rig.Sdk.CurrentSession is { } s && s.CanClose(rig.Now)), 200);
            rig.CloseAd();
        }
        else if (player == Player.ClosesEarly)
        {
            rig.Driver.RunUntil(() => rig.Sdk.CurrentSession is not null, 20);
            // One second on screen is short of the 5 s after which the rewarded ad pays, so the
            // close comes without a reward.
            rig.Seconds(1);
            rig.CloseAd();
        }

        var result = rig.Await(show, 2500);

        Assert.Equal(expected, result);
        // The limit is 20 s, and the extra second leaves room for the steps around the ad itself.
        Assert.True(rig.Now - started <= rig.Timeouts.ShowSec + 1, $"the show took {rig.Now - started} s");
        // Completed means that the ad was on screen and is gone, not that it paid: a rewarded ad
        // closed early still counts. Only a display failure gives none.
        Assert.Equal(display == SimulatedDisplay.Fail ? 0 : 1, completed);
        if (format == AdType.Interstitial)
        {
            // The show time is set only for an interstitial that was shown, so a failed display
            // must leave it at its default.
            Assert.Equal(expected, rig.Interstitials.LastInterstitialShowTime != default);
        }
        // Ending a show at its limit is a normal outcome and must not be reported as an exception.
        Assert.Empty(rig.Crashlytics.Exceptions);
    }

    /// <summary>
    /// Two modes, two formats and two displays give eight cases. Display is among them because an
    /// ad that could be closed also stays open when nobody closes it.
    /// </summary>
    public static TheoryData<bool, AdType, SimulatedDisplay> OverdueShows()
    {
        var data = new TheoryData<bool, AdType, SimulatedDisplay>();
        foreach (var pool in new[] { false, true })
        {
            foreach (var format in new[] { AdType.Interstitial, AdType.Rewarded })
            {
                data.Add(pool, format, SimulatedDisplay.Display);
                data.Add(pool, format, SimulatedDisplay.NeverClose);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(OverdueShows))]
    public void A_show_left_open_past_its_limit_takes_its_ad_off_the_screen_and_the_next_ad_shows(bool pool, AdType format, SimulatedDisplay display)
    {
        var rig = Ready(pool);
        var ads = format == AdType.Rewarded ? rig.Sdk.Rewarded : rig.Sdk.Interstitial;
        ads.ScriptDisplay(display);
        var show = rig.Start(() => Show(rig, format));
        rig.Driver.RunUntil(() => rig.Sdk.CurrentSession is not null, 20);
        // The session is kept here because CurrentSession turns null once the ad is taken off, and
        // the late close below needs the old one.
        var session = rig.Sdk.CurrentSession!;

        // shown all that time (a rewarded one paid after 5 s of the 20): it ends as a closed show
        Assert.True(rig.Await(show, 2500), "expected the overdue show to end as a closed one");

        // the game went on: nothing of the ad may stay over it, nor answer a late close
        Assert.Null(rig.Sdk.CurrentSession);
        Assert.True(session.IsClosed, "expected the overdue ad to be closed");
        // Each time the screen was taken for an ad it has to be given back. A difference here
        // would mean that the game still believes an ad covers it.
        Assert.Equal(rig.Screen.Shown, rig.Screen.Hidden);
        rig.Seconds(1);
        Assert.False(session.TryClose(rig.Now), "expected a close after the dismissal to do nothing");

        // The ended show has to lead to a new load by itself; nothing in the test asks for one.
        rig.Driver.RunUntil(() => format == AdType.Rewarded ? rig.Rewarded.IsRewardedReady : rig.Interstitials.IsInterstitialReady, 200);
        var next = rig.Start(() => Show(rig, format));
        rig.Driver.RunUntil(() => rig.Sdk.CurrentSession is not null, 20);
        rig.CloseAd();
        // The outcome is not checked, since a rewarded ad closed this soon has not paid. What
        // matters is that a second ad reached the screen and left it.
        rig.Await(next, 100);
        Assert.Equal(2, ads.ShownUnits.Count);
        Assert.Equal(rig.Screen.Shown, rig.Screen.Hidden);
    }

    // the store's coin offer over the real controller; nobody closes the ad, the limit is 20 s
    [Theory]
    [InlineData(false, 5, true)]
    [InlineData(false, 30, false)]
    [InlineData(true, 5, true)]
    [InlineData(true, 30, false)]
    public void A_rewarded_ad_left_open_past_its_limit_pays_a_reward_that_already_came_once_under_its_id(bool pool, double rewardAfterSec, bool paid)
    {
        var rig = Ready(pool);
        // With the limit at 20 s, a reward after 5 s comes in time and is paid, while one after 30
        // s would come after the ad is gone and is not.
        rig.Simulation.RewardedWatchSec = rewardAfterSec;
        var wallet = new Game.Tests.gameplay.flow.InMemoryRewardsStandIn();
        var due = new RewardedAdRewardsDue(new TestSupport.MemoryPreferences(), wallet, rig.Loop);
        var model = new Game.Tests.store.StoreModelDouble();
        var offer = new OfferData("coloursort.coins_for_ad", [new StoreRewardData("CO", 25, null, 0, null)]) { Name = "coins_for_ad", PurchaseLimit = 5 };
        var presenter = new AdOfferPresenter(rig.Rewarded, wallet, due, model, rig.Loop, offer, new Game.Tests.navigation.Popups.TableTexts([]));

        // WatchAsync gives no result of its own, so the wrapper returns true for Await to have
        // something to wait for.
        var watch = rig.Start(async () =>
        {
            await presenter.WatchAsync();
            return true;
        });
        rig.Driver.RunUntil(() => rig.Sdk.CurrentSession is not null, 20);
        // For a reward at 5 s this runs 6 s, so the reward has come and the ad is still open. For
        // one at 30 s it runs 21 s, just past the limit.
        rig.Seconds(Math.Min(rewardAfterSec, rig.Timeouts.ShowSec) + 1);
        // Copied now, because the payout clears the held rewards and the ids could not be compared
        // afterwards.
        var heldDuringShow = due.Held().Select(d => d.ChangeId).ToArray();
        rig.Await(watch, 2500);
        rig.Seconds(1);

        Assert.Null(rig.Sdk.CurrentSession);
        Assert.Equal(paid ? 1 : 0, wallet.Given.Count);
        // The purchase is counted only together with a payout, so an unpaid view does not use up
        // one of the offer's five.
        Assert.Equal(paid ? 1 : 0, model.GetBundleBoughtCount("coins_for_ad"));
        if (paid)
        {
            // handed out once, under the id the reward was kept as due with (the default path keeps it on arrival)
            var changeId = wallet.Given.Single().ChangeId;
            Assert.StartsWith(RewardedAdRewardsDue.ChangeIdOf(string.Empty), changeId);
            // Each held entry has the change id followed by a colon and a suffix, so the check
            // ties the reward kept during the show to the one handed out.
            Assert.All(heldDuringShow, id => Assert.StartsWith(changeId + ":", id));
            // During the show the default path already holds the one reward, while the pool holds
            // none yet.
            Assert.Equal(pool ? 0 : 1, heldDuringShow.Length);
        }
        else
        {
            Assert.Empty(heldDuringShow);
        }

        // Whether the ad paid or not, nothing may stay held, or the reward could be handed out
        // again later.
        Assert.Empty(due.Held());
    }

    [Fact]
    public void An_interstitial_standing_in_for_a_rewarded_ad_pays_nothing_when_the_game_ends_it_at_its_limit_but_ends_as_a_closed_rewarded_show()
    {
        // There is no rewarded unit at all, so the only ad that can answer a rewarded request is
        // interstitial "a", allowed by the last argument of the pool's Initialize.
        var rig = new AdsRig(["a"], [], adsSettings: new AdsSettings { adUnitsLogic = 2 }, timeouts: new AdTimeouts { ShowSec = 20 });
        rig.OnLoop(() =>
        {
            rig.Interstitials.Initialize();
            rig.Rewarded.Initialize();
            rig.PoolInitializer.Initialize(new AdPoolParams([], 0, 60, 1), new AdPoolParams(["a"], 0, 60, 1), true);
        });
        rig.InitializeSdk();
        rig.Driver.RunUntil(() => rig.Rewarded.IsRewardedReady, 200);
        var rewardedCompleted = 0;
        rig.Rewarded.OnRewardedCompleted += () => rewardedCompleted++;

        // nobody closes it: its reward, the close, never comes
        var show = rig.Start(() => Show(rig, AdType.Rewarded));

        Assert.False(rig.Await(show, 2500), "expected no reward without the stand-in's close");
        Assert.Null(rig.Sdk.CurrentSession);
        Assert.Equal(["a"], rig.Sdk.Interstitial.ShownUnits);
        // The show still counts as a rewarded one: its completed event and its show time are the
        // rewarded ones, and the interstitial's show time stays unset.
        Assert.Equal(1, rewardedCompleted);
        Assert.NotEqual(default, rig.Rewarded.LastRewardedShowTime);
        Assert.Equal(default, rig.Interstitials.LastInterstitialShowTime);
    }

    [Fact]
    public void After_each_show_the_next_ad_is_loaded_and_a_second_show_while_one_runs_is_refused()
    {
        var rig = Ready(pool: false);
        var first = rig.Start(() => rig.Interstitials.ShowInterstitial(new AdUnitContext("level over win", false, null)));
        // The first ad has to be on screen before the second is asked for, or the test would not
        // meet the case of a running show.
        rig.Driver.RunUntil(() => rig.Sdk.CurrentSession is not null, 20);

        var second = rig.Start(() => rig.Interstitials.ShowInterstitial(new AdUnitContext("level over lose", false, null)));
        // The second request is answered false while the first ad is still open; it is not queued
        // behind it.
        Assert.False(rig.Await(second, 20), $"expected false: rig.Await(second, 20); second = {second}");

        rig.CloseAd();
        Assert.True(rig.Await(first, 50), $"expected rig.Await(first, 50); first = {first}");
        rig.Driver.RunUntil(() => rig.Interstitials.IsInterstitialReady, 50);
        // One load from the start and one after the closed show. The refused request adds none.
        Assert.Equal(2, rig.Sdk.Interstitial.LoadRequests.Count);
    }

    [Fact]
    public void Without_a_ready_ad_the_default_path_reports_not_started_once_loads_and_answers_false()
    {
        var rig = new AdsRig(["a"], ["r"]);
        // The first load of each format fails and the next one fills, so the ad awaited at the end
        // can only come from a later load.
        rig.Sdk.Interstitial.Script("a", SimulatedLoad.NoFill(), SimulatedLoad.Fill());
        rig.Sdk.Rewarded.Script("r", SimulatedLoad.NoFill(), SimulatedLoad.Fill());
        rig.OnLoop(() =>
        {
            rig.Interstitials.Initialize();
            rig.Rewarded.Initialize();
        });
        // A show asked for before the SDK has started must also answer false and not wait for the
        // start.
        Assert.False(rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext("test", false, null))), "expected false: rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext(\"test\", false, null)))");
        rig.InitializeSdk();
        rig.Seconds(1);
        // Counting begins here, after the early attempt above, so the expected 2 is one notice
        // from each format's refused show.
        var notStarted = 0;
        rig.Interstitials.OnInterstitialNotStarted += () => notStarted++;
        rig.Rewarded.OnRewardedNotStarted += () => notStarted++;

        Assert.False(rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext("test", false, null))), "expected false: rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext(\"test\", false, null)))");
        Assert.False(rig.Run(() => rig.Rewarded.ShowRewardedAsync("test", new Dictionary<string, int>())), "expected false: rig.Run(() => rig.Rewarded.ShowRewardedAsync(\"test\", new Dictionary<string, int>()))");

        Assert.Equal(2, notStarted);
        rig.Driver.RunUntil(() => rig.Interstitials.IsInterstitialReady && rig.Rewarded.IsRewardedReady, 50);
    }

    [Fact]
    public void A_rewarded_request_waits_behind_the_ad_waiting_popup_for_an_ad_that_loads_meanwhile()
    {
        // The search may last 5 s and the second load fills after 2 s, so the ad comes in time.
        // The one second run below lets the first no-fill arrive before the request.
        var settings = new AdsSettings { searchAdsTimeoutSec = 5 };
        var rig = new AdsRig(["a"], ["r"], adsSettings: settings);
        rig.Sdk.Rewarded.Script("r", SimulatedLoad.NoFill(), SimulatedLoad.Fill(latencySec: 2));
        rig.Simulation.AutoCloseSec = 0.5;
        rig.OnLoop(rig.Rewarded.Initialize);
        rig.InitializeSdk();
        rig.Seconds(1);

        var paid = rig.Run(() => rig.Rewarded.ShowRewardedAsync("in well done/extra coins", new Dictionary<string, int> { ["CO"] = 5 }));

        Assert.True(paid, "expected paid");
        // The waiting popup is opened once and closed once: it must be gone before the ad takes
        // the screen, and must not open again for the same request.
        Assert.Single(rig.Navigation.Opened);
        Assert.Single(rig.Navigation.ClosedRoutes);
        Assert.Equal(["r"], rig.Sdk.Rewarded.ShownUnits);
    }

    [Fact]
    public async Task A_rewarded_request_that_finds_no_video_ends_unpaid_and_leaves_the_waiting_popup_open_to_say_so()
    {
        var settings = new AdsSettings { searchAdsTimeoutSec = 5 };
        var rig = new AdsRig(["a"], ["r"], adsSettings: settings);
        // Enough no-fills for the load at the start and for repeated loads during the 5 s search,
        // so that no fill can slip in.
        rig.Sdk.Rewarded.Script("r", SimulatedLoad.NoFill(), SimulatedLoad.NoFill(), SimulatedLoad.NoFill(), SimulatedLoad.NoFill());
        rig.OnLoop(rig.Rewarded.Initialize);
        rig.InitializeSdk();
        rig.Seconds(1);

        var paid = rig.Run(() => rig.Rewarded.ShowRewardedAsync("in store/coins", new Dictionary<string, int> { ["coinsByAd"] = 25 }));

        Assert.False(paid, "expected false: paid");
        Assert.Single(rig.Navigation.Opened);
        // Unlike when an ad is found, the popup stays open, because it still has to tell the
        // player that there was no video.
        Assert.Empty(rig.Navigation.ClosedRoutes);
        // The popup gets the search as a task among its parameters. It must be completed with
        // false, not failed or left pending, or the popup could not change from waiting to its
        // message.
        var load = Assert.IsAssignableFrom<Task<bool>>(rig.Navigation.LastParameters![AdLoadingPopupPresenter.LoadResultParameter]);
        Assert.True(load.IsCompletedSuccessfully, "expected load.IsCompletedSuccessfully");
        Assert.False(await load, "expected false: await load");
        Assert.Empty(rig.Sdk.Rewarded.ShownUnits);
    }

    [Fact]
    public void A_display_failure_in_the_pool_reports_not_shown_with_the_failing_ads_id_and_the_unit_reloads()
    {
        var rig = Ready(pool: true);
        var notStarted = new List<AdNotStartedInfo>();
        rig.Events.InterstitialAdNotStarted += notStarted.Add;
        // The pool has one interstitial unit, so Single picks the loop that will serve the show.
        var loop = rig.Pool.InterstitialPool!.Requests.Single();
        // Read before the show, so that it is the id of the ad that fails and not of one loaded
        // after it.
        var guid = loop.CurrentGuid;
        rig.Sdk.Interstitial.ScriptDisplay(SimulatedDisplay.Fail);

        Assert.False(rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext("test", false, null))), "expected false: rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext(\"test\", false, null)))");

        var info = Assert.Single(notStarted);
        // An ad was there but could not be displayed, so the reason is NotShown and the notice
        // carries the ad's id and unit. NotAvailable would mean that there was no ad to try.
        Assert.Equal(AdNotStartedReason.NotShown, info.Reason);
        Assert.Equal(guid, info.AdGuid);
        Assert.Equal("a", info.CustomErrorAdInfo!.AdUnitIdentifier);
        // The failed ad is used up, so the unit has to load another before it is ready again.
        rig.Driver.RunUntil(() => loop.IsAdReady, 50);
        Assert.Empty(rig.Crashlytics.Exceptions);
    }

    /// <summary>
    /// Asks for an ad of the given format through its controller. The path, default or pool, was
    /// already chosen when the rig was built.
    /// </summary>
    private static Task<bool> Show(AdsRig rig, AdType format) => format == AdType.Rewarded
        ? rig.Rewarded.ShowRewardedAsync("test", new Dictionary<string, int> { ["CO"] = 10 })
        : rig.Interstitials.ShowInterstitial(new AdUnitContext("test", false, null));

    /// <summary>
    /// Gives a rig whose ads of both formats are loaded, with shows limited to 20 s. adUnitsLogic
    /// is 1 for the default path and 2 for the pool, and in both cases the tests talk to the same
    /// two controllers. The pool is set up after the controllers and before the SDK starts, and
    /// without interstitials standing in for rewarded ads, so a rewarded show here runs a rewarded
    /// unit.
    /// </summary>
    private static AdsRig Ready(bool pool)
    {
        var rig = new AdsRig(["a"], ["r"], adsSettings: new AdsSettings { adUnitsLogic = pool ? 2 : 1 }, timeouts: new AdTimeouts { ShowSec = 20 });
        rig.OnLoop(() =>
        {
            rig.Interstitials.Initialize();
            rig.Rewarded.Initialize();
            if (pool)
            {
                rig.PoolInitializer.Initialize(new AdPoolParams(["r"], 0, 60, 1), new AdPoolParams(["a"], 0, 60, 1), false);
            }
        });
        rig.InitializeSdk();
        rig.Driver.RunUntil(() => rig.Interstitials.IsInterstitialReady && rig.Rewarded.IsRewardedReady, 50);
        return rig;
    }
}
