/*
 * Drives the settings popup as a player would and checks what it leaves behind in the profile,
 * audio, haptics, analytics and navigation. Each popup test builds its own LobbyPopupsFixture,
 * prepares state before opening the route, then clicks through f.Do and waits in frames for slower
 * effects. Closing takes several frames, so a test either waits for the route to leave Open or
 * steps far enough to show that it stayed. The last three theories need no fixture: they call the
 * static layout and timing rules with plain numbers.
 */
using GameScene.src.Feature.Presenters;
using Lobby.src.Feature.Popups.Presenters;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Infrastructure.Popups;
using Navigation.src.Infrastructure;
using Platform.Input;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.lobby.Popups;

/// <summary>The settings popup through the real navigation: switches, the privacy flow, leaving a level, the user id line.</summary>
public sealed class SettingPopupTests
{
    /// <summary>
    /// Each row names a switch and the value it is set to; the test starts everything at the
    /// opposite value, so the setting always has to change.
    /// </summary>
    public static TheoryData<string, bool> Switches => new()
    {
        { "music", false },
        { "music", true },
        { "sound", false },
        { "haptic", false },
    };

    /// <summary>
    /// All three settings start at !value and one is switched, so exactly one may differ
    /// afterwards. For ("sound", false) everything starts true, and the end state must be music
    /// true, sound false, haptic true, both in the profile and in the live services.
    /// </summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_writes_the_whole_settings_section_applies_it_and_reports_it(string which, bool value)
    {
        using var f = new LobbyPopupsFixture();

        // a stored state that differs from the defaults on every field, so a lost field would show
        f.Profile.SettingsData = new SettingsData { isMusicOn = !value, isSoundsOn = !value, isHapticOn = !value };
        // The live services start in the same state as the stored section, so a switch that
        // touches a service other than its own is caught as well.
        f.Audio.IsMusicOn = !value;
        f.Audio.IsSoundSfxOn = !value;
        f.Haptics.IsEnabled = !value;
        f.OpenRoute(NavigationRoutes.SettingPopup);
        var view = f.View<SettingPopupView>();
        var toggle = which switch { "music" => view.MusicBtn!, "sound" => view.SoundBtn!, _ => view.HapticBtn! };
        Assert.Equal(!value, toggle.IsOn);

        f.Do(() => toggle.SetIsOn(value));

        var stored = f.Profile.SettingsData;
        Assert.Equal(which == "music" ? value : !value, stored.isMusicOn);
        Assert.Equal(which == "sound" ? value : !value, stored.isSoundsOn);
        Assert.Equal(which == "haptic" ? value : !value, stored.isHapticOn);
        Assert.Equal(which == "music" ? value : !value, f.Audio.IsMusicOn);
        Assert.Equal(which == "sound" ? value : !value, f.Audio.IsSoundSfxOn);
        Assert.Equal(which == "haptic" ? value : !value, f.Haptics.IsEnabled);

        var property = which switch { "music" => "is music on", "sound" => "is sound on", _ => "is haptic on" };
        Assert.Equal(value, f.Analytics.UserProperties[property]);
        // The music and sound properties also go to the data hub; the haptic one goes to the
        // common analytics alone.
        Assert.Equal(which != "haptic", f.DataHub.UserProperties.ContainsKey(property));
        Assert.Contains("sound Audio/xkw-general_tap 1", f.Journal.Entries);
    }

    /// <summary>
    /// A null volume stands for no SetVolume call at all, which differs from 0, the value sent when
    /// music is switched off in a level. Switching it on there sends 0.3.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Lobby, false, null)]
    [InlineData(SceneType.Gameplay, false, 0f)]
    [InlineData(SceneType.Gameplay, true, 0.3f)]
    public void The_music_switch_sets_the_gameplay_music_volume_only_when_opened_from_a_level(SceneType scene, bool value, float? volume)
    {
        using var f = new LobbyPopupsFixture();
        f.Profile.SettingsData = new SettingsData { isMusicOn = !value, isSoundsOn = true, isHapticOn = true };
        f.OpenRoute(NavigationRoutes.SettingPopup, new() { ["SceneName"] = scene });
        var view = f.View<SettingPopupView>();
        Assert.Equal(scene == SceneType.Gameplay, view.GoToLobbyContainer!.ActiveSelf);

        f.Do(() => view.MusicBtn!.SetIsOn(value));

        // Compares the whole list, so a second, repeated volume call would fail too.
        Assert.Equal(volume is null ? [] : [volume.Value], f.Music.Volumes);
    }

