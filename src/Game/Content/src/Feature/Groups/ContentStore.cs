using System.Net;
using System.Net.Sockets;
using Newtonsoft.Json;
using Platform.Logging;
using Platform.Storage;

namespace Content.src.Feature.Groups;

/// <summary>
/// The game's own content system: the catalogue of content groups on the content server and their files in the
/// cache folder. A group is downloaded to a temporary file and moved into the cache only when it is complete and its
/// SHA-256 matches the catalogue, so the cache never holds a torn or foreign file.
/// </summary>
public sealed class ContentStore
{
    public const string Tag = "[Content] ";
    private const string PartialSuffix = ".part";
    private const string RejectedFolderName = "rejected";

    /// <summary>The largest refused download kept for a look; a larger one leaves only its size in the log.</summary>
    public const long MaxKeptRejectedBytes = 1024 * 1024;

    /// <summary>The longest catalogue taken, from the server or the cache: a longer one is refused, not kept.</summary>
    public const long MaxCatalogueBytes = 4 * 1024 * 1024;

    /// <summary>How often a file may come with another size or hash than the catalogue's before this run stops fetching it.</summary>
    public const int MaxRefusedDownloads = 3;

    /// <summary>How long an answer may send nothing (its headers, then each part of its body) before the download fails.</summary>
    public static readonly TimeSpan DefaultStallLimit = TimeSpan.FromSeconds(15);

    private readonly HttpClient _http;
    private readonly Uri _cdnUrl;
    private readonly TimeSpan _stallLimit;
    private readonly TimeProvider _time;

    // refused downloads by file and catalogue hash: a server that keeps sending a foreign file is not asked for it again
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> _refused = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> _verifiedHashes = new(StringComparer.Ordinal);

    // the refused downloads of this run: the clean-up of a later start removes the rest
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> _keptThisRun = new(StringComparer.Ordinal);

    public ContentStore(HttpClient http, string cdnUrl, string cacheFolder)
        : this(http, cdnUrl, cacheFolder, DefaultStallLimit, TimeProvider.System)
    {
    }

    /// <summary>A store whose answers may send nothing for <paramref name="stallLimit"/> on <paramref name="time"/>'s clock.</summary>
    public ContentStore(HttpClient http, string cdnUrl, string cacheFolder, TimeSpan stallLimit, TimeProvider time)
    {
        _http = http;
        _stallLimit = stallLimit;
        _time = time;
        _cdnUrl = new Uri(cdnUrl.TrimEnd('/') + "/");
        CacheFolder = Path.GetFullPath(cacheFolder);
        Directory.CreateDirectory(CacheFolder);
    }

    public string CacheFolder { get; }

    /// <summary>The catalogue in use: the server's latest, or the cached copy when the server cannot be reached.</summary>
    public ContentCatalogue Catalogue { get; private set; } = new();

