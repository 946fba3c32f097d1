using Advertisement.src.Feature.Core;
using Advertisement.src.Feature.Display;
using Advertisement.src.Feature.NoAds;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.config.Records;
using Game.Tests.profile.Wallet;

namespace Game.Tests.ads;

/// <summary>Ten levels with the shipped configuration: interstitials appear exactly where the display rules allow them.</summary>
public sealed class TenLevelsTests
{
    [Fact]
    public void With_the_shipped_configuration_interstitials_start_at_the_eighth_won_level_and_then_keep_their_cooldown()
    {
        var run = PlayTenLevels(pool: false, closeAfterSec: 0.5, new AdTimeouts());

        // eight won levels open interstitials; each then holds the next back for 90 s (the first bracket), so the
        // ninth level, 50 s later, shows none and the tenth, 100 s later, does
        Assert.Equal(8, run.Settings.interstitialAdStartDelayLevels);
        Assert.Equal([8, 10], run.ShownAt);
        Assert.Equal(90, run.Rig.Preferences.GetInt(AdCooldownKeys.InterstitialCooldown));
    }

    // every interstitial is left open (nobody closes it) until the game takes it off at the 20 s limit
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interstitial_the_game_ends_at_its_limit_holds_the_next_back_for_the_cooldown_as_a_closed_one(bool pool)
    {
        var run = PlayTenLevels(pool, closeAfterSec: 0, new AdTimeouts { ShowSec = 20 });

        // the ninth level's end, 50 s after the overdue show, is inside its 90 s cooldown: no second ad at once
        Assert.Equal([8, 10], run.ShownAt);
        Assert.Equal([true, true], run.Results);
        Assert.Equal(2, run.Completed);
        Assert.Equal(90, run.Rig.Preferences.GetInt(AdCooldownKeys.InterstitialCooldown));
        Assert.Equal(run.Rig.Screen.Shown, run.Rig.Screen.Hidden);
    }

    private sealed record TenLevels(AdsRig Rig, AdsSettings Settings, List<int> ShownAt, List<bool> Results, int Completed);

    /// <summary>
    /// Ten won levels of 50 s each; at each level's end an interstitial is asked for when the display rules allow one.
    /// The levels at whose end an ad card went up, and what those shows answered.
    /// </summary>
    private static TenLevels PlayTenLevels(bool pool, double closeAfterSec, AdTimeouts timeouts)
    {
        var settings = DefaultContent.Load<AdsSettings>(AdsSettings.ConfigurationName);
        settings.adUnitsLogic = pool ? 2 : 1;
        var arrays = DefaultContent.Load<GameArraySettings>(GameArraySettings.ConfigurationName);
        var rig = new AdsRig(["a"], ["r"], adsSettings: settings, timeouts: timeouts);
        rig.Simulation.AutoCloseSec = closeAfterSec;
        var start = rig.Clock.UtcNow;
        var profile = new AdsProfile();
        var cooldowns = new AdInterstitialCooldownService(rig.Rewarded, rig.Interstitials, rig.Clock, settings, arrays, profile, rig.Preferences, new PlayerReturnSwitch());
        var inventories = new ScriptedInventoryProvider();
        inventories.Set(new ScriptedInventory());
        var display = new AdDisplayManager(profile, cooldowns, settings, new TimeLimitedNoAdsModel(new TimeLimitedNoAdsSettings()), inventories, rig.Loop);
        cooldowns.Initialize();
        var completed = 0;
        rig.Interstitials.OnInterstitialCompleted += _ => completed++;
        rig.OnLoop(() =>
        {
            rig.Interstitials.Initialize();
            rig.Rewarded.Initialize();
            if (pool)
            {
                rig.PoolInitializer.Initialize(new AdPoolParams(["r"], 0, 60, 1), new AdPoolParams(["a"], 0, 60, 1), false);
            }

            display.InitializeAsync();
        });
        rig.InitializeSdk();
        var shownAt = new List<int>();
        var results = new List<bool>();

        for (var level = 1; level <= 10; level++)
        {
            // a level takes 50 s to play and its win counts before the player leaves it
            rig.Seconds(50);
            rig.Clock.UtcNow = start.AddSeconds(rig.Now);
            var data = profile.GenericData;
            data.journeyProgress.numberOfCompletedJourneys = level;
            data.journeyProgress.totalAttempts = level;
            profile.GenericData = data;
            var cards = rig.Screen.Shown.Count;
            if (display.IsInterstitialAdReady)
            {
                var result = rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext("level over win", false, null)));
                if (rig.Screen.Shown.Count > cards)
                {
                    shownAt.Add(level);
                    results.Add(result);
                }
            }

            // the game goes on only once no ad is over it
            Assert.Null(rig.Sdk.CurrentSession);
            rig.Clock.UtcNow = start.AddSeconds(rig.Now);
        }

        return new TenLevels(rig, settings, shownAt, results, completed);
    }
}
