using Configurations.src.Infrastructure.Entities;

namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>Fetches one segment's batch from the local cache or the CDN and holds it until the manager has handed it out.</summary>
public interface IConfigsLoader
{
    bool IsOfflineMode { get; }

    bool IsLoaded { get; }

    /// <summary>The batch in memory: configuration name to its entries in arrival order.</summary>
    IReadOnlyDictionary<string, BatchedConfig[]> Configs { get; }

    string? CurrentSegment { get; }

    SegmentFileElement[] CachedSegments { get; }

    /// <summary>Fills <see cref="Configs"/> with the segment's batch; errors propagate.</summary>
    Task LoadAndCache(string loadingUrl, string cachePath, string? currentSegmentName, IReadOnlyList<LinkedConfigVariant>? linkedConfigs, CancellationToken token);

    void SetOfflineMode(bool isOffline);

    /// <summary>Releases the batch held in memory.</summary>
    void CleanupLoadedCache();

    /// <summary>Deletes the cache folder with everything in it.</summary>
    void CleanupStoredData(string cachePath);

    /// <summary>Forgets that the loader is loaded.</summary>
    void Reset();

    /// <summary>The linked variants the current load treats as the truth about the segment.</summary>
    IReadOnlyList<LinkedConfigVariant> SegmentLinkedConfigs { get; }
}
