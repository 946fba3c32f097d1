using System.Globalization;

namespace Helpers.src.Feature.Time;

/// <summary>The "date" header of an HTTP answer, as both corrected clocks read it.</summary>
public static class HttpDateHeader
{
    public const string Pattern = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    /// <summary>Parses the header exactly (invariant culture); fails on any other form.</summary>
    public static DateTime Parse(string header) =>
        DateTime.ParseExact(header, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
}
