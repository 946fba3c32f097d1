using Core.src.Infrastructure.Interfaces;
using Helpers.src.Feature.Time;
using Helpers.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Time;
using Platform.Logging;
using Platform.Loop;
using Platform.Net;
using IUnbiasedTime = Profile.src.Infrastructure.Interfaces.IUnbiasedTime;

namespace Profile.src.Feature.Time;

/// <summary>
/// The profile module's trusted clock: the device clock corrected by the difference to a web server's "date" header,
/// measured at start and whenever focus returns. The local time stays within 12 hours of the corrected UTC time.
/// </summary>
public sealed class UnbiasedTime : IUnbiasedTime, IDisposable
{
    public const int MaxDeviationFromUtcHours = 12;

    private const int MaxLocalTimeDeltaSeconds = MaxDeviationFromUtcHours * 3600;

    private readonly IAppLifecycleEventsProvider _eventsProvider;
    private readonly IWebRequests _webRequests;
    private readonly IDeviceClock _deviceClock;
    private readonly UnbiasedTimeSettings _settings;
    private DateTime _lastSyncTime = DateTime.MinValue;
    private TimeSpan _delta = TimeSpan.Zero;
    private int _localTimeDelta;

    public UnbiasedTime(IAppLifecycleEventsProvider eventsProvider, IWebRequests webRequests, IDeviceClock deviceClock, UnbiasedTimeSettings settings)
    {
        _eventsProvider = eventsProvider;
        _webRequests = webRequests;
        _deviceClock = deviceClock;
        _settings = settings;
        _eventsProvider.OnAppFocus += OnChangeApplicationFocus;
    }

    public event Action<bool>? OnTimeSyncUpdated;

    public event Action? OnTimeSyncCompletedAfterRegainFocus;

    public bool Inited { get; private set; }

    /// <summary>The device's local clock plus the measured difference; before the first sync, the device's local clock.</summary>
    public DateTime UtcNow
    {
        get
        {
            if (!Inited)
            {
                SyncAsync(CancellationToken.None).Forget("[UnbiasedTime]");
            }

            return DateTime.SpecifyKind(_deviceClock.LocalNow + _delta, DateTimeKind.Utc);
        }
    }

    public DateTime LocalNow
    {
        get
        {
            if (!Inited)
            {
                SyncAsync(CancellationToken.None).Forget("[UnbiasedTime]");
            }

            return DateTime.SpecifyKind(UtcNow.AddSeconds(_localTimeDelta), DateTimeKind.Local);
        }
    }

    public async Task SyncAsync(CancellationToken cancellation)
    {
        var synced = _lastSyncTime;
        var serverTime = await GetCurrentTimeAsync(cancellation);
        if (synced != DateTime.MinValue && _lastSyncTime == synced)
        {
            // a failed re-sync: the clock keeps counting from the last good sync; setting it to that server time
            // again would turn it back by all the time since, and cooldowns and timers would run backwards
            Inited = true;
            return;
        }

        _delta = serverTime - _deviceClock.LocalNow;
        var corrected = _deviceClock.LocalNow + _delta;
        Inited = true;
        var localOffset = TimestampHelper.ToUnixTimestamp(_deviceClock.LocalNow) - TimestampHelper.ToUnixTimestamp(corrected);
        _localTimeDelta = (int)Math.Clamp(localOffset, -MaxLocalTimeDeltaSeconds, MaxLocalTimeDeltaSeconds);
    }

    private string TimeSource() =>
        _settings.ServerAddress?.AbsoluteUri ?? throw new WebRequestException(string.Empty, WebRequestResult.OtherError, null, "no time source is configured");

    public void Dispose() => _eventsProvider.OnAppFocus -= OnChangeApplicationFocus;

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
            OnTimeSyncUpdated?.Invoke(true);
            return parsed;
        }
        catch (Exception e)
        {
            Log.Error("Error while time syncing...had to take time utc now (" + e.GetType().Name + ": " + e.Message + ")");
            OnTimeSyncUpdated?.Invoke(false);
            return Fallback();
        }
    }

    // the last server time ever read, else the device's own UTC clock
    private DateTime Fallback() => _lastSyncTime != DateTime.MinValue ? _lastSyncTime : _deviceClock.UtcNow;

    private void OnChangeApplicationFocus(bool isFocus)
    {
        if (!isFocus || !Inited)
        {
            return;
        }

        SyncAsync(CancellationToken.None).Forget("[UnbiasedTime]");
        OnTimeSyncCompletedAfterRegainFocus?.Invoke();
    }
}
