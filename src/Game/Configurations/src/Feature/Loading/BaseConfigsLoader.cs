/*
 * Loads one segment's configs into memory, from the cache folder when it still matches the linked
 * variants, otherwise by download. LoadAndCache is the way in: it settles the segment and its
 * links, reads the cached segment list, then the entry files that list names, and compares both
 * with the links. Either the cached entries or the downloaded batch then fill the dictionary
 * behind Configs, and a downloaded batch also replaces the folder on disk. Subclasses supply the
 * format through the abstract members and may hook in a migration step before the cache is read.
 * The fields are shared by all these steps without a lock, so their order matters.
 */
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Exceptions;
using Configurations.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Net;

namespace Configurations.src.Feature.Loading;

/// <summary>
/// The shared flow of both batch loaders: decide from the cache files and the segment's linked variants whether the
/// cache may be used, otherwise download the batch and rewrite the cache. Formats supply file names, the download
/// and the (de)serialisation.
/// </summary>
public abstract class BaseConfigsLoader : IConfigsLoader
{
    public const string DefaultSegment = "default";

    /// <summary>
    /// Both suffixes are appended to the cache path itself: "/data/cfg" gives the siblings
    /// "/data/cfg.new" and "/data/cfg.old". The path must not end with a slash, or these folders
    /// would land inside the cache folder that is being moved.
    /// </summary>
    private const string NewCacheSuffix = ".new";
    private const string OldCacheSuffix = ".old";

    /// <summary>
    /// One name can hold several variants, so each value is an array in the order the entries were
    /// added.
    /// </summary>
    private readonly Dictionary<string, BatchedConfig[]> _configs = new(StringComparer.Ordinal);

    // begun before the first load; the load in progress reads from it, and it is dropped when that load ends or the
    // cache is written or deleted
    private EarlyCacheRead? _earlyRead;
    /// <summary>
    /// Set only while LoadAndCacheFrom runs; ReadEntry and ReadSegments ask it first and go to the
    /// disk when it is null or lacks the path.
    /// </summary>
    private EarlyCacheRead? _reading;

    protected BaseConfigsLoader(IWebRequests webRequests)
    {
        WebRequests = webRequests;
    }

    public bool IsOfflineMode { get; private set; }

    public bool IsLoaded { get; private set; }

    /// <summary>
    /// Exposes the live dictionary, not a snapshot: it empties when a load starts or
    /// CleanupLoadedCache runs, and fills again as entries are added.
    /// </summary>
    public IReadOnlyDictionary<string, BatchedConfig[]> Configs => _configs;

    public string? CurrentSegment { get; protected set; }

    public SegmentFileElement[] CachedSegments { get; protected set; } = [];

    public IReadOnlyList<LinkedConfigVariant> SegmentLinkedConfigs { get; protected set; } = [];

    protected IWebRequests WebRequests { get; }

    protected abstract string SegmentsCacheFile { get; }

    /// <summary>
    /// Clears only the flag. The offline mode and the configs in memory stay; the latter go with
    /// CleanupLoadedCache or the next load.
    /// </summary>
    public virtual void Reset() => IsLoaded = false;

    public virtual void SetOfflineMode(bool isOffline) => IsOfflineMode = isOffline;

    /// <summary>
    /// Starts reading and decoding the cache at <paramref name="cachePath"/> on a pool thread; the next load of that
    /// folder takes what it read instead of reading it on the loop thread.
    /// </summary>
    public EarlyCacheRead BeginCacheRead(string cachePath) =>
        _earlyRead = EarlyCacheRead.Begin(
            cachePath,
            cachePath + "/" + SegmentsCacheFile,
            LoadCachedSegments,
            (configName, variantName) => GetConfigCachedFileByNameAndVariant(cachePath, configName, variantName),
            ReadCachedEntry);

