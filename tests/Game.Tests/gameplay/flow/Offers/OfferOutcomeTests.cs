/*
 * Runs the time-over, continue and restart offers against an OfferRig, whose navigation, ads,
 * analytics, timer and level requests record what the offers do to them. A test first sets coins,
 * prices and ad state, then calls Show, answers with Yes, No or CloseButton, and finally compares
 * the balance and the recorded calls. Setup has to come before Show, because the dialog parameters
 * carry the offer that was worked out at that moment. A coin price of 0 turns an offer into an ad
 * offer. The task returned by Show tells whether the offer is finished or its dialog still waits
 * for an answer.
 */
using Configurations.src.Infrastructure.Utilities;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Save;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Offers;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;

namespace Game.Tests.gameplay.flow.Offers;

/// <summary>
/// Each in-level offer's outcomes and the wallet after them: accepted with coins, accepted with an ad, declined, short
/// of coins, and a dialog that cannot open.
/// </summary>
public sealed class OfferOutcomeTests
{
    /// <summary>
    /// Names the outcome a case aims at, not just a button. YesCoins, YesAd, AdNotWatched and
    /// ShortOfCoins all press yes and differ only in the balance, the price and the ad; PopupFails
    /// presses nothing because no dialog opens.
    /// </summary>
    public enum Answer
    {
        YesCoins,
        YesAd,
        AdNotWatched,
        No,
        ShortOfCoins,
        PopupFails,
    }

    /// <summary>
    /// The offer costs 60, so 100 becomes 40, and 59 is the largest balance that falls short. The
    /// closed event ends with currency and amount; an ad or a decline has no currency, which leaves
    /// the two spaces before 0. An unpaid yes writes no closed event, because the dialog has not
    /// closed.
    /// </summary>
    public static TheoryData<Answer, int, int, int[], string[], string[]> TimeOverCases => new()
    {
        // answer, coins before, coins after, seconds added, store visits, closed events
        { Answer.YesCoins, 100, 40, [30], [], ["popup addtime closed: add time CO -60"] },
        { Answer.YesAd, 100, 100, [30], [], ["popup addtime closed: add time  0"] },
        { Answer.AdNotWatched, 100, 100, [], [], [] },
        { Answer.No, 100, 100, [], [], ["popup addtime closed: decline  0"] },
        { Answer.ShortOfCoins, 59, 59, [], ["add_time"], [] },
        { Answer.PopupFails, 100, 100, [], [], [] },
    };

