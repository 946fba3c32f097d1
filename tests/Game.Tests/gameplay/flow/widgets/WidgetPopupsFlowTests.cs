/*
 * Runs levels to their end on a stepped loop and checks which widgets the closing popups and offer
 * dialogs build, when each plays and how everything closes. A test isolates the scene graph first,
 * because the rig searches the current graph, then builds a WidgetRig and adjusts its States
 * before ending the level or navigating to a popup. The rig hands that one States object to both
 * the data resolver and the popup container, so a change made in a test reaches both. Tests then
 * advance the driver until a view, a closed task or a requested scene appears, and shut down the
 * Ui container before the rig and the isolation are disposed.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Interfaces;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using Game.Tests.ads;
using Game.Tests.events.tournaments;
using Game.Tests.gameplay.flow;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Feature.Interruption;
using GameFlow.src.Feature.Popups;
using GameFlow.src.Feature.WidgetPopups;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Feature.Widgets.Progression;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Tournaments.src.Feature.Level;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;
using Xunit;
using StreakData = Tournaments.src.Infrastructure.Data.StreakData;
using TournamentStreakData = GameCommon.src.Infrastructure.Rewards.TournamentStreakData;

namespace Game.Tests.gameplay.flow.widgets;

/// <summary>
/// Levels ended through the real level end, navigation, widget popups and widgets, without a window: the
/// features' progress plays as widgets in the popup's priority order, and the level goes on to the lobby.
/// </summary>
public sealed class WidgetPopupsFlowTests
{
    /// <summary>
    /// Covers the whole sequence in one run: build order, start times, each widget's final state,
    /// sounds and the move to the lobby. The expected numbers follow from the states set in the
    /// WidgetRig constructor, so changing those means changing the assertions here.
    /// </summary>
    [Fact]
    public void A_win_with_missions_the_progress_bar_and_a_tournament_running_plays_their_widgets_in_order_then_the_lobby()
    {
        using var isolation = SceneGraph.UseIsolated();
        using var rig = new WidgetRig(new TournamentShare(1, 2));
        // Turning the streak off leaves three widgets. With it on, a streak widget of priority 100
        // would take the first place and shift every index and start time below.
        rig.States.IsStreakEnabled = false;

        var popup = rig.WinAndWaitForPopup();
        // Read as soon as the popup is found, so the start times below are measured from its
        // appearance and not from the beginning of the level.
        var opened = rig.Level.Board.Driver.Loop.Clock.Time;
        // Copies the views while the popup is up, because the assertions run after it has closed.
        var widgets = popup.ProgressionWidgetsHolder!.SpawnedViews.ToArray();
        rig.Level.Board.Driver.RunUntil(() => rig.Level.Loading.RequestedScene is not null, 1200);

        Assert.Equal(NavigationRoutes.LobbyScene, rig.Level.Loading.RequestedScene);
        Assert.Equal(["Open", "Close"], popup!.Triggers);
        Assert.Equal("win_lose_popup/win", popup.Title);
        Assert.False(popup.TitleIconContainer!.ActiveSelf, "expected false: popup.TitleIconContainer!.ActiveSelf");

        // the bundled priorities of the win popup: tournament, then missions, then the progress bar
        Assert.Equal([typeof(TournamentProgressionWidgetView), typeof(DailyMissionsProgressionWidgetView), typeof(ProgressBarProgressionWidgetView)], widgets.Select(w => w.GetType()));
        // Compares just the opening and closing triggers, in order; a widget may fire others in
        // between, and those are filtered out.
        Assert.All(widgets, w => Assert.Equal(["open", "close"], w.Triggers.Where(t => t is "open" or "close")));
        // ShownAt is a clock time, so subtracting the opening time gives the delay. The starts are
        // 0.2 s apart, and rounding to one decimal absorbs the small offsets of a stepped clock.
        var starts = widgets.Select(w => w.ShownAt!.Value - opened).ToArray();
        Assert.Equal([0.4, 0.6, 0.8], starts.Select(s => Math.Round(s, 1)));

        var tournament = (TournamentProgressionWidgetView)widgets[0];
        // The share takes the streak from 1 to 2. ThreeTiers puts 1 in tier 0 (1 / 2 = 0) and 2 in
        // tier 1, so the mark ends at 1.
        Assert.Equal(1f, tournament.MarkPosition);
        var missions = (DailyMissionsProgressionWidgetView)widgets[1];
        // The gift belongs to the levels-passed task, which the rig moves from 2 to 3 out of 3 and
        // so completes.
        Assert.True(missions.GiftPlayed, "expected missions.GiftPlayed");
        // The missions' progress must be marked as shown once for the win, not once per task.
        Assert.Equal(1, rig.States.MarkedAsShown);
        var bar = (ProgressBarProgressionWidgetView)widgets[2];
        // The rig's milestone needs 10 points, 3 are already held and 4 are pending: (3 + 4) / 10
        // = 0.7, with 7 on the counter.
        Assert.Equal(0.7f, bar.FillValue, 3);
        Assert.Equal("7", bar.CounterText);
        Assert.Contains(rig.Level.Board.Audio.Played, p => p.Path == "Audio/xkw-gameplay_well-done");
        Assert.Contains(rig.Level.Board.Audio.Played, p => p.Path == ProgressBarProgressionWidgetView.FillSound);
        Assert.NotNull(rig.WinPopupTime.WinPopupTimeSeconds);
        // The rig's Dispose releases the level alone, so each test shuts the container down
        // itself, while the level and the scene graph still exist.
        rig.Ui.Shutdown();
    }

    /// <summary>
    /// Adds a streak widget to the usual three, which makes the content taller than the popup's
    /// area, and watches whether scrolling ever brings the bottom widget fully into view.
    /// </summary>
    [Fact]
    public void A_win_whose_widgets_are_taller_than_the_area_scrolls_so_the_last_widget_is_seen_whole()
    {
        using var isolation = SceneGraph.UseIsolated();
        using var rig = new WidgetRig(new TournamentShare(1, 2));
        rig.States.Streak = 3;

        // the streak, the tournament, the missions (taller than the others) and the progress bar: more than the win popup's area holds
        var popup = rig.WinAndWaitForPopup();
        var holder = popup.ProgressionWidgetsHolder!;
        // Views are spawned in priority order, so the last one is the progress bar, the widget
        // that starts below the visible area.
        var last = holder.SpawnedViews[^1];
        // Guards the case itself: if the widgets fitted, the last one would be visible without
        // scrolling and the test would pass while proving nothing.
        Assert.True(holder.ContentHeight > holder.MaxHeight, $"the widgets ({holder.ContentHeight}) fit the area ({holder.MaxHeight}); the case needs more");
        var seenWhole = false;
        // The wait condition doubles as a probe: it samples the rectangles each time it is
        // evaluated, since the scroll position matters during play and not after the popup has
        // gone.
        rig.Level.Board.Driver.RunUntil(
            () =>
            {
                var area = holder.Transform.WorldRect;
                var widget = last.Transform.WorldRect;
                // Y grows downwards, so both the top and the bottom edge must lie within the area,
                // with half a unit of tolerance for rounding. The |= keeps a single good sample,
                // even if the widget later moves out again.
                seenWhole |= widget.Y >= area.Y - 0.5f && widget.Y + widget.Height <= area.Y + area.Height + 0.5f;
                return rig.Level.Loading.RequestedScene is not null;
            },
            1200);

        Assert.True(seenWhole, $"the last widget stayed cut off at the area's bottom (scrolled to {holder.VerticalNormalizedPosition})");
        rig.Ui.Shutdown();
    }

    // the win says "Tap to continue": left alone it goes on by itself, but not before a player could read that and tap
    // (it closed half a second after its widgets, 2.7 s after it opened)
    [Fact]
    public void A_win_with_widgets_left_alone_stays_open_long_enough_to_read_its_tap_line()
    {
        using var isolation = SceneGraph.UseIsolated();
        using var rig = new WidgetRig(new TournamentShare(1, 2));
        rig.States.IsStreakEnabled = false;

        var popup = rig.WinAndWaitForPopup();
        var opened = rig.Level.Board.Driver.Loop.Clock.Time;
        // The reading time only makes sense if there is a line to read, so the tap text must be
        // filled in.
        Assert.False(string.IsNullOrEmpty(popup.TapToContinueText!.Value), $"expected false: string.IsNullOrEmpty(popup.TapToContinueText!.Value); popup.TapToContinueText!.Value = {popup.TapToContinueText!.Value}");
        rig.Level.Board.Driver.RunUntil(() => rig.Level.Loading.RequestedScene is not null, 1200);

        // Covers the time from the popup's appearance to the lobby request, which includes the
        // closing.
        var open = rig.Level.Board.Driver.Loop.Clock.Time - opened;
        // The lower margin of 0.1 s allows for the stepped clock. The upper margin of 1 s leaves
        // room for closing and still catches a popup that waits for a tap.
        Assert.InRange(open, WidgetsWinPopupPresenter.ReadingTime.TotalSeconds - 0.1, WidgetsWinPopupPresenter.ReadingTime.TotalSeconds + 1);
        rig.Ui.Shutdown();
    }

    // three widgets, the missions among them, fit the win popup whole: the top one is not left scrolled out of sight
    [Fact]
    public void A_win_with_three_widgets_shows_each_whole_to_the_end()
    {
        using var isolation = SceneGraph.UseIsolated();
        using var rig = new WidgetRig(new TournamentShare(1, 2));
        rig.States.IsStreakEnabled = false;

        var popup = rig.WinAndWaitForPopup();
        var holder = popup.ProgressionWidgetsHolder!;
        // Collects type names in a set, so a widget cut off over many samples is reported once and
        // the failure message names the culprits.
        var cut = new HashSet<string>();
        rig.Level.Board.Driver.RunUntil(
            () =>
            {
                var area = holder.Transform.WorldRect;
                // Widgets that are destroyed or not active are skipped, because their rectangles
                // say nothing about what the player sees.
                foreach (var widget in holder.SpawnedViews.Where(w => w.IsAlive && w.GameObject.ActiveInHierarchy))
                {
                    var rect = widget.Transform.WorldRect;
                    // The reverse of the test for a whole widget: crossing the top or the bottom
                    // edge by more than half a unit counts as cut.
                    if (rect.Y < area.Y - 0.5f || rect.Y + rect.Height > area.Y + area.Height + 0.5f)
                    {
                        cut.Add(widget.GetType().Name);
                    }
                }

                // Sampling also stops at the Close trigger, so that movement while the popup
                // closes is not mistaken for a cut widget.
                return rig.Level.Loading.RequestedScene is not null || popup.Triggers.Contains("Close");
            },
            1200);

        Assert.Equal(3, holder.SpawnedViews.Count);
        // Confirms the premise that three widgets need no scrolling, which makes any cut found
        // above a placement error.
        Assert.True(holder.ContentHeight <= holder.MaxHeight, $"{holder.ContentHeight} in {holder.MaxHeight}");
        Assert.Empty(cut);
        rig.Ui.Shutdown();
    }

    /// <summary>
    /// The two taps have different effects: the first speeds up the running widgets, the second
    /// asks to continue, which takes effect once they have finished.
    /// </summary>
    [Fact]
    public void A_tap_while_the_widgets_play_speeds_them_up_and_a_second_tap_continues_as_soon_as_they_end()
    {
        using var isolation = SceneGraph.UseIsolated();
        using var rig = new WidgetRig(new TournamentShare(1, 2));
        rig.States.IsStreakEnabled = false;

        var popup = rig.WinAndWaitForPopup();
        var widgets = popup.ProgressionWidgetsHolder!.SpawnedViews.ToArray();
        // Lets the sequence get under way first, so the tap lands while widgets are playing.
        rig.Level.Board.Driver.Step(30);
        // The click goes through OnLoop so that it runs as part of the loop, as player input
        // would; the two steps after it give the popup time to react before the speed is read.
        rig.Level.OnLoop(() => popup.TapButton!.Click());
        rig.Level.Board.Driver.Step(2);
        Assert.All(widgets, w => Assert.Equal(4, w.SpeedMultiplier));
        rig.Level.OnLoop(() => popup.TapButton!.Click());
        // Taken after the second tap, because the limit below concerns how long the player still
        // waits from that point.
        var tapped = rig.Level.Board.Driver.Loop.Clock.Time;
        rig.Level.Board.Driver.RunUntil(() => rig.Level.Loading.RequestedScene is not null, 1200);

        // four times as fast, and no half-second pause after the widgets
        Assert.True(rig.Level.Board.Driver.Loop.Clock.Time - tapped < 1.2, $"{rig.Level.Board.Driver.Loop.Clock.Time - tapped}");
        // Null means that no speed override is left: the factor of 4 must be lifted again when the
        // widgets end.
        Assert.All(widgets, w => Assert.Null(w.SpeedMultiplier));
        rig.Ui.Shutdown();
    }

    /// <summary>
    /// One widget that throws while being built must not take the others, or the popup's own
    /// closing, down with it. The missions widget is made to fail through a time localizer that
    /// throws.
    /// </summary>
    [Fact]
    public void A_widget_that_fails_to_build_is_left_out_with_a_log_and_the_lose_popup_still_closes_by_itself()
    {
        using var isolation = SceneGraph.UseIsolated();
        var lines = new LogLines();
        // Log is shared by the whole process, so the sink is attached before the rig exists, to
        // catch build messages, and removed in the finally block even when an assertion fails.
        // Otherwise it would go on collecting lines from other tests.
        Platform.Logging.Log.AddSink(lines);
        try
        {
            // The share from 2 to 0 is a lost tournament streak, falling from tier 1 to tier 0,
            // and brokenClock makes Localize throw.
            using var rig = new WidgetRig(new TournamentShare(2, 0), brokenClock: true, levelNumber: 3);
            rig.States.IsStreakEnabled = false;

            rig.Level.RequestLose(GameOverReason.Lose);
            rig.Level.Board.Driver.RunUntil(() => rig.Find<WidgetsEndGamePopupView>() is not null, 300);
            var popup = rig.Find<WidgetsEndGamePopupView>()!;
            var spawned = popup.ProgressionWidgetsHolder!.SpawnedViews.ToArray();
            // The search above uses the base view type, which a win popup also satisfies, so this
            // rules out having found the wrong popup.
            Assert.IsNotType<WidgetsWinPopupView>(popup);
            // After a loss the flow may either request a scene or start a level again; either one
            // shows that the popup closed without a tap.
            rig.Level.Board.Driver.RunUntil(() => rig.Level.Loading.RequestedScene is not null || rig.Level.LevelStarts.Count > 0, 1200);

            Assert.Equal(["Open", "Close"], popup.Triggers);
            Assert.Equal("win_lose_popup/lose", popup.Title);
            Assert.Contains(lines.All, l => l.Contains("[Widgets] The DailyMissions widget could not be built and is left out", StringComparison.Ordinal));

            // the tournament's widget still played its lost streak
            var shown = spawned.OfType<TournamentProgressionWidgetView>().Single();
            Assert.True(shown.LostStreak, "expected shown.LostStreak");
            rig.Ui.Shutdown();
        }
        finally
        {
            Platform.Logging.Log.RemoveSink(lines);
        }
    }

    /// <summary>
    /// Shows that availability is checked again when a widget's turn comes: the progress bar view
    /// is already spawned when its feature ends, yet it never plays.
    /// </summary>
    [Fact]
    public void A_widget_whose_feature_ended_while_the_popup_opened_is_not_shown()
    {
        using var isolation = SceneGraph.UseIsolated();
        using var rig = new WidgetRig(new TournamentShare(1, 2));
        rig.States.IsStreakEnabled = false;

        var popup = rig.WinAndWaitForPopup();
        var spawned = popup.ProgressionWidgetsHolder!.SpawnedViews.ToArray();

        // the progress bar's feature ends before its turn comes (its widget is the third, at 0.8 s)
        rig.Level.Board.Driver.Step(20);
        // States is shared with the widgets' container, so this change is seen by the popup that
        // is already open.
        rig.States.IsAvailable = false;
        rig.Level.Board.Driver.RunUntil(() => rig.Level.Loading.RequestedScene is not null, 1200);

        // Single proves the view was built, and the empty ShownAt proves it was passed over.
        Assert.Null(spawned.OfType<ProgressBarProgressionWidgetView>().Single().ShownAt);
        Assert.All(spawned.Where(w => w is not ProgressBarProgressionWidgetView), w => Assert.NotNull(w.ShownAt));
        Assert.Equal(NavigationRoutes.LobbyScene, rig.Level.Loading.RequestedScene);
        rig.Ui.Shutdown();
    }

    /// <summary>
    /// Runs the time-over offer with and without a streak to lose. The streak decides the
    /// description, the layout, the title icon and the number of widgets.
    /// </summary>
    [Theory]
    [InlineData(true, "time_is_over_offer_popup/achievements_description")]
    [InlineData(false, "time_is_over_offer_popup/description")]
    public void The_widget_time_over_dialog_plays_the_streak_at_stake_and_closing_it_closes_and_destroys_the_widgets_first(bool withStreak, string description)
    {
        using var isolation = SceneGraph.UseIsolated();
        using var rig = new WidgetRig(new TournamentShare(0, 0));
        // The rig sets priorities only for the win popup, so a test of another popup supplies the
        // entry for its own key before navigating.
        rig.States.Priorities[WidgetPriorityPopupKey.TimeOut] = new Dictionary<string, int> { ["WinStreakBattery"] = 100, ["WinStreakEvent"] = 90 };
        // An empty record list means nothing is at stake, and the dialog then builds no widgets.
        FeatureProgressionData[] records = withStreak ? [new FeatureProgressionData("win_lose_popup/win_streaks", FeautreId.WinStreakBattery, 4, 4)] : [];
        rig.States.Streak = withStreak ? 4 : 0;
        var navigation = rig.Ui.Resolve<INavigation>();
        // Opening the dialog is started on the loop and not awaited, since it can progress only
        // while the test steps the driver; the next wait picks up the view.
        rig.Level.OnLoop(() => navigation.Navigate(NavigationRoutes.WidgetsSaveTimeIsOverOfferPopup, new Dictionary<string, object?>
        {
            [OfferDialogParams.ConsumedCurrencyPopupData] = new CurrencyConsumedPopupData(true, false, 60, "CO"),
            [OfferDialogParams.TimeIsOverPopupData] = 30,
            [OfferDialogParams.FeatureProgressionData] = new FeaturesProgressionsPopupData(ProgressionProcessType.Save, records),
        }, true, PopupLayer.Top).Forget("[Test]"));
        rig.Level.Board.Driver.RunUntil(() => rig.Find<WidgetsTimeOutOfferPopupView>() is not null, 120);
        var dialog = rig.Find<WidgetsTimeOutOfferPopupView>()!;
        var widgets = dialog.ProgressionWidgetsHolder!.SpawnedViews.ToArray();

        Assert.Equal(description, dialog.DescriptionText!.Value);
        // The 30 passed as time-over data is shown as minutes and seconds, +00:30, after the
        // button's text key.
        Assert.Equal("time_is_over_offer_popup/get_time_button +00:30", dialog.TimerText!.Value);
        Assert.Equal(withStreak, dialog.IsWidgetsLayoutActive);
        Assert.Equal(withStreak ? 1 : 0, widgets.Length);
        // the title's streak icon only for a streak at stake: no stray mark on the title without one
        Assert.Equal(withStreak, dialog.StreakIcon!.ActiveSelf);

        // closed while its widget still pulses: the widget closes and is destroyed, then the dialog closes
        rig.Level.Board.Driver.Step(50);
        // Asks for the close from the loop while the widget is still pulsing, which is the case
        // that could leave a widget behind.
        rig.Level.OnLoop(() => navigation.TryToClose(NavigationRoutes.WidgetsSaveTimeIsOverOfferPopup));
        rig.Level.Board.Driver.RunUntil(() => !dialog.IsAlive, 300);
        // Without a streak the array is empty and this checks nothing further; that case rests on
        // the dialog itself having been destroyed.
        Assert.All(widgets, w =>
        {
            // The exact list matters: the pulse ran, and close came once and last.
            Assert.Equal(["open", "active-pulse", "close"], w.Triggers);
            Assert.False(w.IsAlive, "expected false: w.IsAlive");
        });
        rig.Ui.Shutdown();
    }

    /// <summary>
    /// Checks the layout for no widget, one and two: the widget area must fit its content, and the
    /// buttons must sit a short distance below whatever is shown last.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_widget_restart_dialog_closes_up_around_the_widgets_it_shows(int widgetCount)
    {
        using var isolation = SceneGraph.UseIsolated();
        using var rig = new WidgetRig(new TournamentShare(0, 0));
        var dialog = OpenRestartDialog(rig, widgetCount);

        var holder = dialog.ProgressionWidgetsHolder!;
        var area = dialog.ProgressionWidgetsHolderContainer!;
        Assert.Equal(widgetCount, holder.SpawnedViews.Count);
        Assert.Equal(widgetCount > 0, dialog.IsWidgetsLayoutActive);

        // the area is as tall as its widgets (plus its frame), and the buttons follow the last thing shown above them
        var scale = dialog.Appearance!.Panel!.Transform.WorldScale.Y;
        // Without widgets the area is not the thing above the buttons, so the gap is measured from
        // the description text instead.
        var above = widgetCount > 0 ? area.Transform.WorldRect : dialog.DescriptionText!.GameObject.Transform.WorldRect;
        // World rectangles include the panel's scale. Dividing by it gives layout units, which can
        // be compared with the views' Height and the holder's Spacing.
        var gap = (dialog.YesButton!.GameObject.Transform.WorldRect.Y - (above.Y + above.Height)) / scale;
        // Spacing applies between widgets only: two widgets have one gap, one has none, and
        // Math.Max keeps the count from becoming -1 when there are no widgets.
        var stack = holder.SpawnedViews.Sum(v => v.Height) + (holder.Spacing * Math.Max(0, widgetCount - 1));
        if (widgetCount > 0)
        {
            Assert.Equal(stack, holder.Transform.WorldRect.Height / scale, 1);
            // The container may be taller than the stack by its frame, at most 30 units, but never
            // shorter, or it would clip a widget.
            Assert.InRange(area.Transform.WorldRect.Height / scale, stack, stack + 30);
        }

        Assert.InRange(gap, 20, 100);
        rig.Ui.Shutdown();
    }

    /// <summary>
    /// Compares button rectangles across three separate openings, with the dialog without widgets
    /// as the reference. Equality is exact, so even a small shift fails.
    /// </summary>
    [Fact]
    public void The_widget_restart_dialog_keeps_its_buttons_in_place_whatever_the_widgets()
    {
        // a tap meant for "Restart" with one widget must not land on the paying yes with two
        var placed = new[] { 0, 1, 2 }.Select(RestartDialogButtons).ToList();
        foreach (var (yes, no) in placed)
        {
            Assert.Equal(placed[0].Yes, yes);
            Assert.Equal(placed[0].No, no);
        }

        // The stacking order is part of the rule: the no button starts at or below the bottom edge
        // of the yes button.
        Assert.True(placed[0].No.Y >= placed[0].Yes.Y + placed[0].Yes.Height, $"no {placed[0].No} is not below yes {placed[0].Yes}");
    }

    /// <summary>
    /// Opens the dialog in a graph and rig of its own for each count, so that nothing left from one
    /// opening can influence the next, and returns the world rectangles of both buttons.
    /// </summary>
    private static (RectF Yes, RectF No) RestartDialogButtons(int widgetCount)
    {
        using var isolation = SceneGraph.UseIsolated();
        using var rig = new WidgetRig(new TournamentShare(0, 0));
        var dialog = OpenRestartDialog(rig, widgetCount);
        Assert.Equal(widgetCount, dialog.ProgressionWidgetsHolder!.SpawnedViews.Count);
        // The rectangles are read before the shutdown, while the dialog is still laid out.
        var placed = (dialog.YesButton!.GameObject.Transform.WorldRect, dialog.NoButton!.GameObject.Transform.WorldRect);
        rig.Ui.Shutdown();
        return placed;
    }

    /// <summary>Opens the widget restart dialog of a player's own restart with the first <paramref name="widgetCount"/> of two widgets.</summary>
    private static WidgetsRestartDialogPopupView OpenRestartDialog(WidgetRig rig, int widgetCount)
    {
        rig.States.Priorities[WidgetPriorityPopupKey.RestartDialog] = new Dictionary<string, int> { ["WinStreakBattery"] = 100, ["Tournament"] = 90 };
        // Take trims the fixed pair from the end: 0 gives an empty list, 1 the streak battery
        // alone, 2 the battery and the tournament. A larger count would still give two.
        FeatureProgressionData[] records =
        [
            .. new[] { new FeatureProgressionData("win_lose_popup/win_streaks", FeautreId.WinStreakBattery, 4, 4), new FeatureProgressionData("tournament", FeautreId.Tournament, 3, 3) }.Take(widgetCount),
        ];
        var navigation = rig.Ui.Resolve<INavigation>();
        rig.Level.OnLoop(() => navigation.Navigate(NavigationRoutes.WidgetsSaveRestartDialogPopup, new Dictionary<string, object?>
        {
            [OfferDialogParams.ConsumedCurrencyPopupData] = new CurrencyConsumedPopupData(true, false, 120, "CO"),
            [OfferDialogParams.RestartDialogPopupData] = new RestartDialogPopupData(4, RestartDialogPopupSource.ManualClick),
            [OfferDialogParams.FeatureProgressionData] = new FeaturesProgressionsPopupData(ProgressionProcessType.Save, records),
        }, true, PopupLayer.Top).Forget("[Test]"));
        rig.Level.Board.Driver.RunUntil(() => rig.Find<WidgetsRestartDialogPopupView>() is not null, 120);
        var dialog = rig.Find<WidgetsRestartDialogPopupView>()!;
        // Callers measure positions, so the dialog gets further steps after it appears to finish
        // opening and settle.
        rig.Level.Board.Driver.Step(60);
        return dialog;
    }

    /// <summary>
    /// The popup after a restart either plays the shield over a kept streak or shows its title
    /// picture alone. The case decides the sound, the picture and the card's shape, and no tap is
    /// given in either one.
    /// </summary>
    [Theory]
    [InlineData(true, "Audio/xkw-gameplay-shield03")]
    [InlineData(false, "Audio/xkw-gameplay-restart-level03")]
    public void The_restart_level_popup_plays_the_shield_of_a_kept_streak_and_closes_by_itself(bool withWidget, string sound)
    {
        using var isolation = SceneGraph.UseIsolated();
        using var rig = new WidgetRig(new TournamentShare(0, 0));
        rig.States.Priorities[WidgetPriorityPopupKey.RestartDialog] = new Dictionary<string, int> { ["WinStreakBattery"] = 100 };
        FeatureProgressionData[] records = withWidget ? [new FeatureProgressionData("win_lose_popup/win_streaks", FeautreId.WinStreakBattery, 4, 4)] : [];
        var navigation = rig.Ui.Resolve<INavigation>();
        // Set inside the loop callback, so it is null until that callback has run; the wait
        // further down allows for this with a pattern that a null task does not match.
        Task? shown = null;
        rig.Level.OnLoop(() => shown = navigation.NavigateAndWaitForClose(NavigationRoutes.WidgetsRestartLevelPopup, new Dictionary<string, object?>
        {
            [OfferDialogParams.FeatureProgressionData] = new FeaturesProgressionsPopupData(ProgressionProcessType.Saved, records),
        }, true, PopupLayer.Top));
        rig.Level.Board.Driver.RunUntil(() => rig.Find<WidgetsEndGamePopupView>() is not null, 120);
        var popup = rig.Find<WidgetsEndGamePopupView>()!;
        var widgets = popup.ProgressionWidgetsHolder!.SpawnedViews.ToArray();

        // the card closes up around what it shows: the widget area as tall as its widgets, or the title picture alone
        var card = popup.Card!.Transform;
        // Picks the lowest thing the card shows, since the foot is measured from there: the widget
        // container when there is a widget, the picture otherwise.
        var shownPart = (withWidget ? popup.ProgressionWidgetsHolderContainer! : popup.TitleIconContainer!).Transform;
        if (withWidget)
        {
            // The container is the widgets' heights plus 20 units of frame; no spacing is added
            // because this case has at most one widget.
            Assert.Equal(widgets.Sum(w => w.Height) + 20, shownPart.SizeDelta.Y, 1);
        }

        // The distance from the bottom of the shown part to the bottom of the card, divided by the
        // world scale to give layout units.
        var foot = (card.WorldRect.Y + card.WorldRect.Height - (shownPart.WorldRect.Y + shownPart.WorldRect.Height)) / card.WorldScale.Y;
        Assert.InRange(foot, 20, 100);
        // Waits for both signals, as the navigation task finishing and the view being destroyed
        // are separate events.
        rig.Level.Board.Driver.RunUntil(() => shown is { IsCompleted: true } && !popup.IsAlive, 600);

        Assert.Contains(rig.Level.Board.Audio.Played, p => p.Path == sound);
        Assert.Equal("gameplay/restart", popup.Title);
        Assert.Equal(!withWidget, popup.TitleIconContainer!.ActiveSelf);
        // The order shows the shield playing between opening and closing. Without a widget the
        // array is empty and this passes trivially.
        Assert.All(widgets, w => Assert.Equal(["open", "shield-open", "close"], w.Triggers));
        rig.Ui.Shutdown();
    }

    /// <summary>
    /// Runs each end popup with an empty record list. The last argument is the least time in
    /// seconds it must stay open; the tapped row ignores it and is held to an upper limit instead.
    /// </summary>
    [Theory]
    [InlineData("WidgetsWinPopup", false, 3.9)]
    [InlineData("WidgetsWinPopup", true, 0)]
    [InlineData("WidgetsLosePopup", false, 1.5)]
    [InlineData("WidgetsRestartLevelPopup", false, 1.5)]
    public void Without_widgets_an_end_popup_stays_long_enough_to_read_and_the_win_shows_what_was_won(string path, bool tap, double atLeast)
    {
        using var isolation = SceneGraph.UseIsolated();
        using var rig = new WidgetRig(new TournamentShare(0, 0));
        var navigation = rig.Ui.Resolve<INavigation>();
        var driver = rig.Level.Board.Driver;
        Task? shown = null;
        // The same parameters go to each route, including the win data, although only the win
        // popup's reward is checked.
        rig.Level.OnLoop(() => shown = navigation.NavigateAndWaitForClose(Route.Popup(path), new Dictionary<string, object?>
        {
            [OfferDialogParams.FeatureProgressionData] = new FeaturesProgressionsPopupData(ProgressionProcessType.Progress, []),
            [WinPopupData.Key] = new WinPopupData(true, [new StoreRewardData("CO", 5, null, 0, null)], null, 0),
        }, true, PopupLayer.Top));
        driver.RunUntil(() => rig.Find<WidgetsEndGamePopupView>() is not null, 120);
        var popup = rig.Find<WidgetsEndGamePopupView>()!;
        var opened = driver.Loop.Clock.Time;

        // the card closes up around its title and picture (it kept an empty widget area of 560 px)
        var card = popup.Card!.Transform;
        var ribbon = popup.Card.Children.Single(c => c.Name == "Ribbon").Transform.WorldRect;
        var icon = popup.TitleIconContainer!.Transform.WorldRect;
        Assert.True(popup.TitleIconContainer.ActiveSelf, "expected popup.TitleIconContainer.ActiveSelf");
        // Without widgets the card must take its compact height exactly; the range that follows
        // keeps that height itself within sensible bounds.
        Assert.Equal(popup.CompactCardHeight, card.SizeDelta.Y);
        Assert.InRange(popup.CompactCardHeight, 300, 500);
        Assert.True(icon.Y >= ribbon.Y + ribbon.Height, "the picture starts below the ribbon");
        // What comes under the picture depends on the popup: the reward text on a win, the card's
        // own bottom edge otherwise.
        var below = popup is WidgetsWinPopupView winView ? winView.RewardText!.Transform.WorldRect : card.WorldRect;
        // For a win this is the distance from the picture's bottom to the top of the reward text;
        // for the others, to the bottom of the card, which is why Height is added only there. The
        // limit of 60 layout units is scaled up to world units.
        Assert.InRange(below.Y + (popup is WidgetsWinPopupView ? 0 : below.Height) - (icon.Y + icon.Height), 0, 60 * card.WorldScale.Y);
        if (popup is WidgetsWinPopupView win)
        {
            // Built from the one reward passed in above, 5 of CO.
            Assert.Equal("+5 CO", win.Reward);
            var tapText = win.TapToContinueText!.Transform.WorldRect;
            Assert.True(tapText.Y >= below.Y + below.Height && tapText.Y + tapText.Height <= card.WorldRect.Y + card.WorldRect.Height, "the reward, then the tap line, inside the card");
            if (tap)
            {
                // The steps before the click let the popup open, so the tap is given to a popup
                // that is already showing.
                driver.Step(30);
                rig.Level.OnLoop(() => win.TapButton!.Click());
            }
        }

        driver.RunUntil(() => shown is { IsCompleted: true }, 600);

        // it used to close right after its 0.45 s opening
        var open = driver.Loop.Clock.Time - opened;
        // With a tap the popup must be gone within 2 s; left alone, it must last at least the
        // row's minimum, for example 3.9 s for the win.
        Assert.True(tap ? open < 2 : open >= atLeast, $"{path} stayed {open} s");
        rig.Ui.Shutdown();
    }

    /// <summary>The level end over a popup container with the widget family bound and the features as <see cref="States"/> sets them.</summary>
    private sealed class WidgetRig : IDisposable
    {
        /// <summary>
        /// Sets up States first, because the popup callback builds the container and the resolver
        /// from it. The defaults give the missions, the progress bar and the tournament something
        /// to show after a win; a test can still alter them before it ends the level.
        /// </summary>
        public WidgetRig(ITournamentInGameService tournament, bool brokenClock = false, int levelNumber = 1)
        {
            States.State = EventState.Active;
            States.MissionsState = DailyMissionsState.Active;
            // The first task advances from 2 to 3 of 3 and is completed by this result; the second
            // stays at 1 of 1, so it has no progress to show.
            States.Tasks =
            [
                new DailyMissionsTask { TaskType = DailyMissionsTaskType.LevelsPassedGoal, LastShowedTaskProgressAmount = 2, CurrentTaskProgressAmount = 3, RequiredTaskProgressAmount = 3 },
                new DailyMissionsTask { TaskType = DailyMissionsTaskType.LoginGoal, LastShowedTaskProgressAmount = 1, CurrentTaskProgressAmount = 1, RequiredTaskProgressAmount = 1 },
            ];
            States.IsAvailable = true;
            // A goal of 10 with 3 already collected; the 4 pending points take it to 7, the number
            // the bar is checked against.
            States.Milestone = new MilestoneData(10, 3, 0, "coins", null);
            States.PendingPoints = 4;

            // the bundled collection's order and win-popup priorities
            States.Features = [FeautreId.WinStreakBattery, FeautreId.WinStreakEvent, FeautreId.Tournament, FeautreId.DailyMissions, FeautreId.ProgressBarFeature];
            // A higher number plays earlier, so with the streak off the order is Tournament (80),
            // DailyMissions (70), ProgressBarFeature (60). The keys are the features' names as
            // strings.
            var bundled = new Dictionary<string, int> { ["WinStreakBattery"] = 100, ["WinStreakEvent"] = 90, ["Tournament"] = 80, ["DailyMissions"] = 70, ["ProgressBarFeature"] = 60 };
            States.Priorities[WidgetPriorityPopupKey.WellDone] = bundled;
            // The callback uses its own parameter r because the Level property is not assigned
            // until the LevelEndRig constructor has returned.
            Level = new LevelEndRig(levelNumber: levelNumber, rewards: [new XKWGameReward("CO", 10)], popups: r =>
            {
                Ui = Container(r, brokenClock);
                var settings = new GameSettings { featureWidgetsPopupsAvailable = 1 };
                // States fills most of the resolver's roles, so the records it produces and the
                // widgets built from them agree. The missions' available level of 0 lies below the
                // levels played here, 1 and 3, so they are not held back by level.
                var resolver = new FeatureProgressionWidgetsDataResolver(States, States, States.Tournament, settings, States, new NoTournaments(), States, States, States, States, r.Journey, States, new DailyMissionsGeneralSettings { dailyMissionsAvailableLevel = 0 });
                return new WinLosePopupProvider(Ui.Resolve<INavigation>(), new PopupRoutesProvider(), resolver, States);
            }, tournament: tournament);
        }

        public FeatureStates States { get; } = new();

        public LevelEndRig Level { get; }

        /// <summary>
        /// Assigned by the popup callback passed to LevelEndRig, not by an initializer. The caller
        /// must shut it down, as Dispose leaves it alone.
        /// </summary>
        public DiContainer Ui { get; private set; } = null!;

        /// <summary>
        /// The same instance is bound in the container, so a test can read the time that the popup
        /// stored.
        /// </summary>
        public WinPopupTimeProvider WinPopupTime { get; } = new();

        /// <summary>
        /// Walks the current scene graph from its roots and returns the first matching component,
        /// or null, which makes it usable as a wait condition. A base view type also finds derived
        /// popups, so a search for the end-game view can return a win popup.
        /// </summary>
        public T? Find<T>()
            where T : Component =>
            SceneGraph.Current.Roots.SelectMany(r => r.SelfAndDescendants()).Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null);

        /// <summary>Wins the level and runs until the win popup has spawned (its widgets are built, none has started).</summary>
        public WidgetsWinPopupView WinAndWaitForPopup()
        {
            // One frame keeps the winning move short, so the wait that follows meets the popup
            // early, before its first widget starts.
            Level.PlayWinningMove(frames: 1);
            Level.Board.Driver.RunUntil(() => Find<WidgetsWinPopupView>() is not null, 300);
            return Find<WidgetsWinPopupView>()!;
        }

        public void Dispose() => Level.Dispose();

        // each opening of a widget popup in a scope of its own, as the shipped composition binds it
        private static void BindOpening<TPresenter>(DiContainer container, Route route)
            where TPresenter : NavigationRoutePresenter =>
            container.Bind<INavigationRoutePresenter>().WithId(route)
                .FromMethod(_ => RouteBinding.OpenVisit<TPresenter>(container, WidgetPopupVisit.Bind<TPresenter>))
                .AsTransient();

        /// <summary>
        /// Builds the container that the popups are resolved from. Audio, crash reports, the loop
        /// and the tournament data come from the level's rig, so what a popup does shows up in the
        /// objects the tests inspect. The templates are registered first and Start is called last,
        /// once every route has its presenter bound.
        /// </summary>
        private DiContainer Container(LevelEndRig rig, bool brokenClock)
        {
            var resources = new ResourceRegistry();
            PopupsCanvasTemplate.Register(resources);
            WidgetPopupTemplates.Register(resources);
            WidgetsDialogTemplates.Register(resources);
            var container = new DiContainer();
            container.Bind<IFrameLoop>().FromInstance(rig.Board.Driver.Loop);
            container.Bind<ResourceRegistry>().FromInstance(resources);
            container.Bind<IComponentHost>().To<SceneComponentHost>().AsCached();
            container.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
            container.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
            container.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
            container.Bind<IL12>().FromInstance(new LevelRewardsButtonsTests.NoTexts());
            container.Bind<IAudioManager>().FromInstance(rig.Board.Audio);
            container.Bind<IFlowHaptics>().FromInstance(new NoFlowHaptics());
            container.Bind<ICrashReporter>().FromInstance(rig.Crash);
            container.Bind<IAdBannerProvider>().FromInstance(new CountingAdBannerProvider());
            container.Bind<ITournamentStateOnLevelStartedProvider>().FromInstance(new TournamentStateOnLevelStartedProvider(rig.Tournaments, rig.Messages));
            container.Bind<IWinPopupTimeProvider>().FromInstance(WinPopupTime);
            container.Bind<IWidgetsPopupPriorityProvider>().FromInstance(States);
            container.Bind<ILevelStreakModel>().FromInstance(States);
            container.Bind<IWinStreakStateProvider>().FromInstance(new NoWinStreakEventStandIn());
            container.Bind<IWinStreakCacheProvider>().FromInstance(new NoWinStreakEventStandIn());
            container.Bind<ITournamentModel>().FromInstance(States.Tournament);
            container.Bind<ITournamentReviewDataFactory>().FromInstance(new ThreeTiers());
            container.Bind<IProgressBarFeatureController>().FromInstance(States);
            container.Bind<ISpriteContentProvider>().To<ItemIconsStandIn>().AsCached();
            container.Bind<IDailyMissionsRepository>().FromInstance(States);
            container.Bind<IDailyMissionsCacheDataInteractable>().FromInstance(States);
            // The single place where brokenClock takes effect: a widget that asks for a localized
            // time gets an exception.
            container.Bind<ITimeLocalizer>().FromInstance(new ShortTimes(brokenClock));
            container.Bind<IStreakModeResolver>().To<StreakModeResolver>().AsCached();
            container.Bind<ITournamentStreakProvider>().FromInstance(States);
            container.Bind<IOfferWidgetPresenter>().To<Game.Tests.gameplay.flow.NoOfferWidgetStandIn>().AsTransient();
            container.Bind<ITournamentLeaderboardWidgetFactory>().FromInstance(new Game.Tests.gameplay.flow.NoLeaderboardWidgetStandIn());
            container.Install(new NavigationModuleGlobalInstaller());
            // Each popup route needs its own binding under the route as its id; a new widget popup
            // must be added here before a test can navigate to it.
            BindOpening<WidgetsWinPopupPresenter>(container, NavigationRoutes.WidgetsWinPopup);
            BindOpening<WidgetsLosePopupPresenter>(container, NavigationRoutes.WidgetsLosePopup);
            BindOpening<WidgetsTimeOutRestartPopupPresenter>(container, NavigationRoutes.WidgetsTimeIsOverRestartPopup);
            BindOpening<WidgetsRestartLevelPopupPresenter>(container, NavigationRoutes.WidgetsRestartLevelPopup);
            BindOpening<WidgetsTimeOutOfferPopupPresenter>(container, NavigationRoutes.WidgetsSaveTimeIsOverOfferPopup);
            BindOpening<WidgetsRestartDialogPopupPresenter>(container, NavigationRoutes.WidgetsSaveRestartDialogPopup);
            container.Start();
            return container;
        }
    }

    /// <summary>The tournament's share of a result: a fixed streak change.</summary>
    private sealed class TournamentShare(int oldStreak, int newStreak) : ITournamentInGameService
    {
        /// <summary>
        /// Built from the constructor arguments on each read, so the result is the same however
        /// often it is asked for and whether the level was won or lost.
        /// </summary>
        public TournamentStreakData CurrentStreakData => new(oldStreak, newStreak);

        public ScoreDataHistory ScoreDataHistory => default;

        /// <summary>
        /// Returns no snapshot, so the level end gets a streak change from this tournament but no
        /// leaderboard change.
        /// </summary>
        public LeaderboardSnapshot? UpdateTournamentState(bool isWin) => null;

        public void Dispose()
        {
        }
    }

    /// <summary>Three tiers, x1 from streak 0, x2 from 2, x3 from 4.</summary>
    private sealed class ThreeTiers : ITournamentReviewDataFactory
    {
        public StreakData GetStreakData(int newStreak, int oldStreak) => new([0, 1], 1, true);

        /// <summary>
        /// Reports the tier of the old streak as the current index, and a new index only when the
        /// tier changes: 1 to 2 gives 0 and 1, 2 to 0 gives 1 and 0, while 2 to 3 gives 1 and null.
        /// </summary>
        public StreakData[] GetStreaks(int oldStreak, int newStreak, out int? newStreakIndex, out int? currentStreakIndex)
        {
            // Integer division puts two streaks in each tier and Math.Min caps the result at the
            // last: 0 and 1 give 0, 2 and 3 give 1, and 4 or more give 2, so 9 does not run past
            // the three entries returned.
            static int Tier(int streak) => Math.Min(2, streak / 2);
            currentStreakIndex = Tier(oldStreak);
            newStreakIndex = Tier(newStreak) == Tier(oldStreak) ? null : Tier(newStreak);
            // The flag is true for exactly one entry, the tier of the old streak, even when the
            // new streak lies in another.
            return [new([0, 1], 1, Tier(oldStreak) == 0), new([2, 3], 2, Tier(oldStreak) == 1), new([4, 5], 3, Tier(oldStreak) == 2)];
        }
    }

    /// <summary>
    /// Writes times in a fixed short form, or throws from Localize when broken is set, which is how
    /// a widget's construction is made to fail.
    /// </summary>
    private sealed class ShortTimes(bool broken) : ITimeLocalizer
    {
        /// <summary>
        /// Returns false with an empty text for any time span, so no day text is offered.
        /// </summary>
        public bool TryGetExceptedDayLocalization(TimeSpan timeSpan, out string localizedDayTimer)
        {
            localizedDayTimer = string.Empty;
            return false;
        }

        /// <summary>
        /// Total hours are used so that days are not lost: 26 hours and 5 minutes give "26h 5m".
        /// Seconds are dropped, and both formatting flags are ignored.
        /// </summary>
        public string Localize(TimeSpan timeSpan, bool cutZeroValues = false, bool fullWords = false) =>
            broken ? throw new InvalidOperationException("the time texts are not loaded") : $"{(int)timeSpan.TotalHours}h {timeSpan.Minutes}m";
    }

    private sealed class NoFlowHaptics : IFlowHaptics
    {
        public void Success()
        {
        }

        public void Failure()
        {
        }

        public void Warning()
        {
        }
    }

    /// <summary>
    /// Keeps the logged messages in memory so that a test can look for one; the level is not
    /// recorded.
    /// </summary>
    private sealed class LogLines : Platform.Logging.ILogSink
    {
        private readonly List<string> _lines = [];

        /// <summary>
        /// Returns a copy made under the lock, so a test can search it while further lines are
        /// being written.
        /// </summary>
        public IReadOnlyList<string> All
        {
            get
            {
                lock (_lines)
                {
                    return [.. _lines];
                }
            }
        }

        public void Write(Platform.Logging.LogLevel level, string message)
        {
            // Takes the same lock as the reader, since a list must not be changed while it is
            // being copied and log calls can come from other threads.
            lock (_lines)
            {
                _lines.Add(message);
            }
        }
    }
}
