/*
 * Presses debug-panel cheats against the composed game and a local backend peer, then reads the
 * outcome from the services the game itself uses. A test starts the peer before the harness, pumps
 * the game loop until the profile is ready, and then sets up a cheat group, because an option can
 * be found on the panel only after its group has added it. Coins and levels take two steps,
 * choosing an index and then pressing the action, while the local-time switch acts on assignment.
 * The using declarations unwind in reverse, so the game goes first, then the peer, then the peer's
 * data folder.
 */
using System.Diagnostics;
using Backend.Peer;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Journey;
using DebugPanel.src.Feature.Cheats;
using DebugPanel.src.Feature.Panel;
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;
using Game.Tests.backend;
using Game.Tests.startup;
using GameCommon.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.debug_panel;

/// <summary>The cheats act through the running game's own services: the wallet and its upload, the journey, the trusted clock.</summary>
[Collection(BackendCollection.Name)]
public sealed class CheatEffectsTests
{
    /// <summary>
    /// Builds the cheat on the panel the test searches and runs its setup, which adds the options.
    /// Call it before any Find for that group, and after the services the cheat works on have been
    /// pumped to readiness.
    /// </summary>
    private static T Group<T>(StartupHarness game, DebugOptionsPanel panel)
        where T : IDebugCheat
    {
        var group = game.Container.Instantiate<T>(panel);
        group.Initialize();
        return group;
    }