    [Theory]
    [MemberData(nameof(TimeOverCases))]
    public void The_time_over_offer_pays_once_and_adds_its_seconds_only_when_paid(Answer answer, int before, int after, int[] seconds, string[] store, string[] closed)
    {
        var rig = new OfferRig();
        rig.SetCoins(before);
        var route = NavigationRoutes.TimeIsOverOfferPopup;
        // Price 0 makes this an ad offer, and Watched decides whether the ad earns the reward. The
        // balance of 100 must then stay untouched in both cases.
        if (answer is Answer.YesAd or Answer.AdNotWatched)
        {
            rig.Coins.addTimePopupCoinsPrice = 0;
            rig.Ads.IsRewardedAvailable = true;
            rig.Ads.Watched = answer == Answer.YesAd;
        }

        // Makes the navigation refuse the route, so the offer has to finish the level without any
        // answer from the player.
        if (answer == Answer.PopupFails)
        {
            rig.Navigation.Refused.Add(route);
        }

        Assert.True(rig.TimeOver.CanShow, "expected rig.TimeOver.CanShow");
        var showing = rig.Show(() => rig.TimeOver.ShowPopupAsync(CancellationToken.None), route);
        if (answer != Answer.PopupFails)
        {
            // The dialog has to promise the same 30 seconds that the timer receives later. The ad
            // form of this offer keeps "CO" as its currency with an amount of 0, unlike the
            // continue offer, which names the booster.
            Assert.Equal(30, rig.Navigation.Parameters(route)[OfferDialogParams.TimeIsOverPopupData]);
            Assert.Equal(answer is Answer.YesAd or Answer.AdNotWatched ? new CurrencyConsumedPopupData(false, true, 0, "CO") : new CurrencyConsumedPopupData(true, false, 60, "CO"), rig.Navigation.Offer(route));
        }

        if (answer is Answer.No)
        {
            rig.No(route);
        }
        else if (answer is not Answer.PopupFails)
        {
            rig.Yes(route);
        }

        Assert.Equal(after, rig.CoinsBalance);
        Assert.Equal(seconds, rig.Timer.Added);
        Assert.Equal(store, rig.Navigation.StoreVisits);
        Assert.Equal(closed, rig.Analytics.Events.Where(e => e.StartsWith("popup addtime closed", StringComparison.Ordinal)));
        // The seconds array has one entry when the offer was paid and none otherwise, so its
        // length is also the expected count. A declined, failed or unpaid showing must not use up
        // an attempt, neither in memory nor in the level cache.
        Assert.Equal(seconds.Length, rig.TimeOver.ShowsCounter);
        Assert.Equal(seconds.Length, rig.Cache.MetaCacheData.TimedData.timeOfferCounter);
        switch (answer)
        {
            case Answer.YesCoins or Answer.YesAd:
                Assert.True(showing.IsCompletedSuccessfully, "expected showing.IsCompletedSuccessfully");
                Assert.False(rig.Navigation.IsOpen(route), $"expected false: rig.Navigation.IsOpen(route); route = {route}");
                Assert.Contains("level continued: time added", rig.Analytics.Events);
                break;
            case Answer.AdNotWatched or Answer.ShortOfCoins:
                // the dialog stays, with its buttons back, for another try or no
                Assert.True(rig.Navigation.IsOpen(route), $"expected rig.Navigation.IsOpen(route); route = {route}");
                Assert.True(rig.ButtonsBack!.Task.IsCompleted, "expected rig.ButtonsBack!.Task.IsCompleted");
                Assert.False(showing.IsCompleted, "expected false: showing.IsCompleted");
                break;
            case Answer.No:
                // False marks a restart that was not paid for, and the reason stays TimeIsOut
                // because the timer ended the level.
                Assert.Equal([(false, GameOverReason.TimeIsOut)], rig.Requests.Restarts);
                Assert.True(showing.IsCompletedSuccessfully, "expected showing.IsCompletedSuccessfully");
                break;
            case Answer.PopupFails:
                // With no dialog to decline, the level is reported as lost instead of restarted,
                // and the showing still completes so that its caller is not left waiting.
                Assert.Equal([GameOverReason.TimeIsOut], rig.Requests.Losses);
                Assert.True(showing.IsCompletedSuccessfully, "expected showing.IsCompletedSuccessfully");
                break;
        }
    }

    /// <summary>
    /// Covers the gap between the offer and the payment: 100 coins cover the price of 60 when the
    /// dialog opens, but only 10 are left when the spend is tried. The result of the spend has to
    /// decide, not the balance seen earlier.
    /// </summary>
    [Fact]
    public void A_refused_spend_adds_no_time_and_sends_the_player_to_the_store()
    {
        var rig = new OfferRig();
        rig.SetCoins(100);
        var route = NavigationRoutes.TimeIsOverOfferPopup;
        rig.Show(() => rig.TimeOver.ShowPopupAsync(CancellationToken.None), route);

        // another spend takes the coins between the press and the payment
        rig.Navigation.OnStoreVisit = () => { };
        // Both steps share one posted action, so no frame passes between the loss of the coins and
        // the approval. The callback is called directly with null for the completion source, as
        // there are no buttons to give back.
        rig.OnLoop(() =>
        {
            rig.SetCoins(10);
            rig.Navigation.Callbacks(route).ApprovedCallback!(default, null);
        });

        Assert.Empty(rig.Timer.Added);
        Assert.Equal(10, rig.CoinsBalance);
        Assert.Equal(["add_time"], rig.Navigation.StoreVisits);
    }

    [Fact]
    public void Two_accepted_offers_use_up_the_attempts_and_the_count_survives_in_the_level_cache()
    {
        var rig = new OfferRig();
        rig.SetCoins(200);
        var route = NavigationRoutes.TimeIsOverOfferPopup;
        // Each round pays 60, so 200 ends at 80. That would cover a third offer, which shows that
        // the refusal below comes from the used attempts and not from the wallet.
        for (var i = 0; i < 2; i++)
        {
            Assert.True(rig.TimeOver.CanShow, "expected rig.TimeOver.CanShow");
            rig.Show(() => rig.TimeOver.ShowPopupAsync(CancellationToken.None), route);
            rig.Yes(route);
        }

        Assert.False(rig.TimeOver.CanShow, "expected false: rig.TimeOver.CanShow");
        Assert.Equal(80, rig.CoinsBalance);
        // Read back through a new provider over the same preferences, so the 2 must have been
        // saved and not merely held in memory.
        var resumed = new LevelCacheAndStateRead(rig).TimeOfferCounter;
        Assert.Equal(2, resumed);
        // Dispose clears the counter in memory, and Initialize takes the saved count back in.
        // Without that second step, leaving and resuming a level would hand out fresh attempts.
        rig.TimeOver.Dispose();
        Assert.Equal(0, rig.TimeOver.ShowsCounter);
        rig.TimeOver.Initialize(resumed);
        Assert.False(rig.TimeOver.CanShow, "expected false: rig.TimeOver.CanShow");
    }

