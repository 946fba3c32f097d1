/*
 * Draws the coin amount of three panels through a recording renderer and checks the text's bounds
 * against the neighbouring coin and "+" in world coordinates. Balances supplies the panel and
 * amount pairs, and Panel builds the matching view inside an isolated scene.
 */
using Game.Tests.common.Localization;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Feature.StorePopup;

namespace Game.Tests.store;

/// <summary>The coin balance of the level's bar, the lobby's bar and the store's tent: drawn between its coin and its "+", however large.</summary>
public sealed class CoinBalanceLayoutTests
{
    /// <summary>
    /// Crosses three panels with five amounts, giving 15 cases. The amounts grow from three to
    /// seven digits because the width of the text is what could push it into its neighbours.
    /// </summary>
    public static TheoryData<string, int> Balances()
    {
        var cases = new TheoryData<string, int>();
        foreach (var panel in new[] { "level", "lobby", "store" })
        {
            foreach (var amount in new[] { 100, 1330, 10400, 123456, 1234567 })
            {
                cases.Add(panel, amount);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Balances))]
    public void The_balance_is_drawn_clear_of_the_coin_and_the_plus(string panel, int amount)
    {
        using var isolation = SceneGraph.UseIsolated();
        var view = Panel(panel, TranslatedLayout.Canvas());
        var root = ((Component)view).GameObject;
        view.SetAmount(amount);
        var renderer = new RecordingRenderer();

        root.FindChild("Amount")!.GetComponent<Text>()!.Draw(new UiPainter(renderer), 1f);

        // The last text command is taken, so earlier text commands of the same draw are ignored.
        var drawn = renderer.Commands.Last(c => c.Kind == DrawKind.Text);
        var coin = root.FindChild("Coin")!.Transform.WorldRect;
        Assert.True(drawn.Bounds.X >= coin.X + coin.Width, $"{panel} \"{drawn.Text}\": {drawn.Bounds} runs into the coin {coin}");
        // A panel without a "Buy" child is bounded by its own right edge instead.
        var end = root.FindChild("Buy")?.Transform.WorldRect.X ?? root.Transform.WorldRect.X + root.Transform.WorldRect.Width;
        Assert.True(drawn.Bounds.X + drawn.Bounds.Width <= end, $"{panel} \"{drawn.Text}\": {drawn.Bounds} runs past {end} (the \"+\" or the panel's edge)");
    }

    /// <summary>
    /// Builds the panel from the layout that owns it, because the lobby's and the store's panels
    /// sit inside larger templates. An unknown name falls through to the store.
    /// </summary>
    private static ICoinPanelView Panel(string panel, EngineObject canvas)
    {
        switch (panel)
        {
            case "level":
                return CoinsPanelView.Create(canvas);
            case "lobby":
                var lobby = LobbyTemplates.Build();
                lobby.SetParent(canvas);
                return lobby.GetComponentInChildren<CoinsPanelView>()!;
            default:
                var store = StorePopupView.Build("StorePopup", "Shop", Color.FromHex("#6B3FD1"));
                store.SetParent(canvas);
                return store.GetComponentInChildren<StoreCoinsPanelView>()!;
        }
    }
}
