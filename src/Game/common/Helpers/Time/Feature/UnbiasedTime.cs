using System.Globalization;
using Core.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Time;
using Platform.Logging;
using Platform.Loop;
using Platform.Net;

namespace Helpers.src.Feature.Time;

/// <summary>
/// Keeps the difference between a web server's Date header and the device clock, so "now" survives a device
/// clock set wrong. Before the first sync it answers the device's UTC clock. Only one sync runs at a time.
/// </summary>
public sealed class UnbiasedTime : IUnbiasedTime, IDisposable
{
    public const int MaxDeviationFromUtcHours = 12;

    private const int MaxLocalDeltaSeconds = MaxDeviationFromUtcHours * 3600;

    private readonly IAppLifecycleEventsProvider _eventsProvider;
    private readonly IWebRequests _http;
    private readonly IDeviceClock _deviceClock;
    private readonly IClock _gameClock;
    private readonly UnbiasedTimeSettings _settings;
    private readonly CancellationTokenSource _lifetime = new();

    private TimeSpan _lastSyncTimeOffset = TimeSpan.Zero;

    // server UTC minus device UTC, as of the last sync
    private TimeSpan _delta = TimeSpan.Zero;
    private int _localTimeDelta;
    private Task? _running;

    public UnbiasedTime(IAppLifecycleEventsProvider eventsProvider, IWebRequests http, IDeviceClock deviceClock, IClock gameClock, UnbiasedTimeSettings settings)
    {
        _eventsProvider = eventsProvider;
        _http = http;
        _deviceClock = deviceClock;
        _gameClock = gameClock;
        _settings = settings;
        _eventsProvider.OnAppFocus += OnFocus;
    }

    public event Action<bool>? OnTimeSyncUpdated;

    public bool IsInitialized { get; private set; }

    public DateTime UtcNow
    {
        get
        {
            if (!IsInitialized)
            {
                Sync();
                return _deviceClock.UtcNow;
            }

            return _deviceClock.UtcNow + _delta;
        }
    }

    public DateTime LocalNow
    {
        get
        {
            if (!IsInitialized)
            {
                Sync();
                return _deviceClock.LocalNow;
            }

            return UtcNow.AddSeconds(_localTimeDelta);
        }
    }

    /// <summary>True while a sync is in flight.</summary>
    public bool IsSyncing => _running is { IsCompleted: false };

    public void Sync()
    {
        if (IsSyncing)
        {
            return;
        }

        _running = SyncAsync(_lifetime.Token);
    }

    private string TimeSource() =>
        _settings.ServerAddress?.AbsoluteUri ?? throw new WebRequestException(string.Empty, WebRequestResult.OtherError, null, "no time source is configured");

    public void Dispose()
    {
        _eventsProvider.OnAppFocus -= OnFocus;
        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    private void OnFocus(bool hasFocus)
    {
        if (IsInitialized && hasFocus)
        {
            Sync();
        }
    }

    private async Task SyncAsync(CancellationToken token)
    {
        try
        {
            var serverUtc = await GetServerTimeAsync(token);
            var deviceUtc = _deviceClock.UtcNow;
            var deviceLocal = _deviceClock.LocalNow;
            _delta = serverUtc - deviceUtc;
            IsInitialized = true;

            // how far the device's local clock stands from the corrected UTC time, bounded so that a device
            // clock off by more than the largest time zone cannot push local time further
            var localDelta = TimestampHelper.ToUnixTimestamp(deviceLocal) - TimestampHelper.ToUnixTimestamp(serverUtc);
            _localTimeDelta = (int)Math.Clamp(localDelta, -MaxLocalDeltaSeconds, MaxLocalDeltaSeconds);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // the clock was disposed with the run: nobody is left to tell
        }
        catch (Exception e)
        {
            Log.Exception(e, "[UnbiasedTime] sync failed:");
        }
    }

    private async Task<DateTime> GetServerTimeAsync(CancellationToken token)
    {
        try
        {
            WebResponseHeaders headers;
            try
            {
                headers = await _http.HeadAsync(TimeSource(), token);
            }
            catch (WebRequestException e)
            {
                Log.Error("Error fetching time: " + e.Message);
                return Fallback();
            }

            var header = headers["date"];
            if (string.IsNullOrEmpty(header))
            {
                Log.Error("Date header not found to sync UTC time.");
                return Fallback();
            }

            var serverUtc = HttpDateHeader.Parse(header);
            _lastSyncTimeOffset = _deviceClock.UtcNow - serverUtc;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Last sync time updated to {0} at game time {1}, offset: {2}", serverUtc, _gameClock.Time, _lastSyncTimeOffset));
            OnTimeSyncUpdated?.Invoke(true);
            return serverUtc;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Error while time syncing: {0}", e));
            return Fallback();
        }
    }

    private DateTime Fallback()
    {
        OnTimeSyncUpdated?.Invoke(false);
        return _deviceClock.UtcNow - _lastSyncTimeOffset;
    }
}
