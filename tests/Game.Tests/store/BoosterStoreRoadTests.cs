/*
 * Plays two purchases through the composed game on a headless host, a local backend peer and a
 * simulated platform store. Taps go through the host's input to whatever the scene shows, and
 * wallet balances, cube counts and log lines prove the outcome. The wallet comes from the root
 * container, while the level state and the platform store are resolved from the containers of
 * their own modules. The steps build on each other: each helper waits for the effect of one tap
 * before the next is made, because a tap on a view that is not ready would be lost.
 */
using Backend.Peer;
using Composition;
using Core.src.Infrastructure.Input;
using Game.Tests.backend;
using GameCommon.src.Feature.Rewards;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameScene.src.Feature.Views;
using GameScene.src.Feature.Views.Boosters;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Feature.Installers;
using Store.src.Feature.NotEnoughCoins;
using Store.src.Feature.Offers;
using Store.src.Feature.Platform;
using Store.src.Feature.StorePopup;
using TestSupport;

namespace Game.Tests.store;

/// <summary>The shipped game: a booster the player cannot pay opens the not-enough-coins popup, its store sells coins, and the booster is then bought.</summary>
[Collection(BackendCollection.Name)]
public sealed class BoosterStoreRoadTests
{
    [Fact]
    public async Task An_undo_short_of_coins_leads_through_the_store_where_bought_coins_pay_the_undo()
    {
        using var temp = new TempFolder("booster-store-road", create: false);
        var dataFolder = temp.Path;
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(dataFolder, "local-backend"));
        using var isolated = SceneGraph.UseIsolated();
        using var logs = new TestSupport.LogRecorder();
        var root = new GameRoot(GameInstallers.Ordered);
        // The extra option makes the game start at level 3, whose four columns the wait below
        // expects.
        using var host = new HeadlessHost(root, dataFolder, options: new HostOptions { Extra = [GameSceneStart.LevelOption, "3"] });
        host.Step();
        var container = root.Context!.Container;
        var core = container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var state = core.Resolve<GameStateModel>();
        var wallet = container.Resolve<ICurrencyManager>();
        var platform = container.ResolveId<DiContainer>(StoreGlobalInstaller.ModuleId).Resolve<SimulatedPlatformStore>();
        Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(host, () => state.IsPlaying && state.LevelOrder == 3 && Columns().Count == 4, frames: 30_000);
        var undo = Panel().undoBooster!;
        var input = container.Resolve<IInputInteractivityProvider>();
        // The badge shows that the undo has to be bought, and input must be enabled before taps
        // count.
        host.RunUntil(() => undo.BuyBadgeShown && input.Interactivity, maxFrames: 900);

        // the player has spent all but 20 coins; the undo costs 30
        var start = wallet.GetCurrency("CO");
        // Leaves exactly 20 whatever the starting balance was: from 500 coins, 480 are spent.
        wallet.SpendCurrency("CO", start - 20, SpendBalanceSource.SrDebugger, SpendBalanceReason.Cheat);
        // The balance has to be settled with the inventory before the test goes on, as later
        // checks expect exact amounts.
        host.RunUntil(() => !wallet.IsInventorySyncInProgress, maxFrames: 300);
        var before = Describe();
        Move(host, 2, 3);
        // Proves that the move changed the board; otherwise the final comparison would hold even
        // if the undo did nothing.
        Assert.NotEqual(before, Describe());
        host.RunUntil(() => input.Interactivity, maxFrames: 300);

        host.Input.Tap(undo.Transform.WorldRect.Centre);
        // The popup counts as open only once its price text is filled, not as soon as its view
        // exists.
        RunUntil(host, () => Shown<NotEnoughCoinsPopupView>() is { PriceText.Value.Length: > 0 }, "the not-enough-coins popup", logs);
        var notEnough = Shown<NotEnoughCoinsPopupView>()!;
        // The popup has two places for its store button, so the active one is tapped.
        var storeButton = notEnough.MoreOffersButtonTop.GameObject.ActiveSelf ? notEnough.MoreOffersButtonTop : notEnough.MoreOffersButtonBottom;
        TapUntil(host, () => storeButton, () => Shown<StorePopupView>() is not null, "the popup's store button", logs);

