/*
 * Measures on a manually stepped clock how long the win-streak widgets take, and checks which face
 * the event widget ends on. The strip runs are started directly on a view, while the battery and
 * event widgets go through their presenters' ShowAsync. An opening takes time of its own, so the
 * presenter timings are compared with a baseline show of type None and only the difference is
 * asserted. Each measurement builds a new driver, widget and view, so no clock or animation state
 * carries over.
 */
using Common.src.Infrastructure.Views;
using Game.Tests.common.Localization;
using Game.Tests.lobby.Worlds;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Feature.Widgets.Progression;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using Platform.Loop;
using Platform.Scene;
using Profile.src.Infrastructure.Entities;
using Xunit;

namespace Game.Tests.gameplay.flow.widgets;

/// <summary>
/// The win-streak widgets' timing in a widget list: how long a win's and a loss's runs along the battery strip take,
/// the second an offer holds on the pulsing segment, and the event widget's two faces and its wait after opening.
/// </summary>
public sealed class WinStreakWidgetTimingTests
{
    /// <summary>
    /// Seconds per frame, and also the unit of the tolerances, because an end is noticed only on a
    /// frame boundary. A strip run expected to take 0.36 s passes from 0.34 to 0.41 s.
    /// </summary>
    private const double Frame = 0.01;

    /// <summary>
    /// In the loss rows the divisor is the number of entries plus one. From 3 there are four
    /// entries, so each numbered one takes 0.6 / 5 = 0.12 s and three of them 0.36 s; from 1 the
    /// single numbered one takes 0.6 / 3 = 0.2 s.
    /// </summary>
    [Theory]
    // a win: the two segments split the 0.3 s scroll, the new one fills over 0.15 s
    [InlineData(0, true, 0.15)]
    [InlineData(7, true, 0.15)]
    // a loss from 3: four entries (3, 2, 1 and the zero segment), 0.6 / 5 s each; the three numbered ones drain in
    // turn and the zero segment empties at once
    [InlineData(3, false, 0.36)]
    // a loss from 1: two entries, the first drains over 0.6 / 3 s
    [InlineData(1, false, 0.2)]
    public void A_run_along_the_strip_shares_its_scroll_between_its_segments(int streak, bool win, double seconds)
    {
        var driver = new FrameDriver(Frame);
        var view = new WinStreakProgressionWidgetView { Loop = driver.Loop };
        view.Initialize(streak);
        Task? run = null;
        var started = driver.Clock.Time;
        // The run starts from an action posted to the loop, after the start time was taken, so the
        // delay before it begins counts in the result. Until then run is null, which the pattern
        // in the next step treats as not finished.
        driver.Loop.Post(() => run = win ? view.PlayStreakProgressionAnimationAsync(CancellationToken.None) : view.PlayStreakLoseAnimationAsync(CancellationToken.None));
        driver.RunUntil(() => run is { IsCompleted: true }, 200);

        // A failed or cancelled task also counts as completed, so success is checked before the
        // duration means anything.
        Assert.True(run!.IsCompletedSuccessfully, "expected run!.IsCompletedSuccessfully");
        Assert.InRange(driver.Clock.Time - started, seconds - (2 * Frame), seconds + (5 * Frame));
    }

    [Fact]
    public async Task An_offer_to_keep_the_streak_holds_the_battery_widget_a_second_on_the_pulsing_segment()
    {
        using var isolation = SceneGraph.UseIsolated();
        // Both shows use the same streak of 4, so subtracting the None show removes the shared
        // opening and leaves the hold, accepted from 0.98 to 1.03 s.
        var (opening, _) = await BatteryShowSeconds(ProgressionProcessType.None);
        var (offer, pulsed) = await BatteryShowSeconds(ProgressionProcessType.Save);

        Assert.True(pulsed, "expected pulsed");
        Assert.InRange(offer - opening, 1.0 - (2 * Frame), 1.0 + (3 * Frame));
    }

