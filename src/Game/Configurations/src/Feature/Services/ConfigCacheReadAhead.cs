using Configurations.src.Feature.Binding;
using Configurations.src.Feature.Loading;
using Configurations.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Configurations.src.Feature.Services;

/// <summary>
/// Starts reading the cache of the provider the manager tries first as soon as the container starts, so that its
/// files are read and decoded on a pool thread while the loading screen opens and the player logs in, not on the
/// loop thread when the configuration is loaded; once read, its configurations' decoding is warmed there too
/// (<see cref="ConsumerDecodingWarmUp"/>).
/// </summary>
public sealed class ConfigCacheReadAhead : IInitializable
{
    private readonly IConfigProvider[] _providers;
    private readonly ConsumerTypes _consumerTypes;

    public ConfigCacheReadAhead(IEnumerable<IConfigProvider> providers, ConsumerTypes consumerTypes)
    {
        _providers = providers.ToArray();
        _consumerTypes = consumerTypes;
    }

    public void Initialize()
    {
        // the manager's order: a stable sort, equal priorities keep their binding order
        var first = _providers.OrderByDescending(p => p.Priority).FirstOrDefault();
        if (first?.Loader is BaseConfigsLoader loader)
        {
            var read = loader.BeginCacheRead(first.PersistentDataConfigsFolder);
            _ = ConsumerDecodingWarmUp.Begin(read, _consumerTypes.ByName, ConfigurationsManager.ContentTypeOf(first));
        }
    }
}
