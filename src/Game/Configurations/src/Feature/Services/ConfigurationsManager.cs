using System.Text.RegularExpressions;
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Exceptions;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Net;

namespace Configurations.src.Feature.Services;

/// <summary>
/// Loads the segment's batch through the providers, best first, and hands every configuration to the consumer bound
/// under its name. A failing provider is retried every second of game time, falls back once to its cache on a network
/// failure and is given up after every fifth failed attempt; when all failed, the errors observer is awaited and a new
/// pass starts, until a provider succeeds or the caller cancels.
/// </summary>
public sealed partial class ConfigurationsManager : IConfigurationsManager
{
    public const string EnvironmentArgument = "configsEnvironment";
    public const string SkipCdnArgument = "skipCDN";
    public const string ProductionEnvironment = "prod";

    private const int AttemptsPerProvider = 5;
    private static readonly TimeSpan _retryDelay = TimeSpan.FromSeconds(1);

    private readonly IConfigurationsDebugArguments _debugMode;
    private readonly DiContainer _container;
    private readonly IConfigProvider[] _providers;
    private readonly IConfigurationsCrashReporter _crashReporter;
    private readonly IFrameLoop _loop;
    private readonly RemoteConfigOptions _options;
    private readonly IConfigurationsCdnAddress _cdn;

    private readonly List<long> _parseTimes = [];
    private readonly HashSet<Type> _registeredCollectionTypes = [];
    private readonly HashSet<IConfigProvider> _cacheTriedProviders = [];

    private IConfigProvider? _currentProvider;
    private Func<Task>? _errorsHandler;
    private int _loadingConfigsAttemts;

    public ConfigurationsManager(
        IConfigurationsDebugArguments debugMode,
        DiContainer container,
        IEnumerable<IConfigProvider> providers,
        IConfigurationsCrashReporter crashReporter,
        IFrameLoop loop,
        RemoteConfigOptions options)
        : this(debugMode, container, providers, crashReporter, loop, options, new ConfigurationsCdnAddress(options))
    {
    }

    public ConfigurationsManager(
        IConfigurationsDebugArguments debugMode,
        DiContainer container,
        IEnumerable<IConfigProvider> providers,
        IConfigurationsCrashReporter crashReporter,
        IFrameLoop loop,
        RemoteConfigOptions options,
        IConfigurationsCdnAddress cdn)
    {
        _debugMode = debugMode;
        _container = container;
        _providers = providers.ToArray();
        _crashReporter = crashReporter;
        _loop = loop;
        _options = options;
        _cdn = cdn;
    }

    public event Action? OnConfigurationsLoaded;

    public event Action<string, float, float>? OnAddressableAssetBundleLoaded;

    public bool Inited { get; private set; }

    public string? CurrentSegment => _currentProvider?.Loader.CurrentSegment;

    public IReadOnlyDictionary<string, object>? ConfigsVersions =>
        _currentProvider?.Loader.Configs.ToDictionary(
            pair => pair.Key,
            pair => (object)pair.Value.Select(entry => entry.Copy()).ToArray(),
            StringComparer.Ordinal);

    /// <summary>Failed attempts over the manager's whole life.</summary>
    internal int FailedAttempts => _loadingConfigsAttemts;

    public void RegisterErrorsObserver(Func<Task> callback) => _errorsHandler = callback;

    public void Reset()
    {
        _currentProvider?.Loader.Reset();
        Inited = false;
    }

    public async Task LoadCollections(string? segmentToLoad, IReadOnlyList<LinkedConfigVariant>? linkedConfigs, CancellationToken token)
    {
        while (true)
        {
            var outcome = await RunPass(segmentToLoad, linkedConfigs, token).ConfigureAwait(true);
            if (outcome == PassOutcome.Cancelled || token.IsCancellationRequested)
            {
                return;
            }

            if (outcome == PassOutcome.Loaded)
            {
                break;
            }
        }

        Inited = true;
        Log.Info("[Configurations] Configurations loaded by: " + (_currentProvider is ProtobufConfigProvider ? "Protobuf" : "Json"));
        OnConfigurationsLoaded?.Invoke();
    }

