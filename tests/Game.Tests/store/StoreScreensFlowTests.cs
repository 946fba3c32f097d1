/*
 * Plays the store's screens in a started game and checks what the player sees against the wallet,
 * the peer's count, the profile and the analytics lines. Each test first isolates the scene graph,
 * then makes a data folder, starts the game and waits for the store; the lookup helpers read the
 * current scene graph, so that order matters. Flows and navigation are started on the host's loop
 * without being awaited on the spot, and advance while the test pumps. Taps and key presses then
 * go in one at a time, each followed by a pump until its effect is visible.
 */
using Configurations.src.Infrastructure.Records;
using Game.Tests.backend;
using GameCommon.src.Infrastructure.Rewards;
using Lobby.src.Feature.Views;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Infrastructure;
using Platform.Scene;
using Platform.Ui;
using Store.src.Feature.NotEnoughCoins;
using Store.src.Feature.Offers;
using Store.src.Feature.Platform;
using Store.src.Feature.StorePopup;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Game.Tests.store;

/// <summary>The store's screens in the running game: taps through the real hit test, purchases through the simulated platform store and the local peer.</summary>
[Collection(BackendCollection.Name)]
public sealed class StoreScreensFlowTests
{
    /// <summary>
    /// Searches active objects under all roots and returns the first live match, or null when there
    /// is none. Tests use that null as the sign that a view is closed or not yet open.
    /// </summary>
    private static T? Shown<T>()
        where T : Component => SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault(v => v.IsAlive);

    /// <summary>
    /// Button and effect are delegates, so a lookup such as Card("coins_medium") runs when the
    /// shared helper asks for it and not at the call site.
    /// </summary>
    private static void TapUntil(StoreGame game, Func<Button> button, Func<bool> effect, string what) =>
        StoreGame.TapUntil(game.Game.Host, button, effect, () => what, framesBeforeTap: 50);