    [Fact]
    public async Task Coins_reach_the_wallet_and_the_backend_a_level_jump_moves_the_journey_and_local_time_reaches_the_trusted_clock()
    {
        using var peerData = new TempFolder("cheats-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var game = new StartupHarness();
        var c = game.Container;
        var wallet = c.Resolve<ICurrencyManager>();
        var profile = c.Resolve<IUserProfile>();
        var localData = c.Resolve<IInventoryLocalData>();
        game.PumpUntil(() => c.Resolve<IConfigurationsManager>().Inited, "the configuration");
        game.PumpUntil(() => profile.Inited && c.Resolve<IInventoryProvider>().CurrentInventory is { IsInitialized: true }, "the profile and the inventory");
        // The starting coins must be in before the balance is read; arriving later, they would be
        // added on top of the cheat's 1000 and break the exact comparison.
        game.PumpUntil(() => profile.GenericData.isInitialCoinsReceived, "the starting coins");
        var panel = new DebugOptionsPanel();
        panel.Initialize();

        // coins +1000: one wallet transaction, which the backend then accepts
        Group<CoinsCurrencyCheat>(game, panel);
        var before = wallet.GetCurrency("CO");
        // Ids already cached at this point belong to earlier transactions. Keeping them as a set
        // lets the cheat's own id be picked out afterwards as the one that was not there before.
        var waiting = localData.GetCachedTransactionsIds().ToHashSet();
        var amount = panel.Find<ValueOption<ArraySelector>>("Currency CO", "Amount of currency");
        // Index 3 of the selector stands for 1000, as the balance check below relies on. Assigning
        // it changes the selection; the wallet moves on the press.
        amount.Value = amount.Value.WithIndex(3);
        panel.Find<MethodOption>("Currency CO", "Add CO").Invoke();
        Assert.Equal(before + 1000, wallet.GetCurrency("CO"));
        var cheatTransactions = localData.GetCachedTransactionsIds().Where(id => !waiting.Contains(id)).ToArray();
        // Exactly one new id means the press made one transaction, neither split nor repeated, and
        // the wait below can follow that id.
        Assert.Single(cheatTransactions);
        // the wallet's own sync (run at the game's usual moments) sends it; the backend's acknowledgement removes it
        var sync = game.Host.Loop.Run(() => wallet.SyncLocalInventoryWithCloudAsync());
        // Both conditions are needed: a finished sync task alone does not show that this
        // transaction was accepted, and the cached id goes away with the acknowledgement.
        game.PumpUntil(() => sync.IsCompleted && !localData.GetCachedTransactionsIds().Contains(cheatTransactions[0]), "the upload of the cheat's transaction");
        // Read again after the upload, so that a sync which dropped the amount or counted it twice
        // would show here.
        Assert.Equal(before + 1000, wallet.GetCurrency("CO"));

        // a level jump: the journey model (which the lobby's level button reads) follows the written section
        var journey = c.Resolve<JourneyLevelsCollection>();
        Group<JourneyLevelCheat>(game, panel);
        var levels = panel.Find<ValueOption<ArraySelector>>("Journey Level Selection", "Current Level");
        // Takes the tenth entry, or the last one of a shorter journey: with 4 entries Math.Min(9,
        // 3) gives index 3. The same expression picks the selector's index below, so the two must
        // change together.
        var target = journey.Items[Math.Min(9, journey.Items.Count - 1)];
        // A numeric id is itself the order, so "12" gives 12; any other id falls back to the
        // entry's levelId.
        var expectedOrder = int.TryParse(target.id, out var numeric) ? numeric : target.levelId;
        var attempts = profile.GenericData.journeyProgress.totalAttempts;
        levels.Value = levels.Value.WithIndex(Math.Min(9, journey.Items.Count - 1));
        panel.Find<MethodOption>("Journey Level Selection", "Select Level").Invoke();
        var model = c.Resolve<IJourneyModel>();
        Assert.Equal(expectedOrder, model.JourneyProgress.order);
        // The level jumped to is the one still to be played, so the completed count is one less:
        // order 10 goes with 9 completed journeys.
        Assert.Equal(expectedOrder, model.JourneyProgress.numberOfCompletedJourneys + 1);
        // The jump leaves the attempts counter as it was; the separate option below raises it by
        // one.
        Assert.Equal(attempts, model.JourneyProgress.totalAttempts);
        panel.Find<MethodOption>("Journey Level Selection", "Increase attempts").Invoke();
        Assert.Equal(attempts + 1, model.JourneyProgress.totalAttempts);

        // local time: the stored switch, the provider and the decorated server clock
        Group<LocalTimeCheat>(game, panel);
        var useLocal = panel.Find<ValueOption<bool>>("Local Time Cheat", "Use Local Time");
        Assert.False(useLocal.Value, "expected false: useLocal.Value");
        useLocal.Value = true;
        Assert.True(profile.GenericData.IsLocalTimeCheatEnabled, "expected profile.GenericData.IsLocalTimeCheatEnabled");
        Assert.True(c.Resolve<ILocalTimeCheatProvider>().IsLocalTimeCheatEnabled, "expected c.Resolve<ILocalTimeCheatProvider>().IsLocalTimeCheatEnabled");
        var clock = c.Resolve<IServerDateTimeProvider>();
        // The comparison is exact, with no tolerance, so the decorated clock has to return the
        // loop clock's own time while the switch is on.
        Assert.Equal(game.Host.Loop.Clock.UtcNow, clock.UtcNowWithUtcKind);
        useLocal.Value = false;
        Assert.False(c.Resolve<ILocalTimeCheatProvider>().IsLocalTimeCheatEnabled, "expected false: c.Resolve<ILocalTimeCheatProvider>().IsLocalTimeCheatEnabled");
    }

    [Fact]
    public async Task Select_level_takes_a_non_numeric_journey_id_by_its_entry_and_an_empty_selection_writes_nothing()
    {
        using var peerData = new TempFolder("cheats-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var game = new StartupHarness();
        var c = game.Container;
        var profile = c.Resolve<IUserProfile>();
        game.PumpUntil(() => c.Resolve<IConfigurationsManager>().Inited, "the configuration");
        game.PumpUntil(() => profile.Inited, "the profile");
        var journey = c.Resolve<JourneyLevelsCollection>();
        var items = journey.Items.ToList();
        // Replaced before the group is set up, so the group works on this three-entry list. The
        // added entry lands at index 2, after the two kept from the real journey.
        journey.SetItems([.. items.Take(2), new JourneyLevelData { id = "bonus-level", levelId = 3 }]);
        var panel = new DebugOptionsPanel();
        panel.Initialize();
        Group<JourneyLevelCheat>(game, panel);
        var levels = panel.Find<ValueOption<ArraySelector>>("Journey Level Selection", "Current Level");
        var select = panel.Find<MethodOption>("Journey Level Selection", "Select Level");

        levels.Value = levels.Value.WithIndex(2);
        select.Invoke();
        // The id "bonus-level" is no number, so the order comes from levelId 3, and the completed
        // count is 3 - 1 = 2.
        Assert.Equal(3, profile.GenericData.journeyProgress.order);
        Assert.Equal(2, profile.GenericData.journeyProgress.numberOfCompletedJourneys);

        // Index 7 lies past the three entries. The assignment itself passes; the press is what
        // throws, and the order still being 3 afterwards shows the earlier selection was not
        // overwritten.
        levels.Value = levels.Value.WithIndex(7);
        Assert.Throws<FormatException>(select.Invoke);
        Assert.Equal(3, profile.GenericData.journeyProgress.order);
    }

    [Fact]
    public async Task Reset_user_profile_uploads_the_default_sections_before_it_forgets_the_preferences_and_quits()
    {
        using var peerData = new TempFolder("cheats-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var game = new StartupHarness();
        var c = game.Container;
        var profile = c.Resolve<IUserProfile>();
        game.PumpUntil(() => profile.Inited, "the profile");
        var section = profile.GenericData;
        section.journeyProgress.order = 40;
        section.journeyProgress.numberOfCompletedJourneys = 39;
        // Assigned back through the property, so the changed section goes through the profile's
        // setter. The order 40 is the marker looked for in the waiting uploads at the end.
        profile.GenericData = section;
        var preferences = c.Resolve<Platform.Storage.IPreferences>();
        preferences.SetString("cheat-test-key", "x");
        var panel = new DebugOptionsPanel();
        panel.Initialize();
        var cheat = Group<UserProfileCheat>(game, panel);

        panel.Find<MethodOption>("UserProfile", "Reset User Profile").Invoke();
        // LastReset may still be null at first, which the pattern treats as not finished.
        // IsCompleted is also true for a failed task, hence the separate success check that
        // follows.
        game.PumpUntil(() => cheat.LastReset is { IsCompleted: true }, "the reset");

        Assert.True(cheat.LastReset!.IsCompletedSuccessfully, "expected cheat.LastReset!.IsCompletedSuccessfully");
        Assert.Equal(1, profile.GenericData.journeyProgress.order);
        // the reset's sections were sent before the preferences went; the running start-up may have written the
        // generic section again since, but never with the old journey
        var pending = ((UserProfile)profile).BatchCachedData();
        // These two sections must have left the batch altogether, whereas the generic one may be
        // waiting again and is judged by its content.
        Assert.DoesNotContain(pending.Keys, key => key is "SettingsData" or "UserData");
        Assert.DoesNotContain(pending.Values, json => json.Contains("\"order\":40", StringComparison.Ordinal));
        Assert.False(preferences.HasKey("cheat-test-key"), "expected false: preferences.HasKey(\"cheat-test-key\")");
        Assert.True(game.Host.Host.QuitRequested, "expected game.Host.Host.QuitRequested");
    }
}
