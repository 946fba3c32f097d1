/*
 * Drives the tick service, the timer and the coroutine provider with hand-stepped frames and
 * compares what they raise with exact lists. TickServiceRig joins one service to a FrameDriver and
 * an AppLifecycleEvents and gathers its events in Seconds, Frames and LateFrames. A test then
 * steps the driver, moves its clock or switches focus, and reads those totals. The timer and
 * coroutine tests need only the driver's loop, and the provider must be initialised before it
 * accepts a routine.
 */
using Core.src.Infrastructure.Interfaces;
using GameCommon.src.Feature.Ticks;
using Platform.Logging;
using Platform.Loop;
using TestSupport;

namespace Game.Tests.services;

public class TickServiceTests
{

    private sealed class TickServiceRig
    {
        /// <summary>
        /// Property initialisers run before this body, so Events and Driver already exist when the
        /// service is built from them. The handlers are attached before any frame is stepped, so no
        /// tick is missed.
        /// </summary>
        public TickServiceRig()
        {
            Service = new TickService(Events, Driver.Loop);
            Service.Initialize();
            Service.SecondsPassed += Seconds.Add;
            Service.UpdateTick += () => Frames++;
            Service.LateUpdateTick += () => LateFrames++;
        }

        // a quarter second per frame: exact in binary, so whole seconds fall on frames
        public FrameDriver Driver { get; } = new(0.25);

        public AppLifecycleEvents Events { get; } = new();

        public TickService Service { get; }

        public List<int> Seconds { get; } = [];

        public int Frames { get; set; }

        public int LateFrames { get; set; }
    }

    /// <summary>
    /// 40 frames of 0.25 s make 10 s, hence ten entries of 1 rather than one entry of 10.
    /// LateFrames is expected to stay at zero over the same frames.
    /// </summary>
    [Fact]
    public void Ten_seconds_in_focus_give_ten_one_second_ticks_and_a_tick_every_frame()
    {
        var rig = new TickServiceRig();

        rig.Driver.Step(40);

        Assert.Equal(Enumerable.Repeat(1, 10), rig.Seconds);
        Assert.Equal(40, rig.Frames);
        Assert.Equal(0, rig.LateFrames);
    }

    /// <summary>
    /// The two frames before the loss leave 0.5 s uncounted, and the fraction of the time away is
    /// kept too. After 0.4 s away the next frame brings 0.5 + 0.4 + 0.25 = 1.15 s, so an ordinary
    /// tick follows; after 0.2 s it is 0.95 s and none does.
    /// </summary>
    [Theory]
    [InlineData(30.7, 30, true)]
    [InlineData(5.5, 5, true)]
    [InlineData(0.4, 0, true)]
    [InlineData(0.2, 0, false)]
    public void Time_away_is_reported_in_one_call_when_focus_returns_then_the_ordinary_tick_follows(double awaySeconds, int catchUp, bool ordinaryTick)
    {
        var rig = new TickServiceRig();
        rig.Driver.Step(2);
        var framesBefore = rig.Frames;

        // the app is suspended: no frames run while it is away
        rig.Events.Focus(false);
        rig.Driver.Clock.AdvanceRealTime(TimeSpan.FromSeconds(awaySeconds));
        rig.Events.Focus(true);
        // Time away is cut down to whole seconds, 30.7 to 30. A result of 0 is still reported, so
        // subscribers must accept a zero.
        Assert.Equal([catchUp], rig.Seconds);

        rig.Driver.Step(1);
        Assert.Equal(framesBefore + 1, rig.Frames);
        Assert.Equal(ordinaryTick ? [catchUp, 1] : new[] { catchUp }, rig.Seconds);
    }

    /// <summary>
    /// Twelve frames would be 3 s of ticks in focus; without focus neither the second tick nor the
    /// frame tick may fire.
    /// </summary>
    [Fact]
    public void Frames_that_run_out_of_focus_raise_no_tick()
    {
        var rig = new TickServiceRig();
        rig.Events.Focus(false);
        rig.Driver.Step(12);

        Assert.Empty(rig.Seconds);
        Assert.Equal(0, rig.Frames);
    }

    [Fact]
    public void Focus_regained_without_a_loss_reports_nothing()
    {
        var rig = new TickServiceRig();
        rig.Events.Focus(false);
        rig.Driver.Clock.AdvanceRealTime(TimeSpan.FromSeconds(3));
        rig.Events.Focus(true);
        // The second gain has no loss before it, so it must not add an entry, not even a zero.
        rig.Events.Focus(true);

        Assert.Equal([3], rig.Seconds);
    }

