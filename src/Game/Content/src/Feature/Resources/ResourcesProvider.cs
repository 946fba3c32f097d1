/*
 * Finds a resource by id, makes sure its group is on the device and leaves the asset in the
 * group's memory. InitializeAsync must come first: it readies the store, checks the groups and
 * marks each as initialised, and LoadResourceAsync refuses a group without that mark. A load then
 * takes ownership of the group with a token source, checks disk space and connection, lets the
 * group download, and reads the asset. TryGetResource hands out what is held without starting
 * anything. The group statuses tie these steps together, and progress and failures are raised as
 * events.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Groups;
using Content.src.Feature.Remote;
using Content.src.Feature.Worlds;
using Content.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;

namespace Content.src.Feature.Resources;

/// <summary>
/// The one place the worlds get downloadable assets from. Every group is initialised once in the background (the
/// named ones first, together); assets of downloaded groups stay in memory and are handed out without waiting; a
/// load downloads the resource's group when the disk keeps 50 MiB free and the device is online, owning the group
/// through a token so that one load downloads it at a time, and retries every 30 seconds when asked to loop.
/// </summary>
public sealed class ResourcesProvider : IResourcesProvider, ILateDisposable
{
    /// <summary>
    /// 50 × 1024 × 1024 bytes, required on top of the download itself.
    /// </summary>
    public const long FreeSpaceBytesOffset = 52_428_800;
    /// <summary>
    /// How long, in seconds of game time, a disk reading is reused.
    /// </summary>
    public const double FreeSpaceTimeout = 30.0;
    /// <summary>
    /// Used as the pause between tries and between connection checks; it does not limit how long a
    /// download may take.
    /// </summary>
    public static readonly TimeSpan LoadingTimeout = TimeSpan.FromSeconds(30);
    public const string GetDownloadSizeExceptionEvent = "getDownloadSizeException";
    public const string GetFreeDiskSpaceExceptionEvent = "getFreeDiskSpaceException";
    private const string Tag = "[ResourcesProvider] ";

    private readonly IRemoteResourcesGroupProvider _remoteResourcesGroupProvider;
    private readonly RemoteResourceCollection _remoteResourceCollection;
    private readonly IDiskSpaceProvider _diskSpaceProvider;
    private readonly IInternetConnectionChecker _internetConnectionChecker;
    private readonly IFirebaseAnalyticsAdapter _firebaseAnalyticsAdapter;
    private readonly ContentStore _store;
    private readonly IFrameLoop _loop;
    /// <summary>
    /// Guards the cached free space and its time, which have to be read and written as a pair.
    /// </summary>
    private readonly object _lock = new();
    /// <summary>
    /// Holds, per group name, whether initialisation finished and which load owns the group. A null
    /// token source means no load owns it.
    /// </summary>
    private readonly ConcurrentDictionary<string, GroupStatus> _groupsStatuses = new(StringComparer.Ordinal);
    /// <summary>
    /// Minus one means no reading yet; a reading that failed with an exception is stored as zero.
    /// </summary>
    private long _cachedFreeSpaceBytes = -1;
    private double _lastUpdateTime;
    private Dictionary<string, RemoteResourceItem>? _itemsByName;
    private Dictionary<string, RemoteResourceItem>? _itemsById;
    /// <summary>
    /// Holds each group named in the collection, in order of first appearance, whether or not its
    /// files are downloaded.
    /// </summary>
    private List<KeyValuePair<string, IRemoteResourcesGroup>>? _loadedGroups;

    public ResourcesProvider(
        IRemoteResourcesGroupProvider remoteResourcesGroupProvider,
        RemoteResourceCollection remoteResourceCollection,
        IDiskSpaceProvider diskSpaceProvider,
        ContentStore store,
        IFrameLoop loop,
        IInternetConnectionChecker internetConnectionChecker,
        IFirebaseAnalyticsAdapter firebaseAnalyticsAdapter)
    {
        _remoteResourcesGroupProvider = remoteResourcesGroupProvider;
        _remoteResourceCollection = remoteResourceCollection;
        _diskSpaceProvider = diskSpaceProvider;
        _store = store;
        _loop = loop;
        _internetConnectionChecker = internetConnectionChecker;
        _firebaseAnalyticsAdapter = firebaseAnalyticsAdapter;
    }

    public event ResourceLoadingDelegate? ResourceLoadingStarted;

    public event ResourceLoadingDelegate? ResourceLoadingEnded;

    public event ResourceLoadingFailDelegate? ResourceLoadingFailed;

    public IReadOnlyDictionary<string, RemoteResourceItem> ItemsByName =>
        _itemsByName ??= BuildMap(i => i.name);

    private Dictionary<string, RemoteResourceItem> ItemsById => _itemsById ??= BuildMap(i => i.resourceId);

    private List<KeyValuePair<string, IRemoteResourcesGroup>> LoadedGroups
    {
        get
        {
            if (_loadedGroups is null)
            {
                var groups = new List<KeyValuePair<string, IRemoteResourcesGroup>>();
                foreach (var item in _remoteResourceCollection.Items)
                {
                    // Items without a group are passed over, and a group shared by several items
                    // is entered once.
                    if (!string.IsNullOrEmpty(item.group) && groups.All(g => g.Key != item.group))
                    {
                        groups.Add(new(item.group, _remoteResourcesGroupProvider.GetGroup(item.group)));
                    }
                }

                _loadedGroups = groups;
            }

            return _loadedGroups;
        }
    }

    /// <summary>
    /// Prepares the store and then the groups, the named ones first. With groups A, B, C and the
    /// names C, X, C, the work list becomes C, A, B with a head of 1.
    /// </summary>
    public async Task InitializeAsync(IReadOnlyList<string> highPriorityGroups, CancellationToken cancellationToken)
    {
        var t0 = _loop.Clock.RealTimeSinceStartup;
        Log.Info(string.Format(CultureInfo.InvariantCulture, Tag + "InitializeAsync started with highPriorityGroups: {0} {1}", string.Join(", ", highPriorityGroups), t0));
        // Must finish before the groups are checked, since their state comes from the store's
        // download sizes.
        await _store.InitializeAsync(cancellationToken);
        var work = new List<IRemoteResourcesGroup>();
        foreach (var name in highPriorityGroups)
        {
            // For an unknown name FirstOrDefault gives an empty pair whose Value is null, so the
            // name is skipped without an error.
            var found = LoadedGroups.FirstOrDefault(g => g.Key == name).Value;
            if (found is not null && !work.Contains(found))
            {
                work.Add(found);
            }
        }

        // Taken before the remaining groups are appended; it marks where the named ones end.
        var head = work.Count;
        work.AddRange(LoadedGroups.Select(g => g.Value).Where(g => !work.Contains(g)));

        // The disk reading is made here so that a load soon afterwards can use the cached value.
        await Task.WhenAll(FillActualFreeSpaceAsync(cancellationToken), InitGroupsAsync(work, head, cancellationToken));
        Log.Info(string.Format(CultureInfo.InvariantCulture, Tag + "InitializeAsync completed. Duration: {0:0.00} sec.", _loop.Clock.RealTimeSinceStartup - t0));
    }

    public bool IsGroupInitialized(string groupName) => _groupsStatuses.TryGetValue(groupName, out var status) && status.Inited;

    /// <summary>
    /// Gives an asset only if it is already in memory. False covers an unknown id, an asset not
    /// held yet and bytes that do not decode to T; only the unknown id is logged here.
    /// </summary>
    public bool TryGetResource<T>(string resourceId, out T? resource)
        where T : class
    {
        resource = null;
        if (!ItemsById.TryGetValue(resourceId, out var item))
        {
            Log.Error(Tag + "ResourceId " + resourceId + " not found in RemoteResourceCollection.");
            return false;
        }

        var group = _remoteResourcesGroupProvider.GetGroup(item.group);
        if (!group.IsAssetPreloaded(item.name))
        {
            return false;
        }

        resource = group.GetPreloadedAsset<T>(item.name);
        return resource is not null;
    }

    /// <summary>
    /// Returns true only when the asset is held and decodes to T. Most failures are raised through
    /// ResourceLoadingFailed, but a cancelled load and one skipped because the group is busy return
    /// false with no event. The resource itself is not returned; callers fetch it with
    /// TryGetResource.
    /// </summary>
    public async Task<bool> LoadResourceAsync<T>(string resourceId, bool stopPreviewLoading, bool loopLoading, string resourceType, CancellationToken cancellationToken)
        where T : class
    {
        if (cancellationToken.IsCancellationRequested)
        {
            Log.Warning(Tag + "LoadResourceAsync " + resourceId + " cancelled by token before start");
            return false;
        }

        Log.Info(Tag + "LoadResourceAsync " + resourceId + " started");
        if (!ItemsById.TryGetValue(resourceId, out var item))
        {
            ResourceLoadingFailed?.Invoke(resourceType, null, resourceId, DownloadingErrorType.NotFoundInResourcesCollection);
            Log.Error(Tag + "ResourceId " + resourceId + " not found in RemoteResourceCollection.");
            return false;
        }

        if (string.IsNullOrEmpty(item.group))
        {
            ResourceLoadingFailed?.Invoke(resourceType, null, resourceId, DownloadingErrorType.GroupNotFound);
            Log.Error(Tag + "Group for resourceId " + resourceId + " not found.");
            return false;
        }

        var group = _remoteResourcesGroupProvider.GetGroup(item.group);
        var assetName = item.name;
        var groupName = group.GroupName;
        // The mark is missing until the group's state is known and its cached assets were read, so
        // an early load is refused, not queued.
        if (!IsGroupInitialized(groupName))
        {
            ResourceLoadingFailed?.Invoke(resourceType, groupName, resourceId, DownloadingErrorType.GroupNotInitialized);
            Log.Error(Tag + "Try to load resources from Group " + groupName + " but it is not initialized. ResourceId: " + resourceId);
            return false;
        }

        // Steps aside only for a load that still holds a live token while its group is
        // downloading. An owner that is pausing between tries has a group that is not Loading, so
        // this load takes over even without stopPreviewLoading.
        if (_groupsStatuses.TryGetValue(groupName, out var owned) && owned.TokenSource is { IsCancellationRequested: false }
            && group.State.Value == RemoteResourcesGroupState.Loading && !stopPreviewLoading)
        {
            Log.Info(Tag + "LoadResourceAsync " + resourceId + " skipped, because group " + groupName + " is loading");
            return false;
        }

        // Cancels the previous owner. The new source is linked to the caller's token, so the load
        // ends on either the caller's cancellation or a take-over.
        var owner = NewGroupToken(groupName, cancellationToken);
        var groupToken = owner.Token;
        Exception? failure = null;
        try
        {
            // For a group already on the device this is the whole job: no space or connection
            // check and no start or end event.
            if (await PreloadAssetAsync<T>(group, assetName, groupToken))
            {
                return true;
            }

            while (true)
            {
                if (await TryLoadGroupAsync(resourceId, groupName, resourceType, group, loopLoading, groupToken))
                {
                    break;
                }

                if (!loopLoading)
                {
                    // Any false from TryLoadGroupAsync is reported under this one kind in a load
                    // that does not loop, lack of disk space included. The resource id is left
                    // out.
                    ResourceLoadingFailed?.Invoke(resourceType, groupName, null, DownloadingErrorType.FailedByTimeout);
                    return false;
                }

                Log.Info(string.Format(CultureInfo.InvariantCulture, Tag + "LoadResourceAsync {0} waiting for loading. Current group state: {1} loopLoading: {2}", resourceId, group.State.Value, "True"));
                await _loop.Delay(LoadingTimeout, groupToken);
            }
        }
        catch (OperationCanceledException)
        {
            // Both a cancelled caller and a take-over by another load end here.
            Log.Warning(Tag + "LoadResourceAsync " + resourceId + " cancelled by token during loading");
            return false;
        }
        catch (Exception e)
        {
            // Kept for handling below, outside this try. Ownership is then released after that
            // handling and not in the finally.
            failure = e;
        }
        finally
        {
            if (failure is null)
            {
                RemoveGroupTokenSource(groupName, owner);
            }
        }

        if (failure is not null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, Tag + "Failed to load resource {0} name {1} from group {2}. Exception: {3}", resourceId, assetName, groupName, failure));
            try
            {
                return await HandleLoadingExceptionAsync<T>(failure, resourceType, resourceId, groupName, loopLoading, owner, cancellationToken);
            }
            finally
            {
                // The handler may have ended this source before restarting. Ending it twice is
                // tolerated by CancelAndDispose, and a later owner is left alone.
                RemoveGroupTokenSource(groupName, owner);
            }
        }

        // The owner's source was disposed in the finally above, so the last read has to use the
        // caller's token.
        return await PreloadAssetAsync<T>(group, assetName, cancellationToken);
    }

    /// <summary>
    /// Cancels the loads still running. When they unwind they find no status and end their own
    /// source again, which CancelAndDispose tolerates.
    /// </summary>
    public void LateDispose()
    {
        foreach (var status in _groupsStatuses.Values)
        {
            CancelAndDispose(status.TokenSource);
        }

        _groupsStatuses.Clear();
    }

    /// <summary>
    /// The first head groups are checked at the same time, and the others one by one after all of
    /// those are done. A cancelled group does not keep the next from being tried.
    /// </summary>
    private async Task InitGroupsAsync(List<IRemoteResourcesGroup> work, int head, CancellationToken token)
    {
        await Task.WhenAll(work.Take(head).Select(g => QuietlyCancelled(InitGroupState(g, token))));
        foreach (var group in work.Skip(head))
        {
            await QuietlyCancelled(InitGroupState(group, token));
        }
    }

    /// <summary>
    /// Finds out the group's state and, if it is on the device, reads its assets into memory. A
    /// cancelled check leaves the group uninitialised, while a cancelled asset read does not.
    /// </summary>
    private async Task InitGroupState(IRemoteResourcesGroup group, CancellationToken token)
    {
        var t0 = _loop.Clock.RealTimeSinceStartup;
        Log.Info(Tag + "InitGroupState " + group.GroupName + " started");
        // Clears only the flag, so a token source registered by a running load is kept.
        _groupsStatuses.AddOrUpdate(group.GroupName, _ => new GroupStatus(false, null), (_, old) => old with { Inited = false });
        await group.RefreshStateAsync(token);
        var t1 = _loop.Clock.RealTimeSinceStartup;
        Log.Info(string.Format(CultureInfo.InvariantCulture, Tag + "InitGroupState {0} state after RefreshStateAsync: {1} refreshing duration: {2:0.00} sec", group.GroupName, group.State.Value, t1 - t0));
        if (group.State.Value == RemoteResourcesGroupState.Loaded)
        {
            var names = _remoteResourceCollection.Items.Where(i => i.group == group.GroupName).Select(i => i.name).ToList();
            // The real types are not known here. Asking for object holds raw bytes, which are
            // parsed when a typed request comes.
            await QuietlyCancelled(group.PreloadAssetsAsync<object>(names, token));
        }

        // Set for groups that are not downloaded as well: the mark says the state is known, not
        // that the files are present.
        _groupsStatuses.AddOrUpdate(group.GroupName, _ => new GroupStatus(true, null), (_, old) => old with { Inited = true });
        var now = _loop.Clock.RealTimeSinceStartup;
        Log.Info(string.Format(CultureInfo.InvariantCulture, Tag + "InitGroupState completed. Group: {0}. Preloading duration: {1:0.00} Full duration: {2:0.00} sec.", group.GroupName, now - t1, now - t0));
    }

    // the reading is a quick call on the loop, made at most once per 30 seconds of game time while it is good
    private Task FillActualFreeSpaceAsync(CancellationToken token)
    {
        lock (_lock)
        {
            if ((_cachedFreeSpaceBytes >= 0 && _loop.Clock.Time - _lastUpdateTime < FreeSpaceTimeout) || token.IsCancellationRequested)
            {
                return Task.CompletedTask;
            }
        }

        try
        {
            // Read outside the lock, so the provider's call does not hold up others that need the
            // cached pair.
            var free = _diskSpaceProvider.CurrentFreeSpaceBytes;
            // A negative reading is dropped. The earlier value and its time stay, so the next call
            // asks again once that value is out of date.
            if (free < 0)
            {
                return Task.CompletedTask;
            }

            lock (_lock)
            {
                _cachedFreeSpaceBytes = free;
                _lastUpdateTime = _loop.Clock.Time;
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Error(Tag + "Free disk space could not be read: " + e.Message);
            _firebaseAnalyticsAdapter.LogEvent(GetFreeDiskSpaceExceptionEvent);
            lock (_lock)
            {
                // Zero counts as a cached reading, so for the next 30 seconds a group with
                // something to download is refused instead of the disk being asked again.
                _cachedFreeSpaceBytes = 0;
                _lastUpdateTime = _loop.Clock.Time;
            }
        }

        return Task.CompletedTask;
    }

    // taking a group over cancels the load that owned it
    private CancellationTokenSource NewGroupToken(string groupName, CancellationToken parentToken)
    {
        // Done before the new source is registered, because with no owner given it would end
        // whichever source it finds.
        RemoveGroupTokenSource(groupName, owner: null);
        var source = CancellationTokenSource.CreateLinkedTokenSource(parentToken);
        // The source is created outside the delegates because ConcurrentDictionary may call them
        // more than once.
        _groupsStatuses.AddOrUpdate(groupName, _ => new GroupStatus(true, source), (_, old) => old with { TokenSource = source });
        return source;
    }

    /// <summary>
    /// Releases the group's ownership: any owner's with no <paramref name="owner"/> (a take-over), else only that
    /// owner's, so a load that ends, cancelled by a take-over, never cancels the load that took the group over.
    /// </summary>
    private void RemoveGroupTokenSource(string groupName, CancellationTokenSource? owner)
    {
        if (_groupsStatuses.TryGetValue(groupName, out var status) && status.TokenSource is { } source)
        {
            if (owner is not null && !ReferenceEquals(source, owner))
            {
                // a later load owns the group now; only this load's own source ends here
                CancelAndDispose(owner);
                return;
            }

            CancelAndDispose(source);
            // Cancelling can run callbacks at once, and another load may have registered
            // meanwhile; the reference test clears the entry only if it still holds the source
            // ended here.
            _groupsStatuses.AddOrUpdate(groupName, _ => new GroupStatus(status.Inited, null), (_, old) => ReferenceEquals(old.TokenSource, source) ? old with { TokenSource = null } : old);
        }
        else if (owner is not null)
        {
            // No source is registered any more, for example after LateDispose, but the caller's
            // own still has to be disposed.
            CancelAndDispose(owner);
        }
    }

    /// <summary>
    /// Reads the asset of a Loaded group and judges by what is then held, not by the returned
    /// object. Asking IsAssetPreloaded first avoids the error GetPreloadedAsset logs for a missing
    /// asset.
    /// </summary>
    private static async Task<bool> PreloadAssetAsync<T>(IRemoteResourcesGroup group, string assetName, CancellationToken token)
        where T : class
    {
        if (group.State.Value != RemoteResourcesGroupState.Loaded)
        {
            return false;
        }

        await group.PreloadAssetAsync<T>(assetName, token);
        return group.IsAssetPreloaded(assetName) && group.GetPreloadedAsset<T>(assetName) is not null;
    }

    /// <summary>
    /// Makes one try at getting the group onto the device: space, then connection, then download.
    /// True needs the group Loaded and the device online afterwards; false leaves it to the caller
    /// to wait and try again.
    /// </summary>
    private async Task<bool> TryLoadGroupAsync(string resourceId, string groupName, string resourceType, IRemoteResourcesGroup group, bool loopLoading, CancellationToken token)
    {
        if (!await CanPreloadGroupAsync(groupName, token))
        {
            return false;
        }

        // Started before the connection wait, so the reported duration includes time spent offline
        // but not the space check.
        var t0 = _loop.Clock.RealTimeSinceStartup;
        await EstablishInternetConnectionAsync(resourceId, resourceType, groupName, token);
        ResourceLoadingStarted?.Invoke(resourceType, groupName);

        // each failed attempt of the group's download is reported as it happens; a looping load lets the group retry
        // on its own, a single one stops the group after its first failed attempt
        using var attempt = CancellationTokenSource.CreateLinkedTokenSource(token);
        void OnAttemptFailed(IRemoteResourcesGroup failed, Exception e)
        {
            // Passes the exception without a kind, so the listener classifies it.
            ResourceLoadingFailed?.Invoke(resourceType, groupName, resourceId, null, e);
            if (!loopLoading)
            {
                // Happens inside the group's notification, before its retry delay, so the delay
                // meets a cancelled token and PreloadAsync ends.
                attempt.Cancel();
            }
        }

        group.AttemptFailed += OnAttemptFailed;
        try
        {
            await group.PreloadAsync(attempt.Token);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            // The load's own token is still live, so the handler above stopped the attempt and
            // this is an ordinary failure. If the owner's token was cancelled, the exception
            // passes on to LoadResourceAsync.
            return false;
        }
        finally
        {
            // The group object outlives this load, so a handler left behind would report later
            // failures under this resource id.
            group.AttemptFailed -= OnAttemptFailed;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, Tag + "Group {0} state after PreloadAsync: {1}", groupName, group.State.Value));
        // PreloadAsync also returns without an exception when another call is still downloading
        // the group, so a normal return is not proof of success.
        if (group.State.Value != RemoteResourcesGroupState.Loaded)
        {
            return false;
        }

        if (!await IsOnlineAsync(token))
        {
            return false;
        }

        ResourceLoadingEnded?.Invoke(resourceType, groupName, (float)(_loop.Clock.RealTimeSinceStartup - t0));
        return true;
    }

    /// <summary>
    /// Tells whether the label may be downloaded now. Failures of the catalogue, the size query or
    /// the disk step give false after being logged; only cancellation is thrown.
    /// </summary>
    private async Task<bool> CanPreloadGroupAsync(string labelName, CancellationToken token)
    {
        try
        {
            // a catalogue that could not be fetched at start-up is asked for again before a download
            await _store.EnsureFreshCatalogueAsync(token);
            long size;
            try
            {
                await _loop.NextFrame(CancellationToken.None);
                size = _store.GetDownloadSize(labelName);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                LogAvailabilityToLoadGroupException(labelName, e);
                return false;
            }

            Log.Info(string.Format(CultureInfo.InvariantCulture, "Needed space for '{0}': {1:0.00} MB.", labelName, BytesToMegabytes(size)));
            // Files already in the cache need no space, so a full disk does not block them.
            if (size == 0)
            {
                return true;
            }

            await FillActualFreeSpaceAsync(token);
            long free;
            double at;
            lock (_lock)
            {
                free = _cachedFreeSpaceBytes;
                at = _lastUpdateTime;
            }

            // A download of 10 MiB needs 10,485,760 + 52,428,800 = 62,914,560 bytes free.
            var required = size + FreeSpaceBytesOffset;
            // Without any usable reading the cached value is still -1, and the download is
            // refused.
            if (free >= required)
            {
                return true;
            }

            // The 50.0 here and in the log text is written out by hand and has to follow
            // FreeSpaceBytesOffset if that changes.
            _firebaseAnalyticsAdapter.LogEvent(nameof(DownloadingErrorType.NotEnoughFreeSpace), new Dictionary<string, double>
            {
                ["DownloadSpaceMB"] = BytesToMegabytes(size),
                ["FreeSpaceOffsetMB"] = 50.0,
                ["CurrentFreeSpaceMB"] = BytesToMegabytes(free),
            });
            Log.Warning(string.Format(
                CultureInfo.InvariantCulture,
                "Not enough free space to download label {0}. Required: {1:0.00} MB, Available: {2:0.00} MB, Last update: {3} (DownloadSpaceMB {4:0.00}, FreeSpaceOffsetMB 50.0)",
                labelName,
                BytesToMegabytes(required),
                BytesToMegabytes(free),
                at,
                BytesToMegabytes(size)));
            return false;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            LogAvailabilityToLoadGroupException(labelName, e);
            return false;
        }
    }

    private void LogAvailabilityToLoadGroupException(string labelName, Exception e)
    {
        _firebaseAnalyticsAdapter.LogEvent(GetDownloadSizeExceptionEvent, new Dictionary<string, string> { ["LabelName"] = labelName, ["ErrorMessage"] = e.Message });
        Log.Error("Exception while getting download size: " + e.Message + " (label " + labelName + ")");
    }

    /// <summary>
    /// Checks every 30 seconds until the device is online. There is no limit on the number of
    /// checks; only cancellation or an exception ends the wait early.
    /// </summary>
    private async Task EstablishInternetConnectionAsync(string resourceId, string resourceType, string groupName, CancellationToken token)
    {
        var wasOffline = false;
        while (!await IsOnlineAsync(token))
        {
            wasOffline = true;
            await _loop.Delay(LoadingTimeout, token);
        }

        if (wasOffline)
        {
            // Raised once per outage, after the connection is back, and not when it is lost.
            ResourceLoadingFailed?.Invoke(resourceType, groupName, null, DownloadingErrorType.NoConnection);
            Log.Info(Tag + "Internet connection restored. Restart loading resource " + resourceId + " from group " + groupName);
        }
    }

    private async Task<bool> IsOnlineAsync(CancellationToken token) =>
        await _internetConnectionChecker.CheckInternetConnectionAsync(token);

    /// <summary>
    /// Reports the exception and, for a looping load, waits and starts the whole load again. The
    /// token is the caller's, not the owner's.
    /// </summary>
    private async Task<bool> HandleLoadingExceptionAsync<T>(Exception e, string resourceType, string resourceId, string groupName, bool loopLoading, CancellationTokenSource owner, CancellationToken token)
        where T : class
    {
        ResourceLoadingFailed?.Invoke(resourceType, groupName, resourceId, null, e);
        if (!loopLoading || token.IsCancellationRequested)
        {
            return false;
        }

        Log.Info(Tag + "Restart loading resource " + resourceId + " from group " + groupName + " after exception");
        await _loop.Delay(LoadingTimeout, token);
        RemoveGroupTokenSource(groupName, owner);
        // Restarts with stopPreviewLoading set, so a group that is Loading by then is taken over
        // and not skipped. The result of the restarted load becomes the result of this one.
        return await LoadResourceAsync<T>(resourceId, true, true, resourceType, token);
    }

    private Dictionary<string, RemoteResourceItem> BuildMap(Func<RemoteResourceItem, string> key)
    {
        var map = new Dictionary<string, RemoteResourceItem>(StringComparer.Ordinal);
        foreach (var item in _remoteResourceCollection.Items)
        {
            // For a repeated key the last item wins, whereas the group factory's map of ids throws
            // on a repeat.
            map[key(item)] = item;
        }

        return map;
    }

    /// <summary>
    /// Swallows cancellation only; other exceptions still reach whoever awaits the result.
    /// </summary>
    private static async Task QuietlyCancelled(Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Accepts null and sources already disposed, since a load and the one that took over from it
    /// may both end the same source.
    /// </summary>
    private static void CancelAndDispose(CancellationTokenSource? source)
    {
        if (source is null)
        {
            return;
        }

        try
        {
            // Throws on a disposed source, which the catch below ignores.
            source.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }

        source.Dispose();
    }

    /// <summary>
    /// Uses units of 1024 × 1024 bytes, so 52,428,800 gives 50.
    /// </summary>
    private static float BytesToMegabytes(long bytes) => bytes / 1_048_576f;
}
