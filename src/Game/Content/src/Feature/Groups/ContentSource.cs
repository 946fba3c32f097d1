using Platform.Logging;
using Platform.Net;

namespace Content.src.Feature.Groups;

/// <summary>
/// The content server in use and the store over it: the configured host, or, when none is set, the shipped content
/// tree served on 127.0.0.1 (started here, stopped with the container) so that the real download path runs offline.
/// </summary>
public sealed class ContentSource : IDisposable
{
    private readonly LocalFileServer? _server;
    private readonly HttpClient _http;

    public ContentSource(ContentOptions options)
    {
        var storage = options.ContentHost;
        if (string.IsNullOrEmpty(storage))
        {
            if (Directory.Exists(options.BundledRoot))
            {
                _server = LocalFileServer.Start(options.BundledRoot);
                storage = _server.BaseAddress.ToString();
                Log.Info(ContentStore.Tag + "Serving the bundled content from " + options.BundledRoot + " at " + _server.Host);
            }
            else
            {
                // nothing shipped: every load fails to connect and the worlds keep their built-in art
                storage = "http://127.0.0.1:9/";
                Log.Warning(ContentStore.Tag + "No bundled content at " + options.BundledRoot);
            }
        }

        Paths = new RemoteLoadPathProvider(storage, ContentPaths.AppId);
        Paths.SetRemoteLoadPath(options.Profile);
        _http = new HttpClient { Timeout = options.RequestTimeout };
        Store = new ContentStore(_http, Paths.CdnUrl, options.CacheFolder, options.RequestTimeout, options.Time);
    }

    public RemoteLoadPathProvider Paths { get; }

    public ContentStore Store { get; }

    public void Dispose()
    {
        _http.Dispose();
        _server?.Dispose();
    }
}
