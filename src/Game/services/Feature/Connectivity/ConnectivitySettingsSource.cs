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

    public static ConnectivitySettings Default()
    {
        var urls = (Environment.GetEnvironmentVariable(UrlsVariable) ?? string.Empty)
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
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
}
