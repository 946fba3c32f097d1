/*
 * Checks the clocks behind the frame loop and how FrameDriver counts frames from them. ManualClock
 * moves by a fixed step per BeginFrame, which makes exact sums testable, while SystemClock follows
 * the machine and is only checked against bounds. Game time is subject to TimeScale; real time and
 * UtcNow are not.
 */
using Platform.Loop;

namespace Platform.Tests.Loop;

public class ClockTests
{
    [Fact]
    public void The_manual_clock_advances_game_time_by_the_scale_and_real_time_without_it()
    {
        // Frame one adds 0.5 s at scale 1 and frame two 0.5 * 0.5 = 0.25 s, so game time is 0.75 s
        // while real time is 1.0 s.
        var clock = new ManualClock(0.5);
        clock.BeginFrame();
        clock.TimeScale = 0.5f;
        clock.BeginFrame();

        Assert.Equal(2, clock.FrameCount);
        Assert.Equal(0.75, clock.Time, 6);
        Assert.Equal(0.25, clock.DeltaTime, 6);
        Assert.Equal(0.5, clock.UnscaledDeltaTime, 6);
        Assert.Equal(1.0, clock.RealTimeSinceStartup, 6);
    }

    [Fact]
    public void UtcNow_follows_real_time_and_can_be_set()
    {
        var clock = new ManualClock(1.0, new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        // Game time is frozen here, so the second that UtcNow gains can only come from real time.
        clock.TimeScale = 0f;
        clock.BeginFrame();
        Assert.Equal(new DateTime(2025, 3, 1, 0, 0, 1, DateTimeKind.Utc), clock.UtcNow);

        // One second before midnight, so the next one-second frame must also carry into the date.
        clock.SetUtcNow(new DateTime(2030, 1, 1, 23, 59, 59, DateTimeKind.Utc));
        clock.BeginFrame();

        Assert.Equal(new DateTime(2030, 1, 2, 0, 0, 0, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    [Fact]
    public void A_stall_between_frames_is_caught_up_on_the_next_frame()
    {
        var clock = new ManualClock(0.1);
        // The 2 s stall is added to the frame's own 0.1 s, in game time as well as real time,
        // without a cap.
        clock.AdvanceRealTime(TimeSpan.FromSeconds(2));
        clock.BeginFrame();

        Assert.Equal(2.1, clock.Time, 6);
        Assert.Equal(2.1, clock.RealTimeSinceStartup, 6);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a plain check for less
    /// than zero would let it pass.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_undefined_time_scale_is_refused(float scale) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ManualClock().TimeScale = scale);

    [Fact]
    public void StepFor_runs_the_frames_that_cover_the_game_time()
    {
        var driver = new FrameDriver(0.1);

        // Ten doubles of 0.1 sum to just under 1, yet the rounding must not cost an eleventh
        // frame.
        Assert.Equal(10, driver.StepFor(TimeSpan.FromSeconds(1)));
    }

    [Fact]
    public void The_system_clock_moves_forward()
    {
        var clock = new SystemClock();
        clock.BeginFrame();
        Thread.Sleep(20);
        clock.BeginFrame();

        // Half of the sleep is enough, which leaves room for coarse system timers.
        Assert.True(clock.Time > 0.01, $"expected clock.Time > 0.01; clock.Time = {clock.Time}");
        Assert.True(clock.RealTimeSinceStartup >= clock.Time, $"expected clock.RealTimeSinceStartup >= clock.Time; clock.RealTimeSinceStartup = {clock.RealTimeSinceStartup}, clock.Time = {clock.Time}");
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }
}
