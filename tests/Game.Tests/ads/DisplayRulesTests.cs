/*
 * Pins down the rules that hold back interstitials and banners: level brackets for cooldowns,
 * start thresholds, the inventory wait and no-ads ownership. The nested Rules class wires the
 * cooldown service, the display manager and the show conditions over one AdsRig, sharing the same
 * settings, profile and clock, so a test changes an input and reads the verdict. Past shows are
 * passed to its constructor as ages in seconds and become stored timestamps. Tests of the display
 * manager call Start first, because it reports nothing ready until it has accepted an inventory;
 * the cooldown service and the show conditions can be read without it.
 */
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Feature.Display;
using Advertisement.src.Feature.NoAds;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.profile.Wallet;
using OrbitwellClient.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.ads;

/// <summary>When an interstitial or a banner may show: start thresholds, cooldowns and no-ads, on the manual clock.</summary>
public sealed class DisplayRulesTests
{
    /// <summary>
    /// Columns are name, bracket start levels, values, level and expected seconds. The last start
    /// level not above the given level picks the index: level 41 against 1, 10, 30 picks index 2,
    /// so 90. A level below the first start gives 0, and so does an index with no value: level 6
    /// against 1, 5 picks index 1, but the values hold one entry.
    /// </summary>
    public static TheoryData<string, int[]?, int[]?, int, int> Brackets => new()
    {
        { "first bracket", [1, 10, 30], [0, 60, 90], 1, 0 },
        { "second bracket", [1, 10, 30], [0, 60, 90], 10, 60 },
        { "last bracket", [1, 10, 30], [0, 60, 90], 41, 90 },
        { "below the only bracket", [5], [45], 4, 0 },
        { "at the only bracket", [5], [45], 5, 45 },
        { "no brackets", null, null, 7, 0 },
        { "a values list shorter than the levels gives no cooldown", [1, 5], [10], 6, 0 },
    };

    [Theory]
    [MemberData(nameof(Brackets))]
    public void The_cooldown_after_an_interstitial_is_the_value_of_the_last_bracket_reached(string name, int[]? levelFrom, int[]? values, int level, int seconds) =>
        Assert.True(seconds == AdInterstitialCooldownService.Bracket(levelFrom, values, level), name);

    /// <summary>
    /// Unlike the interstitial brackets, a level below the first start takes the first value
    /// instead of 0: 4 reached against a start of 5 gives 20. The completed count is compared as it
    /// is, so 4 reached against 1, 5 stays in the first bracket and gives 10. Empty arrays give 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, new[] { 20 }, 4, 20)]
    [InlineData(new[] { 5 }, new[] { 20 }, 5, 20)]
    [InlineData(new[] { 1, 5 }, new[] { 10, 20 }, 5, 20)]
    [InlineData(new[] { 1, 5 }, new[] { 10, 20 }, 4, 10)]
    [InlineData(new[] { 1, 5 }, new[] { 10, 20 }, 0, 10)]
    [InlineData(new int[0], new int[0], 3, 0)]
    public void The_soft_launch_cooldown_follows_its_own_brackets(int[] levelFrom, int[] values, int reached, int seconds)
    {
        // The arrays are filled after the service has been built, which works because it holds
        // this same settings object and reads it when the cooldown is asked for.
        var rules = new Rules(reached: reached);
        rules.Arrays.softLaunchAdCooldownLevelFrom = [.. levelFrom];
        rules.Arrays.softLaunchAdCooldownValueSec = [.. values];
        Assert.Equal(seconds, rules.Cooldowns.SoftLaunchCooldown);
    }

    /// <summary>
    /// The two numbers are seconds since the last interstitial and since the last rewarded ad. NaN
    /// means never shown: Rules then stores no timestamp for that kind.
    /// </summary>
    public static TheoryData<string, double, double, bool> Cooldowns => new()
    {
        { "nothing ever shown", double.NaN, double.NaN, false },
        { "a rewarded ad 10 s ago with 30 s after rewarded", double.NaN, 10, true },
        { "a rewarded ad 31 s ago", double.NaN, 31, false },
        { "an interstitial 59 s ago with a stored 60 s cooldown", 59, double.NaN, true },
        { "an interstitial 61 s ago", 61, double.NaN, false },
    };

