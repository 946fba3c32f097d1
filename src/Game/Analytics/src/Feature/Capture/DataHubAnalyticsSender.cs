using System.Globalization;
using Core.src.Infrastructure.CrashReports;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.DataHub.Capture.V1;
using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using CaptureEvent = Orbitwell.Protocol.DataHub.Capture.V1.Event;
using CaptureSystemProperties = Orbitwell.Protocol.DataHub.Capture.V1.SystemProperties;

namespace Analytics.src.Feature.Capture;

/// <summary>The backend's capture call.</summary>
public interface ICaptureChannel
{
    Task CaptureAsync(CaptureRequest request, CancellationToken token);
}

/// <summary>The capture call of the backend client.</summary>
public sealed class OrbitwellCaptureChannel : ICaptureChannel
{
    public Task CaptureAsync(CaptureRequest request, CancellationToken token) => OrbitwellClientAPI.CaptureEventsAsync(request, token);
}

/// <summary>
/// The analytics capture sender: every event and user-property change is packed at once and stored in the
/// background (see <see cref="DataHubEventPacker"/>), and the stored pack is uploaded through the capture call when
/// it holds <see cref="MinSendPackSize"/> events and on a 60-second flush. An upload carries only stored events, and
/// they leave the pack only after the call succeeded; each keeps the id it was packed with, so an upload repeated
/// after a crash carries the same ids and the backend can recognise it. Without the backend the events wait in the
/// (bounded) pack, across restarts, until it answers again.
/// </summary>
public sealed class DataHubAnalyticsSender : IDataHubAnalytics, IDisposable
{
    public const int MinSendPackSize = 5;
    public const string CountersFolder = "datahub-counters";
    public static readonly TimeSpan SendInterval = TimeSpan.FromSeconds(60);
    private const string Tag = "[DataHub]";

    private readonly DataHubEventPacker _packer;
    private readonly IServerDateTimeProvider _clock;
    private readonly ICaptureChannel _channel;
    private readonly IFrameLoop _frameLoop;
    private readonly ICrashReporter _crashlytics;
    private readonly CancellationTokenSource _tokenSource = new();
    private readonly SemaphoreSlim _sendSemaphore = new(1, 1);
    private CancellationTokenSource? _timer;
    private double _flushDueAt;
    private readonly Device.ISystemPropertiesBuilder _systemProperties;
    private readonly DataHubCounters? _counters;
    private AttributionInfo? _attribution;
    private CaptureRequestBuilder? _requestBuilder;
    private bool _isInitialized;

    public DataHubAnalyticsSender(IPreferences preferences, IServerDateTimeProvider clock, ICaptureChannel channel, IFrameLoop frameLoop, ICrashReporter crashlytics)
        : this(preferences, clock, channel, frameLoop, crashlytics, new Device.SystemPropertiesBuilder(new Device.DesktopDeviceFacts(() => (0, 0)), new Device.NoAndroidDeviceAnalyticsResolver()), counters: null)
    {
    }

    [Platform.Di.Inject]
    public DataHubAnalyticsSender(IPreferences preferences, IServerDateTimeProvider clock, ICaptureChannel channel, IFrameLoop frameLoop, ICrashReporter crashlytics, Device.ISystemPropertiesBuilder systemProperties, IAppDataFolder dataFolder)
        : this(preferences, clock, channel, frameLoop, crashlytics, systemProperties, new DataHubCounters(dataFolder.GetPath(CountersFolder), frameLoop))
    {
    }

    /// <param name="counters">where whole-number "add" changes wait for the next event; without it they are packed at once</param>
    public DataHubAnalyticsSender(IPreferences preferences, IServerDateTimeProvider clock, ICaptureChannel channel, IFrameLoop frameLoop, ICrashReporter crashlytics, Device.ISystemPropertiesBuilder systemProperties, DataHubCounters? counters)
    {
        _systemProperties = systemProperties;
        _counters = counters;
        _packer = new DataHubEventPacker(preferences, DataHubEventPacker.DefaultMaxEvents, frameLoop, counters);
        _clock = clock;
        _channel = channel;
        _frameLoop = frameLoop;
        _crashlytics = crashlytics;
    }

