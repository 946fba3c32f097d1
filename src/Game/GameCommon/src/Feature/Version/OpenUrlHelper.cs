using Platform.Logging;

namespace GameCommon.src.Feature.Version;

/// <summary>
/// Asks the platform to open a link; the host sets <see cref="Opener"/> (the desktop program hands links to the
/// desktop; without a host's opener a link is only logged and counts as not opened).
/// </summary>
public static class OpenUrlHelper
{
    private static readonly string[] UpgradeSchemes = ["https", "market", "itms-apps"];

    /// <summary>Opens the link; true when the platform took it.</summary>
    public static Func<string, bool> Opener { get; set; } = url =>
    {
        Log.Info($"[OpenUrl] no opener in this host: {url}");
        return false;
    };

    public static bool OpenUrl(string url) => Opener(url);

    /// <summary>
    /// Whether a backend-supplied upgrade link may be opened: only https and the stores' own schemes, so a bad
    /// configuration cannot make the device open files or other apps' links.
    /// </summary>
    public static bool IsAllowedUpgradeLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && UpgradeSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);

    /// <summary>Opens an upgrade link when <see cref="IsAllowedUpgradeLink"/> allows it; otherwise logs and opens nothing.</summary>
    public static bool OpenUpgradeUrl(string? url)
    {
        if (!IsAllowedUpgradeLink(url))
        {
            Log.Warning($"[OpenUrl] Upgrade link refused: {url}");
            return false;
        }

        OpenUrl(url!);
        return true;
    }
}