    /// <summary>
    /// Runs the load with the early read as its source, if one was begun for the same folder. An
    /// exception from the load reaches the caller after the early read has been let go.
    /// </summary>
    public virtual async Task LoadAndCache(string loadingUrl, string cachePath, string? currentSegmentName, IReadOnlyList<LinkedConfigVariant>? linkedConfigs, CancellationToken token)
    {
        // The field is emptied before the await, so an early read serves at most one load, even
        // when that load fails. One begun for another folder is dropped here unused.
        var early = _earlyRead;
        _earlyRead = null;
        if (early is not null && early.CachePath == cachePath)
        {
            // The cache is read synchronously further on, so the pool thread has to be done before
            // its results are offered through _reading.
            await early.Completion.ConfigureAwait(true);
            _reading = early;
        }

        try
        {
            await LoadAndCacheFrom(loadingUrl, cachePath, currentSegmentName, linkedConfigs, token).ConfigureAwait(true);
        }
        finally
        {
            _reading = null;
        }
    }

    public virtual void CleanupStoredData(string cachePath)
    {
        // Comes before the folder check, so that the next load cannot take decoded entries of
        // files that are gone. Configs already in memory are not touched.
        ForgetEarlyCacheRead();
        if (!Directory.Exists(cachePath))
        {
            return;
        }

        try
        {
            Directory.Delete(cachePath, recursive: true);
            Log("Directory " + cachePath + " has been deleted");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Logging.Log.Error("[Configs-Loader] Cannot delete " + cachePath + ": " + e.Message);
        }
    }

    private async Task LoadAndCacheFrom(string loadingUrl, string cachePath, string? currentSegmentName, IReadOnlyList<LinkedConfigVariant>? linkedConfigs, CancellationToken token)
    {
        if (IsOfflineMode)
        {
            Log("LoadAndCache: Offline mode enabled, skipping network requests");
            // Offline, the links stored with the cache win over those passed in, because the
            // cached entries were written along with them. The passed list, then an empty one,
            // serves only when the cache has no entry for the segment.
            SegmentLinkedConfigs = TryGetCachedSegmentLinkedConfigs(cachePath, currentSegmentName) ?? linkedConfigs ?? [];
        }
        else
        {
            SegmentLinkedConfigs = linkedConfigs ?? [];
        }

        // Must be settled before the cache is read or the batch address is built, since
        // FindCachedSegment and BatchUrl both go by CurrentSegment.
        CurrentSegment = currentSegmentName;
        if (string.IsNullOrEmpty(CurrentSegment))
        {
            CurrentSegment = DefaultSegment;
            Log("Current segment name is empty or null, using default segment!");
        }

        // AddConfigToDictionary appends to what a name already has, so without this a second load
        // would list every variant twice.
        _configs.Clear();
        TryToMigrateOldUser(cachePath);

        var segmentsPath = cachePath + "/" + SegmentsCacheFile;
        // The list has to be in place before GetCachedConfigs, which finds the entry files through
        // it. Migration comes earlier still, so that files it changes are read in their new form.
        CachedSegments = GetCachedSegments(segmentsPath);
        var localEntries = GetCachedConfigs(cachePath);

        // Offline mode never downloads, whatever state the cache is in; it goes to the branch
        // below, where the count check decides.
        if (!IsOfflineMode && NeedToRewriteLocalCache(localEntries, cachePath, CurrentSegment))
        {
            Log("Need to rewrite local cache. Loading configs from cloud...");
            // If the download throws, the cache folder is still as it was, but the dictionary has
            // already been emptied.
            var batch = await LoadConfigs(loadingUrl).ConfigureAwait(true);
            RewriteLocalCache(cachePath, batch);
        }
        else
        {
            Log("Using existing local cache...");
            // a cache missing some of its linked variants is not a configuration: fail the attempt, so the next
            // provider or the error handler takes over instead of starting the game with built-in values
            if (localEntries.Length < SegmentLinkedConfigs.Count)
            {
                // With 4 linked variants and 3 entries read, this throws. With no links the check
                // passes for any number of entries.
                throw new NoConfigException($"Cached configs are incomplete: {localEntries.Length} of {SegmentLinkedConfigs.Count} linked variants found.");
            }

            CacheConfig(localEntries);
            if (IsOfflineMode)
            {
                Log("Loaded cache (offline mode)");
            }
        }

        // The token is looked at only here: a cancelled load still runs to its end and may fill
        // memory and rewrite the cache, but it does not report itself as loaded.
        if (!token.IsCancellationRequested)
        {
            IsLoaded = true;
        }
    }

    public virtual void CleanupLoadedCache() => _configs.Clear();

