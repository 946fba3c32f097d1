/*
 * Builds content groups on demand and keeps them, so that callers naming the same group share its
 * state and held assets. GetGroupByResourceId translates a resource id into a group name through a
 * map built on first use, then goes through GetGroup.
 */
using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Groups;
using Platform.Loop;

namespace Content.src.Feature.Remote;

/// <summary>One group object per group name, made on its first request from the remote resource collection.</summary>
public sealed class RemoteResourcesGroupFactory : IRemoteResourcesGroupProvider
{
    private readonly IContentCleaner _contentCleaner;
    private readonly RemoteResourceCollection _remoteResourceCollection;
    private readonly ContentStore _store;
    private readonly IFrameLoop _loop;
    private readonly ContentDownloadProgress? _progress;
    private readonly AssetReadBudget _readBudget;
    private readonly Dictionary<string, IRemoteResourcesGroup> _groups = new(StringComparer.Ordinal);
    /// <summary>
    /// Built once from the collection, so items added to it later are not seen here.
    /// </summary>
    private Dictionary<string, string>? _resourceIdToGroupNameMap;

    public RemoteResourcesGroupFactory(IContentCleaner contentCleaner, RemoteResourceCollection remoteResourceCollection, ContentStore store, IFrameLoop loop, ContentDownloadProgress progress)
    {
        _contentCleaner = contentCleaner;
        _remoteResourceCollection = remoteResourceCollection;
        _store = store;
        _loop = loop;
        _progress = progress;
        // Sharing one budget keeps the limit per frame and not per group: three groups with their
        // own would allow 12 ms instead of 4.
        _readBudget = new AssetReadBudget(loop);
    }

    /// <summary>
    /// A resource id that occurs twice makes ToDictionary throw on the first lookup.
    /// </summary>
    private Dictionary<string, string> ResourceIdToGroupNameMap =>
        _resourceIdToGroupNameMap ??= _remoteResourceCollection.Items.ToDictionary(i => i.resourceId, i => i.group, StringComparer.Ordinal);

    /// <summary>
    /// A name that no item carries still gives a group, one without items. Names are compared by
    /// case.
    /// </summary>
    public IRemoteResourcesGroup GetGroup(string groupName)
    {
        if (_groups.TryGetValue(groupName, out var group))
        {
            return group;
        }

        var items = _remoteResourceCollection.Items.Where(i => string.Equals(i.group, groupName, StringComparison.Ordinal)).ToList();
        group = new RemoteResourcesGroup(groupName, items, _contentCleaner, _store, _loop, _progress, _readBudget);
        _groups[groupName] = group;
        return group;
    }

    /// <summary>The group holding the resource; none for an id no item carries.</summary>
    public IRemoteResourcesGroup? GetGroupByResourceId(string resourceId) =>
        ResourceIdToGroupNameMap.TryGetValue(resourceId, out var groupName) ? GetGroup(groupName) : null;
}
