/*
 * Checks how a booster decides between count, buy, ad and free, and what one use then costs, below
 * the level of the buttons. Most tests take a bare controller from the rig, set it up as an undo
 * with the Initialize helper and call UseBoosterAsync, then compare the returned record with the
 * wallet and the analytics. One table calls the state classes directly, without a controller.
 * Balances are scripted before Initialize, because the first state is chosen there. The last table
 * starts the whole rig and asks the hub instead.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Boosters.States;
using Profile.src.Infrastructure.Enums;

namespace Game.Tests.gameplay.scene.Boosters;

public sealed class BoosterStateTests
{
    /// <summary>
    /// The undo's id, which is at once its key in the inventory, its wallet currency and its name
    /// for the hub.
    /// </summary>
    private const string Undo = "booster/undo";

    /// <summary>
    /// Read as an order of precedence: free mode beats everything, then boosters held, then a
    /// price, then a ready ad. With none of these the state falls back to Count at zero. So 0 held
    /// at price 30 with an ad ready gives Buy, and the ad has its turn only when the price is null.
    /// </summary>
    public static TheoryData<int, int?, bool, bool, BoosterState> Selections => new()
    {
        // count, buy price, ad available, free mode -> state
        { 3, 30, false, false, BoosterState.Count },
        { 3, null, true, false, BoosterState.Count },
        { 0, null, true, false, BoosterState.Ad },
        { 0, null, false, false, BoosterState.Count },
        { 0, 30, true, false, BoosterState.Buy },
        { 0, 30, false, true, BoosterState.Free },
        { 2, null, false, true, BoosterState.Free },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void The_state_follows_the_count_the_price_the_ad_and_free_mode(int count, int? price, bool ad, bool free, BoosterState expected)
    {
        using var rig = new BoosterRig("RG:2");
        rig.Inventory.Counts[Undo] = count;
        rig.Ads.IsRewardedAvailable = ad;
        // A controller of its own, tied to no button; the rig is not started, so nothing else
        // changes its state.
        var controller = rig.NewController();
        Initialize(rig, controller, price);
        // Free mode is switched on after setup, so these rows also show that it overrides a state
        // already chosen.
        if (free)
        {
            controller.SetFreeState(true);
        }

        Assert.Equal(expected, controller.CurrentBoosterStateType);
        // Free mode hides the count but does not touch it: the row with 2 held still reads 2.
        Assert.Equal(free ? count : Math.Max(count, 0), controller.Count);
    }

    /// <summary>
    /// A refused use keeps the booster in its state and a successful one names Count as the next.
    /// The count and free states obey the "can be used" flag; buy looks at the coins, so it
    /// succeeds with 100 coins though the flag is false and fails with 10 though it is true. An ad
    /// that pays grants the 2 boosters given to AdState.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, StateUseData> Records => new()
    {
        // state, booster count, coins, can be used, ad earns -> record
        { "count", 2, 0, true, false, new StateUseData(true, 0, 1, true, BoosterState.Count) },
        { "count", 0, 0, true, false, new StateUseData(false, 0, 0, false, BoosterState.Count) },
        { "count", 2, 0, false, false, new StateUseData(false, 0, 0, false, BoosterState.Count) },
        { "free", 0, 0, true, false, new StateUseData(true, 0, 1, true, BoosterState.Count) },
        { "free", 0, 0, false, false, new StateUseData(false, 0, 0, false, BoosterState.Free) },
        { "buy", 0, 100, false, false, new StateUseData(true, 1, 1, true, BoosterState.Count, "CO", 30) },
        { "buy", 0, 10, true, false, new StateUseData(false, 0, 0, false, BoosterState.Buy) },
        { "ad", 0, 0, true, true, new StateUseData(true, 2, 1, false, BoosterState.Count) },
        { "ad", 0, 0, true, false, new StateUseData(false, 0, 1, false, BoosterState.Ad) },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public async Task Each_state_answers_a_use_with_its_record(string state, int count, int coins, bool can, bool earns, StateUseData expected)
    {
        using var rig = new BoosterRig("RG:2");
        rig.Inventory.Counts[Undo] = count;
        rig.Inventory.Counts[BoosterRig.Coins] = coins;
        // An ad is ready in each row, so the ad rows differ only in whether watching it pays.
        rig.Ads.IsRewardedAvailable = true;
        rig.Ads.RewardedPays = earns;
        // The states are built directly, so the record is the state's own answer, before a
        // controller spends or reports anything.
        AbstractBoosterState subject = state switch
        {
            "count" => new CountState(Undo, rig.Wallet, new NoAds(), 1),
            "free" => new FreeState(Undo, 1),
            "buy" => new BuyState(Undo, 1, 30, 1, rig.Wallet),
            _ => new AdState(Undo, rig.Ads, 2, true, 1),
        };

        // More than a question, despite the name: the buy state takes the coins and the ad state
        // shows its ad during this call.
        var record = await subject.IsAbleToUse("in level currency", can, CancellationToken.None);

        Assert.Equal(expected, record);
        // A successful purchase is the one case that moves coins, 100 - 30 = 70; each other row
        // must leave them as they were.
        Assert.Equal(state == "buy" && record.IsSuccess ? coins - 30 : coins, rig.Wallet.GetCurrency(BoosterRig.Coins));
    }

    [Fact]
    public async Task A_use_from_the_count_spends_one_booster_and_reports_one_use()
    {
        using var rig = new BoosterRig("RG:2");
        rig.Inventory.Counts[Undo] = 3;
        var controller = rig.NewController();
        Initialize(rig, controller, 30);

        var record = await controller.UseBoosterAsync("in level currency", true, false, CancellationToken.None);

        Assert.True(record is { IsSuccess: true, RunOnUse: true }, "expected record is { IsSuccess: true, RunOnUse: true }");
        Assert.Equal(2, rig.Wallet.GetCurrency(Undo));
        Assert.Equal(2, controller.Count);
        // One undo spent, reported in the undo's own currency, with 0 coins left because none were
        // scripted.
        Assert.Equal([(Undo, "in level currency", -1, Undo, 0)], rig.Analytics.BoostersUsed);
        // The counter name is the one handed over in the Initialize helper, and it goes up by one
        // per use.
        Assert.Contains(("total undo used", 1), rig.Sinks.ProductIncrements);
        Assert.Contains("booster/undo used by state : Count", rig.Sinks.Mobile);
    }

    [Fact]
    public async Task Buying_with_enough_coins_pays_the_price_and_leaves_the_count_as_it_was()
    {
        using var rig = new BoosterRig("RG:2");
        rig.Inventory.Counts[BoosterRig.Coins] = 100;
        var controller = rig.NewController();
        Initialize(rig, controller, 30);
        Assert.Equal(BoosterState.Buy, controller.CurrentBoosterStateType);

        var record = await controller.UseBoosterAsync("in level currency", true, false, CancellationToken.None);

        Assert.True(record is { IsSuccess: true, RunOnUse: true, ExchangedCurrencySpendingCount: 30 }, "expected record is { IsSuccess: true, RunOnUse: true, ExchangedCurrencySpendingCount: 30 }");
        Assert.Equal(70, rig.Wallet.GetCurrency(BoosterRig.Coins));
        // The bought undo is used at once, so the balance ends at 0 as it began, and the
        // controller is back to offering a purchase.
        Assert.Equal(0, rig.Wallet.GetCurrency(Undo));
        Assert.Equal(BoosterState.Buy, controller.CurrentBoosterStateType);
        // The spend is reported in coins, -30 with 70 left, and not as a booster taken from stock.
        Assert.Equal([(Undo, "in level currency", -30, "CO", 70)], rig.Analytics.BoostersUsed);
    }

    [Fact]
    public async Task Buying_with_too_few_coins_spends_and_uses_nothing_and_asks_for_an_ad()
    {
        using var rig = new BoosterRig("RG:2");
        rig.Inventory.Counts[BoosterRig.Coins] = 20;
        var controller = rig.NewController();
        Initialize(rig, controller, 30);
        // Read after Initialize, since setup may already have asked for an ad; only the request
        // made by the failed purchase should add one.
        var loads = rig.Ads.Loads;

        var record = await controller.UseBoosterAsync("in level currency", true, false, CancellationToken.None);

        Assert.False(record.IsSuccess, "expected false: record.IsSuccess");
        Assert.Equal(20, rig.Wallet.GetCurrency(BoosterRig.Coins));
        // Not even a spend that was later returned: the shortage of 10 coins is noticed before the
        // inventory is touched.
        Assert.Empty(rig.Inventory.Transactions);
        Assert.Empty(rig.Analytics.BoostersUsed);
        Assert.Equal(BoosterState.Buy, controller.CurrentBoosterStateType);
        Assert.Equal(loads + 1, rig.Ads.Loads);
    }

    [Fact]
    public async Task A_spend_the_wallet_refuses_never_takes_effect()
    {
        using var rig = new BoosterRig("RG:2");
        rig.Inventory.Counts[Undo] = 1;
        var controller = rig.NewController();
        Initialize(rig, controller, 30);
        // Turned on after setup, so the controller still believes it has one undo and the refusal
        // arrives in the middle of the use.
        rig.Inventory.Refuse = true;

        var record = await controller.UseBoosterAsync("in level currency", true, false, CancellationToken.None);

        // RunOnUse is what tells the button to carry out the effect, so it must be false when the
        // payment failed, or the player would get a free undo.
        Assert.False(record.RunOnUse, "expected false: record.RunOnUse");
        Assert.Equal(1, rig.Wallet.GetCurrency(Undo));
        Assert.Empty(rig.Analytics.BoostersUsed);
    }

    [Fact]
    public async Task A_coin_spend_the_wallet_refuses_grants_and_uses_no_booster()
    {
        using var rig = new BoosterRig("RG:2");
        rig.Inventory.Counts[BoosterRig.Coins] = 100;
        var controller = rig.NewController();
        Initialize(rig, controller, 30);
        // The 100 coins cover the price of 30, so the failure comes from the wallet and not from a
        // lack of coins.
        rig.Inventory.Refuse = true;

        var record = await controller.UseBoosterAsync("in level currency", true, false, CancellationToken.None);

        Assert.False(record.IsSuccess, "expected false: record.IsSuccess");
        Assert.Equal(100, rig.Wallet.GetCurrency(BoosterRig.Coins));
        // The booster is granted after the coins are paid, so a refused payment must not leave one
        // behind.
        Assert.Equal(0, rig.Wallet.GetCurrency(Undo));
        Assert.Empty(rig.Analytics.BoostersUsed);
    }

    [Fact]
    public async Task Free_mode_reports_the_use_without_spending_and_stays_free()
    {
        using var rig = new BoosterRig("RG:2");
        rig.Inventory.Counts[Undo] = 1;
        var controller = rig.NewController();
        Initialize(rig, controller, 30);
        controller.SetFreeState(true);

        var record = await controller.UseBoosterAsync("in level currency", true, false, CancellationToken.None);

        Assert.True(record.RunOnUse, "expected record.RunOnUse");
        Assert.Equal(1, rig.Wallet.GetCurrency(Undo));
        // A free use is still reported to analytics, once, although the wallet does not change.
        Assert.Single(rig.Analytics.BoostersUsed);
        Assert.Equal(BoosterState.Free, controller.CurrentBoosterStateType);
        controller.SetFreeState(false);
        // Leaving free mode goes back to what the balance says: one undo held, so Count with 1.
        Assert.Equal((BoosterState.Count, 1), (controller.CurrentBoosterStateType, controller.Count));
    }

    [Fact]
    public void Counts_changed_elsewhere_are_applied_up_and_down_but_not_during_a_purchase_reward()
    {
        using var rig = new BoosterRig("RG:2");
        rig.Inventory.Counts[Undo] = 2;
        var controller = rig.NewController();
        Initialize(rig, controller, 30);
        var changes = 0;
        // Subscribed after setup, so the first reading of the count is not among the changes.
        controller.OnBoosterCountChanged += () => changes++;

        // A change made straight in the wallet reaches the controller: 2 + 3 = 5, and the spend of
        // 4 below brings it to 1, with one event for each.
        rig.Wallet.GiveCurrency(Undo, 3, EarnBalanceSource.RewardPopup, EarnBalanceReason.Default);
        Assert.Equal((5, 1), (controller.Count, changes));
        rig.Wallet.TrySpendCurrency(Undo, 4, SpendBalanceSource.MainGameplayPopup, SpendBalanceReason.UseBooster, out _);
        Assert.Equal((1, 2), (controller.Count, changes));

        // From here until Complete the controller holds its count, so a purchase reward does not
        // show on the button before the purchase is over.
        rig.Purchases.Start();
        rig.Wallet.GiveCurrency(Undo, 2, EarnBalanceSource.RewardPopup, EarnBalanceReason.Purchase);
        Assert.Equal(1, controller.Count);
        rig.Purchases.Complete(true);
        // The held-back 2 arrive now, 1 + 2 = 3, as a single change.
        Assert.Equal((3, 3), (controller.Count, changes));
    }

    [Fact]
    public void An_ad_becoming_available_turns_an_empty_count_into_the_ad_state_and_the_ready_event_names_the_state()
    {
        using var rig = new BoosterRig("RG:2");
        var controller = rig.NewController();
        // A null price rules out buying, so with none held and no ad ready the state is an empty
        // Count.
        Initialize(rig, controller, null);
        Assert.Equal(BoosterState.Count, controller.CurrentBoosterStateType);
        Assert.Contains(BoosterStateController.AdNotAvailableKey, rig.Sinks.Mobile);
        // Exactly one ready event, carrying the state and count at setup; it goes to the mobile
        // sink and not to the product one.
        var ready = Assert.Single(rig.Sinks.MobileTyped, e => e.Name == "booster/undo ready");
        Assert.Equal([new CustomStringParameter("State", "Count"), new CustomIntParameter("Count", 0)], ready.Parameters);
        Assert.DoesNotContain(rig.Sinks.Product, e => e.Name == "booster/undo ready");

        // The controller listens for ads becoming ready and chooses again, without a new setup or
        // a use.
        rig.Ads.SetAvailable(true);

        Assert.Equal(BoosterState.Ad, controller.CurrentBoosterStateType);
    }

    [Fact]
    public void The_starting_boosters_are_granted_once_per_profile()
    {
        using var rig = new BoosterRig("RG:2");
        var profile = new Game.Tests.lobby.Worlds.FakeProfile();
        var settings = new GameSettings { boosterUndoStartBalance = 3, boosterAddSectorsStartBalance = 2, boosterRevealStartBalance = 1 };
        var granter = new BoosterGranter(rig.Wallet, settings, profile);

        granter.TryGrantBoosters();
        // The second call finds the flag the first one left in the profile; without it the
        // balances would be doubled to 6, 4 and 2.
        granter.TryGrantBoosters();

        Assert.Equal((3, 2, 1), (rig.Wallet.GetCurrency(Undo), rig.Wallet.GetCurrency("booster/addcell"), rig.Wallet.GetCurrency("booster/revealunknown")));
        Assert.True(profile.GenericData.isBoosterGranted, "expected profile.GenericData.isBoosterGranted");
    }

    /// <summary>
    /// Sets a controller up as the undo; a null price means the booster cannot be bought.
    /// </summary>
    private static void Initialize(BoosterRig rig, BoosterStateController controller, int? price)
    {
        var task = controller.InitializeAsync(Undo, "booster/undo", "total undo used", 2, price, true, CancellationToken.None);
        // The setup runs on the board's loop, so the loop is settled here instead of awaiting the
        // task. The check below also fails if the setup threw.
        rig.Board.Board.Settle(5);
        Assert.True(task.IsCompletedSuccessfully, "expected task.IsCompletedSuccessfully");
    }

    /// <summary>
    /// A source with no ad to show, whose event stays silent; it lets the count state be tested
    /// without ads playing a part.
    /// </summary>
    private sealed class NoAds : IAdRewardedController
    {
        public event Action<bool>? OnRewardedAdStateChanged
        {
            add { }
            remove { }
        }

        public bool IsRewardedAvailable => false;

        public void Initialize()
        {
        }

        public void LoadDefaultRewardedAd(bool allowLoadingPopup)
        {
        }

        public Task<bool> ShowRewardedAsync(string placement, IReadOnlyDictionary<string, int> rewards) => Task.FromResult(false);
    }

    /// <summary>
    /// An undo is at hand if one is held, if the coins reach the price (30 does, 29 does not) or if
    /// an ad can pay for it. None of this helps before the first move, as the last row shows.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool> UndoAtHand => new()
    {
        // undo boosters held, coins, ad ready, a move made -> the hub says an undo is at hand
        { 1, 0, false, true, true },
        { 0, 30, false, true, true },
        { 0, 29, false, true, false },
        // too few coins, but the not-enough-coins offer has a ready ad that pays for undos
        { 0, 10, true, true, true },
        { 1, 0, false, false, false },
    };

    [Theory]
    [MemberData(nameof(UndoAtHand))]
    public void The_hub_tells_a_stuck_board_whether_an_undo_is_at_hand(int held, int coins, bool ad, bool moved, bool expected)
    {
        // Taking G from column 0 onto the G in column 1 is the move that gives the undo something
        // to take back.
        using var rig = new BoosterRig("RG:3", "G:3", ":2");
        rig.Inventory.Counts[Undo] = held;
        rig.Inventory.Counts[BoosterRig.Coins] = coins;
        rig.Ads.IsRewardedAvailable = ad;
        // Unlike the controller tests, this needs the started rig, because the hub's answer comes
        // from the buttons listening to it.
        rig.Start();
        if (moved)
        {
            rig.Board.Play(["0>1"]);
        }

        Assert.Equal(expected, rig.Hub.CanUseItem(Undo));
        // An unknown id is refused in each row, also where an undo is at hand.
        Assert.False(rig.Hub.CanUseItem("booster/unknown"), "expected false: rig.Hub.CanUseItem(\"booster/unknown\")");
    }
}
