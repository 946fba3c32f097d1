/*
 * Forces downloads of one file to overlap and checks what each caller gets and what stays in the
 * cache. HeldFileServer stands behind the HttpClient and sends half of the file, then holds every
 * stream until Release. The tests start loads on the frame loop, step frames until enough halves
 * are sent, act while the downloads hang, then release them and let them finish. Downloads run on
 * pool threads while the loop advances only when stepped, so all waiting goes through RunUntil.
 */
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Groups;
using Content.src.Feature.Loaders;
using Content.src.Feature.Remote;
using Content.src.Feature.Resources;
using Game.Tests.config.Records;
using Game.Tests.profile;
using Newtonsoft.Json;
using Platform.Loop;
using TestSupport;
using Worlds.src.Infrastructure.Content;
using Xunit;

namespace Game.Tests.content;

/// <summary>Loads of one content file that overlap: each downloads and stores its own result.</summary>
// the store logs from download threads; the log is process-wide, so these run beside no class that reads it
[Collection(ProfileCollection.Name)]
public sealed class OverlappingDownloadsTests
{
    private const string Png = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==";

    /// <summary>
    /// Runs with two and with three loads, so that more than one extra download competes to store
    /// the same file.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public async Task Overlapping_sprite_loads_of_one_key_each_download_and_store_their_sprite(int loads)
    {
        using var folder = new TempFolder("overlapping-downloads");
        var bytes = Convert.FromBase64String(Png);
        var server = new HeldFileServer("art/a", "art", "a.png", bytes);
        // Requests end in the handler, so the host name given to the store is never looked up.
        using var http = new HttpClient(server);
        var store = new ContentStore(http, "http://content.test/", folder.GetPath("cache"));
        var driver = new FrameDriver(0.05);
        var loader = new SpritesContentLoader(store, driver.Loop);
        Assert.True(Wait(driver, store.RefreshCatalogueAsync(CancellationToken.None)), $"expected Wait(driver, store.RefreshCatalogueAsync(CancellationToken.None)); driver = {driver}");

        // every download sends half the file and holds the rest until all of them have their temporary file open
        var sprites = Enumerable.Range(0, loads).Select(_ => Start(driver, () => loader.LoadSprite("art/a", CancellationToken.None))).ToList();
        // A load that completes early also ends the wait, so a broken overlap reaches the
        // assertions at once instead of running into the time limit.
        RunUntil(driver, () => server.HalfSent == loads || sprites.Any(s => s.IsCompleted));
        server.Release();
        RunUntil(driver, () => sprites.All(s => s.IsCompleted));

        var loaded = await Task.WhenAll(sprites);
        Assert.All(loaded, s => Assert.Equal(bytes, s!.Png));
        // As many requests as loads: no load joined another one's download. The catalogue request
        // is not counted.
        Assert.Equal(loads, server.Requests);
        var stored = Wait(driver, loader.LoadSprite("art/a", CancellationToken.None));
        // A later load must return one of the sprites already loaded, so the store keeps a single
        // result and does not decode the file again.
        Assert.Contains(loaded, s => ReferenceEquals(s, stored));
        // A size of 0 means nothing is left to download for the key.
        Assert.Equal(0, store.GetDownloadSize("art/a"));
        // The exact file list also proves that no temporary file of the competing downloads is
        // left behind. Directory order is not guaranteed, so the names are sorted first.
        Assert.Equal(["a.png", ContentCatalogue.FileName], Directory.GetFiles(store.CacheFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_cancelled_sprite_load_answers_empty_at_once_and_its_download_goes_on_to_the_cache()
    {
        using var folder = new TempFolder("cancelled-download");
        var bytes = Convert.FromBase64String(Png);
        var server = new HeldFileServer("art/a", "art", "a.png", bytes);
        using var http = new HttpClient(server);
        var store = new ContentStore(http, "http://content.test/", folder.GetPath("cache"));
        var driver = new FrameDriver(0.05);
        var loader = new SpritesContentLoader(store, driver.Loop);
        var fractions = new List<float>();
        loader.OnAssetLoadingProgress += fractions.Add;
        Assert.True(Wait(driver, store.RefreshCatalogueAsync(CancellationToken.None)), "the catalogue");

        using var cancel = new CancellationTokenSource();
        var load = Start(driver, () => loader.LoadSprite("art/a", cancel.Token));
        // Cancelling only after half the file is sent makes sure the download is under way and not
        // merely queued.
        RunUntil(driver, () => server.HalfSent == 1 || load.IsCompleted);
        cancel.Cancel();
        // The server is still holding the file here, so an empty answer shows that the caller does
        // not wait for the download.
        Assert.Null(Wait(driver, load));

        // the load is still going: its tracker has not told the end
        driver.Step(5);
        Assert.DoesNotContain(1f, fractions);

        server.Release();
        // The fraction 1 is the only sign of the end, as the load's own task finished when it was
        // cancelled.
        RunUntil(driver, () => fractions.Contains(1f));
        Assert.Equal(0, store.GetDownloadSize("art/a"));

        // the cancelled load kept nothing: the next one reads the cached file without a second download
        Assert.Equal(bytes, Wait(driver, loader.LoadSprite("art/a", CancellationToken.None))!.Png);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public async Task A_take_over_load_racing_the_download_of_the_load_it_replaced_loads_the_resource()
    {
        using var folder = new TempFolder("overlapping-downloads");
        var bytes = System.Text.Encoding.UTF8.GetBytes("{\"worldId\":\"Quillhaven\"}");
        var server = new HeldFileServer("maps/a", "maps", "maps_a.json", bytes);
        using var http = new HttpClient(server);
        var store = new ContentStore(http, "http://content.test/", folder.GetPath("cache"));
        var driver = new FrameDriver(0.05);
        // The record's resourceId and group must equal the key and group the server puts in its
        // catalogue, or the registry would find nothing to download.
        var resources = ConfigContent.ConsumeJson(new RemoteResourceCollection(), "[{\"id\":\"a\",\"group\":\"maps\",\"name\":\"Map\",\"resourceId\":\"maps/a\"}]");
        var groups = new RemoteResourcesGroupFactory(new ContentCleaner(store), resources, store, driver.Loop, new ContentDownloadProgress());
        // The factory and the registry share one store and one loop. The fake disk reports far
        // more free space than the file needs, so space does not decide the outcome.
        var registry = new ResourcesProvider(groups, resources, new ContentRig.FakeDisk { FreeBytes = long.MaxValue / 4 }, store, driver.Loop, new backend.FakeConnectionChecker(), new TestSupport.AnalyticsRecorder());
        try
        {
            // Start and Wait need a task with a result, so the initialization is wrapped to return
            // true.
            Wait(driver, Start(driver, async () =>
            {
                await registry.InitializeAsync([], CancellationToken.None);
                return true;
            }));

            // the first load is half way through its download when the second takes the group over
            var first = Start(driver, () => registry.LoadResourceAsync<WorldArtRecord>("maps/a", false, true, "ContentMap", CancellationToken.None));
            RunUntil(driver, () => server.HalfSent == 1 || first.IsCompleted);
            // The two calls differ only in their second argument: true makes this load take over
            // from the running one.
            var second = Start(driver, () => registry.LoadResourceAsync<WorldArtRecord>("maps/a", true, true, "ContentMap", CancellationToken.None));
            // Either outcome will do: the first load ends because it was replaced, or both
            // downloads hang at the half. The release then lets whatever is still held finish.
            RunUntil(driver, () => first.IsCompleted || server.HalfSent == 2);
            server.Release();
            RunUntil(driver, () => first.IsCompleted && second.IsCompleted);

            // The replaced load reports false, while the one that took over must deliver the
            // parsed map although both fetched the same file.
            Assert.False(await first, "expected false: await first");
            Assert.True(await second, "expected await second");
            Assert.True(registry.TryGetResource<WorldArtRecord>("maps/a", out var map), "expected registry.TryGetResource<WorldArtRecord>(\"maps/a\", out var map)");
            Assert.Equal("Quillhaven", map!.WorldId);
            Assert.Equal(0, store.GetDownloadSize("maps"));
        }
        finally
        {
            // In the finally block, so the registry is shut down even when an assertion fails.
            registry.LateDispose();
        }
    }

    private static Task<T> Start<T>(FrameDriver driver, Func<Task<T>> work) => ContentRig.StartOnLoop(driver, work);

    /// <summary>
    /// GetResult throws the task's own exception, where Result would wrap it in an
    /// AggregateException.
    /// </summary>
    private static T Wait<T>(FrameDriver driver, Task<T> task)
    {
        RunUntil(driver, () => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    // the downloads run on pool threads: frames are stepped until they are done, bounded generously
    private static void RunUntil(FrameDriver driver, Func<bool> condition)
    {
        // The limit counts real time, not frame time, because the downloads advance on real
        // threads. The one-millisecond sleep leaves them room to run between frames, and a
        // condition that already holds steps no frame at all.
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the downloads did not end");
            driver.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>A content server of one file whose downloads send half of it, then wait to be released.</summary>
    private sealed class HeldFileServer(string key, string group, string file, byte[] bytes) : HttpMessageHandler
    {
        /// <summary>
        /// Once set it stays set, so one Release frees every held stream and later ones do not
        /// wait. Continuations run asynchronously, which keeps Release from running the readers on
        /// the test's thread.
        /// </summary>
        private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _halfSent;
        private int _requests;

        /// <summary>
        /// Streams raise the counters on pool threads while the test polls them, hence the
        /// interlocked writes and volatile reads.
        /// </summary>
        public int HalfSent => Volatile.Read(ref _halfSent);

        public int Requests => Volatile.Read(ref _requests);

        public void Release() => _released.TrySetResult();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Only the last segment of the address counts: the catalogue's name gets a catalogue,
            // and any other name gets the held file.
            var name = request.RequestUri!.Segments[^1];
            if (name == ContentCatalogue.FileName)
            {
                // Size and hash are computed from the bytes served, so the entry matches the
                // download whatever a test passes in.
                var catalogue = new ContentCatalogue
                {
                    Groups = [new ContentGroupEntry { Name = key, Group = group, File = file, Size = bytes.Length, Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)) }],
                };
                return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(JsonConvert.SerializeObject(catalogue)) });
            }

            Interlocked.Increment(ref _requests);
            var content = new StreamContent(new HeldStream(this, bytes));
            // The stream cannot seek, so StreamContent cannot work out a length and the header
            // must be set by hand.
            content.Headers.ContentLength = bytes.Length;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
        }

        private sealed class HeldStream(HeldFileServer server, byte[] bytes) : Stream
        {
            private int _position;

            public override bool CanRead => true;

            public override bool CanSeek => false;

            public override bool CanWrite => false;

            public override long Length => bytes.Length;

            public override long Position
            {
                get => _position;
                set => throw new NotSupportedException();
            }

            /// <summary>
            /// Serves the file in two parts and never reads across the middle, so the position
            /// lands exactly on the half. For the 24-byte map and a large buffer, the first read
            /// returns 12 bytes and raises the count, the second waits for Release and returns the
            /// other 12, and the third returns 0, the end of the stream.
            /// </summary>
            public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
            {
                var half = bytes.Length / 2;
                if (_position == half)
                {
                    // The reader's token ends the wait too, so a cancelled read does not hang
                    // until Release.
                    await server._released.Task.WaitAsync(cancellationToken);
                }

                var end = _position < half ? half : bytes.Length;
                var count = Math.Min(buffer.Length, end - _position);
                bytes.AsMemory(_position, count).CopyTo(buffer);
                _position += count;
                if (_position == half)
                {
                    Interlocked.Increment(ref server._halfSent);
                }

                return count;
            }

            /// <summary>
            /// The array overloads lead to the one above, so the hold applies whichever way the
            /// client reads.
            /// </summary>
            public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
                ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

            /// <summary>
            /// Blocks its thread at the half until the server is released.
            /// </summary>
            public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer, offset, count).GetAwaiter().GetResult();

            public override void Flush()
            {
            }

            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

            public override void SetLength(long value) => throw new NotSupportedException();

            public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        }
    }
}