    private static async Task<(double Seconds, bool Pulsed)> BatteryShowSeconds(ProgressionProcessType type)
    {
        var driver = new FrameDriver(Frame);
        var widget = new WinStreakProgressionWidgetPresenter(TranslatedLayout.Texts("en"), driver.Loop, new QuietAudio(), new FourStreak());
        var view = new EngineObject("Battery", TranslatedLayout.Canvas()).AddComponent(new WinStreakProgressionWidgetView());
        view.Build(UiKit.Blue);
        widget.SetView(view);
        // The 4 before and after matches the Streak of FourStreak, so the data and the model tell
        // the presenter the same thing; change them together.
        Assert.True(widget.TrySetData(new FeatureProgressionData("t", FeautreId.WinStreakBattery, 4, 4)), "expected widget.TrySetData(new FeatureProgressionData(\"t\", FeautreId.WinStreakBattery, 4, 4))");
        widget.Initialize();
        var started = driver.Clock.Time;
        var show = driver.Loop.Run(() => widget.ShowAsync(type, false, CancellationToken.None));
        await driver.RunUntilCompleted(show, 600);
        // The triggers are read once the show is over, so this says that the pulse was fired at
        // some point during it, not when.
        return (driver.Clock.Time - started, view.Triggers.Contains(BatteryProgressSegmentView.ActivePulseTrigger));
    }

    /// <summary>
    /// The two expected values depend on different inputs. The type decides the track: Save and
    /// None hide it, the other types here show it. The streak after decides the win, so 7 to 3 is a
    /// win while 0 to 0 is not.
    /// </summary>
    public static TheoryData<string, ProgressionProcessType, int, int, bool, bool> FaceCases => new()
    {
        // because, type, streak before, streak after, the track shows, the track plays a win
        { "an offer: the player may still keep the streak", ProgressionProcessType.Save, 6, 6, false, true },
        { "a restart without an offer", ProgressionProcessType.None, 6, 6, false, true },
        { "a kept streak", ProgressionProcessType.Saved, 6, 6, true, true },
        { "a win", ProgressionProcessType.Progress, 6, 7, true, true },
        { "a loss", ProgressionProcessType.Reset, 6, 0, true, false },
        // the new streak alone decides: a streak that went down but not to 0 is still a win, 0 to 0 a loss
        { "a lower streak that is not 0", ProgressionProcessType.Progress, 7, 3, true, true },
        { "no streak before or after", ProgressionProcessType.Reset, 0, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(FaceCases))]
    public async Task The_event_widget_shows_the_track_after_the_change_and_the_restart_face_while_the_streak_may_be_kept(string because, ProgressionProcessType type, int before, int after, bool track, bool win)
    {
        using var isolation = SceneGraph.UseIsolated();
        var (driver, widget, view) = EventWidget(before, after);

        var show = driver.Loop.Run(() => widget.ShowAsync(type, false, CancellationToken.None));
        await driver.RunUntilCompleted(show, 600);

        // Comparing the pair checks IsWin even where the track is hidden, which is why the first
        // two rows expect true for a streak that stays at 6.
        Assert.True((track, win) == (view.TrackShown, view.IsWin), because);
    }

    /// <summary>
    /// The last value is the time expected beyond the opening, not the whole show. Save expects
    /// nothing extra, because the restart face does not hold the list.
    /// </summary>
    [Theory]
    [InlineData(ProgressionProcessType.Progress, false, 1.0)]
    // a kept streak: the shield after the opening, then the second
    [InlineData(ProgressionProcessType.Saved, false, BaseFeatureProgressionWidgetView.ShieldSeconds + 1.0)]
    [InlineData(ProgressionProcessType.Save, false, 0.0)]
    // a tap two frames after the opening skips what is left of the wait
    [InlineData(ProgressionProcessType.Progress, true, 2 * Frame)]
    public async Task The_event_widget_holds_the_list_a_second_after_the_track_opens_unless_tapped(ProgressionProcessType type, bool tap, double extra)
    {
        using var isolation = SceneGraph.UseIsolated();
        var opening = await EventShowSeconds(ProgressionProcessType.None, null);

        // The tap is placed relative to the measured opening, so it lands inside the wait even if
        // the opening's length changes. Two frames give 0.02 s extra, accepted up to 0.07 s, far
        // below the full second.
        var seconds = await EventShowSeconds(type, tap ? opening + (2 * Frame) : null);

        Assert.InRange(seconds - opening, extra - (2 * Frame), extra + (5 * Frame));
    }

