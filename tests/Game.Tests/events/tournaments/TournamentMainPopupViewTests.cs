using Game.Tests.common.Localization;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Popups;

namespace Game.Tests.events.tournaments;

/// <summary>What a tap on the main popup's league decorations reaches, and what its header lines leave clear.</summary>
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

    // the streak line runs between the league's flag and the zone emblems: in every offered language it is drawn
    // clear of them
    [Theory]
    [MemberData(nameof(TranslatedLayout.Languages), MemberType = typeof(TranslatedLayout))]
    public void The_streak_line_is_drawn_between_the_flag_and_the_zone_emblems(string language)
    {
        using var isolated = SceneGraph.UseIsolated();
        var l12 = TranslatedLayout.Texts(language);
        var root = TournamentMainPopupView.Build();
        root.SetParent(TranslatedLayout.Canvas());
        var view = root.GetComponent<TournamentMainPopupView>()!;
        var line = $"{l12["tournament/win_tooltip"]} x1";
        view.StreakText.Value = line;

        var drawn = TranslatedLayout.DrawnBounds(line);
        var flag = view.LeaguesItems.TrophyBackgroundImage!.Transform.WorldRect;
        var emblems = new[] { view.LeaguesItems.PromotionZoneImage!, view.LeaguesItems.DemotionZoneImage! }.Min(e => e.Transform.WorldRect.X);
        Assert.True(drawn.X >= flag.X + flag.Width && drawn.X + drawn.Width <= emblems, $"{language} \"{line}\": {drawn} runs under the flag ending at {flag.X + flag.Width} or the emblems from {emblems}");
    }
}
