/*
 * Keeps a local folder of content files in step with a server catalogue. A catalogue must be
 * loaded first, by LoadCachedCatalogue or RefreshCatalogueAsync, because the initial one is empty
 * and size and download requests for unknown groups throw. GetDownloadSize, DownloadGroupAsync,
 * TryReadGroup and CleanStale then share IsCached, which compares a file's SHA-256 with its
 * catalogue entry. The hashes are remembered per path in _verifiedHashes, so code that replaces or
 * deletes a cached group file must update that table too. Download failures reach callers as
 * RemoteProviderException, while the caller's own cancellation passes through unchanged.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Newtonsoft.Json;
using Platform.Logging;

namespace Content.src.Feature.Groups;

/// <summary>
/// The game's own content system: the catalogue of content groups on the content server and their files in the
/// cache folder. A group is downloaded to a temporary file and moved into the cache only when it is complete and its
/// SHA-256 matches the catalogue, so the cache never holds a torn or foreign file.
/// </summary>
public sealed class ContentStore
{
    public const string Tag = "[Content] ";
    /// <summary>
    /// Marks a file still being written; the final name appears only through a move.
    /// </summary>
    private const string PartialSuffix = ".part";

    private readonly HttpClient _http;
    private readonly Uri _cdnUrl;
    /// <summary>
    /// Maps a full cache path to the hash computed for it, so a file is not read again on each
    /// check. A change made to the file outside this class goes unnoticed while its entry is here.
    /// </summary>
    private readonly Dictionary<string, string> _verifiedHashes = new(StringComparer.Ordinal);

    public ContentStore(HttpClient http, string cdnUrl, string cacheFolder)
    {
        _http = http;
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
                // Parsing comes before the assignment, so an unreadable copy leaves the present
                // catalogue in place.
                Catalogue = Parse(File.ReadAllText(cachedPath));
                return true;
            }
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Error(Tag + "Cached content catalogue unreadable: " + e.Message);
        }

        return false;
    }

    /// <summary>Fetches the server's catalogue and keeps a copy; false (with the cached copy, if any) when that fails.</summary>
    public async Task<bool> RefreshCatalogueAsync(CancellationToken token)
    {
        var cachedPath = Path.Combine(CacheFolder, ContentCatalogue.FileName);
        try
        {
            var text = await _http.GetStringAsync(new Uri(_cdnUrl, ContentCatalogue.FileName), token).ConfigureAwait(false);
            // Parsed before it is written, so a malformed answer cannot overwrite the last good
            // copy on disk.
            Catalogue = Parse(text);
            WriteAtomically(cachedPath, System.Text.Encoding.UTF8.GetBytes(text));
            // The cancellation test applies to all the listed exception types: once the token is
            // cancelled nothing is caught here. A TaskCanceledException without a cancelled token
            // is the HTTP client's timeout and falls back to the cached copy.
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or IOException or TaskCanceledException && !token.IsCancellationRequested)
        {
            Log.Error(Tag + "Content catalogue unavailable: " + Describe(e).Message);
            if (File.Exists(cachedPath))
            {
                try
                {
                    Catalogue = Parse(await File.ReadAllTextAsync(cachedPath, token).ConfigureAwait(false));
                }
                catch (JsonException bad)
                {
                    Log.Error(Tag + "Cached content catalogue unreadable: " + bad.Message);
                }
            }

            return false;
        }
    }

    /// <summary>Bytes still to download for the group: 0 when its cached file matches the catalogue.</summary>
    public long GetDownloadSize(string groupName)
    {
        var entry = Catalogue.Find(groupName) ?? throw new RemoteProviderException($"Content group '{groupName}' is not in the catalogue (404).");
        // An uncached group answers at least 1, even with a catalogue size of 0, so that 0 can
        // only mean that nothing needs downloading.
        return IsCached(entry) ? 0 : Math.Max(1, entry.Size);
    }

    /// <summary>Downloads the group's file into the cache; throws <see cref="RemoteProviderException"/> when it cannot.</summary>
    public async Task DownloadGroupAsync(string groupName, IProgress<float>? progress, CancellationToken token)
    {
        var entry = Catalogue.Find(groupName) ?? throw new RemoteProviderException($"Content group '{groupName}' is not in the catalogue (404).");
        var target = CachePath(entry);
        if (IsCached(entry))
        {
            progress?.Report(1);
            return;
        }

        // The partial file lies beside its target, so the final move stays within one folder.
        var partial = target + PartialSuffix;
        try
        {
            // Returning after the headers lets the body be streamed to disk with progress, instead
            // of being buffered whole first.
            using (var response = await _http.GetAsync(new Uri(_cdnUrl, entry.File), HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false))
            {
                if (response.StatusCode == HttpStatusCode.NotFound)
                {
                    throw new RemoteProviderException($"Content group file '{entry.File}' answered 404 Not Found.");
                }

                response.EnsureSuccessStatusCode();
                // Content-Length is preferred; the catalogue size stands in when the server sends
                // none.
                var total = response.Content.Headers.ContentLength ?? entry.Size;
                await using var source = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                // This inner scope closes the file before HashOf opens it; with FileShare.None,
                // hashing inside the scope would fail.
                await using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    var buffer = new byte[81920];
                    long done = 0;
                    int read;
                    while ((read = await source.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
                    {
                        await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                        done += read;
                        // With no known total there is no fraction to tell, and the division is
                        // skipped.
                        if (total > 0)
                        {
                            // The clamp covers a body longer than announced: 1200 bytes read of
                            // 1000 gives 1.2, told as 1.
                            progress?.Report(Math.Clamp((float)done / total, 0, 1));
                        }
                    }
                }
            }

            // The hash is taken from the file on disk, so it covers what was really written and
            // not just what was received.
            var hash = HashOf(partial);
            if (!string.Equals(hash, entry.Sha256, StringComparison.OrdinalIgnoreCase))
            {
                throw new RemoteProviderException($"Content group '{groupName}' failed its hash check: expected {entry.Sha256}, got {hash}.");
            }

            File.Move(partial, target, overwrite: true);
            // Recorded after the move, replacing any hash remembered for the older file; otherwise
            // IsCached would go on comparing the old one.
            _verifiedHashes[target] = hash;
            progress?.Report(1);
            Log.Info(Tag + "Content group downloaded: " + groupName);
        }
        catch (Exception e) when (e is not RemoteProviderException && !(e is OperationCanceledException && token.IsCancellationRequested))
        {
            // Network, timeout and disk errors are turned into the one exception type callers
            // expect, with the cause kept inside.
            throw Describe(e);
        }
        finally
        {
            // Runs on success too, where the move has already taken the file away; deleting a
            // missing file is no error.
            TryDelete(partial);
        }
    }

    /// <summary>The group's cached file, when it is there and matches the catalogue.</summary>
    public bool TryReadGroup(string groupName, out string text)
    {
        text = "";
        var entry = Catalogue.Find(groupName);
        // A group that is unknown, missing or outdated answers false with empty text; nothing is
        // downloaded here.
        if (entry is null || !IsCached(entry))
        {
            return false;
        }

        text = File.ReadAllText(CachePath(entry));
        return true;
    }

    public void ClearGroup(string groupName)
    {
        var entry = Catalogue.Find(groupName);
        // TryResolve is used directly, so an entry whose file name does not resolve is skipped,
        // where CachePath would throw.
        if (entry is not null && ContentCachePaths.TryResolve(CacheFolder, entry.File, out var path))
        {
            TryDelete(path);
            _verifiedHashes.Remove(path);
            Log.Info(Tag + groupName + " removed");
        }
    }

    public void ClearAll()
    {
        // Takes the files directly in the folder, the saved catalogue among them. The catalogue in
        // memory stays, so groups can still be downloaded again.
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
        // The saved catalogue is kept by name, as it is no group. Load a catalogue before calling
        // this: with the initial empty one, every other file counts as stale.
        var keep = new HashSet<string>(StringComparer.Ordinal) { Path.Combine(CacheFolder, ContentCatalogue.FileName) };
        foreach (var entry in Catalogue.Groups)
        {
            if (ContentCachePaths.TryResolve(CacheFolder, entry.File, out var path) && IsCached(entry))
            {
                keep.Add(path);
            }
        }

        var removed = 0;
        // ToList finishes the folder listing before the first deletion changes the folder.
        foreach (var file in Directory.EnumerateFiles(CacheFolder).Where(f => !keep.Contains(f)).ToList())
        {
            TryDelete(file);
            _verifiedHashes.Remove(file);
            removed++;
            Log.Info(Tag + "Stale content removed: " + Path.GetFileName(file));
        }

        return removed;
    }

    /// <summary>
    /// JSON that yields null becomes an empty catalogue, so Catalogue is not null after a parse.
    /// </summary>
    private static ContentCatalogue Parse(string text) => JsonConvert.DeserializeObject<ContentCatalogue>(text) ?? new ContentCatalogue();

    /// <summary>
    /// Both the file and the group name must pass their checks; otherwise this throws, and so do
    /// the methods that reach it through IsCached.
    /// </summary>
    private string CachePath(ContentGroupEntry entry) =>
        ContentCachePaths.TryResolve(CacheFolder, entry.File, out var path) && ContentCachePaths.IsSafeName(entry.Name)
            ? path
            : throw new RemoteProviderException($"Content group '{entry.Name}' names an unsafe file '{entry.File}'.");

    private bool IsCached(ContentGroupEntry entry)
    {
        var path = CachePath(entry);
        if (!File.Exists(path))
        {
            return false;
        }

        // Hashes on first sight only; existence is still checked on each call, above.
        if (!_verifiedHashes.TryGetValue(path, out var hash))
        {
            hash = HashOf(path);
            _verifiedHashes[path] = hash;
        }

        return string.Equals(hash, entry.Sha256, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Reads as a stream, so a large file is not held in memory whole.
    /// </summary>
    private static string HashOf(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    /// <summary>
    /// A failure during the write leaves the previous file intact, since the target is touched only
    /// by the move.
    /// </summary>
    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + PartialSuffix;
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        // An IOException, such as a file in use, is only logged, so that clean-up goes on; other
        // exceptions reach the caller.
        try
        {
            File.Delete(path);
        }
        catch (IOException e)
        {
            Log.Warning(Tag + "Could not delete " + path + ": " + e.Message);
        }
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
