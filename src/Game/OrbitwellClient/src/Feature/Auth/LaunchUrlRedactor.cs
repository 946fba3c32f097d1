/*
 * Strips the debug link's arguments from the query of a launch address and keeps the head and
 * fragment as written. IsDebugLink compares an address with its redacted form, so both rest on the
 * same set of names.
 */
using OrbitwellClient.src.Feature.Core;

namespace OrbitwellClient.src.Feature.Auth;

/// <summary>Recognises and removes the debug link's own arguments (the project key among them) in a launch address.</summary>
public static class LaunchUrlRedactor
{
    private static readonly HashSet<string> _debugArguments = new(StringComparer.OrdinalIgnoreCase)
    {
        OrbitwellConstants.Auth.EnvironmentApiKey,
        OrbitwellConstants.Auth.EnvironmentKey,
        OrbitwellConstants.Auth.SkipRestoreKey,
        OrbitwellConstants.Proxy.IsUseProxyKey,
        OrbitwellConstants.Proxy.ProxyHostKey,
        OrbitwellConstants.Proxy.ProxyPortKey,
    };

    /// <summary>Whether the address carries any argument of the debug link.</summary>
    public static bool IsDebugLink(string launchUrl) => Redact(launchUrl) != launchUrl;

    /// <summary>
    /// With K as a debug argument, "p?a=1&amp;K=2#f" becomes "p?a=1#f", and "p?K=2#f" becomes "p#f"
    /// without a dangling question mark.
    /// </summary>
    public static string Redact(string launchUrl)
    {
        var queryStart = launchUrl.IndexOf('?');
        if (queryStart < 0)
        {
            return launchUrl;
        }

        var fragmentStart = launchUrl.IndexOf('#', queryStart);
        var query = fragmentStart < 0 ? launchUrl[(queryStart + 1)..] : launchUrl[(queryStart + 1)..fragmentStart];
        // Names are unescaped before the lookup, so a percent-encoded name matches too, while kept
        // entries stay escaped as they came.
        var kept = query.Split('&').Where(entry => entry.Length > 0 && !_debugArguments.Contains(Uri.UnescapeDataString(entry.Split('=')[0])));
        var keptQuery = string.Join('&', kept);
        var head = launchUrl[..queryStart];
        var fragment = fragmentStart < 0 ? "" : launchUrl[fragmentStart..];
        return keptQuery.Length == 0 ? head + fragment : head + "?" + keptQuery + fragment;
    }
}
