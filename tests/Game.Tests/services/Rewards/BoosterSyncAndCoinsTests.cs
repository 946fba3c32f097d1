/*
 * Checks how booster inventory sync, pending rewards and the displayed coin balance work together
 * when the wallet is local or its sync fails. BoosterSynchronizationManager is started with
 * InitializeAsync and then reacts to routes that RecordingNavigation reports as closed. The coin
 * counter subtracts what PendingRewardService still holds from the wallet balance. The last test
 * joins the sync, the pending queue and the lobby step on one frame loop and expects the step to
 * end once its popup is closed.
 */
using Game.Tests.common;
using Game.Tests.profile;
using Game.Tests.store;
using GameCommon.src.Feature.Rewards;
using Lobby.src.Feature.Processes;
using Navigation.src.Infrastructure;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Store.src.Layout;
using TestSupport;

namespace Game.Tests.services.Rewards;

public class BoosterSyncAndCoinsTests
{
    /// <summary>
    /// Its sync ends only when the test completes the Sync source, so success, failure and the time
    /// in between can each be staged.
    /// </summary>
    private sealed class GatedWallet : WalletFake
    {
        public TaskCompletionSource Sync { get; set; } = new();

        public override int GetCurrency(string itemId, bool ignoreFreezedRewards = false) => 0;

        public override int GiveCurrency(string itemId, int amount, EarnBalanceSource source, EarnBalanceReason reason) => 0;

        public override Task SyncLocalInventoryWithCloudAsync() => Sync.Task;
    }

    /// <summary>The mobile-analytics events the sync logs, with their parameter's name.</summary>
    private sealed class MobileEvents : IInventoryEventLog
    {
        public List<string> Sent { get; } = [];

        public void LogEvent(string eventName) => Sent.Add(eventName);

        /// <summary>
        /// Records the parameter's name but not its value, so the expected lines don't depend on
        /// how long the sync took.
        /// </summary>
        public void LogEvent(string eventName, string parameterName, double value) => Sent.Add(eventName + " " + parameterName);
    }

    [Fact]
    public async Task The_local_inventory_has_nothing_to_send_so_the_start_up_sync_completes_and_only_leaving_the_game_scene_syncs_again()
    {
        var analytics = new MobileEvents();
        var navigation = new RecordingNavigation();
        var manager = new BoosterSynchronizationManager(new LocalRewardWallet(), navigation, analytics);

        await manager.InitializeAsync();
        Assert.True(manager.IsSynchronized.Value, "expected manager.IsSynchronized.Value");
        Assert.True(manager.IsBoostersReadyToUse, "expected manager.IsBoostersReadyToUse");
        Assert.Equal(["boosterSyncStarted", "boosterSyncCompleted Seconds", "boostersInitializationCompleted"], analytics.Sent);

        navigation.RaiseClosed(NavigationRoutes.StorePopup);
        // Closing the store popup adds no event. Closing the game scene adds two, taking the count
        // from 3 to 5.
        Assert.Equal(3, analytics.Sent.Count);
        navigation.RaiseClosed(NavigationRoutes.GameScene);
        Assert.Equal(5, analytics.Sent.Count);
        manager.Dispose();
    }

    [Fact]
    public async Task A_failed_start_up_sync_still_makes_the_boosters_usable_but_leaves_the_inventory_unsynchronised_until_a_later_success()
    {
        var wallet = new GatedWallet();
        var navigation = new RecordingNavigation();
        var manager = new BoosterSynchronizationManager(wallet, navigation, new MobileEvents());
        // The failure is set before start-up, so InitializeAsync meets an already faulted task; it
        // must absorb the exception, or the await below would throw.
        wallet.Sync.SetException(new HttpRequestException("offline"));

        await manager.InitializeAsync();
        Assert.True(manager.IsBoostersReadyToUse, "expected manager.IsBoostersReadyToUse");
        Assert.False(manager.IsSynchronized.Value, "expected false: manager.IsSynchronized.Value");

        // A faulted source can't be completed again, so the retry needs a new one, in place before
        // the route is closed.
        wallet.Sync = new TaskCompletionSource();
        navigation.RaiseClosed(NavigationRoutes.GameScene);
        Assert.False(manager.IsSynchronized.Value, "expected false: manager.IsSynchronized.Value");
        wallet.Sync.SetResult();
        // Gives a queued continuation of the sync the chance to run before the flag is read.
        await Task.Yield();
        Assert.True(manager.IsSynchronized.Value, "expected manager.IsSynchronized.Value");
    }

