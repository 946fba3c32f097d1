using Platform.Logging;

namespace Advertisement.src.Infrastructure.Entities;

/// <summary>The ad pool's log, on while pool logging is switched on.</summary>
public static class AdLogger
{
    public static bool IsEnabled { get; set; } = true;

    public static void Log(string text)
    {
        if (IsEnabled)
        {
            Platform.Logging.Log.Info("[AdPool] " + text);
        }
    }
}