    [Fact]
    public void The_continue_offer_counts_its_showings_in_the_level_cache_until_the_level_s_clean_up()
    {
        var rig = new OfferRig();
        rig.Game.timesPerAttemptToShowContinuePopup = 2;
        // The second argument is the count to start from, as for a resumed level with one showing
        // behind it; the empty list means that no columns are linked.
        rig.Continue.LinkContainers([], 1);
        Assert.Equal(1, rig.Continue.ContinueShowsCounter);

        var route = NavigationRoutes.PrefailContinuePopup;
        // Nobody answers the dialog, yet the count goes from 1 to 2. This offer counts showings,
        // while the time-over offer counts accepted ones.
        rig.Show(() => rig.Continue.ShowContinuePopup(CancellationToken.None), route);
        Assert.Equal(2, rig.Continue.ContinueShowsCounter);
        Assert.Equal(2, rig.Cache.MetaCacheData.PrefailContinueCounter);

        rig.Continue.Dispose();
        Assert.Equal(0, rig.Continue.ContinueShowsCounter);
    }

    /// <summary>
    /// A price of 0 or -5 still allows the offer, because both are read as 0 and lead to an ad.
    /// Zero attempts is a real setting that switches the offer off and does not fall back to a
    /// default.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(60, 1, true)]
    [InlineData(-5, 1, true)]
    [InlineData(60, 0, false)]
    public void Missing_or_negative_settings_fall_back_to_the_offer_defaults(int price, int attempts, bool canShow)
    {
        var rig = new OfferRig();
        rig.Coins.addTimePopupCoinsPrice = price;
        rig.Game.additionalTimeAttempts = attempts;
        // An amount of 0 seconds counts as missing, so the settings must answer with the fallback
        // constant.
        rig.Game.additionalTimeAmount = 0;
        // An ad is ready in every row, so CanShow depends on the number of attempts alone.
        rig.Ads.IsRewardedAvailable = true;

        Assert.Equal(canShow, rig.TimeOver.CanShow);
        Assert.Equal(Math.Max(0, price), rig.Settings.AddTimePopupCoinsPrice);
        Assert.Equal(LevelOfferSettings.FallbackAdditionalTimeSeconds, rig.Settings.AdditionalTimeAmount);
    }

    [Fact]
    public void Both_flows_need_a_ready_rewarded_ad_also_when_the_offer_is_priced_in_coins()
    {
        var rig = new OfferRig();
        // The prices are left in coins here, so the missing ad is the one thing that can hold the
        // offers back.
        rig.Ads.IsRewardedAvailable = false;
        Assert.False(rig.TimeOver.CanShow, "expected false: rig.TimeOver.CanShow");
        Assert.False(rig.Continue.IsAvailable, "expected false: rig.Continue.IsAvailable");
        // Switching the coins feature off does not lift the need for an ad. Once an ad is ready,
        // both offers are available again even with the feature still off.
        rig.Coins.coinsFeatureAvailable = 0;
        Assert.False(rig.TimeOver.CanShow, "expected false: rig.TimeOver.CanShow");
        rig.Ads.IsRewardedAvailable = true;
        Assert.True(rig.TimeOver.CanShow, "expected rig.TimeOver.CanShow");
        Assert.True(rig.Continue.IsAvailable, "expected rig.Continue.IsAvailable");
    }

    /// <summary>
    /// The offer costs 90, so 100 becomes 10 and 89 is one coin short. A coin payment is logged as
    /// CO -90, while an ad is logged as one used booster. The empty last column stands for no
    /// closed event at all.
    /// </summary>
    public static TheoryData<Answer, int, int, int, string[], string> ContinueCases => new()
    {
        // answer, coins before, coins after, boosters credited, store visits, closed event
        { Answer.YesCoins, 100, 10, 1, [], "popup continue closed: continue play CO -90" },
        { Answer.YesAd, 100, 100, 1, [], "popup continue closed: continue play booster/addcell -1" },
        { Answer.AdNotWatched, 100, 100, 0, [], "" },
        { Answer.No, 100, 100, 0, [], "popup continue closed: decline  0" },
        { Answer.ShortOfCoins, 89, 89, 0, ["continue_key"], "" },
        { Answer.PopupFails, 100, 100, 0, [], "" },
    };

