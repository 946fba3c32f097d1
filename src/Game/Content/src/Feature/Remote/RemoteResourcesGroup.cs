/*
 * Tracks whether one label's files are in the content store, downloads the missing ones, and holds
 * assets read by name. State gates the work: RefreshStateAsync or PreloadAsync has to bring it to
 * Loaded before PreloadAssetAsync will read anything, and GetPreloadedAsset then answers from
 * memory alone. PreloadAsync first asks the store for the remaining download size, then runs
 * TryPreload, which wraps PreloadContent, until one attempt succeeds. Size queries and asset reads
 * draw on one read budget. Dispose cancels the source that is linked into the asynchronous work
 * and drops the held assets.
 */
using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Groups;
using Core.src.Infrastructure.Reactive;
using Newtonsoft.Json;
using Platform.Logging;
using Platform.Loop;

namespace Content.src.Feature.Remote;

/// <summary>
/// One content group over the content store. Its state says whether the label's files are in the cache; a preload
/// downloads them, and a failed attempt is reported (<see cref="AttemptFailed"/>) and tried again after 2, 4, 8 … 64
/// seconds of game time until it succeeds or the group's or the caller's token is cancelled. Assets read by name
/// stay in memory until dropped.
/// </summary>
public sealed class RemoteResourcesGroup : IRemoteResourcesGroup
{
    private const string Tag = "[RemoteResources] ";

