/*
 * Drives the daily win counter, the moving average built on it and the manager that reports to
 * analytics. Wins travel as messages through the dispatcher, and results are read back from the
 * in-memory profile or the recorded user properties. The rig's clock decides which day a win
 * belongs to, while stepping the driver lets a new date be noticed without a win.
 */
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Messages;
using Game.Tests.profile;
using GameCommon.src.Feature.Activity;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.services;

public class PlayerActivityTests
{
    private sealed class Properties : AnalyticsRecorder
    {
        public Dictionary<string, object?> Values => UserProperties;
    }

    private sealed class PlayerActivityRig
    {
        /// <summary>
        /// The clock is set before the providers are initialised, so they start on a known day, and
        /// the few steps of a test do not cross midnight by themselves.
        /// </summary>
        public PlayerActivityRig(int weight)
        {
            Driver.Clock.SetUtcNow(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
            Daily = new DailyCompletedLevelsProvider(Profile, Messages, Driver.Loop);
            Ema = new PlayerActivityEmaProvider(Profile, Daily, new GameSettings { playerActivityWeight = weight });
            Manager = new PlayerActivityManager(Daily, Ema, Analytics, Profile, Driver.Clock);
            Daily.Initialize();
            Manager.Initialize();
        }

        public FrameDriver Driver { get; } = new(0.5);

        public InMemoryUserProfile Profile { get; } = new();

        public MessageDispatcher Messages { get; } = new();

        public Properties Analytics { get; } = new();

        public DailyCompletedLevelsProvider Daily { get; }

        public PlayerActivityEmaProvider Ema { get; }

        public PlayerActivityManager Manager { get; }

        public float Stored => Profile.GenericData.PlayerActivity.lastActiveDayData.playerActivityEmaValue;

        public void Win() => Messages.SendMessage(new LevelCompletedMessage(true, 1));

        public void NextDay() => Driver.Clock.SetUtcNow(Driver.Clock.UtcNow.AddDays(1));
    }

    [Fact]
    public void The_average_follows_the_days_with_weight_point_three()
    {
        var rig = new PlayerActivityRig(30);
        var firstDay = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            rig.Win();
            firstDay.Add(rig.Stored);
        }

        // The first day has no earlier average to blend with, so the stored value is the plain win
        // count.
        Assert.Equal([1f, 2f, 3f, 4f], firstDay);

        rig.NextDay();
        rig.Win();
        rig.Win();
        // Blended with the first day's 4: 0.3 * 2 + 0.7 * 4 = 3.4. A win recomputes the value from
        // the previous day's average, not from the value after the win before it, which would give
        // 2.77.
        Assert.Equal(3.4f, rig.Stored, 4);

        rig.NextDay();
        // A day without a win: the steps let the new date be seen, and the average decays to 0.3 *
        // 0 + 0.7 * 3.4 = 2.38.
        rig.Driver.Step(3);
        Assert.Equal(0, rig.Analytics.Values["levels completed today"]);
        Assert.Equal(3.4f, (float)rig.Analytics.Values["previous player activity"]!, 4);
        Assert.Equal(2.38f, (float)rig.Analytics.Values["current player activity"]!, 4);
    }

    /// <summary>
    /// The weight is the current day's share in percent. At 0 the second day adds nothing and the 4
    /// stays; at 100 the second day's 2 wins are the whole result.
    /// </summary>
    [Theory]
    [InlineData(0, 4f)]
    [InlineData(100, 2f)]
    public void The_weight_bounds_keep_the_first_day_or_follow_the_current_day(int weight, float secondDay)
    {
        var rig = new PlayerActivityRig(weight);
        for (var i = 0; i < 4; i++)
        {
            rig.Win();
        }

        rig.NextDay();
        rig.Win();
        rig.Win();

        Assert.Equal(secondDay, rig.Stored, 4);
    }

    [Fact]
    public void Losses_never_count_and_a_clock_set_back_counts_into_the_stored_day()
    {
        var rig = new PlayerActivityRig(30);
        rig.Messages.SendMessage(new LevelCompletedMessage(false, 1));
        Assert.Equal(0, rig.Daily.CurrentDayCompletedLevelsCount);

        rig.Win();
        // With the clock a day behind the stored date, the win opens no new day: it raises the
        // stored day's count from 1 to 2.
        rig.Driver.Clock.SetUtcNow(rig.Driver.Clock.UtcNow.AddDays(-1));
        rig.Win();

        Assert.Equal(2, rig.Profile.GenericData.PlayerActivity.lastActiveDayData.completedLevelsCount);
        Assert.Equal(0, rig.Profile.GenericData.PlayerActivity.previousActiveDayData.completedLevelsCount);
    }

    [Fact]
    public void After_a_reset_the_next_win_starts_a_first_playable_day()
    {
        var rig = new PlayerActivityRig(30);
        rig.Win();
        rig.NextDay();
        rig.Win();
        Assert.False(rig.Ema.IsFirstPlayableDay, "expected false: rig.Ema.IsFirstPlayableDay");

        rig.Manager.Reset();
        rig.Win();

        Assert.True(rig.Ema.IsFirstPlayableDay, "expected rig.Ema.IsFirstPlayableDay");
        Assert.Equal(1f, rig.Stored);
    }

    [Fact]
    public void Moving_the_last_win_a_day_back_makes_the_next_win_a_new_day()
    {
        var rig = new PlayerActivityRig(30);
        rig.Win();
        rig.Win();

        // Shifts the stored date instead of the clock. Today then looks like the day after the
        // last win, so the two wins move to the previous day and the count restarts at 1.
        rig.Manager.DecrementDayFromLastCompletedLevelLocalDate();
        rig.Win();

        Assert.Equal(1, rig.Daily.CurrentDayCompletedLevelsCount);
        Assert.Equal(2, rig.Profile.GenericData.PlayerActivity.previousActiveDayData.completedLevelsCount);
    }

    [Fact]
    public void The_midnight_loop_tells_once_a_second_after_the_date_changed()
    {
        var rig = new PlayerActivityRig(30);
        var updates = 0;
        rig.Daily.DataUpdated += () => updates++;

        // These steps raise one update for the starting date; staying on the same date must add no
        // more.
        rig.Driver.Step(6);
        Assert.Equal(1, updates);
        rig.NextDay();
        rig.Driver.Step(6);
        Assert.Equal(2, updates);

        // From here on neither a win nor a date change may raise DataUpdated.
        rig.Daily.LateDispose();
        rig.Win();
        rig.NextDay();
        rig.Driver.Step(6);
        Assert.Equal(2, updates);
    }
}
