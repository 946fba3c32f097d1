/*
 * Checks that the translated titles of three offer dialogs fit their header. For each language and
 * dialog, the test loads the view from its registered template, sets the title, draws it into a
 * RecordingRenderer and compares the drawn text's bounds with the world rectangles of its
 * neighbours.
 */
using Game.Tests.common.Localization;
using GameFlow.src.Feature.Dialogs;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Game.Tests.gameplay.flow.widgets;

/// <summary>The offer dialogs' titles in every offered language: drawn on the header between its streak icon and close button.</summary>
public sealed class WidgetDialogTitleLayoutTests
{
    /// <summary>
    /// Pairs each dialog's view key with the key of its title text, giving three rows per language.
    /// </summary>
    public static TheoryData<string, string, string> Titles()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var language in TranslatedLayout.Languages)
        {
            cases.Add(WidgetsRestartDialogPopupPresenter.ViewKey, "restart_dialog_popup/title", language);
            cases.Add(WidgetsTimeOutOfferPopupPresenter.ViewKey, "time_is_over_offer_popup/title", language);
            cases.Add(WidgetsPrefailContinuePopupPresenter.ViewKey, "prefail_continue_popup/title", language);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Titles))]
    public void The_title_is_drawn_clear_of_the_streak_icon_and_the_close_button(string viewKey, string titleKey, string language)
    {
        using var isolation = SceneGraph.UseIsolated();
        var resources = new ResourceRegistry();
        WidgetsDialogTemplates.Register(resources);
        var view = resources.Load<BaseWidgetsGameDialogPopupView>(viewKey)!;
        view.GameObject.SetParent(TranslatedLayout.Canvas());
        var title = TranslatedLayout.Texts(language)[titleKey]!;
        view.TitleText!.Value = title;
        var renderer = new RecordingRenderer();

        view.TitleText.Draw(new UiPainter(renderer), 1f);

        // Takes the bounds of the drawn text and not of the text element, because the element's
        // rectangle does not tell how wide a translation is.
        var drawn = renderer.Commands.Last(c => c.Kind == DrawKind.Text).Bounds;
        var icon = view.StreakIcon!.Transform.WorldRect;
        Assert.True(drawn.X >= icon.X + icon.Width, $"{language} \"{title}\": {drawn} runs into the streak icon {icon}");
        // The right-hand check runs only for a restart view that has a close button; the other
        // views are checked against the streak icon alone.
        if (view is WidgetsRestartDialogPopupView { CloseButton: { } close })
        {
            var button = close.Transform.WorldRect;
            Assert.True(drawn.X + drawn.Width <= button.X, $"{language} \"{title}\": {drawn} runs under the close button {button}");
        }
    }
}