    [Theory]
    [MemberData(nameof(ContinueCases))]
    public void The_continue_offer_credits_and_uses_one_cell_only_when_paid(Answer answer, int before, int after, int boosters, string[] store, string closed)
    {
        var rig = new OfferRig();
        rig.SetCoins(before);
        var route = NavigationRoutes.PrefailContinuePopup;
        // The same switch as in the time-over offer, but on the continue price: 0 asks for an ad,
        // and Watched says whether it was seen to the end.
        if (answer is Answer.YesAd or Answer.AdNotWatched)
        {
            rig.Coins.continuePopupAddcellCoinsPrice = 0;
            rig.Ads.IsRewardedAvailable = true;
            rig.Ads.Watched = answer == Answer.YesAd;
        }

        if (answer == Answer.PopupFails)
        {
            rig.Navigation.Refused.Add(route);
        }

        var showing = rig.Show(() => rig.Continue.ShowContinuePopup(CancellationToken.None), route);
        // Checked before any answer and also in the refused case, so even a dialog that fails to
        // open counts as a showing.
        Assert.Equal(1, rig.Cache.MetaCacheData.PrefailContinueCounter);
        if (answer is Answer.No)
        {
            rig.No(route);
        }
        else if (answer is not Answer.PopupFails)
        {
            rig.Yes(route);
        }

        Assert.Equal(after, rig.CoinsBalance);
        // The rig's item use records the request without taking the booster, so a paid booster is
        // still in the wallet here. One credit and one use request therefore both equal the
        // expected count of 0 or 1.
        Assert.Equal(boosters, rig.Wallet.GetCurrency(ContinuePopupProvider.ConsumedItemId));
        Assert.Equal(boosters, rig.ItemUse.Requests.Count);
        Assert.All(rig.ItemUse.Requests, r => Assert.Equal(("booster/addcell", "continue popup", true), r));
        Assert.Equal(store, rig.Navigation.StoreVisits);
        // Takes the first matching event, or an empty text when there is none, so rows without a
        // closed event can be compared in the same way.
        Assert.Equal(closed, rig.Analytics.Events.FirstOrDefault(e => e.StartsWith("popup continue closed", StringComparison.Ordinal)) ?? string.Empty);
        // a paid booster is shown in the reward popup under its title before the offer uses it
        Assert.Equal(boosters, rig.Wallet.Given.Count);
        Assert.All(rig.Wallet.Given, g => Assert.Equal(("booster/key_received", true), (g.Title, g.AnimateSequence)));
        switch (answer)
        {
            case Answer.YesAd:
                // Single also proves that exactly one ad was shown for the one yes.
                Assert.Equal("in prefail popup booster/addcell", rig.Ads.Shown.Single().Placement);
                break;
            case Answer.AdNotWatched or Answer.ShortOfCoins:
                Assert.True(rig.Navigation.IsOpen(route), $"expected rig.Navigation.IsOpen(route); route = {route}");
                break;
            case Answer.No:
                // The reason is Reset here, as the level ended with no moves and not by the timer.
                // There is no streak to save in this case, so the restart follows the no directly.
                Assert.Equal([(false, GameOverReason.Reset)], rig.Requests.Restarts);
                Assert.True(showing.IsCompletedSuccessfully, "expected showing.IsCompletedSuccessfully");
                break;
            case Answer.PopupFails:
                // As in the time-over offer, a dialog that cannot open ends in a loss, here with
                // the reason Lose.
                Assert.Equal([GameOverReason.Lose], rig.Requests.Losses);
                Assert.True(showing.IsCompletedSuccessfully, "expected showing.IsCompletedSuccessfully");
                break;
        }
    }

