/*
 * Checks that a content store stays within its limits when the server stalls, sends too much,
 * sends the wrong bytes or uses reserved names. Each test builds a store whose HttpClient talks to
 * the in-memory Server, refreshes the catalogue and then downloads a group, since a download needs
 * the catalogue's entry. Server can list one set of bytes and send another, and counts requests
 * and body bytes, so a test can tell a refusal before the request from one after it. Timeouts run
 * on ManualTime, which moves only through Advance, while RunUntil guards the tests themselves with
 * real time.
 */
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using Content.src.Feature.Groups;
using Game.Tests.profile;
using Newtonsoft.Json;
using TestSupport;
using Xunit;

namespace Game.Tests.content;

/// <summary>What the content server sends is bounded: its time, the catalogue's length, a file's size and how often a foreign file is fetched.</summary>
// the store logs from download threads; the log is process-wide, so these run beside no class that reads it
[Collection(ProfileCollection.Name)]
public sealed class ContentHostLimitsTests : IDisposable
{
    /// <summary>
    /// The time limit given to each store; the stall test steps to one second before it and then
    /// one second past it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Stores made in the same test share this folder and the clock, so a second store reads what
    /// the first one cached.
    /// </summary>
    private readonly TempFolder _folder = new("content-limits");
    private readonly ManualTime _time = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_body_that_stalls_after_its_headers_fails_the_download_once_the_limit_passes_on_the_store_s_clock()
    {
        var bytes = new byte[200];
        var server = new Server(("art/a", "a.png", bytes, bytes));
        // Half of the 200 bytes arrive, so the download is already past its headers and into the
        // body when it stops.
        server.StallAfter = 100;
        var store = Store(server);
        Assert.True(Wait(store.RefreshCatalogueAsync(CancellationToken.None)), "expected Wait(store.RefreshCatalogueAsync(CancellationToken.None))");

        var download = Task.Run(() => store.DownloadGroupAsync("art/a", null, CancellationToken.None));
        // Time may move only once the body has stalled, or the limit would be tested at some
        // earlier step. The second condition ends the wait at once if the download fails early.
        RunUntil(() => server.Stalled || download.IsCompleted);
        // 14 of the 15 seconds pass here and nothing may happen yet; the next step makes it 16,
        // which sets off the timer.
        _time.Advance(Limit - TimeSpan.FromSeconds(1));
        Assert.False(download.IsCompleted, "expected false: download.IsCompleted");
        _time.Advance(TimeSpan.FromSeconds(2));
        RunUntil(() => download.IsCompleted);

        var error = Assert.Throws<RemoteProviderException>(() => download.GetAwaiter().GetResult());
        Assert.Contains("Timeout", error.Message);
        // The 100 bytes received leave no partial file behind: the catalogue is the only file in
        // the cache folder.
        Assert.Equal([ContentCatalogue.FileName], Directory.GetFiles(store.CacheFolder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("catalog.json")]
    [InlineData("Catalog.json")]
    [InlineData("catalog.json.part")]
    [InlineData("rejected")]
    public void A_group_file_named_as_the_store_s_own_files_is_refused_and_the_cached_catalogue_stays(string file)
    {
        // The same bytes are listed and served, so size and hash agree and only the name can be
        // the ground for refusal.
        var foreign = "{\"groups\":[]} twenty-nine bytes"u8.ToArray();
        var server = new Server(("art/a", file, foreign, foreign));
        var store = Store(server);
        Assert.True(Wait(store.RefreshCatalogueAsync(CancellationToken.None)), "expected Wait(store.RefreshCatalogueAsync(CancellationToken.None))");
        var cached = File.ReadAllText(Path.Combine(store.CacheFolder, ContentCatalogue.FileName));

        Assert.Throws<RemoteProviderException>(() => Wait(store.DownloadGroupAsync("art/a", null, CancellationToken.None)));

        Assert.Equal(cached, File.ReadAllText(Path.Combine(store.CacheFolder, ContentCatalogue.FileName)));
        // The refusal comes before any request for the file, so no byte of it could reach the
        // disk.
        Assert.Equal(0, server.FileRequests);
        // Cleaning must not take the cached catalogue for a leftover either; the load below
        // depends on it still being there.
        Assert.Equal(0, store.CleanStale());
        Assert.True(store.LoadCachedCatalogue(), "expected store.LoadCachedCatalogue()");
        // The entry stays in the catalogue under its name: reading the catalogue accepts it and
        // only the download refuses it.
        Assert.Equal(file, Assert.Single(store.Catalogue.Groups).File);
    }

    [Fact]
    public void A_catalogue_longer_than_the_limit_is_refused_from_the_server_and_from_the_cache()
    {
        var bytes = new byte[10];
        var server = new Server(("art/a", "a.png", bytes, bytes));
        var store = Store(server);
        Assert.True(Wait(store.RefreshCatalogueAsync(CancellationToken.None)), "expected Wait(store.RefreshCatalogueAsync(CancellationToken.None))");
        var cachedPath = Path.Combine(store.CacheFolder, ContentCatalogue.FileName);
        var cached = File.ReadAllText(cachedPath);

        // the same groups, padded past the limit
        server.CatalogueText = cached[..^1] + ",\"padding\":\"" + new string(' ', (int)ContentStore.MaxCatalogueBytes) + "\"}";
        // Only the length is wrong: the closing brace was cut off and put back after the padding,
        // so the text is still whole JSON. The padding alone is as long as the limit, and the rest
        // takes it over.
        Assert.False(Wait(store.RefreshCatalogueAsync(CancellationToken.None)), "expected false: Wait(store.RefreshCatalogueAsync(CancellationToken.None))");
        Assert.Equal(cached, File.ReadAllText(cachedPath));
        // A refused refresh also leaves the catalogue in memory as it was.
        Assert.Single(store.Catalogue.Groups);

        File.WriteAllText(cachedPath, server.CatalogueText);
        // A new store over the same folder has no catalogue in memory, so its answer rests on the
        // oversized file alone.
        Assert.False(Store(server).LoadCachedCatalogue(), "expected false: Store(server).LoadCachedCatalogue()");
    }

    [Fact]
    public void A_file_of_a_foreign_size_is_refused_before_its_body_and_a_foreign_file_is_fetched_no_more_than_the_limit()
    {
        var expected = new byte[1000];
        var foreign = Enumerable.Repeat((byte)7, 1000).ToArray();
        // art/a has the listed length but other bytes, so only its hash gives it away after a full
        // download. art/b is listed with 1000 bytes and announced with 5000, so its headers are
        // enough.
        var server = new Server(("art/a", "a.png", expected, foreign), ("art/b", "b.png", expected, new byte[5000]));
        var store = Store(server);
        Assert.True(Wait(store.RefreshCatalogueAsync(CancellationToken.None)), "expected Wait(store.RefreshCatalogueAsync(CancellationToken.None))");

        var larger = Assert.Throws<RemoteProviderException>(() => Wait(store.DownloadGroupAsync("art/b", null, CancellationToken.None)));
        Assert.Contains("announced at 5000 bytes", larger.Message);
        // This must come before art/a is fetched, because the counter adds up the bodies of all
        // files.
        Assert.Equal(0, server.BodyBytesSent);

        // The two extra rounds must fail as well, but without a request: every call throws, while
        // the request count stops at the limit.
        for (var i = 0; i < ContentStore.MaxRefusedDownloads + 2; i++)
        {
            Assert.Throws<RemoteProviderException>(() => Wait(store.DownloadGroupAsync("art/a", null, CancellationToken.None)));
        }

        Assert.Equal(ContentStore.MaxRefusedDownloads, server.RequestsOf("a.png"));

        // a catalogue with another hash for the file is a new file: it is fetched again
        server.Serve(("art/a", "a.png", foreign, foreign));
        // The refresh is needed for the store to learn the new hash; until then the old entry
        // stays refused.
        Assert.True(Wait(store.RefreshCatalogueAsync(CancellationToken.None)), "expected Wait(store.RefreshCatalogueAsync(CancellationToken.None))");
        Wait(store.DownloadGroupAsync("art/a", null, CancellationToken.None));
        Assert.Equal(0, store.GetDownloadSize("art/a"));
    }

    /// <summary>
    /// Requests go straight to the handler and never to a network. Each call gives a store with
    /// empty memory over the same cache folder and clock.
    /// </summary>
    private ContentStore Store(Server server) =>
        new(new HttpClient(server), "http://content.test/", _folder.GetPath("cache"), Limit, _time);

    private static void Wait(Task task)
    {
        RunUntil(() => task.IsCompleted);
        // GetResult throws the task's own exception, where Wait or Result would wrap it in an
        // AggregateException and Assert.Throws would not match the type.
        task.GetAwaiter().GetResult();
    }

    private static T Wait<T>(Task<T> task)
    {
        RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    // the downloads run on pool threads: waited for until done, bounded generously
    private static void RunUntil(Func<bool> condition)
    {
        // Real time, not ManualTime: the manual clock stands still while this loop waits and could
        // never end it.
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the download did not end");
            Thread.Yield();
        }
    }

    /// <summary>A content server of a few files: each listed with the bytes the catalogue names and served with the bytes given.</summary>
    private sealed class Server : HttpMessageHandler
    {
        /// <summary>
        /// Requests arrive on pool threads, hence the concurrent map. Names are compared by exact
        /// case, so "Catalog.json" and "catalog.json" are counted apart.
        /// </summary>
        private readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> _requests = new(StringComparer.Ordinal);
        private Dictionary<string, byte[]> _served = [];
        private long _bodyBytes;
        private int _catalogueRequests;
        /// <summary>
        /// Set by the thread that reads the body and polled by the test thread, so it is volatile
        /// to be seen there.
        /// </summary>
        private volatile bool _stalled;

        public Server(params (string Key, string File, byte[] Listed, byte[] Served)[] files) => Serve(files);

        /// <summary>
        /// Serve writes this, and a test may replace it afterwards to send a catalogue of its own;
        /// the next Serve overwrites that.
        /// </summary>
        public string CatalogueText { get; set; } = "";

        /// <summary>Bodies send this many bytes, then nothing until the request is cancelled.</summary>
        public int? StallAfter { get; set; }

        public bool Stalled => _stalled;

        public long BodyBytesSent => Interlocked.Read(ref _bodyBytes);

        /// <summary>
        /// Requests for unknown files count too, but those answered with the catalogue do not.
        /// </summary>
        public int FileRequests => _requests.Values.Sum();

        public int RequestsOf(string file) => _requests.GetValueOrDefault(file);

        /// <summary>
        /// Replaces the files and the catalogue but keeps the counters. Two entries with the same
        /// file name throw.
        /// </summary>
        public void Serve(params (string Key, string File, byte[] Listed, byte[] Served)[] files)
        {
            // Size and hash come from the listed bytes, never the served ones. That gap is how a
            // test makes a foreign file: b.png is listed at 1000 bytes and sent with 5000.
            var catalogue = new ContentCatalogue
            {
                Groups = [.. files.Select(f => new ContentGroupEntry { Name = f.Key, File = f.File, Size = f.Listed.Length, Sha256 = Convert.ToHexStringLower(SHA256.HashData(f.Listed)) })],
            };
            CatalogueText = JsonConvert.SerializeObject(catalogue);
            _served = files.ToDictionary(f => f.File, f => f.Served, StringComparer.Ordinal);
        }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // a group file of the catalogue's name is what the server sends for that name once the catalogue was fetched
            var name = Uri.UnescapeDataString(request.RequestUri!.Segments[^1]);
            // The counter moves only if a group file has the catalogue's name. The first such
            // request makes it 1 and gets the catalogue; the second makes it 2 and goes on to the
            // file below, where it is counted.
            if (name == ContentCatalogue.FileName && !(_served.ContainsKey(name) && Interlocked.Increment(ref _catalogueRequests) > 1))
            {
                return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(CatalogueText) });
            }

            _requests.AddOrUpdate(name, 1, (_, n) => n + 1);
            if (!_served.TryGetValue(name, out var bytes))
            {
                return Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound));
            }

            var content = new StreamContent(new Body(this, bytes));
            // The body cannot seek, so StreamContent cannot work out its length. Without this line
            // no size would be announced, and the store could not refuse a file by its headers.
            content.Headers.ContentLength = bytes.Length;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
        }

        private sealed class Body(Server server, byte[] bytes) : Stream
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

            public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
            {
                // A stall point at or past the end of the bytes changes nothing: end is then the
                // full length and the body finishes normally.
                var end = server.StallAfter is { } stall ? Math.Min(stall, bytes.Length) : bytes.Length;
                // The bytes before the stall are handed out first. With 200 bytes and a stall at
                // 100, reads move the position to 100 and only the next one waits here.
                if (_position == end && end < bytes.Length)
                {
                    // Cancelling may happen on the test thread inside Advance; asynchronous
                    // continuations keep the download's remaining work from running there.
                    var never = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                    using var registration = cancellationToken.Register(() => never.TrySetCanceled(cancellationToken));
                    // Set after the cancellation is hooked up, so a test that sees it can move the
                    // clock at once.
                    server._stalled = true;
                    // Only cancellation ends this wait, and it ends it by throwing, so the lines
                    // below are not reached after a stall.
                    await never.Task;
                }

                // At the end of the body this is 0, which tells the reader that the stream is
                // finished.
                var count = Math.Min(buffer.Length, end - _position);
                bytes.AsMemory(_position, count).CopyTo(buffer);
                _position += count;
                Interlocked.Add(ref server._bodyBytes, count);
                return count;
            }

            /// <summary>
            /// The array overloads lead to the method above, so the stall and the byte count hold
            /// whichever way the content is read.
            /// </summary>
            public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
                ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

            /// <summary>
            /// No token is passed on this path, so nothing could end a stalled read.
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

    /// <summary>A clock that moves only when told; its timers fire as it passes their time.</summary>
    private sealed class ManualTime : TimeProvider
    {
        /// <summary>
        /// Guards the time, the timer list and each timer's due time, as the store's threads create
        /// and drop timers while the test thread advances.
        /// </summary>
        private readonly object _gate = new();
        private readonly List<Timer> _timers = [];
        /// <summary>
        /// The starting value has no meaning; timers only depend on how far the clock moves from
        /// it.
        /// </summary>
        private DateTimeOffset _now = new(2027, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow()
        {
            lock (_gate)
            {
                return _now;
            }
        }

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            var timer = new Timer(this, callback, state);
            // Setting the first due time through Change registers the timer by the same rules as a
            // later change.
            timer.Change(dueTime, period);
            return timer;
        }

        public void Advance(TimeSpan by)
        {
            List<Timer> due;
            lock (_gate)
            {
                _now += by;
                // A timer due exactly now counts as due. One made with no delay also waits here
                // for the next Advance, as nothing fires when it is set.
                due = [.. _timers.Where(t => t.Due <= _now)];
                // Due timers leave the list before they fire, so a callback that calls Change puts
                // its timer back and keeps it there.
                _timers.RemoveAll(due.Contains);
            }

            // Callbacks run on the caller's thread and outside the lock, so one that waits for
            // another thread using this clock does not block it.
            foreach (var timer in due)
            {
                timer.Fire();
            }
        }

        private sealed class Timer(ManualTime time, TimerCallback callback, object? state) : ITimer
        {
            public DateTimeOffset Due { get; private set; }

            public bool Change(TimeSpan dueTime, TimeSpan period)
            {
                lock (time._gate)
                {
                    // Removing first keeps a timer in the list at most once, and with an infinite
                    // due time this is all that happens: the timer is stopped. The period is not
                    // used, so a timer fires once for each time it is set.
                    time._timers.Remove(this);
                    if (dueTime != Timeout.InfiniteTimeSpan)
                    {
                        Due = time._now + dueTime;
                        time._timers.Add(this);
                    }
                }

                return true;
            }

            public void Fire() => callback(state);

            public void Dispose()
            {
                lock (time._gate)
                {
                    // Removing a timer that has fired or was already disposed does nothing, so
                    // Dispose may be called again.
                    time._timers.Remove(this);
                }
            }

            public ValueTask DisposeAsync()
            {
                Dispose();
                return ValueTask.CompletedTask;
            }
        }
    }
}
