/*
 * Checks the version comparison on its own, then runs start-ups in which the version check stands
 * between two marker commands. A start-up takes its minimum version, recommended version and store
 * link from a fixed app config, and the commands that ran, the opened and closed routes and the
 * opened links show how far it got. The command log and the link opener are static, so each
 * start-up goes through Start, which sets both anew.
 */
using GameCommon.src.Feature.Version;
using GameCommon.src.Infrastructure.Backend;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using Splash.src.Feature.Commands;
using Splash.src.Feature.Views;
using Splash.src.Infrastructure.Entities;
using Splash.src.Infrastructure.Interfaces;

namespace Game.Tests.startup;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which the static command log, link opener
/// and list of lobby openings depend on.
/// </summary>
[Collection(StartupCollection.Name)]
public class UpdatePopupsTests
{
    private const string StoreLink = "https://store.example/coloursort";

    /// <summary>
    /// Parts compare as numbers: 1.10 is above 1.9 because 10 &gt; 9, where a text comparison would
    /// say the opposite. A missing part counts as zero, so 2.0 equals 2.0.0 but is below 2.0.1. An
    /// empty or unreadable remote version never puts the app below it.
    /// </summary>
    public static TheoryData<string, string, bool> Versions => new()
    {
        { "1.10", "1.9", false },
        { "1.9", "1.10", true },
        { "2.0", "2.0.1", true },
        { "2.0", "2.0.0", false },
        { "1.2.3", "1.2.3-beta", false },
        { "3.1", "3.1.0", false },
        { "3.1", "3.2", true },
        { "1.0.0", "", false },
        { "1.0.0", "x.1", false },
        { "0.9", "1", true },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void The_app_is_below_a_remote_version_only_when_the_first_differing_part_is_smaller(string app, string remote, bool below) =>
        Assert.Equal(below, ProjectVersionHelper.IsLess(app, remote));

    private static StartupHarness Start(Dictionary<string, string> appConfig, List<string> opened)
    {
        CommandLog.Reset();
        // The replacement opener writes the link to the calling test's own list and reports
        // success, so a click in a popup can be asserted without a browser.
        OpenUrlHelper.Opener = url =>
        {
            opened.Add(url);
            return true;
        };
        // With the check in the middle, SecondCommand appears in the log only if the check let the
        // start-up go on.
        return new StartupHarness(
            appConfig: new FixedAppConfig(appConfig),
            commands: new TestCommandLists([typeof(FirstCommand), typeof(CheckValidVersionCommand), typeof(SecondCommand)]));
    }

    [Fact]
    public void Below_the_minimum_the_forced_popup_holds_the_start_up_at_98_percent_for_good_and_its_button_opens_the_store()
    {
        var opened = new List<string>();
        using var game = Start(new() { ["minimumClientVersion"] = "99.0", ["clientUpgradeUrl"] = StoreLink }, opened);

        game.RunUntil(() => game.Opened.Contains(NavigationRoutes.ForceUpdatePopup), 300, "forced popup");
        // 1800 more frames give a start-up that was merely delayed the time to run on, which the
        // asserts below would then show.
        game.Host.Step(60 * 30);

        // SecondCommand is missing from the log, so the check command is still holding the list.
        Assert.Equal([nameof(FirstCommand)], CommandLog.Ran);
        Assert.Empty(FakeLobbyPresenter.Openings);
        Assert.Equal("98%", game.LoadingView!.ProgressText!.Value);
        Assert.Equal(StartupWaitTexts.ForcedUpdate, game.LoadingView.WaitText!.Value);
        var popup = Assert.Single(StartupHarness.Views<ForceUpdatePopupView>(), v => v.IsAlive);
        popup.UpdateBtn!.Click();
        // The second click shows that the button stays usable and the popup stays open after the
        // store link was opened once.
        popup.UpdateBtn.Click();
        Assert.Equal([StoreLink, StoreLink], opened);
        Assert.True(popup.IsAlive, "expected popup.IsAlive");
    }

    [Fact]
    public void Below_the_recommendation_the_optional_popup_survives_the_lobby_opening_and_holds_the_lobby_sequences_until_closed()
    {
        var opened = new List<string>();
        using var game = Start(new() { ["recommendedClientVersion"] = "99.0", ["clientUpgradeUrl"] = StoreLink }, opened);
        var resolver = game.Container.Resolve<IProcessSequenceResolver>();

        game.RunUntil(() => FakeLobbyPresenter.Openings.Count == 1, 600, "lobby opened");
        // The popup is examined only after the loading screen has closed, since that change of
        // screens is what it has to survive.
        game.RunUntil(() => game.Closed.Contains(NavigationRoutes.LobbyLoading), 120, "loading screen closed");

        Assert.Equal([nameof(FirstCommand), nameof(SecondCommand)], CommandLog.Ran);
        Assert.Contains(NavigationRoutes.UpdatePopup, game.Opened);
        Assert.DoesNotContain(NavigationRoutes.UpdatePopup, game.Closed);
        Assert.True(resolver.IsProcessing, "expected resolver.IsProcessing");
        var popup = Assert.Single(StartupHarness.Views<UpdateAppPopupView>(), v => v.IsAlive);
        popup.UpdateBtn!.Click();
        // Opening the store does not close the optional popup: its close button is still clicked
        // below, and only then are the sequences released.
        Assert.Equal([StoreLink], opened);

        popup.CloseBtn!.Click();
        game.RunUntil(() => game.Closed.Contains(NavigationRoutes.UpdatePopup), 60, "optional popup closed");
        Assert.False(resolver.IsProcessing, "expected false: resolver.IsProcessing");
    }

    /// <summary>
    /// Plain http is refused as well, even with the same host as the accepted https link.
    /// </summary>
    public static TheoryData<string> UnsafeLinks => new() { "file:///etc/passwd", "javascript:alert(1)", "intent://open#Intent;end", "http://store.example/app" };

    [Theory]
    [MemberData(nameof(UnsafeLinks))]
    public void A_backend_link_that_is_not_https_or_a_store_scheme_opens_no_popup_and_nothing_on_the_device(string link)
    {
        var opened = new List<string>();
        using var game = Start(new() { ["minimumClientVersion"] = "99.0", ["clientUpgradeUrl"] = link }, opened);

        // The client is below the minimum of 99.0 here too, yet the lobby opens: without an
        // acceptable link the forced popup would have nowhere to send the player, and the start-up
        // goes on.
        game.RunUntil(() => FakeLobbyPresenter.Openings.Count == 1, 600, "lobby opened");

        Assert.DoesNotContain(NavigationRoutes.ForceUpdatePopup, game.Opened);
        Assert.Empty(opened);
    }
}
