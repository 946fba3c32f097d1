using Core.src.Infrastructure.Interfaces;
using Helpers.src.Feature.Time;
using Helpers.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Time;
using Platform.Logging;
using Platform.Loop;
using Platform.Net;
using Profile.src.Infrastructure.Interfaces;

namespace Profile.src.Feature.Time;

/// <summary>
/// The game's one trusted clock: a web server's "date" header, read at start and whenever focus returns, carried
/// forward by the device's monotonic timer, so moving the device's clock between syncs moves nothing. The local time
/// stays within 12 hours of the trusted UTC time.
/// Only one sync runs at a time: a sync asked for while one is in flight joins it instead of sending another request.
/// </summary>
public sealed class UnbiasedTime : IUnbiasedTime, IDisposable
{
    public const int MaxDeviationFromUtcHours = 12;

    private const int MaxLocalTimeDeltaSeconds = MaxDeviationFromUtcHours * 3600;

    private readonly IAppLifecycleEventsProvider _eventsProvider;
    private readonly IWebRequests _webRequests;
    private readonly IDeviceClock _deviceClock;
    private readonly UnbiasedTimeSettings _settings;
    private readonly IFrameLoop _frames;
    private readonly CancellationTokenSource _lifetime = new();
    private DateTime _lastSyncTime = DateTime.MinValue;

    // the trusted UTC time at the last sync that read a server time (or at the first sync), and the monotonic
    // reading then; until the first sync the device's own clock is all there is
    private DateTime? _syncedUtc;
    private TimeSpan _syncedAt;
    private int _localTimeDelta;
    private Task? _running;

    public UnbiasedTime(IAppLifecycleEventsProvider eventsProvider, IWebRequests webRequests, IDeviceClock deviceClock, UnbiasedTimeSettings settings, IFrameLoop frames)
    {
        _frames = frames;
        _eventsProvider = eventsProvider;
        _webRequests = webRequests;
        _deviceClock = deviceClock;
        _settings = settings;
        _eventsProvider.OnAppFocus += OnChangeApplicationFocus;
    }

    public event Action<bool>? OnTimeSyncUpdated;

    public event Action? OnTimeSyncCompletedAfterRegainFocus;

    public bool IsInitialized { get; private set; }

    /// <summary>True while a sync is in flight.</summary>
    public bool IsSyncing => _running is { IsCompleted: false };

    /// <summary>The synced time plus the monotonic time since; before the first sync, the device's UTC clock.</summary>
    public DateTime UtcNow
    {
        get
        {
            if (!IsInitialized)
            {
                Sync();
            }

            return DateTime.SpecifyKind(Trusted(), DateTimeKind.Utc);
        }
    }

    /// <summary>The device's local clock, bounded to 12 hours around the corrected UTC time.</summary>
    public DateTime LocalNow
    {
        get
        {
            if (!IsInitialized)
            {
                Sync();
                return DateTime.SpecifyKind(_deviceClock.LocalNow, DateTimeKind.Local);
            }

            return DateTime.SpecifyKind(UtcNow.AddSeconds(_localTimeDelta), DateTimeKind.Local);
        }
    }

    /// <summary>Starts a sync and returns at once; a sync already running is not started twice.</summary>
    public void Sync() => SyncAsync(CancellationToken.None).Forget("[UnbiasedTime]");

    /// <summary>
    /// Measures the difference anew, or joins the sync in flight; completes when the new values are in place. The sync
    /// itself runs for the clock's lifetime: the caller's token ends only the caller's wait (as a cancelled task), so a
    /// caller that stops waiting neither cuts the sync short nor makes it fall back.
    /// </summary>
    public Task SyncAsync(CancellationToken cancellation)
    {
        if (_lifetime.IsCancellationRequested)
        {
            return Task.CompletedTask;
        }

        if (!IsSyncing)
        {
            _running = RunSyncAsync();
        }

        return cancellation.CanBeCanceled && !_running!.IsCompleted ? _running!.WaitAsync(cancellation) : _running!;
    }

    public void Dispose()
    {
        _eventsProvider.OnAppFocus -= OnChangeApplicationFocus;
        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    private async Task RunSyncAsync()
    {
        var synced = _lastSyncTime;
        DateTime serverTime;
        try
        {
            serverTime = await GetCurrentTimeAsync(_lifetime.Token);
        }
        catch (OperationCanceledException) when (_lifetime.IsCancellationRequested)
        {
            // the clock was disposed with the sync in flight: nobody is left to tell
            return;
        }

        if (synced != DateTime.MinValue && _lastSyncTime == synced)
        {
            // a failed re-sync: the clock keeps counting from the last good sync; setting it to that server time
            // again would turn it back by all the time since, and cooldowns and timers would run backwards
            IsInitialized = true;
            return;
        }

        var deviceLocal = _deviceClock.LocalNow;
        _syncedUtc = serverTime;
        _syncedAt = _deviceClock.Elapsed;
        IsInitialized = true;

        // how far the device's local clock stands from the corrected UTC time, bounded so that a device clock off
        // by more than the largest time zone cannot push local time further
        var localOffset = TimestampHelper.ToUnixTimestamp(deviceLocal) - TimestampHelper.ToUnixTimestamp(serverTime);
        _localTimeDelta = (int)Math.Clamp(localOffset, -MaxLocalTimeDeltaSeconds, MaxLocalTimeDeltaSeconds);
    }

    private string TimeSource() =>
        _settings.ServerAddress?.AbsoluteUri ?? throw new WebRequestException(string.Empty, WebRequestResult.OtherError, null, "no time source is configured");

    private async Task<DateTime> GetCurrentTimeAsync(CancellationToken cancellation)
    {
        try
        {
            WebResponseHeaders headers;
            try
            {
                headers = await _webRequests.HeadAsync(TimeSource(), cancellation);
            }
            catch (WebRequestException e)
            {
                Log.Error("Error fetching time: " + e.Message);
                OnTimeSyncUpdated?.Invoke(false);
                return Fallback();
            }

            cancellation.ThrowIfCancellationRequested();
            var header = headers["date"];
            if (string.IsNullOrEmpty(header))
            {
                Log.Error("Date header not found to sync UTC time.");
                OnTimeSyncUpdated?.Invoke(false);
                return Fallback();
            }

            var parsed = DateTime.SpecifyKind(HttpDateHeader.Parse(header), DateTimeKind.Utc);
            _lastSyncTime = parsed;
            Log.Info(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "Last sync time updated to {0} at game time {1}, offset: {2}",
                parsed,
                _frames.Clock.Time,
                _deviceClock.UtcNow - parsed));
            OnTimeSyncUpdated?.Invoke(true);
            return parsed;
        }
        catch (OperationCanceledException) when (_lifetime.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e)
        {
            Log.Error("Error while time syncing...had to take time utc now (" + e.GetType().Name + ": " + e.Message + ")");
            OnTimeSyncUpdated?.Invoke(false);
            return Fallback();
        }
    }

    // a first sync without a server time starts from the device's UTC clock; a later one keeps counting
    private DateTime Fallback() => Trusted();

    private DateTime Trusted() => _syncedUtc is { } synced ? synced + (_deviceClock.Elapsed - _syncedAt) : _deviceClock.UtcNow;

    private void OnChangeApplicationFocus(bool isFocus)
    {
        if (!isFocus || !IsInitialized)
        {
            return;
        }

        Sync();
        OnTimeSyncCompletedAfterRegainFocus?.Invoke();
    }
}
