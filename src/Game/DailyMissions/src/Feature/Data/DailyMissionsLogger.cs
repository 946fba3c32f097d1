using Platform.Logging;

namespace DailyMissions.src.Feature.Data;

/// <summary>The daily missions' log lines, tagged "[DailyMissions] ".</summary>
public static class DailyMissionsLogger
{
    public const string Tag = "[DailyMissions] ";

    public static void Log(string message) => Platform.Logging.Log.Info(Tag + message);

    public static void Error(string message) => Platform.Logging.Log.Error(Tag + message);
}
