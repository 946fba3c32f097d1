/*
 * Checks that UnbiasedTime answers server time after a sync, falls back to the device clock when
 * it has none, and resyncs when focus returns. The constructor wires it to a fake time server, a
 * settable device clock, app focus events and a hand-stepped frame loop. Tests set the device and
 * server, sync, then move TrueUtcNow to let time pass without waiting. The outcome of each sync
 * collects in _syncResults, true for server time and false for a failure. Setting Hold on the
 * server keeps a request open so that the state in between can be checked.
 */
using System.Globalization;
using Game.Tests.framework;
using Helpers.src.Infrastructure.Time;
using Platform.Net;
using Profile.src.Feature.Time;
using Splash.src.Feature.Commands;
using Splash.src.Feature.Services;
using TestSupport;

namespace Game.Tests.profile;

/// <summary>
/// xUnit builds a new instance for each test case, so the fields below start fresh and Dispose runs
/// after each one.
/// </summary>
[Collection(ProfileCollection.Name)]
public sealed class TrustedClockTests : IDisposable
{
    private static readonly DateTime _serverUtc = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    private readonly TestDeviceClock _device = new() { TrueUtcNow = _serverUtc };
    private readonly FakeTimeServer _server = new();
    private readonly AppLifecycleEvents _events = new();
    private readonly LogRecorder _logs = new();
    private readonly List<bool> _syncResults = [];
    private readonly Platform.Loop.FrameDriver _frames = new();
    private readonly UnbiasedTime _clock;

    public TrustedClockTests()
    {
        _clock = new UnbiasedTime(_events, _server, _device, new UnbiasedTimeSettings(new Uri("https://time.example/")), _frames.Loop);
        _clock.OnTimeSyncUpdated += _syncResults.Add;
    }