    [Fact]
    public void Short_of_coins_the_continue_dialog_is_redrawn_with_the_offer_after_the_store()
    {
        // Starts with 10 coins against a price of 90, so the first yes has to lead to the store
        // and not to a payment.
        var rig = new OfferRig();
        rig.SetCoins(10);
        var route = NavigationRoutes.PrefailContinuePopup;
        rig.Show(() => rig.Continue.ShowContinuePopup(CancellationToken.None), route);
        // Listens on the provider that was handed to the dialog, which is where a redraw is
        // requested. The parameters exist only once the dialog has been shown, so this cannot move
        // above Show.
        var updates = new List<CurrencyConsumedPopupData>();
        ((IPopupDataUpdateProvider<CurrencyConsumedPopupData>)rig.Navigation.Parameters(route)[OfferDialogParams.UpdateProvider]!).Updated += updates.Add;
        // Simulates a purchase during the store visit; it must be set before the first yes, which
        // triggers the visit.
        rig.Navigation.OnStoreVisit = () => rig.SetCoins(500);

        // The first yes buys nothing but brings exactly one redraw with the same price of 90. The
        // second yes pays from the new balance, 500 - 90 = 410, and closes the dialog.
        rig.Yes(route);
        Assert.Equal([new CurrencyConsumedPopupData(true, false, 90, "CO")], updates);
        rig.Yes(route);

        Assert.Equal(410, rig.CoinsBalance);
        Assert.False(rig.Navigation.IsOpen(route), $"expected false: rig.Navigation.IsOpen(route); route = {route}");
    }

    /// <summary>
    /// How the continue offer is paid in a case; it selects both the expected dialog offer and the
    /// expected changes afterwards.
    /// </summary>
    public enum Payment
    {
        Coins,
        Ad,
        HeldBooster,
    }

    /// <summary>
    /// With separate at 1, held boosters are ignored and the coin price decides between coins and
    /// an ad. With separate at 0, a held booster is used first, and without one the offer asks for
    /// an ad even when a coin price is set: (0, true, 2) takes the booster, (0, true, 0) the ad.
    /// </summary>
    [Theory]
    // separate, coins flow, held boosters: what the dialog offers and what yes takes
    [InlineData(1, true, 0, Payment.Coins)]
    [InlineData(1, true, 3, Payment.Coins)]
    [InlineData(1, false, 0, Payment.Ad)]
    [InlineData(1, false, 3, Payment.Ad)]
    [InlineData(0, true, 2, Payment.HeldBooster)]
    [InlineData(0, false, 2, Payment.HeldBooster)]
    [InlineData(0, true, 0, Payment.Ad)]
    public void The_continue_offer_is_paid_as_its_mode_says_whatever_boosters_are_held(int separate, bool coinsFlow, int held, Payment payment)
    {
        var rig = new OfferRig();
        rig.Game.separateBoosterFromContinuePopup = separate;
        if (!coinsFlow)
        {
            rig.Coins.continuePopupAddcellCoinsPrice = 0;
        }

        rig.SetCoins(100);
        rig.Ads.IsRewardedAvailable = true;
        rig.Ads.Watched = true;
        // Puts the held boosters into the wallet without adding to Given, so that list later
        // counts only what the offer itself credited. A held count of 0 changes nothing.
        rig.Wallet.ForceChange(ContinuePopupProvider.ConsumedItemId, held, "test", "test");
        Assert.True(rig.Continue.IsAvailable, "expected rig.Continue.IsAvailable");
        var route = NavigationRoutes.PrefailContinuePopup;
        rig.Show(() => rig.Continue.ShowContinuePopup(CancellationToken.None), route);
        // An ad and a held booster carry the same amount and item and differ only in the two
        // flags, so swapping those flags would offer the wrong payment.
        var offered = payment switch
        {
            Payment.Coins => new CurrencyConsumedPopupData(true, false, 90, "CO"),
            Payment.Ad => new CurrencyConsumedPopupData(false, true, 1, "booster/addcell"),
            _ => new CurrencyConsumedPopupData(true, false, 1, "booster/addcell"),
        };
        Assert.Equal(offered, rig.Navigation.Offer(route));

        rig.Yes(route);

        // Only the coin payment lowers the balance, 100 - 90 = 10, and only the ad payment shows
        // an ad. Together the two checks rule out paying twice.
        Assert.Equal(payment == Payment.Coins ? 10 : 100, rig.CoinsBalance);
        Assert.Equal(payment == Payment.Ad ? 1 : 0, rig.Ads.Shown.Count);
        // a bought booster is credited before its use; a held one is only used
        Assert.Equal(payment == Payment.HeldBooster ? 0 : 1, rig.Wallet.Given.Count);
        // The recorded use takes nothing from the wallet, so a bought booster adds one to the held
        // ones, for example 3 becomes 4, and a held booster leaves the count as it was.
        Assert.Equal(payment == Payment.HeldBooster ? held : held + 1, rig.Wallet.GetCurrency(ContinuePopupProvider.ConsumedItemId));
        Assert.Single(rig.ItemUse.Requests);
        // The ad and the held booster share one closed event, since both are logged as one booster
        // used.
        Assert.Contains(payment == Payment.Coins ? "popup continue closed: continue play CO -90" : "popup continue closed: continue play booster/addcell -1", rig.Analytics.Events);
        Assert.False(rig.Navigation.IsOpen(route), $"expected false: rig.Navigation.IsOpen(route); route = {route}");
    }

