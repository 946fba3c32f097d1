namespace Helpers.src.Infrastructure.Constants;

/// <summary>Preference keys of the debug mode.</summary>
public static class DebugModeConstants
{
    public const string PrefixDebugKey = "DebugModeLink";
    public const string WasStartedFromDebugLinkPrefsKey = "WasStartedFromDebugLink";
}
