using System.Globalization;
using Content.src.Feature.Groups;
using Platform.Logging;
using Platform.Loop;

namespace Content.src.Feature.Loaders;

/// <summary>
/// The base of the typed content loaders over the content store: a load by key downloads what the key still needs
/// (its progress told through thinned events), then reads and decodes its file; a download failure is logged and
/// answers empty; <see cref="GetAssetInfo"/> tells what a key still needs.
/// </summary>
public abstract class BaseContentLoader<T>
    where T : class
{
    public const string Prefix = ContentStore.Tag;

    private readonly ContentStore _store;
    private readonly IFrameLoop _loop;

    protected BaseContentLoader(ContentStore store, IFrameLoop loop)
    {
        _store = store;
        _loop = loop;
    }

    public event Action<float>? OnAssetLoadingProgress;

    /// <summary>Downloaded bytes, then total bytes, of a tracked load.</summary>
    public event Action<long, long>? OnAssetLoadingSizeProgress;

    public void InvokeAssetLoadingProgress(float value) => OnAssetLoadingProgress?.Invoke(value);

    public abstract void UnloadAll();

    /// <summary>Turns a content file's bytes into the asset; none when they are not one.</summary>
    protected abstract T? Decode(string key, byte[] bytes);

    /// <summary>The asset of the key; empty on cancellation or a failed download (which is logged).</summary>
    protected async Task<T?> LoadAsset(string assetKey, CancellationToken token)
    {
        var total = SafeSize(assetKey);
        var progress = new LatestFraction();
        var download = Task.Run(() => _store.DownloadGroupAsync(assetKey, progress, token), CancellationToken.None);
        await TrackProgressOfTheOperation(download, () => progress.Value, total, assetKey);
        if (token.IsCancellationRequested)
        {
            return null;
        }

        var error = GetDownloadError(download);
        if (error.Length > 0)
        {
            Log.Error(Prefix + "Download error happened: " + error);
            return null;
        }

        if (download.IsFaulted)
        {
            await download;
        }

        return _store.TryReadBytes(assetKey, out var bytes) ? Decode(assetKey, bytes) : null;
    }

    /// <summary>
    /// The assets of every key or label, in key order (a label gives every file that carries it, each file once);
    /// keys that fail are left out with one error line.
    /// </summary>
    protected async Task<List<T>> LoadAssetsAsync(IReadOnlyList<string>? assetKeys, CancellationToken token)
    {
        if (assetKeys is null || assetKeys.Count == 0)
        {
            Log.Warning(Prefix + "LoadAssetsAsync received an empty or null reference list.");
            return [];
        }

        var loaded = new List<T>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var failed = false;
        foreach (var key in assetKeys)
        {
            if (token.IsCancellationRequested)
            {
                return [];
            }

            try
            {
                await _store.DownloadGroupAsync(key, null, token);
                var entries = _store.Catalogue.EntriesOf(key);
                if (entries.Count == 0)
                {
                    failed = true;
                }

                foreach (var entry in entries.Where(e => seen.Add(e.Name)))
                {
                    if (_store.TryReadBytes(entry.Name, out var bytes) && Decode(entry.Name, bytes) is { } asset)
                    {
                        loaded.Add(asset);
                    }
                    else
                    {
                        failed = true;
                    }
                }
            }
            catch (Exception e) when (e is RemoteProviderException or IOException)
            {
                failed = true;
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return [];
            }
        }

        if (failed)
        {
            Log.Error(Prefix + "Failed to load assets by references");
        }

        return loaded;
    }

    protected Task<AssetInfo> GetAssetInfo(string assetKey)
    {
        var size = _store.GetDownloadSize(assetKey);
        var entry = _store.Catalogue.EntriesOf(assetKey).FirstOrDefault();
        var info = new AssetInfo
        {
            AssetKey = assetKey,
            LoadPath = entry is null ? string.Empty : entry.File,
            BundleStatus = size > 0 ? "REMOTE" : "CACHED",
            BundleSizeInMegabytes = Math.Round((double)(size * 1e-6f), 2, MidpointRounding.ToEven),
        };
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}Asset {1} info:\n bundle size => {2} mb,\n status => {3},\n loadPath => {4}", Prefix, assetKey, info.BundleSizeInMegabytes, info.BundleStatus, info.LoadPath));
        return Task.FromResult(info);
    }

    // the first remote-download failure in the failure chain, outermost first
    private static string GetDownloadError(Task download)
    {
        for (Exception? e = download.Exception?.InnerException; e is not null; e = e.InnerException)
        {
            if (e is RemoteProviderException remote)
            {
                return remote.Message;
            }
        }

        return string.Empty;
    }

    /// <summary>
    /// Follows a load once a frame until it ends: the fraction and the byte counts are told when the fraction grew by
    /// more than a tenth; at the end the fraction 1 and the last byte counts read.
    /// </summary>
    protected async Task TrackProgressOfTheOperation(Task operation, Func<float> readFraction, long total, string key)
    {
        var thinning = new DownloadProgressThinning();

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
