using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Resources;

namespace Content.src.Infrastructure.Interfaces;

/// <summary>
/// The downloadable content groups: set up once per run, the high-priority groups first; assets already in memory
/// handed out at once; one resource loaded on request.
/// </summary>
public interface IResourcesProvider
{
    event ResourceLoadingDelegate? ResourceLoadingStarted;

    event ResourceLoadingDelegate? ResourceLoadingEnded;

    event ResourceLoadingFailDelegate? ResourceLoadingFailed;

    Task InitializeAsync(IReadOnlyList<string> highPriorityGroups, CancellationToken cancellationToken);

    IReadOnlyDictionary<string, RemoteResourceItem> ItemsByName { get; }

    bool TryGetResource<T>(string resourceId, out T? resource)
        where T : class;

    bool IsGroupInitialized(string groupName);

    Task<bool> LoadResourceAsync<T>(string resourceId, bool stopPreviewLoading, bool loopLoading, string resourceType, CancellationToken cancellationToken)
        where T : class;
}
