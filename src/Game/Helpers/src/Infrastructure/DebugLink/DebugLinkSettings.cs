namespace Helpers.src.Infrastructure.DebugLink;

/// <summary>
/// Whether this build honours the debug deep link. A launch link can come from any app or web page, and its
/// arguments switch the backend environment, proxy, API key and login id, so only development builds accept it.
/// </summary>
public sealed record DebugLinkSettings(string ApplicationIdentifier, bool IsDevelopmentBuild)
{
    public const string DefaultApplicationIdentifier = "com.coloursort.game";

    /// <summary>Debug builds of the program are development builds; Release builds ignore the link.</summary>
    public static DebugLinkSettings ForThisBuild(string applicationIdentifier = DefaultApplicationIdentifier) =>
#if DEBUG
        new(applicationIdentifier, true);
#else
        new(applicationIdentifier, false);
#endif
}
