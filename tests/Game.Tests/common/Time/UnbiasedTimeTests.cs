/*
 * Checks UnbiasedTime, a clock that takes UTC from the Date header of a HEAD response and then
 * advances by the device's monotonic timer. The rig joins it to a fake device clock, lifecycle
 * events, scripted web answers and a frame driver. A test queues an answer with Then, starts a
 * request through Sync, a time read or regained focus, and calls ReleaseAll to complete it. With
 * no synchronization context the clock's continuation runs inside ReleaseAll, so asserts can
 * follow at once.
 */
using Core.src.Infrastructure.Interfaces;
using Game.Tests.framework;
using Helpers.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Time;
using Platform.Loop;
using Platform.Net;
using Profile.src.Feature.Time;
using TestSupport;

namespace Game.Tests.common.Time;

public sealed class UnbiasedTimeTests : IDisposable
{
    /// <summary>
    /// The same moment as the header "Mon, 10 Mar 2025 12:00:00 GMT" used below; change both
    /// together.
    /// </summary>
    private static readonly DateTime _serverUtc = new(2025, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the context from before it
    /// is cleared, and Dispose can put it back.
    /// </summary>
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;

    // without a context the clock's awaits resume inline when a scripted answer is released, so each step is settled
    public UnbiasedTimeTests() => SynchronizationContext.SetSynchronizationContext(null);

    public void Dispose() => SynchronizationContext.SetSynchronizationContext(_previous);

    /// <summary>
    /// Wall clock and monotonic timer can be set apart, which lets a test move the device's time
    /// without real time passing.
    /// </summary>
    private sealed class FakeDeviceClock : IDeviceClock
    {
        public DateTime UtcNow { get; set; }

        public TimeSpan ZoneOffset { get; set; }

        /// <summary>The monotonic timer; unset, it follows the wall clock.</summary>
        public TimeSpan? Monotonic { get; set; }

        /// <summary>
        /// Adds the zone to UTC and changes just the kind label, so 12:00 with a two-hour zone
        /// reads 14:00 on any test machine.
        /// </summary>
        public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + ZoneOffset, DateTimeKind.Local);

        /// <summary>
        /// While Monotonic is unset, moving UtcNow also counts as elapsed time.
        /// </summary>
        public TimeSpan Elapsed => Monotonic ?? UtcNow - DateTime.UnixEpoch;
    }

    private sealed class FakeLifecycle : IAppLifecycleEventsProvider
    {
        public event Action? OnAppQuit;

        public event Action<bool>? OnAppPause;

        public event Action<bool>? OnAppFocus;

        public event Action? OnFrameUpdate;

        public void Focus(bool has) => OnAppFocus?.Invoke(has);

        public void Silence() => (OnAppQuit, OnAppPause, OnFrameUpdate) = (null, null, null);
    }

    /// <summary>Answers each HEAD with the next scripted outcome, released by the test; fails on an unscripted call.</summary>
    private sealed class ScriptedHead : IWebRequests
    {
        private readonly Queue<Func<WebResponseHeaders>> _answers = new();
        private readonly List<TaskCompletionSource<WebResponseHeaders>> _pending = [];

        public int Calls { get; private set; }

        public List<string> Urls { get; } = [];

        public ScriptedHead Then(Func<WebResponseHeaders> answer)
        {
            _answers.Enqueue(answer);
            return this;
        }

        /// <summary>
        /// The clock is expected to send HEAD requests, so a GET fails the test.
        /// </summary>
        public Task<byte[]> GetBytesAsync(string url, CancellationToken token = default) => throw new InvalidOperationException("no GET expected");

        public Task<WebResponseHeaders> HeadAsync(string url, CancellationToken token = default)
        {
            Calls++;
            Urls.Add(url);
            // The task stays open until ReleaseAll, which lets a test look at the clock while a
            // request is in flight. The default options let awaiting code run inside SetResult;
            // asynchronous continuations would make the asserts race.
            var source = new TaskCompletionSource<WebResponseHeaders>();
            _pending.Add(source);
            return source.Task;
        }

        public void ReleaseAll()
        {
            // Loops over a copy because entries are removed on the way and resumed code may send
            // another HEAD, which adds to the list. Such a new request waits for the next
            // ReleaseAll.
            foreach (var source in _pending.ToList())
            {
                _pending.Remove(source);
                if (_answers.Count == 0)
                {
                    // Thrown outside the try below, so it reaches the test instead of being handed
                    // to the clock as a failed request.
                    throw new InvalidOperationException("HEAD answered without a scripted outcome");
                }

                var answer = _answers.Dequeue();
                try
                {
                    // The answer is evaluated here, so a script that throws ends in the catch and
                    // becomes a faulted task, as a failed request would.
                    source.SetResult(answer());
                }
                catch (Exception e)
                {
                    source.SetException(e);
                }
            }
        }
    }

