using GameScene.src.Feature.Views;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.gameplay.scene;

public class GameSceneLayoutTests
{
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
            Assert.True(rect.Bottom <= Platform.Ui.ScreenInfo.Height - banner, $"{name} {rect} sits under the banner");
        }
    }

    private static bool Overlaps(RectF a, RectF b) => a.Intersect(b) is { Width: > 0, Height: > 0 };
}
