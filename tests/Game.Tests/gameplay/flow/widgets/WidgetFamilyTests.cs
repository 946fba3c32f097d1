/*
 * Tests the widgets' own views and calculations, beside the list they stand in. The scroll test
 * runs the list presenter with a holder that is too short for its widgets, and samples the scroll
 * position frame by frame. The battery strip and event track tests check how a streak is turned
 * into segment numbers and milestones. The missions tests cover the timer caption's width and the
 * gift of a finished day. Animations are started on a FrameDriver's loop and finish only while the
 * test runs that driver.
 */
using Common.src.Infrastructure.Views;
using DailyMissions.src.Infrastructure.Enums;
using Game.Tests.common.Localization;
using Game.Tests.gameplay.flow;
using Game.Tests.lobby.Worlds;
using Game.Tests.navigation.Popups;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Feature.WidgetPopups;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Feature.Widgets.Progression;
using GameFlow.src.Infrastructure.Data;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Profile.src.Infrastructure.Entities;
using Xunit;

namespace Game.Tests.gameplay.flow.widgets;

/// <summary>The widget list's scrolling, the battery strip's numbering, the missions' timer row and the time-over dialog's time text.</summary>
public sealed class WidgetFamilyTests
{
    /// <summary>
    /// All five get the same priority in the scroll test, so they keep this order, and the last two
    /// start below the visible area.
    /// </summary>
    private static readonly FeatureProgressionData[] Five =
    [
        new("a", FeautreId.WinStreakBattery, 1, 2),
        new("b", FeautreId.Tournament, 1, 2),
        new ProgressBarFeatureProgressionData("c", 3, 7, 10, ""),
        new DailyMissionsProgressionData("d", 0, 0, []),
        new("e", FeautreId.WinStreakEvent, 1, 2),
    ];

    /// <summary>When the scroll starts and ends (seconds after the list starts), with a tap at the given time or none.</summary>
    public static TheoryData<string, double?, double, double> ScrollCases => new()
    {
        // five widgets, three fit: the scroll waits for the three (0.6 s) after the first starts, then runs 0.4 s
        { "no tap", null, 1.0, 1.4 },
        // a tap 0.3 s into the wait: the scroll starts (0.4 - 0.3) / 4 = 0.025 s later and runs four times as fast
        { "a tap 0.3 s into the wait", 0.7, 0.725, 0.825 },
        // a tap 0.5 s into the wait: nothing of the wait is left, the scroll starts at once
        { "a tap 0.5 s into the wait", 0.9, 0.9, 1.0 },
    };

    [Theory]
    [MemberData(nameof(ScrollCases))]
    public async Task A_list_longer_than_its_area_scrolls_to_the_bottom_while_the_widgets_below_start(string because, double? tapAt, double scrollStart, double scrollEnd)
    {
        using var isolation = SceneGraph.UseIsolated();
        // A short frame keeps the measured times exact enough: the 0.011 s allowed below is about
        // two frames.
        var driver = new FrameDriver(0.005);
        var holder = new EngineObject("Holder").AddComponent(new ProgressionWidgetsHolder { FeatureWidgetPairs = FeatureWidgetTemplates.All, Loop = driver.Loop });
        // Room for exactly three rows of 130 plus the spacing. The size is set before Setup, and
        // the capacity is checked after it, since the expected times hold only when three widgets
        // fit.
        holder.Transform.SizeDelta = new System.Numerics.Vector2(440, 3 * (130 + holder.Spacing));
        holder.Setup();
        Assert.Equal(3, holder.ViewportCapacity);
        var states = new FeatureStates();
        states.Priorities[WidgetPriorityPopupKey.WellDone] = Five.ToDictionary(r => r.FeatureId.ToString(), _ => 1);
        var list = new ProgressionWidgetsListPresenter(driver.Loop, states, new DiContainer());
        // Each widget plays for just 0.1 s, so the times measured come from the list's delays and
        // the scroll, not from long widgets.
        list.Initialize(WidgetPriorityPopupKey.WellDone, Five, record => new ScriptedWidget(record.FeatureId, driver.Loop, 0.1), holder);
        var started = 0d;
        // Both stay null until the movement is seen; if the list never scrolled, reading their
        // values below would throw and fail the case.
        double? first = null;
        double? last = null;

        var show = driver.Loop.Run(() =>
        {
            started = driver.Clock.Time;
            return list.ShowWidgetsAsync(ProgressionProcessType.Progress, ProgressionWidgetsListPresenter.DelayBeforeShowing, ProgressionWidgetsListPresenter.DelayBetweenShowing, false, CancellationToken.None);
        });
        var tapped = false;
        // The limit of 600 frames is 3 s of clock time, well past the latest expected end of 1.4
        // s, so a scroll that never reaches the bottom cannot hang the test.
        for (var frame = 0; frame < 600 && last is null; frame++)
        {
            driver.Step(1);
            var now = driver.Clock.Time - started;
            // Taps once, on the first frame at or after the given time. The 1e-9 absorbs the error
            // of summed frame times, which could otherwise put the tap one frame late.
            if (tapAt is { } at && !tapped && now >= at - 1e-9)
            {
                tapped = true;
                list.ForceShowing();
            }

            // Position 1 is the top and 0 the bottom. The first frame seen below 1 has already
            // moved by one step, so the start is taken one frame earlier.
            if (first is null && holder.VerticalNormalizedPosition < 1)
            {
                first = now - driver.Clock.DeltaTime;
            }

            // Compared exactly, so the scroll must end on 0 itself and not merely near it.
            if (holder.VerticalNormalizedPosition == 0)
            {
                last = now;
            }
        }

        await driver.RunUntilCompleted(show, 1000);
        Assert.True(Math.Abs(scrollStart - first!.Value) < 0.011, $"{because}: started at {first}");
        Assert.True(Math.Abs(scrollEnd - last!.Value) < 0.011, $"{because}: ended at {last}");
    }

