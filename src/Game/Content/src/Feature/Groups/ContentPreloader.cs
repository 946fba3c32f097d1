using System.Globalization;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;

namespace Content.src.Feature.Groups;

/// <summary>Brings everything a key or a label needs into the cache, with thinned progress reports.</summary>
public interface IContentPreloader
{
    /// <summary>The completed fraction (0 to 1) of the running download; 1 when it has ended.</summary>
    event Action<float>? OnAssetLoadingProgress;

    /// <summary>Downloads what the key or label still needs; a failed download fails the task.</summary>
    Task PreloadContent(string assetKeyOrLabel, CancellationToken token = default);

    /// <summary>Bytes still to download for the key or label; 0 when all of it is cached.</summary>
    Task<long> GetRequiredDownloadBytesSize(string assetId);
}

/// <summary>
/// The content preloader over the content store: the download runs off the loop, its fraction is read once per frame
/// and told only when it has grown by more than 10 % (<see cref="DownloadProgressThinning"/>).
/// </summary>
public sealed class ContentPreloader : IContentPreloader
{
    public const string Prefix = ContentStore.Tag;

    private readonly ContentStore _store;
    private readonly IFrameLoop _loop;

    [Inject]
    public ContentPreloader(ContentSource source, IFrameLoop loop)
        : this(source.Store, loop)
    {
    }

    public ContentPreloader(ContentStore store, IFrameLoop loop)
    {
        _store = store;
        _loop = loop;
    }

    public event Action<float>? OnAssetLoadingProgress;

    public Task<long> GetRequiredDownloadBytesSize(string assetId) => Task.FromResult(_store.GetDownloadSize(assetId));

    public async Task PreloadContent(string assetKeyOrLabel, CancellationToken token = default)
    {
        var start = _loop.Clock.RealTimeSinceStartup;
        try
        {
            var size = await GetRequiredDownloadBytesSize(assetKeyOrLabel);
            if (size <= 0)
            {
                Log.Info(Prefix + "Content already cached, no need to preload dependencies");
            }
            else
            {
                var latest = new LatestFraction();
                var download = Task.Run(() => _store.DownloadGroupAsync(assetKeyOrLabel, latest, token), CancellationToken.None);
                var thinning = new DownloadProgressThinning();
                while (!download.IsCompleted)
                {
                    var fraction = latest.Value;
                    if (thinning.ShouldReport(fraction))
                    {
                        OnAssetLoadingProgress?.Invoke(fraction);
                        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}Preloading {1} : {2}%", Prefix, assetKeyOrLabel, (int)Math.Round(Math.Round(fraction, 2, MidpointRounding.ToEven) * 100)));
                    }

                    await _loop.NextFrame(CancellationToken.None);
                }

                OnAssetLoadingProgress?.Invoke(1f);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}Resource {1} preloaded in {2} seconds", Prefix, assetKeyOrLabel, _loop.Clock.RealTimeSinceStartup - start));

                // a download that failed is a failure of the preload, not a success
                await download;
                return;
            }

            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}Resource {1} preloaded in {2} seconds", Prefix, assetKeyOrLabel, _loop.Clock.RealTimeSinceStartup - start));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error(Prefix + "Error while preloading " + assetKeyOrLabel + " : " + e.Message);
            throw;
        }
    }

    // written by the download's thread, read once per frame by the loop
    private sealed class LatestFraction : IProgress<float>
    {
        private float _value;

        public float Value => Volatile.Read(ref _value);

        public void Report(float value) => Volatile.Write(ref _value, value);
    }
}