    public DataHubEventPacker Packer => _packer;

    public int SuccessfulUploads { get; private set; }

    private int _flushes;

    /// <summary>Flushes the interval has run so far (sent or not).</summary>
    public int Flushes => Volatile.Read(ref _flushes);

    public void Initialize()
    {
        try
        {
            _packer.Initialize();
            _counters?.Settle(_packer.GetCurrentEventsPack());
            _systemProperties.CreateBaseSystemProperties();
            if (_attribution is not null)
            {
                _systemProperties.Current?.SetAttributionData(_attribution);
            }

            _requestBuilder?.UpdateSystemProperties(WithAttribution());

            RestartTimer();
            _isInitialized = true;
        }
        catch (Exception e)
        {
            _crashlytics.SendException(e);
            Log.Exception(e, $"{Tag} the capture sender could not start:");
        }
    }

    /// <summary>The upload identity and the system properties in force, once the identity is known.</summary>
    public CaptureRequestBuilder? RequestBuilder => _requestBuilder;

    public void SetAttributionData(AttributionInfo info)
    {
        _attribution = info;
        _systemProperties.Current?.SetAttributionData(info);
        _requestBuilder?.UpdateSystemProperties(WithAttribution());
    }

    public void CreateCaptureRequestBuilder(string userId, string iuId) => _requestBuilder = new CaptureRequestBuilder(userId, iuId, WithAttribution());

    public void SendEvent(string eventName, Dictionary<string, object> analyticParams)
    {
        if (!_isInitialized)
        {
            return;
        }

        var sendTime = _clock.UtcNowWithUtcKind.ToFileTimeUtc();
        if (sendTime <= 0 || string.IsNullOrEmpty(eventName))
        {
            // no event to keep, but it asks for the pending ones to go out, however few they are
            SendEventsInternalAsync(ignoreThreshold: true, _tokenSource.Token).Forget(Tag);
            return;
        }

        var stored = _packer.PackEvent(DataHubEvent.Create(eventName, sendTime, analyticParams, Guid.NewGuid().ToString("N")));
        SendOnceStoredAsync(stored, _tokenSource.Token).Forget(Tag);
    }

    public void SetUserProperty(string name, bool property) => Pack(name, property ? "True" : "False", UserPropertyChangeType.Set, UserPropertyValueType.Bool);

    public void SetUserProperty(string name, int property) => Pack(name, property.ToString(CultureInfo.InvariantCulture), UserPropertyChangeType.Set, UserPropertyValueType.Int);

    public void SetUserProperty(string name, string property) => Pack(name, property, UserPropertyChangeType.Set, UserPropertyValueType.String);

    public void SetUserProperty(string name, float property) => Pack(name, property.ToString(CultureInfo.InvariantCulture), UserPropertyChangeType.Set, UserPropertyValueType.Float);

    public void AddUserProperty(string name, float property) => Pack(name, property.ToString(CultureInfo.InvariantCulture), UserPropertyChangeType.Add, UserPropertyValueType.Float);

    public void AddUserProperty(string name, int property)
    {
        if (_isInitialized && _counters?.TryAdd(name, property) == true)
        {
            return;
        }

        Pack(name, property.ToString(CultureInfo.InvariantCulture), UserPropertyChangeType.Add, UserPropertyValueType.Int);
    }

    public void SetOnce(string name, string property) => Pack(name, property, UserPropertyChangeType.SetOnce, UserPropertyValueType.String);

    /// <summary>Uploads whatever the pack holds, as the flush timer does.</summary>
    public Task FlushAsync() => SendEventsInternalAsync(ignoreThreshold: true, _tokenSource.Token);

    /// <summary>Ends the uploads and stores what the pack holds on the calling thread (at the end of the run).</summary>
    public void Dispose()
    {
        _tokenSource.Cancel();
        _timer?.Cancel();
        _packer.Flush();
        _tokenSource.Dispose();
        _counters?.Dispose();
    }

