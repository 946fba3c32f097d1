/*
 * Turns a start time into elapsed seconds against a clock held in a static field, and logs the
 * result on request. UseClock has to run first: without a clock, now is the Unix epoch and the
 * uptime is 0. CalculateTimeFromAppEntryPoint also needs SetAppEntryPointTime, and hands that
 * stored time to CalculateRequestTimeSeconds.
 */
using System.Globalization;
using Platform.Logging;
using Platform.Loop;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>Measures how long requests take, against the frame loop's clock.</summary>
public static class RequestTimeTracker
{
    public const string ImpressionFormat = "0.##";

    private static IClock? _clock;
    /// <summary>
    /// MinValue marks the entry point as not set yet.
    /// </summary>
    private static DateTime _applicationStartTime = DateTime.MinValue;

    /// <summary>The clock "now" is read from (set by the host's composition through the login manager).</summary>
    public static void UseClock(IClock clock) => _clock = clock;

    public static double RealTimeSinceStartup => _clock?.RealTimeSinceStartup ?? 0d;

    /// <summary>The device's local now.</summary>
    public static DateTime LocalNow => (_clock?.UtcNow ?? DateTime.UnixEpoch).ToLocalTime();

    public static void SetAppEntryPointTime(DateTime time) => _applicationStartTime = time;

    /// <summary>
    /// The start must be local time: DateTime subtraction ignores the kind, so a UTC start would be
    /// off by the zone offset.
    /// </summary>
    public static float CalculateRequestTimeSeconds(DateTime requestStartedTime, string requestName, bool isPrintLog)
    {
        // Two decimals are kept, ties going to the even digit: 1.234 s becomes 123.4, 123, then
        // 1.23, while 0.125 s becomes 0.12.
        var seconds = (float)(Math.Round((LocalNow - requestStartedTime).TotalSeconds * 100, MidpointRounding.ToEven) / 100);
        if (isPrintLog)
        {
            OrbitwellLogger.Log(string.Format(CultureInfo.InvariantCulture, "Request: {0} took {1} seconds. SinceAppStarted: {2}",
                requestName, seconds, RealTimeSinceStartup.ToString(ImpressionFormat, CultureInfo.InvariantCulture)));
        }

        return seconds;
    }

    public static float CalculateTimeFromAppEntryPoint(string pointName)
    {
        if (_applicationStartTime == DateTime.MinValue)
        {
            Log.Error("Start time is not set. Call SetAppEntryPointTime before using this method. Request: " + pointName + " will return 0.");
            return 0;
        }

        // False keeps the inner call from logging, so the point is logged once, below.
        var seconds = CalculateRequestTimeSeconds(_applicationStartTime, pointName, false);
        OrbitwellLogger.Log(string.Format(CultureInfo.InvariantCulture, ": {0} took {1} seconds. SinceAppStarted: {2}",
            pointName, seconds, RealTimeSinceStartup.ToString(ImpressionFormat, CultureInfo.InvariantCulture)));
        return seconds;
    }
}
