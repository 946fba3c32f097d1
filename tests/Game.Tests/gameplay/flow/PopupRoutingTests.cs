/*
 * Tests how popup types and level results lead to popup routes, and which widgets the classic
 * win-lose popup plays. The two providers add their routes to a shared PopupRoutesProvider in
 * Initialize; the test of the opened popup skips that call and reads from a RecordingNavigation
 * what ShowWinLosePopup opened. The loss text and the choice of widgets are tested through static
 * methods of WinLosePopupPresenter, without building a popup.
 */
using Game.Tests.gameplay.flow;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Popups;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Data;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Tournaments.src.Infrastructure.Enums;

namespace Game.Tests.gameplay.flow;

public sealed class PopupRoutingTests
{
    [Fact]
    public void The_lose_and_restart_level_routes_come_once_each_and_an_unknown_type_has_none()
    {
        var routes = new PopupRoutesProvider();
        var navigation = new RecordingNavigation();
        new WinLosePopupProvider(navigation, routes, new NoFeatureWidgetsStandIn(), new Game.Tests.gameplay.flow.widgets.FeatureStates()).Initialize();
        new RestartLevelPopupProvider(navigation, routes, new NoFeatureWidgetsStandIn()).Initialize();

        // The result is compared by order and count, so a route that came twice, or in another
        // place, would fail the test.
        var union = routes.GetPopupsRoutes([GameplayPopupType.Lose, GameplayPopupType.RestartLevel]).ToList();

        Assert.Equal(
            [NavigationRoutes.WinLosePopUp, NavigationRoutes.WidgetsLosePopup, NavigationRoutes.WidgetsTimeIsOverRestartPopup, NavigationRoutes.RestartLevelPopup, NavigationRoutes.WidgetsRestartLevelPopup],
            union);
        // A type without routes must give an empty sequence, neither null nor an exception.
        Assert.Empty(routes.GetPopupRoutes(GameplayPopupType.PrefailContinue));
    }

    [Theory]
    [InlineData(GameOverReason.Win, "win_lose_popup/lose")]
    [InlineData(GameOverReason.Lose, "win_lose_popup/lose")]
    [InlineData(GameOverReason.TimeIsOut, "win_lose_popup/time_out")]
    [InlineData(GameOverReason.Reset, "win_lose_popup/reset")]
    [InlineData(GameOverReason.Exit, "win_lose_popup/lose")]
    public async Task Every_end_opens_the_classic_popup_on_the_top_layer_without_feature_data(GameOverReason reason, string loseKey)
    {
        var navigation = new RecordingNavigation();
        var provider = new WinLosePopupProvider(navigation, new PopupRoutesProvider(), new NoFeatureWidgetsStandIn(), new Game.Tests.gameplay.flow.widgets.FeatureStates());
        // No "FeatureProgressionData" goes in here, so its absence further down shows that the
        // provider did not add it.
        var parameters = new Dictionary<string, object?> { [WinPopupData.Key] = new WinPopupData(reason == GameOverReason.Win, [], [], 2) };

        await provider.ShowWinLosePopup(parameters, reason, default, 0, CancellationToken.None);

        var opened = Assert.Single(navigation.Opened);
        Assert.Equal(NavigationRoutes.WinLosePopUp, opened.Route);
        Assert.Equal(PopupLayer.Top, opened.Layer);
        Assert.False(opened.Parameters!.ContainsKey("FeatureProgressionData"), "expected false: opened.Parameters!.ContainsKey(\"FeatureProgressionData\")");
        // Only time out and reset have a text of their own; the other reasons, Win included, fall
        // back to the lose key.
        Assert.Equal(loseKey, WinLosePopupPresenter.ResolveLoseLocalizationKey(reason));
    }

    // the classic popup's result widgets by the tournament's state when the level started, the result, whether the
    // leaderboard has something to show and whether the win-streak event runs
    [Theory]
    [InlineData(EventState.Active, true, true, true, ResultWidgets.Streak | ResultWidgets.Tournament)]
    [InlineData(EventState.Active, true, true, false, ResultWidgets.Tournament)]
    [InlineData(EventState.Active, true, false, true, ResultWidgets.Streak)]
    [InlineData(EventState.Active, true, false, false, ResultWidgets.Streak)]
    [InlineData(EventState.Active, false, true, true, ResultWidgets.Streak)]
    [InlineData(EventState.Active, false, true, false, ResultWidgets.None)]
    [InlineData(EventState.WaitingToEnd, true, true, false, ResultWidgets.Streak)]
    [InlineData(EventState.Waiting, true, true, true, ResultWidgets.Streak)]
    [InlineData(EventState.WaitingToEnd, false, true, false, ResultWidgets.Streak)]
    public void The_win_lose_popup_plays_the_widgets_of_its_tournament_and_event(EventState atLevelStart, bool isWin, bool leaderboardHasNews, bool eventActive, ResultWidgets expected)
    {
        // Counts the calls of the callback, because the leaderboard may be asked only when its
        // answer matters: once for a win in an active tournament, otherwise not at all.
        var asked = 0;

        var chosen = WinLosePopupPresenter.ChooseWidgets(atLevelStart, isWin, eventActive, () =>
        {
            asked++;
            return leaderboardHasNews;
        });

        // In an active tournament a win with news plays Tournament, plus Streak if the event runs,
        // while a win without news plays Streak even if it does not run. A loss there plays Streak
        // only with the event. In the Waiting and WaitingToEnd rows the result is Streak
        // throughout.
        Assert.Equal(expected, chosen);
        Assert.Equal(atLevelStart == EventState.Active && isWin ? 1 : 0, asked);
    }
}
