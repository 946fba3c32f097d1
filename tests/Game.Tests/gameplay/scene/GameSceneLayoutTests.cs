/*
 * Builds the game scene's root view from its template in an isolated scene graph and checks where
 * things land on screen. One test switches the top bar's design variant and compares the reset
 * button with the screen's middle and the settings button. The other reserves height at the bottom
 * and checks the offer buttons against the board, the booster panel and the screen's edges. Both
 * update the graph before reading a rectangle, so the measured positions are those of a running
 * scene.
 */
using GameScene.src.Feature.Views;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.gameplay.scene;

public class GameSceneLayoutTests
{
    // without the coins feature the reset button takes the coin panel's place on the left; with it, it stays right
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_scene_s_design_puts_the_reset_button_where_the_coin_panel_leaves_room(bool moveResetToLeft)
    {
        using var scene = SceneGraph.UseIsolated();
        var view = GameSceneRootView.BuildTemplate().GetComponent<GameSceneRootView>()!;
        var top = Assert.IsType<MovableTopDesignVariant>(view.DesignType.TopVariant);

        view.DesignType.Activate(moveResetToLeft);
        SceneGraph.Current.Update(1f / 60f);

        var reset = view.TopBarView.ResetButtonRect;
        var settings = view.TopBarView.SettingsButtonRect;
        // For true the expected pair is (true, false): reset on the left and the coin panel
        // inactive; for false both flip.
        Assert.Equal((moveResetToLeft, !moveResetToLeft), (top.IsResetOnLeft, top.CoinsPanelView.GameObject.ActiveSelf));
        Assert.Equal(moveResetToLeft, reset.X < Platform.Ui.ScreenInfo.Width / 2f);
        Assert.True(reset.X >= settings.Right || reset.Right <= settings.X, $"the reset button {reset} covers the settings button {settings}");
    }

    // the in-level add-cell offers must never cover the board (a six-column board fills the grid's whole width)
    // nor the booster panel, with and without a banner at the bottom
    [Theory]
    [InlineData(0f)]
    [InlineData(84f)]
    public void The_level_s_offer_buttons_stay_clear_of_the_board_and_the_booster_panel(float banner)
    {
        using var scene = SceneGraph.UseIsolated();
        var graph = SceneGraph.Current;
        graph.BottomOverlayHeight = banner;
        var root = GameSceneRootView.BuildTemplate();
        var view = root.GetComponent<GameSceneRootView>()!;
        // Thirty frames of 1/60 s give the layout half a second of scene time before it is
        // measured.
        for (var frame = 0; frame < 30; frame++)
        {
            graph.Update(1f / 60f);
        }

        var board = root.FindChild("GridContainer")!.Transform.WorldRect;
        var panel = view.BoosterPanelView.Transform.WorldRect;
        var offers = new[]
        {
            ("add-cell offer place", view.WidgetButtonOffersPlaceView.Transform.WorldRect),
            ("key store button", view.KeyStoreGameplayWidgetView.Transform.WorldRect),
        };
        foreach (var (name, rect) in offers)
        {
            Assert.False(Overlaps(rect, board), $"{name} {rect} covers the board {board}");
            Assert.False(Overlaps(rect, panel), $"{name} {rect} covers the booster panel {panel}");
            Assert.True(rect.X >= 0 && rect.Right <= Platform.Ui.ScreenInfo.Width, $"{name} {rect} leaves the screen");
            // Y grows downwards, so an 84-high banner moves the lowest allowed bottom edge up by
            // 84.
            Assert.True(rect.Bottom <= Platform.Ui.ScreenInfo.Height - banner, $"{name} {rect} sits under the banner");
        }
    }

    /// <summary>
    /// An intersection without both width and height counts as none, so rectangles that merely
    /// share an edge pass.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.Intersect(b) is { Width: > 0, Height: > 0 };
}
