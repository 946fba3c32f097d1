/*
 * Puts a page under a canvas in an isolated scene graph, lays it out, then sends one back press
 * through BackKey and counts the presses that reach the page's button. Build returns the page root
 * together with the button expected to react.
 */
using Analytics.src.Feature.Consent;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Popups;

namespace Game.Tests.navigation;

/// <summary>The back key presses the close button of the pages that have one: the consent's two pages and the tournament's cards.</summary>
public sealed class BackKeyPagesTests
{
    public enum Page
    {
        ConsentFirst,
        ConsentSettings,
        TournamentHowToPlay,
        TournamentLeaguesHowToPlay,
    }

    [Theory]
    [InlineData(Page.ConsentFirst)]
    [InlineData(Page.ConsentSettings)]
    [InlineData(Page.TournamentHowToPlay)]
    [InlineData(Page.TournamentLeaguesHowToPlay)]
    public void The_back_key_presses_the_page_close_button(Page page)
    {
        using var scene = SceneGraph.UseIsolated();
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent(new Canvas());
        var (root, close) = Build(page);
        root.SetParent(canvas);
        LayoutPass.RebuildTree(canvas);
        var presses = 0;
        close.AddListener(() => presses++);

        BackKey.Process(SceneGraph.Current, backPressed: true);

        // Exactly one: 0 would mean the page ignored the key, 2 that one press was handled twice.
        Assert.Equal(1, presses);
    }

    private static (EngineObject Root, Button Close) Build(Page page)
    {
        switch (page)
        {
            case Page.ConsentFirst:
            case Page.ConsentSettings:
                var consent = ConsentTemplates.Build();
                var view = consent.GetComponent<ConsentPopupView>()!;
                // Both consent pages live in one view, and this call selects the visible one. The
                // settings page must answer with BackButton, the first page with CloseButton.
                view.ShowSettings(page == Page.ConsentSettings);
                return (consent, page == Page.ConsentSettings ? view.BackButton! : view.CloseButton!);
            default:
                // Handles both tournament pages, which use the same button and differ only in the
                // last argument: 3 for TournamentHowToPlay, 4 for the leagues page.
                var card = TournamentCardPopupView.Build("TournamentTutorialPopup", page == Page.TournamentHowToPlay ? 3 : 4);
                return (card, card.GetComponent<TournamentCardPopupView>()!.Button);
        }
    }
}