        var store = Shown<StorePopupView>()!;
        TapUntil(host, () => Card("coins_small").BuyButton.Button, () => platform.Sheet is not null, "the pack's price button", logs);
        var sheet = platform.Sheet!;
        TapUntil(host, () => sheet.BuyButton, () => platform.Sheet is null, "the sheet's Buy", logs);
        // The 20 coins left and the pack's 300 make 320.
        RunUntil(host, () => wallet.GetCurrency("CO") == 320, "the bought coins", logs);
        // TapAway returns false each time, so the condition keeps tapping until the reward popup
        // is gone; the null check comes first, so no tap is made once it has closed.
        RunUntil(host, () => Shown<RewardsPopupView>() is null || TapAway(host), "the reward popup collected", logs);
        TapUntil(host, () => store.CloseButton, () => Shown<StorePopupView>() is null, "the store's close button", logs);
        host.RunUntil(() => input.Interactivity, maxFrames: 600);

        // the undo is bought now: the wrong move is taken back and the coins pay for it
        host.Input.Tap(undo.Transform.WorldRect.Centre);
        host.Step(90);
        Assert.True(before == Describe(), Describe() + "\n" + string.Join("\n", logs.Lines.TakeLast(20)));
        // 320 less the undo's price of 30. Had the undo been free, the board would match but the
        // balance would not.
        Assert.Equal(290, wallet.GetCurrency("CO"));
    }

    [Fact]
    public async Task A_levels_add_cell_offer_button_shows_once_the_player_is_down_to_one_and_buys_the_pack_with_its_reason()
    {
        using var temp = new TempFolder("addcell-widget-road", create: false);
        var dataFolder = temp.Path;
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(dataFolder, "local-backend"));
        using var isolated = SceneGraph.UseIsolated();
        using var logs = new TestSupport.LogRecorder();
        var root = new GameRoot(GameInstallers.Ordered);
        using var host = new HeadlessHost(root, dataFolder, options: new HostOptions { Extra = [GameSceneStart.LevelOption, "14"] });
        host.Step();
        var container = root.Context!.Container;
        var profile = container.Resolve<IUserProfile>();
        RunUntil(host, () => profile.Inited, "the profile", logs);
        // a player past the key store's first level (12)
        var generic = profile.GenericData;
        generic.journeyProgress.numberOfCompletedJourneys = 13;
        // Assigned back through the setter, so the change is stored whether or not the getter
        // hands out a copy.
        profile.GenericData = generic;
        var core = container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var state = core.Resolve<GameStateModel>();
        var wallet = container.Resolve<ICurrencyManager>();
        var platform = container.ResolveId<DiContainer>(StoreGlobalInstaller.ModuleId).Resolve<SimulatedPlatformStore>();
        Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(host, () => state.IsPlaying && state.LevelOrder == 14 && Columns().Count > 0, frames: 30_000);
        var input = container.Resolve<IInputInteractivityProvider>();
        host.RunUntil(() => input.Interactivity, maxFrames: 900);
        host.Step(60);

        // three add-cells in hand: more than the one the button waits for
        var held = wallet.GetCurrency("booster/addcell");
        // Gives only what is missing: with 1 held, 2 are given; with 5 held, none.
        if (held < 3)
        {
            wallet.GiveCurrency("booster/addcell", 3 - held, EarnBalanceSource.SrDebugger, EarnBalanceReason.Cheat);
        }

        host.Step(30);
        // The 30 frames before this give a button that wrongly appears at three or more the time
        // to do so.
        Assert.Null(WidgetButton());
        // Spending all but one leaves exactly one, also when the player started with more than
        // three.
        wallet.SpendCurrency("booster/addcell", wallet.GetCurrency("booster/addcell") - 1, SpendBalanceSource.SrDebugger, SpendBalanceReason.Cheat);
        // Waits for full scale as well as presence, so the tap below meets a button that has
        // finished popping in. A missing button does not match the pattern either.
        RunUntil(host, () => WidgetButton() is { Transform.LocalScale.X: 1f }, "the add-cell offer button", logs);

        TapUntil(host, () => WidgetButton()!.BuyButton.Button, () => platform.Sheet is not null, "the add-cell offer button's tap", logs);
        var sheet = platform.Sheet!;
        TapUntil(host, () => sheet.BuyButton, () => platform.Sheet is null, "the sheet's Buy", logs);
        // One left and three from the pack make four.
        RunUntil(host, () => wallet.GetCurrency("booster/addcell") == 4, "the bought add-cells", logs);
        // The three values have to stand in the same log line, so they describe one purchase and
        // not several.
        Assert.Contains(logs.Lines, l => l.Contains("placement=gameplay_widget", StringComparison.Ordinal) && l.Contains("purchase type=add cell booster", StringComparison.Ordinal) && l.Contains("reason=add cell booster", StringComparison.Ordinal));

        // four in hand again: the button pops out
        RunUntil(host, () => WidgetButton() is null, "the add-cell offer button gone", logs);
    }

    /// <summary>
    /// Gives null while the button is absent or inactive, which the tests use as the sign that it
    /// is hidden. The object's name tells it from the store's own cards, which use the same view
    /// type.
    /// </summary>
    private static BaseStoreOfferView? WidgetButton() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BaseStoreOfferView>(includeInactive: false)).FirstOrDefault(c => c.IsAlive && c.GameObject.Name == "Widget addcell_pack");

    /// <summary>
    /// Taps a fixed point, lets 20 frames pass and returns false, so that it can stand on the right
    /// of || in a wait condition and be repeated.
    /// </summary>
    private static bool TapAway(HeadlessHost host)
    {
        host.Input.Tap(new System.Numerics.Vector2(270, 480));
        host.Step(20);
        return false;
    }

    /// <summary>
    /// Steps one frame per round until the condition holds. The failure text is built only when
    /// needed, so it shows the last 25 log lines at that moment.
    /// </summary>
    private static void RunUntil(HeadlessHost host, Func<bool> condition, string what, TestSupport.LogRecorder logs) =>
        RealTimePump.Until(() => host.Step(), condition, () => what + " did not happen\n" + string.Join("\n", logs.Lines.TakeLast(25)));

    /// <summary>
    /// The button is passed as a function, so it can be looked up in the current scene instead of
    /// being held from before. Success is judged by the effect, not by the tap having been sent.
    /// </summary>
    private static void TapUntil(HeadlessHost host, Func<Button> button, Func<bool> effect, string what, TestSupport.LogRecorder logs) =>
        StoreGame.TapUntil(host, button, effect, () => what + "\n" + string.Join("\n", logs.Lines.TakeLast(25)), framesBeforeTap: 3);

    /// <summary>
    /// Finds the first living view of the type on active objects, or null if there is none, so it
    /// serves both to wait for a popup and to wait for its end.
    /// </summary>
    private static T? Shown<T>()
        where T : Component => SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault(v => v.IsAlive);

    /// <summary>
    /// Throws if no such card is active, so call it only once the store popup is shown.
    /// </summary>
    private static BaseStoreOfferView Card(string offerName) =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BaseStoreOfferView>(includeInactive: false)).First(c => c.GameObject.Name == "Offer " + offerName);

    /// <summary>
    /// Takes column numbers from 0, counted from the left. The first tap picks the column and the
    /// second the target; the frames between let the first one take effect, and the 60 after it let
    /// the cubes come to rest.
    /// </summary>
    private static void Move(HeadlessHost host, int from, int to)
    {
        var columns = Columns();
        host.Input.Tap(columns[from].Transform.WorldRect.Centre);
        host.Step(6);
        host.Input.Tap(columns[to].Transform.WorldRect.Centre);
        host.Step(60);
    }

    /// <summary>
    /// Writes the number of cubes per column from left to right, such as "4|4|3|1". It tells boards
    /// apart by counts only: moving one cube from the third to the fourth column gives "4|4|2|2",
    /// but a change of colours alone would not show.
    /// </summary>
    private static string Describe() => string.Join("|", Columns().Select(c => c.GameObject.GetComponentsInChildren<CubeView>(includeInactive: false).Count()));

    /// <summary>
    /// Throws when no panel is active, so the level must have started first.
    /// </summary>
    private static BoosterPanelView Panel() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BoosterPanelView>(includeInactive: false)).First();

    /// <summary>
    /// Sorted by horizontal position, because the order in the scene tree need not match the screen
    /// and both Move and Describe count from the left.
    /// </summary>
    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();
}