    private void Pack(string name, string? value, UserPropertyChangeType kind, UserPropertyValueType type)
    {
        if (!_isInitialized)
        {
            return;
        }

        try
        {
            _packer.PackUserProperty(kind, new DataHubUserProperty(name, value ?? string.Empty, type));
        }
        catch (ArgumentException e)
        {
            Log.Warning($"{Tag} Failed to pack user property! Error: {e.Message}");
        }
    }

    // goes on where the store ended (a pool thread when the event came from the loop), so the upload's request is
    // built off the loop as well
    private async Task SendOnceStoredAsync(Task<bool> stored, CancellationToken token)
    {
        if (await stored.ConfigureAwait(false))
        {
            await SendEventsInternalAsync(ignoreThreshold: false, token);
        }
    }

    private async Task SendEventsInternalAsync(bool ignoreThreshold, CancellationToken token)
    {
        var tag = Guid.NewGuid().ToString()[..6];
        try
        {
            await _sendSemaphore.WaitAsync(token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        try
        {
            if (_requestBuilder is not { UserId.Length: > 0 })
            {
                Log.Info($"{Tag} [{tag}] User ID is not set. Cannot send events");
                return;
            }

            await TrySendCachedEventsAsync(ignoreThreshold, tag, token);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            _crashlytics.SendException(e);
            Log.Warning($"{Tag} [{tag}] Error while sending events: {e.Message}");
        }
        finally
        {
            _sendSemaphore.Release();
        }
    }

    private async Task TrySendCachedEventsAsync(bool ignoreThreshold, string tag, CancellationToken token)
    {
        var events = _packer.StoredEvents;
        var count = events.Count;
        if (count == 0 || (count < MinSendPackSize && !ignoreThreshold))
        {
            return;
        }

        var request = _requestBuilder!.BuildEventRequest(events, _clock.UtcNowWithUtcKind);
        try
        {
            await _channel.CaptureAsync(request, token);
        }
        catch (Exception e)
        {
            // the events stay packed for the next attempt
            _crashlytics.SendException(e);
            Log.Warning($"{Tag} [{tag}] Failed to send packed events! Error:\n {e.Message}");
            return;
        }

        Log.Info($"{Tag} [{tag}] Events sent successfully!");
        SuccessfulUploads++;
        _packer.RemoveSent(events);
        RestartTimer();
    }

    private Device.SystemProperties? WithAttribution() => _systemProperties.Current;

    // a successful upload moves the next flush a whole interval on; the one flush loop of the run waits for it
    private void RestartTimer()
    {
        Volatile.Write(ref _flushDueAt, _frameLoop.Clock.RealTimeSinceStartup + SendInterval.TotalSeconds);
        if (_timer is not null)
        {
            return;
        }

        _timer = CancellationTokenSource.CreateLinkedTokenSource(_tokenSource.Token);
        FlushLoopAsync(_timer.Token).Forget(Tag);
    }

    // the wait and the hop are made once and reused, and the flush (packing the request, sending it, clearing the
    // pack) runs on a pool thread: a flush costs the frame it is due in nothing
    private async Task FlushLoopAsync(CancellationToken token)
    {
        var ticker = _frameLoop.NewTicker();
        var hop = new PoolHop(_frameLoop);
        try
        {
            await hop;
            while (!token.IsCancellationRequested)
            {
                var left = Volatile.Read(ref _flushDueAt) - _frameLoop.Clock.RealTimeSinceStartup;
                if (left > 0)
                {
                    await ticker.DelayRealtime(TimeSpan.FromSeconds(left), token);
                    continue;
                }

                await hop;
                await SendEventsInternalAsync(ignoreThreshold: true, token);
                Interlocked.Increment(ref _flushes);
                if (Volatile.Read(ref _flushDueAt) <= _frameLoop.Clock.RealTimeSinceStartup)
                {
                    // nothing was sent (an empty pack, no backend): the next flush is an interval away all the same
                    Volatile.Write(ref _flushDueAt, _frameLoop.Clock.RealTimeSinceStartup + SendInterval.TotalSeconds);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // the sender ended
        }
    }
}

/// <summary>
/// Builds the capture upload from packed events: the identity of the uploads, the system properties attached to
/// every event, event parameters as strings and user-property changes as typed values under their change kind.
/// Each event keeps the id it was packed with, so an upload repeated after a crash can be recognised by the backend.
/// </summary>
public sealed class CaptureRequestBuilder
{
    private CaptureSystemProperties _systemProperties;

    public CaptureRequestBuilder(string userId, string deviceId, Device.SystemProperties? systemProperties)
    {
        UserId = userId;
        DeviceId = deviceId;
        _systemProperties = CreateSystemProperties(systemProperties);
    }

    public string UserId { get; }

    public string DeviceId { get; }

    public CaptureSystemProperties SystemProperties => _systemProperties;

    public void UpdateSystemProperties(Device.SystemProperties? systemProperties) => _systemProperties = CreateSystemProperties(systemProperties);

    public CaptureRequest BuildEventRequest(IEnumerable<DataHubEvent> events, DateTime currentTime)
    {
        var upload = DateTime.SpecifyKind(currentTime, DateTimeKind.Utc);
        var request = new CaptureRequest { UploadTime = Timestamp.FromDateTime(upload) };
        foreach (var e in events)
        {
            Timestamp? eventTime = null;
            try
            {
                eventTime = Timestamp.FromDateTime(DateTime.FromFileTimeUtc(e.SendTime));
            }
            catch (ArgumentException ex)
            {
                OrbitwellLogger.LogDataHub("Failed to get file time! Error: " + ex.Message, string.Empty);
            }

            var captured = new CaptureEvent
            {
                UserId = UserId ?? string.Empty,
                DeviceId = DeviceId ?? string.Empty,
                EventType = e.EventName ?? string.Empty,
                EventId = e.EventId ?? string.Empty,
                SystemProperties = _systemProperties,
                EventProperties = BuildEventProperties(e.AnalyticParams),
            };
            if (eventTime is not null)
            {
                captured.EventTime = eventTime;
            }

            if (BuildUserProperties(e.UserProperties) is { } userProperties)
            {
                captured.UserProperties = userProperties;
            }

            request.Events.Add(captured);
            if (eventTime is not null && eventTime.ToDateTime() > upload)
            {
                OrbitwellLogger.LogDataHub(
                    "HOW? Event time is greater than upload time! \nEvent: " + e.EventName
                    + string.Format(CultureInfo.InvariantCulture, "\nEventTime: {0}\nUploadTime: {1}", eventTime.ToDateTime(), upload),
                    string.Empty);
            }
        }

        return request;
    }

    /// <summary>The capture message of the system properties; nothing but the library when there is no record.</summary>
    public static CaptureSystemProperties CreateSystemProperties(Device.SystemProperties? record)
    {
        var message = new CaptureSystemProperties();
        if (record is null)
        {
            return message;
        }

        SetText(record.Language, v => message.Language = v);
        SetText(record.AppPlatform, v => message.AppPlatform = v);
        SetText(record.AppVersion, v => message.AppVersion = v);
        SetText(record.DeviceModel, v => message.DeviceModel = v);
        SetText(record.OperatingSystem, v => message.OperatingSystem = v);
        message.DeviceScreenWidth = record.DeviceScreenWidth;
        message.DeviceScreenHeight = record.DeviceScreenHeight;
        message.DeviceRamSize = record.DeviceRamSize;
        SetText(record.DeviceNetworkType, v => message.DeviceNetworkType = v);
        message.DeviceSupportsAccelerometer = record.DeviceSupportsAccelerometer;
        message.DeviceSupportsGyroscope = record.DeviceSupportsGyroscope;
        message.DeviceSupportsGps = record.DeviceSupportsGps;
        message.DeviceSupportsLocationService = record.DeviceSupportsLocationService;
        SetText(record.DeviceCpu, v => message.DeviceCpu = v);
        SetText(record.DeviceGpu, v => message.DeviceGpu = v);
        message.DeviceHasTouchscreen = record.DeviceHasTouchscreen;
        message.DeviceHasBluetooth = record.DeviceHasBluetooth;
        SetText(record.DistributionPlatform, v => message.DistributionPlatform = v);
        SetText(record.DistributionMethod, v => message.DistributionMethod = v);
        SetText(record.AccessMode, v => message.AccessMode = v);
        SetText(record.AndroidId, v => message.AndroidId = v);
        SetText(record.Gaid, v => message.Gaid = v);
        if (record.Attribution is { } attribution)
        {
            message.AttributionPlatform = attribution.Platform ?? string.Empty;
            message.AttributionPartner = attribution.Partner ?? string.Empty;
            message.AttributionCampaign = attribution.Campaign ?? string.Empty;
            message.AttributionReferrerSource = attribution.ReferrerSource ?? string.Empty;
            message.AttributionReferrerUserId = attribution.ReferrerUserUid ?? string.Empty;
        }

        return message;
    }

    /// <summary>The change-kind key of the user-property operations.</summary>
    public static string GetStringSetType(UserPropertyChangeType kind) => kind switch
    {
        UserPropertyChangeType.SetOnce => "$setOnce",
        UserPropertyChangeType.SetPermanently => "$setPermanently",
        UserPropertyChangeType.Unset => "$unset",
        UserPropertyChangeType.Add => "$add",
        _ => "$set",
    };

    /// <summary>One string property per parameter; a parameter without key or value is left out.</summary>
    public static Struct BuildEventProperties(IReadOnlyList<AnalyticParam>? parameters)
    {
        var properties = new Struct();
        foreach (var p in parameters ?? [])
        {
            if (string.IsNullOrEmpty(p.Key))
            {
                OrbitwellLogger.LogDataHub("Invalid analytic parameter key: " + p.Key, string.Empty);
                continue;
            }

            if (string.IsNullOrEmpty(p.Value))
            {
                continue;
            }

            properties.Fields.Add(p.Key, Value.ForString(p.Value));
        }

        return properties;
    }

    /// <summary>The changes grouped by kind, each name with its typed value (the later change of a name wins); none without changes.</summary>
    public static Struct? BuildUserProperties(SerializableUserPropertiesMap? map)
    {
        if (map is null || map.Count == 0)
        {
            return null;
        }

        var outer = new Struct();
        foreach (var pair in map.Items)
        {
            if (pair.BufferUserProperties is not { Count: > 0 } changes)
            {
                continue;
            }

            var group = new Struct();
            foreach (var change in changes)
            {
                group.Fields[change.PropertyName] = CreateTypedValue(change);
            }

            outer.Fields.Add(GetStringSetType(pair.ChangeType), Value.ForStruct(group));
        }

        return outer;
    }

    /// <summary>A change's value as its type says, read in the invariant culture; a text that does not parse stays text.</summary>
    public static Value CreateTypedValue(DataHubUserProperty change)
    {
        var text = change.PropertyValue;
        if (string.IsNullOrEmpty(text))
        {
            OrbitwellLogger.LogDataHub("User property value is null for property: " + change.PropertyName, string.Empty);
            return Value.ForString(string.Empty);
        }

        var invariant = CultureInfo.InvariantCulture;
        switch (change.ValueType)
        {
            case UserPropertyValueType.Int when int.TryParse(text, NumberStyles.Integer, invariant, out var number):
                return Value.ForNumber(number);
            case UserPropertyValueType.Float when double.TryParse(text, NumberStyles.Float, invariant, out var real):
                return Value.ForNumber(real);
            case UserPropertyValueType.Bool when bool.TryParse(text, out var flag):
                return Value.ForBool(flag);
            case UserPropertyValueType.Int or UserPropertyValueType.Float or UserPropertyValueType.Bool:
                OrbitwellLogger.LogDataHub($"Failed to parse typed user property! Exception: \"{text}\" is not a {change.ValueType}", string.Empty);
                return Value.ForString(text);
            default:
                return Value.ForString(text);
        }
    }

    private static void SetText(string? value, Action<string> set)
    {
        if (value is not null)
        {
            set(value);
        }
    }
}
