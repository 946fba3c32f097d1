/*
 * Opens the tutorial and the welcome popup through the real navigation and checks what each leaves
 * in the stored daily missions data. Fixture prepares the texts, bindings, templates and routes
 * both popups need. Each test then starts a navigation that ends only when its popup closes, runs
 * frames until the view exists, clicks its buttons and waits for that navigation to finish. The
 * test and the presenter share one cache provider, so flags and events set by the popup can be
 * read directly.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Feature.Installers;
using DailyMissions.src.Feature.Popups;
using DailyMissions.src.Infrastructure.Interfaces;
using Game.Tests.lobby.Lobby;
using Game.Tests.navigation.Popups;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Infrastructure;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.events.daily_missions;

/// <summary>The tutorial and welcome popups on the real navigation and popup spawner.</summary>
public class DailyMissionsPopupsTests
{
    /// <summary>
    /// The texts, templates and routes have to be in place before a test navigates, as the popup is
    /// spawned from them; the caller disposes the fixture.
    /// </summary>
    private static PopupsFixture Fixture()
    {
        var fixture = new PopupsFixture(new Dictionary<string, string>
        {
            ["daily_missions/title"] = "Daily missions",
            ["daily_missions/complete_description"] = "Complete",
            ["daily_missions/get_reward"] = "Get",
            ["daily_missions/claim_reward"] = "Claim",
            ["rewards_popup/tap_to_continue"] = "Tap",
            ["daily_missions/welcome_label"] = "New!",
            ["daily_missions/welcome_description"] = "Welcome",
            ["daily_missions/got_it"] = "Got it",
        });
        var c = fixture.Container;
        c.Bind<ICrashReporter>().FromInstance(new RecordingCrashReports());
        // Cached so that the test resolves the same provider as the presenter; with a second
        // instance the AutoOpenRequested handler of the tutorial test would not hear the popup.
        c.Bind<IDailyMissionsCacheDataInteractable>().FromMethod(ctx => new DailyMissionsGeneralCacheDataProvider(ctx.Container.Resolve<IUserProfile>())).AsCached();
        DailyMissionsGlobalInstaller.RegisterTemplates(fixture.Resources);
        RouteBinding.BindRouteDirect<DailyMissionsTutorialPopupPresenter>(c, NavigationRoutes.DailyMissionsTutorialPopup);
        RouteBinding.BindRouteDirect<DailyMissionsWelcomePopupPresenter>(c, NavigationRoutes.DailyMissionsWelcomePopup);
        return fixture;
    }

    [Fact]
    public void The_tutorial_counts_as_seen_on_opening_a_first_tap_skips_the_show_and_closing_asks_for_the_auto_open_with_the_banner_back()
    {
        using var fixture = Fixture();
        var cache = fixture.Container.Resolve<IDailyMissionsCacheDataInteractable>();
        var autoOpen = 0;
        cache.AutoOpenRequested += () => autoOpen++;
        // Left running on purpose: the task stays incomplete while the popup is open, which makes
        // it the measure of whether a click has closed it.
        var closed = fixture.Start(async () =>
        {
            await fixture.Navigation.NavigateAndWaitForClose(NavigationRoutes.DailyMissionsTutorialPopup, null, true, PopupLayer.Top, false);
            return true;
        });
        fixture.RunUntil(() => fixture.HasView<DailyMissionsTutorialPopupView>());
        var view = fixture.View<DailyMissionsTutorialPopupView>();
        // Already true before any click, so a player who quits with the popup open is not shown
        // the tutorial as unseen.
        Assert.True(cache.IsTutorialCompleted, "expected cache.IsTutorialCompleted");
        Assert.True(fixture.Banner.IsBannerHidden, "expected fixture.Banner.IsBannerHidden");
        Assert.Equal("Complete", view.CompleteMissionsText.Value);

        // The first click only brings the animator to its idle state; the popup stays open.
        fixture.Do(view.CloseButton.Click);
        Assert.Equal(DailyMissionsTutorialPopupView.IdleHash, view.Animator.State);
        // Thirty frames give a wrongly started close the time to show itself before the two checks
        // below.
        fixture.Driver.Step(30);
        Assert.False(closed.IsCompleted, "expected false: closed.IsCompleted");
        Assert.Equal(0, autoOpen);

        fixture.Do(view.CloseButton.Click);
        fixture.RunUntil(() => closed.IsCompleted);
        Assert.True(cache.IsAutoOpenRequested, "expected cache.IsAutoOpenRequested");
        // Exactly one request, although the button was clicked twice: the skipping click raised
        // none.
        Assert.Equal(1, autoOpen);
        Assert.False(fixture.HasView<DailyMissionsTutorialPopupView>(), "expected false: fixture.HasView<DailyMissionsTutorialPopupView>()");
        Assert.False(fixture.Banner.IsBannerHidden, "expected false: fixture.Banner.IsBannerHidden");
    }

    [Fact]
    public void The_welcome_stores_its_flag_when_it_opens_re_sets_its_texts_on_a_language_change_and_closes_on_its_button()
    {
        using var fixture = Fixture();
        var cache = fixture.Container.Resolve<IDailyMissionsCacheDataInteractable>();
        var closed = fixture.Start(async () =>
        {
            await fixture.Navigation.NavigateAndWaitForClose(NavigationRoutes.DailyMissionsWelcomePopup, null, true, PopupLayer.Top, false);
            return true;
        });
        fixture.RunUntil(() => fixture.HasView<DailyMissionsWelcomePopupView>());
        var view = fixture.View<DailyMissionsWelcomePopupView>();
        // The flag is cleared by opening, not by the button, so it is checked before the first
        // click.
        Assert.False(cache.IsWelcomeBackPopupAvailable, "expected false: cache.IsWelcomeBackPopupAvailable");
        // A marker the popup has to overwrite; without it the last check would pass on the text
        // set at opening.
        view.TitleText.Value = "stale";
        fixture.Do(() => fixture.Texts.TrySetLocalization("en"));
        Assert.Equal("Daily missions", view.TitleText.Value);

        // Two clicks in a row stand for a double tap: the second has to be harmless while the
        // close is under way.
        fixture.Do(view.GotItButton.Click);
        fixture.Do(view.GotItButton.Click);
        fixture.RunUntil(() => closed.IsCompleted);
        Assert.False(fixture.HasView<DailyMissionsWelcomePopupView>(), "expected false: fixture.HasView<DailyMissionsWelcomePopupView>()");
    }
}