    [Fact]
    public void Without_a_booster_button_no_locked_cell_left_keeps_the_paid_booster_in_the_wallet()
    {
        var rig = new OfferRig();
        // Without a button the offer has to apply the booster by itself. No columns were linked,
        // so it finds no cell to open.
        rig.ItemUse.HasButton = false;
        rig.SetCoins(100);
        var route = NavigationRoutes.PrefailContinuePopup;
        rig.Show(() => rig.Continue.ShowContinuePopup(CancellationToken.None), route);

        rig.Yes(route);

        // The 90 coins are spent, and the booster they bought must remain as something the player
        // can use later instead of vanishing.
        Assert.Equal(10, rig.CoinsBalance);
        Assert.Equal(1, rig.Wallet.GetCurrency(ContinuePopupProvider.ConsumedItemId));
    }

    [Fact]
    public void Without_a_booster_button_the_paid_continue_opens_a_locked_cell_itself()
    {
        // The first column is the locked one, which the cast on the next line relies on;
        // reordering the columns would break the test there.
        using var board = new Game.Tests.gameplay.board.ColumnKinds.MechanicsBoard().Build("lock/RRRXX:5", "R:2", "GY:2");
        var locked = (LockedBarController)board.Columns[0];
        var rig = new OfferRig();
        rig.ItemUse.HasButton = false;
        rig.SetCoins(100);
        // The offer looks for a locked cell in the linked columns, so they must be linked before
        // CanShowContinuePopup is asked. The 0 means no earlier showings.
        rig.Continue.LinkContainers(board.Columns, 0);
        Assert.True(rig.Continue.CanShowContinuePopup, "expected rig.Continue.CanShowContinuePopup");
        var route = NavigationRoutes.PrefailContinuePopup;
        rig.Show(() => rig.Continue.ShowContinuePopup(CancellationToken.None), route);

        rig.Yes(route);
        // Lets the board finish what the opened cell started before the column's counts are read.
        board.Board.Settle();

        // paid once, the booster credited and spent on the cell
        Assert.Equal(10, rig.CoinsBalance);
        Assert.Equal(0, rig.Wallet.GetCurrency(ContinuePopupProvider.ConsumedItemId));
        // Exactly one cell is opened: one is free now and one stays locked, so a single payment
        // does not unlock the whole column.
        Assert.Equal(1, locked.LockersCellsCount);
        Assert.Equal(1, locked.FreeCapacityCount);
        Assert.False(rig.Continue.CanShowContinuePopup, "expected false: rig.Continue.CanShowContinuePopup");
    }

    /// <summary>
    /// Saving the streak costs 120, so 200 becomes 80 and 119 is one coin short. The flag of a
    /// restart is true only when paid. The source picks the reason: TimeIsOverOffer gives
    /// TimeIsOut, the others Reset after a no. When the dialog cannot open, a manual click restarts
    /// the level, while a dead lock or a time-over offer ends it as lost.
    /// </summary>
    public static TheoryData<Answer, RestartDialogPopupSource, int, int, (bool, GameOverReason)[], GameOverReason[], string[]> RestartCases => new()
    {
        // answer, source, coins before, coins after, restarts, losses, store visits
        { Answer.YesCoins, RestartDialogPopupSource.DeadLock, 200, 80, [(true, GameOverReason.Reset)], [], [] },
        { Answer.YesAd, RestartDialogPopupSource.ManualClick, 200, 200, [(true, GameOverReason.Reset)], [], [] },
        { Answer.AdNotWatched, RestartDialogPopupSource.ManualClick, 200, 200, [], [], [] },
        { Answer.No, RestartDialogPopupSource.TimeIsOverOffer, 200, 200, [(false, GameOverReason.TimeIsOut)], [], [] },
        { Answer.No, RestartDialogPopupSource.DeadLock, 200, 200, [(false, GameOverReason.Reset)], [], [] },
        { Answer.ShortOfCoins, RestartDialogPopupSource.ManualClick, 119, 119, [], [], ["save_streak"] },
        { Answer.PopupFails, RestartDialogPopupSource.DeadLock, 200, 200, [], [GameOverReason.Lose], [] },
        { Answer.PopupFails, RestartDialogPopupSource.TimeIsOverOffer, 200, 200, [], [GameOverReason.TimeIsOut], [] },
        { Answer.PopupFails, RestartDialogPopupSource.ManualClick, 200, 200, [(false, GameOverReason.Reset)], [], [] },
    };