    /// <summary>The batches' base address: scheme, host, configuration folder, application, environment.</summary>
    public string GetConfigsBaseLink()
    {
        var environment = ProductionEnvironment;
        if (_debugMode.TryGetArgument(EnvironmentArgument, out var requested))
        {
            if (EnvironmentPattern().IsMatch(requested))
            {
                environment = requested;
            }
            else
            {
                Log.Warning("[Configurations] Ignored configuration environment '" + requested + "': only lower-case letters, digits and '-' are allowed.");
            }
        }

        var folder = environment == ProductionEnvironment ? "configs" : "configs-" + environment;
        var host = _debugMode.TryGetArgument(SkipCdnArgument, out _) ? _cdn.AlternativeStorageHost : _cdn.Host;
        return _cdn.Scheme + "://" + host + "/" + folder + "/" + _options.ApplicationId + "/" + environment;
    }

    private async Task<PassOutcome> RunPass(string? segmentToLoad, IReadOnlyList<LinkedConfigVariant>? linkedConfigs, CancellationToken token)
    {
        var baseLink = GetConfigsBaseLink();
        // a stable sort: equal priorities keep their binding order
        var providers = _providers.OrderByDescending(p => p.Priority).ToArray();
        var success = false;
        var attempted = false;

        for (var index = 0; index < providers.Length; index++)
        {
            if (token.IsCancellationRequested)
            {
                return PassOutcome.Cancelled;
            }

            var provider = providers[index];
            _currentProvider = provider;
            var loader = provider.Loader;

            while (!loader.IsLoaded && !token.IsCancellationRequested)
            {
                attempted = true;
                var releaseBatch = true;
                var cacheTryScheduled = false;
                try
                {
                    await loader.LoadAndCache(baseLink, provider.PersistentDataConfigsFolder, segmentToLoad, linkedConfigs, token).ConfigureAwait(true);
                    if (token.IsCancellationRequested)
                    {
                        return PassOutcome.Cancelled;
                    }

                    _parseTimes.Clear();
                    foreach (var (configName, entries) in loader.Configs)
                    {
                        AssignConfigsToCollections(provider, configName, entries);
                    }

                    Log.Info(string.Format("[Configurations-{0}] Parse batch file: ", provider.GetType().Name) + string.Format("{0} ms", _parseTimes.Sum()));
                    success = true;
                }
                catch (OperationCanceledException) when (token.IsCancellationRequested)
                {
                    return PassOutcome.Cancelled;
                }
                catch (Exception e)
                {
                    success = false;

                    // a consumer that failed after the batch arrived leaves the loader reporting itself loaded; it is
                    // to be asked again, like after a failed download
                    if (loader.IsLoaded)
                    {
                        loader.Reset();
                    }

                    Log.Error(string.Format("Error while loading configs by provider: {0}.\n", provider.GetType().Name)
                        + string.Format("IsOffline: {0}\n", loader.IsOfflineMode ? "True" : "False")
                        + "Error:\n" + e.Message);

                    if (e is WebRequestException { IsNetworkFailure: true } && _cacheTriedProviders.Add(provider))
                    {
                        Log.Info(string.Format("Try load cached configs for provider {0}", provider.GetType().Name));
                        loader.SetOfflineMode(true);
                        cacheTryScheduled = true;
                    }

                    _loadingConfigsAttemts++;
                    if (_loadingConfigsAttemts % AttemptsPerProvider == 0)
                    {
                        if (provider is ProtobufConfigProvider)
                        {
                            _crashReporter.SendException(new ProtobufConfigLoadException(
                                string.Format("Protobuf config didn't load. IsOffline: {0}", loader.IsOfflineMode ? "True" : "False") + "Fallback to json.\n" + e.Message, e));
                        }

                        releaseBatch = false;
                        break;
                    }

                    // game time on the frame loop; the wait does not look at the token
                    await _loop.Delay(_retryDelay, CancellationToken.None).ConfigureAwait(true);
                    if (!cacheTryScheduled)
                    {
                        // only a cache that could not be read (or consumed) is thrown away; a network failure or a
                        // bad download leaves the last good cache in place for the next offline start
                        if (IsBrokenCache(e))
                        {
                            loader.CleanupStoredData(provider.PersistentDataConfigsFolder);
                        }

                        loader.SetOfflineMode(false);
                    }
                }
                finally
                {
                    if (releaseBatch)
                    {
                        loader.CleanupLoadedCache();
                    }
                }
            }

            if (success)
            {
                break;
            }

            if (index == providers.Length - 1 && attempted)
            {
                _crashReporter.SendException(new ConfigProvidersFailedException("No one config provider loaded configs." + string.Format("Providers: {0}", providers.Length)));
                if (_errorsHandler is not null)
                {
                    await _errorsHandler().ConfigureAwait(true);
                }
            }
        }

        if (token.IsCancellationRequested)
        {
            return PassOutcome.Cancelled;
        }

        // every loader already reports itself loaded (a second load without a reset): the configuration is in place,
        // and another pass would only spin
        return success || !attempted ? PassOutcome.Loaded : PassOutcome.Failed;
    }