    public static TheoryData<int, int, int> StripCases => new()
    {
        // streak, first numbered segment, current segment (0 = the zero segment)
        { 0, 1, 0 },
        { 1, 1, 1 },
        { 7, 1, 7 },
        { 14, 1, 14 },
        { 15, 2, 14 },
        { 30, 17, 14 },
    };

    /// <summary>
    /// The first number plus the segment's place minus one gives the streak: 15 is 2 + 14 - 1 and
    /// 30 is 17 + 14 - 1. Up to 14 the strip begins at 1 and the place equals the streak; beyond
    /// that the numbers shift and the place stays at 14.
    /// </summary>
    [Theory]
    [MemberData(nameof(StripCases))]
    public void The_battery_strip_is_numbered_so_the_current_streak_is_on_it(int streak, int firstLabel, int index)
    {
        Assert.Equal(firstLabel, WinStreakProgressionWidgetView.FirstLabelFor(streak));
        Assert.Equal(index, WinStreakProgressionWidgetView.IndexOf(streak, firstLabel));
        Assert.InRange(index, 0, WinStreakProgressionWidgetView.MaxStreaksElementCount);
    }

    /// <summary>
    /// The strip keeps its numbering during a win. From 20 it begins at 7 with segment 14 current;
    /// after the win segment 15 shows 7 + 15 - 1 = 21. Numbering afresh for 21 would begin at 8, so
    /// the unchanged first label is part of what is checked.
    /// </summary>
    [Theory]
    [InlineData(20, 21, 7, 14, 15)]
    [InlineData(14, 15, 1, 14, 15)]
    [InlineData(3, 4, 1, 3, 4)]
    public void A_win_moves_the_strip_one_segment_on_from_the_streak_it_was_numbered_for(int from, int to, int firstLabel, int before, int after)
    {
        var driver = new Platform.Loop.FrameDriver(0.05);
        var view = new WinStreakProgressionWidgetView { Loop = driver.Loop };
        view.Initialize(from);
        Assert.Equal((firstLabel, before), (view.FirstLabel, view.CurrentIndex));

        Task? progress = null;
        // The animation is started from within the loop, so the task variable is null until the
        // driver has run the posted action. The pattern in the condition below covers that null.
        driver.Loop.Post(() => progress = view.PlayStreakProgressionAnimationAsync(CancellationToken.None));
        driver.RunUntil(() => progress is { IsCompleted: true }, 120);

        Assert.True(progress!.IsCompletedSuccessfully, "expected progress!.IsCompletedSuccessfully");
        // CurrentIndex counts from 1, because 0 stands for the separate zero segment, so the list
        // index is one less.
        var current = view.ProgressionViews[view.CurrentIndex - 1];
        Assert.Equal((firstLabel, after, to, 1f), (view.FirstLabel, view.CurrentIndex, current.BatteryValue, current.FillAmount));
    }

