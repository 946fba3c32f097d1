/*
 * Tests the way of a purchase from the store's report to the reward the player gets.
 * PurchaseDeliveryRig joins a RewardGiverProcessHandler and a RewardsReceiverProvider to in-memory
 * collaborators, and the wallet, the navigation and the handler's events write to one journal, so
 * a single list shows the order across them. A test reports a purchase through OnLoop, steps the
 * frame driver and checks the journal. A completion reported with true is credited through the
 * wallet, while one with false hands its rewards to RecordingPending. A second rig built on the
 * same preferences acts as an app restart.
 */
using Game.Tests.store;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Rewards;
using Navigation.src.Infrastructure;
using Platform.Logging;
using Platform.Loop;
using Store.src.Infrastructure.Entities;
using TestSupport;

namespace Game.Tests.services.Rewards;

public class PurchaseDeliveryTests
{
    private sealed class RecordingPending : IPendingRewardsController
    {
        public event Action<string, int, int>? PendingAmountChanged
        {
            add { }
            remove { }
        }

        public event Action<string, int>? PendingAmountInited
        {
            add { }
            remove { }
        }

        public List<(StoreRewardData[] Rewards, string PreTitle, string Title)> Added { get; } = [];

        public bool Initialized => true;

        public bool HasReadyToReceive => Added.Count > 0;

        public int GetPendingAmount(string itemId) => 0;

        /// <summary>
        /// Refuses every pull, even when HasReadyToReceive is true, so the queued rewards stay in
        /// Added for the assertions.
        /// </summary>
        public bool TryPullReadyReward(out PendingReward? reward)
        {
            reward = null;
            return false;
        }

        public void Add(StoreRewardData[] rewards, string preTitle, string title) => Added.Add((rewards, preTitle, title));
    }

    private sealed class PurchaseDeliveryRig
    {
        public PurchaseDeliveryRig(MemoryPreferences? preferences = null)
        {
            Preferences = preferences ?? new MemoryPreferences();
            Wallet = new JournalWallet(Journal);
            Navigation.Journal = Journal;
            // The offers differ in size, one reward against two, which lets a test tell from the
            // count which purchase was delivered.
            Bundles.AddOffer("store", new OfferData("coins_500", [Rewards.Item("CO", 500)]));
            Bundles.AddOffer("store", new OfferData("no_ads", [Rewards.Item("noAds", 1), Rewards.Item("CO", 100)]));
            Receiver = new RewardsReceiverProvider(new ItemsHoldersProvider(), Navigation, Wallet, new FakeInput(), Wallet);
            // Inventory is a different object from the crediting Wallet: tests use it to raise the
            // sync flag, while credits show up in the wallet's journal.
            Handler = new RewardGiverProcessHandler(Store, Bundles, Bundles, Inventory, Receiver, Pending, Navigation, Driver.Loop, new UndeliveredPurchasesStore(Preferences));
            // Subscribed before Initialize runs, so work resumed at start-up is logged too.
            Handler.ProcessStarted += () => Journal.Add("process started");
            Handler.ProcessCompleted += ok => Journal.Add($"process completed {ok}");
            Driver.Loop.Post(Handler.Initialize);
            Driver.Step();
        }

        public List<string> Journal { get; } = [];

        public FrameDriver Driver { get; } = new();

        public MemoryPreferences Preferences { get; }

        public JournalWallet Wallet { get; }

        public LocalRewardWallet Inventory { get; } = new();

        public RecordingNavigation Navigation { get; } = new();

        public LocalBundleDataProvider Bundles { get; } = new();

        public QuietStoreProvider Store { get; } = new();

        public RecordingPending Pending { get; } = new();

        public RewardsReceiverProvider Receiver { get; }

        public RewardGiverProcessHandler Handler { get; }

        /// <summary>
        /// Runs the action on the loop and steps two frames, so the immediate reactions are in the
        /// journal when this returns.
        /// </summary>
        public void OnLoop(Action action)
        {
            Driver.Loop.Post(action);
            Driver.Step(2);
        }
    }