    /// <summary>
    /// The rows cover an ordinary difference (500 - 300 = 200), nothing pending, and more pending
    /// than owned, where 100 - 300 would be negative and 0 is shown.
    /// </summary>
    [Theory]
    [InlineData(500, 300, 200)]
    [InlineData(500, 0, 500)]
    [InlineData(100, 300, 0)]
    public void The_coin_counter_shows_the_balance_less_the_pending_coins_and_never_below_zero(int balance, int pending, int shown)
    {
        var driver = new FrameDriver();
        var wallet = new LocalRewardWallet();
        wallet.GiveCurrency("CO", balance, EarnBalanceSource.Default, EarnBalanceReason.Default);
        var profile = new InMemoryUserProfile();
        var service = new PendingRewardService(profile, new GeneratedSpriteContentProvider(), driver.Loop);
        var coins = new AvailableCoinsAmountProvider(wallet, wallet, service);
        var changes = new List<bool>();
        // Subscribed before Initialize so that the first notification is caught. The counter reads
        // 0 until then, although the wallet already holds the balance.
        coins.CoinsAmountChanged += changes.Add;
        Assert.Equal(0, coins.CoinsAmount);

        // The pending service is initialised first because the coin provider draws on it.
        driver.Loop.Post(() =>
        {
            service.Initialize();
            coins.Initialize();
        });
        driver.Step(3);
        if (pending > 0)
        {
            service.Add([Rewards.Item("CO", pending)], "", "");
        }

        Assert.True(coins.IsActual, "expected coins.IsActual");
        Assert.Equal(shown, coins.CoinsAmount);
        // Only the initial notification has arrived, with true. Queuing a reward lowers the
        // displayed amount without raising the event.
        Assert.Equal([true], changes);

        // Pulling the reward takes it off the queue, so nothing is subtracted any more and the
        // whole balance shows.
        service.TryPullReadyReward(out _);
        Assert.Equal(balance, coins.CoinsAmount);
        wallet.GiveCurrency("CO", 1, EarnBalanceSource.Default, EarnBalanceReason.Default);
        // A later wallet change is announced with false, unlike the first notification.
        Assert.Equal([true, false], changes);
        coins.LateDispose();
    }
}

public class PendingLobbyStepOfflineTests
{
    /// <summary>
    /// Only the overload with a name is written here; the one with a parameter falls back to the
    /// interface's default body.
    /// </summary>
    private sealed class MobileEvents : IInventoryEventLog
    {
        public void LogEvent(string eventName)
        {
        }
    }

    [Fact]
    public async Task Offline_with_a_local_inventory_the_pending_step_shows_what_is_queued_and_ends_so_the_lobby_is_not_left_locked()
    {
        var driver = new FrameDriver();
        var wallet = new LocalRewardWallet();
        var sync = new BoosterSynchronizationManager(wallet, new RecordingNavigation(), new MobileEvents());
        var profile = new InMemoryUserProfile();
        var pending = new PendingRewardService(profile, new GeneratedSpriteContentProvider(), driver.Loop);
        var navigation = new RecordingNavigation();
        var receiver = new RewardsReceiverProvider(new ItemsHoldersProvider(), navigation, wallet, new FakeInput(), wallet);
        var step = new PendingRewardLobbyProcessPresenter(pending, new LocalStoreModel(), sync, receiver, driver.Loop);
        // The step offers itself even before the pending service is initialised or holds a reward.
        Assert.True(step.IsAvailable && step.ObligatoryToShow, "expected step.IsAvailable && step.ObligatoryToShow");

        Task? run = null;
        driver.Loop.Post(() =>
        {
            pending.Initialize();
            pending.Add([Rewards.Item("CO", 40)], "", "queued last session");
            // The sync is started but not awaited, so the step is presented without the test first
            // waiting for it to finish.
            sync.InitializeAsync().Forget("[Test]");
            // Assigned inside the posted callback, so run stays null until the driver has been
            // stepped.
            run = step.PresentAsync(CancellationToken.None);
        });
        driver.Step(5);
        Assert.True(navigation.IsOpen(NavigationRoutes.RewardsPopup), $"expected navigation.IsOpen(NavigationRoutes.RewardsPopup); NavigationRoutes.RewardsPopup = {NavigationRoutes.RewardsPopup}");

        // The step is waiting for this popup, and closing it lets PresentAsync finish.
        navigation.Close(NavigationRoutes.RewardsPopup);
        await driver.RunUntilCompleted(run!);
        Assert.True(run!.IsCompletedSuccessfully, "expected run!.IsCompletedSuccessfully");
        Assert.False(step.IsAvailable, "expected false: step.IsAvailable");
        // The 40 queued coins were shown, but this run does not credit them to the wallet.
        Assert.Equal(0, wallet.GetCurrency("CO"));
    }
}