    /// <summary>
    /// For a streak of 20 the strip began at 7. After the loss the first six segments read 1 to 6,
    /// while the seventh still has its earlier number, 7 + 6 = 13. The streaks of 3 and 12 began at
    /// 1 and keep their numbers.
    /// </summary>
    [Theory]
    [InlineData(3, false, new[] { 1, 2, 3, 4 })]
    [InlineData(12, false, new[] { 1, 2, 3, 4 })]
    [InlineData(20, true, new[] { 1, 2, 3, 4, 5, 6, 13 })]
    public void A_loss_drains_the_strip_back_to_zero_and_a_long_streak_runs_back_blurred_through_the_last_numbers(int streak, bool blurred, int[] firstLabelsAfter)
    {
        var driver = new Platform.Loop.FrameDriver(0.05);
        var view = new WinStreakProgressionWidgetView { Loop = driver.Loop };
        view.Initialize(streak);
        Task? run = null;
        // The view is shown to its end before the loss is played, so the charged strip checked
        // here is the state the drain begins from.
        driver.Loop.Post(() => run = view.ShowAsync(CancellationToken.None));
        driver.RunUntil(() => run is { IsCompleted: true }, 120);

        // at the show: the streaks passed and the current one charged, the current one active, the rest ahead and empty
        var current = view.CurrentIndex - 1;
        Assert.Equal(streak, view.ProgressionViews[current].BatteryValue);
        // For a streak of 3 the current index is 2: segments 0 and 1 are Prev and full, segment 2
        // is Active and full, and the rest are Next and empty.
        Assert.All(view.ProgressionViews.Select((s, k) => (s, k)), p => Assert.Equal(
            p.k < current ? (BatteryProgressSegmentView.SegmentState.Prev, 1f) : p.k == current ? (BatteryProgressSegmentView.SegmentState.Active, 1f) : (BatteryProgressSegmentView.SegmentState.Next, 0f),
            (p.s.State, p.s.FillAmount)));
        Assert.Equal(BatteryProgressSegmentView.SegmentState.Prev, view.ZeroProgression.State);

        Task? lose = null;
        driver.Loop.Post(() => lose = view.PlayStreakLoseAnimationAsync(CancellationToken.None));
        driver.RunUntil(() => lose is { IsCompleted: true }, 120);

        Assert.True(lose!.IsCompletedSuccessfully, "expected lose!.IsCompletedSuccessfully");
        // Index 0 means the zero segment has become the current one, so it must be Active and each
        // numbered segment must be back to Next and empty.
        Assert.Equal(0, view.CurrentIndex);
        Assert.Equal(BatteryProgressSegmentView.SegmentState.Active, view.ZeroProgression.State);
        Assert.All(view.ProgressionViews, s => Assert.Equal((BatteryProgressSegmentView.SegmentState.Next, 0f), (s.State, s.FillAmount)));
        // Only as many segments are compared as the case lists; the numbers after them are left
        // open.
        Assert.Equal(firstLabelsAfter, view.ProgressionViews.Take(firstLabelsAfter.Length).Select(s => s.BatteryValue));
        // A run counts as blurred only when both triggers were fired, so a long streak whose blur
        // is switched on but not off again fails.
        Assert.Equal(blurred, view.Triggers.Contains(WinStreakProgressionWidgetView.BlurOnTrigger) && view.Triggers.Contains(WinStreakProgressionWidgetView.BlurOffTrigger));
    }

    /// <summary>The event's track starting at 2 with chests 3, 6 and 10 wins on (milestones 5, 8, 12), seven segment views.</summary>
    public static TheoryData<string, bool, int, int, int, int, int, int, bool> TrackCases => new()
    {
        // because, win, old, new, current, previous, to fill, segments, every segment changes (a win reaches the chest)
        { "a win inside a gap", true, 5, 6, 8, 5, 1, 3, false },
        { "a win reaching the chest", true, 7, 8, 8, 5, 3, 3, true },
        { "a loss at 7 shows the track up to 8", false, 7, 0, 8, 5, 2, 3, false },
        { "a loss exactly at a milestone still shows that milestone", false, 5, 0, 5, 2, 3, 3, true },
        { "past the last milestone: the stored pair", true, 12, 13, 12, 8, 4, 4, true },
    };