    [Fact]
    public void A_throwing_frame_subscriber_is_logged_and_the_ticks_go_on()
    {
        using var log = new RecordedLog();
        var rig = new TickServiceRig();
        // Added after the rig's own handlers. Eight frames are 2 s, so the list [1, 1] shows that
        // a throw in a frame tick does not hold up the second count.
        rig.Service.UpdateTick += () => throw new InvalidOperationException("tick subscriber broke");

        rig.Driver.Step(8);

        Assert.Equal([1, 1], rig.Seconds);
        Assert.True(log.Has(LogLevel.Error, "tick subscriber broke"), "expected log.Has(LogLevel.Error, \"tick subscriber broke\"); the log:\n" + log.Describe());
    }

    /// <summary>
    /// Dispose has to let go of both sources: the frames would otherwise give two second ticks, and
    /// the focus change a catch-up call.
    /// </summary>
    [Fact]
    public void After_dispose_no_tick_is_raised()
    {
        var rig = new TickServiceRig();
        rig.Service.Dispose();
        rig.Driver.Step(8);
        rig.Events.Focus(false);
        rig.Events.Focus(true);

        Assert.Empty(rig.Seconds);
        Assert.Equal(0, rig.Frames);
    }

    [Fact]
    public void The_offer_timer_counts_in_tenths_on_the_loop_thread_and_goes_below_zero()
    {
        var driver = new FrameDriver(0.1);
        var left = new List<double>();
        var threads = new HashSet<int>();
        using var timer = new TimerController(driver.Loop, 100, startOnCreate: true, totalTime: 2.0);
        timer.OnTimeLeftUpdated += value =>
        {
            left.Add(value);
            threads.Add(Environment.CurrentManagedThreadId);
        };

        driver.Step(22);

        // The 22 updates run from 1.9 down to -0.2, past zero without stopping. Both sides are
        // rounded to tenths because 0.1 has no exact binary form.
        Assert.Equal(Enumerable.Range(1, 22).Select(i => Math.Round(2.0 - (i / 10.0), 1)), left.Select(v => Math.Round(v, 1)));
        // The callback must run on the thread that steps the driver, so the set holds just this
        // one id.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    /// <summary>
    /// The five paused frames are not made up later: counting starts at 0.1 once continued. Without
    /// a total time there is no time left to give, hence null.
    /// </summary>
    [Fact]
    public void A_paused_timer_reports_nothing_until_continued()
    {
        var driver = new FrameDriver(0.1);
        var updates = new List<double>();
        using var timer = new TimerController(driver.Loop, 100, startOnCreate: false, totalTime: null);
        timer.OnTimeUpdated += updates.Add;

        driver.Step(5);
        Assert.Empty(updates);
        Assert.Null(timer.GetTimeLeft());
        timer.ContinueTimer();
        driver.Step(2);

        Assert.Equal([0.1, 0.2], updates);
    }
}

public class CoroutineProviderTests
{
    /// <summary>
    /// Adds its number before yielding, so the length of the list equals the number of steps the
    /// routine has been given.
    /// </summary>
    private static System.Collections.IEnumerator Count(List<int> seen, int steps)
    {
        for (var i = 1; i <= steps; i++)
        {
            seen.Add(i);
            yield return null;
        }
    }

    /// <summary>
    /// Gets through its first step and throws on the second, while the other routines are still
    /// running.
    /// </summary>
    private static System.Collections.IEnumerator Broken()
    {
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    [Fact]
    public void Routines_step_once_per_frame_until_they_end_fail_or_are_stopped()
    {
        var driver = new FrameDriver();
        var provider = new CoroutineProvider(driver.Loop);
        // Before Initialize a start is refused with null instead of an exception.
        Assert.Null(provider.StartCoroutine(Count([], 1)));
        provider.Initialize();
        var first = new List<int>();
        var second = new List<int>();

        provider.StartCoroutine(Count(first, 3));
        var stopped = provider.StartCoroutine(Count(second, 10));
        provider.StartCoroutine(Broken());
        driver.Step(2);
        // Two frames have given this routine the values 1 and 2; the five frames that follow must
        // add nothing. The first routine still reaches 3, so neither the stop nor the failure of
        // Broken affects it.
        provider.StopCoroutine(stopped);
        driver.Step(5);

        Assert.Equal([1, 2, 3], first);
        Assert.Equal([1, 2], second);
        provider.Dispose();
        Assert.False(provider.IsInitialized, "expected false: provider.IsInitialized");
    }
}
