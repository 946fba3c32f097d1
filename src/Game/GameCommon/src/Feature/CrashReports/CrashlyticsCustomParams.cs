namespace GameCommon.src.Feature.CrashReports;

/// <summary>Value patterns of the crash reporter's custom keys.</summary>
public static class CrashlyticsCustomParams
{
    /// <summary>{0}: whether the level was won.</summary>
    public const string GameEndStatusPattern = "status_{0}";

    /// <summary>{0}: the level order; {1}: whether the start counts as a triggered level start.</summary>
    public const string LevelStartedParamsPattern = "order_{0}_isTrigger_{1}";
}
