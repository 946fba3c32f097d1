using System.Globalization;

namespace Configurations.src.Infrastructure.Utilities;

/// <summary>Parsing of the date texts found in configuration and web responses, and date comparisons.</summary>
public static class DateTimeExtensions
{
    private const string BrowserDateFormat = "ddd MMM dd yyyy HH:mm:ss 'GMT'K";
    private const string Rfc1123Format = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    /// <summary>
    /// A browser date text ("Tue Mar 05 2024 13:07:09 GMT+0000 (Coordinated Universal Time)") as the device's local
    /// wall-clock time labelled UTC; other texts are parsed leniently.
    /// </summary>
    public static DateTime ParseFormattedDateTimeAsUTC(string text) => ParseFormattedDateTimeAsUTC(text, TimeZoneInfo.Local);

    /// <summary>As <see cref="ParseFormattedDateTimeAsUTC(string)"/>, for the given device time zone.</summary>
    public static DateTime ParseFormattedDateTimeAsUTC(string text, TimeZoneInfo deviceZone)
    {
        // the zone name in parentheses after the sixth part is dropped
        var joined = string.Join(" ", text.Split(' ').Take(6));
        if (DateTimeOffset.TryParseExact(joined, BrowserDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var instant))
        {
            var local = TimeZoneInfo.ConvertTime(instant, deviceZone);
            return new DateTime(local.Year, local.Month, local.Day, local.Hour, local.Minute, local.Second, DateTimeKind.Utc);
        }

        return ParseDateTimeRawString(joined);
    }

    /// <summary>A lenient invariant parse, or the minimum date-time when the text is no date.</summary>
    public static DateTime ParseDateTimeRawString(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value) ? value : DateTime.MinValue;

    /// <summary>An HTTP date ("Tue, 05 Mar 2024 13:07:09 GMT") in universal time; the minimum date-time on failure.</summary>
    public static bool TryParseRFC1123DateToUtc(string text, out DateTime date)
    {
        if (DateTime.TryParseExact(text, Rfc1123Format, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out date))
        {
            return true;
        }

        date = DateTime.MinValue;
        return false;
    }

    /// <summary>The calendar date of <paramref name="dt"/> is on or after that of <paramref name="other"/>; the time of day is ignored.</summary>
    public static bool IsDateGreaterOrEqual(this DateTime dt, DateTime other) => dt.Date >= other.Date;
}
