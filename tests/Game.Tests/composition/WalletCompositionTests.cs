/*
 * Builds the whole game with StartupHarness and checks that its containers agree on one set of
 * wallet and reward services. Two tests look only at the composition: which type each contract
 * gives, and whether the project container and the game-core container share an instance. The
 * other two run the game against a local backend peer, pumping its loop until a named condition
 * holds, because start-up, synchronisation and the lobby step progress on that loop. The last one
 * runs the game twice over one data folder, so what the first run credits and queues is what the
 * second must find.
 */
using Backend.Peer;
using Composition.Wallet;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.backend;
using Game.Tests.startup;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Feature.Installers;
using GameFlow.src.Infrastructure.Data;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Profile.src.Feature.Wallet;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Feature.Neighbours;
using Splash.src.Infrastructure.Neighbours;
using Store.src.Infrastructure.Entities;
using TestSupport;
using FlowRewards = GameCommon.src.Infrastructure.Rewards.IRewardsReceiverProvider;

namespace Game.Tests.composition;

/// <summary>The one wallet in the running game: the start-up initialises it, the coin panel shows it, a win credits it, a restart keeps it.</summary>
[Collection(BackendCollection.Name)]
public sealed class WalletCompositionTests
{
    /// <summary>
    /// Stands in for the coin counter on screen and keeps only the last amount pushed to it, so a
    /// test can compare what the player would see with what the wallet holds.
    /// </summary>
    private sealed class PanelView : ICoinPanelView
    {
        /// <summary>
        /// Null until the presenter pushes a value, so a first comparison with the starting coins
        /// also shows that adding the view was enough to fill it.
        /// </summary>
        public int? Amount { get; private set; }

        public void SetAmount(int amount) => Amount = amount;

        public void SetButtonInteractable(bool interactable)
        {
        }
    }

    /// <summary>
    /// Polled by PumpUntil while the game starts. The type pattern is false for a null inventory,
    /// for another inventory type and for one not yet initialised, so early polls simply answer no.
    /// It covers neither the starting grant nor the first booster sync, so tests that depend on
    /// those add their own condition.
    /// </summary>
    private static bool WalletReady(DiContainer container) =>
        container.Resolve<IInventoryProvider>().CurrentInventory is OrbitwellInventory { IsInitialized: true }
        && container.Resolve<IUserProfile>().Inited
        && container.Resolve<IBoosterSynchronization>().IsBoostersReadyToUse;

    /// <summary>
    /// Each row pairs a contract with the exact type it must give. The last three rows name a class
    /// on both sides because the lobby step presenters are resolved by their own type.
    /// BoosterSynchronizationManager stands under two contracts; the rows check its type for both,
    /// not that both give one instance.
    /// </summary>
    public static TheoryData<Type, Type> RealServices => new()
    {
        { typeof(ICurrencyManager), typeof(CurrencyManager) },
        { typeof(IInventoryProvider), typeof(InventoryProvider) },
        { typeof(OrbitwellClient.src.Infrastructure.Interfaces.IInventoryLocalData), typeof(InventoryLocalData) },
        { typeof(IStartupInventoryProvider), typeof(StartupInventoryProviderAdapter) },
        { typeof(IWalletGrants), typeof(WalletGrantsAdapter) },
        { typeof(IBoosterSynchronizationStarter), typeof(BoosterSynchronizationStarterAdapter) },
        { typeof(GameCommon.src.Infrastructure.Wallet.IBoosterSynchronizationManager), typeof(BoosterSynchronizationManager) },
        { typeof(IBoosterSynchronization), typeof(BoosterSynchronizationManager) },
        { typeof(IPendingRewardsController), typeof(PendingRewardService) },
        { typeof(IRewardsReceiverProvider), typeof(RewardsReceiverProvider) },
        { typeof(IRewardGiverProcessHandler), typeof(RewardGiverProcessHandler) },
        { typeof(IAvailableCoinsAmountProvider), typeof(AvailableCoinsAmountProvider) },
        { typeof(IItemsHoldersProvider), typeof(ItemsHoldersProvider) },
        { typeof(ICutItemService), typeof(CutItemService) },
        { typeof(IReturnUserGiftStateProvider), typeof(ReturnUserGiftStateProvider) },
        { typeof(GameCommon.src.Infrastructure.ProgressBar.IProgressBarFeatureController), typeof(ProgressBarFeatureController) },
        { typeof(IProgressBarFeatureLobbyPresenter), typeof(ProgressBarFeatureLobbyPresenter) },
        { typeof(Lobby.src.Feature.Processes.PendingRewardLobbyProcessPresenter), typeof(Lobby.src.Feature.Processes.PendingRewardLobbyProcessPresenter) },
        { typeof(Lobby.src.Feature.Processes.ReturnUserGiftLobbyProcessPresenter), typeof(Lobby.src.Feature.Processes.ReturnUserGiftLobbyProcessPresenter) },
        { typeof(Lobby.src.Feature.Processes.ProgressBarFeatureLobbyProcessPresenter), typeof(Lobby.src.Feature.Processes.ProgressBarFeatureLobbyProcessPresenter) },
    };

