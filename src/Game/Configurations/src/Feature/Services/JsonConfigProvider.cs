/*
 * Offers the JSON loader as a configuration provider with a fixed rank and a cache folder of its
 * own. The loader and options come in through the constructor, and the members only expose or
 * combine them.
 */
using Configurations.src.Feature.Loading;
using Configurations.src.Infrastructure.Interfaces;

namespace Configurations.src.Feature.Services;

/// <summary>The JSON batch: the fallback of the protocol-buffer batch.</summary>
public sealed class JsonConfigProvider : IConfigProvider
{
    public const string CacheFolderName = "Configs";

    private readonly JsonConfigsLoader _loader;
    private readonly RemoteConfigOptions _options;

    public JsonConfigProvider(JsonConfigsLoader loader, RemoteConfigOptions options)
    {
        _loader = loader;
        _options = options;
    }

    /// <summary>
    /// Below ProtobufConfigProvider.DefaultPriority (2), which keeps JSON the fallback; a debug
    /// launch that gives the other provider 0 puts this one ahead.
    /// </summary>
    public int Priority => 1;

    public IConfigsLoader Loader => _loader;

    public string PersistentDataConfigsFolder => _options.PersistentDataPath + "/" + CacheFolderName;
}