    [Theory]
    [MemberData(nameof(Cooldowns))]
    public void Interstitials_are_held_back_after_an_interstitial_and_after_a_rewarded_ad(string name, double interstitialAgo, double rewardedAgo, bool active)
    {
        // No settings are passed, so Rules supplies its default of 30 s after a rewarded ad. The
        // 60 s below is stored for every row, yet a rewarded ad 31 s ago no longer blocks, so the
        // stored value applies to interstitials only.
        var rules = new Rules(interstitialAgo: interstitialAgo, rewardedAgo: rewardedAgo);
        rules.Rig.Preferences.SetInt(AdCooldownKeys.InterstitialCooldown, 60);
        Assert.True(active == rules.Cooldowns.IsCooldownActive, name + $"; active = {active}, rules.Cooldowns.IsCooldownActive = {rules.Cooldowns.IsCooldownActive}");
    }

    /// <summary>
    /// Nine completed levels already select the bracket starting at 10, so the level looked up is
    /// one above the completed count. The trigger picks the after-restart arrays (30) only on an
    /// exact, case-sensitive match; the lower-case spelling falls back to the ordinary ones (60).
    /// An interstitial used as rewarded leaves the preference at 0.
    /// </summary>
    [Theory]
    [InlineData(false, null, 9, 60)]
    [InlineData(true, null, 9, 0)]
    [InlineData(false, "RestartInterstitialCooldown", 9, 30)]
    [InlineData(false, "restartinterstitialcooldown", 9, 60)]
    public void A_completed_interstitial_stores_the_cooldown_of_its_bracket_and_one_serving_a_rewarded_request_stores_none(bool usedAsRewarded, string? trigger, int reached, int stored)
    {
        var rules = new Rules(reached: reached);
        rules.Arrays.adCooldownInterstitialLevelFrom = [1, 10];
        rules.Arrays.adCooldownInterstitialValue = [0, 60];
        rules.Arrays.adCooldownInterstitialAfterRestartLevelFrom = [1, 10];
        rules.Arrays.adCooldownInterstitialAfterRestartValue = [0, 30];
        rules.Cooldowns.Initialize();
        // The simulated ad closes itself after 0.2 s, so the show can run to completion without
        // anyone pressing close.
        rules.Rig.Simulation.AutoCloseSec = 0.2;
        rules.Rig.OnLoop(() => rules.Rig.Interstitials.Initialize());
        rules.Rig.InitializeSdk();
        rules.Rig.Driver.RunUntil(() => rules.Rig.Interstitials.IsInterstitialReady, 50);

        // The rewarded case raises the completion event directly, with the context's flag set to
        // true, and shows no ad. The other case goes through a real show on the simulated network,
        // so the controller has to raise the completion itself.
        if (usedAsRewarded)
        {
            rules.Rig.Events.InvokeAdCompletedEvent(AdType.Interstitial, new AdUnitContext("x", true, null));
        }
        else
        {
            Assert.True(rules.Rig.Run(() => rules.Rig.Interstitials.ShowInterstitial(new AdUnitContext("level restart manual", false, trigger))), "expected rules.Rig.Run(() => rules.Rig.Interstitials.ShowInterstitial(new AdUnitContext(\"level restart manual\", false,…");
        }

        Assert.Equal(stored, rules.Rig.Preferences.GetInt(AdCooldownKeys.InterstitialCooldown));
    }

    /// <summary>
    /// With flow 1 the completed levels are compared with 8, with 0 or 2 the attempts with 5; the
    /// rows give the unused counter 99 or 0 to prove it is ignored. Time must pass as well: 60 s
    /// suffices for an old user and 59 does not, while a new user waits 120 s.
    /// </summary>
    public static TheoryData<string, bool, int, int, int, double, bool> StartThresholds => new()
    {
        // name, new user, levels flow (1) or attempts, reached levels, attempts, seconds since launch, ready
        { "old user after the session delay", false, 1, 8, 0, 60, true },
        { "old user before the session delay", false, 1, 8, 0, 59, false },
        { "new user before its longer delay", true, 1, 8, 0, 60, false },
        { "new user after its delay", true, 1, 8, 0, 120, true },
        { "levels one short", false, 1, 7, 99, 60, false },
        { "the attempts flow ignores levels", false, 0, 99, 5, 60, true },
        { "attempts one short", false, 2, 99, 4, 60, false },
    };

