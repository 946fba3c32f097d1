/*
 * Checks which widgets the list of a widget popup gets, in which order, and how their show runs
 * over time. The order tests call ProgressionWidgetsOrder.Sort directly and need no clock. The
 * others go through Rig, which builds a ProgressionWidgetsListPresenter over scripted widgets and
 * a FrameDriver with 0.01 s frames. Such a test starts ShowWidgetsAsync on the driver's loop and
 * then steps frames, since the show moves on only while the driver runs. The times and flags the
 * widgets record are what the assertions read.
 */
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Infrastructure.Data;
using Platform.Di;
using Platform.Loop;
using Xunit;

namespace Game.Tests.gameplay.flow.widgets;

/// <summary>The widget list of a widget popup: which widgets, in which order, when each starts, and what a tap or a failure does.</summary>
public sealed class ProgressionWidgetsListPresenterTests
{
    /// <summary>
    /// The order of these records is part of the test: with equal priorities the result must follow
    /// it, whatever the order of the priority map.
    /// </summary>
    private static readonly FeatureProgressionData[] AllFive =
    [
        new("a", FeautreId.WinStreakBattery, 1, 2),
        new("b", FeautreId.Tournament, 1, 2),
        new ProgressBarFeatureProgressionData("c", 3, 7, 10, ""),
        new DailyMissionsProgressionData("d", 0, 0, []),
        new("e", FeautreId.WinStreakEvent, 1, 2),
    ];

    /// <summary>
    /// Each row holds the reason, the priorities as "feature=number", and the expected ids joined
    /// by spaces. A feature with no priority is left out: the second row names three of the five
    /// records, so two are missing from its result.
    /// </summary>
    public static TheoryData<string, string[], string> OrderCases => new()
    {
        { "no priorities for the popup", [], "" },
        { "highest first", ["DailyMissions=1", "Tournament=3", "WinStreakBattery=2"], "Tournament WinStreakBattery DailyMissions" },
        { "ties keep the records' order", ["ProgressBarFeature=1", "Tournament=1", "WinStreakBattery=1"], "WinStreakBattery Tournament ProgressBarFeature" },
        { "a key in another letter case is not found", ["tournament=5", "DailyMissions=1"], "DailyMissions" },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void The_popup_priorities_pick_and_order_the_widgets(string because, string[] priorities, string expected)
    {
        // The map compares its keys by exact letters, which the row with "tournament" relies on. A
        // feature named twice in one row would make ToDictionary throw.
        var map = priorities.Select(p => p.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1]));

        // An empty row is passed as null, the value the priority provider fake gives out for a
        // popup it has no entry for.
        var order = ProgressionWidgetsOrder.Sort(AllFive, map.Count == 0 ? null : map);

