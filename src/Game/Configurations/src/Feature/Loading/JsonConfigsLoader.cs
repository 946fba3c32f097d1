/*
 * Downloads a segment's batch as JSON text and reads and writes the cache files used when the
 * network is down. A download runs through LoadConfigs, which takes its text from
 * LoadZippedJsonContent; a cache read needs LoadCachedSegments first, because its links name the
 * files ReadCachedEntry decodes. GetSegmentBytes has to write the shape LoadCachedSegments parses.
 * Failures leave as exceptions whose type ConfigurationsManager uses to choose between trying the
 * cache, cleaning it up and simply retrying.
 */
using System.IO.Compression;
using System.Text;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Exceptions;
using Configurations.src.Infrastructure.Serialization;
using Platform.Net;

namespace Configurations.src.Feature.Loading;

/// <summary>The JSON batch: "{segment}.gz" (plain or gzip text), falling back to "{segment}.json"; cache files hold JSON text.</summary>
public sealed class JsonConfigsLoader : BaseConfigsLoader
{
    public JsonConfigsLoader(IWebRequests webRequests)
        : base(webRequests)
    {
    }

    protected override string SegmentsCacheFile => "segments";

    protected override string EntryFileExtension => "";

    protected override async Task<Configs<BatchedConfig[]>> LoadConfigs(string loadingUrl)
    {
        var url = BatchUrl(loadingUrl);
        var text = await LoadZippedJsonContent(url).ConfigureAwait(true);
        // The download holds only the value of ConfigDescription, so [..] is wrapped into
        // {"ConfigDescription": [..]} to match the type being parsed.
        return ConfigJson.Parse<Configs<BatchedConfig[]>>("{\"ConfigDescription\": " + text + "}");
    }

    protected override void TryToMigrateOldUser(string cachePath)
    {
        // This file marks an old cache. Once it has been renamed to "segments", the name
        // SegmentsCacheFile gives, later calls stop here.
        if (!File.Exists(cachePath + "/segments.json"))
        {
            return;
        }

        // the files are renamed: what was read of them ahead of the load no longer names them
        ForgetEarlyCacheRead();
        // Contents wait in memory and are written after the enumeration ends, so the loop cannot
        // meet files it has just created.
        var legacy = new List<(string Name, byte[] Content)>();
        foreach (var file in Directory.EnumerateFiles(cachePath))
        {
            var extension = Path.GetExtension(file);
            if (extension != ".json" && extension != "")
            {
                continue;
            }

            var content = CacheFiles.ReadBytes(file);
            // An unreadable file stays in place, since deleting it would lose content nobody
            // holds.
            if (content is null)
            {
                continue;
            }

            File.Delete(file);
            legacy.Add((Path.GetFileNameWithoutExtension(file), content));
        }

        foreach (var (name, content) in legacy)
        {
            CacheFiles.Write(cachePath + "/" + name, content);
        }
    }

    protected override byte[] Serialize<T>(T value) => ConfigJson.SerializeToUtf8(value);

    protected override T Deserialize<T>(byte[] data) => ConfigJson.Parse<T>(Encoding.UTF8.GetString(data));

    protected override SegmentFileElement[] LoadCachedSegments(string path)
    {
        var text = CacheFiles.ReadText(path);
        // ReadText returns empty text for a missing, an unreadable and a zero-length file alike,
        // so all three count as no cache.
        if (string.IsNullOrEmpty(text))
        {
            throw new NoConfigException("No content for segments!");
        }

        try
        {
            return ConfigJson.Parse<Segments<SegmentFileElement[]>>(text).SegmentFileElement ?? [];
        }
        catch (Exception e)
        {
            // Any parse error becomes the type ConfigurationsManager treats as a broken cache.
            throw new ConfigCacheCorruptException(GetFileNameFromPath(path), e);
        }
    }

    protected override BatchedConfig ReadCachedEntry(string path)
    {
        var text = CacheFiles.ReadText(path);
        if (string.IsNullOrEmpty(text))
        {
            throw new NoConfigException("No content for " + GetFileNameFromPath(path) + "!");
        }

        try
        {
            return ConfigJson.Parse<BatchedConfig>(text);
        }
        catch (Exception e)
        {
            throw new ConfigCacheCorruptException(GetFileNameFromPath(path), e);
        }
    }

    /// <summary>
    /// Writes a list of one segment inside the Segments wrapper, with the links copied into a new
    /// collection.
    /// </summary>
    protected override byte[] GetSegmentBytes() =>
        Serialize(new Segments<SegmentFileElement[]>
        {
            SegmentFileElement = [new SegmentFileElement { segmentName = CurrentSegment ?? DefaultSegment, linkedConfigs = [.. SegmentLinkedConfigs] }],
        });

    private async Task<string> LoadZippedJsonContent(string url)
    {
        try
        {
            var body = await WebRequests.GetBytesAsync(url + ".gz").ConfigureAwait(true);
            var text = Encoding.UTF8.GetString(body);
            // Gzip data starts with byte 0x1F, so it cannot pass this test. Plain text with
            // leading white space fails it too, then fails in Gunzip and ends in the .json
            // fallback.
            if (text.StartsWith('{') || text.StartsWith('['))
            {
                return text;
            }

            text = Gunzip(body);
            Platform.Logging.Log.Info("[Configurations] Loaded " + url[url.LastIndexOf('/')..] + ".gz as bytes with gzip decompress fallback.");
            return text;
        }
        catch (WebRequestException e) when (e.IsNetworkFailure)
        {
            // Rethrown unwrapped, because ConfigurationsManager switches to the cache only on a
            // WebRequestException that reports a network failure.
            throw;
        }
        catch (Exception first)
        {
            try
            {
                var body = await WebRequests.GetBytesAsync(url + ".json").ConfigureAwait(true);
                Platform.Logging.Log.Info("[Configurations] Loaded " + url[url.LastIndexOf('/')..] + ".json as gz loading fallback because of error:\n" + first.Message);
                return Encoding.UTF8.GetString(body);
            }
            catch (Exception second)
            {
                Platform.Logging.Log.Warning("[Configs-Loader] " + url + ".json failed too: " + second.Message);
                // The .gz error is the one passed on; the .json error is only logged.
                throw new InvalidOperationException("Failed to load " + url + ". Error: " + first.Message, first);
            }
        }
    }

    private static string Gunzip(byte[] body)
    {
        using var input = new GZipStream(new MemoryStream(body), CompressionMode.Decompress);
        using var reader = new StreamReader(input, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
