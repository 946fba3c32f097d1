namespace GameCommon.src.Feature.Connectivity;

/// <summary>
/// The connectivity addresses of a run that binds none: the comma-separated list in the environment variable
/// (the local run names its backend peer there), else the public sites.
/// </summary>
public static class ConnectivitySettingsSource
{
    public const string UrlsVariable = "COLOURSORT_CONNECTIVITY_URLS";

    public static ConnectivitySettings FromEnvironment()
    {
        var urls = (Environment.GetEnvironmentVariable(UrlsVariable) ?? string.Empty)
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return urls.Length > 0 ? new ConnectivitySettings(urls) : ConnectivitySettings.PublicSites;
    }
}
