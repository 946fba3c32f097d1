using Configurations.src.Feature.Loading;
using Configurations.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Configurations.src.Feature.Services;

/// <summary>
/// The configured CDN, or, when none is configured, the bundled batch served on the loopback interface (started on
/// first use and stopped with the container), so an offline start still downloads, caches and binds for real.
/// </summary>
public sealed class ConfigurationsCdnAddress : IConfigurationsCdnAddress, IDisposable
{
    private readonly RemoteConfigOptions _options;
    private BundledConfigSource? _bundled;

    public ConfigurationsCdnAddress(RemoteConfigOptions options)
    {
        _options = options;
    }

    public string Scheme => UsesBundledSource ? "http" : _options.CdnScheme;

    public string Host => UsesBundledSource ? Bundled.Host : _options.CdnHost;

    public string AlternativeStorageHost => string.IsNullOrEmpty(_options.AlternativeStorageHost) ? Host : _options.AlternativeStorageHost;

    private bool UsesBundledSource => string.IsNullOrEmpty(_options.CdnHost);

    private BundledConfigSource Bundled
    {
        get
        {
            if (_bundled is null)
            {
                _bundled = BundledConfigSource.Start(_options.BundledBatchFolder);
                Log.Info("[Configurations] Serving the bundled configuration from " + _options.BundledBatchFolder + " at " + _bundled.Host);
            }

            return _bundled;
        }
    }

    public void Dispose()
    {
        _bundled?.Dispose();
        _bundled = null;
    }
}