    [Fact]
    public void A_purchase_the_device_credits_shows_the_waiting_popup_then_credits_and_shows_the_reward_and_completes_after_it()
    {
        var rig = new PurchaseDeliveryRig();
        rig.OnLoop(() => rig.Store.ReportStarted("coins_500", "Coins"));
        Assert.Equal(["process started", "open Await Popup"], rig.Journal);

        rig.OnLoop(() => rig.Store.ReportCompleted("coins_500", "Coins", true));
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        // The waiting popup closes before the credit, and the credit comes before the rewards
        // popup, so the player already owns the coins when they are shown.
        Assert.Equal(["process started", "open Await Popup", "close Await Popup", "property CO 500", "give CO 500 RewardPopup/StoreItemBuyReward", "open RewardsPopup"], rig.Journal);
        var data = (RewardPopupData)rig.Navigation.Opened[^1].Parameters![RewardPopupData.ParameterName]!;
        Assert.Equal("rewards_popup/success_purchase", data.Title);

        // The process stays open while the rewards popup is up; closing the popup is what
        // completes it.
        rig.OnLoop(() => rig.Navigation.Close(NavigationRoutes.RewardsPopup));
        Assert.Equal("process completed True", rig.Journal[^1]);
    }

    [Fact]
    public void A_purchase_the_backend_credited_goes_to_the_pending_queue_and_a_no_ads_purchase_refreshes_the_offers()
    {
        var rig = new PurchaseDeliveryRig();
        // Taken as a baseline, so a refresh made while the rig was set up does not count.
        var refreshes = rig.Bundles.RefreshCount;
        rig.OnLoop(() => rig.Store.ReportStarted("no_ads", "No ads"));
        rig.OnLoop(() => rig.Store.ReportCompleted("no_ads", "No ads", false));
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.5));

        var added = Assert.Single(rig.Pending.Added);
        Assert.Equal(("", "rewards_popup/success_purchase", 2), (added.PreTitle, added.Title, added.Rewards.Length));
        // The backend has already paid, so a credit on the device would give the reward twice.
        Assert.DoesNotContain(rig.Journal, l => l.StartsWith("give", StringComparison.Ordinal));
        Assert.Contains("close Await Popup", rig.Journal);
        Assert.Equal(refreshes + 1, rig.Bundles.RefreshCount);
    }

    [Fact]
    public void A_failed_purchase_completes_false_and_closes_the_waiting_popup()
    {
        var rig = new PurchaseDeliveryRig();
        rig.OnLoop(() =>
        {
            rig.Store.ReportStarted("coins_500", "Coins");
            rig.Store.ReportFailed("coins_500", "failed_popup/description");
        });

        // On failure the process completes before the waiting popup closes, the reverse of the
        // order after a successful purchase.
        Assert.Equal(["process started", "open Await Popup", "process completed False", "close Await Popup"], rig.Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deferred_purchase_shows_the_notice_only_when_no_answer_comes_within_ten_seconds(bool answered)
    {
        var rig = new PurchaseDeliveryRig();
        rig.OnLoop(() =>
        {
            rig.Store.ReportStarted("coins_500", "Coins");
            rig.Store.ReportDeferred("coins_500", "Coins");
        });
        // The deferral ends the process as false at once, but the waiting popup stays open for a
        // late answer.
        Assert.Equal("process completed False", rig.Journal[^1]);

        // Nine seconds stay inside the ten-second wait, so an answer given now still counts; the
        // two seconds below bring the total to eleven and pass the limit.
        rig.Driver.StepFor(TimeSpan.FromSeconds(9));
        Assert.DoesNotContain("close Await Popup", rig.Journal);
        if (answered)
        {
            rig.OnLoop(() => rig.Store.ReportCompleted("coins_500", "Coins", true));
        }

        rig.Driver.StepFor(TimeSpan.FromSeconds(2));
        Assert.Contains("close Await Popup", rig.Journal);
        Assert.Equal(!answered, rig.Journal.Contains("open DeferredPurchasePopup"));

        // a completion after a deferral is delivered from the deferred queue
        Assert.Equal(answered, rig.Journal.Contains("give CO 500 RewardPopup/StoreItemBuyReward"));
    }

    [Fact]
    public void A_completed_purchase_without_offer_data_is_logged_and_skipped_and_the_next_purchase_is_still_delivered()
    {
        using var log = new RecordedLog();
        var rig = new PurchaseDeliveryRig();
        // The rig never adds an offer with this id, so the lookup at delivery finds nothing.
        rig.OnLoop(() =>
        {
            rig.Store.ReportStarted("mystery_bundle", "?");
            rig.Store.ReportCompleted("mystery_bundle", "?", true);
        });
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.True(log.Has(LogLevel.Error, "Cannot get offer data by bundleId: mystery_bundle"), "expected log.Has(LogLevel.Error, \"Cannot get offer data by bundleId: mystery_bundle\"); the log:\n" + log.Describe());
        Assert.Contains("close Await Popup", rig.Journal);

        // Reported with no start before it, and still delivered, which shows that the delivery
        // cycle is running after the skipped purchase.
        rig.OnLoop(() => rig.Store.ReportCompleted("coins_500", "Coins", true));
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Contains("give CO 500 RewardPopup/StoreItemBuyReward", rig.Journal);
    }

    [Fact]
    public void A_delivery_that_fails_does_not_end_the_cycle_for_later_purchases()
    {
        using var log = new RecordedLog();
        var rig = new PurchaseDeliveryRig();
        // The wallet fails on an item that only the no_ads offer holds, so the later coins_500
        // purchase goes through with this setting still on.
        rig.Wallet.FailOn = "noAds";
        rig.OnLoop(() => rig.Store.ReportCompleted("no_ads", "No ads", true));
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.True(log.Has(LogLevel.Error, "Delivery of no_ads failed"), "expected log.Has(LogLevel.Error, \"Delivery of no_ads failed\"); the log:\n" + log.Describe());

        rig.OnLoop(() => rig.Store.ReportCompleted("coins_500", "Coins", true));
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Contains("give CO 500 RewardPopup/StoreItemBuyReward", rig.Journal);
    }

    [Fact]
    public void A_completion_waits_for_the_inventory_sync_and_a_client_purchase_survives_a_restart_until_credited()
    {
        var first = new PurchaseDeliveryRig();
        first.Inventory.IsProcessingSync = true;
        first.OnLoop(() => first.Store.ReportCompleted("coins_500", "Coins", true));
        // A full second is twice what a delivery gets in the other tests, so the missing credit is
        // down to the running sync.
        first.Driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.DoesNotContain(first.Journal, l => l.StartsWith("give", StringComparison.Ordinal));
        // Shuts the first handler down with the purchase still undelivered, before the second one
        // starts on the same preferences.
        first.Handler.LateDispose();

        // The store reports nothing to this rig, so the credit can only come from the purchase
        // kept in the preferences. Its own inventory is not syncing, so delivery goes ahead.
        var restarted = new PurchaseDeliveryRig(first.Preferences);
        restarted.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Contains("give CO 500 RewardPopup/StoreItemBuyReward", restarted.Journal);
        Assert.False(restarted.Preferences.HasKey(UndeliveredPurchasesStore.PreferenceKey), $"expected false: restarted.Preferences.HasKey(UndeliveredPurchasesStore.PreferenceKey); UndeliveredPurchasesStore.PreferenceKey = {UndeliveredPurchasesStore.PreferenceKey}");

        // A third start finds no stored purchase, so the coins are not credited again.
        var again = new PurchaseDeliveryRig(restarted.Preferences);
        again.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.DoesNotContain(again.Journal, l => l.StartsWith("give", StringComparison.Ordinal));
    }

    [Fact]
    public void A_force_record_is_served_before_a_deferred_one()
    {
        var rig = new PurchaseDeliveryRig();
        // Holds both completions back until they are queued together; without it the first could
        // be delivered before the second arrived.
        rig.Inventory.IsProcessingSync = true;
        rig.OnLoop(() =>
        {
            // No start precedes this completion, so it is queued as deferred, while coins_500 is
            // reported after its own start and takes the force place.
            rig.Store.ReportCompleted("no_ads", "late", false);
            rig.Store.ReportStarted("coins_500", "Coins");
            rig.Store.ReportCompleted("coins_500", "Coins", false);
        });
        rig.Inventory.IsProcessingSync = false;
        rig.Driver.StepFor(TimeSpan.FromSeconds(1));

        // The single coins_500 reward comes first and the two of no_ads second, although no_ads
        // was reported earlier.
        Assert.Equal([1, 2], rig.Pending.Added.Select(a => a.Rewards.Length));
    }
}
