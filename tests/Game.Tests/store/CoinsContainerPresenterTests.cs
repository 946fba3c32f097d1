using Game.Tests.services.Rewards;
using GameCommon.src.Infrastructure.Rewards;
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

        public void Change(int amount)
        {
            CoinsAmount = amount;
            CoinsAmountChanged?.Invoke(false);
        }
    }

    private sealed class Fixture : IDisposable
    {
        private readonly IDisposable _scene = SceneGraph.UseIsolated();

        public Coins Coins { get; } = new();

        public RecordingNavigation Navigation { get; } = new();

        public CoinsContainerPresenter Widget { get; }

        public Fixture()
        {
            Widget = new CoinsContainerPresenter(Coins, Navigation);
            Widget.Initialize();
        }

        public CoinsPanelView Panel() => CoinsPanelView.Create(new EngineObject("Bar"));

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
        panel.SetAmount(7);
        f.Widget.AddView(panel);
        Assert.Equal("7", panel.AmountText);

        f.Coins.IsActual = true;
        f.Coins.Change(120);
        Assert.Equal("120", panel.AmountText);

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
        EngineObject.Destroy(destroyed.GameObject.Parent);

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

        f.Navigation.RaiseOpened(NavigationRoutes.StorePopup);
        Assert.False(lobby.IsPulsing || level.IsPulsing);

        f.Navigation.RaiseOpened(NavigationRoutes.NotEnoughCoinsPopup);
        Assert.True(lobby.IsPulsing && level.IsPulsing);

        f.Navigation.RaiseClosed(NavigationRoutes.StorePopup);
        Assert.True(lobby.IsPulsing && level.IsPulsing);

        f.Navigation.RaiseClosed(NavigationRoutes.NotEnoughCoinsPopup);
        Assert.False(lobby.IsPulsing || level.IsPulsing);
        Assert.Equal(System.Numerics.Vector2.One, lobby.Transform.LocalScale);
    }
}