    private static async Task<double> EventShowSeconds(ProgressionProcessType type, double? tapAt)
    {
        var (driver, widget, _) = EventWidget(6, type == ProgressionProcessType.Progress ? 7 : 6);
        var started = driver.Clock.Time;
        var show = driver.Loop.Run(() => widget.ShowAsync(type, false, CancellationToken.None));
        // With a tap, the loop first advances to that moment, then the animation is forced between
        // frames and the show runs on to its end. The result still counts from the start of the
        // show.
        if (tapAt is { } at)
        {
            driver.RunUntil(() => driver.Clock.Time - started >= at, 600);
            widget.ForceAnimation(4);
        }

        await driver.RunUntilCompleted(show, 600);
        return driver.Clock.Time - started;
    }

    /// <summary>
    /// Returns a widget ready for ShowAsync. It must be run on the returned driver's loop, which
    /// its presenter was built with, and the view is built and attached before the data and
    /// Initialize.
    /// </summary>
    private static (FrameDriver Driver, WinStreakEventProgressionPresenter Widget, WinStreakEventProgressionWidgetView View) EventWidget(int before, int after)
    {
        var driver = new FrameDriver(Frame);
        var cache = new EventCache();
        var widget = new WinStreakEventProgressionPresenter(TranslatedLayout.Texts("en"), driver.Loop, new QuietAudio(), cache, cache, new NoHaptics());
        var view = new EngineObject("Event", TranslatedLayout.Canvas()).AddComponent(new WinStreakEventProgressionWidgetView());
        view.Build(UiKit.Blue);
        widget.SetView(view);
        Assert.True(widget.TrySetData(new FeatureProgressionData("winStreakEvent/streak_rush_title", FeautreId.WinStreakEvent, before, after)), "expected widget.TrySetData(new FeatureProgressionData(\"winStreakEvent/streak_rush_title\", FeautreId.WinStreakEvent, be…");
        widget.Initialize();
        return (driver, widget, view);
    }

    /// <summary>
    /// Holds the event state constant, so differences between shows come from the type, the streak
    /// values passed as data and the tap.
    /// </summary>
    private sealed class EventCache : WinStreakEventFake
    {
        public EventCache()
        {
            IsEventActive = true;
            EventTimeLeft = 3600;
            StreakCachedPoint = 3;
            PreviousStreakCachedPoint = 3;
            CurrentMilestone = 8;
            PreviousMilestone = 6;
            GetAllRewards =
            [
                new(true, new WinStreakRewardItem("c3", 3, [new RewardAmount("CO", 30)], "Blue")),
                new(false, new WinStreakRewardItem("c5", 5, [new RewardAmount("CO", 50)], "Green")),
            ];
        }
    }

    /// <summary>
    /// Reports a streak of 4 whatever happens, since nothing here changes it.
    /// </summary>
    private sealed class FourStreak : ILevelStreakModel
    {
        public bool IsStreakEnabled => true;

        public int Streak => 4;

        public void Initialize()
        {
        }

        public StreakType GetStreakType() => StreakType.Zero;

        public StreakType GetStreakType(int value) => StreakType.Zero;

        public bool IsStreakEnableForLevelOrder(int level) => true;
    }

    private sealed class NoHaptics : IFlowHaptics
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
}
