using Advertisement.src.Feature.Display;
using Advertisement.src.Feature.NoAds;
using Advertisement.src.Infrastructure.Contexts;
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
        var settings = DefaultContent.Load<AdsSettings>(AdsSettings.ConfigurationName);
        var arrays = DefaultContent.Load<GameArraySettings>(GameArraySettings.ConfigurationName);
        var rig = new AdsRig(["a"], ["r"], adsSettings: settings);
        rig.Simulation.AutoCloseSec = 0.5;
        var start = rig.Clock.UtcNow;
        var profile = new AdsProfile();
        var cooldowns = new AdInterstitialCooldownService(rig.Rewarded, rig.Interstitials, rig.Clock, settings, arrays, profile, rig.Preferences, new PlayerReturnSwitch());
        var inventories = new ScriptedInventoryProvider();
        inventories.Set(new ScriptedInventory());
        var display = new AdDisplayManager(profile, cooldowns, settings, new TimeLimitedNoAdsModel(new TimeLimitedNoAdsSettings()), inventories, rig.Loop);
        cooldowns.Initialize();
        rig.OnLoop(() =>
        {
            rig.Interstitials.Initialize();
            display.InitializeAsync();
        });
        rig.InitializeSdk();
        var shownAt = new List<int>();

        for (var level = 1; level <= 10; level++)
        {
            // a level takes 50 s to play and its win counts before the player leaves it
            rig.Seconds(50);
            rig.Clock.UtcNow = start.AddSeconds(rig.Now);
            var data = profile.GenericData;
            data.journeyProgress.numberOfCompletedJourneys = level;
            data.journeyProgress.totalAttempts = level;
            profile.GenericData = data;
            if (display.IsInterstitialAdReady && rig.Run(() => rig.Interstitials.ShowInterstitial(new AdUnitContext("level over win", false, null))))
            {
                shownAt.Add(level);
            }

            rig.Clock.UtcNow = start.AddSeconds(rig.Now);
        }

        // eight won levels open interstitials; each then holds the next back for 90 s (the first bracket), so the
        // ninth level, 50 s later, shows none and the tenth, 100 s later, does
        Assert.Equal(8, settings.interstitialAdStartDelayLevels);
        Assert.Equal([8, 10], shownAt);
        Assert.Equal(90, rig.Preferences.GetInt(AdCooldownKeys.InterstitialCooldown));
    }
}
