using Platform.Logging;

namespace Content.src.Feature.Groups;

/// <summary>The content environments of one content server.</summary>
public enum Profiles
{
    Dev = 0,
    PreProd = 1,
    Prod = 2,
}

/// <summary>
/// The content server's folder for this application in each environment; production unless a development build
/// chose another.
/// </summary>
public sealed class RemoteLoadPathProvider
{
    public RemoteLoadPathProvider(string storage, string appId)
    {
        storage = storage.TrimEnd('/');
        DevPath = storage + "/dlc-dev/" + appId;
        PreProdPath = storage + "/dlc-preprod/" + appId;
        ProdPath = storage + "/dlc-prod/" + appId;
        CdnUrl = ProdPath;
    }

    public string DevPath { get; }

    public string PreProdPath { get; }

    public string ProdPath { get; }

    public string CdnUrl { get; private set; }

    public void SetRemoteLoadPath(Profiles profile)
    {
        CdnUrl = profile switch
        {
            Profiles.Prod => ProdPath,
            Profiles.PreProd => PreProdPath,
            Profiles.Dev => DevPath,
            _ => CdnUrl,
        };
        Log.Info("Remote load path set to: " + CdnUrl);
    }

    /// <summary>
    /// The environment named by the debug link's "addressables" argument. Only a development build may leave
    /// production: a link that anyone can open must not point a shipped game at test content.
    /// </summary>
    public static Profiles ProfileFor(string? addressablesArgument, bool isDevelopmentBuild)
    {
        if (!isDevelopmentBuild)
        {
            return Profiles.Prod;
        }

        return addressablesArgument switch
        {
            "dev" => Profiles.Dev,
            "preprod" => Profiles.PreProd,
            _ => Profiles.Prod,
        };
    }
}