    /// <summary>
    /// Segments is the distance between the two milestones, and the fill is counted from the
    /// previous one. A win from 5 to 6 lies between 5 and 8, so it has 8 - 5 = 3 segments and 6 - 5
    /// = 1 to fill. A loss is placed by the old streak: at 7 it shows 7 - 5 = 2, and at exactly 5
    /// it shows the finished gap from 2 to 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrackCases))]
    public void A_level_change_is_placed_on_the_event_track_between_two_milestones(string because, bool isWin, int oldStreak, int newStreak, int current, int previous, int toFill, int segments, bool reached)
    {
        // The stored pair of 12 and 8 is set beforehand for the last case, where no milestone lies
        // ahead and the track has to fall back on it.
        var cache = new EventTrackCache(2, [3, 6, 10]) { CurrentMilestone = 12, PreviousMilestone = 8 };

        var track = WinStreakEventTrack.Configure(cache, isWin, oldStreak, newStreak, WinStreakEventProgressionWidgetView.SegmentViews);

        Assert.True((current, previous, toFill, segments, reached) == (track.CurrentMilestone, track.PreviousMilestone, track.ProgressToFill, track.Segments, track.MilestoneReached), $"{because}: {track}");
        // Below the last milestone, 12, the pair that was worked out is also written to the cache.
        // From 12 on nothing may be written, so Stored must still be null.
        var stored = oldStreak < 12;
        Assert.Equal(stored ? (current, previous) : ((int, int)?)null, cache.Stored);
    }

    [Fact]
    public void A_gap_longer_than_the_segments_shows_only_the_segments_and_counts_the_last_one_as_reaching_the_chest()
    {
        // One chest 10 wins from the start, on a track that is given seven segments, so the gap
        // cannot be shown whole.
        var cache = new EventTrackCache(0, [10]);

        var nine = WinStreakEventTrack.Configure(cache, true, 0, 9, 7);
        var seven = WinStreakEventTrack.Configure(cache, true, 6, 7, 7);

        // Frontier here equals the seven segments minus the new streak: 7 - 9 = -2 and 7 - 7 = 0.
        // The win to 7 fills the last visible segment and counts as reaching the chest, though the
        // chest itself is at 10; the win to 9 is beyond that segment and does not.
        Assert.Equal((7, -2, false), (nine.Segments, nine.Frontier, nine.MilestoneReached));
        Assert.Equal((7, 0, true), (seven.Segments, seven.Frontier, seven.MilestoneReached));
    }

    /// <summary>
    /// An event with time left whose milestones come from a start point and a list of steps.
    /// </summary>
    private sealed class EventTrackCache : WinStreakEventFake
    {
        /// <summary>
        /// The steps are distances from the start and not streak totals: a start of 2 with steps 3,
        /// 6 and 10 gives milestones 5, 8 and 12.
        /// </summary>
        public EventTrackCache(int start, int[] steps)
        {
            EventTimeLeft = 3600;
            StreakCachedPoint = start;
            PreviousStreakCachedPoint = start;
            GetAllRewards = [.. steps.Select(s => new WinStreakRewardsWrapper(false, new WinStreakRewardItem("c" + s, s, [], "Blue")))];
        }
    }

    /// <summary>
    /// A template with {0} has the number put in its place. One without it gets the time added
    /// after a space, so 30 becomes "+00:30". A null template gives the time alone, with no space
    /// before it.
    /// </summary>
    [Theory]
    [InlineData("Get {0} seconds", 30, "Get 30 seconds")]
    [InlineData("Get time", 30, "Get time +00:30")]
    [InlineData(null, 0, "+00:00")]
    public void The_time_over_dialog_always_shows_the_seconds_it_offers(string? template, int seconds, string expected) =>
        Assert.Equal(expected, WidgetsTimeOutOfferPopupPresenter.TimeCountText(template, seconds));

