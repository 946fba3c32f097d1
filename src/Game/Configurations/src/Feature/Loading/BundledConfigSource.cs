using Configurations.src.Feature.Batch;
using Configurations.src.Feature.Services;
using Configurations.src.Infrastructure.Entities;
using Platform.Net;

namespace Configurations.src.Feature.Loading;

/// <summary>
/// The configuration batch the game ships, served on the loopback interface so that the real loaders download,
/// cache and bind it exactly as they would a CDN's. The default configuration address points here.
/// </summary>
public sealed class BundledConfigSource : IDisposable
{
    private readonly LocalFileServer _server;

    private BundledConfigSource(LocalFileServer server, string batchRoot)
    {
        _server = server;
        BatchRoot = batchRoot;
    }

    /// <summary>The served folder: content/config/batch.</summary>
    public string BatchRoot { get; }

    /// <summary>"127.0.0.1:port".</summary>
    public string Host => _server.Host;

    /// <summary>The batch folder below the game's content folder.</summary>
    public static string BatchRootIn(string contentFolder) => Path.Combine(contentFolder, "config", "batch");

    public static BundledConfigSource Start(string batchRoot) => new(LocalFileServer.Start(batchRoot), batchRoot);

    /// <summary>Options whose configuration address is this local source.</summary>
    public RemoteConfigOptions CreateOptions(string persistentDataPath, bool isDevelopmentBuild) => new()
    {
        CdnScheme = "http",
        CdnHost = Host,
        AlternativeStorageHost = Host,
        PersistentDataPath = persistentDataPath,
        IsDevelopmentBuild = isDevelopmentBuild,
    };

    /// <summary>The linked variants of the bundled batch, as a backend would send them for the segment "default".</summary>
    public LinkedConfigVariant[] ReadLinkedConfigs() => ConfigBatchBuilder.ReadLinks(BatchRoot);

    public void Dispose() => _server.Dispose();
}