    /// <summary>The entry file of one variant; refuses names that could leave the cache folder.</summary>
    public string GetConfigCachedFileByNameAndVariant(string cachePath, string configName, string variantName)
    {
        if (!CacheFileNames.IsSafeName(configName) || !CacheFileNames.IsSafeName(variantName))
        {
            throw new UnsafeConfigNameException(configName, variantName);
        }

        // Config "shop" with variant "a" gives "shop_a" followed by the extension. Nothing adds a
        // dot, so EntryFileExtension has to bring its own.
        var path = cachePath + "/" + configName + "_" + variantName + EntryFileExtension;
        // A second check on the resolved path, after the one on the names: the file must lie
        // directly in the folder, not in a subfolder.
        if (!CacheFileNames.IsInsideFolder(cachePath, path))
        {
            throw new UnsafeConfigNameException(configName, variantName);
        }

        return path;
    }

    public string GetConfigCachedFileName(string cachePath, string configName) => cachePath + "/" + configName + EntryFileExtension;

    protected abstract string EntryFileExtension { get; }

    /// <summary>Downloads and parses the segment's batch.</summary>
    protected abstract Task<Configs<BatchedConfig[]>> LoadConfigs(string loadingUrl);

    /// <summary>
    /// Called on each load after the dictionary is cleared and before the segment list is read. An
    /// override that changes cache files should call ForgetEarlyCacheRead, or the load may use
    /// content decoded before the change.
    /// </summary>
    protected virtual void TryToMigrateOldUser(string cachePath)
    {
    }

    /// <summary>For a loader that changes the cache's files before reading them.</summary>
    protected void ForgetEarlyCacheRead()
    {
        _earlyRead = null;
        _reading = null;
    }

    protected abstract byte[] Serialize<T>(T value);

    protected abstract T Deserialize<T>(byte[] data);

    /// <summary>
    /// Also runs on a pool thread through BeginCacheRead, so an implementation should not rely on
    /// the loader's changing state. GetCachedSegments turns only NoConfigException and
    /// ConfigCacheCorruptException into an empty list; other exceptions end the load.
    /// </summary>
    protected abstract SegmentFileElement[] LoadCachedSegments(string path);

    /// <summary>Reads one entry file; none when it has no content.</summary>
    protected abstract BatchedConfig ReadCachedEntry(string path);

    /// <summary>
    /// Asked for during a rewrite, when CurrentSegment and SegmentLinkedConfigs are already set.
    /// The bytes are stored as SegmentsCacheFile, so LoadCachedSegments must be able to read them
    /// back.
    /// </summary>
    protected abstract byte[] GetSegmentBytes();

    /// <summary>The address of the segment's batch without its extension; the segment is escaped as one path part.</summary>
    protected string BatchUrl(string loadingUrl) => loadingUrl + "/batched/" + Uri.EscapeDataString(CurrentSegment ?? DefaultSegment);

    protected static void Log(string message) => Platform.Logging.Log.Info("[Configs-Loader] " + message);

