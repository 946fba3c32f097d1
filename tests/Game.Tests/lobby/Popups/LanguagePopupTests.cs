/*
 * Runs the language popup against the fixture's real texts and profile. A tap on an item writes
 * the language to the profile and applies it to the texts at once; Select keeps that choice, while
 * the close button restores the language the popup opened with. The tests therefore compare two
 * states, f.Profile.GenericData and f.Texts, which part ways when a language cannot be applied. A
 * stored language has to be put in place with Store before OpenRoute, because the highlight and
 * the scroll position are taken from it at the opening.
 */
using Lobby.src.Feature.Popups.Services;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Infrastructure.Popups;
using Navigation.src.Infrastructure;
using Platform.Logging;
using Platform.Rendering;

namespace Game.Tests.lobby.Popups;

/// <summary>The language list over the real localisation: live preview, revert on close, select, refused languages.</summary>
public sealed class LanguagePopupTests
{
    [Fact]
    public void Taps_preview_the_language_and_the_close_button_goes_back_to_the_language_of_the_opening()
    {
        using var f = new LobbyPopupsFixture();
        Store(f, "de");
        // Store changes only the profile, so the texts are switched separately to start from the
        // same language.
        f.Texts.TrySetLocalization("de");
        f.OpenRoute(NavigationRoutes.LanguagePopup);
        var view = f.View<LanguagePopupView>();

        f.Do(() => Item(view, "fr").SelectItem());
        Assert.Equal("fr", f.Profile.GenericData.userInterfaceLanguage);
        Assert.Equal("fr", f.Texts.CurrentLanguageID);
        Assert.Equal("Langue", view.TextSelectLanguage!.Value);

        // A second preview makes the revert meaningful: the close must return to \"de\", the
        // language of the opening, and not to \"fr\", the one before the last tap.
        f.Do(() => Item(view, "es").SelectItem());
        Assert.Equal(["es"], view.Items.Where(i => i.IsHighlighted).Select(i => i.LanguageId));

        f.Do(() => view.CloseBtn!.Click());
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.LanguagePopup));

        Assert.Equal("de", f.Profile.GenericData.userInterfaceLanguage);
        Assert.Equal("de", f.Texts.CurrentLanguageID);
        Assert.Contains("sound Audio/xkw-general_tap 1", f.Journal.Entries);
    }

    [Fact]
    public void Select_keeps_the_tapped_language_and_reports_it()
    {
        using var f = new LobbyPopupsFixture();
        f.OpenRoute(NavigationRoutes.LanguagePopup);
        var view = f.View<LanguagePopupView>();

        f.Do(() => Item(view, "pt-br").SelectItem());
        f.Do(() => view.SelectButton!.Click());
        // Select closes the popup as well, so the checks below also prove that this close does not
        // revert the choice.
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.LanguagePopup));

        Assert.Equal("pt-br", f.Profile.GenericData.userInterfaceLanguage);
        Assert.Equal("pt-br", f.Analytics.UserProperties["language change"]);
    }

    [Fact]
    public void A_tap_on_the_active_language_writes_nothing_and_changes_no_language()
    {
        using var f = new LobbyPopupsFixture();
        f.OpenRoute(NavigationRoutes.LanguagePopup);
        var changes = 0;
        // Subscribed after the opening, so only changes caused by the tap are counted.
        f.Texts.OnChangeLanguage += () => changes++;
        var profileWrites = f.Profile.GenericData;

        f.Do(() => Item(f.View<LanguagePopupView>(), "en").SelectItem());

        Assert.Equal(0, changes);
        Assert.Equal(profileWrites.userInterfaceLanguage, f.Profile.GenericData.userInterfaceLanguage);
    }

    [Theory]
    [InlineData("it")]
    [InlineData("xx-not-a-culture")]
    public void A_language_the_game_cannot_apply_is_stored_all_the_same_while_the_texts_stay(string id)
    {
        using var f = new LobbyPopupsFixture();
        // Must be registered before the route opens, so that the list offers the language under
        // test next to English.
        f.Resources.RegisterAsset(LanguageCollection.ResourcePath, () => new LanguageCollection(
        [
            new Language("en", null),
            new Language(id, new LanguageFlag("??", [Color.White])),
        ]));
        f.OpenRoute(NavigationRoutes.LanguagePopup);
        var view = f.View<LanguagePopupView>();

        f.Do(() => Item(view, id).SelectItem());

        // The profile takes the tapped id while the texts keep English: a refusal by the texts
        // does not undo the write.
        Assert.Equal(id, f.Profile.GenericData.userInterfaceLanguage);
        Assert.Equal("en", f.Texts.CurrentLanguageID);

        // the close button goes back to the language of the opening, in the profile too
        f.Do(() => view.CloseBtn!.Click());
        Assert.Equal("en", f.Profile.GenericData.userInterfaceLanguage);
    }

    [Fact]
    public void The_list_names_each_language_in_itself_and_a_stored_language_outside_it_highlights_nothing_and_scrolls_to_the_top()
    {
        using var f = new LobbyPopupsFixture();
        Store(f, "it");
        f.OpenRoute(NavigationRoutes.LanguagePopup);
        var view = f.View<LanguagePopupView>();
        f.Driver.Step(2);

        Assert.Equal(BundledLanguages.Collection.languages.Select(l => l.id), view.Items.Select(i => i.LanguageId));
        Assert.Equal(["English", "Français", "Deutsch", "Español", "Português (Brasil)"], view.Items.Select(i => i.NameLanguageText!.Value));
        // With no item matching \"it\", the list does not fall back to highlighting another
        // language.
        Assert.DoesNotContain(view.Items, i => i.IsHighlighted);
        Assert.Equal(0, view.ScrolledIndex);
    }

    // the tick sits at the item's right end: every name, drawn, ends before the room kept for it
    [Fact]
    public void Every_language_s_name_is_drawn_within_its_place_beside_the_flag_and_the_tick()
    {
        using var f = new LobbyPopupsFixture();
        // Of the listed names \"Português (Brasil)\" is the longest, and storing its id makes that
        // item the highlighted one.
        Store(f, "pt-br");
        f.OpenRoute(NavigationRoutes.LanguagePopup);
        var view = f.View<LanguagePopupView>();
        f.Driver.Step(2);
        var renderer = new RecordingRenderer();
        // Draws the whole interface into a recorder, since the size of drawn text is known only
        // from the draw commands and not from the label's rectangle.
        Platform.Ui.UiRenderer.Draw(new Platform.Ui.UiPainter(renderer));

        foreach (var item in view.Items)
        {
            var place = item.NameLanguageText!.Transform.WorldRect;
            // Single also demands that the name is drawn exactly once.
            var drawn = renderer.Commands.Single(c => c.Kind == DrawKind.Text && c.Text == item.NameLanguageText.Value);
            // Half a unit of tolerance on both sides absorbs rounding in the measured bounds.
            Assert.True(drawn.Bounds.X >= place.X - 0.5f && drawn.Bounds.X + drawn.Bounds.Width <= place.X + place.Width + 0.5f, $"{item.LanguageId}: {drawn.Bounds} leaves {place}");
        }
    }

    [Fact]
    public void The_stored_language_is_highlighted_and_scrolled_to()
    {
        using var f = new LobbyPopupsFixture();
        Store(f, "es");
        f.OpenRoute(NavigationRoutes.LanguagePopup);
        var view = f.View<LanguagePopupView>();
        f.Driver.Step(2);

        Assert.Equal(["es"], view.Items.Where(i => i.IsHighlighted).Select(i => i.LanguageId));
        // Spanish is fourth in the list, which is index 3 when counted from zero.
        Assert.Equal(3, view.ScrolledIndex);
    }

    /// <summary>
    /// Throws when the id is missing or listed twice, so a wrong list fails at the lookup.
    /// </summary>
    private static LanguageItemView Item(LanguagePopupView view, string id) => view.Items.Single(i => i.LanguageId == id);

    /// <summary>
    /// Reads the data, changes it and assigns it back, so the new value goes through the profile's
    /// setter. It does not touch the texts' current language.
    /// </summary>
    private static void Store(LobbyPopupsFixture f, string id)
    {
        var generic = f.Profile.GenericData;
        generic.userInterfaceLanguage = id;
        f.Profile.GenericData = generic;
    }
}
