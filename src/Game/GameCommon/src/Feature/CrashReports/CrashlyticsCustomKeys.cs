/*
 * Holds the key names as constants, which are compiled into their callers, so changing a value
 * means rebuilding the assemblies that use it.
 */
namespace GameCommon.src.Feature.CrashReports;

/// <summary>The names of the crash reporter's custom keys.</summary>
public static class CrashlyticsCustomKeys
{
    public const string GameEnd = "GameEnd";
    public const string GameEndGoToLobby = "GameEndGoToLobby";
    public const string BeforeLobbyInitialize = "BeforeLobbyInitialize";
    public const string LevelStarted = "LevelStarted";
    public const string BannerStartShow = "BannerStartShow";
    public const string InterStartShow = "InterStartShow";
    public const string RewardedStartShow = "RewardedStartShow";
}
