using OrbitwellClient.src.Feature.Core;
using Platform.Logging;

namespace GameCommon.src.Feature.Connectivity;

/// <summary>
/// The connectivity addresses of a run that binds none: the comma-separated list in the environment variable, else
/// the backend the client is set up for (the local peer in a local run), else the public sites.
/// </summary>
public static class ConnectivitySettingsSource
{
    public const string UrlsVariable = "COLOURSORT_CONNECTIVITY_URLS";

    /// <summary>The entries of a setting of <see cref="UrlsVariable"/> that are no absolute http or https address.</summary>
    public static IReadOnlyList<string> UnusableUrls(string? value) =>
        [.. Entries(value).Where(u => !Uri.TryCreate(u, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))];

    public static ConnectivitySettings Default()
    {
        var urls = Entries(Environment.GetEnvironmentVariable(UrlsVariable));
        if (urls.Length > 0)
        {
            return new ConnectivitySettings(urls);
        }

        try
        {
            var backend = OrbitwellSettings.HostAddress;
            if (!string.IsNullOrEmpty(backend))
            {
                return ConnectivitySettings.ForBackend(backend);
            }
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"{InternetConnectionChecker.Tag} No backend settings, checking public sites: {e.Message}");
        }

        return ConnectivitySettings.PublicSites;
    }

    private static string[] Entries(string? value) =>
        (value ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
