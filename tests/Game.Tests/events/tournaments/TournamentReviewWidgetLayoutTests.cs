using System.Numerics;
using GameScene.src.Feature.Views.Boosters;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Review;
using Tournaments.src.Infrastructure.Data;

namespace Game.Tests.events.tournaments;

/// <summary>
/// The leaderboard widget where the win popup shows it, over the game's screen: nothing of the game lies over its
/// buttons, its tier chips keep clear of the league's flag and zone icons, and its cups are drawn as cups.
/// </summary>
public sealed class TournamentReviewWidgetLayoutTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_widget_keeps_its_tap_line_above_the_booster_bar_and_its_chips_clear_of_the_league_dressing(int tiers)
    {
        using var scene = SceneGraph.UseIsolated();
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent(new Canvas());
        var area = new EngineObject("TournamentReviewWidget", canvas);
        area.Transform.Stretch();
        var view = TournamentReviewWidgetView.Build(area, null);
        view.StreaksPanelView.Initialize([.. Enumerable.Range(1, tiers).Select(m => new StreakData([m], m, m == 2))], inactiveAsLose: false);
        view.TournamentScrollLeaguesItems.ToggleAdditionalObjects(true);
        LayoutPass.RebuildTree(canvas);

        var screen = canvas.Transform.WorldRect;
        var boosterBarTop = screen.Bottom - BoosterPanelView.BottomOffset - (BoosterView.Size + 20);
        var tap = view.TapToContinueButton.Transform.WorldRect;
        Assert.True(tap.Bottom <= boosterBarTop, $"\"Tap to continue\" at {tap} reaches the booster bar from {boosterBarTop}");

        var dressing = view.TournamentScrollLeaguesItems.GameObject.Children
            .Where(c => c.Name is "Flag" or "PromotionZoneIcon" or "DemotionZoneIcon")
            .Select(c => (c.Name, c.Transform.WorldRect))
            .ToList();
        Assert.Contains(dressing, d => d.Name == "Flag");
        var chips = view.StreaksPanelView.Slots.Where(s => s.Root.ActiveSelf).Select(s => s.Root.Transform.WorldRect).ToList();
        Assert.Equal(tiers, chips.Count);
        foreach (var chip in chips)
        {
            foreach (var (name, rect) in dressing)
            {
                Assert.False(Overlap(chip, rect), $"a tier chip at {chip} overlaps the {name} at {rect}");
            }
        }

        // the target cup and the flying cup are pictures of a cup, not plain squares
        Assert.NotNull(view.TopTrophyButton.GameObject.FindChild("Cup")?.GetComponent<CustomGraphic>());
        Assert.Null(view.FlyingCup.GetComponent<Image>());
        Assert.NotNull(view.FlyingCup.FindChild("Cup")?.GetComponent<CustomGraphic>());
    }

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
