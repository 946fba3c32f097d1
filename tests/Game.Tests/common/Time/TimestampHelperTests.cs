/*
 * Pins down the results of TimestampHelper: Unix seconds in both directions, duration texts for
 * the interface, and date strings for analytics. The checks are direct calls with fixed inputs,
 * apart from the test of fractional hours, which sets the current culture for its duration and
 * then restores it.
 */
using System.Globalization;
using Helpers.src.Feature.Time;

namespace Game.Tests.common.Time;

public class TimestampHelperTests
{
    /// <summary>
    /// The strings carry no zone, so parsing leaves the clock time as written and the expected
    /// numbers hold on any machine. Flooring would turn the half second before 1970 into -1 instead
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:01", 1L)]
    [InlineData("1970-01-01T00:00:00.999", 0L)]
    [InlineData("1969-12-31T23:59:59", -1L)]
    [InlineData("1969-12-31T23:59:59.5", 0L)] // truncated toward zero, not floored
    [InlineData("2024-02-29T12:00:00", 1709208000L)]
    public void Unix_seconds_are_whole_and_truncated_toward_zero(string date, long expected) =>
        Assert.Equal(expected, TimestampHelper.ToUnixTimestamp(DateTime.Parse(date, CultureInfo.InvariantCulture)));

    [Fact]
    public void Unix_seconds_ignore_the_kind_of_the_date_and_convert_back_without_a_zone()
    {
        var local = new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Local);
        var utc = new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc);
        // Both dates show the same clock time and differ in kind alone. Converting the local one
        // to UTC first would shift it by the machine's zone and break the equality.
        Assert.Equal(TimestampHelper.ToUnixTimestamp(utc), TimestampHelper.ToUnixTimestamp(local));
        // The inner call turns the date into seconds and the outer overload turns seconds into a
        // date. The ticks survive because the input has no fraction of a second.
        var back = TimestampHelper.ToUnixTimestamp(TimestampHelper.ToUnixTimestamp(utc));
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);
        Assert.Equal(utc.Ticks, back.Ticks);
    }

    /// <summary>
    /// Below one hour the first and third texts are minutes and seconds. From one hour on,
    /// ToUiString keeps whole hours alone, so 75 minutes gives "1h", while the others keep the
    /// minutes. Three days and 30 minutes count as 3 x 24 = 72 hours.
    /// </summary>
    public static TheoryData<TimeSpan, string, string, string> Durations => new()
    {
        // duration, ToUiString, ToFullUiString, ToHoursAndMinutes
        { new TimeSpan(0, 59, 59), "59:59", "00:59:59", "59:59" },
        { TimeSpan.FromMinutes(75), "1h", "01:15:00", "01h:15m" },
        { TimeSpan.FromSeconds(5), "00:05", "00:00:05", "00:05" },
        // a day and more keeps its days as hours
        { new TimeSpan(1, 2, 0, 0), "26h", "26:00:00", "26h:00m" },
        { new TimeSpan(3, 0, 30, 0), "72h", "72:30:00", "72h:30m" },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void Duration_texts(TimeSpan duration, string ui, string full, string hoursAndMinutes)
    {
        Assert.Equal(ui, TimestampHelper.ToUiString(duration));
        Assert.Equal(full, TimestampHelper.ToFullUiString(duration));
        Assert.Equal(hoursAndMinutes, TimestampHelper.ToHoursAndMinutes(duration));
    }

    [Fact]
    public void Hours_or_minutes_use_the_fractional_totals()
    {
        // The decimal separator depends on the current culture, and "1.5h" needs a point. The old
        // culture is put back in the finally block so that a failed assertion cannot leak the
        // change into other tests.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal("30min", TimestampHelper.ToHoursOrMinutes(TimeSpan.FromMinutes(30)));
            // 90 minutes are 1.5 total hours, so the fraction is shown; two full hours print as
            // "2" without decimals.
            Assert.Equal("1.5h", TimestampHelper.ToHoursOrMinutes(TimeSpan.FromMinutes(90)));
            Assert.Equal("30 min", TimestampHelper.ToHoursOrMinutesWithSpace(TimeSpan.FromMinutes(30)));
            Assert.Equal("2 h", TimestampHelper.ToHoursOrMinutesWithSpace(TimeSpan.FromHours(2)));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Analytics_dates_are_invariant()
    {
        // Month, day, hour, minute and second are single digits so that missing zero padding would
        // show.
        var date = new DateTime(2024, 3, 7, 9, 5, 2);
        Assert.Equal("2024-03-07T09:05:02", TimestampHelper.ToAnalyticsTimestamp(date));
        Assert.Equal("2024-03-07", TimestampHelper.ToAnalyticsDate(date));
        Assert.Equal("2024-03", TimestampHelper.ToAnalyticsMonth(date));
    }
}