    /// <summary>
    /// Takes the header as plain text, so tests can also supply dates the clock must reject.
    /// </summary>
    private static WebResponseHeaders Date(string value) => new([new("Date", value)]) { StatusCode = 200 };

    private static WebResponseHeaders NoDate() => new([new("Server", "x")]) { StatusCode = 200 };

    /// <summary>
    /// The device starts in step with the server, in a zone two hours ahead. The fakes are property
    /// initialisers and exist before the constructor passes them to the clock. Events is attached
    /// before a sync can start, so it records each outcome in order, true for success and false for
    /// failure.
    /// </summary>
    private sealed class UnbiasedTimeRig
    {
        public FakeDeviceClock Device { get; } = new() { UtcNow = _serverUtc, ZoneOffset = TimeSpan.FromHours(2) };

        public FakeLifecycle Lifecycle { get; } = new();

        public ScriptedHead Http { get; } = new();

        public List<bool> Events { get; } = [];

        public UnbiasedTime Clock { get; }

        public Platform.Loop.FrameDriver Frames { get; } = new(0.5);

        public UnbiasedTimeRig()
        {
            Clock = new UnbiasedTime(Lifecycle, Http, Device, new UnbiasedTimeSettings(new Uri("https://time.example/")), Frames.Loop);
            Clock.OnTimeSyncUpdated += Events.Add;
        }
    }

    [Fact]
    public void Before_a_sync_it_answers_device_utc_and_starts_only_one_request()
    {
        var rig = new UnbiasedTimeRig();
        rig.Http.Then(() => Date("Mon, 10 Mar 2025 12:00:00 GMT"));
        // The first read starts the request; the later ones find it in flight and must not start
        // another, hence a single call after five reads.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(rig.Device.UtcNow, rig.Clock.UtcNow);
        }