    /// <summary>
    /// Finds a card by its object's name, for example "Offer coins_small". First throws when no
    /// active card matches, so the store popup has to be showing before this is called.
    /// </summary>
    private static BaseStoreOfferView Card(string offerName) =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BaseStoreOfferView>(includeInactive: false)).First(c => c.GameObject.Name == "Offer " + offerName);

    /// <summary>
    /// Completes a purchase whose price button has already been tapped. It returns once the sheet
    /// is gone, which can be before the reward popup or the new balance shows, so callers pump for
    /// those themselves.
    /// </summary>
    private static void BuyInSheet(StoreGame game)
    {
        game.PumpUntil(() => game.Platform.Sheet is not null, "the platform's confirm sheet");
        // The sheet is held in a local because the effect waited for is Platform.Sheet turning
        // null; reading the button through that property afterwards would fail.
        var sheet = game.Platform.Sheet!;
        TapUntil(game, () => sheet.BuyButton, () => game.Platform.Sheet is null, "the sheet's Buy");
    }

    [Fact]
    public async Task The_not_enough_coins_flow_leads_to_the_store_where_the_coins_bundle_raises_the_counter_by_its_amount()
    {
        // the game builds its objects in the scene graph of this test\'s flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        // Disposal runs in reverse order of declaration: the game stops first, then its data
        // folder goes, and the isolated scene graph is released last.
        using var folder = StoreGame.NewDataFolder();
        await using var game = await StoreGame.StartAsync(folder.Path);
        game.WaitForStore();
        var coins = game.Container.Resolve<IAvailableCoinsAmountProvider>();
        game.PumpUntil(() => coins.IsActual, "the coin amount");
        // Later amounts are all expressed relative to this balance, so the test does not depend on
        // how many coins a new player starts with.
        var before = coins.CoinsAmount;
        var flow = game.Container.Resolve<INotEnoughCoinsFlow>();

        // what a booster button does when the player cannot pay the add-cell booster
        NotEnoughCoinsResult? result = null;
        // The price is 50 coins above the balance, so it cannot be paid. The flow is not awaited
        // here because it ends only when the store is closed further down, and it needs the
        // pumping in between to get there.
        var running = game.Game.Host.Loop.Run(async () => result = await flow.RunAsync(new NotEnoughCoinsData("booster/addcell", before + 50, 1), CancellationToken.None));
        game.PumpUntil(() => Shown<NotEnoughCoinsPopupView>() is { } popup && popup.PriceText.Value.Length > 0, "the not-enough-coins popup");
        var notEnough = Shown<NotEnoughCoinsPopupView>()!;
        // The popup formats its price with the current culture while the store's counter uses the
        // invariant one, so the two expectations differ on a machine with other group separators.
        Assert.Equal((before + 50).ToString("N0", System.Globalization.CultureInfo.CurrentCulture), notEnough.PriceText.Value);
        // The popup has two places for the store button; the top one is used when it is active,
        // otherwise the bottom one.
        var storeButton = notEnough.MoreOffersButtonTop.GameObject.ActiveSelf ? notEnough.MoreOffersButtonTop : notEnough.MoreOffersButtonBottom;
        TapUntil(game, () => storeButton, () => Shown<StorePopupView>() is not null, "the store button");

        game.PumpUntil(() => Shown<StorePopupView>() is { } store && store.CoinsAmountText.Value.Length > 0, "the store popup");
        var store = Shown<StorePopupView>()!;
        Assert.Equal(before.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), store.CoinsAmountText.Value);
        // Taps pass through the real hit test, so the test lets the popup leave the scene before
        // it taps a card in the store.
        game.PumpUntil(() => Shown<NotEnoughCoinsPopupView>() is null, "the not-enough-coins popup gone", 3000);
        var pack = Card("coins_small");
        Assert.Equal("$1.99", pack.PriceText.Value);
        TapUntil(game, () => pack.BuyButton.Button, () => game.Platform.Sheet is not null, "the pack's price button");
        BuyInSheet(game);

        // the reward popup of the purchase shows the bundle over the store; the counter waits for its coins to land
        game.PumpUntil(() => game.Game.Opened.Contains(NavigationRoutes.RewardsPopup), "the purchase's reward popup");
        // The purchase has gone through by now, yet the label must still show the old balance
        // while the reward popup is open.
        Assert.Equal(before.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), store.CoinsAmountText.Value);
        game.PumpFor(400);
        // The popup may have closed during the frames just pumped. The tap is sent only while it
        // is still open, so that it does not land on the store below.
        if (!game.Game.Closed.Contains(NavigationRoutes.RewardsPopup))
        {
            game.Game.Host.Input.Tap(new System.Numerics.Vector2(270, 480));
            game.PumpUntil(() => game.Game.Closed.Contains(NavigationRoutes.RewardsPopup), "the reward popup collected");
        }

        // Waits for the provider and the label together, since the label can lag behind the
        // amount. With a balance of 1000 the label would have to read "1,300". The message is a
        // delegate, so it can report the values as they are when it is built.
        game.PumpUntil(() => coins.CoinsAmount == before + 300 && store.CoinsAmountText.Value == (before + 300).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), () => $"the counter showing the bundle (coins {coins.CoinsAmount}, label {store.CoinsAmountText.Value}, wallet {game.Wallet.GetCurrency("CO")})");
        // The peer's own count must agree with the client, which shows that the coins were not
        // merely added on screen.
        Assert.Equal(before + 300, game.ServerCount("CO"));
        Assert.Equal(1, game.Container.Resolve<IStoreModel>().GetBundleBoughtCount("coins_small"));

        // Closing the store is what lets the flow finish, so the tap's effect is the completed
        // task and not the missing view.
        TapUntil(game, () => store.CloseButton, () => running.IsCompleted, "the store's close button");
        await running;
        Assert.Equal(NotEnoughCoinsCloseResultType.Store, result?.CloseResultType);
        // The player was 50 coins short and gained 300, which leaves 250 beyond the price.
        Assert.True(game.Wallet.GetCurrency("CO") >= before + 50, "the booster can be paid now");
    }

    /// <summary>
    /// Follows one purchase through two displays: the store's own counter first, then the lobby
    /// panel once the store is closed.
    /// </summary>
    [Fact]
    public async Task The_lobby_coin_panel_opens_the_store_where_a_bundle_bought_shows_in_the_panel()
    {
        // the game builds its objects in the scene graph of this test's flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        await using var game = await StoreGame.StartAsync(folder.Path, realLobby: true);
        game.WaitForStore();
        var coins = game.Container.Resolve<IAvailableCoinsAmountProvider>();
        game.PumpUntil(() => coins.IsActual && Shown<LobbyTopPanelView>() is not null, "the lobby's top panel");
        var before = coins.CoinsAmount;
        var panel = Shown<LobbyTopPanelView>()!.CoinsPanelView;
        // The plus button is found by its child name "Buy"; renaming that object or moving its
        // Button component makes this line throw.
        var plus = panel.GameObject.FindChild("Buy")!.GetComponent<Button>()!;
        TapUntil(game, () => plus, () => Shown<StorePopupView>() is not null, "the coin panel's plus");

        var store = Shown<StorePopupView>()!;
        TapUntil(game, () => Card("coins_medium").BuyButton.Button, () => game.Platform.Sheet is not null, "the pack's price button");
        BuyInSheet(game);
        game.PumpUntil(() => game.Game.Opened.Contains(NavigationRoutes.RewardsPopup), "the purchase's reward popup");
        game.PumpFor(400);
        // As in the coins flow, the tap is sent only if the popup is still open. Its closing is
        // not awaited here, because the wait on the store's counter below covers it.
        if (!game.Game.Closed.Contains(NavigationRoutes.RewardsPopup))
        {
            game.Game.Host.Input.Tap(new System.Numerics.Vector2(270, 480));
        }

        // The medium bundle adds 1000 coins; both the store's counter and the lobby panel are
        // compared with this one string.
        var expected = (before + 1000).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        game.PumpUntil(() => store.CoinsAmountText.Value == expected, () => $"the store's counter at {expected} (it shows {store.CoinsAmountText.Value})");
        TapUntil(game, () => store.CloseButton, () => Shown<StorePopupView>() is null, "the store's close button");
        game.PumpUntil(() => panel.AmountText == expected, () => $"the lobby panel at {expected} (it shows {panel.AmountText})");
        Assert.Equal(before + 1000, game.ServerCount("CO"));
    }

    /// <summary>
    /// Two layers are open, the purchase sheet over the store, and each press of the back key may
    /// remove just the upper one.
    /// </summary>
    [Fact]
    public async Task Escape_cancels_the_purchase_sheet_first_and_then_closes_the_store_one_press_at_a_time()
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        await using var game = await StoreGame.StartAsync(folder.Path, realLobby: true);
        game.WaitForStore();
        game.PumpUntil(() => Shown<LobbyTopPanelView>() is not null, "the lobby's top panel");
        var plus = Shown<LobbyTopPanelView>()!.CoinsPanelView.GameObject.FindChild("Buy")!.GetComponent<Button>()!;
        TapUntil(game, () => plus, () => Shown<StorePopupView>() is not null, "the coin panel's plus");
        TapUntil(game, () => Card("coins_medium").BuyButton.Button, () => game.Platform.Sheet is not null, "the pack's price button");
        Assert.Equal("Bag of Coins", game.Platform.Sheet!.ProductText.Value);
        game.PumpFor(30);

        game.Game.Host.Input.PressKey(Platform.Input.DeviceKey.Back);
        game.PumpUntil(() => game.Platform.Sheet is null, "the sheet cancelled by Escape");
        // Extra frames give a store wrongly closed by the same key press time to disappear before
        // the next check looks for it.
        game.PumpFor(60);
        Assert.NotNull(Shown<StorePopupView>());
        // A cancelled sheet must not count as a purchase of the bundle.
        Assert.Equal(0, game.Container.Resolve<IStoreModel>().GetBundleBoughtCount("coins_medium"));

        game.Game.Host.Input.PressKey(Platform.Input.DeviceKey.Back);
        // Both signs are required: the view has left the scene and the navigation has recorded the
        // close of its route.
        game.PumpUntil(() => Shown<StorePopupView>() is null && game.Game.Closed.Contains(NavigationRoutes.StorePopup), "the store closed by Escape");
    }

    [Fact]
    public async Task A_payment_left_for_later_shows_the_still_processing_popup_whose_continue_closes_it()
    {
        // the game builds its objects in the scene graph of this test's flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        // The simulated platform store is set to defer before the game starts, so the purchase
        // below is left pending without a sheet being tapped.
        await using var game = await StoreGame.StartAsync(folder.Path, s => s.Answer = SimulatedAnswer.Defer);
        game.WaitForStore();
        // The returned task is dropped on purpose: the test follows the popup through the scene
        // and the recorded routes, not through the navigation's result.
        _ = game.Game.Host.Loop.Run(() => game.Game.Navigation.Navigate(
            NavigationRoutes.StorePopup,
            new Dictionary<string, object?> { [NavigationParams.StoreOpenParams] = new StoreOpenParams(StorePopupPresenter.TapBalanceLobby) },
            false,
            PopupLayer.Normal));
        game.PumpUntil(() => Shown<StorePopupView>() is not null, "the store popup");
        // The effect is the platform's request counter reaching 1, as this test does not confirm
        // anything in a sheet.
        TapUntil(game, () => Card("coins_large").BuyButton.Button, () => game.Platform.PurchaseRequests == 1, "the pack's price button");

        game.PumpUntil(() => game.Game.Opened.Contains(NavigationRoutes.DeferredPurchasePopup), "the still-processing popup");
        // The deferred-purchase route is shown with the general ErrorPopupView, which is why the
        // lookup uses that type.
        var popup = Shown<ErrorPopupView>()!;
        Assert.Equal("Continue", popup.OkBtnText!.Value);
        TapUntil(game, () => popup.OkButton!, () => game.Game.Closed.Contains(NavigationRoutes.DeferredPurchasePopup), "the popup's continue");
        // The pending payment is kept as exactly one entry in the profile, while the bundle's
        // bought count stays at 0.
        Assert.Single(game.Profile.GenericData.storeCachedData.deferredPurchases!);
        Assert.Equal(0, game.Container.Resolve<IStoreModel>().GetBundleBoughtCount("coins_large"));
    }

    [Fact]
    public async Task A_failed_purchase_in_the_store_shows_the_purchase_failed_popup()
    {
        // the game builds its objects in the scene graph of this test\'s flow
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        await using var game = await StoreGame.StartAsync(folder.Path, s => s.Answer = SimulatedAnswer.Decline);
        game.WaitForStore();
        var opened = new List<string>();
        // Subscribed before the store is opened, so the list holds every route opened from here
        // on, the failure popup included.
        game.Game.Navigation.OnOpenWindowHandler += r => opened.Add(r.Path);
        _ = game.Game.Host.Loop.Run(() => game.Game.Navigation.Navigate(
            NavigationRoutes.StorePopup,
            new Dictionary<string, object?> { [NavigationParams.StoreOpenParams] = new StoreOpenParams(StorePopupPresenter.TapBalanceLobby) },
            false,
            PopupLayer.Normal));
        game.PumpUntil(() => Shown<StorePopupView>() is not null, "the store popup");
        // The platform declines by itself, so the tap on the price leads straight to the failure
        // popup, recognised by its route path.
        TapUntil(game, () => Card("coins_medium").BuyButton.Button, () => opened.Contains(NavigationRoutes.PurchaseFailedPopup.Path), "the pack's price button");
        game.PumpUntil(() => opened.Contains(NavigationRoutes.PurchaseFailedPopup.Path), "the purchase-failed popup");
        Assert.Equal(0, game.Container.Resolve<IStoreModel>().GetBundleBoughtCount("coins_medium"));
    }

    [Fact]
    public async Task A_store_opened_without_parameters_reports_no_reason_and_its_purchases_no_placement_rather_than_empty_ones()
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        await using var game = await StoreGame.StartAsync(folder.Path);
        game.WaitForStore();
        _ = game.Game.Host.Loop.Run(() => game.Game.Navigation.Navigate(NavigationRoutes.StorePopup, null, false, PopupLayer.Normal));
        // The view and its analytics line need not arrive in the same frame, so both are awaited
        // before the log is read.
        game.PumpUntil(() => Shown<StorePopupView>() is not null && game.Lines.Any(l => l.StartsWith("[Analytics] store open", StringComparison.Ordinal)), "the store popup");

        // The whole line is compared, so a reason field would fail the test even with an empty
        // value, and so would a second open event.
        Assert.Equal(["[Analytics] store open level=1"], game.Lines.Where(l => l.StartsWith("[Analytics] store open", StringComparison.Ordinal)));
        Assert.Equal("$1.99", Card("coins_small").PriceText.Value);

        TapUntil(game, () => Card("coins_small").BuyButton.Button, () => game.Platform.Sheet is not null, "the pack's price button");
        BuyInSheet(game);
        game.PumpUntil(() => game.Lines.Any(l => l.StartsWith("[Analytics] purchase success", StringComparison.Ordinal)), "the purchase's success event");
        var purchase = game.Lines.Where(l => l.StartsWith("[Analytics] purchase ", StringComparison.Ordinal)).ToList();
        // The trailing space in the prefix limits the match to purchase events. Two are expected
        // by the time of success, the success line being one of them.
        Assert.Equal(2, purchase.Count);
        Assert.All(purchase, l => Assert.DoesNotContain("placement", l, StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_store_takes_no_taps_while_player_input_is_off_and_its_locker_is_let_go_on_close()
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        await using var game = await StoreGame.StartAsync(folder.Path);
        game.WaitForStore();
        _ = game.Game.Host.Loop.Run(() => game.Game.Navigation.Navigate(NavigationRoutes.StorePopup, null, false, PopupLayer.Normal));
        // Waits until the locker is set on the view as well, since the checks below depend on it
        // reacting to the input switch.
        game.PumpUntil(() => Shown<StorePopupView>() is { InputLocker: not null }, "the store popup");
        var store = Shown<StorePopupView>()!;
        // The image is kept in a local so that it can still be checked after the store has closed
        // and can no longer be looked up.
        var locker = store.InputLockerView!.LockerImage!;
        var input = game.Container.Resolve<Core.src.Infrastructure.Input.IInputInteractivityProvider>();

        // No frame is pumped between the switch and the check, so the locker has to react at once,
        // within the setter.
        input.Interactivity = false;
        Assert.True(locker.Enabled, "expected the store's locker on while input is off");
        input.Interactivity = true;
        Assert.False(locker.Enabled, "expected the store's locker off once input is back");

        store.CloseButton.Click();
        game.PumpUntil(() => Shown<StorePopupView>() is null, "the store popup's close");
        // Switching input off again after the close shows whether the store still listens: a
        // locker that stayed subscribed would turn on here.
        input.Interactivity = false;
        Assert.False(locker.Enabled, "expected a closed store's locker to be let go");
        input.Interactivity = true;
    }

    [Fact]
    public async Task The_store_tent_slides_in_from_above_past_its_place_and_back_up_out_of_sight_before_the_store_closes()
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        await using var game = await StoreGame.StartAsync(folder.Path);
        game.WaitForStore();
        _ = game.Game.Host.Loop.Run(() => game.Game.Navigation.Navigate(
            NavigationRoutes.StorePopup,
            new Dictionary<string, object?> { [NavigationParams.StoreOpenParams] = new StoreOpenParams(StorePopupPresenter.TapBalanceLobby) },
            false,
            PopupLayer.Normal));
        game.PumpUntil(() => Shown<StorePopupView>() is not null, "the store popup");
        var store = Shown<StorePopupView>()!;
        // The tent's height is the yardstick for the slide: raised by this much, it is out of
        // sight.
        var rise = store.Tent.Transform.WorldRect.Height;

        // in: from above, a little past its place, then at rest, within the opening's length (frames of 1/60 s)
        var opening = new List<float>();
        // Each check records one sample of the raise. Waiting ends at 0 only after some other
        // value was seen, so samples of 0, 0, 90, -4, 0 stop at the last one and not at the first.
        game.PumpUntil(
            () =>
            {
                opening.Add(store.TentRaise);
                return opening[^1] == 0 && opening.Any(r => r != 0);
            },
            "the tent at rest");
        // from the first frame the slide played (the view may have been seen before its first frame)
        opening = opening[opening.FindIndex(r => r != 0)..];

        // the first frame has played a sixtieth of a second of the slide, which starts fast
        Assert.True(opening[0] > rise * 0.5f, $"expected the tent to come from above ({rise}), was raised {string.Join(", ", opening)}");
        // A negative raise means the tent is below its resting place, which is the overshoot.
        Assert.True(opening.Min() < 0, $"expected the tent to run a little past its place, was raised {string.Join(", ", opening)}");
        Assert.Equal(0, opening[^1]);
        // At 60 frames a second, 30 samples are half a second.
        Assert.True(opening.Count <= 30, $"expected the slide within the opening's length, took {opening.Count} frames");

        // out: a small wind-up, then up out of sight, and the store closes once the close state has played
        var animator = store.Appearance!.Animator;
        store.CloseButton.Click();
        var closing = new List<float>();
        game.PumpUntil(
            () =>
            {
                // Sampling goes on until the view is no longer alive, so the list covers the whole
                // way out, including the last frame before the close.
                closing.Add(store.TentRaise);
                return !store.IsAlive;
            },
            "the store's close");
        Assert.True(closing.Min() < 0, $"expected the tent to wind up before it rises, was raised {string.Join(", ", closing)}");
        // One percent of tolerance is allowed: for a height of 200 the highest sample must be at
        // least 198.
        Assert.True(closing.Max() >= rise * 0.99f, $"expected the tent out of sight ({rise}) before the store closed, was raised {string.Join(", ", closing)}");
        // The animator was taken before the click, so its state can be read after the view is
        // gone. It must have stopped in Close with a normalized time of at least 1, meaning the
        // state ran to its end.
        var state = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(state.IsName("Close") && state.NormalizedTime >= 1f, $"expected the close state played out, was {state.Name} at {state.NormalizedTime}");
    }

    [Fact]
    public async Task The_not_enough_coins_popup_closes_at_its_close_speed_and_reports_its_close_after_the_animation()
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        using var folder = StoreGame.NewDataFolder();
        await using var game = await StoreGame.StartAsync(folder.Path);
        game.WaitForStore();
        var flow = game.Container.Resolve<INotEnoughCoinsFlow>();
        NotEnoughCoinsResult? result = null;
        // A price of a million is far above the balance, so the flow opens the popup and stays
        // pending until it is closed.
        var running = game.Game.Host.Loop.Run(async () => result = await flow.RunAsync(new NotEnoughCoinsData("booster/addcell", 1_000_000, 1), CancellationToken.None));
        game.PumpUntil(() => Shown<NotEnoughCoinsPopupView>() is { } popup && popup.PriceText.Value.Length > 0, "the not-enough-coins popup");
        var notEnough = Shown<NotEnoughCoinsPopupView>()!;
        var animator = notEnough.Appearance!.Animator;

        // Closes the popup without visiting the store, so the flow must report Close, where the
        // purchase flow above reports Store.
        notEnough.Close();
        game.PumpUntil(() => running.IsCompleted, "the popup's close");
        await running;

        Assert.Equal(NotEnoughCoinsCloseResultType.Close, result?.CloseResultType);
        // The closing animation runs at double speed, so it takes half its authored length.
        Assert.Equal(2f, animator.Speed);
        var state = animator.GetCurrentAnimatorStateInfo(0);
        // Read right after the flow has completed: a normalized time below 1 here would mean that
        // the close was reported before the animation ended.
        Assert.True(state.IsName("Close") && state.NormalizedTime >= 1f, $"expected the close animation played out before the close event, was at {state.NormalizedTime}");
        // The close event must also carry the word "gameplay" somewhere in its line.
        Assert.Contains(game.Lines, l => l.StartsWith("[Analytics] no coins popup for booster close", StringComparison.Ordinal) && l.Contains("gameplay", StringComparison.Ordinal));
    }
}
