/*
 * Drives CoinsContainerPresenter with hand-set doubles for the balance, the boosters, the store
 * and the navigation, and reads the results off real panel views. Fixture has the store and
 * boosters ready from the start, while CountingFixture exposes both so that a test can hold them
 * back. Tests add panels to the widget, change the balance or raise a route, and step the frame
 * driver where counting or waiting takes time. Each fixture owns an isolated scene, which has to
 * outlive the widget.
 */
using Configurations.src.Infrastructure.Settings;
using Game.Tests.services.Rewards;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Platform.Scene;
using Store.src.Feature.Coins;
using Store.src.Infrastructure.Entities;

namespace Game.Tests.store;

/// <summary>The coin balance widget: what its panels show, where their "+" leads, and that a gone panel is let go.</summary>
public sealed class CoinsContainerPresenterTests
{
    private sealed class Coins : IAvailableCoinsAmountProvider
    {
        public bool IsActual { get; set; }

        public int CoinsAmount { get; set; }

        public event Action<bool>? CoinsAmountChanged;

        /// <summary>
        /// Stores the amount before raising the event, so that listeners read the new value.
        /// Setting CoinsAmount directly raises nothing, which tests use when they want to call the
        /// widget themselves.
        /// </summary>
        public void Change(int amount, bool force = false)
        {
            CoinsAmount = amount;
            CoinsAmountChanged?.Invoke(force);
        }
    }

    private sealed class Boosters : IBoosterSynchronizationManager
    {
        public bool IsBoostersReadyToUse { get; set; }
    }

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the isolated scene is in place
        /// before the widget or a panel is made.
        /// </summary>
        private readonly IDisposable _scene = SceneGraph.UseIsolated();

        public Coins Coins { get; } = new();

        public RecordingNavigation Navigation { get; } = new();

        public Platform.Loop.FrameDriver Driver { get; } = new();

        public CoinsContainerPresenter Widget { get; }

        public Fixture(int coinsFeature = 1)
        {
            Widget = new CoinsContainerPresenter(Coins, Navigation, new ItemsHoldersProvider(), Driver.Loop, new StoreModelDouble { IsStoreReadyToUse = true }, new CutItemService(), new CoinsSettings { coinsFeatureAvailable = coinsFeature }, new Boosters { IsBoostersReadyToUse = true });
            Widget.Initialize();
        }

        public CoinsPanelView Panel() => CoinsPanelView.Create(new EngineObject("Bar"));