    /// <summary>
    /// The expected value is zone offset plus skew, limited to 12 hours either way. 2 + 3 gives 5
    /// and 5.5 + 0.5 gives 6, while -5 - 24 = -29 is cut to -12 and 13 to 12.
    /// </summary>
    public static TheoryData<string, double, double, double> Devices() => new()
    {
        // zone offset and how far the device clock runs ahead (hours) -> local minus corrected UTC (hours)
        { "UTC+2 running 3 hours ahead", 2, 3, 5 },
        { "UTC, right", 0, 0, 0 },
        { "UTC-5 a day behind", -5, -24, -12 },
        { "local clock 13 hours ahead", 13, 0, 12 },
        { "local clock 14 hours behind", -14, 0, -12 },
        { "UTC+5:30 half an hour ahead", 5.5, 0.5, 6 },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void After_a_sync_the_clock_answers_server_time_and_keeps_local_time_within_twelve_hours(string name, double offsetHours, double skewHours, double localHours)
    {
        _device.Offset = TimeSpan.FromHours(offsetHours);
        _device.Skew = TimeSpan.FromHours(skewHours);
        _server.Date = _serverUtc;

        Sync();
        // Time moves on with no second sync, so the clock has to add the ten elapsed minutes to
        // the synced time by itself.
        _device.TrueUtcNow = _serverUtc.AddMinutes(10);

        Assert.True(_clock.IsInitialized, name);
        Assert.Equal(_serverUtc.AddMinutes(10), _clock.UtcNow);
        Assert.Equal(TimeSpan.FromHours(localHours), _clock.LocalNow - _clock.UtcNow);
        Assert.Equal([true], _syncResults);
    }

    [Fact]
    public void Before_the_first_sync_a_read_answers_the_device_clock_and_starts_one_sync_that_later_reads_join()
    {
        _device.Offset = TimeSpan.FromHours(2);
        // The request stays unanswered, so both reads below happen while the first sync is still
        // running.
        _server.Hold = true;

        // The read itself sends the request. It cannot wait for the answer, so it returns the
        // device time, and the LocalNow read after it leaves the count at 1.
        Assert.Equal(_device.UtcNow, _clock.UtcNow);
        Assert.Equal(1, _server.Requests);
        Assert.Equal(_device.LocalNow, _clock.LocalNow);
        Assert.Equal(1, _server.Requests);
        Assert.False(_clock.IsInitialized, "expected false: _clock.IsInitialized");
    }

    /// <summary>
    /// Each action spoils the server in one way. With both dates null the answer has no Date
    /// header; the raw text ends in UTC where a normal answer of the fake ends in GMT.
    /// </summary>
    public static TheoryData<string, Action<FakeTimeServer>, string> Failures() => new()
    {
        { "no network", s => s.Error = new WebRequestException("https://time.example/", WebRequestResult.ConnectionError, null, "offline"), "Error:Error fetching time: offline" },
        { "error status", s => s.Error = new WebRequestException("https://time.example/", WebRequestResult.ProtocolError, 503, "503"), "Error:Error fetching time: 503" },
        { "no date header", s => s.Date = null, "Error:Date header not found to sync UTC time." },
        { "unreadable date header", s => s.RawDate = "Sun, 01 Mar 2026 10:00:00 UTC", "Error:Error while time syncing...had to take time utc now" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_first_sync_that_gets_no_server_time_falls_back_to_the_device_utc_clock_and_still_completes(string name, Action<FakeTimeServer> fail, string logLine)
    {
        _device.Offset = TimeSpan.FromHours(3);
        // The skew shows that the fallback takes the device's UTC as it is. Local minus UTC is
        // then the bare 3 hour offset, not the 3 + 1 = 4 that a successful sync would give.
        _device.Skew = TimeSpan.FromHours(1);
        fail(_server);

        Sync();

        Assert.True(_clock.IsInitialized, name);
        Assert.Equal(_device.UtcNow, _clock.UtcNow);
        Assert.Equal(TimeSpan.FromHours(3), _clock.LocalNow - _clock.UtcNow);
        // The failure is reported as false although the clock counts as initialised, so
        // IsInitialized alone does not mean that server time was obtained.
        Assert.Equal([false], _syncResults);
        Assert.Contains(_logs.Lines, l => l.StartsWith(logLine, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a caller's own wait")]
    [InlineData("the start-up's time command, its token cancelled as the loading screen closes")]
    public void A_caller_that_stops_waiting_leaves_the_sync_to_read_the_server_time_without_an_error(string caller)
    {
        _server.Hold = true;
        // Five minutes off the device's true time, so the final read can only match if the
        // server's answer was used.
        _server.Date = _serverUtc.AddMinutes(5);
        using var cancel = new CancellationTokenSource();
        // The case text also picks the path: it either awaits the clock directly or runs the
        // start-up command on the frame loop. Rewording the first case so that it no longer begins
        // with "a caller" would switch its path.
        var wait = caller.StartsWith("a caller", StringComparison.Ordinal)
            ? _clock.SyncAsync(cancel.Token)
            : _frames.Loop.Run(() => new SyncServerTimeCommand(_clock, _frames.Loop, new StartupWaitReason()).ExecuteAsync(cancel.Token));
        _frames.Step(2);
        Assert.Equal(1, _server.Requests);

        cancel.Cancel();
        _frames.Step(2);
        // Cancelling ends only this wait. The shared sync goes on, which the release below proves.
        Assert.True(wait.IsCanceled, caller);
        Assert.False(_clock.IsInitialized, "expected false: _clock.IsInitialized");

        // the answer still arrives and is taken: the clock reads the server's time, and nothing is logged as an error
        _server.Release();
        _frames.Step(2);
        Assert.True(_clock.IsInitialized, caller);
        Assert.Equal(_serverUtc.AddMinutes(5), _clock.UtcNow);
        Assert.Equal([true], _syncResults);
        Assert.DoesNotContain(_logs.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal));
        // Still the first request: neither the cancelled wait nor the later reads sent another.
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void Regaining_focus_after_the_first_sync_resyncs_and_says_so_before_the_new_sync_ends()
    {
        var regained = 0;
        _clock.OnTimeSyncCompletedAfterRegainFocus += () => regained++;
        // Focus gained before any sync does nothing. Afterwards only the gain counts: losing it
        // leaves the requests at 1, and regaining it sends the second.
        _events.Focus(true);
        Assert.Equal((0, 0), (regained, _server.Requests));

        Sync();
        _server.Hold = true;
        _events.Focus(false);
        Assert.Equal((0, 1), (regained, _server.Requests));

        _events.Focus(true);
        Assert.Equal((1, 2), (regained, _server.Requests));
        // The held request has not ended, so the only result is that of the first sync, although
        // the regained-focus event has already been raised.
        Assert.Single(_syncResults);
    }

    public void Dispose()
    {
        _clock.Dispose();
        _logs.Dispose();
    }

    [Fact]
    public void A_failed_re_sync_keeps_counting_from_the_last_sync_instead_of_turning_the_clock_back()
    {
        // synced at 12:00 with the device two hours fast; five hours later a re-sync fails
        var noon = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        _device.TrueUtcNow = noon;
        // At the sync the device shows 14:00 for a true 12:00. Five hours later it shows 19:00,
        // and the clock must still answer 17:00 by keeping the earlier correction, not the
        // device's time.
        _device.Skew = TimeSpan.FromHours(2);
        _server.Date = noon;
        Sync();
        _device.TrueUtcNow = noon.AddHours(5);
        _server.Error = new WebRequestException("https://time.example/", WebRequestResult.ConnectionError, null, "offline");

        Sync();

        Assert.Equal(noon.AddHours(5), _clock.UtcNow);
        Assert.Equal([true, false], _syncResults);
    }

    /// <summary>
    /// Works only while the fake answers at once; with Hold set the task would still be open and
    /// the assertion would fail. A failed request passes too, because the clock handles the error
    /// and completes normally.
    /// </summary>
    private void Sync()
    {
        var sync = _clock.SyncAsync(CancellationToken.None);
        Assert.True(sync.IsCompletedSuccessfully, "expected sync.IsCompletedSuccessfully");
    }

    /// <summary>A web server whose HEAD answers carry the given date (or fail), at once or when released.</summary>
    public sealed class FakeTimeServer : IWebRequests
    {
        /// <summary>
        /// Holds just the latest open request; another HEAD while Hold is set replaces it, and the
        /// earlier task is then never completed.
        /// </summary>
        private TaskCompletionSource<WebResponseHeaders>? _held;

        public DateTime? Date { get; set; } = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

        /// <summary>
        /// Takes precedence over Date and is sent as written, which lets a test supply text that is
        /// no valid date.
        /// </summary>
        public string? RawDate { get; set; }

        public WebRequestException? Error { get; set; }

        public bool Hold { get; set; }

        public int Requests { get; private set; }

        public Task<byte[]> GetBytesAsync(string url, CancellationToken token = default) => throw new NotSupportedException();

        public Task<WebResponseHeaders> HeadAsync(string url, CancellationToken token = default)
        {
            // Counted before anything else, so held and failing requests are included.
            Requests++;
            if (Hold)
            {
                // Hold wins over Error, and the token is not observed, so cancelling the caller
                // leaves this task open until Release.
                _held = new TaskCompletionSource<WebResponseHeaders>();
                return _held.Task;
            }

            return Error is not null ? Task.FromException<WebResponseHeaders>(Error) : Task.FromResult(Answer());
        }

        /// <summary>
        /// Needs a held request and works once per request. The answer is built now, from the dates
        /// as set at release, and ignores Error.
        /// </summary>
        public void Release() => _held!.SetResult(Answer());

        private WebResponseHeaders Answer()
        {
            // Gives text such as "Sun, 01 Mar 2026 10:00:00 GMT". The zone is a fixed literal and
            // nothing is converted, so Date has to be UTC already.
            var date = RawDate ?? Date?.ToString("ddd, dd MMM yyyy HH:mm:ss 'GMT'", CultureInfo.InvariantCulture);
            return new WebResponseHeaders(date is null ? [] : [new KeyValuePair<string, string>("Date", date)]) { StatusCode = 200 };
        }
    }
}
