using Configurations.src.Infrastructure.Entities;

namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>Brings the segment's remote configuration into the configuration objects, once per start.</summary>
public interface IConfigurationsManager
{
    event Action? OnConfigurationsLoaded;

    /// <summary>bundle id, loading seconds, downloaded bytes</summary>
    event Action<string, float, float>? OnAddressableAssetBundleLoaded;

    bool Inited { get; }

    string? CurrentSegment { get; }

    IReadOnlyDictionary<string, object>? ConfigsVersions { get; }

    /// <summary>Completes once a provider loaded and the configuration was handed out, or quietly on cancellation.</summary>
    Task LoadCollections(string? segmentToLoad, IReadOnlyList<LinkedConfigVariant>? linkedConfigs, CancellationToken token);

    /// <summary>Awaited each time every provider of a pass failed.</summary>
    void RegisterErrorsObserver(Func<Task> callback);

    void Reset();
}