    [Theory]
    [MemberData(nameof(RealServices))]
    public void Every_wallet_and_reward_contract_resolves_to_the_real_service_in_the_composed_project(Type contract, Type implementation)
    {
        BackendHarness.ResetClient();
        using var game = new StartupHarness();

        // The container as a whole is validated before the single contract is resolved.
        // Assert.IsType then wants the exact type, so a subclass or a test double under the same
        // contract fails the row.
        game.Container.Validate();
        Assert.IsType(implementation, game.Container.Resolve(contract));
    }

    [Fact]
    public void The_reward_popup_routes_are_served_and_the_level_end_and_the_coin_panel_use_the_real_wallet()
    {
        BackendHarness.ResetClient();
        using var game = new StartupHarness();
        // The level end resolves from the game core's own container, registered in the project
        // container under this id. The checks below ask both containers, since a binding that is
        // right in one could be missing or different in the other.
        var core = game.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);

        // Only the binding under each route id is checked; no presenter is resolved here. The
        // route is passed as the failure message, so a failing loop says which popup is not
        // served.
        foreach (var route in new[] { NavigationRoutes.RewardsPopup, NavigationRoutes.FeatureRewardsPopup, NavigationRoutes.GiftSingleRewardsPopup, NavigationRoutes.GiftMultipleRewardsPopup, NavigationRoutes.ReturnUserGiftPopup })
        {
            Assert.True(game.Container.HasBinding<INavigationRoutePresenter>(route), route.ToString());
        }

        Assert.IsType<CurrencyManager>(core.Resolve<ICurrencyManager>());
        Assert.IsType<Store.src.Feature.Coins.CoinsContainerPresenter>(core.Resolve<ICoinsContainerPresenter>());
        // the level end credits through the one reward pipeline and queues into the one pending queue of the project
        Assert.IsType<RewardsReceiverProvider>(core.Resolve<FlowRewards>());
        // The type check alone would also pass for a second instance in the game core. Being the
        // same object is what makes a reward given at the level end visible to the rest of the
        // project.
        Assert.Same(game.Container.Resolve<FlowRewards>(), core.Resolve<FlowRewards>());
        Assert.IsType<PendingRewardService>(core.Resolve<IPendingRewardsController>());
        // With two queues, a reward added at the level end would never reach the lobby step, which
        // works from the project's queue.
        Assert.Same(game.Container.Resolve<IPendingRewardsController>(), core.Resolve<IPendingRewardsController>());