    /// <summary>A cache that could not be read, or whose content a consumer could not take; downloaded again.</summary>
    private static bool IsBrokenCache(Exception e) => e is NoConfigException or ConfigCacheCorruptException or ConfigConsumingException;

    private void AssignConfigsToCollections(IConfigProvider provider, string configName, BatchedConfig[] entries)
    {
        // optional by design: a batch may carry a configuration this build has no consumer for; it is skipped with a warning
        if (!_container.TryResolve<IConfigurationConsumer>(out var consumer, configName))
        {
            Log.Warning("Can't find consumer for config '" + configName + "'\nThis collection will not be available");
            return;
        }

        var isProtobuf = provider is ProtobufConfigProvider;
        try
        {
            if (isProtobuf && ProtobufStatic.CollectionItemTypeOf(consumer.GetType()) is { } itemType && !IsProtobufTypeRegistered(itemType))
            {
                RegisterInheritCollectionFields(itemType);
            }

            var contentType = ContentTypeOf(provider);
            var data = entries.Select(entry => ConfigDataStructure.Of(entry, contentType)).ToArray();

            var timer = ElapsedTimer.StartNew();
            consumer.AddConfigurationData(data);
            consumer.ConsumeConfigurationData(ChooseConsumedVariant(provider.Loader, configName, data));
            _parseTimes.Add(timer.ElapsedMilliseconds);

            if (consumer is ConfigurationConsumer forwarding)
            {
                forwarding.OnAddressableAssetBundleLoaded += (bundleId, seconds, size) => OnAddressableAssetBundleLoaded?.Invoke(bundleId, seconds, size);
            }
        }
        catch (Exception e)
        {
            // fails the whole attempt: it is retried like a failed download, from a fresh download, since the
            // cached content that the consumer could not read is deleted first
            throw new ConfigConsumingException(
                (isProtobuf ? "protobuf" : "json") + " consuming error for config '" + configName + "'\nError: " + e.Message + "\n\nStacktrace:\n" + e.StackTrace,
                e);
        }
    }

    /// <summary>How a provider's batches carry their content.</summary>
    internal static ConfigurationContentType ContentTypeOf(IConfigProvider provider) =>
        provider is ProtobufConfigProvider ? ConfigurationContentType.Protobuf : ConfigurationContentType.Json;

    /// <summary>The variant the segment links for this configuration, whatever order the batch or cache holds; else the first.</summary>
    private static ConfigDataStructure ChooseConsumedVariant(IConfigsLoader loader, string configName, ConfigDataStructure[] data)
    {
        var link = loader.SegmentLinkedConfigs.FirstOrDefault(l => l.configName == configName);
        return link is null ? data[0] : data.FirstOrDefault(d => d.VariantName == link.variantName) ?? data[0];
    }

    private bool IsProtobufTypeRegistered(Type itemType) => _registeredCollectionTypes.Contains(itemType);

    private void RegisterInheritCollectionFields(Type itemType)
    {
        ProtobufStatic.RegisterItemId(itemType);
        _registeredCollectionTypes.Add(itemType);
    }

    [GeneratedRegex("^[a-z0-9-]+$")]
    private static partial Regex EnvironmentPattern();

    private enum PassOutcome
    {
        Loaded,
        Failed,
        Cancelled,
    }
}
