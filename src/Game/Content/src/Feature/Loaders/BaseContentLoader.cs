using System.Globalization;
using Content.src.Feature.Groups;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;

namespace Content.src.Feature.Loaders;

/// <summary>
/// The base of the typed content loaders over the content store: a load by key downloads what the key still needs
/// (its progress told through thinned events), then reads and decodes its file; a download failure is logged and
/// answers empty; <see cref="GetAssetInfo"/> tells what a key still needs. A load asked to release after loading
/// releases what it loaded one second of game time after it ended.
/// </summary>
public abstract class BaseContentLoader<T>
    where T : class
{
    public const string Prefix = ContentStore.Tag;

    private static readonly TimeSpan ReleaseAfterLoadingDelay = TimeSpan.FromSeconds(1);

    private readonly ContentStore _store;
    private readonly IFrameLoop _loop;

    // the template of the latest component load: it names the template in the missing-component failure
    private EngineObject? _cachedObject;

    protected BaseContentLoader(ContentStore store, IFrameLoop loop)
    {
        _store = store;
        _loop = loop;
    }

    public event Action<float>? OnAssetLoadingProgress;

    /// <summary>Downloaded bytes, then total bytes, of a tracked load.</summary>
    public event Action<long, long>? OnAssetLoadingSizeProgress;

    protected ContentStore Store => _store;

    protected IFrameLoop Loop => _loop;

    public void InvokeAssetLoadingProgress(float value) => OnAssetLoadingProgress?.Invoke(value);

    public abstract void UnloadAll();

    /// <summary>Turns a content file's bytes into the asset; none when they are not one.</summary>
    protected abstract T? Decode(string key, byte[] bytes);

    /// <summary>The asset of the key; empty on cancellation or a failed download (which is logged).</summary>
    protected Task<T?> LoadAsset(string assetKey, CancellationToken token, bool isReleaseAfterLoading = false) =>
        LoadAssetInternal(assetKey, token, isReleaseAfterLoading);

    protected Task<T?> LoadAsset(AssetReference assetReference, CancellationToken token, bool isReleaseAfterLoading = false) =>
        LoadAssetInternal(assetReference.RuntimeKey, token, isReleaseAfterLoading);

    /// <summary>
    /// The assets of every key or label, in key order (a label gives every file that carries it, each file once),
    /// with the handle of the load, which the caller owns. A key that fails fails the whole load: it is logged and
    /// answers an empty list.
    /// </summary>
    protected Task<(ContentOperationHandle<List<T>> Handle, List<T> Assets)> LoadAssetsAsync(IReadOnlyList<string>? assetKeysOrLabel, CancellationToken token) =>
        LoadAssetsInternal(assetKeysOrLabel, token);

    protected Task<(ContentOperationHandle<List<T>> Handle, List<T> Assets)> LoadAssetsAsync(IReadOnlyList<AssetReference>? references, CancellationToken token) =>
        LoadAssetsInternal(references?.Select(r => r.RuntimeKey).ToList(), token);

    /// <summary>The component of type T on the scene-object template of the key; a template without one fails the task.</summary>
    protected Task<T?> LoadComponent(string assetKey, CancellationToken token, bool isReleaseAfterLoading = false) =>
        LoadComponentInternal(assetKey, token, isReleaseAfterLoading);

    protected Task<T?> LoadComponent(AssetReference assetReference, CancellationToken token, bool isReleaseAfterLoading = false) =>
        LoadComponentInternal(assetReference.RuntimeKey, token, isReleaseAfterLoading);

    /// <summary>What the key still needs: the bytes to download, "REMOTE" or "CACHED", and the file it loads from.</summary>
    protected Task<AssetInfo> GetAssetInfo(object assetKey)
    {
        try
        {
            var key = assetKey.ToString() ?? "";
            var size = GetBundleSize(KeyOf(assetKey));
            var info = new AssetInfo
            {
                AssetKey = assetKey as string,
                AssetGuid = (assetKey as AssetReference)?.AssetGuid,
                LoadPath = GetResourceLocation(KeyOf(assetKey)),
                BundleStatus = GetBundleStatus(size),
                BundleSizeInMegabytes = Math.Round((double)(size * 1e-6f), 2, MidpointRounding.ToEven),
            };
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}Asset {1} info:\n bundle size => {2} mb,\n status => {3},\n loadPath => {4}", Prefix, key, info.BundleSizeInMegabytes, info.BundleStatus, info.LoadPath));
            return Task.FromResult(info);
        }
        catch (Exception e) when (e is RemoteProviderException or IOException)
        {
            return Task.FromException<AssetInfo>(e);
        }
    }

    /// <summary>Releases an asset the content system handed out: a template or an instance leaves the scene for good.</summary>
    protected static void ReleaseAsset(object? asset)
    {
        switch (asset)
        {
            case EngineObject obj:
                EngineObject.Destroy(obj);
                break;
            case Component component:
                EngineObject.Destroy(component.GameObject);
                break;
        }
    }

    /// <summary>
    /// Starts the download and read of one key: the download runs off the loop, the decoding on it. Once started it
    /// runs to its end: a caller that stops waiting leaves it going, and releasing its handle releases what it made.
    /// </summary>
    protected ContentOperationHandle<TAsset?> StartLoad<TAsset>(string key, Func<string, byte[], TAsset?> decode)
        where TAsset : class
    {
        var total = SafeSize(key);
        var progress = new LatestFraction();
        var operation = RunLoad(key, decode, progress);
        return new ContentOperationHandle<TAsset?>(operation, () => progress.Value, total, asset => ReleaseAsset(asset));
    }

    /// <summary>Waits once a frame until the operation ends; a cancelled token ends the wait early, without throwing.</summary>
    protected async Task WaitForCompletion<TResult>(ContentOperationHandle<TResult> handle, CancellationToken token)
    {
        while (!handle.IsDone && !token.IsCancellationRequested)
        {
            await _loop.NextFrame(CancellationToken.None);
        }
    }

    /// <summary>
    /// Follows a load once a frame until it ends: the fraction and the byte counts are told when the fraction grew by
    /// more than a tenth; at the end the fraction 1 and the last byte counts read. With the release flag set, the load
    /// is released one second of game time after it ended.
    /// </summary>
    protected async Task TrackProgressOfTheOperation<TResult>(ContentOperationHandle<TResult> handle, string key, bool isReleaseAfterLoading)
    {
        await TrackProgressOfTheOperation(handle.Task, () => handle.PercentComplete, handle.TotalBytes, key);
        if (isReleaseAfterLoading)
        {
            await _loop.Delay(ReleaseAfterLoadingDelay, CancellationToken.None);
            handle.Release();
        }
    }

    /// <summary>
    /// Follows a load once a frame until it ends: the fraction and the byte counts are told when the fraction grew by
    /// more than a tenth; at the end the fraction 1 and the last byte counts read.
    /// </summary>
    protected async Task TrackProgressOfTheOperation(Task operation, Func<float> readFraction, long total, string key)
    {
        var thinning = new DownloadProgressThinning(singlePrecision: true);

        // the final size event repeats the last status read, reported or not
        long downloaded = 0;
        long known = 0;
        while (!operation.IsCompleted)
        {
            var fraction = readFraction();
            downloaded = (long)(fraction * total);
            known = total;
            if (thinning.ShouldReport(fraction))
            {
                OnAssetLoadingProgress?.Invoke(fraction);
                OnAssetLoadingSizeProgress?.Invoke(downloaded, total);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}Asset {1} loading progress: {2} ...", Prefix, key, Math.Round(fraction, 2, MidpointRounding.ToEven) * 100));
            }

            await _loop.NextFrame(CancellationToken.None);
        }

        OnAssetLoadingProgress?.Invoke(1f);
        OnAssetLoadingSizeProgress?.Invoke(downloaded, known);
    }

    private async Task<T?> LoadAssetInternal(string key, CancellationToken token, bool isReleaseAfterLoading)
    {
        var handle = StartLoad(key, Decode);
        TrackProgressOfTheOperation(handle, key, isReleaseAfterLoading).Forget(Prefix.TrimEnd());
        return await ResultOf(handle, token);
    }

    private async Task<T?> LoadComponentInternal(string key, CancellationToken token, bool isReleaseAfterLoading)
    {
        // a component load is a load of a scene-object template, whatever the loader's asset type
        var handle = StartLoad(key, (_, bytes) => SceneObjectRecord.TryRead(bytes)?.BuildTemplate());
        TrackProgressOfTheOperation(handle, key, isReleaseAfterLoading).Forget(Prefix.TrimEnd());
        var template = await ResultOf(handle, token);
        if (template is null)
        {
            return null;
        }

        _cachedObject = template;
        return template.GetComponent<T>()
            ?? throw new NullReferenceException(string.Format(CultureInfo.InvariantCulture, "{0}Object {1} is null on attempt to get it from {2} gameObject", Prefix, typeof(T).Name, _cachedObject.Name));
    }

    private async Task<(ContentOperationHandle<List<T>> Handle, List<T> Assets)> LoadAssetsInternal(IReadOnlyList<string>? keys, CancellationToken token)
    {
        if (keys is null || keys.Count == 0)
        {
            Log.Warning(Prefix + "LoadAssetsAsync received an empty or null reference list.");
            return (ContentOperationHandle<List<T>>.Invalid(), []);
        }

        var handle = new ContentOperationHandle<List<T>>(RunLoadOfEvery(keys, token), () => 0, 0, assets => assets.ForEach(ReleaseAsset));
        await WaitForCompletion(handle, token);
        if (token.IsCancellationRequested)
        {
            return (handle, []);
        }

        if (handle.Status == ContentOperationStatus.Succeeded)
        {
            return (handle, handle.Result!);
        }

        Log.Error(Prefix + "Failed to load assets by references");
        return (handle, []);
    }

    // the result of a single load: empty on cancellation, or after a logged download error
    private async Task<TAsset?> ResultOf<TAsset>(ContentOperationHandle<TAsset?> handle, CancellationToken token)
        where TAsset : class
    {
        await WaitForCompletion(handle, token);
        if (token.IsCancellationRequested)
        {
            return null;
        }

        var error = GetDownloadError(handle);
        if (error.Length > 0)
        {
            Log.Error(Prefix + "Download error happened: " + error);
            return null;
        }

        // a failure other than the download's is the content system's own fault: it reaches the caller
        if (handle.OperationException is { } failure)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        }

        return handle.Result;
    }

    private async Task<TAsset?> RunLoad<TAsset>(string key, Func<string, byte[], TAsset?> decode, IProgress<float> progress)
        where TAsset : class
    {
        var download = Task.Run(() => _store.DownloadGroupAsync(key, progress, CancellationToken.None), CancellationToken.None);
        while (!download.IsCompleted)
        {
            await _loop.NextFrame(CancellationToken.None);
        }

        await download;
        return _store.TryReadBytes(key, out var bytes) ? decode(key, bytes) : null;
    }

    // every asset any key names, in key order and each file once; a key that names nothing, or a file that is not
    // an asset, fails the load
    private async Task<List<T>> RunLoadOfEvery(IReadOnlyList<string> keys, CancellationToken token)
    {
        var loaded = new List<T>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var download = Task.Run(() => _store.DownloadGroupAsync(key, null, token), CancellationToken.None);
            while (!download.IsCompleted)
            {
                await _loop.NextFrame(CancellationToken.None);
            }

            await download;
            foreach (var entry in _store.Catalogue.EntriesOf(key).Where(e => seen.Add(e.Name)))
            {
                var asset = _store.TryReadBytes(entry.Name, out var bytes) ? Decode(entry.Name, bytes) : null;
                loaded.Add(asset ?? throw new RemoteProviderException($"Content file '{entry.File}' is not a {typeof(T).Name}."));
            }
        }

        return loaded;
    }

    private static string KeyOf(object assetKey) => assetKey is AssetReference reference ? reference.RuntimeKey : assetKey.ToString() ?? "";

    // the content system's download size of the key: 0 when everything is cached
    private long GetBundleSize(string key) => _store.GetDownloadSize(key);

    // the file that holds the key's asset; empty when the catalogue names none
    private string GetResourceLocation(string key) => _store.Catalogue.EntriesOf(key).FirstOrDefault()?.File ?? string.Empty;

    private static string GetBundleStatus(long size) => size > 0 ? "REMOTE" : "CACHED";

    // the first remote-download failure in the failure chain, outermost first
    private static string GetDownloadError<TResult>(ContentOperationHandle<TResult> handle)
    {
        for (var e = handle.OperationException; e is not null; e = e.InnerException)
        {
            if (e is RemoteProviderException remote)
            {
                return remote.Message;
            }
        }

        return string.Empty;
    }

    private long SafeSize(string key)
    {
        try
        {
            return _store.GetDownloadSize(key);
        }
        catch (RemoteProviderException)
        {
            return 0;
        }
    }

    private sealed class LatestFraction : IProgress<float>
    {
        private float _value;

        public float Value => Volatile.Read(ref _value);

        public void Report(float value) => Volatile.Write(ref _value, value);
    }
}
