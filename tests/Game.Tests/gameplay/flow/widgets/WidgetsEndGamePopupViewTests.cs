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

        Assert.True(task.IsCompletedSuccessfully);
        return highest;
    }
}