    protected static string GetFileNameFromPath(string path)
    {
        // Looks for '/' alone, the separator this class joins paths with: "a/b/c.x" gives "c.x",
        // and a path without a slash comes back whole.
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>The cached segment list entry of <paramref name="segmentName"/> (letter case ignored, everywhere alike).</summary>
    protected SegmentFileElement? FindCachedSegment(string? segmentName) =>
        CachedSegments.FirstOrDefault(s => string.Equals(s.segmentName, segmentName, StringComparison.OrdinalIgnoreCase));

    protected virtual IEnumerable<BatchedConfig> LoadAllCachedConfigBatches(string cachePath)
    {
        var segment = FindCachedSegment(CurrentSegment);
        if (segment is null)
        {
            return [];
        }

        var entries = new List<BatchedConfig>();
        foreach (var link in segment.linkedConfigs)
        {
            string path;
            try
            {
                path = GetConfigCachedFileByNameAndVariant(cachePath, link.configName, link.variantName);
            }
            catch (UnsafeConfigNameException e)
            {
                // Recast as the exception GetCachedConfigs handles, so an unusable name in the
                // cached list counts as a missing cache instead of ending the load.
                throw new NoConfigException(e.Message);
            }

            entries.Add(ReadEntry(path));
        }

        return entries;
    }

    private IReadOnlyList<LinkedConfigVariant>? TryGetCachedSegmentLinkedConfigs(string cachePath, string? segmentName)
    {
        // Sets CachedSegments as a side effect and catches nothing, so a failed read here ends an
        // offline load. Null means either an empty list or no such segment, and the caller then
        // falls back to the passed links.
        CachedSegments = ReadSegments(cachePath + "/" + SegmentsCacheFile);
        return CachedSegments.Length == 0 ? null : FindCachedSegment(segmentName)?.linkedConfigs;
    }

    private SegmentFileElement[] GetCachedSegments(string path)
    {
        try
        {
            var segments = ReadSegments(path);
            Log("[NeedToRewriteLocalCache]: Loaded cached segment");
            return segments;
        }
        catch (NoConfigException e)
        {
            Log(e.Message);
            return [];
        }
        catch (ConfigCacheCorruptException e)
        {
            Platform.Logging.Log.Error("[Configs-Loader] " + e.Message);
            return [];
        }
    }

    private BatchedConfig[] GetCachedConfigs(string cachePath)
    {
        try
        {
            // ToArray stays inside the try because an override may return a lazy sequence, whose
            // exceptions come only while it is enumerated. One unreadable entry empties the whole
            // result.
            var entries = LoadAllCachedConfigBatches(cachePath).ToArray();
            Log("[NeedToRewriteLocalCache]: Loaded cached configs");
            return entries;
        }
        catch (NoConfigException e)
        {
            Log(e.Message);
            return [];
        }
        catch (ConfigCacheCorruptException e)
        {
            // online this makes the cache outdated and it is downloaded again; offline the load fails as incomplete
            Platform.Logging.Log.Error("[Configs-Loader] " + e.Message);
            return [];
        }
    }

    private bool NeedToRewriteLocalCache(BatchedConfig[] localEntries, string cachePath, string currentSegmentName)
    {
        if (SegmentLinkedConfigs.Count == 0)
        {
            // Without links there is nothing to compare the cache with, so an online load
            // downloads each time.
            Log("[NeedToRewriteLocalCache]: No linked configs for current segment, rewriting cache");
            return true;
        }

        try
        {
            var cachedSegment = FindCachedSegment(currentSegmentName);
            // an outdated cache stays in place until the new batch is downloaded and written: it is the offline fallback
            return cachedSegment is null || ContainsOutdatedLocalConfigs(localEntries, cachedSegment);
        }
        catch (Exception e)
        {
            // A check that fails for any reason counts as outdated: a needless download is the
            // price, not a failed load.
            Platform.Logging.Log.Exception(e, "[Configs-Loader] Cache check failed:");
            return true;
        }
    }

    private bool ContainsOutdatedLocalConfigs(BatchedConfig[] localEntries, SegmentFileElement cachedSegment)
    {
        if (SegmentLinkedConfigs.Count == 0 || localEntries.Length == 0)
        {
            Log("[ContainsOutdatedLocalConfigs]: No linked configs for current segment or local content list is null");
            return true;
        }

        foreach (var serverLink in SegmentLinkedConfigs)
        {
            var cachedLink = cachedSegment.linkedConfigs.FirstOrDefault(l => l.configName == serverLink.configName && l.variantName == serverLink.variantName);
            // The cached link may be newer than the server's, but the entry below must match
            // exactly. With server version 5, a cached link at 4 is outdated here; a link and
            // entry both at 6 pass here and fail on the entry.
            if (cachedLink is null || string.IsNullOrEmpty(cachedLink.configName) || cachedLink.v < serverLink.v)
            {
                Log("[ContainsOutdatedLocalConfigs]: Cached config " + (cachedLink?.configName ?? serverLink.configName) + " is outdated or not found");
                return true;
            }

            var cachedEntry = localEntries.FirstOrDefault(e => e.config == cachedLink.configName && e.variantName == cachedLink.variantName);
            if (cachedEntry is null || cachedEntry.config != serverLink.configName || cachedEntry.variantName != serverLink.variantName || cachedEntry.v != serverLink.v)
            {
                return true;
            }
        }

        Log("[ContainsOutdatedLocalConfigs]: Cache is correct");
        return false;
    }

    /// <summary>
    /// Takes the downloaded batch into memory and replaces the cache with it. The new cache is written to a sibling
    /// folder and swapped in only when every file was written, so a failure leaves the previous cache readable.
    /// </summary>
    private void RewriteLocalCache(string cachePath, Configs<BatchedConfig[]> batch)
    {
        ForgetEarlyCacheRead();
        var entries = batch.ConfigDescription ?? [];
        var stagingPath = cachePath + NewCacheSuffix;
        var written = PrepareStagingFolder(stagingPath);

        // &= evaluates its right side even when written is already false, so after a failed write
        // the loop still goes on and every usable entry reaches memory. The load then succeeds
        // with the new batch although the old cache stays on disk.
        written &= CacheFiles.Write(stagingPath + "/" + SegmentsCacheFile, GetSegmentBytes());
        foreach (var entry in entries)
        {
            string file;
            try
            {
                file = GetConfigCachedFileByNameAndVariant(stagingPath, entry.config, entry.variantName);
            }
            catch (UnsafeConfigNameException e)
            {
                Platform.Logging.Log.Error("[Configs-Loader] " + e.Message + " The entry is ignored.");
                continue;
            }

            AddConfigToDictionary(entry.config, entry);
            written &= CacheFiles.Write(file, Serialize(entry));
        }

        if (written && SwapIn(stagingPath, cachePath))
        {
            Log("Segment has been re-written");
            Log("Configs have been re-written");
        }
        else
        {
            Platform.Logging.Log.Error("[Configs-Loader] The cache could not be rewritten; the previous cache is kept.");
            TryDelete(stagingPath);
        }
    }

    private static bool PrepareStagingFolder(string stagingPath)
    {
        try
        {
            if (Directory.Exists(stagingPath))
            {
                // Leftovers of an interrupted rewrite would otherwise be swapped in together with
                // the new files.
                Directory.Delete(stagingPath, recursive: true);
            }

            Directory.CreateDirectory(stagingPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Logging.Log.Error($"[Configs-Loader] Cannot prepare {stagingPath}: {e.Message}");
            return false;
        }
    }

    private static bool SwapIn(string stagingPath, string cachePath)
    {
        var oldPath = cachePath + OldCacheSuffix;
        try
        {
            if (Directory.Exists(oldPath))
            {
                // Directory.Move fails when its target exists, so a leftover old folder has to go
                // before the current cache can be moved there.
                Directory.Delete(oldPath, recursive: true);
            }

            if (Directory.Exists(cachePath))
            {
                Directory.Move(cachePath, oldPath);
            }

            Directory.Move(stagingPath, cachePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Logging.Log.Error($"[Configs-Loader] Cannot swap in the new cache at {cachePath}: {e.Message}");
            // True only when the first move worked and the second did not. If the first one
            // failed, the cache is still in its place and there is nothing to put back.
            if (!Directory.Exists(cachePath) && Directory.Exists(oldPath))
            {
                TryMove(oldPath, cachePath);
            }

            return false;
        }

        // The new cache is already in place, so a failure to delete the old one is only logged;
        // the next swap tries again.
        TryDelete(oldPath);
        return true;
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            Directory.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Logging.Log.Error($"[Configs-Loader] Cannot restore {to}: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Logging.Log.Warning($"[Configs-Loader] Cannot remove {path}: {e.Message}");
        }
    }

    /// <summary>The entry file as the early read decoded it, when the load in progress has one; else read now.</summary>
    private BatchedConfig ReadEntry(string path) =>
        _reading is { } early && early.TryTake<BatchedConfig>(path, out var entry) ? entry : ReadCachedEntry(path);

    private SegmentFileElement[] ReadSegments(string path) =>
        _reading is { } early && early.TryTake<SegmentFileElement[]>(path, out var segments) ? segments : LoadCachedSegments(path);

    private void CacheConfig(IEnumerable<BatchedConfig> entries)
    {
        foreach (var entry in entries)
        {
            AddConfigToDictionary(entry.config, entry);
        }

        Log("Cached configs successfully.");
    }

    /// <summary>
    /// Builds a new array for each added entry: two variants of "shop" end as one array of two, in
    /// the order they came.
    /// </summary>
    private void AddConfigToDictionary(string name, BatchedConfig entry) =>
        _configs[name] = _configs.TryGetValue(name, out var existing) ? [.. existing, entry] : [entry];
}
