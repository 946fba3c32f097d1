/*
 * Drives the event widget's presenter through prepare and show on a stepped 60 frames per second
 * loop and reads the outcome from its view, the cache fake and the haptics counter. The rig owns
 * these parts and builds the presenter with a view already attached. Each test isolates the scene
 * first, then prepares the widget, and only then shows it, because the checks read the view that
 * preparation has filled. The track is compared as a short string with one letter for each active
 * segment, at the start, after a tap or at the end.
 */
using Game.Tests.gameplay.flow;
using Game.Tests.navigation.Popups;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using Platform.Loop;
using Platform.Scene;
using Profile.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;
using Xunit;

namespace Game.Tests.gameplay.flow;

/// <summary>
/// The win-streak event's track in the classic win/lose popup: which segments fill or drain, the milestone mark, the
/// chest (or every chest after skipped chests) and the haptic, played to the end or skipped by a tap.
/// </summary>
public sealed class WinStreakEventWinWidgetTests
{
    /// <summary>
    /// One step's length in seconds; it also sets the tolerance of the timing check, so both change
    /// together.
    /// </summary>
    private const double Frame = 1d / 60d;

    /// <summary>
    /// The track starts at 2 with chests 3, 6 and 10 wins on (milestones 5, 8, 12: Blue, Green, Red), the stored pair
    /// is (12, 8). Segments are written from index 0 (next to the chest): G green, R red, . empty.
    /// </summary>
    public static TheoryData<string, bool, int, int, bool, string, string, bool, int, int> Cases => new()
    {
        // because, win, old, new, chests skipped, painted when the show starts, at the end, milestone mark, chest jumps, warnings
        { "a win inside a gap fills only the frontier", true, 5, 6, false, "...", "..G", false, 0, 0 },
        { "a win reaching the chest fills every segment and the chest jumps with a warning", true, 7, 8, false, "...", "GGG", true, 1, 1 },
        { "past the last milestone the stored pair fills and the chest jumps without a warning", true, 12, 13, false, "....", "GGGG", true, 1, 0 },
        { "a loss paints the lost wins red and drains them", false, 7, 0, false, ".RR", "...", false, 0, 0 },
        { "a loss exactly at a milestone drains the whole track", false, 5, 0, false, "RRR", "...", false, 0, 0 },
        { "with skipped chests a reached milestone jumps the chests block, not one chest", true, 7, 8, true, "...", "GGG", true, 0, 0 },
        { "a loss with skipped chests drains as any loss", false, 7, 0, true, ".RR", "...", false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_level_end_fills_or_drains_the_event_track(
        string because, bool isWin, int oldStreak, int newStreak, bool skipped, string painted, string end, bool milestone, int jumps, int warnings)
    {
        // Has to come before the rig's widget, whose view is attached to a new engine object; it
        // is disposed when the test ends.
        using var isolation = SceneGraph.UseIsolated();
        var rig = new WinStreakEventWinWidgetRig(skipped);
        var widget = rig.Widget(isWin, oldStreak, newStreak);
        await widget.PrepareAsync(CancellationToken.None);

        // Starts the show on the driver's loop without awaiting it, since it can only progress
        // while the test steps frames.
        var show = rig.Driver.Loop.Run(() => widget.ShowAndWaitForCloseAsync(CancellationToken.None));
        rig.Driver.Step(1);
        // Taken as text after a single frame, because the view keeps changing and the starting
        // paint can't be read back later.
        var atStart = Segments(widget.View!);
        await rig.Driver.RunUntilCompleted(show, 600);

        var view = widget.View!;
        Assert.True(painted == atStart, $"{because}: painted {atStart}");
        Assert.True(end == Segments(view), $"{because}: ended {Segments(view)}");
        Assert.True(milestone == view.MilestoneShown, $"{because}: milestone mark");
        Assert.True(jumps == view.Chests.Sum(c => c.Jumps), $"{because}: chest jumps");
        Assert.True(warnings == rig.Haptics.Warnings, $"{because}: warnings");
        Assert.Equal(skipped, view.AllChestsShown);
        // After skipped chests the jump is a trigger on the view instead of a jump of one chest,
        // which is why that case expects 0 chest jumps and still a milestone.
        Assert.Equal(skipped && isWin && milestone, view.Triggers.Contains(WinStreakEventWidgetView.ChestJump));
        Assert.Equal(skipped && !isWin, view.PrizeLevelLoseShown);
        // Rewards marked as skipped are reset once per show, after a win and a loss alike; without
        // the mark there is no reset.
        Assert.Equal(skipped ? 1 : 0, rig.Cache.SkippedResets);
        Assert.Equal(isWin ? newStreak.ToString() : WinStreakEventWidgetView.ZeroStreak, view.CurrentStreakText);
    }

    [Fact]
    public async Task A_win_towards_the_next_chest_stores_the_pair_and_shows_that_chest()
    {
        using var isolation = SceneGraph.UseIsolated();
        var rig = new WinStreakEventWinWidgetRig(false);
        var widget = rig.Widget(true, 5, 6);

        await widget.PrepareAsync(CancellationToken.None);

        // A streak of 6 lies between milestones 5 (2 + 3) and 8 (2 + 6), so the pair becomes (8,
        // 5) in place of the (12, 8) the cache starts with.
        Assert.Equal((8, 5), rig.Cache.Stored);
        // The three separators are the gap 8 - 5, one segment for each win needed between the two
        // milestones.
        Assert.Equal(("Green", "8", 3), (widget.View!.CurrentChest?.ChestType, widget.View.PrizeLevelText, widget.View.ActiveSeparators));
        Assert.True(widget.View.PrizeLevelShown, "expected widget.View.PrizeLevelShown");
    }

    /// <summary>A tap right after the show starts: the rest jumps to its end at the quick pace and the widget settles 1000 ms later.</summary>
    [Theory]
    [InlineData(true, 7, 8, "GGG", 1)]
    [InlineData(false, 7, 0, "...", 0)]
    public async Task A_skip_completes_the_change_at_once_and_the_widget_ends_a_second_later(bool isWin, int oldStreak, int newStreak, string end, int jumps)
    {
        using var isolation = SceneGraph.UseIsolated();
        var rig = new WinStreakEventWinWidgetRig(false);
        var widget = rig.Widget(isWin, oldStreak, newStreak);
        await widget.PrepareAsync(CancellationToken.None);
        // Cancelling this source plays the part of the tap, as its token is the one given to the
        // show.
        using var tap = new CancellationTokenSource();

        var show = rig.Driver.Loop.Run(() => widget.ShowAndWaitForCloseAsync(tap.Token));
        rig.Driver.Step(2);
        tap.Cancel();
        // Read before any further step, so the range below measures the whole time from the tap to
        // the end.
        var tappedAt = rig.Driver.Clock.Time;
        // Steps just past the quick completion, with 0.05 s (three frames) to spare, so the track
        // is read before the closing delay has run out.
        rig.Driver.StepFor(TimeSpan.FromSeconds(WinStreakEventAnimationSettingsOf(widget).CompleteProgressDuration + 0.05));
        var settled = Segments(widget.View!);
        await rig.Driver.RunUntilCompleted(show, 120);

        Assert.Equal(end, settled);
        // The lower bound proves that the delay is really waited out; the three extra frames allow
        // for steps landing after the exact moment.
        Assert.InRange(rig.Driver.Clock.Time - tappedAt, WinStreakEventWidgetPresenter.SkipAnimationDelay / 1000d, (WinStreakEventWidgetPresenter.SkipAnimationDelay / 1000d) + (3 * Frame));
        Assert.Equal(jumps, widget.View!.Chests.Sum(c => c.Jumps));
        Assert.Equal(isWin, widget.View.MilestoneShown);
    }

    [Fact]
    public async Task An_event_with_no_time_left_shows_the_finished_text_and_stops_following_the_countdown()
    {
        using var isolation = SceneGraph.UseIsolated();
        var rig = new WinStreakEventWinWidgetRig(false) { TimeLeft = 0 };
        var widget = rig.Widget(true, 5, 6);

        await widget.PrepareAsync(CancellationToken.None);
        // Sent after preparation on purpose: a widget still subscribed would be handed 50 seconds
        // and could replace the finished text.
        rig.Timer.Tick(50);

        Assert.Equal("Finished", widget.View!.TimerAmount);
        Assert.Equal(0, rig.Timer.Listeners);
    }

    private static WinStreakEventAnimationSettingsConfig WinStreakEventAnimationSettingsOf(WinStreakEventWidgetPresenter widget) => widget.View!.AnimationConfig;

    /// <summary>
    /// Reads only the active segments, so the string's length equals the gap between milestones.
    /// Red is tested first and counts while any of it is left, but green counts only when full, so
    /// a half-filled segment reads as empty. Index 0 is next to the chest, so wins fill from the
    /// right: at streak 7 in the gap 5 to 8 two wins are held, and losing them paints ".RR".
    /// </summary>
    private static string Segments(WinStreakEventWidgetView view) =>
        new([.. view.Segments.Take(view.ActiveSeparators).Select(s => s.RedShown && s.RedValue > 0 ? 'R' : s.GreenValue >= 1 ? 'G' : '.')]);

    private sealed class WinStreakEventWinWidgetRig(bool skipped)
    {
        public FrameDriver Driver { get; } = new(Frame);

        public TrackCache Cache { get; } = new(skipped);

        public CountingHaptics Haptics { get; } = new();

        public Countdown Timer { get; } = new();

        /// <summary>
        /// Set through an object initializer, which runs after the cache's constructor and so
        /// replaces its 3600 seconds, but still before a widget is built.
        /// </summary>
        public int TimeLeft
        {
            set => Cache.EventTimeLeft = value;
        }

        /// <summary>
        /// The one cache is passed for two of the presenter's roles, so both see the same state,
        /// while the countdown is an object of its own. The view is attached before returning, so
        /// callers can go straight to preparation.
        /// </summary>
        public WinStreakEventWidgetPresenter Widget(bool isWin, int oldStreak, int newStreak)
        {
            var texts = new TableTexts(new() { [WinStreakEventWidgetPresenter.FinishedKey] = "Finished", [WinStreakEventWidgetPresenter.TitleKey] = "Streak rush" });
            var widget = new WinStreakEventWidgetPresenter(Cache, Cache, texts, Driver.Loop, Haptics, new Game.Tests.gameplay.flow.ClockTimesStandIn(), Timer);
            var view = new EngineObject("Track").AddComponent(new WinStreakEventWidgetView());
            widget.Initialize(view, new StreakWinData(isWin, true, true, oldStreak, newStreak, string.Empty, default, default));
            return widget;
        }
    }

    private sealed class TrackCache : WinStreakEventFake
    {
        /// <summary>
        /// Describes a running event whose track starts at 2 points. Chest amounts are counted from
        /// that start, not from the previous chest: 3, 6 and 10 give milestones 5, 8 and 12. The
        /// stored pair (12, 8) is the last gap, four segments wide, which the case past the last
        /// milestone falls back on.
        /// </summary>
        public TrackCache(bool skipped)
        {
            IsEventActive = true;
            EventTimeLeft = 3600;
            CurrentGroup = 1;
            CurrentMilestone = 12;
            PreviousMilestone = 8;
            StreakCachedPoint = 2;
            PreviousStreakCachedPoint = 2;
            IsRewardsSkipped = skipped;
            GetAllRewards =
            [
                new(false, new WinStreakRewardItem("c3", 3, [new RewardAmount("CO", 30)], "Blue")),
                new(false, new WinStreakRewardItem("c6", 6, [new RewardAmount("CO", 60)], "Green")),
                new(false, new WinStreakRewardItem("c10", 10, [new RewardAmount("CO", 100)], "Red")),
            ];
        }
    }

    private sealed class CountingHaptics : IFlowHaptics
    {
        public int Warnings { get; private set; }

        public void Success()
        {
        }

        public void Failure()
        {
        }

        /// <summary>
        /// Only warnings are counted, so a success or failure haptic would pass unnoticed by these
        /// tests.
        /// </summary>
        public void Warning() => Warnings++;
    }

    /// <summary>
    /// A separate instance from the cache, so its listener count covers only what was subscribed
    /// through the timer.
    /// </summary>
    private sealed class Countdown : WinStreakEventFake
    {
    }
}