        /// <summary>
        /// The widget goes first, while the scene its panels belong to still exists.
        /// </summary>
        public void Dispose()
        {
            Widget.Dispose();
            _scene.Dispose();
        }
    }

    [Fact]
    public void A_panel_shows_the_amount_only_once_it_is_known_and_follows_every_change()
    {
        using var f = new Fixture();
        var panel = f.Panel();
        // The 7 is a marker: if it is still there after AddView, the widget left the panel alone
        // while the balance was unknown.
        panel.SetAmount(7);
        f.Widget.AddView(panel);
        Assert.Equal("7", panel.AmountText);

        f.Coins.IsActual = true;
        f.Coins.Change(120);
        Assert.Equal("120", panel.AmountText);

        // A removed panel keeps its last text, so 120 staying after the change to 300 shows that
        // it is no longer updated.
        f.Widget.RemoveView(panel);
        f.Coins.Change(300);
        Assert.Equal("120", panel.AmountText);
    }

    [Theory]
    [InlineData(false, "tap balance lobby")]
    [InlineData(true, "tap balance gameplay")]
    public void The_plus_opens_the_store_with_the_reason_of_its_screen(bool inLevel, string reason)
    {
        using var f = new Fixture();
        // The lobby is opened in both cases, and the level on top of it in one, so the reason must
        // follow the most recently opened of the two scenes.
        f.Navigation.RaiseOpened(NavigationRoutes.LobbyScene);
        if (inLevel)
        {
            f.Navigation.RaiseOpened(NavigationRoutes.GameScene);
        }

        var panel = f.Panel();
        f.Widget.AddView(panel);
        panel.GameObject.FindByPath("Buy")!.GetComponent<Platform.Ui.Button>()!.Click();

        var opened = Assert.Single(f.Navigation.Opened);
        Assert.Equal(NavigationRoutes.StorePopup, opened.Route);
        Assert.Equal(new StoreOpenParams(reason), opened.Parameters![NavigationParams.StoreOpenParams]);
    }

    [Fact]
    public void A_destroyed_panel_is_let_go_even_when_nobody_removed_it()
    {
        using var f = new Fixture();
        f.Coins.IsActual = true;
        var kept = f.Panel();
        var destroyed = f.Panel();
        f.Widget.AddView(kept);
        f.Widget.AddView(destroyed);
        // Destroys the bar that holds the panel, as when a whole screen goes away, without a call
        // to RemoveView.
        EngineObject.Destroy(destroyed.GameObject.Parent);

        // The change must reach the kept panel although a destroyed one was registered beside it;
        // the list of views is read afterwards.
        f.Coins.Change(55);
        Assert.Equal([(ICoinPanelView)kept], f.Widget.Views);
        Assert.Equal("55", kept.AmountText);
    }

    [Fact]
    public void Every_panel_pulses_while_the_not_enough_coins_popup_is_open_and_other_routes_change_nothing()
    {
        using var f = new Fixture();
        var lobby = f.Panel();
        var level = f.Panel();
        f.Widget.AddView(lobby);
        f.Widget.AddView(level);

        // The store popup is opened before and closed during the pulse, to show that neither event
        // starts or stops it.
        f.Navigation.RaiseOpened(NavigationRoutes.StorePopup);
        Assert.False(lobby.IsPulsing || level.IsPulsing, "expected false: lobby.IsPulsing || level.IsPulsing");

        f.Navigation.RaiseOpened(NavigationRoutes.NotEnoughCoinsPopup);
        Assert.True(lobby.IsPulsing && level.IsPulsing, "expected lobby.IsPulsing && level.IsPulsing");

        f.Navigation.RaiseClosed(NavigationRoutes.StorePopup);
        Assert.True(lobby.IsPulsing && level.IsPulsing, "expected lobby.IsPulsing && level.IsPulsing");

        f.Navigation.RaiseClosed(NavigationRoutes.NotEnoughCoinsPopup);
        Assert.False(lobby.IsPulsing || level.IsPulsing, "expected false: lobby.IsPulsing || level.IsPulsing");
        // Ending the pulse must also restore the scale, or a panel would stay at whatever size the
        // animation had reached.
        Assert.Equal(System.Numerics.Vector2.One, lobby.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_panel_is_shown_only_while_the_coins_feature_is_on(int coinsFeature, bool shown)
    {
        using var f = new Fixture(coinsFeature);
        var panel = f.Panel();
        f.Coins.IsActual = true;
        f.Widget.AddView(panel);

        // Store, boosters and balance are all ready, so the update has nothing to wait for and a
        // few frames suffice, also when the feature is off and the panel stays hidden.
        var update = f.Widget.UpdateViewAsync(CancellationToken.None);
        f.Driver.Step(2);

        Assert.True(update.IsCompletedSuccessfully, "expected the update to end at once");
        Assert.Equal(shown, panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Starts with an unready store unless told otherwise, and keeps the store and booster doubles
    /// reachable so that a test can make them ready halfway.
    /// </summary>
    private sealed class CountingFixture : IDisposable
    {
        private readonly IDisposable _scene = SceneGraph.UseIsolated();

        public CountingFixture(bool storeReady = false)
        {
            // Property initialisers have already run, so Store exists here; its readiness is set
            // before the widget is built and initialised.
            Store.IsStoreReadyToUse = storeReady;
            Widget = new CoinsContainerPresenter(Coins, Navigation, new ItemsHoldersProvider(), Driver.Loop, Store, new CutItemService(), new CoinsSettings { coinsFeatureAvailable = 1 }, Boosters);
            Widget.Initialize();
        }

        public Platform.Loop.FrameDriver Driver { get; } = new();

        public Coins Coins { get; } = new();

        public StoreModelDouble Store { get; } = new() { IsStoreReadyToUse = false };

        public Boosters Boosters { get; } = new() { IsBoostersReadyToUse = true };

        public RecordingNavigation Navigation { get; } = new();

        public CoinsContainerPresenter Widget { get; }

        public CoinsPanelView Panel() => CoinsPanelView.Create(new EngineObject("Bar"));

        public void Dispose()
        {
            Widget.Dispose();
            _scene.Dispose();
        }
    }

    [Fact]
    public void Earned_coins_wait_for_the_reward_pipeline_then_count_and_a_new_count_starts_from_the_last_target()
    {
        using var f = new CountingFixture();
        var panel = f.Panel();
        f.Widget.AddView(panel);
        f.Coins.IsActual = true;
        // The first known balance appears at once, even though it is a rise without force. Only
        // later rises wait.
        f.Coins.Change(100);
        Assert.Equal("100", panel.AmountText);

        // coins credited while the reward still flies: the panel stays put until the pipeline's call
        f.Coins.Change(400);
        f.Driver.Step(6);
        Assert.False(f.Widget.IsCounting, "expected false: f.Widget.IsCounting");
        Assert.Equal("100", panel.AmountText);

        // This call stands for the reward's arrival: it starts the count from the 100 on display
        // towards 400.
        f.Widget.UpdateAmount(true);
        f.Driver.Step(6);
        Assert.True(f.Widget.IsCounting, "expected f.Widget.IsCounting");
        // The text carries thousands separators, so parsing has to allow them. The range 101 to
        // 399 excludes both ends and so proves that the count is under way.
        var midway = int.Parse(panel.AmountText, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 101, 399);

        // a spend while counting: the new count starts from 400, the target of the first
        f.Coins.CoinsAmount = 250;
        f.Widget.UpdateAmount(true);
        // The extra 0.1 seconds carries the driver past the last frame of the count.
        f.Driver.StepFor(TimeSpan.FromSeconds(CoinsContainerPresenter.CountSeconds + 0.1));
        Assert.False(f.Widget.IsCounting, "expected false: f.Widget.IsCounting");
        Assert.Equal("250", panel.AmountText);

        // not animated: at once
        f.Coins.CoinsAmount = 1_234;
        f.Widget.UpdateAmount(false);
        Assert.Equal("1,234", panel.AmountText);
    }

    /// <summary>
    /// Counts from 100 to 106, a range small enough for truncation and rounding to show different
    /// numbers on most frames.
    /// </summary>
    [Fact]
    public void A_count_up_shows_whole_coins_cut_toward_zero()
    {
        using var f = new CountingFixture();
        var panel = f.Panel();
        f.Widget.AddView(panel);
        f.Coins.IsActual = true;
        f.Coins.Change(100);
        f.Coins.Change(106);
        f.Widget.UpdateAmount(true);
        var shown = new List<string>();
        // Frame 0 is let through unconditionally because the count may not have begun before the
        // first step. The limit of 120 frames stops a count that never ends.
        for (var frame = 0; frame < 120 && (frame == 0 || f.Widget.IsCounting); frame++)
        {
            f.Driver.Step(1);
            if (f.Widget.IsCounting)
            {
                shown.Add(panel.AmountText);
            }
        }

        // 30 frames of half a second, out-cubic: 100.58 after the first, 105.5 from the 17th, 105.998 at the 28th
        Assert.False(f.Widget.IsCounting, "expected the count over");
        Assert.True(shown.Count >= 28, $"expected the count watched, {shown.Count} frames");
        Assert.Equal("100", shown[0]);
        // Skipping 23 takes frames 24 to 28, where the value lies between 105.5 and 106. Rounding
        // would show 106 there, and 101 on the first frame instead of 100.
        Assert.Equal(["105", "105", "105", "105", "105"], shown.Skip(23).Take(5));
        Assert.Equal("106", panel.AmountText);
    }

    /// <summary>
    /// Each row starts from a shown balance of 100. An amount of 40 is lower and counts without
    /// force, while 400 is higher and needs force; otherwise the text stays at 100.
    /// </summary>
    [Theory]
    [InlineData(false, 40, true)] // a spend counts down at once
    [InlineData(false, 400, false)] // a rise without force waits for the reward pipeline
    [InlineData(true, 400, true)] // the inventory resolved again: its balance is shown
    public void A_change_counts_at_once_only_when_forced_or_spent(bool force, int amount, bool counts)
    {
        using var f = new CountingFixture();
        var panel = f.Panel();
        f.Widget.AddView(panel);
        f.Coins.IsActual = true;
        f.Coins.Change(100);

        f.Coins.Change(amount, force);
        // Runs longer than a full count, so a panel still at 100 means that no count took place.
        f.Driver.StepFor(TimeSpan.FromSeconds(CoinsContainerPresenter.CountSeconds + 0.1));
        Assert.Equal(counts ? amount.ToString(System.Globalization.CultureInfo.InvariantCulture) : "100", panel.AmountText);
    }

    [Theory]
    [InlineData(false, false)] // a store still getting ready: hidden until it is ready
    [InlineData(true, true)] // a store ready to use: shown at once
    public async Task A_new_panel_waits_for_the_store_only_while_the_store_gets_ready(bool storeReady, bool shownAtOnce)
    {
        using var f = new CountingFixture(storeReady);
        f.Coins.IsActual = true;
        f.Coins.CoinsAmount = 80;
        var panel = f.Panel();
        f.Widget.AddView(panel);
        // Not awaited yet: the update may be pending until the store is ready, and the test has to
        // step frames and change the double meanwhile.
        var showing = f.Driver.Loop.Run(() => f.Widget.UpdateViewAsync(CancellationToken.None));
        f.Driver.Step(3);
        Assert.Equal(shownAtOnce, panel.GameObject.ActiveSelf);

        // Lets a pending update finish; where the store was ready already this changes nothing,
        // and both rows end with the panel shown.
        f.Store.IsStoreReadyToUse = true;
        await f.Driver.RunUntilCompleted(showing);
        Assert.True(panel.GameObject.ActiveSelf, "expected panel.GameObject.ActiveSelf");
        Assert.Equal("80", panel.AmountText);
    }

    /// <summary>
    /// Each row holds back one of the two conditions with the store ready, so that either alone is
    /// shown to keep the panel hidden.
    /// </summary>
    [Theory]
    [InlineData(false, true)] // boosters not synchronised yet
    [InlineData(true, false)] // balance not known yet
    public async Task A_new_panel_stays_hidden_until_the_boosters_are_synchronised_and_the_balance_is_known(bool boostersReady, bool balanceKnown)
    {
        using var f = new CountingFixture(storeReady: true);
        f.Boosters.IsBoostersReadyToUse = boostersReady;
        f.Coins.IsActual = balanceKnown;
        f.Coins.CoinsAmount = 80;
        var panel = f.Panel();
        f.Widget.AddView(panel);
        var showing = f.Driver.Loop.Run(() => f.Widget.UpdateViewAsync(CancellationToken.None));
        f.Driver.Step(3);
        Assert.False(panel.GameObject.ActiveSelf, "expected the panel hidden while it waits");

        // Both flags are set although one is true already, which lets the two rows share the same
        // ending.
        f.Boosters.IsBoostersReadyToUse = true;
        f.Coins.IsActual = true;
        await f.Driver.RunUntilCompleted(showing);
        Assert.True(panel.GameObject.ActiveSelf, "expected panel.GameObject.ActiveSelf");
        Assert.Equal("80", panel.AmountText);
    }

    [Fact]
    public void The_cut_out_follows_its_interactable_flag_and_the_reset_gives_the_current_panel_back_its_plus()
    {
        using var f = new Fixture();
        var lobby = f.Panel();
        var store = f.Panel();
        f.Widget.AddView(lobby);
        // The store's panel is added last, which makes it the current one that a cut-out applies
        // to.
        f.Widget.AddView(store);

        // Remembered because the cut-out changes the panel's sorting, and that must not move it on
        // screen.
        var place = store.Transform.WorldRect;
        // False asks for a cut-out that cannot be tapped, so the current panel loses its plus and
        // its buy button stops responding. The lobby's panel must keep both its plus and its
        // sorting.
        f.Widget.CutOut(false);
        Assert.True(f.Widget.IsCutOut, "expected f.Widget.IsCutOut");
        Assert.False(store.IsPlusShown || store.IsBuyInteractable, "expected false: store.IsPlusShown || store.IsBuyInteractable");
        Assert.True(lobby.IsPlusShown, "expected lobby.IsPlusShown");
        Assert.True(store.CanvasOverridedSorting && !lobby.CanvasOverridedSorting, "expected store.CanvasOverridedSorting && !lobby.CanvasOverridedSorting");
        Assert.Equal(place, store.Transform.WorldRect);

        // The reset has to undo all three changes: the plus, the button and the sorting override.
        f.Widget.ResetCutOut();
        Assert.False(f.Widget.IsCutOut, "expected false: f.Widget.IsCutOut");
        Assert.True(store.IsPlusShown && store.IsBuyInteractable, "expected store.IsPlusShown && store.IsBuyInteractable");
        Assert.False(store.CanvasOverridedSorting, "expected false: store.CanvasOverridedSorting");

        // the store's panel removed: the lobby's is current again
        f.Widget.RemoveView(store);
        // With the store's panel gone, the same call now has to take the plus from the lobby's
        // panel.
        f.Widget.CutOut(false);
        Assert.False(lobby.IsPlusShown, "expected false: lobby.IsPlusShown");
    }
}
