/*
 * Checks that the chain of paid no-ads periods stays equal to the wallet's balance as seconds are
 * bought, run out, held back or reloaded. A theory drives the bare chain through its append and
 * take operations, while two facts run the real controller over a scripted inventory, a settable
 * clock and hand-raised events. Time moves only when a test sets the clock, and the controller
 * gets a chance to react when the test then raises a tick or a tournament notice. A controller
 * must report that it has started before its results are read. The nested stubs keep pending
 * rewards, messages and frame ticks silent, so a change in the chain can be traced to the step
 * just made.
 */
using Advertisement.src.Feature.NoAds;
using Common.src.Infrastructure.Helpers;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using Game.Tests.profile.Wallet;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using OrbitwellClient.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;

namespace Game.Tests.ads;

/// <summary>The no-ads chain kept equal to the balance, spent second by second, surviving a restart.</summary>
public sealed class TimeLimitedNoAdsTests
{
    /// <summary>
    /// Zero point of the time arithmetic: the expected periods are second offsets from it, so 86400
    /// means noon on the next day.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Rows hold a case name, the edits to an empty chain, and the periods expected afterwards as
    /// start offset, end offset and amount. A cut can span periods: with 3600 and 600 queued,
    /// taking 700 from the end removes the whole second period and 100 of the first, leaving 0 to
    /// 3500. Appending starts at the later of the chain's end and the given time, so 30 s added at
    /// offset 600 after a period ended at 60 runs 600 to 630, and the ended period stays listed.
    /// </summary>
    public static TheoryData<string, Action<TimeLimitedNoAdsChain>, (int Start, int End, int Amount)[]> Chains => new()
    {
        { "a day bought on an empty chain", c => c.Append(86400, Noon), [(0, 86400, 86400)] },
        { "an hour bought while the day runs starts at its end", c => { c.Append(86400, Noon); c.Append(3600, Noon.AddHours(1)); }, [(0, 86400, 86400), (86400, 90000, 3600)] },
        { "a balance 100 s lower moves the running period's end and the next one up", c => { c.Append(3600, Noon); c.Append(600, Noon); c.TakeFromFront(100); }, [(0, 3500, 3500), (3500, 4100, 600)] },
        { "700 s more pending cuts from the end", c => { c.Append(3600, Noon); c.Append(600, Noon); c.TakeFromEnd(700); }, [(0, 3500, 3500)] },
        { "more taken than the chain holds empties it", c => { c.Append(60, Noon); c.TakeFromEnd(500); }, [] },
        { "time appended after an ended period starts now, not in the past", c => { c.Append(60, Noon); c.Append(30, Noon.AddMinutes(10)); }, [(0, 60, 60), (600, 630, 30)] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_chain_stays_one_continuous_period(string name, Action<TimeLimitedNoAdsChain> change, (int Start, int End, int Amount)[] expected)
    {
        var chain = new TimeLimitedNoAdsChain();
        change(chain);
        // Order and count matter as well as values, so a missing, extra or swapped period fails.
        // The case name serves only the failure message, which also prints the actual periods.
        Assert.True(
            expected.SequenceEqual(chain.Snapshots.Select(s => ((int)(s.StartTimeUtc - Noon).TotalSeconds, (int)(s.EndDateUtc - Noon).TotalSeconds, s.amount))),
            $"{name}: {string.Join(", ", chain.Snapshots.Select(s => $"{s.StartTimeUtc:T}-{s.EndDateUtc:T} {s.amount}"))}");
    }

    [Fact]
    public void The_chain_follows_the_balance_is_spent_each_second_and_survives_a_restart()
    {
        var rig = new AdsRig(["a"], ["r"]);
        var clock = new FixedServerClock { LocalNow = Noon };
        var inventory = new ScriptedInventory();
        var profile = new AdsProfile();
        var settings = new TimeLimitedNoAdsSettings { timeLimitedNoAdsEnabled = 1 };
        var ticks = new Ticks();
        var model = new TimeLimitedNoAdsModel(settings);
        var controller = Controller(rig, inventory, clock, profile, model, ticks);
        // Initialization runs on the loop and may finish later, hence the wait for IsStarted
        // before anything is bought.
        rig.OnLoop(controller.Initialize);
        rig.Driver.RunUntil(() => controller.IsStarted, 10);
        // Counts only the first model's switches, and only from here on; the restarted model has
        // no counter attached.
        var activeChanges = 0;
        model.ActiveChanged += () => activeChanges++;

        inventory.MakeInventoryTransaction([new SeveralItem { itemId = TimeLimitedNoAdsController.ItemId, amount = 120 }]);
        ticks.Second();
        Assert.True(model.IsNoAdsActive, "expected model.IsNoAdsActive");
        Assert.Equal(TimeSpan.FromSeconds(120), model.ExpiredTime);
        Assert.Single(profile.GenericData.timeLimitedNoAdsChain!);

        inventory.MakeInventoryTransaction([new SeveralItem { itemId = TimeLimitedNoAdsController.ItemId, amount = 60 }]);
        // One second past the end of the first period, which ran from 0 to 120. The tick below
        // still reports a single second, so the 120 s spent at once come from the clock and not
        // from counting ticks.
        clock.LocalNow = Noon.AddSeconds(121);
        ticks.Second();

        // the first period has ended: its seconds are spent, the second one runs on
        Assert.Equal(60, inventory.GetCount(TimeLimitedNoAdsController.ItemId));
        // The running period keeps its full amount of 60 although one of its seconds has gone: the
        // balance drops when a period ends, not while it runs.
        Assert.Equal(60, Assert.Single(profile.GenericData.timeLimitedNoAdsChain!).amount);
        // The second period was queued behind the first, from 120 to 180, so 59 s remain at 121.
        Assert.Equal(TimeSpan.FromSeconds(59), model.ExpiredTime);

        // a restart reads the stored chain and the wallet's balance and carries on
        controller.LateDispose();
        // A fresh model carries nothing over, while the profile, inventory and clock are the same
        // objects. The 59 s below can therefore come only from the stored chain and the balance.
        var restarted = new TimeLimitedNoAdsModel(settings);
        var again = Controller(rig, inventory, clock, profile, restarted, ticks);
        rig.OnLoop(again.Initialize);
        rig.Driver.RunUntil(() => again.IsStarted, 10);
        Assert.Equal(TimeSpan.FromSeconds(59), restarted.ExpiredTime);

        // The last period ended at 180, so this tick must spend the remaining 60 and leave both
        // the balance and the stored chain empty.
        clock.LocalNow = Noon.AddSeconds(200);
        ticks.Second();
        Assert.Equal(0, inventory.GetCount(TimeLimitedNoAdsController.ItemId));
        Assert.False(restarted.IsNoAdsActive, "expected false: restarted.IsNoAdsActive");
        Assert.Empty(profile.GenericData.timeLimitedNoAdsChain!);
        // The single change is the first purchase. Passing from the first period to the second at
        // 121 s raised none, since no-ads stayed active throughout.
        Assert.Equal(1, activeChanges);
    }

    [Fact]
    public void A_tournament_reward_held_back_or_released_rebalances_the_chain_without_an_inventory_update()
    {
        var rig = new AdsRig(["a"], ["r"]);
        var clock = new FixedServerClock { LocalNow = Noon };
        var inventory = new ScriptedInventory();
        // The count is set before the controller starts and without a transaction, so the first
        // chain of 3600 has to be built from the balance found at start.
        inventory.Counts[TimeLimitedNoAdsController.ItemId] = 3600;
        // Kept in a variable, and passed to the controller, so the test can change the held-back
        // amount while it runs.
        var wallet = new InventoryWallet(inventory);
        var tournament = new TournamentNotice();
        var profile = new AdsProfile();
        var model = new TimeLimitedNoAdsModel(new TimeLimitedNoAdsSettings { timeLimitedNoAdsEnabled = 1 });
        var controller = Controller(rig, inventory, clock, profile, model, new Ticks(), wallet, tournament);
        rig.OnLoop(controller.Initialize);
        rig.Driver.RunUntil(() => controller.IsStarted, 10);
        Assert.Equal(3600, controller.Chain.Sum);

        // 600 of the seconds belong to a tournament reward not yet received: the wallet no longer counts them
        wallet.Frozen = 600;
        // Setting Frozen announces nothing by itself; this notice is the controller's only cue.
        // The wallet now answers 3600 - 600 = 3000, and both the live and the stored chain must
        // follow.
        tournament.Raise();
        Assert.Equal(3000, controller.Chain.Sum);
        Assert.Equal(3000, profile.GenericData.timeLimitedNoAdsChain!.Sum(s => s.amount));

        wallet.Frozen = 0;
        tournament.Raise();
        Assert.Equal(3600, controller.Chain.Sum);
        Assert.Equal(3600, profile.GenericData.timeLimitedNoAdsChain!.Sum(s => s.amount));

        controller.LateDispose();
        // Disposal must detach the controller from the notice, or a discarded controller would go
        // on rebalancing the stored chain.
        Assert.Equal(0, tournament.Listeners);
    }

    /// <summary>
    /// Builds a controller around the caller's state. Without a given wallet it wraps the same
    /// inventory in a new one, so a second controller made for a restart still sees the balance
    /// left by the first.
    /// </summary>
    private static TimeLimitedNoAdsController Controller(AdsRig rig, ScriptedInventory inventory, FixedServerClock clock, AdsProfile profile, TimeLimitedNoAdsModel model, Ticks ticks, InventoryWallet? wallet = null, TournamentNotice? tournament = null)
    {
        var inventories = new ScriptedInventoryProvider();
        inventories.Set(inventory);
        return new TimeLimitedNoAdsController(inventories, new NoPending(), clock, profile, model, wallet ?? new InventoryWallet(inventory), new NoMessages(), tournament ?? new TournamentNotice(), ticks, rig.Loop);
    }

    private sealed class TournamentNotice : ITournamentPendingRewardNotice
    {
        public event Action? PendingRewardChanged;

        /// <summary>
        /// The delegate is null when nobody is subscribed, which counts as zero.
        /// </summary>
        public int Listeners => PendingRewardChanged?.GetInvocationList().Length ?? 0;

        public void Raise() => PendingRewardChanged?.Invoke();
    }

    /// <summary>
    /// Only SecondsPassed can be raised. The two frame events discard their handlers, so work hung
    /// on them would not run in these tests.
    /// </summary>
    private sealed class Ticks : ITickService
    {
        public event Action? UpdateTick
        {
            add { }
            remove { }
        }

        public event Action? LateUpdateTick
        {
            add { }
            remove { }
        }

        public event Action<int>? SecondsPassed;

        /// <summary>
        /// Reports one elapsed second and leaves the clock alone; a test moves the clock first when
        /// time should pass.
        /// </summary>
        public void Second() => SecondsPassed?.Invoke(1);
    }

    /// <summary>
    /// Ready from the start with nothing pending, which leaves the wallet's balance as the only
    /// amount the chain has to match.
    /// </summary>
    private sealed class NoPending : IPendingRewardsController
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

        public bool Initialized => true;

        public bool HasReadyToReceive => false;

        public int GetPendingAmount(string itemId) => 0;

        public bool TryPullReadyReward(out PendingReward? reward)
        {
            reward = null;
            return false;
        }

        public void Add(StoreRewardData[] rewards, string preTitle, string title)
        {
        }
    }

    /// <summary>
    /// Drops listeners and messages alike, so no dispatcher message can prompt the controller.
    /// </summary>
    private sealed class NoMessages : IMessageDispatcher
    {
        public IDisposable AddListener<T>(Action<T> callback)
            where T : IMessage => new ActionDisposable(null);

        public void RemoveListener<T>(Action<T> callback)
            where T : IMessage
        {
        }

        public void SendMessage<T>(T message)
            where T : IMessage
        {
        }
    }

    /// <summary>A wallet whose balances are the inventory's counts; a spend is an inventory transaction.</summary>
    private sealed class InventoryWallet(ScriptedInventory inventory) : ICurrencyManager
    {
        public event Action<string>? OnBoosterUsed
        {
            add { }
            remove { }
        }

        public bool IsInitialized => true;

        public bool IsInventorySyncInProgress => false;

        /// <summary>What a tournament reward not yet received holds back of the balance.</summary>
        public int Frozen { get; set; }

        /// <summary>
        /// The held-back part is subtracted unless the caller asks to ignore it: with 3600 in the
        /// inventory and 600 frozen the answer is 3000 by default and 3600 with the flag set.
        /// </summary>
        public int GetCurrency(string currencyId, bool ignoreFreezedRewards = false) => inventory.GetCount(currencyId) - (ignoreFreezedRewards ? 0 : Frozen);

        public Dictionary<string, int> GetCurrencies(string[]? currencyIds) => [];

        /// <summary>
        /// Returns the balance after the attempt whether or not the spend went through; callers
        /// that need the outcome use TrySpendCurrency.
        /// </summary>
        public int SpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason)
        {
            TrySpendCurrency(currencyId, amount, source, reason, out var balance);
            return balance;
        }

        public bool TrySpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason, out int balance)
        {
            // A spend is a transaction with a negated amount. The balance is read afterwards
            // straight from the inventory, so it is set on failure too and does not subtract
            // Frozen.
            var spent = inventory.MakeInventoryTransaction([new SeveralItem { itemId = currencyId, amount = -amount }]);
            balance = inventory.GetCount(currencyId);
            return spent;
        }

        /// <summary>
        /// Granting currency, like forcing a balance below, is outside these scenarios, so a call
        /// throws instead of silently changing the count.
        /// </summary>
        public int GiveCurrency(string currencyId, int amount, EarnBalanceSource source, EarnBalanceReason reason) => throw new NotSupportedException();

        public void ForceChange(string currencyId, int newAmount, string source, string reason) => throw new NotSupportedException();

        public Task SyncLocalInventoryWithCloudAsync() => Task.CompletedTask;

        public Task RefreshUserBalanceAsync() => Task.CompletedTask;

        public void SetUnsyncedPendingReward()
        {
        }
    }
}
