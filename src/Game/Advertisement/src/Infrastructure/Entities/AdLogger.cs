/*
 * Gates the ad pool's log behind one static switch that starts off, so messages are dropped until
 * Enabled is set to true.
 */
namespace Advertisement.src.Infrastructure.Entities;

/// <summary>The ad pool's log, written only while pool logging is switched on.</summary>
public static class AdLogger
{
    private static bool _enabled;

    public static bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            // Bypasses the switch, so turning logging off is logged too.
            Platform.Logging.Log.Info("[AdPool] Logging is " + (value ? "enabled" : "disabled"));
        }
    }

    /// <summary>
    /// This method's name hides the platform's Log class, hence the full names in the calls.
    /// </summary>
    public static void Log(string message)
    {
        if (_enabled)
        {
            Platform.Logging.Log.Info("[AdPool] " + message);
        }
    }

    public static void LogPool(string message, AdType adType)
    {
        if (_enabled)
        {
            Platform.Logging.Log.Info($"[AdPool] [{adType}] {message}");
        }
    }

    public static void LogAdRequest(string message, AdType adType, string adUnit)
    {
        if (_enabled)
        {
            Platform.Logging.Log.Info($"[AdPool] [{adType}] [{adUnit}] {message}");
        }
    }
}