    /// <summary>Reads the catalogue kept from the last run, if any; false when there is none or it does not parse.</summary>
    public bool LoadCachedCatalogue()
    {
        var cachedPath = Path.Combine(CacheFolder, ContentCatalogue.FileName);
        try
        {
            if (File.Exists(cachedPath))
            {
                Catalogue = Parse(ReadCachedCatalogue(cachedPath));
                return true;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException)
        {
            Log.Error(Tag + "Cached content catalogue unreadable: " + e.Message);
        }

        return false;
    }

    /// <summary>True once the server's catalogue has been read in this run.</summary>
    public bool IsCatalogueFresh { get; private set; }

    /// <summary>
    /// Start-up: the catalogue kept from the last run is read first, then the server's is fetched (the kept one stays
    /// in use when that fails) and cached files it no longer lists, or lists with another hash, leave the cache.
    /// </summary>
    public async Task InitializeAsync(CancellationToken token)
    {
        LoadCachedCatalogue();
        if (await RefreshCatalogueAsync(token).ConfigureAwait(false))
        {
            try
            {
                CleanStale();
            }
            catch (IOException e)
            {
                Log.Error(Tag + "Content cache could not be cleaned: " + e.Message);
            }
        }
    }

    /// <summary>Fetches the server's catalogue unless this run already has it; false when it cannot be fetched.</summary>
    public async Task<bool> EnsureFreshCatalogueAsync(CancellationToken token) =>
        IsCatalogueFresh || await RefreshCatalogueAsync(token).ConfigureAwait(false);

    /// <summary>Fetches the server's catalogue and keeps a copy; false (with the cached copy, if any) when that fails.</summary>
    public async Task<bool> RefreshCatalogueAsync(CancellationToken token)
    {
        var cachedPath = Path.Combine(CacheFolder, ContentCatalogue.FileName);
        try
        {
            var bytes = await FetchCatalogueAsync(token).ConfigureAwait(false);
            var text = System.Text.Encoding.UTF8.GetString(bytes);
            Catalogue = Parse(text);
            WriteAtomically(cachedPath, bytes);
            IsCatalogueFresh = true;
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or IOException or InvalidDataException or TimeoutException or TaskCanceledException && !token.IsCancellationRequested)
        {
            Log.Error(Tag + "Content catalogue unavailable: " + Describe(e).Message);
            if (File.Exists(cachedPath))
            {
                try
                {
                    Catalogue = Parse(ReadCachedCatalogue(cachedPath));
                }
                catch (Exception bad) when (bad is JsonException or IOException or InvalidDataException)
                {
                    Log.Error(Tag + "Cached content catalogue unreadable: " + bad.Message);
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Bytes still to download for a key or a label: 0 when every cached file of it matches the catalogue. A key or
    /// label the catalogue does not name fails with a 404.
    /// </summary>
    public long GetDownloadSize(string keyOrLabel)
    {
        try
        {
            var entries = EntriesOf(keyOrLabel);
            return entries.Where(e => !IsCached(e)).Sum(e => Math.Max(1, e.Size));
        }
        catch (RemoteProviderException e)
        {
            OperationFailed?.Invoke(keyOrLabel, e);
            throw;
        }
    }

    /// <summary>
    /// Raised with the key or label and the failure whenever a size query, a download or a read fails, before the
    /// failure reaches the caller (the content system's process-wide failure hook).
    /// </summary>
    public event Action<string, Exception>? OperationFailed;

    /// <summary>The folder where downloads that failed their hash check are kept for inspection.</summary>
    public string RejectedFolder => Path.Combine(CacheFolder, RejectedFolderName);

    /// <summary>
    /// Downloads every file of a key or a label that is not cached yet; throws <see cref="RemoteProviderException"/>
    /// when one cannot be. The progress is the fraction of the bytes still to fetch at the start.
    /// </summary>
    public async Task DownloadGroupAsync(string keyOrLabel, IProgress<float>? progress, CancellationToken token)
    {
        try
        {
            var missing = EntriesOf(keyOrLabel).Where(e => !IsCached(e)).ToList();
            var total = Math.Max(1, missing.Sum(e => Math.Max(1, e.Size)));
            long before = 0;
            foreach (var entry in missing)
            {
                var offset = before;
                var part = Math.Max(1, entry.Size);
                var fileProgress = progress is null ? null : new ScaledProgress(progress, offset, part, total);
                await DownloadFileAsync(entry, fileProgress, token).ConfigureAwait(false);
                before += part;
            }

            progress?.Report(1);
        }
        catch (RemoteProviderException e)
        {
            OperationFailed?.Invoke(keyOrLabel, e);
            throw;
        }
    }

    private async Task DownloadFileAsync(ContentGroupEntry entry, IProgress<float>? progress, CancellationToken token)
    {
        var target = CachePath(entry);
        var refusedKey = entry.File + "\n" + entry.Sha256;
        if (_refused.TryGetValue(refusedKey, out var refusals) && refusals >= MaxRefusedDownloads)
        {
            throw new RemoteProviderException($"Content file '{entry.File}' of '{entry.Label}' came {refusals} times with another size or hash than its catalogue's; it is not fetched again until the catalogue changes.");
        }

        // each download writes a temporary file of its own: two loads of one file may overlap, and the one that
        // ends last moves its verified copy over the other's
        var partial = target + "." + Guid.NewGuid().ToString("N") + PartialSuffix;
        using var stall = new CancellationTokenSource(Timeout.InfiniteTimeSpan, _time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, stall.Token);
        try
        {
            stall.CancelAfter(_stallLimit);
            using (var response = await _http.GetAsync(new Uri(_cdnUrl, entry.File), HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false))
            {
                if (response.StatusCode == HttpStatusCode.NotFound)
                {
                    throw new RemoteProviderException($"Content file '{entry.File}' answered 404 Not Found.");
                }

                response.EnsureSuccessStatusCode();

                // a file of another size than the catalogue's is refused before its body is fetched
                if (response.Content.Headers.ContentLength is { } announced && announced != entry.Size)
                {
                    throw Refused(refusedKey, $"Content file '{entry.File}' is announced at {announced} bytes, not its catalogue size {entry.Size}.");
                }

                var total = response.Content.Headers.ContentLength ?? entry.Size;
                await using var source = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
                await using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    var buffer = new byte[81920];
                    long done = 0;
                    int read;

                    // every part of the body must come within the limit: a body that stalls fails the download
                    while (true)
                    {
                        stall.CancelAfter(_stallLimit);
                        read = await source.ReadAsync(buffer, linked.Token).ConfigureAwait(false);
                        if (read == 0)
                        {
                            break;
                        }

                        // a server that sends more than the catalogue says is not trusted with the disk
                        if (done + read > entry.Size)
                        {
                            throw Refused(refusedKey, $"Content file '{entry.File}' is larger than its catalogue size {entry.Size}.");
                        }

                        await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                        done += read;
                        if (total > 0)
                        {
                            progress?.Report(Math.Clamp((float)done / total, 0, 1));
                        }
                    }

                    if (done != entry.Size)
                    {
                        throw Refused(refusedKey, $"Content file '{entry.File}' ended after {done} of its catalogue size {entry.Size} bytes.");
                    }
                }
            }

            var hash = HashOf(partial);
            if (!string.Equals(hash, entry.Sha256, StringComparison.OrdinalIgnoreCase))
            {
                _refused.AddOrUpdate(refusedKey, 1, (_, n) => n + 1);
                var keptAt = KeepAside(partial, entry.File);
                throw new RemoteProviderException($"Content file '{entry.File}' of '{entry.Label}' failed its hash check: expected {entry.Sha256}, got {hash}; kept aside at {keptAt}.");
            }

            File.Move(partial, target, overwrite: true);
            _verifiedHashes[target] = hash;
            Log.Info(Tag + "Content file downloaded: " + entry.Name + " (" + entry.Label + ")");
        }
        catch (OperationCanceledException e) when (stall.IsCancellationRequested && !token.IsCancellationRequested)
        {
            throw Describe(new TimeoutException($"Content file '{entry.File}' sent nothing for {_stallLimit.TotalSeconds} s", e));
        }
        catch (Exception e) when (e is not RemoteProviderException && !(e is OperationCanceledException && token.IsCancellationRequested))
        {
            throw Describe(e);
        }
        finally
        {
            TryDelete(partial);
        }
    }

    /// <summary>The cached file of a key, when it is there and matches the catalogue.</summary>
    public bool TryReadGroup(string key, out string text)
    {
        text = "";
        if (!TryReadBytes(key, out var bytes))
        {
            return false;
        }

        text = System.Text.Encoding.UTF8.GetString(bytes);
        return true;
    }

    /// <summary>The bytes of a key's cached file, when it is there and matches the catalogue.</summary>
    public bool TryReadBytes(string key, out byte[] bytes)
    {
        bytes = [];
        var entry = Catalogue.Find(key);
        if (entry is null || !IsCached(entry))
        {
            return false;
        }

        bytes = File.ReadAllBytes(CachePath(entry));
        return true;
    }

    /// <summary>Removes the cached files of a key or a label.</summary>
    public void ClearGroup(string keyOrLabel)
    {
        foreach (var entry in Catalogue.EntriesOf(keyOrLabel))
        {
            if (TryCachePath(entry, out var path))
            {
                TryDelete(path);
                _verifiedHashes.TryRemove(path, out _);
            }
        }

        Log.Info(Tag + keyOrLabel + " removed");
    }

    public void ClearAll()
    {
        foreach (var file in Directory.EnumerateFiles(CacheFolder))
        {
            TryDelete(file);
        }

        _verifiedHashes.Clear();
        Log.Info(Tag + "All cache cleared !");
    }

    /// <summary>Removes every cached file that the catalogue no longer names or whose hash no longer matches; answers how many.</summary>
    public int CleanStale()
    {
        var keep = new HashSet<string>(StringComparer.Ordinal) { Path.Combine(CacheFolder, ContentCatalogue.FileName) };
        foreach (var entry in Catalogue.Groups)
        {
            if (TryCachePath(entry, out var path) && IsCached(entry))
            {
                keep.Add(path);
            }
        }

        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(CacheFolder).Where(f => !keep.Contains(f)).ToList())
        {
            TryDelete(file);
            _verifiedHashes.TryRemove(file, out _);
            removed++;
            Log.Info(Tag + "Stale content removed: " + Path.GetFileName(file));
        }

        // a refused download was logged when it came; it stays for a look until a later start cleans up
        if (Directory.Exists(RejectedFolder))
        {
            foreach (var file in Directory.EnumerateFiles(RejectedFolder, "*", SearchOption.AllDirectories).Where(f => !_keptThisRun.ContainsKey(f)).ToList())
            {
                TryDelete(file);
                removed++;
                Log.Info(Tag + "Refused download of an earlier run removed: " + Path.GetFileName(file));
            }
        }

        return removed;
    }

    private IReadOnlyList<ContentGroupEntry> EntriesOf(string keyOrLabel)
    {
        var entries = Catalogue.EntriesOf(keyOrLabel);
        return entries.Count > 0 ? entries : throw new RemoteProviderException($"Content group '{keyOrLabel}' is not in the catalogue (404).");
    }

    // a file that failed its hash check is kept (one per name, the newest) so the fault can be looked at; it never
    // enters the cache
    private string KeepAside(string partial, string fileName)
    {
        try
        {
            var size = new FileInfo(partial).Length;
            if (size > MaxKeptRejectedBytes)
            {
                TryDelete(partial);
                return $"(not kept: {size} bytes)";
            }

            Directory.CreateDirectory(RejectedFolder);
            var kept = Path.Combine(RejectedFolder, fileName);
            File.Move(partial, kept, overwrite: true);
            _keptThisRun[kept] = true;
            return kept;
        }
        catch (IOException e)
        {
            Log.Warning(Tag + "Could not keep the rejected download " + fileName + ": " + e.Message);
            return "(not kept)";
        }
    }

    private static ContentCatalogue Parse(string text) => JsonConvert.DeserializeObject<ContentCatalogue>(text) ?? new ContentCatalogue();

    // only the file name becomes a path; keys and labels are names the game asks by
    private string CachePath(ContentGroupEntry entry) =>
        TryCachePath(entry, out var path)
            ? path
            : throw new RemoteProviderException($"Content group '{entry.Name}' names an unsafe file '{entry.File}'.");

    // the names the store keeps beside the groups' files (the catalogue, its temporary, the refused downloads) are
    // no group file's: a group file of such a name would overwrite the catalogue
    private bool TryCachePath(ContentGroupEntry entry, out string path)
    {
        path = "";
        var reserved = entry.File.StartsWith(ContentCatalogue.FileName, StringComparison.OrdinalIgnoreCase)
            || string.Equals(entry.File, RejectedFolderName, StringComparison.OrdinalIgnoreCase);
        return !reserved && ContentCachePaths.TryResolve(CacheFolder, entry.File, out path);
    }

    private RemoteProviderException Refused(string refusedKey, string message)
    {
        _refused.AddOrUpdate(refusedKey, 1, (_, n) => n + 1);
        return new RemoteProviderException(message);
    }

    private async Task<byte[]> FetchCatalogueAsync(CancellationToken token)
    {
        using var stall = new CancellationTokenSource(Timeout.InfiniteTimeSpan, _time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, stall.Token);
        try
        {
            stall.CancelAfter(_stallLimit);
            using var response = await _http.GetAsync(new Uri(_cdnUrl, ContentCatalogue.FileName), HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            if (response.Content.Headers.ContentLength > MaxCatalogueBytes)
            {
                throw new InvalidDataException($"the catalogue is announced at {response.Content.Headers.ContentLength} bytes, more than {MaxCatalogueBytes}");
            }

            await using var source = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
            using var bytes = new MemoryStream();
            var buffer = new byte[81920];
            while (true)
            {
                stall.CancelAfter(_stallLimit);
                var read = await source.ReadAsync(buffer, linked.Token).ConfigureAwait(false);
                if (read == 0)
                {
                    return bytes.ToArray();
                }

                if (bytes.Length + read > MaxCatalogueBytes)
                {
                    throw new InvalidDataException($"the catalogue is longer than {MaxCatalogueBytes} bytes");
                }

                bytes.Write(buffer, 0, read);
            }
        }
        catch (OperationCanceledException e) when (stall.IsCancellationRequested && !token.IsCancellationRequested)
        {
            throw new TimeoutException($"the catalogue sent nothing for {_stallLimit.TotalSeconds} s", e);
        }
    }

    // a cached catalogue longer than a fetched one may be is not read
    private static string ReadCachedCatalogue(string path)
    {
        var length = new FileInfo(path).Length;
        return length > MaxCatalogueBytes
            ? throw new InvalidDataException($"the cached catalogue is {length} bytes long, more than {MaxCatalogueBytes}")
            : File.ReadAllText(path);
    }

    private bool IsCached(ContentGroupEntry entry)
    {
        var path = CachePath(entry);
        if (!File.Exists(path))
        {
            return false;
        }

        if (!_verifiedHashes.TryGetValue(path, out var hash))
        {
            hash = HashOf(path);
            _verifiedHashes[path] = hash;
        }

        return string.Equals(hash, entry.Sha256, StringComparison.OrdinalIgnoreCase);
    }

    private static string HashOf(string path)
    {
        using var stream = File.OpenRead(path);
        return FileDigest.Sha256Hex(stream);
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + PartialSuffix;
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException e)
        {
            Log.Warning(Tag + "Could not delete " + path + ": " + e.Message);
        }
    }

    private sealed class ScaledProgress(IProgress<float> inner, long offset, long part, long total) : IProgress<float>
    {
        public void Report(float value) => inner.Report(Math.Clamp((offset + (value * part)) / total, 0, 1));
    }

    // messages carry the words the loading analytics classify by
    private static RemoteProviderException Describe(Exception e) => e switch
    {
        RemoteProviderException r => r,
        HttpRequestException { InnerException: SocketException } h => new RemoteProviderException("Cannot connect to the content server: " + h.Message, e),
        HttpRequestException { StatusCode: HttpStatusCode.NotFound } h => new RemoteProviderException("404 Not Found: " + h.Message, e),
        HttpRequestException h => new RemoteProviderException("Cannot connect to the content server: " + h.Message, e),
        TaskCanceledException or TimeoutException => new RemoteProviderException("Timeout while downloading content", e),
        IOException io => new RemoteProviderException("Unable to load dependent bundle: " + io.Message, e),
        _ => new RemoteProviderException(e.Message, e),
    };
}