    private readonly ContentStore _store;
    private readonly IFrameLoop _loop;
    private readonly IContentCleaner _contentCleaner;
    private readonly ContentDownloadProgress? _progress;
    /// <summary>
    /// The instance is supplied from outside, so time spent by other groups holding the same budget
    /// can push this group's reads to a later frame.
    /// </summary>
    private readonly AssetReadBudget _readBudget;
    private readonly Dictionary<string, RemoteResourceItem> _remoteResourceItems;
    /// <summary>
    /// Keyed by resource name, not resource id. An entry stays until CleanPreloadedContent,
    /// whatever State becomes in the meantime.
    /// </summary>
    private readonly Dictionary<string, HeldAsset> _preloadedAssets = new(StringComparer.Ordinal);
    /// <summary>
    /// Cancelled only by Dispose. Its token is linked with the caller's, so either one ends an
    /// operation.
    /// </summary>
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    public RemoteResourcesGroup(string groupName, IEnumerable<RemoteResourceItem> items, IContentCleaner contentCleaner, ContentStore store, IFrameLoop loop, ContentDownloadProgress? progress, AssetReadBudget readBudget)
    {
        _readBudget = readBudget;
        GroupName = groupName;
        _contentCleaner = contentCleaner;
        _store = store;
        _loop = loop;
        _progress = progress;
        _remoteResourceItems = new Dictionary<string, RemoteResourceItem>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            // names are unique within a group: a repeated one is a fault of the configuration
            _remoteResourceItems.Add(item.name, item);
        }
    }

    public string GroupName { get; }

    /// <summary>
    /// Starts as NotLoaded even when the files are already in the cache; only a check through
    /// RefreshStateAsync or PreloadAsync finds that out.
    /// </summary>
    public ReactiveProperty<RemoteResourcesGroupState> State { get; } = new(RemoteResourcesGroupState.NotLoaded);

    public event Action<IRemoteResourcesGroup, Exception>? AttemptFailed;

    private CancellationToken GroupCancellationToken => _cancellationTokenSource.Token;

    /// <summary>
    /// Sets State from the store's remaining download size. Cancellation sets NotLoaded and is
    /// thrown on, while any other failure is logged and also leaves NotLoaded but returns normally,
    /// so callers read State for the result.
    /// </summary>
    public async Task RefreshStateAsync(CancellationToken cancellationToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(GroupCancellationToken, cancellationToken);
        try
        {
            State.Value = await IsPreloaded(linked.Token) ? RemoteResourcesGroupState.Loaded : RemoteResourcesGroupState.NotLoaded;
        }
        catch (OperationCanceledException)
        {
            State.Value = RemoteResourcesGroupState.NotLoaded;
            Log.Warning(Tag + "Checking if remote resources group '" + GroupName + "' is preloaded was canceled.");
            throw;
        }
        catch (Exception e)
        {
            Log.Error(Tag + "Failed to check if remote resources group '" + GroupName + "' is preloaded: " + e.Message);
            State.Value = RemoteResourcesGroupState.NotLoaded;
        }
    }

    /// <summary>
    /// Returns normally in several situations: the group was loaded here, it was loaded before,
    /// another call is still loading it, or the token was seen cancelled between steps. Callers
    /// therefore have to check State afterwards. Cancellation inside an awaited step is thrown.
    /// </summary>
    public async Task PreloadAsync(CancellationToken cancellationToken)
    {
        // A second caller does not join the running download; it returns at once while State is
        // still Loading.
        if (State.Value == RemoteResourcesGroupState.Loading)
        {
            Log.Warning(Tag + "Remote resources group '" + GroupName + "' is already loading.");
            return;
        }

        if (State.Value == RemoteResourcesGroupState.Loaded)
        {
            Log.Warning(Tag + "Remote resources group '" + GroupName + "' is already loaded.");
            return;
        }

        using var linked = CancellationTokenSource.CreateLinkedTokenSource(GroupCancellationToken, cancellationToken);
        var token = linked.Token;
        // Set before the first await, so a call that arrives while this one is waiting meets the
        // guard above.
        State.Value = RemoteResourcesGroupState.Loading;
        var retries = 0;
        try
        {
            // Repeats only while the check itself fails. A size of zero returns with Loaded, and
            // files still to fetch leave through the break to the download loop.
            while (!token.IsCancellationRequested)
            {
                bool preloaded;
                try
                {
                    preloaded = await IsPreloaded(token);
                }
                catch (OperationCanceledException)
                {
                    State.Value = RemoteResourcesGroupState.NotLoaded;
                    Log.Warning(Tag + "Checking if remote resources group '" + GroupName + "' is preloaded was canceled.");
                    throw;
                }
                catch (Exception e)
                {
                    Log.Error(Tag + "Failed to check if remote resources group '" + GroupName + "' is preloaded: " + e.Message);
                    // Handlers run before the delay, so one of them can cancel the caller's token
                    // and the delay is then started with a token already cancelled.
                    AttemptFailed?.Invoke(this, e);
                    retries++;
                    await _loop.Delay(RetryBackoff.Delay(retries), token);
                    continue;
                }

                if (preloaded)
                {
                    State.Value = RemoteResourcesGroupState.Loaded;
                    return;
                }

                break;
            }

            // The download counts its own failures. If the check failed twice, waiting 2 and 4
            // seconds, the first failed download still waits 2 seconds and not 8.
            retries = 0;
            while (!token.IsCancellationRequested)
            {
                // False means a failed attempt that has already been reported; cancellation comes
                // out as an exception and ends the loop.
                if (await TryPreload(token))
                {
                    State.Value = RemoteResourcesGroupState.Loaded;
                    return;
                }

                retries++;
                await _loop.Delay(RetryBackoff.Delay(retries), token);
            }

            // Reached when a loop condition sees the cancelled token, so no exception is thrown on
            // this path.
            State.Value = RemoteResourcesGroupState.NotLoaded;
        }
        catch (OperationCanceledException)
        {
            // Also covers a cancellation during the retry delays, which would otherwise leave
            // State at Loading and make later calls return at the first guard.
            State.Value = RemoteResourcesGroupState.NotLoaded;
            throw;
        }
    }

    public bool IsAssetPreloaded(string resourceName) => _preloadedAssets.ContainsKey(resourceName);

    /// <summary>
    /// Reads one cached asset into memory and gives it as T. The result is null when the group is
    /// not Loaded, the name is not in the group, the bytes are missing or unreadable, or they do
    /// not decode to T.
    /// </summary>
    public async Task<T?> PreloadAssetAsync<T>(string resourceName, CancellationToken cancellationToken)
        where T : class
    {
        Log.Info(Tag + "Preloading asset: " + resourceName + " of type " + typeof(T).Name);
        if (State.Value != RemoteResourcesGroupState.Loaded)
        {
            Log.Error(Tag + "Remote resources group '" + GroupName + "' is not loaded. Cannot preload asset.");
            return null;
        }

        if (_preloadedAssets.TryGetValue(resourceName, out var held))
        {
            Log.Warning(Tag + "Asset with resource name '" + resourceName + "' is already preloaded.");
            // The asset may have been held under another type, so this can decode now and can give
            // null when the bytes do not fit T.
            return held.As<T>();
        }

        if (!_remoteResourceItems.TryGetValue(resourceName, out var item))
        {
            Log.Error(Tag + "Remote resource item with name '" + resourceName + "' not found in group '" + GroupName + "'.");
            return null;
        }

        using var linked = CancellationTokenSource.CreateLinkedTokenSource(GroupCancellationToken, cancellationToken);

        // a cached asset is read in the frame it is asked for while the frame's read budget lasts
        await _readBudget.WaitForTurnAsync();
        if (linked.IsCancellationRequested)
        {
            Log.Info(Tag + "Preloaded asset cancelled from groupToken: " + resourceName);
        }

        HeldAsset? asset = null;
        try
        {
            // Only the store read is charged to the frame's budget; the decoding below runs
            // outside it.
            var bytes = _readBudget.Read(() => _store.TryReadBytes(item.resourceId, out var read) ? read : null);
            if (bytes is not null)
            {
                asset = new HeldAsset(bytes);
                // Decoding before the asset is held keeps a file that is not a T out of memory.
                // With object or byte[] the raw bytes are returned, so no format is checked then.
                if (asset.As<T>() is null)
                {
                    asset = null;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RemoteProviderException)
        {
            Log.Error(Tag + "Reading asset '" + resourceName + "' failed: " + e.Message);
        }

        if (asset is null)
        {
            Log.Error(Tag + "Failed to preload asset with resource name '" + resourceName + "'.");
            return null;
        }

        // The indexer replaces where Add would throw: another call for the same name may have
        // stored its asset while this one waited for its turn.
        _preloadedAssets[resourceName] = asset;
        Log.Info(Tag + "Preloaded asset: " + resourceName);
        return asset.As<T>();
    }

    /// <summary>
    /// Reads the names one after another. A name that gives null is logged by PreloadAssetAsync and
    /// does not stop the rest.
    /// </summary>
    public async Task PreloadAssetsAsync<T>(IEnumerable<string> resourceNames, CancellationToken cancellationToken)
        where T : class
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(GroupCancellationToken, cancellationToken);
        foreach (var name in resourceNames)
        {
            await PreloadAssetAsync<T>(name, linked.Token);
        }
    }

    /// <summary>
    /// Looks only in memory and does not consult State. Null means either that the asset is not
    /// held, which is logged as an error, or that its bytes do not decode to T.
    /// </summary>
    public T? GetPreloadedAsset<T>(string resourceName)
        where T : class
    {
        if (_preloadedAssets.TryGetValue(resourceName, out var held))
        {
            return held.As<T>();
        }

        Log.Error(Tag + "Preloaded asset with resource name '" + resourceName + "' not found.");
        return null;
    }

    /// <summary>
    /// State is untouched, so assets of a Loaded group can be read from the cache again afterwards.
    /// </summary>
    public void CleanPreloadedContent() => _preloadedAssets.Clear();

    public async Task CleanCacheAsync(CancellationToken cancellationToken)
    {
        CleanPreloadedContent();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(GroupCancellationToken, cancellationToken);
        // The cleaner receives no token: cancelling ends this wait, not the cleaning already
        // begun.
        await _contentCleaner.ClearDependencyCacheAsync(GroupName).WaitAsync(linked.Token);
    }

    public void Dispose()
    {
        // On a second call the source is already disposed and Cancel would throw. It still reads
        // as cancelled, so the call is skipped.
        if (!_cancellationTokenSource.IsCancellationRequested)
        {
            _cancellationTokenSource.Cancel();
        }

        _cancellationTokenSource.Dispose();
        CleanPreloadedContent();
    }

    /// <summary>
    /// A group counts as preloaded when the store has zero bytes left to download for its label.
    /// </summary>
    private async Task<bool> IsPreloaded(CancellationToken token)
    {
        Log.Info(Tag + "Checking if remote resources group is preloaded: " + GroupName);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(GroupCancellationToken, token);
        var size = await GetRequiredDownloadBytesSize(GroupName, linked.Token);
        var preloaded = size == 0;
        Log.Info(Tag + "Remote resources group '" + GroupName + "' is preloaded: " + (preloaded ? "True" : "False"));
        return preloaded;
    }

    private async Task<long> GetRequiredDownloadBytesSize(string assetId, CancellationToken token)
    {
        // the store knows the hashes of the files it verified, so the query costs a hash only for a file new to it;
        // it shares the frame's read budget with the asset reads
        await _readBudget.WaitForTurnAsync();
        var size = _readBudget.Read(() => _store.GetDownloadSize(assetId));
        if (token.IsCancellationRequested)
        {
            Log.Info(Tag + "Get download size cancelled from token: " + assetId);
        }

        return size;
    }

    /// <summary>
    /// Turns one download attempt into a result: true when done, false when it failed and was
    /// reported, an exception when cancelled. PreloadAsync relies on this split to choose between
    /// retrying and stopping.
    /// </summary>
    private async Task<bool> TryPreload(CancellationToken token)
    {
        try
        {
            await PreloadContent(GroupName, token);
            return true;
        }
        catch (OperationCanceledException)
        {
            State.Value = RemoteResourcesGroupState.NotLoaded;
            Log.Warning(Tag + "Preloading of remote resources group '" + GroupName + "' was canceled.");
            throw;
        }
        catch (Exception e)
        {
            // a failed download is a failed attempt: the group stays off the device and is tried again
            Log.Error(Tag + "Failed to preload remote resources group '" + GroupName + "': " + e.Message);
            AttemptFailed?.Invoke(this, e);
            return false;
        }
    }

    private async Task PreloadContent(string assetKeyOrLabel, CancellationToken token)
    {
        Log.Info(Tag + "Preloading content for asset key or label: " + assetKeyOrLabel);
        var preloader = new ContentPreloader(_store, _loop);
        // Kept in a variable because the removal below must pass an equal delegate. It is null
        // without a progress object, and adding or removing null changes nothing.
        Action<float>? report = _progress is null ? null : f => _progress.Report(assetKeyOrLabel, f);
        _progress?.Begin(assetKeyOrLabel);
        preloader.OnAssetLoadingProgress += report;
        try
        {
            await preloader.PreloadContent(assetKeyOrLabel, token);
        }
        finally
        {
            // Runs for failed and cancelled attempts too, so each Begin gets its End before a
            // retry calls Begin again.
            preloader.OnAssetLoadingProgress -= report;
            _progress?.End(assetKeyOrLabel);
        }

        Log.Info(Tag + "Content preloaded for asset key or label: " + assetKeyOrLabel);
        // State turns to Loaded only after this further frame.
        await _loop.NextFrame(token);
    }

    /// <summary>An asset's bytes as read from the cache, decoded once per type asked for.</summary>
    private sealed class HeldAsset(byte[] bytes)
    {
        /// <summary>
        /// Holds null for a type that failed to decode, so the failure is logged once and not tried
        /// again. Callers asking for the same type share one object, and a change made by one is
        /// seen by the others.
        /// </summary>
        private readonly Dictionary<Type, object?> _decoded = [];

        public T? As<T>()
            where T : class
        {
            // Raw bytes are handed out without parsing and as the same array each time. Asking for
            // object is thus a way to hold an asset whose real type is not known yet.
            if (typeof(T) == typeof(byte[]) || typeof(T) == typeof(object))
            {
                return bytes as T;
            }

            if (!_decoded.TryGetValue(typeof(T), out var value))
            {
                try
                {
                    // An empty file decodes to null without an exception, so PreloadAssetAsync
                    // refuses it for any type parsed here.
                    value = JsonConvert.DeserializeObject<T>(System.Text.Encoding.UTF8.GetString(bytes));
                }
                catch (JsonException e)
                {
                    Log.Error(Tag + "Asset is not a " + typeof(T).Name + ": " + e.Message);
                    value = null;
                }

                _decoded[typeof(T)] = value;
            }

            return value as T;
        }
    }
}