        Assert.Equal(rig.Device.LocalNow, rig.Clock.LocalNow);
        Assert.Equal(1, rig.Http.Calls);
        Assert.Equal("https://time.example/", rig.Http.Urls[0]);
        rig.Http.ReleaseAll();
        Assert.True(rig.Clock.IsInitialized, "expected rig.Clock.IsInitialized");
        Assert.Equal([true], rig.Events);
    }

    [Fact]
    public void The_date_header_is_parsed_exactly_and_corrects_a_wrong_device_clock()
    {
        using var log = new LogRecorder();
        var rig = new UnbiasedTimeRig();
        // Four frames of 0.5 seconds give the "game time 2" expected in the log line.
        rig.Frames.Step(4);
        // The device shows 11:30 against the server's 12:00. The logged offset is device minus
        // server, -00:30:00, and taking it off the device time gives 12:00 again.
        rig.Device.UtcNow = _serverUtc.AddMinutes(-30);
        rig.Http.Then(() => Date("Mon, 10 Mar 2025 12:00:00 GMT"));
        rig.Clock.Sync();
        rig.Http.ReleaseAll();

        Assert.Equal(_serverUtc, rig.Clock.UtcNow);
        var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Info:Last sync time updated to {0} at game time 2, offset: -00:30:00", _serverUtc);
        Assert.Contains(line, log.Lines);

        // local time is the device's own, only bounded to 12 hours around the corrected UTC time
        Assert.Equal(rig.Device.LocalNow, rig.Clock.LocalNow);
        rig.Device.UtcNow = rig.Device.UtcNow.AddSeconds(10);
        Assert.Equal(_serverUtc.AddSeconds(10), rig.Clock.UtcNow);
    }

    [Fact]
    public void A_device_clock_twenty_hours_ahead_keeps_local_time_within_twelve_hours()
    {
        var rig = new UnbiasedTimeRig();
        // With no zone offset the device's local time is 08:00 the next day, 20 hours past the
        // corrected 12:00. The bound pulls it back to midnight, 12 hours ahead.
        rig.Device.UtcNow = _serverUtc.AddHours(20);
        rig.Device.ZoneOffset = TimeSpan.Zero;
        rig.Http.Then(() => Date("Mon, 10 Mar 2025 12:00:00 GMT"));
        rig.Clock.Sync();
        rig.Http.ReleaseAll();

        Assert.Equal(_serverUtc, rig.Clock.UtcNow);
        Assert.Equal(_serverUtc.AddHours(12), rig.Clock.LocalNow);
    }

    [Theory]
    // the device clock moved between syncs (hours), whether the re-sync reaches the server
    [InlineData(5, false)]
    [InlineData(-5, false)]
    [InlineData(5, true)]
    [InlineData(-30, true)]
    public void Between_syncs_time_advances_by_the_monotonic_timer_whatever_the_device_clock_does(int movedHours, bool resyncReachesServer)
    {
        var rig = new UnbiasedTimeRig();
        // A value of its own separates the timer from the wall clock; otherwise moving the device
        // by hours would count as hours passed.
        rig.Device.Monotonic = TimeSpan.FromSeconds(1000);
        rig.Http.Then(() => Date("Mon, 10 Mar 2025 12:00:00 GMT"));
        rig.Clock.Sync();
        rig.Http.ReleaseAll();

        // nine real seconds pass while the device clock is moved by hours
        rig.Device.Monotonic += TimeSpan.FromSeconds(9);
        rig.Device.UtcNow = rig.Device.UtcNow.AddHours(movedHours).AddSeconds(9);
        Assert.Equal(_serverUtc.AddSeconds(9), rig.Clock.UtcNow);
        // Local time must not follow the moved clock either. Moved by 5 hours, the device itself
        // would say 19:00:09, which is within the 12-hour bound, yet 14:00:09 is expected:
        // corrected UTC plus the two-hour zone.
        Assert.Equal(_serverUtc.AddSeconds(9).AddHours(2), rig.Clock.LocalNow);

        // focus comes back: the re-sync either reads the server's time or fails; neither jumps
        rig.Http.Then(resyncReachesServer ? () => Date("Mon, 10 Mar 2025 12:00:09 GMT") : NoDate);
        rig.Lifecycle.Focus(true);
        rig.Http.ReleaseAll();
        rig.Device.Monotonic += TimeSpan.FromSeconds(1);
        Assert.Equal(_serverUtc.AddSeconds(10), rig.Clock.UtcNow);
    }

    /// <summary>
    /// Each row pairs an outcome with part of the error it must log. Outcomes are delegates so that
    /// the throwing ones fail on release, not while the table is built. An empty header counts as
    /// missing, and a date ending in UTC or in ISO form is refused because the format must match
    /// exactly.
    /// </summary>
    public static TheoryData<Func<WebResponseHeaders>, string> Failures => new()
    {
        { NoDate, "Date header not found to sync UTC time." },
        { () => Date(""), "Date header not found to sync UTC time." },
        { () => Date("Mon, 10 Mar 2025 12:00:00 UTC"), "Error while time syncing...had to take time utc now (" },
        { () => Date("2025-03-10T12:00:00Z"), "Error while time syncing...had to take time utc now (" },
        { () => throw new WebRequestException("u", WebRequestResult.ConnectionError, null, "Cannot connect to u: refused"), "Error fetching time: Cannot connect to u: refused" },
        { () => throw new WebRequestException("u", WebRequestResult.ProtocolError, 503, "HTTP/1.1 503"), "Error fetching time: HTTP/1.1 503" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_read_falls_back_to_the_last_measured_offset(Func<WebResponseHeaders> failure, string logged)
    {
        using var log = new LogRecorder();
        var rig = new UnbiasedTimeRig();

        // a first good read measures the device 30 minutes slow
        rig.Device.UtcNow = _serverUtc.AddMinutes(-30);
        rig.Http.Then(() => Date("Mon, 10 Mar 2025 12:00:00 GMT")).Then(failure);
        rig.Clock.Sync();
        rig.Http.ReleaseAll();

        // Device and timer both move on an hour, from 11:30 to 12:30. The second read fails, so
        // the kept offset of -30 minutes still applies and gives 13:00. The failure raises false
        // but does not undo IsInitialized.
        rig.Device.UtcNow = rig.Device.UtcNow.AddHours(1);
        rig.Clock.Sync();
        rig.Http.ReleaseAll();

        Assert.Equal([true, false], rig.Events);
        Assert.True(rig.Clock.IsInitialized, "expected rig.Clock.IsInitialized");
        Assert.Equal(_serverUtc.AddHours(1), rig.Clock.UtcNow);
        Assert.Contains(log.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Regained_focus_resyncs_only_once_initialised()
    {
        var rig = new UnbiasedTimeRig();
        // Focus before the first successful sync must not send a request.
        rig.Lifecycle.Focus(true);
        Assert.Equal(0, rig.Http.Calls);

        rig.Http.Then(() => Date("Mon, 10 Mar 2025 12:00:00 GMT")).Then(() => Date("Mon, 10 Mar 2025 12:00:05 GMT"));
        rig.Clock.Sync();
        rig.Http.ReleaseAll();
        // Losing focus sends nothing; the next call, which regains it, sends the second request.
        rig.Lifecycle.Focus(false);
        Assert.Equal(1, rig.Http.Calls);
        rig.Lifecycle.Focus(true);
        Assert.Equal(2, rig.Http.Calls);
        rig.Http.ReleaseAll();

        // After Dispose the clock must no longer react to focus, so the count stays at 2.
        rig.Clock.Dispose();
        rig.Lifecycle.Focus(true);
        Assert.Equal(2, rig.Http.Calls);
    }
}