        Assert.True(expected == string.Join(" ", order.Select(r => r.FeatureId)), because);
    }

    /// <summary>
    /// Tournament has a priority here, so IsActive is the one thing that can keep the record out.
    /// </summary>
    [Fact]
    public void An_inactive_record_gets_no_widget() =>
        Assert.Empty(ProgressionWidgetsOrder.Sort([new FeatureProgressionData("a", FeautreId.Tournament, 1, 2, IsActive: false)], new Dictionary<string, int> { ["Tournament"] = 1 }));

    /// <summary>
    /// Builds an initialized list with the first count features, five at most. The make function
    /// may return null or throw; in both cases nothing is added to Widgets, so an index into
    /// Widgets can differ from the feature's place in the order.
    /// </summary>
    private static (ProgressionWidgetsListPresenter List, FrameDriver Driver, List<ScriptedWidget> Widgets) Rig(int count, Func<FeautreId, IFrameLoop, ScriptedWidget?>? make = null)
    {
        var driver = new FrameDriver(0.01);
        var states = new FeatureStates();
        // This order differs on purpose from that of AllFive, so a list in this order must have
        // been sorted by priority.
        var features = new[] { FeautreId.DailyMissions, FeautreId.ProgressBarFeature, FeautreId.Tournament, FeautreId.WinStreakBattery, FeautreId.WinStreakEvent }.Take(count).ToArray();
        // Priorities fall from 10 by one. With a count of 3, DailyMissions gets 10,
        // ProgressBarFeature 9 and Tournament 8; the other two features have no entry and get no
        // widget.
        states.Priorities[WidgetPriorityPopupKey.WellDone] = features.Select((f, i) => (f, i)).ToDictionary(e => e.f.ToString(), e => 10 - e.i);
        var widgets = new List<ScriptedWidget>();
        var list = new ProgressionWidgetsListPresenter(driver.Loop, states, new DiContainer());
        list.Initialize(WidgetPriorityPopupKey.WellDone, AllFive, record =>
        {
            var widget = make is null ? new ScriptedWidget(record.FeatureId, driver.Loop) : make(record.FeatureId, driver.Loop);
            if (widget is not null)
            {
                widgets.Add(widget);
            }

            return widget;
        });
        return (list, driver, widgets);
    }

    [Fact]
    public async Task Widget_i_starts_at_the_delay_before_plus_i_times_the_delay_between_and_the_list_waits_for_all()
    {
        var (list, driver, widgets) = Rig(3);
        // Set inside the loop callback, so the offsets below count from the moment the show starts
        // and not from when it was queued.
        var started = double.NaN;

        var show = driver.Loop.Run(() =>
        {
            started = driver.Clock.Time;
            return list.ShowWidgetsAsync(ProgressionProcessType.Progress, ProgressionWidgetsListPresenter.DelayBeforeShowing, ProgressionWidgetsListPresenter.DelayBetweenShowing, false, CancellationToken.None);
        });
        await driver.RunUntilCompleted(show, 1000);

        Assert.Equal(["DailyMissions", "ProgressBarFeature", "Tournament"], list.Presenters.Select(p => p.FeatureId.ToString()));
        Assert.All(widgets, w => Assert.Equal(ProgressionProcessType.Progress, w.ShownWith));
        // Widget i starts at 0.4 + i * 0.2 seconds. Rounding removes the error that adding up 0.01
        // s frames leaves.
        Assert.Equal([0.4, 0.6, 0.8], widgets.Select(w => Math.Round(w.ShownAt!.Value - started, 2)));
        // the last widget plays 0.5 s after its start at 0.8 s
        Assert.InRange(driver.Clock.Time - started, 1.3, 1.33);
        Assert.False(list.IsShowingInProcess, "expected false: list.IsShowingInProcess");
    }

    [Fact]
    public async Task A_tap_speeds_the_running_widgets_up_four_times_and_shortens_the_delays_left()
    {
        var (list, driver, widgets) = Rig(3);
        var show = driver.Loop.Run(() => list.ShowWidgetsAsync(ProgressionProcessType.Progress, ProgressionWidgetsListPresenter.DelayBeforeShowing, ProgressionWidgetsListPresenter.DelayBetweenShowing, false, CancellationToken.None));
        // Stops as soon as the first widget starts, so the tap comes while it plays and the other
        // two still wait.
        driver.RunUntil(() => widgets[0].ShownAt is not null, 1000);

        list.ForceShowing();
        await driver.RunUntilCompleted(show, 1000);

        // The first widget was playing at the tap and the others started after it, so the speed
        // must also reach widgets that start later. It stays at 4 after the show has ended, until
        // ResetForcing clears it.
        Assert.All(widgets, w => Assert.Equal(4, w.Speed));
        // the second widget's 0.2 s and the third's 0.4 s shrink to a quarter, counted from the frame after the tap
        var tappedAt = widgets[0].ShownAt!.Value;
        // A quarter of 0.2 s is 0.05 s; the upper limit leaves one and a half frames of 0.01 s for
        // the frame after the tap.
        Assert.InRange(widgets[1].ShownAt!.Value - tappedAt, 0.05, 0.065);
        Assert.InRange(widgets[2].ShownAt!.Value - tappedAt, 0.1, 0.115);
        list.ResetForcing();
        Assert.All(widgets, w => Assert.Null(w.Speed));
        Assert.False(list.IsForcingAnimation, "expected false: list.IsForcingAnimation");
    }

    [Fact]
    public async Task A_widget_that_fails_to_build_or_to_play_is_left_out_and_the_list_still_ends()
    {
        // ProgressBarFeature throws while it is built and DailyMissions throws when shown, so one
        // run covers both kinds of failure.
        var (list, driver, widgets) = Rig(3, (id, loop) => id == FeautreId.ProgressBarFeature
            ? throw new InvalidOperationException("no template")
            : new ScriptedWidget(id, loop) { FailOnShow = id == FeautreId.DailyMissions });

        Assert.Equal(["DailyMissions", "Tournament"], list.Presenters.Select(p => p.FeatureId.ToString()));
        var show = driver.Loop.Run(() => list.ShowWidgetsAsync(ProgressionProcessType.Reset, TimeSpan.FromSeconds(0.4), TimeSpan.FromSeconds(0.2), false, CancellationToken.None));
        await driver.RunUntilCompleted(show, 1000);

        Assert.True(show.IsCompletedSuccessfully, "expected show.IsCompletedSuccessfully");
        // Index 1 is Tournament, because the widget that threw while being built was never added.
        // It starts although the one before it failed.
        Assert.NotNull(widgets[1].ShownAt);
        await list.HideAsync(CancellationToken.None);
        list.Dispose();

        // the list closes its widgets and lets go of them; ending them is the popup opening's scope's
        Assert.All(widgets, w => Assert.True(w.Closed && !w.Disposed, "expected w.Closed && !w.Disposed"));
        Assert.Equal(0, list.PresentersCount);
    }

    [Fact]
    public async Task A_widget_whose_feature_ended_meanwhile_is_not_shown()
    {
        var (list, driver, widgets) = Rig(2);
        // Changed after Initialize, so the widget is already in the list and the flag has to be
        // read when the show runs.
        widgets[1].IsFeatureRunning = false;

        var show = driver.Loop.Run(() => list.ShowWidgetsAsync(ProgressionProcessType.Progress, TimeSpan.FromSeconds(0.4), TimeSpan.FromSeconds(0.2), false, CancellationToken.None));
        await driver.RunUntilCompleted(show, 1000);

        Assert.NotNull(widgets[0].ShownAt);
        Assert.Null(widgets[1].ShownAt);
    }

    [Fact]
    public void Closing_the_popup_while_the_widgets_play_ends_the_list()
    {
        var (list, driver, widgets) = Rig(3);
        using var popup = new CancellationTokenSource();
        var show = driver.Loop.Run(() => list.ShowWidgetsAsync(ProgressionProcessType.Progress, TimeSpan.FromSeconds(0.4), TimeSpan.FromSeconds(0.2), false, popup.Token));
        // The first widget starts at 0.4 s and the third is due at 0.8 s, so the cancel falls
        // between them.
        driver.RunUntil(() => widgets[0].ShownAt is not null, 1000);

        popup.Cancel();
        driver.Step(2);

        // The task must end as cancelled, neither faulted nor completed, so the list may not
        // swallow this exception as it does a widget's failure.
        Assert.True(show.IsCanceled, "expected show.IsCanceled");
        Assert.Null(widgets[2].ShownAt);
    }
}