    [Theory]
    [MemberData(nameof(StartThresholds))]
    public void An_interstitial_may_show_once_the_start_thresholds_are_reached_equal_values_passing(string name, bool newUser, int flow, int reached, int attempts, double seconds, bool ready)
    {
        var settings = new AdsSettings
        {
            adStart0Attempt1Levels = flow,
            interstitialAdStartDelaySec = 120,
            interstitialAdCooldownFromStartSessionSec = 60,
            interstitialAdStartDelayLevels = 8,
            interstitialAdStartDelayLevelsAttemps = 5,
        };
        var rules = new Rules(settings, reached, attempts, newUser);
        rules.Start();
        // Building and starting the rules has already used some rig time, so only the remainder is
        // added. With 0.2 s gone, the 60 s row advances by 59.8 and lands on the threshold, which
        // is what the equal-value rows depend on.
        rules.Rig.Driver.Clock.AdvanceRealTime(TimeSpan.FromSeconds(seconds - rules.Rig.Now));

        Assert.True(ready == rules.Display.IsInterstitialAdReady, name + $"; ready = {ready}, rules.Display.IsInterstitialAdReady = {rules.Display.IsInterstitialAdReady}");
        // The show conditions apply the same start thresholds as the display manager, so both have
        // to give the row's verdict.
        Assert.True(ready == rules.Conditions.IsInterstitialAvailable, name + $"; ready = {ready}, rules.Conditions.IsInterstitialAvailable = {rules.Conditions.IsInterstitialAvailable}");
    }

    [Fact]
    public void The_show_conditions_ask_no_inventory_nor_no_ads_but_keep_the_cooldown_and_the_banner_switch()
    {
        var rules = new Rules(new AdsSettings { interstitialADCooldownSecAfterRewarded = 30, bannerAdsAllScreens = 1, bannerAdStartDelaySec = 90 }, rewardedAgo: 10);
        // Either of these two inputs would keep the display manager from allowing ads; the show
        // conditions must answer without looking at them.
        rules.Inventory.IsInitialized = false;
        rules.Inventory.Counts[AdDisplayManager.NoAdsItemId] = 1;
        rules.Start();
        Assert.False(rules.Display.IsBannerAdReady, "expected false: the display rules wait for the inventory");

        // an old user's banner has no time delay; the interstitial waits out the cooldown after the rewarded ad
        Assert.True(rules.Conditions.IsBannerAvailable, "expected rules.Conditions.IsBannerAvailable");
        Assert.False(rules.Conditions.IsInterstitialAvailable, "expected false while the rewarded cooldown runs");
        // The rewarded ad was 10 s old, so 21 more seconds make it 31 s old, just past the 30 s
        // cooldown.
        rules.Rig.Clock.UtcNow = rules.Rig.Clock.UtcNow.AddSeconds(21);
        Assert.True(rules.Conditions.IsInterstitialAvailable, "expected rules.Conditions.IsInterstitialAvailable after the cooldown");

        var switchedOff = new Rules(new AdsSettings { bannerAdsAllScreens = 0 });
        Assert.False(switchedOff.Conditions.IsBannerAvailable, "expected false: banners are switched off");
        // Same 90 s delay as for the old user above, whose banner was available at once; being
        // newly created is what makes the delay count.
        var newUser = new Rules(new AdsSettings { bannerAdsAllScreens = 1, bannerAdStartDelaySec = 90 }, newUser: true);
        Assert.False(newUser.Conditions.IsBannerAvailable, "expected false: a new user's banner waits its delay");
    }