    // the timer row under the missions: in every language the caption ends before the clock in the row's middle
    [Theory]
    [MemberData(nameof(TranslatedLayout.Languages), MemberType = typeof(TranslatedLayout))]
    public void The_missions_refresh_caption_is_drawn_clear_of_the_clock(string language)
    {
        using var isolation = SceneGraph.UseIsolated();
        var l12 = TranslatedLayout.Texts(language);
        var driver = new FrameDriver(0.05);
        var view = new EngineObject("Missions", TranslatedLayout.Canvas()).AddComponent(new DailyMissionsProgressionWidgetView { Loop = driver.Loop });
        view.Build(UiKit.Blue);
        Task? open = null;
        driver.Loop.Post(() => open = view.ShowAsync(CancellationToken.None));
        // The view has finished its show before the caption is set, so the caption is measured on
        // an open widget.
        driver.RunUntil(() => open is { IsCompleted: true }, 60);
        var caption = l12[LocalizationKeys.DailyMissionsRefresh]!;
        view.SetTimerText(caption, "17h 34min");

        var drawn = TranslatedLayout.DrawnBounds(caption);

        // Found by its path in the view's tree, so renaming or moving a node on that path breaks
        // this test.
        var clock = view.GameObject.FindByPath("Card/Content/Timer/AdditionalTimerText")!.Transform.WorldRect;
        // The caption's right edge is compared with the left edge of the clock's rectangle, so
        // touching is allowed and overlapping is not.
        Assert.True(drawn.X + drawn.Width <= clock.X, $"{language} \"{caption}\": {drawn} runs into the clock at {clock}");
    }

    // the day's last task done by this level: the gift bounces while the list goes on, as a task that only moved on
    [Fact]
    public void The_gift_of_a_finished_day_plays_without_holding_up_the_missions_widget()
    {
        // Both tasks move on by one since they were last shown, 2 to 3 and 1 to 2 out of 3. Only
        // the first is finished by it, so a difference in time could only come from the gift.
        var finishing = ShowMissions(new DailyMissionsTask { TaskType = DailyMissionsTaskType.LevelsPassedGoal, RequiredTaskProgressAmount = 3, CurrentTaskProgressAmount = 3, LastShowedTaskProgressAmount = 2 });
        var progressing = ShowMissions(new DailyMissionsTask { TaskType = DailyMissionsTaskType.LevelsPassedGoal, RequiredTaskProgressAmount = 3, CurrentTaskProgressAmount = 2, LastShowedTaskProgressAmount = 1 });

        Assert.True(finishing.Gift, "expected the gift of the finished day");
        Assert.False(progressing.Gift, "expected no gift while a task is open");
        // Compared to two decimals, while a frame is 0.05 s, so a gift that holds the widget up by
        // even one frame fails.
        Assert.Equal(progressing.Seconds, finishing.Seconds, 2);
    }

    /// <summary>
    /// Plays the missions widget once for a single task and returns whether the gift played and how
    /// long the show took. Each call has its own scene, clock and states, so nothing carries over
    /// between the two runs compared.
    /// </summary>
    private static (bool Gift, double Seconds) ShowMissions(DailyMissionsTask task)
    {
        using var isolation = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.05);
        var states = new FeatureStates { MissionsState = DailyMissionsState.Active, Tasks = [task] };
        var view = new EngineObject("Missions", TranslatedLayout.Canvas()).AddComponent(new DailyMissionsProgressionWidgetView { Loop = driver.Loop });
        view.Build(UiKit.Blue);
        // The same fake is passed in two places because the presenter takes two of the roles it
        // plays.
        var presenter = new DailyMissionsProgressionWidgetPresenter(states, new ClockTimesStandIn(), new TableTexts([]), states, driver.Loop, new QuietAudio());
        // The view and the data are handed over before Initialize, and the show comes last.
        // Refused data fails here with its own message and not later as an unclear timing error.
        presenter.SetView(view);
        Assert.True(presenter.TrySetData(new DailyMissionsProgressionData("missions", 0, 1, [task])), "expected the missions' data taken");
        presenter.Initialize();
        Task? show = null;
        // Read before the show is posted, so the result includes the wait for the loop to pick it
        // up, which is the same in both runs.
        var start = driver.Loop.Clock.Time;
        driver.Loop.Post(() => show = presenter.ShowAsync(ProgressionProcessType.Progress, false, CancellationToken.None));
        driver.RunUntil(() => show is { IsCompleted: true }, 200);
        Assert.True(show!.IsCompletedSuccessfully, "expected the show to end");
        return (view.GiftPlayed, driver.Loop.Clock.Time - start);
    }
}
