/*
 * Downloads a segment's batch as protocol-buffer data and keeps the cache in the same format.
 * LoadConfigs makes a single request with no second address to try; on the cache side, the links
 * from LoadCachedSegments name the files ReadCachedEntry decodes. Serialize and Deserialize must
 * stay a matching pair, since GetSegmentBytes writes what LoadCachedSegments later reads.
 */
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Exceptions;
using Configurations.src.Infrastructure.Serialization;
using Platform.Net;

namespace Configurations.src.Feature.Loading;

/// <summary>The protocol-buffer batch "{segment}.dat.gz", decoded as received; cache files hold protocol-buffer messages.</summary>
public sealed class ProtobufConfigsLoader : BaseConfigsLoader
{
    public ProtobufConfigsLoader(IWebRequests webRequests)
        : base(webRequests)
    {
    }

    protected override string SegmentsCacheFile => "segments.dat";

    protected override string EntryFileExtension => ".dat";

    protected override async Task<Configs<BatchedConfig[]>> LoadConfigs(string loadingUrl)
    {
        var url = BatchUrl(loadingUrl) + ".dat";
        byte[] body;
        try
        {
            body = await WebRequests.GetBytesAsync(url + ".gz").ConfigureAwait(true);
        }
        catch (WebRequestException e) when (e.IsNetworkFailure)
        {
            // Kept as it is so that ConfigurationsManager can recognise the network failure and
            // try the cache; other errors are wrapped with the address.
            throw;
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("Failed to load " + url + ". Error: " + e.Message, e);
        }

        // The message is a bare array, so the Configs wrapper is built here. Decoding sits outside
        // the try, so its errors are not reported as failed downloads.
        return new Configs<BatchedConfig[]> { ConfigDescription = Deserialize<BatchedConfig[]>(body) };
    }

    protected override byte[] Serialize<T>(T value) => ProtobufStatic.Serialize(value);

    protected override T Deserialize<T>(byte[] data) => ProtobufStatic.Deserialize<T>(data);

    protected override SegmentFileElement[] LoadCachedSegments(string path)
    {
        var bytes = CacheFiles.ReadBytes(path);
        if (bytes is null || bytes.Length == 0)
        {
            throw new NoConfigException("No segments cached content!");
        }

        try
        {
            var segments = Deserialize<SegmentFileElement[]>(bytes) ?? [];
            foreach (var segment in segments)
            {
                // Properties are stored as a nested message in bytes and need a second decode. It
                // runs inside the try, so damaged properties also mark the cache as corrupt.
                if (segment.byteSegmentProperties is { Length: > 0 } properties)
                {
                    segment.segmentPropertiesObject = Deserialize<SegmentProperties>(properties);
                }
            }

            return segments;
        }
        catch (Exception e)
        {
            throw new ConfigCacheCorruptException(GetFileNameFromPath(path), e);
        }
    }

    protected override BatchedConfig ReadCachedEntry(string path)
    {
        // Null stands for a missing file or a failed read, which CacheFiles has already logged.
        var bytes = CacheFiles.ReadBytes(path)
            ?? throw new NoConfigException("No content for " + GetFileNameFromPath(path) + "!");
        try
        {
            return Deserialize<BatchedConfig>(bytes);
        }
        catch (Exception e)
        {
            throw new ConfigCacheCorruptException(GetFileNameFromPath(path), e);
        }
    }

    /// <summary>
    /// Writes a bare one-element array, without the wrapper object the JSON loader uses, because
    /// LoadCachedSegments decodes an array directly.
    /// </summary>
    protected override byte[] GetSegmentBytes() =>
        Serialize(new[] { new SegmentFileElement { segmentName = CurrentSegment ?? DefaultSegment, linkedConfigs = [.. SegmentLinkedConfigs] } });
}