    [Theory]
    [MemberData(nameof(RestartCases))]
    public void The_restart_dialog_keeps_the_streak_only_when_paid(Answer answer, RestartDialogPopupSource source, int before, int after, (bool, GameOverReason)[] restarts, GameOverReason[] losses, string[] store)
    {
        var rig = new OfferRig();
        // A streak gives the dialog something to save; the same 4 has to reach the dialog data
        // below.
        rig.Streaks.Battery = 4;
        rig.SetCoins(before);
        var route = NavigationRoutes.RestartDialogPopup;
        // Price 0 on the streak setting turns this dialog into an ad offer as well, so both ad
        // rows keep their 200 coins.
        if (answer is Answer.YesAd or Answer.AdNotWatched)
        {
            rig.Coins.saveStreakPopupCoinsPrice = 0;
            rig.Ads.Watched = answer == Answer.YesAd;
        }

        if (answer == Answer.PopupFails)
        {
            rig.Navigation.Refused.Add(route);
        }

        // The battery streak alone makes the manual restart ask first; this is asserted for each
        // source, since it depends on the streak and not on who opens the dialog.
        Assert.True(rig.Restart.CanShowRestartDialogPopupByManualClick, "expected rig.Restart.CanShowRestartDialogPopupByManualClick");
        var showing = rig.Show(() => rig.Restart.ShowRestartDialogPopupAsync(source, CancellationToken.None), route);
        if (answer != Answer.PopupFails)
        {
            Assert.Equal(new RestartDialogPopupData(4, source), rig.Navigation.Parameters(route)[OfferDialogParams.RestartDialogPopupData]);
        }

        if (answer is Answer.No)
        {
            rig.No(route);
        }
        else if (answer is not Answer.PopupFails)
        {
            rig.Yes(route);
        }

        Assert.Equal(after, rig.CoinsBalance);
        Assert.Equal(restarts, rig.Requests.Restarts);
        Assert.Equal(losses, rig.Requests.Losses);
        Assert.Equal(store, rig.Navigation.StoreVisits);
        // The streak is saved once for a paid yes and not at all otherwise, including when the
        // level is restarted after a no.
        Assert.Equal(answer is Answer.YesCoins or Answer.YesAd ? 1 : 0, rig.StreakSaved);
        // The dialog stays open in just the two cases where yes was pressed and nothing was paid,
        // so that the player can answer again.
        Assert.Equal(answer is Answer.AdNotWatched or Answer.ShortOfCoins, rig.Navigation.IsOpen(route));
        if (answer == Answer.YesCoins)
        {
            Assert.Contains("popup restart closed: save streak CO -120", rig.Analytics.Events);
            // A coin payment also starts a single coin flight, so a repeated payment would show up
            // here too.
            Assert.Equal(1, rig.Coin.Flights);
        }

        // The showing task follows the dialog: it is pending while the dialog waits and completed
        // once the offer is settled. Callers wait on it, so completing early would let the level
        // go on behind an open dialog.
        if (answer is Answer.AdNotWatched or Answer.ShortOfCoins)
        {
            Assert.False(showing.IsCompleted, "expected false: showing.IsCompleted");
        }
        else
        {
            Assert.True(showing.IsCompletedSuccessfully, "expected showing.IsCompletedSuccessfully");
        }

        if (answer == Answer.AdNotWatched)
        {
            // the dialog stays for another answer; once it closes, whoever closes it, the showing is over and the
            // dead end, the time-over offer or the timer waiting on it go on
            rig.OnLoop(() => rig.Navigation.TryToClose(route));
            Assert.True(showing.IsCompletedSuccessfully, "expected showing.IsCompletedSuccessfully");
        }

        // the store opens over the dialog, on its layer
        Assert.All(rig.Navigation.Requests.Where(r => r.Route.Equals(NavigationRoutes.StorePopup)), r => Assert.Equal(PopupLayer.Top, r.Layer));
    }

