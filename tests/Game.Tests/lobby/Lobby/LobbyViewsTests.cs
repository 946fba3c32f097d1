/*
 * Builds the lobby screen from its templates in an isolated scene graph and checks what the player
 * would see and be able to tap. The tests follow one path: open the isolated scene, build the
 * template, take the view component from its root, drive it through its public methods, then read
 * active flags, text values and world rectangles. Nothing runs by itself, so whatever slides or
 * sweeps moves only when a test updates the graph with a time step. The first class covers the
 * state of single views, the second how the layout responds to the height of a bottom overlay.
 */
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Records;
using GameCommon.src.Infrastructure.Entities;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Entities;
using Platform.Scene;
using Platform.Ui;

namespace Game.Tests.lobby.Lobby;

public class LobbyViewsTests
{
    // asked level type → the variant shown (types without a button of their own take the Normal one)
    [Theory]
    [InlineData(LevelType.Normal, LevelType.Normal)]
    [InlineData(LevelType.Hard, LevelType.Hard)]
    [InlineData(LevelType.StagedSpecial, LevelType.StagedSpecial)]
    [InlineData(LevelType.Teleport, LevelType.Normal)]
    [InlineData(LevelType.Buffer, LevelType.Normal)]
    public void The_level_button_shows_exactly_the_variant_of_the_level_type(LevelType asked, LevelType shown)
    {
        // The isolated graph has to be in place before the template is built, and its `using` ends
        // it with the test, so scene state does not carry over into the next case.
        using var scene = SceneGraph.UseIsolated();
        var view = LobbyTemplates.Build().GetComponent<LobbyView>()!;
        var start = view.StartJourneyButtonView;
        var clicks = 0;
        start.OnClickStart += () => clicks++;

        start.Initialize(7, asked, glare: true);

        // Collects each variant whose own object is on; `Assert.Single` then fails both when none
        // is shown and when two are shown at once. For `Teleport` the one left must be the
        // `Normal` variant.
        var active = start.ButtonsData.Where(b => b.PlayButtonView.GameObject.ActiveSelf).ToList();
        Assert.Equal(shown, Assert.Single(active).LevelType);
        Assert.True(active[0].PlayButtonView.IsGlaring, "expected active[0].PlayButtonView.IsGlaring");
        active[0].PlayButtonView.Button.Click();
        // Clicks a hidden variant as well. The count must stay at 1, so a click on a variant that
        // is not shown must not start a level. `First` throws if no variant is hidden, so the test
        // also needs at least one inactive one.
        start.ButtonsData.First(b => !b.PlayButtonView.GameObject.ActiveSelf).PlayButtonView.Button.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_level_button_shine_sweeps_across_the_button_from_one_end_to_the_other()
    {
        using var scene = SceneGraph.UseIsolated();
        var view = LobbyTemplates.Build().GetComponent<LobbyView>()!;
        view.StartJourneyButtonView.Initialize(7, LevelType.Normal, glare: true);
        var button = view.StartJourneyButtonView.ActiveButton!;
        var bounds = button.Transform.WorldRect;
        var centres = new List<float>();

        // the sweep takes 0.9 s: a frame at its start, one in its middle and one near its end
        foreach (var step in new[] { 0.05f, 0.4f, 0.4f })
        {
            // The steps add up: the samples fall at 0.05, 0.45 and 0.85 s of the 0.9 s sweep. A
            // longer last step could pass the end of the sweep and measure something else.
            SceneGraph.Current.Update(step);
            var glare = button.Glare!.Transform.WorldRect;
            centres.Add(glare.X + (glare.Width / 2));
        }

        // The shine's centre must begin in the button's first fifth and finish in its last. For a
        // button spanning 100 to 300, that means below 140 at the first sample and above 260 at
        // the third.
        Assert.True(centres[0] < bounds.X + (bounds.Width * 0.2f), $"the shine starts at {centres[0]}, the button spans {bounds.X}..{bounds.X + bounds.Width}");
        Assert.True(centres[2] > bounds.X + (bounds.Width * 0.8f), $"the shine ends at {centres[2]}, the button spans {bounds.X}..{bounds.X + bounds.Width}");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_first_level_shows_the_start_text_and_the_outline(int level, bool first)
    {
        using var scene = SceneGraph.UseIsolated();
        var view = LobbyTemplates.Build().GetComponent<LobbyView>()!;

        // `Initialize` comes first because it selects the variant that `ActiveButton` returns
        // below. The level number and the first-level flag are separate arguments, so the data
        // rows have to keep them consistent.
        view.StartJourneyButtonView.Initialize(level, LevelType.Normal, glare: false);
        view.SetLocalizationView("Text", null, first);

        var button = view.StartJourneyButtonView.ActiveButton!;
        // Two pairs swap together: start text and outline for the first level, level text and play
        // image for later ones. Checking both sides catches a state where both or neither of a
        // pair is on.
        Assert.Equal(first, button.StartJourneyText.GameObject.ActiveSelf);
        Assert.Equal(!first, button.LevelJourneyText.GameObject.ActiveSelf);
        Assert.Equal(first, view.StartJourneyButtonView.Outline!.ActiveSelf);
        Assert.Equal(!first, view.PlayImage!.ActiveSelf);
        Assert.False(button.IsGlaring, "expected false: button.IsGlaring");
    }

    /// <summary>
    /// The count text depends on the streak and not on the visuals flag: in the last row the body
    /// is off, yet the text's own flag is on because the streak is 3. With a streak of 0 it is off
    /// in both states.
    /// </summary>
    [Theory]
    [InlineData(false, 0, StreakType.Zero, "hide", false)]
    [InlineData(true, 0, StreakType.Zero, "show", false)]
    [InlineData(true, 4, StreakType.Purple, "show", true)]
    [InlineData(false, 3, StreakType.Blue, "hide", true)]
    public void The_streak_battery_shows_its_kind_and_count(bool visuals, int streak, StreakType type, string state, bool textShown)
    {
        using var scene = SceneGraph.UseIsolated();
        var view = LobbyTemplates.Build().GetComponent<LobbyView>()!.StreakView;

        view.SetStreakData(new LobbyStreakData(visuals, streak, type));

        Assert.Equal(state, view.State);
        Assert.Equal(visuals, view.Body.ActiveSelf);
        // Exactly one kind may be on, and that includes a streak of 0, where the `Zero` view is
        // the one shown.
        Assert.Equal(type, Assert.Single(view.LevelStreakViews, item => item.View.ActiveSelf).Type);
        Assert.Equal(textShown, view.StreakText.GameObject.ActiveSelf);
        // The value is checked even when the text is hidden, so it must read "0" then. The
        // invariant culture keeps the expected digits independent of the machine's settings.
        Assert.Equal(streak.ToString(System.Globalization.CultureInfo.InvariantCulture), view.StreakText.Value);
    }

    // the battery answers no tap, so nothing about it may invite one: no button, no tap target, no framed tile
    [Fact]
    public void The_streak_battery_is_a_gauge_not_a_button()
    {
        using var scene = SceneGraph.UseIsolated();
        var view = LobbyTemplates.Build().GetComponent<LobbyView>()!.StreakView;
        view.SetStreakData(new LobbyStreakData(true, 3, StreakType.Blue));

        // Inactive children are included, so a tappable part cannot go unnoticed just because this
        // streak state hides it.
        var parts = view.GameObject.GetComponentsInChildren<Component>(includeInactive: true).ToList();
        Assert.DoesNotContain(parts, c => c is Button or ButtonLook);
        Assert.DoesNotContain(parts, c => c is Graphic { RaycastTarget: true });
        Assert.DoesNotContain(parts, c => c is Image { OutlineColor: not null });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_settings_tap_reaches_the_lobby_from_whichever_top_panel_is_current_and_no_ads_starts_hidden(bool isDefault)
    {
        using var scene = SceneGraph.UseIsolated();
        var view = LobbyTemplates.Build().GetComponent<LobbyView>()!;
        var taps = 0;
        view.OnClickSettingMenu += () => taps++;

        // The handler is attached before the panel is chosen, so the tap must travel from the
        // panel selected here through the view's own event. `CurrentTopPanelView` is read only
        // after this call, which sets it.
        view.SetTopPanelView(isDefault);
        view.CurrentTopPanelView!.SettingsButtonHolder!.SettingButton!.Click();

        Assert.Equal(1, taps);
        Assert.Same(isDefault ? view.PellmarchLobbyTopPanelView : view.FlyingLobbyTopPanelView, view.CurrentTopPanelView);
        Assert.True(view.CurrentTopPanelView.GameObject.ActiveSelf, "expected view.CurrentTopPanelView.GameObject.ActiveSelf");
        // The panel not chosen must be off, otherwise two settings buttons would be on the screen
        // together.
        Assert.False((isDefault ? view.FlyingLobbyTopPanelView : view.PellmarchLobbyTopPanelView)!.GameObject.ActiveSelf, "expected false: (isDefault ? view.FlyingLobbyTopPanelView : view.PellmarchLobbyTopPanelView)!.GameObject.ActiveSelf");
        Assert.False(view.IsNoAdsButtonShown, "expected false: view.IsNoAdsButtonShown");
    }
}

public class LobbyBannerZoneTests
{
    // the Play button and the no-ads button rise above a banner covering the bottom and go back when it leaves
    [Theory]
    [InlineData(84f)]
    [InlineData(0f)]
    public void The_bottom_controls_stay_above_a_banner_covering_the_screen_bottom(float banner)
    {
        using var scene = SceneGraph.UseIsolated();
        var graph = SceneGraph.Current;
        var root = LobbyTemplates.Build();
        var view = root.GetComponent<LobbyView>()!;
        var play = view.StartJourneyButtonView.GameObject.Transform;
        // Taken before any overlay is set, this is the baseline for both the raised and the
        // returned position.
        var restingBottom = play.WorldRect.Bottom;

        graph.BottomOverlayHeight = banner;
        // Thirty frames of 1/60 s give the controls half a second to finish sliding before they
        // are measured.
        for (var frame = 0; frame < 30; frame++)
        {
            graph.Update(1f / 60f);
        }

        // World Y grows downwards, so rising means subtracting: a bottom edge resting at 900 must
        // be at 816 under a banner of 84. With a banner of 0 the button must not move at all.
        Assert.Equal(restingBottom - banner, play.WorldRect.Bottom, 2);
        Assert.True(view.NoAdsButton!.GameObject.Transform.WorldRect.Bottom <= Platform.Ui.ScreenInfo.Height - banner, $"expected view.NoAdsButton!.GameObject.Transform.WorldRect.Bottom <= Platform.Ui.ScreenInfo.Height - banner; view.NoAdsButton!.GameObject.Transform.WorldRect.Bottom = {view.NoAdsButton!.GameObject.Transform.WorldRect.Bottom}");

        graph.BottomOverlayHeight = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            graph.Update(1f / 60f);
        }

        Assert.Equal(restingBottom, play.WorldRect.Bottom, 2);
    }

    // a world's first level sits on the location's lowest stair: with or without a banner, that stair and the
    // character standing on it stay clear of the dock under the Play button, while a stair scrolled up into the
    // screen stays where it is drawn without a banner (clear of the widgets above)
    [Theory]
    [InlineData(84f)]
    [InlineData(0f)]
    public void The_lowest_stair_of_the_location_stays_above_the_dock_under_a_banner(float banner)
    {
        using var scene = SceneGraph.UseIsolated();
        var graph = SceneGraph.Current;
        var root = LobbyTemplates.Build();
        var view = root.GetComponent<LobbyView>()!;
        var location = view.LobbyLocationContainer.InstantiateDefaultLobby();
        // Stair 0 is the lowest one, so this scroll gives the position closest to the dock.
        location.ScrollToStair(0);
        var dock = root.FindByPath("BottomShadeArea/Dock")!.Transform;

        graph.BottomOverlayHeight = banner;
        for (var frame = 0; frame < 30; frame++)
        {
            graph.Update(1f / 60f);
        }

        // Read after the frames have run, since the overlay changes the position over time.
        var lowest = location.StaircasesViews[0].Transform.WorldRect;
        Assert.True(lowest.Bottom <= dock.WorldRect.Y, $"the lowest stair ends at {lowest.Bottom}, the dock starts at {dock.WorldRect.Y}");

        // a stair scrolled up into the screen's middle stays where it is drawn without a banner
        location.ScrollToStair(10);
        for (var frame = 0; frame < 30; frame++)
        {
            graph.Update(1f / 60f);
        }

        // Measured while the banner is still up; the overlay is then removed without another
        // scroll, so any difference would come from the banner alone.
        var scrolled = location.StaircasesViews[10].Transform.WorldRect.Bottom;
        graph.BottomOverlayHeight = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            graph.Update(1f / 60f);
        }

        // The position without a banner is the expected value, compared to one decimal place. In
        // the 0 case both measurements are taken without a banner, so it only shows that the stair
        // has come to rest.
        Assert.Equal(location.StaircasesViews[10].Transform.WorldRect.Bottom, scrolled, 1);
    }
}