    /// <summary>
    /// Keys and scene value come from the top bar's own constants, where other tests write
    /// "SceneName" and "Action". If the top bar and the popup stop agreeing on them, this test
    /// fails while the others still pass.
    /// </summary>
    [Fact]
    public void The_top_bar_of_a_level_opens_the_popup_with_the_parameters_it_reads()
    {
        using var f = new LobbyPopupsFixture();
        var left = 0;
        f.OpenRoute(NavigationRoutes.SettingPopup, new()
        {
            [TopBarPresenter.SettingsSceneParameter] = TopBarPresenter.GameplaySceneType,
            [TopBarPresenter.SettingsActionParameter] = new Action(() => left++),
        });
        var view = f.View<SettingPopupView>();
        Assert.True(view.GoToLobbyContainer!.ActiveSelf, "expected view.GoToLobbyContainer!.ActiveSelf");

        f.Do(() => view.GoToLobbyBtn!.Click());
        // Waits in frames for the callback, since the click need not reach it within the frame
        // that Do runs.
        f.RunUntil(() => left == 1);

        // the callback's navigation closes the route, not the popup itself
        Assert.Contains(NavigationRoutes.SettingPopup, f.Open);
    }

    [Fact]
    public void While_open_the_popup_holds_lobby_sequences_and_releases_them_when_closed()
    {
        using var f = new LobbyPopupsFixture();
        f.OpenRoute(NavigationRoutes.SettingPopup);
        Assert.True(f.Resolver.IsProcessing, "expected f.Resolver.IsProcessing");
        Assert.Contains("settings popup shown", f.Analytics.Events);

        f.Do(() => f.View<SettingPopupView>().CloseBtn!.Click());
        // The click only begins the close, so the release of the sequences is checked once the
        // route has left Open.
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.SettingPopup));

        Assert.False(f.Resolver.IsProcessing, "expected false: f.Resolver.IsProcessing");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_haptics_row_shows_only_where_the_remote_settings_allow_haptics(int isHapticEnabled, bool shown)
    {
        using var f = new LobbyPopupsFixture();
        f.GameSettings.isHapticEnabled = isHapticEnabled;
        f.OpenRoute(NavigationRoutes.SettingPopup);

        Assert.Equal(shown, f.View<SettingPopupView>().HapticPanel!.ActiveSelf);
    }

    // a FAQ button with no page behind it is not offered
    [Theory]
    [InlineData("", false)]
    [InlineData("https://faq.example/", true)]
    public void The_faq_button_shows_only_when_a_faq_page_is_configured(string address, bool shown)
    {
        // The variable belongs to the whole process, so its earlier value is put back in the
        // finally block, even when the assertion fails. If it was not set before, the saved null
        // removes it again.
        var before = Environment.GetEnvironmentVariable(SettingPopupLinks.FaqUrlVariable);
        Environment.SetEnvironmentVariable(SettingPopupLinks.FaqUrlVariable, address);
        try
        {
            using var f = new LobbyPopupsFixture();
            f.OpenRoute(NavigationRoutes.SettingPopup);

            Assert.Equal(shown, f.View<SettingPopupView>().FaqBtn!.GameObject.ActiveSelf);
        }
        finally
        {
            Environment.SetEnvironmentVariable(SettingPopupLinks.FaqUrlVariable, before);
        }
    }

    [Fact]
    public void The_device_back_key_closes_the_popup_after_its_close_animation()
    {
        using var f = new LobbyPopupsFixture();
        f.OpenRoute(NavigationRoutes.SettingPopup);
        f.Driver.Step(30);

        f.Input.PressKey(DeviceKey.Back);
        f.Driver.Step(2);
        // Two frames after the key the route is still open although the close has begun: the popup
        // leaves only when its animation is over.
        Assert.Contains(NavigationRoutes.SettingPopup, f.Open);
        // Skipping the journal's first entry keeps a sound logged there during opening from
        // satisfying the check; the closing has to play it again.
        Assert.Contains("sound Audio/xkw-general_popup-appearence 1", f.Journal.Entries.Skip(1));

        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.SettingPopup));
    }

    /// <summary>
    /// Holds the privacy flow open by leaving the do-not-sell popup on screen, tries each input
    /// that must be ignored, then ends the flow and shows that the same close button works again.
    /// </summary>
    [Fact]
    public void During_the_privacy_flow_close_back_key_support_and_leave_level_do_nothing_and_afterwards_close_works()
    {
        using var f = new LobbyPopupsFixture();
        // In this region the privacy button leads to the do-not-sell popup, not to the consent
        // screen used in the tests that set IsUserHasTcf.
        f.Consent.IsUsaRegion = true;
        var left = 0;
        f.OpenRoute(NavigationRoutes.SettingPopup, new() { ["SceneName"] = SceneType.Gameplay, ["Action"] = new Action(() => left++) });
        var view = f.View<SettingPopupView>();
        Assert.True(view.GdprContainer!.ActiveSelf, "expected view.GdprContainer!.ActiveSelf");

        f.Do(() => view.GdprButton!.Click());
        f.RunUntil(() => f.Open.Contains(NavigationRoutes.DoNotSellPopup));
        f.Do(() => view.CloseBtn!.Click());
        f.Do(() => view.CloseBgBtn!.Click());
        f.Input.PressKey(DeviceKey.Back);
        f.Driver.Step(2);
        f.Do(() => view.SupportBtn!.Click());
        f.Do(() => view.GoToLobbyBtn!.Click());
        f.Do(() => view.GdprButton!.Click());
        // Gives a close that wrongly started time to finish; checked right after the clicks, the
        // route could still be open merely because its animation was running.
        f.Driver.Step(30);

        Assert.Contains(NavigationRoutes.SettingPopup, f.Open);
        Assert.Equal(0, left);
        Assert.DoesNotContain(f.Analytics.Events, e => e.StartsWith("support pressed", StringComparison.Ordinal));

        // the FAQ and language buttons still work meanwhile
        f.Do(() => view.ChangeLanguageBtn!.Click());
        f.RunUntil(() => f.Open.Contains(NavigationRoutes.LanguagePopup));
        f.Do(() => f.View<LanguagePopupView>().SelectButton!.Click());
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.LanguagePopup));

        f.Do(() => f.View<DoNotSellPopupView>().CloseBtn!.Click());
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.DoNotSellPopup));
        // The flow ends a little after the do-not-sell route closes. Without these frames the next
        // click could still fall inside the flow and be ignored.
        f.Driver.Step(2);
        f.Do(() => view.CloseBtn!.Click());
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.SettingPopup));
    }

    [Fact]
    public void Re_opening_the_consent_screen_from_settings_never_quits_the_app_on_a_dismiss()
    {
        using var f = new LobbyPopupsFixture();
        f.Consent.IsUserHasTcf = true;
        // Keeps the consent check unfinished, so the first close click lands in the middle of the
        // privacy flow.
        f.Consent.Pending = new TaskCompletionSource();
        f.OpenRoute(NavigationRoutes.SettingPopup);
        var view = f.View<SettingPopupView>();

        f.Do(() => view.GdprButton!.Click());
        f.Do(() => view.CloseBtn!.Click());
        f.Driver.Step(30);

        // One check, made with quitWhenDismissed false. The parameter defaults to true, so a call
        // that leaves it out would fail here.
        Assert.Equal([false], f.Consent.Checks);
        Assert.Contains(NavigationRoutes.SettingPopup, f.Open);

        f.Do(() => f.Consent.Pending.SetResult());
        f.Do(() => view.CloseBtn!.Click());
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.SettingPopup));
    }

    /// <summary>
    /// The first row has neither TCF nor the region, so the privacy row is hidden and the button,
    /// clicked directly, finds nothing to show. In the second, `fails` turns on both the TCF answer
    /// and the failure, so the row is visible and the check returns a faulted task. Either way the
    /// next close click must work.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    public void A_privacy_flow_that_fails_or_finds_nothing_to_show_ends_at_once_and_the_popup_closes(bool fails, bool usa, bool rowHidden)
    {
        using var f = new LobbyPopupsFixture();
        f.Consent.IsUserHasTcf = fails;
        f.Consent.IsUsaRegion = usa;
        f.Consent.Failure = fails ? new InvalidOperationException("consent platform down") : null;
        f.OpenRoute(NavigationRoutes.SettingPopup);
        var view = f.View<SettingPopupView>();
        Assert.Equal(rowHidden, !view.GdprContainer!.ActiveSelf);

        f.Do(() => view.GdprButton!.Click());
        f.Do(() => view.CloseBtn!.Click());
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.SettingPopup));
        Assert.DoesNotContain(NavigationRoutes.DoNotSellPopup, f.Open);
    }

    /// <summary>
    /// The copied text is the bare id without its "ID: " prefix. The second tap copies again but
    /// leaves the line as it is: "ID copied!" replaces the hint once and is not appended a second
    /// time.
    /// </summary>
    [Fact]
    public void Tapping_the_user_id_line_copies_the_id_and_keeps_the_copied_tail()
    {
        using var f = new LobbyPopupsFixture();
        f.OpenRoute(NavigationRoutes.SettingPopup);
        var line = f.View<SettingPopupView>().ClickableText!;
        Assert.Equal("ID: player-42\nTap to copy your player ID", line.Value);

        f.Do(() => line.HandleClick(null));
        f.Do(() => line.HandleClick(null));

        Assert.Equal(["player-42", "player-42"], f.Clipboard.Copied);
        Assert.Equal("ID: player-42\nID copied!", line.Value);
    }

    [Fact]
    public void A_language_change_while_open_re_localises_the_popup_and_the_flag_follows_after_the_list_closes()
    {
        using var f = new LobbyPopupsFixture();
        f.OpenRoute(NavigationRoutes.SettingPopup);
        var view = f.View<SettingPopupView>();
        // Comes from the "en" that the fixture stores as the interface language.
        Assert.Equal("EN", view.LanguageImage?.Code);

        f.Do(() => view.ChangeLanguageBtn!.Click());
        f.RunUntil(() => f.Open.Contains(NavigationRoutes.LanguagePopup));
        f.Driver.Step(2);
        var list = f.View<LanguagePopupView>();
        f.Do(() => list.Items.Single(i => i.LanguageId == "de").SelectItem());
        // The title changes as soon as the language is picked, while the list is still open; the
        // flag is checked only after the list has closed.
        Assert.Equal("Einstellungen", view.TitleText!.Value);

        f.Do(() => list.SelectButton!.Click());
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.LanguagePopup));
        f.Driver.Step(2);
        Assert.Equal("DE", view.LanguageImage?.Code);
    }

    /// <summary>
    /// The limit itself is not short: 1340 / 1000 = 1.34 gives false and 1339 / 1000 = 1.339 gives
    /// true. A landscape 1024 x 768 has a ratio of 0.75 and so counts as short.
    /// </summary>
    [Theory]
    [InlineData(1080, 1440, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1000, 1340, false)]
    [InlineData(1000, 1339, true)]
    [InlineData(540, 960, false)]
    [InlineData(1024, 768, true)]
    public void A_screen_is_short_when_its_height_over_width_is_below_1_34(float width, float height, bool isShort)
    {
        Assert.Equal(isShort, SettingPopupRules.IsShortScreen(width, height));
    }

    /// <summary>
    /// The same two heights change places: 800 goes to the side with the banner and 500 to the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(false, 500f, 800f)]
    [InlineData(true, 800f, 500f)]
    public void On_a_short_screen_the_sections_make_room_on_the_banner_side(bool bannerAtTop, float top, float bottom)
    {
        Assert.Equal((top, bottom), SettingPopupRules.SectionHeights(bannerAtTop));
    }

    /// <summary>
    /// Length over speed, in milliseconds: 0.2 s at speed 2 is 100 ms, and 0.3333 s at speed 1
    /// gives a whole 333. A speed of zero or below means no wait, so the result is never infinite
    /// or negative.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f, 200)]
    [InlineData(0.2f, 2f, 100)]
    [InlineData(0.3333f, 1f, 333)]
    [InlineData(0.2f, 0f, 0)]
    [InlineData(0.2f, -1f, 0)]
    public void The_close_waits_the_state_length_over_its_speed_and_never_divides_by_a_speed_of_zero(float length, float speed, int milliseconds)
    {
        Assert.Equal(milliseconds, LobbyPopupAnimation.CloseWaitMilliseconds(length, speed));
    }
}