    /// <summary>
    /// The close button ends the showing without a restart, unlike no, although both are logged as
    /// the same decline event.
    /// </summary>
    [Fact]
    public void The_close_button_goes_back_to_the_level_without_a_restart()
    {
        var rig = new OfferRig();
        rig.Streaks.Battery = 2;
        var route = NavigationRoutes.RestartDialogPopup;
        var showing = rig.Show(() => rig.Restart.ShowRestartDialogPopupAsync(RestartDialogPopupSource.ManualClick, CancellationToken.None), route);

        rig.CloseButton(route);

        Assert.True(showing.IsCompletedSuccessfully, "expected showing.IsCompletedSuccessfully");
        Assert.Empty(rig.Requests.Restarts);
        Assert.Contains("popup restart closed: decline  0", rig.Analytics.Events);
    }

    [Fact]
    public void An_unpaid_yes_on_the_tournament_dialog_then_no_still_opens_the_event_dialog()
    {
        // A tournament streak and a win streak event are both at stake, so two dialogs follow each
        // other, the tournament one first. With 10 coins the yes on the first cannot be paid.
        var rig = new OfferRig();
        rig.Streaks.Tournament = 3;
        rig.Streaks.IsWinStreakEvent = true;
        rig.SetCoins(10);
        Assert.True(rig.Restart.CanShowRestartDialogPopup, "expected rig.Restart.CanShowRestartDialogPopup");
        var showing = rig.Show(() => rig.Restart.ShowRestartDialogPopupAsync(RestartDialogPopupSource.DeadLock, CancellationToken.None), NavigationRoutes.TournamentRestartDialogPopup);

        // The failed yes leaves the dialog open and must not count as an accepted answer;
        // otherwise the following no would skip the event dialog.
        rig.Yes(NavigationRoutes.TournamentRestartDialogPopup);
        rig.No(NavigationRoutes.TournamentRestartDialogPopup);

        Assert.True(rig.Navigation.IsOpen(NavigationRoutes.WinStreakEventRestartDialogPopup), $"expected rig.Navigation.IsOpen(NavigationRoutes.WinStreakEventRestartDialogPopup); NavigationRoutes.WinStreakEventRestartDialogPopup = {NavigationRoutes.WinStreakEventRestartDialogPopup}");
        // Only this last no settles the matter. The level restarts once for the whole chain, not
        // once per declined dialog.
        rig.No(NavigationRoutes.WinStreakEventRestartDialogPopup);
        Assert.True(showing.IsCompletedSuccessfully, "expected showing.IsCompletedSuccessfully");
        Assert.Equal([(false, GameOverReason.Reset)], rig.Requests.Restarts);
    }

    [Fact]
    public void Declining_the_continue_offer_opens_the_restart_dialog_which_closes_the_offer()
    {
        var rig = new OfferRig();
        // With a tournament streak at stake, declining the continue offer leads to another dialog;
        // without a streak the same no restarts the level directly.
        rig.Streaks.Tournament = 2;
        var route = NavigationRoutes.PrefailContinuePopup;
        rig.Show(() => rig.Continue.ShowContinuePopup(CancellationToken.None), route);

        rig.No(route);

        // The offer must be gone once the restart dialog is open, so the two do not stay on screen
        // together. The restart is marked DeadLock because it follows a level with no way on.
        Assert.False(rig.Navigation.IsOpen(route), $"expected false: rig.Navigation.IsOpen(route); route = {route}");
        Assert.True(rig.Navigation.IsOpen(NavigationRoutes.TournamentRestartDialogPopup), $"expected rig.Navigation.IsOpen(NavigationRoutes.TournamentRestartDialogPopup); NavigationRoutes.TournamentRestartDialogPopup = {NavigationRoutes.TournamentRestartDialogPopup}");
        Assert.Equal(RestartDialogPopupSource.DeadLock, rig.Restart.Source);
    }

    /// <summary>
    /// Builds a new cache provider over the rig's preferences on every read, so the value comes
    /// from what was stored and not from the rig's own cache object.
    /// </summary>
    private sealed class LevelCacheAndStateRead(OfferRig rig)
    {
        public int TimeOfferCounter => new LevelCacheDataProvider(new PrefsAccessor(rig.Prefs)).MetaCacheData.TimedData.timeOfferCounter;
    }
}