        // the level end asks the ads module itself whether a rewarded ad can play, not a stand-in's fixed answer
        Assert.IsNotType<Game.Tests.gameplay.flow.NoAdsStandIn>(core.Resolve<Advertisement.src.Infrastructure.Interfaces.IAdRewardedController>());
        Assert.Same(game.Container.Resolve<Advertisement.src.Infrastructure.Interfaces.IAdRewardedController>(), core.Resolve<Advertisement.src.Infrastructure.Interfaces.IAdRewardedController>());
        Assert.Same(game.Container.Resolve<Advertisement.src.Infrastructure.Interfaces.IAdInterstitialController>(), core.Resolve<Advertisement.src.Infrastructure.Interfaces.IAdInterstitialController>());
    }

    [Fact]
    public async Task With_nothing_to_send_the_booster_sync_completes_and_the_empty_pending_reward_step_ends()
    {
        // The using declarations are disposed in reverse order: the game first, then the peer,
        // then the folder the peer keeps its data in. Moving the folder below the others would
        // remove it while they are still running.
        using var peerData = new TempFolder("wallet-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var game = new StartupHarness();
        var boosters = game.Container.Resolve<IBoosterSynchronization>();
        // Being ready to use and being synchronised are separate states, so both are awaited
        // before the lobby step is started.
        game.PumpUntil(() => WalletReady(game.Container) && boosters.IsSynchronized.Value, "the first booster sync");

        var step = game.Container.Resolve<Lobby.src.Feature.Processes.PendingRewardLobbyProcessPresenter>();
        // The step is started on the game's loop and its task kept rather than awaited, because
        // the test itself has to go on pumping that loop for the step to get anywhere.
        var presenting = game.Host.Loop.Run(() => step.PresentAsync(CancellationToken.None));
        game.PumpUntil(() => presenting.IsCompleted, "the pending-reward step", 5000);
        // IsCompleted is also true for a faulted or cancelled task, so success is asserted
        // separately.
        Assert.True(presenting.IsCompletedSuccessfully, "expected presenting.IsCompletedSuccessfully");
        Assert.DoesNotContain(NavigationRoutes.RewardsPopup, game.Opened);
    }

    [Fact]
    public async Task The_start_up_initialises_the_real_inventory_a_win_credits_it_the_panel_shows_it_and_a_restart_keeps_it()
    {
        BackendHarness.ResetClient();
        using var temp = new TempFolder("wallet-restart", create: false);
        var dataFolder = temp.Path;
        // The backend's data lies inside the game's data folder, so both runs find the client's
        // files and the peer's files of the run before.
        var peerData = Path.Combine(dataFolder, "local-backend");
        // Declared outside both blocks because it carries the expected balance from the first run
        // into the second: the starting coins, plus 5 for the win, plus 20 for the ad reward.
        int earned;
        BackendHarness.PinRunningTournament(peerData);
        await using (var peer = await LocalBackendPeer.StartAsync(peerData))
        {
            // The settings must point at the peer before the harness composes and starts the game.
            // The same order is kept in the second run, with the address and key of its own peer.
            OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
            using var game = new StartupHarness(dataFolder: dataFolder);
            var wallet = game.Container.Resolve<ICurrencyManager>();
            var profile = game.Container.Resolve<IUserProfile>();
            // WalletReady can hold before the starting coins are granted, so the profile's flag is
            // awaited too; otherwise the balance below could be read too early.
            game.PumpUntil(() => WalletReady(game.Container) && profile.GenericData.isInitialCoinsReceived, "the starting coins");
            // Read from the bundled configuration, so the test survives a change of the amount. It
            // must be above zero, or an empty wallet would satisfy the next comparison.
            var start = game.Container.Resolve<CoinsSettings>().coinsStartBalance;
            Assert.True(start > 0, "the bundled configuration grants starting coins");
            Assert.Equal(start, wallet.GetCurrency("CO"));

            var core = game.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
            var panel = new PanelView();
            // The panel hangs on the game core's presenter while the balance is read from the
            // project's wallet, so equal amounts show that both look at the same coins.
            core.Resolve<ICoinsContainerPresenter>().AddView(panel);
            Assert.Equal(start, panel.Amount);

            // what the level end hands out on a win
            await core.Resolve<FlowRewards>().GiveRewardsAsync(new GameCommon.src.Infrastructure.Rewards.RewardsProviderData
            {
                Rewards = [new StoreRewardData("CO", 5, null, 0, null)],
                AnimateSequence = false,
                EarnSource = EarnBalanceSource.WinPopup,
                EarnReason = EarnBalanceReason.CompleteLevelReward,
            });
            // The balance rises as soon as the reward is given, although the panel still shows the
            // old amount.
            earned = start + 5;
            Assert.Equal(earned, wallet.GetCurrency("CO"));

            // the counter waits for the win popup's coins to land: the popup then asks it to count
            Assert.Equal(start, panel.Amount);
            core.Resolve<FlowRewards>().UpdateCoinsAmountAnimated();
            Assert.Equal(earned, panel.Amount);
            // The win leaves transaction ids in the local cache. The second run expects this cache
            // to be empty, once its synchronisation is done.
            Assert.NotEmpty(game.Container.Resolve<OrbitwellClient.src.Infrastructure.Interfaces.IInventoryLocalData>().GetCachedTransactionsIds());

            // an ad reward of the level end: credited at once, but counted out of the coins shown until the lobby shows it
            var pending = game.Container.Resolve<IPendingRewardsController>();
            // The project's queue must report Initialized before a reward is added. The add below
            // goes through the game core's contract, and the amount is read back through the
            // project's.
            game.PumpUntil(() => pending.Initialized, "the pending queue");
            var levelEnd = core.Resolve<IPendingRewardsController>();
            StoreRewardData[] adReward = [new StoreRewardData("CO", 20, null, 0, null)];
            // Queued before it is credited, so the 20 coins are already held back from the
            // available amount when the balance rises.
            levelEnd.Add(adReward, string.Empty, string.Empty);
            core.Resolve<FlowRewards>().GiveRewards(adReward, EarnBalanceSource.WinPopup, EarnBalanceReason.CompleteLevelReward);
            // With a starting balance of 100, the wallet now holds 125 and 20 of them are pending,
            // so the available amount and the panel both stay at 105, where the win left them.
            earned += 20;
            Assert.Equal(earned, wallet.GetCurrency("CO"));
            Assert.Equal(20, pending.GetPendingAmount("CO"));
            Assert.Equal(earned - 20, game.Container.Resolve<IAvailableCoinsAmountProvider>().CoinsAmount);
            Assert.Equal(earned - 20, panel.Amount);
        }

        BackendHarness.ResetClient();
        BackendHarness.PinRunningTournament(peerData);
        // A new peer starts on the first one's folder, and the game below reuses the first data
        // folder. The first game and peer are disposed by now, as their block has ended.
        await using (var peer = await LocalBackendPeer.StartAsync(peerData))
        {
            OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
            using var game = new StartupHarness(dataFolder: dataFolder);
            var wallet = game.Container.Resolve<ICurrencyManager>();
            // Waiting for the synchronisation matters here: the cached transactions are expected
            // to be gone only after it.
            game.PumpUntil(() => WalletReady(game.Container) && game.Container.Resolve<IBoosterSynchronization>().IsSynchronized.Value, "the restarted wallet");

            // no second starting grant, and the coins of the first run are still there (now on the backend)
            Assert.Equal(earned, wallet.GetCurrency("CO"));
            Assert.Empty(game.Container.Resolve<OrbitwellClient.src.Infrastructure.Interfaces.IInventoryLocalData>().GetCachedTransactionsIds());

            // the ad reward waits in the persisted queue for the lobby's popup
            var pending = game.Container.Resolve<IPendingRewardsController>();
            game.PumpUntil(() => pending.Initialized, "the restored pending queue");
            Assert.True(pending.HasReadyToReceive, "expected pending.HasReadyToReceive");
            Assert.Equal(20, pending.GetPendingAmount("CO"));

            // the lobby's pending-reward step shows it once the inventory is in step, and ends when the player closes it
            var step = game.Container.Resolve<Lobby.src.Feature.Processes.PendingRewardLobbyProcessPresenter>();
            // Kept as a task again: the step does not end until the popup is closed, which this
            // test does further down, so awaiting it here would never return.
            var presenting = game.Host.Loop.Run(() => step.PresentAsync(CancellationToken.None));
            game.PumpUntil(() => game.Opened.Contains(NavigationRoutes.RewardsPopup), "the reward popup", 5000);
            // The pending amount falls to zero when the popup opens, not when it closes, so the
            // coins count as shown from that moment.
            Assert.Equal(0, pending.GetPendingAmount("CO"));
            game.Navigation.TryToClose(NavigationRoutes.RewardsPopup);
            game.PumpUntil(() => presenting.IsCompleted, "the pending-reward step", 10000);
            Assert.True(presenting.IsCompletedSuccessfully, "expected presenting.IsCompletedSuccessfully");
            // With nothing pending, the available amount equals the full balance again. The 20
            // coins were credited in the first run and are not added a second time by the popup.
            Assert.Equal(earned, game.Container.Resolve<IAvailableCoinsAmountProvider>().CoinsAmount);
        }
    }
}
