using System.Globalization;

namespace Helpers.src.Feature.Time;

/// <summary>Conversions between dates and Unix seconds, and the date and duration texts of analytics and UI.</summary>
public static class TimestampHelper
{
    public const string AnalyticsTimestampFormat = "yyyy-MM-ddTHH:mm:ss";

    private static readonly DateTime _epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Whole seconds since 1970-01-01 00:00:00 of the date's clock value (its kind is ignored), truncated toward zero.</summary>
    public static long ToUnixTimestamp(DateTime date) => (date.Ticks - _epoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>1970-01-01 00:00:00 plus the seconds, with no time zone attached.</summary>
    public static DateTime ToUnixTimestamp(long seconds) => _epoch.AddSeconds(seconds);

    public static string ToAnalyticsTimestamp(DateTime date) => date.ToString(AnalyticsTimestampFormat, CultureInfo.InvariantCulture);

    /// <summary>"mm:ss" below an hour, else the whole hours and "h" (a day and more counts all its hours).</summary>
    public static string ToUiString(TimeSpan duration, IFormatProvider? formatProvider = null)
    {
        var provider = formatProvider ?? CultureInfo.InvariantCulture;
        return duration.TotalMinutes < 60
            ? duration.ToString(@"mm\:ss", provider)
            : string.Format(provider, "{0}h", WholeHours(duration));
    }

    /// <summary>"hh:mm:ss" with the whole hours of the duration, so 26 hours read 26:00:00.</summary>
    public static string ToFullUiString(TimeSpan duration, IFormatProvider? formatProvider = null)
    {
        var provider = formatProvider ?? CultureInfo.InvariantCulture;
        return string.Format(provider, "{0:00}:{1:00}:{2:00}", WholeHours(duration), Math.Abs(duration.Minutes), Math.Abs(duration.Seconds));
    }

    public static string ToHoursOrMinutes(TimeSpan duration) =>
        duration.TotalMinutes < 60
            ? string.Format(CultureInfo.CurrentCulture, "{0}min", duration.TotalMinutes)
            : string.Format(CultureInfo.CurrentCulture, "{0}h", duration.TotalHours);

    public static string ToHoursOrMinutesWithSpace(TimeSpan duration) =>
        duration.TotalMinutes < 60
            ? string.Format(CultureInfo.CurrentCulture, "{0} min", duration.TotalMinutes)
            : string.Format(CultureInfo.CurrentCulture, "{0} h", duration.TotalHours);

    /// <summary>"mm:ss" below an hour, else "hh'h':mm'm'" with the whole hours (26 hours read 26h:00m).</summary>
    public static string ToHoursAndMinutes(TimeSpan duration) =>
        duration.TotalMinutes < 60
            ? string.Format(CultureInfo.InvariantCulture, @"{0:mm\:ss}", duration)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}h:{1:00}m", WholeHours(duration), Math.Abs(duration.Minutes));

    public static string ToAnalyticsDate(DateTime date) => date.ToString("yyyy'-'MM'-'dd", CultureInfo.InvariantCulture);

    public static string ToAnalyticsMonth(DateTime date) => date.ToString("yyyy'-'MM", CultureInfo.InvariantCulture);

    // TimeSpan's "hh" is the hours component (0-23) and would drop whole days
    private static long WholeHours(TimeSpan duration) => Math.Abs((long)duration.TotalHours);
}
