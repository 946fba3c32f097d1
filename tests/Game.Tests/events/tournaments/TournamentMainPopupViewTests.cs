using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Popups;

namespace Game.Tests.events.tournaments;

/// <summary>What a tap on the main popup's league decorations reaches.</summary>
public sealed class TournamentMainPopupViewTests
{
    [Fact]
    public void A_tap_on_the_leagues_trophy_reaches_the_top_trophy_button()
    {
        using var isolated = SceneGraph.UseIsolated();
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent(new Canvas());
        var root = TournamentMainPopupView.Build();
        root.SetParent(canvas);
        var view = root.GetComponent<TournamentMainPopupView>()!;
        var clicks = 0;
        view.TopTrophyButton.AddListener(() => clicks++);

        var trophy = view.LeaguesItems.TrophyImage.Transform.WorldRect.Centre;
        var hit = Raycaster.RaycastTop(trophy);

        Assert.NotNull(hit);
        Assert.Same(view.TopTrophyButton, hit.GameObject.GetComponent<Button>());
        hit.GameObject.GetComponent<Button>()!.Click();
        Assert.Equal(1, clicks);
    }
}