    [Fact]
    public void Nothing_may_show_before_an_inventory_is_initialised_and_no_ads_owned_removes_ads_with_one_change_event()
    {
        var rules = new Rules(new AdsSettings { bannerAdsAllScreens = 1 });
        rules.Inventory.IsInitialized = false;
        rules.Start();
        Assert.False(rules.Display.Initialized, "expected false: rules.Display.Initialized");
        Assert.False(rules.Display.IsInterstitialAdReady, "expected false: rules.Display.IsInterstitialAdReady");
        Assert.False(rules.Display.IsBannerAdReady, "expected false: rules.Display.IsBannerAdReady");

        // Nothing is raised when this flag flips. The initialisation begun in Start is still
        // waiting and has to notice the change as the loop runs.
        rules.Inventory.IsInitialized = true;
        rules.Rig.Driver.RunUntil(() => rules.Display.Initialized, 5);
        Assert.True(rules.Display.IsInterstitialAdReady, "expected rules.Display.IsInterstitialAdReady");
        Assert.True(rules.Display.IsBannerAdReady, "expected rules.Display.IsBannerAdReady");
        // Counting starts after initialisation, so the single change expected below belongs to the
        // transaction alone.
        var changes = 0;
        rules.Display.OnNoAdsChange += () => changes++;

        rules.Inventory.MakeInventoryTransaction([new SeveralItem { itemId = AdDisplayManager.NoAdsItemId, amount = 1 }]);

        Assert.True(rules.Display.IsNoAdsBought, "expected rules.Display.IsNoAdsBought");
        Assert.False(rules.Display.IsInterstitialAdReady, "expected false: rules.Display.IsInterstitialAdReady");
        Assert.False(rules.Display.IsBannerAdReady, "expected false: rules.Display.IsBannerAdReady");
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_legacy_inventory_current_during_the_migration_is_never_taken_and_the_backend_one_is()
    {
        var rules = new Rules(new AdsSettings { bannerAdsAllScreens = 1 });
        // Only the name marks this inventory as legacy. It is otherwise ready and even owns
        // no-ads, so a display manager that ignored the name would initialise from it and remove
        // ads.
        rules.Inventory.InventoryName = "PlayFabInventory";
        rules.Inventory.Counts[AdDisplayManager.NoAdsItemId] = 1;
        rules.Start();
        rules.Rig.Driver.Step(3);
        Assert.False(rules.Display.Initialized, "expected false while the legacy inventory is current");
        Assert.False(rules.Display.IsInterstitialAdReady, "expected false: rules.Display.IsInterstitialAdReady");
        Assert.False(rules.Display.IsBannerAdReady, "expected false: rules.Display.IsBannerAdReady");

        var backend = new ScriptedInventory();
        // The provider's current inventory is swapped while the initialisation is still waiting,
        // so the wait must ask the provider again and not hold on to the inventory it saw first.
        rules.Inventories.Set(backend);
        rules.Rig.Driver.RunUntil(() => rules.Display.Initialized, 5);

        // the legacy inventory's item is not the backend's: ads are not removed
        Assert.False(rules.Display.IsNoAdsBought, "expected false: rules.Display.IsNoAdsBought");
        Assert.True(rules.Display.IsInterstitialAdReady, "expected rules.Display.IsInterstitialAdReady");
        backend.MakeInventoryTransaction([new SeveralItem { itemId = AdDisplayManager.NoAdsItemId, amount = 1 }]);
        Assert.True(rules.Display.IsNoAdsBought, "expected the backend inventory's item to remove ads");
    }

    [Fact]
    public void A_running_no_ads_period_removes_ads_and_its_end_brings_them_back()
    {
        var rules = new Rules(new AdsSettings());
        rules.NoAdsSettings.timeLimitedNoAdsEnabled = 1;
        rules.Start();
        var changes = 0;
        rules.Display.OnNoAdsChange += () => changes++;

        // The inventory holds no no-ads item here, so the running period alone turns IsNoAdsBought
        // on. Setting a time and clearing it to null each raise one change, hence the 2 below.
        rules.Model.ExpiredTime = TimeSpan.FromMinutes(5);
        Assert.True(rules.Display.IsNoAdsBought, "expected rules.Display.IsNoAdsBought");
        rules.Model.ExpiredTime = null;

        Assert.False(rules.Display.IsNoAdsBought, "expected false: rules.Display.IsNoAdsBought");
        Assert.Equal(2, changes);
    }

    /// <summary>The cooldowns and display rules over the rig's controllers, with the shows placed in the past.</summary>
    private sealed class Rules
    {
        /// <summary>
        /// Everything a controller or service may read on start is put in place first: settings,
        /// profile counters, then the stored show times. The controllers are initialised on the
        /// loop after that, and the services are built over them last. The display manager is only
        /// constructed here; Start initialises it, which leaves a test room to alter the inventory
        /// beforehand.
        /// </summary>
        public Rules(AdsSettings? settings = null, int reached = 0, int attempts = 0, bool newUser = false, double interstitialAgo = double.NaN, double rewardedAgo = double.NaN)
        {
            Settings = settings ?? new AdsSettings { interstitialADCooldownSecAfterRewarded = 30 };
            Rig = new AdsRig(["a"], ["r"], adsSettings: Settings);
            Profile = new AdsProfile { IsUserNewlyCreated = newUser };
            var data = Profile.GenericData;
            data.journeyProgress.numberOfCompletedJourneys = reached;
            data.journeyProgress.totalAttempts = attempts;
            // The changed data is assigned back, so the counters reach the profile even if the
            // getter hands out a copy.
            Profile.GenericData = data;
            if (!double.IsNaN(interstitialAgo))
            {
                // The age is subtracted from the rig's manual clock, not the system clock, and
                // written in the round-trip format, which keeps fractions of a second and the UTC
                // mark.
                Rig.Preferences.SetString(AdInterstitialController.LastInterstitialShowTimeKey, Rig.Clock.UtcNow.AddSeconds(-interstitialAgo).ToString("o"));
            }

            if (!double.IsNaN(rewardedAgo))
            {
                Rig.Preferences.SetString(AdRewardedController.LastRewardedShowTimeKey, Rig.Clock.UtcNow.AddSeconds(-rewardedAgo).ToString("o"));
            }

            Rig.OnLoop(() =>
            {
                Rig.Interstitials.Initialize();
                Rig.Rewarded.Initialize();
            });
            Cooldowns = new AdInterstitialCooldownService(Rig.Rewarded, Rig.Interstitials, Rig.Clock, Settings, Arrays, Profile, Rig.Preferences, new PlayerReturnSwitch());
            Model = new TimeLimitedNoAdsModel(NoAdsSettings);
            Inventories.Set(Inventory);
            Display = new AdDisplayManager(Profile, Cooldowns, Settings, Model, Inventories, Rig.Loop);
            Conditions = new AdShowConditionProvider(Settings, Profile, Cooldowns, Rig.Loop);
        }

        public AdShowConditionProvider Conditions { get; }

        public AdsSettings Settings { get; }

        public AdsRig Rig { get; }

        public AdsProfile Profile { get; }

        /// <summary>
        /// Property initialisers run before the constructor body, so this object already exists
        /// when the constructor hands it to the cooldown service. Tests change its contents later
        /// and never replace it.
        /// </summary>
        public GameArraySettings Arrays { get; } = new();

        public TimeLimitedNoAdsSettings NoAdsSettings { get; } = new();

        public AdInterstitialCooldownService Cooldowns { get; }

        public TimeLimitedNoAdsModel Model { get; }

        public ScriptedInventory Inventory { get; } = new();

        public ScriptedInventoryProvider Inventories { get; } = new();

        public AdDisplayManager Display { get; }

        /// <summary>
        /// Begins the display manager's initialisation on the loop and steps two frames without
        /// requiring it to finish. With no acceptable inventory it stays pending, and the test
        /// steps on after changing the inventory.
        /// </summary>
        public void Start()
        {
            Rig.OnLoop(() => Display.InitializeAsync());
            Rig.Driver.Step(2);
        }
    }
}
