using GameFlow.src.Feature.WidgetPopups;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using Xunit;

namespace Game.Tests.gameplay.flow.widgets;

/// <summary>
/// The win popup hides its card before the tournament's leaderboard takes over and closes it again when the popup
/// closes after the leaderboard; that second close must not bring the emptied card back for its fade.
/// </summary>
public sealed class WidgetsEndGamePopupViewTests
{
    [Theory]
    [InlineData(WidgetsWinPopupPresenter.ViewKey)]
    [InlineData(WidgetsLosePopupPresenter.ViewKey)]
    [InlineData(WidgetsRestartLevelPopupPresenter.ViewKey)]
    public void Closing_a_card_that_is_already_closed_keeps_it_hidden(string key)
    {
        using var isolation = SceneGraph.UseIsolated();
        var resources = new ResourceRegistry();
        WidgetPopupTemplates.Register(resources);
        var view = resources.Instantiate(resources.Load<EngineObject>(key)!).GetComponent<WidgetsEndGamePopupView>()!;
        var loop = new FrameLoop(new ManualClock(0.05));
        view.Loop = loop;
        var card = view.Card!.GetComponent<CanvasGroup>()!;

        RunToEnd(loop, () => view.ShowAsync(CancellationToken.None));
        Assert.Equal(1f, card.Alpha, 3);
        RunToEnd(loop, () => view.CloseAsync(CancellationToken.None));
        Assert.Equal(0f, card.Alpha, 3);

        var highest = RunToEnd(loop, () => view.CloseAsync(CancellationToken.None), () => card.Alpha);

        Assert.Equal(0f, highest, 3);
        Assert.Equal(0f, card.Alpha, 3);
    }

    // runs the frames until the work ends (at most 100) and gives the largest value read after each frame
    private static float RunToEnd(FrameLoop loop, Func<Task> work, Func<float>? read = null)
    {
        var task = loop.Run(work);
        var highest = read?.Invoke() ?? 0f;
        for (var frame = 0; frame < 100 && !task.IsCompleted; frame++)
        {
            loop.RunFrame();
            highest = Math.Max(highest, read?.Invoke() ?? 0f);
        }

        Assert.True(task.IsCompletedSuccessfully, "expected task.IsCompletedSuccessfully");
        return highest;
    }

    // with the widget area at its full height (three widgets on the win popup) the ribbon with the title stays below
    // the game's top bar, whose coin counter is drawn over the popup, and the card stays on the screen
    [Theory]
    [InlineData(WidgetsWinPopupPresenter.ViewKey)]
    [InlineData(WidgetsLosePopupPresenter.ViewKey)]
    [InlineData(WidgetsRestartLevelPopupPresenter.ViewKey)]
    [InlineData(WidgetsTimeOutRestartPopupPresenter.ViewKey)]
    public void With_a_full_widget_area_the_title_ribbon_stays_below_the_coin_counter(string key)
    {
        using var isolation = SceneGraph.UseIsolated();
        var resources = new ResourceRegistry();
        WidgetPopupTemplates.Register(resources);
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent(new Canvas());
        var root = resources.Instantiate(resources.Load<EngineObject>(key)!);
        root.SetParent(canvas);
        var view = root.GetComponent<WidgetsEndGamePopupView>()!;
        view.IsWidgetsLayoutActive = true;
        view.Card!.Transform.LocalScale = System.Numerics.Vector2.One; // as the opening leaves it
        LayoutPass.RebuildTree(canvas);

        var screen = canvas.Transform.WorldRect;
        var ribbon = view.Card!.FindChild("Ribbon")!.Transform.WorldRect;
        var counter = new Platform.Rendering.RectF(screen.X, screen.Y, screen.Width, WidgetPopupTemplates.GameTopBarHeight);
        Assert.True(ribbon.Y >= counter.Bottom, $"the ribbon at {ribbon} reaches under the top bar {counter}");
        Assert.True(view.Card.Transform.WorldRect.Bottom <= screen.Bottom + 1, $"the card {view.Card.Transform.WorldRect} leaves the screen {screen}");
    }

    // the win hands over to the tournament's leaderboard: the card goes, the dimmed backdrop stays over the game (its
    // top bar and booster buttons) until the popup's own close fades it
    [Fact]
    public void The_dim_stays_while_the_leaderboard_replaces_the_card_and_goes_with_the_popup()
    {
        using var isolation = SceneGraph.UseIsolated();
        var resources = new ResourceRegistry();
        WidgetPopupTemplates.Register(resources);
        var view = resources.Instantiate(resources.Load<EngineObject>(WidgetsWinPopupPresenter.ViewKey)!).GetComponent<WidgetsEndGamePopupView>()!;
        var loop = new FrameLoop(new ManualClock(0.05));
        view.Loop = loop;
        var card = view.Card!.GetComponent<CanvasGroup>()!;
        RunToEnd(loop, () => view.ShowAsync(CancellationToken.None));

        view.KeepDimAfterCard();
        RunToEnd(loop, () => view.CloseAsync(CancellationToken.None));
        Assert.Equal((0f, 1f), (card.Alpha, view.DimLevel));

        RunToEnd(loop, () => view.CloseAsync(CancellationToken.None));
        Assert.Equal((0f, 0f), (card.Alpha, view.DimLevel));
    }
}
