using Core.src.Infrastructure.Reactive;

namespace Content.src.Feature.Remote;

/// <summary>One content group: whether its files are on the device, their download, and its assets held in memory.</summary>
public interface IRemoteResourcesGroup : IDisposable
{
    string GroupName { get; }

    ReactiveProperty<RemoteResourcesGroupState> State { get; }

    /// <summary>Raised with the failure of each download attempt, before the group waits and tries again.</summary>
    event Action<IRemoteResourcesGroup, Exception>? AttemptFailed;

    Task RefreshStateAsync(CancellationToken cancellationToken);

    /// <summary>Brings the group's files onto the device, retrying a failed attempt after <see cref="RetryBackoff"/>.</summary>
    Task PreloadAsync(CancellationToken cancellationToken);

    bool IsAssetPreloaded(string resourceName);

    Task<T?> PreloadAssetAsync<T>(string resourceName, CancellationToken cancellationToken)
        where T : class;

    Task PreloadAssetsAsync<T>(IEnumerable<string> resourceNames, CancellationToken cancellationToken)
        where T : class;

    T? GetPreloadedAsset<T>(string resourceName)
        where T : class;

    void CleanPreloadedContent();

    Task CleanCacheAsync(CancellationToken cancellationToken);
}

/// <summary>Hands out one group object per group name for the whole run.</summary>
public interface IRemoteResourcesGroupProvider
{
    IRemoteResourcesGroup GetGroup(string groupName);

    IRemoteResourcesGroup? GetGroupByResourceId(string resourceId);
}
