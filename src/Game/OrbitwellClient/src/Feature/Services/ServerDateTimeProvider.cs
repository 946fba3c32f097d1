/*
 * Turns one server time answer into an offset that later readings add to the device clock, so
 * reading the time never waits for the network. The offset comes from Sync, which asks the
 * backend, or from SetServerTime, and both store it through Apply. Until one of them has
 * succeeded, UtcNow and LocalNow use a zero offset and try to start a throttled background sync;
 * afterwards, regaining app focus syncs again.
 */
using Core.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.System.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace OrbitwellClient.src.Feature.Services;

/// <summary>
/// Keeps the offset between the backend's UTC time and the device clock, so timed features run on server time.
/// Device now is the frame loop clock's wall-clock reading in local time.
/// </summary>
public sealed class ServerDateTimeProvider : IServerDateTimeProvider
{
    public const int MaxDeviationFromUtcHours = 12;

    // readings that find no offset start a sync; without a pause between them every frame would send one
    // while the backend is unreachable
    internal static readonly TimeSpan BackgroundSyncInterval = TimeSpan.FromSeconds(10);

    private readonly IFrameLoop _frameLoop;
    private readonly IAppLifecycleEventsProvider _eventsProvider;
    private TimeSpan _delta = TimeSpan.Zero;
    private int _localTimeDelta;
    private bool _hasOffset;
    private bool _isInitialized;
    private bool _isSyncing;
    /// <summary>
    /// Negative infinity lets the first attempt through at any clock value; zero would hold it back
    /// for the first 10 seconds.
    /// </summary>
    private double _lastBackgroundSyncAt = double.NegativeInfinity;

    public ServerDateTimeProvider(IFrameLoop frameLoop, IAppLifecycleEventsProvider eventsProvider)
    {
        _frameLoop = frameLoop;
        _eventsProvider = eventsProvider;
        _eventsProvider.OnAppFocus += OnChangeApplicationFocus;
    }

    public DateTime UtcNow
    {
        get
        {
            if (!_hasOffset)
            {
                StartBackgroundSync();
            }

            return DeviceNow + _delta;
        }
    }

    public DateTime LocalNow
    {
        get
        {
            if (!_hasOffset)
            {
                StartBackgroundSync();
            }

            return UtcNow.AddSeconds(_localTimeDelta);
        }
    }

    /// <summary>
    /// DeviceNow has kind Local and adding a TimeSpan keeps it, so the value is only relabelled
    /// here; ToUniversalTime would shift it by the zone offset again.
    /// </summary>
    public DateTime UtcNowWithUtcKind => DateTime.SpecifyKind(UtcNow, DateTimeKind.Utc);

    private DateTime DeviceNow => _frameLoop.Clock.UtcNow.ToLocalTime();

    public async Task<DateTime> GetServerDateTime(CancellationToken token)
    {
        var response = await OrbitwellClientAPI.GetServerTimeAsync(new GetTimeRequest(), token);
        var serverTime = RequestInfoProvider.GetDateTimeFromUnixTimeStamp(response.Time.Seconds, false);
        OrbitwellLogger.Log($"Server time: {serverTime}");
        return serverTime;
    }

    public async Task<bool> Sync(CancellationToken token)
    {
        // An overlapping call gets false at once instead of waiting for the running one, so false
        // need not mean that the backend failed.
        if (_isSyncing)
        {
            return false;
        }

        OrbitwellLogger.Log("Started syncing server time...");
        _isSyncing = true;
        try
        {
            var serverTime = await GetServerDateTime(token);
            Apply(serverTime);
            OrbitwellLogger.Log($"Server time sync completed! Local time: {LocalNow}, UTC time: {UtcNow}");
            _isInitialized = true;
            return true;
        }
        catch (Exception e) when (token.IsCancellationRequested)
        {
            // the caller called it off (a newer session timer, a shut-down): no failure of the backend
            OrbitwellLogger.Log($"Server time sync called off: {e.GetType().Name}");
            return false;
        }
        catch (Exception e)
        {
            Log.Error($"Failed to sync server time: {e.GetType().Name} -> {e.Message}");
            return false;
        }
        finally
        {
            _isSyncing = false;
        }
    }

    public void SetServerTime(DateTime serverDateTime)
    {
        Apply(serverDateTime);
        _isInitialized = true;
    }

    private void Apply(DateTime serverTime)
    {
        // With the device at 14:00:00 and the server at 12:00:05, _delta is -1:59:55 and
        // difference is 7195 seconds, which LocalNow adds back to show 14:00:00. The clamp limits
        // that to 43200 seconds either way.
        _delta = serverTime - DeviceNow;
        var corrected = DeviceNow + _delta;
        var difference = unchecked((int)(ToUnixTimestamp(DeviceNow) - ToUnixTimestamp(corrected)));
        var bound = MaxDeviationFromUtcHours * 3600;
        _localTimeDelta = Math.Clamp(difference, -bound, bound);
        _hasOffset = true;
    }

    private void StartBackgroundSync()
    {
        // before the first login there is no channel to ask
        if (_isSyncing || !OrbitwellClientAPI.IsChannelStarted)
        {
            return;
        }

        var now = _frameLoop.Clock.RealTimeSinceStartup;
        if (now - _lastBackgroundSyncAt < BackgroundSyncInterval.TotalSeconds)
        {
            return;
        }

        // Noted before the call, so a failed attempt uses up the interval too: after one at 42 s
        // the next can start at 52 s.
        _lastBackgroundSyncAt = now;
        Sync(CancellationToken.None).Forget("[Orbitwell]");
    }

    private void OnChangeApplicationFocus(bool isFocus)
    {
        // The offset holds only while the device clock runs undisturbed, so returning to the app
        // measures it anew, without the 10 second pause.
        if (_isInitialized && isFocus)
        {
            Sync(CancellationToken.None).Forget("[Orbitwell]");
        }
    }

    /// <summary>
    /// Works on raw ticks and ignores the kind, so local and server readings can be subtracted as
    /// wall-clock values.
    /// </summary>
    private static long ToUnixTimestamp(DateTime time) => (time.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
}
