using Platform.Loop;
using Platform.Scene;
using Tournaments.src.Feature.Popups;
using Tournaments.src.Feature.Review;
using Tournaments.src.Infrastructure.Data;

namespace Game.Tests.events.tournaments;

/// <summary>The streak tiers of the leaderboard widget as they light up, move and lose, and the end card's place.</summary>
public sealed class TournamentStreaksPanelTests
{
    // from (active tier at the start, -1 for none) to (tier of the progression, -1 for none): the triggers every slot
    // holds afterwards, and whether the progression waits for the new tier's animation
    [Theory]
    [InlineData(-1, 1, "next,active,next", false)]
    [InlineData(0, 1, "passive,active,next", true)]
    [InlineData(1, 1, "passive,active-force,next", false)]
    [InlineData(0, -1, "active-force,next,next", false)]
    public void A_progression_moves_the_light_to_the_new_tier_and_waits_only_for_a_move_from_a_lit_tier(int active, int next, string triggers, bool waits)
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.05);
        var panel = TournamentReviewWidgetView.Build(new EngineObject("Popup"), driver.Loop, streakSlots: 3).StreaksPanelView;
        panel.Initialize([new StreakData([0, 1], 1, active == 0), new StreakData([2, 9], 2, active == 1)], inactiveAsLose: false);
        Assert.False(panel.Slots[2].Root.ActiveSelf, "expected the third slot hidden with two tiers");
        panel.ShowAsync(showNext: true, default).Forget();

        var progression = driver.Loop.Run(() => panel.PlayStreakProgressionAnimationAsync(next < 0 ? null : next, default));
        driver.Step(1);

        Assert.Equal(triggers, string.Join(",", panel.Slots.Select(s => s.LastTrigger)));
        Assert.Equal(waits, !progression.IsCompleted);
        for (var frame = 0; frame < 40 && !progression.IsCompleted; frame++)
        {
            driver.Step(1);
        }

        Assert.True(progression.IsCompletedSuccessfully, "expected the progression to end with the tier's animation");
        Assert.Equal(next < 0 ? active : next, panel.ActiveStreakIndex);
    }

    [Fact]
    public void A_lost_streak_gives_every_tier_its_look_and_waits_for_the_tiers_on_screen()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.05);
        var panel = TournamentReviewWidgetView.Build(new EngineObject("Popup"), driver.Loop, streakSlots: 3).StreaksPanelView;
        panel.Initialize([new StreakData([0, 1], 1, true), new StreakData([2, 9], 2, false)], inactiveAsLose: true);

        var lost = driver.Loop.Run(() => panel.PlayStreakLoseAnimationAsync(default));
        driver.Step(1);

        Assert.All(panel.Slots, s => Assert.Equal("lose", s.LastTrigger));
        Assert.False(lost.IsCompleted, "expected the wait for the shown tiers' animations");
        driver.Step(20);
        Assert.True(lost.IsCompletedSuccessfully, "expected the lose animation to end");
    }

    // a medal replaces the number for the first three places; any other place shows its number and no medal
    [Theory]
    [InlineData(2, "2", false)]
    [InlineData(7, "7", true)]
    public void The_end_card_shows_the_places_medal_or_its_number(int place, string text, bool numberShown)
    {
        using var scene = SceneGraph.UseIsolated();
        var card = TournamentEndResultWidgetView.Build(new EngineObject("Popup"));

        card.SetAmounts(place, "120");

        Assert.Equal((text, "120"), (card.PlaceValueText.Value, card.TrophiesValueText.Value));
        Assert.Equal(numberShown, card.PlaceValueText.GameObject.ActiveSelf);
        Assert.All(card.Places, p => Assert.All(p.Places, o => Assert.Equal(p.Place == place, o.ActiveSelf)));
    }
}
