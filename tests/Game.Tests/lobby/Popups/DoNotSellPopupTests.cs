/*
 * Opens the do-not-sell popup through LobbyPopupsFixture and checks its panels from the outside.
 * The tests put the stored flag and the right to change it into f.DoNotSell, open the route on the
 * top layer and then read the views. Changes that reach the modifier are read from
 * DoNotSell.Updates, and the tap sound and banner release from the journal. Flag and CanModify
 * must be set before OpenRoute, since the opening takes the switch's state from them; only the
 * focus test alters them later, and it needs a resume to have them read again.
 */
using Lobby.src.Feature.Popups.Views;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.lobby.Popups;

/// <summary>The do-not-sell popup: which control shows, when a switch move reaches the flag modifier, refusals, the banner.</summary>
public sealed class DoNotSellPopupTests
{
    /// <summary>
    /// In the first row the stored flag is true but cannot be changed, so the hidden switch stays
    /// off. A flag without a value still shows the switch, in the off position.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false)]
    [InlineData(true, null, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    public void The_switch_shows_only_where_the_flag_can_change_and_starts_from_the_stored_flag(bool canModify, bool? flag, bool switchShown, bool switchOn)
    {
        using var f = new LobbyPopupsFixture();
        f.DoNotSell.CanModify = canModify;
        f.DoNotSell.Flag = flag;
        f.OpenRoute(NavigationRoutes.DoNotSellPopup, layer: PopupLayer.Top);
        var panel = f.View<DoNotSellAndroidPanelView>();

        Assert.Equal(switchShown, panel.DoNotSellTogglePanel!.ActiveSelf);
        Assert.Equal(!switchShown, panel.DoNotSellStaticPanel!.ActiveSelf);
        Assert.Equal(switchOn, panel.DoNotSellBtn!.IsOn);
        Assert.False(f.View<DoNotSellIosPanelView>().GameObject.ActiveSelf, "expected false: f.View<DoNotSellIosPanelView>().GameObject.ActiveSelf");
        // The opening is reported once, with a missing flag counted as false.
        Assert.Equal([("settings", flag ?? false)], f.DoNotSell.Shown);
        // Setting the switch to its starting side must not be taken for a player's move.
        Assert.Empty(f.DoNotSell.Updates);
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_switch_move_reaches_the_modifier_when_the_flag_has_no_value_or_differs(bool? flag, bool isOn, bool sent)
    {
        using var f = new LobbyPopupsFixture();
        f.DoNotSell.Flag = flag;
        f.OpenRoute(NavigationRoutes.DoNotSellPopup, layer: PopupLayer.Top);
        // Counted after the opening, so the later comparison measures only what the move adds.
        var taps = f.Journal.Entries.Count(e => e.Contains("general_tap", StringComparison.Ordinal));

        // the switch showing the other side, as it may after the context changed, then moved by the player
        var toggle = f.View<DoNotSellAndroidPanelView>().DoNotSellBtn!;
        // The silent set makes the next SetIsOn a real change of side. With flag true and isOn
        // true, the switch goes quietly to off and then on, which equals the stored flag, so
        // nothing is sent.
        toggle.SetIsOnWithoutNotify(!isOn);
        f.Do(() => toggle.SetIsOn(isOn));

        Assert.Equal(sent ? [(isOn, false)] : [], f.DoNotSell.Updates);
        // The tap entry is tied to the sent change: a move that matches the flag adds none.
        Assert.Equal(taps + (sent ? 1 : 0), f.Journal.Entries.Count(e => e.Contains("general_tap", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, "do_not_sell_popup/android_manage_settings_description_part4")]
    [InlineData(true, null)]
    public void The_running_platform_picks_the_panel_and_its_texts(bool isIos, string? fourthPart)
    {
        using var f = new LobbyPopupsFixture(isIos);
        f.OpenRoute(NavigationRoutes.DoNotSellPopup, layer: PopupLayer.Top);

        Assert.Equal(!isIos, f.View<DoNotSellAndroidPanelView>().GameObject.ActiveSelf);
        Assert.Equal(isIos, f.View<DoNotSellIosPanelView>().GameObject.ActiveSelf);
        var android = f.View<DoNotSellAndroidPanelView>();
        // The Android panel is read on both platforms; on iOS its fourth part is expected to stay
        // empty.
        Assert.Equal(fourthPart is null ? string.Empty : f.Texts[fourthPart], android.ManageSettingsDescriptionPart4Text!.Value);
        Assert.Equal("Privacy settings", (isIos ? f.View<DoNotSellIosPanelView>().PopupTitleText : android.PopupTitleText)!.Value);
    }

    [Fact]
    public void A_refused_change_puts_the_switch_back_to_the_stored_flag_and_says_so()
    {
        using var f = new LobbyPopupsFixture();
        using var log = new TestSupport.RecordedLog(onlyThisThread: true);
        f.DoNotSell.Flag = false;
        f.DoNotSell.Refuse = true;
        f.OpenRoute(NavigationRoutes.DoNotSellPopup, layer: PopupLayer.Top);
        var toggle = f.View<DoNotSellAndroidPanelView>().DoNotSellBtn!;

        f.Do(() => toggle.SetIsOn(true));

        // A single entry proves that putting the switch back is not sent as a second change.
        Assert.Equal([(true, false)], f.DoNotSell.Updates);
        Assert.False(toggle.IsOn, "expected false: toggle.IsOn");
        Assert.True(log.Has(LogLevel.Warning, "the do-not-sell change to True was refused"), "expected log.Has(LogLevel.Warning, \"the do-not-sell change to True was refused\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void Regaining_focus_updates_the_switch_and_the_banner_returns_only_after_the_close()
    {
        using var f = new LobbyPopupsFixture();
        f.DoNotSell.CanModify = false;
        f.OpenRoute(NavigationRoutes.DoNotSellPopup, layer: PopupLayer.Top);
        var panel = f.View<DoNotSellAndroidPanelView>();
        Assert.True(f.Banner.IsBannerHidden, "expected f.Banner.IsBannerHidden");
        Assert.True(panel.DoNotSellStaticPanel!.ActiveSelf, "expected panel.DoNotSellStaticPanel!.ActiveSelf");

        // tracking was allowed in the device settings meanwhile
        f.DoNotSell.CanModify = true;
        f.DoNotSell.Flag = true;
        f.Do(f.Lifecycle.Resume);
        Assert.True(panel.DoNotSellTogglePanel!.ActiveSelf, "expected panel.DoNotSellTogglePanel!.ActiveSelf");
        Assert.True(panel.DoNotSellBtn!.IsOn, "expected panel.DoNotSellBtn!.IsOn");
        // The refresh after the resume moves the switch without reporting a change.
        Assert.Empty(f.DoNotSell.Updates);

        f.Do(() => f.View<DoNotSellPopupView>().CloseBtn!.Click());
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.DoNotSellPopup));
        f.Driver.Step(2);
        Assert.False(f.Banner.IsBannerHidden, "expected false: f.Banner.IsBannerHidden");
        var closed = f.Journal.Entries.ToList();
        // The last tap must precede the first release. A release that never happened gives index
        // -1 and fails here too.
        Assert.True(closed.LastIndexOf("sound Audio/xkw-general_tap 1") < closed.IndexOf("banner released"), "expected closed.LastIndexOf(\"sound Audio/xkw-general_tap 1\") < closed.IndexOf(\"banner released\")");
    }
}
