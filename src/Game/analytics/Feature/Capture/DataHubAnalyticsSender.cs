/*
 * Turns analytics calls into a stored pack of events and uploads that pack in batches. Property
 * changes wait in the pack's buffer until the next event takes them along. Once an identity is
 * set, a packed event or the flush loop sends the pack through CaptureRequestBuilder to the
 * ICaptureChannel; success removes the sent events and restarts the loop. Packing and uploading
 * share one semaphore, so they run one at a time. Initialize has to come first, because events and
 * property changes made before it are discarded.
 */
using System.Globalization;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.DataHub.Capture.V1;
using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using CaptureEvent = Orbitwell.Protocol.DataHub.Capture.V1.Event;

namespace Analytics.src.Feature.Capture;

/// <summary>The backend's capture call.</summary>
public interface ICaptureChannel
{
    /// <summary>
    /// Completing normally counts as delivery and lets the sender remove the events; an exception
    /// keeps them packed.
    /// </summary>
    Task CaptureAsync(CaptureRequest request, CancellationToken token);
}

/// <summary>The capture call of the backend client.</summary>
public sealed class OrbitwellCaptureChannel : ICaptureChannel
{
    public Task CaptureAsync(CaptureRequest request, CancellationToken token) => OrbitwellClientAPI.CaptureEventsAsync(request, token);
}

/// <summary>
/// The analytics capture sender: every event and user-property change is packed and stored first, and the pack is
/// uploaded through the capture call when it holds <see cref="MinSendPackSize"/> events and on a 60-second flush.
/// Events leave the stored pack only after the call succeeded; each keeps the id it was packed with, so an upload
/// repeated after a crash carries the same ids and the backend can recognise it. Without the backend the events
/// wait in the (bounded) pack, across restarts, until it answers again.
/// </summary>
public sealed class DataHubAnalyticsSender : IDataHubAnalytics, IDisposable
{
    public const int MinSendPackSize = 5;
    public static readonly TimeSpan SendInterval = TimeSpan.FromSeconds(60);
    private const string Tag = "[DataHub]";

    private readonly DataHubEventPacker _packer;
    private readonly IServerDateTimeProvider _clock;
    private readonly ICaptureChannel _channel;
    private readonly IFrameLoop _frameLoop;
    private readonly Core.src.Infrastructure.CrashReports.ICrashlyticsManager _crashlytics;
    private readonly CancellationTokenSource _tokenSource = new();
    /// <summary>
    /// Held from packing through the end of the upload, so the events counted when an upload starts
    /// are still the first ones in the pack when they are removed.
    /// </summary>
    private readonly SemaphoreSlim _sendSemaphore = new(1, 1);
    private CancellationTokenSource? _timer;
    private AttributionInfo? _attribution;
    /// <summary>
    /// While this is null or its user id is empty, events are packed but not uploaded.
    /// </summary>
    private (string UserId, string DeviceId)? _identity;
    private bool _isInitialized;

    public DataHubAnalyticsSender(IPreferences preferences, IServerDateTimeProvider clock, ICaptureChannel channel, IFrameLoop frameLoop, Core.src.Infrastructure.CrashReports.ICrashlyticsManager crashlytics)
    {
        _packer = new DataHubEventPacker(preferences);
        _clock = clock;
        _channel = channel;
        _frameLoop = frameLoop;
        _crashlytics = crashlytics;
    }

    public DataHubEventPacker Packer => _packer;

    /// <summary>
    /// Counts successful capture calls, not events.
    /// </summary>
    public int SuccessfulUploads { get; private set; }

    public void Initialize()
    {
        // A failure is reported but not rethrown: the game goes on, and _isInitialized stays
        // false, so later events are dropped.
        try
        {
            _packer.Initialize();
            RestartTimer();
            _isInitialized = true;
        }
        catch (Exception e)
        {
            _crashlytics.SendException(e);
            Log.Exception(e, $"{Tag} the capture sender could not start:");
        }
    }

    public void SetAttributionData(AttributionInfo info) => _attribution = info;

    /// <summary>
    /// Only stores the identity. Packed events carry no user id, so they go out under the identity
    /// set at the time of upload, even if it changed after they were packed.
    /// </summary>
    public void CreateCaptureRequestBuilder(string userId, string iuId) => _identity = (userId, iuId);

    public void SendEvent(string eventName, Dictionary<string, object> analyticParams)
    {
        if (!_isInitialized)
        {
            return;
        }

        // The time is taken here, before any wait for the semaphore, so a slow upload ahead of
        // this event does not shift it. The request builder turns the file time back into a UTC
        // date.
        var sendTime = _clock.UtcNowWithUtcKind.ToFileTimeUtc();
        var dataHubEvent = DataHubEvent.Create(eventName, sendTime, analyticParams, Guid.NewGuid().ToString("N"));
        SendEventsInternalAsync(dataHubEvent, _tokenSource.Token).Forget(Tag);
    }

    public void SetUserProperty(string name, bool property) => Pack(name, property ? "True" : "False", UserPropertyChangeType.Set, UserPropertyValueType.Bool);

    public void SetUserProperty(string name, int property) => Pack(name, property.ToString(CultureInfo.InvariantCulture), UserPropertyChangeType.Set, UserPropertyValueType.Int);

    public void SetUserProperty(string name, string property) => Pack(name, property, UserPropertyChangeType.Set, UserPropertyValueType.String);

    /// <summary>
    /// The invariant culture keeps the text the same on every device: 1.5 is stored as "1.5", also
    /// where the system writes a decimal comma.
    /// </summary>
    public void SetUserProperty(string name, float property) => Pack(name, property.ToString(CultureInfo.InvariantCulture), UserPropertyChangeType.Set, UserPropertyValueType.Float);

    public void AddUserProperty(string name, float property) => Pack(name, property.ToString(CultureInfo.InvariantCulture), UserPropertyChangeType.Add, UserPropertyValueType.Float);

    public void AddUserProperty(string name, int property) => Pack(name, property.ToString(CultureInfo.InvariantCulture), UserPropertyChangeType.Add, UserPropertyValueType.Int);

    public void SetOnce(string name, string property) => Pack(name, property, UserPropertyChangeType.SetOnce, UserPropertyValueType.String);

    /// <summary>Uploads whatever the pack holds, as the flush timer does.</summary>
    public Task FlushAsync() => SendEventsInternalAsync(null, _tokenSource.Token);

    public void Dispose()
    {
        // Cancelling comes before disposal, so that semaphore waits and the flush loop, whose
        // token is linked to this source, are told to end.
        _tokenSource.Cancel();
        _timer?.Cancel();
        _tokenSource.Dispose();
    }

    private void Pack(string name, string? value, UserPropertyChangeType kind, UserPropertyValueType type)
    {
        if (!_isInitialized)
        {
            return;
        }

        PackAsync(name, value ?? string.Empty, kind, type, _tokenSource.Token).Forget(Tag);
    }

    private async Task PackAsync(string name, string value, UserPropertyChangeType kind, UserPropertyValueType type, CancellationToken token)
    {
        // Waits outside the try, because a cancelled wait holds no permit and the finally block
        // must not release one. Sharing the semaphore also keeps a change from slipping in between
        // attaching the buffer to an event and clearing it.
        await _sendSemaphore.WaitAsync(token);
        try
        {
            _packer.PackUserProperty(kind, new DataHubUserProperty(name, value, type));
        }
        catch (ArgumentException e)
        {
            Log.Warning($"{Tag} Failed to pack user property! Error: {e.Message}");
        }
        finally
        {
            _sendSemaphore.Release();
        }
    }

    /// <summary>
    /// A null event means a flush: nothing is packed and the minimum pack size is ignored.
    /// </summary>
    private async Task SendEventsInternalAsync(DataHubEvent? dataHubEvent, CancellationToken token)
    {
        // Six characters that tie together the log lines of one attempt.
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
            // An event with an empty name or no positive time is not packed, but the upload check
            // below still runs.
            if (dataHubEvent is { EventName.Length: > 0, SendTime: > 0 })
            {
                var pack = _packer.GetCurrentEventsPack();
                // The buffered changes move to the event before the buffer is emptied. Clearing
                // touches only memory; PackEvent then stores the event and the empty buffer in one
                // write, so a crash before it leaves the stored buffer intact.
                dataHubEvent.AttachUserProperties(pack.BufferUserProperties);
                _packer.ClearBufferUserProperties();
                _packer.PackEvent(dataHubEvent);
            }

            // Checked after packing, so events sent before the user is known wait in the pack
            // instead of being lost.
            if (_identity is not { UserId.Length: > 0 })
            {
                Log.Info($"{Tag} [{tag}] User ID is not set. Cannot send events");
                return;
            }

            await TrySendCachedEventsAsync(ignoreThreshold: dataHubEvent is null, tag, token);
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
        var pack = _packer.GetCurrentEventsPack();
        var count = pack.Events.Count;
        // With four events a new event does not upload but a flush does; the fifth event uploads
        // at once. After a failed upload the pack is still at or over the limit, so the next event
        // tries again without waiting for the flush.
        if (count == 0 || (count < MinSendPackSize && !ignoreThreshold))
        {
            return;
        }

        // The caller has already checked the identity, hence the null-forgiving access.
        var request = CaptureRequestBuilder.Build(pack.Events.Take(count), _identity!.Value.UserId, _identity.Value.DeviceId, _attribution, _clock.UtcNowWithUtcKind);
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
        // New events are added at the end, so the first count entries are exactly those the
        // request carried.
        _packer.RemoveSent(count);
        // Puts the next flush a full interval after this upload. When the flush loop itself made
        // the upload, this cancels that loop's own token, and it ends at its next check while the
        // new loop takes over.
        RestartTimer();
    }

    private void RestartTimer()
    {
        _timer?.Cancel();
        _timer = CancellationTokenSource.CreateLinkedTokenSource(_tokenSource.Token);
        FlushLoopAsync(_timer.Token).Forget(Tag);
    }

    private async Task FlushLoopAsync(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                // The delay comes first, so a pack left from an earlier run waits up to 60 seconds
                // unless new events push it out sooner. After a failed upload the loop simply goes
                // round again.
                await _frameLoop.DelayRealtime(SendInterval, token);
                await SendEventsInternalAsync(null, token);
            }
        }
        catch (OperationCanceledException)
        {
            // a successful upload started a fresh loop, or the sender ended
        }
    }
}

/// <summary>Builds the capture upload from packed events.</summary>
public static class CaptureRequestBuilder
{
    public const string Library = "coloursort-datahub";

    public static CaptureRequest Build(IEnumerable<DataHubEvent> events, string userId, string deviceId, AttributionInfo? attribution, DateTime uploadTime)
    {
        // Timestamp.FromDateTime throws unless the kind is UTC; SpecifyKind only relabels the
        // value and does not shift it.
        var request = new CaptureRequest { UploadTime = Timestamp.FromDateTime(DateTime.SpecifyKind(uploadTime, DateTimeKind.Utc)) };
        // Position within this request, starting at 0 for each upload; a repeated event may get
        // another offset but keeps its EventId.
        var offset = 0;
        foreach (var e in events)
        {
            var captured = new CaptureEvent
            {
                UserId = userId,
                DeviceId = deviceId,
                EventType = e.EventName,
                EventTime = Timestamp.FromDateTime(DateTime.FromFileTimeUtc(e.SendTime)),
                EventId = e.EventId,
                EventOffset = offset++,
                SystemProperties = SystemProperties(attribution),
                EventProperties = new Struct(),
            };
            foreach (var p in e.AnalyticParams)
            {
                captured.EventProperties.Fields[p.Key] = Value.ForString(p.Value);
            }

            // Without changes the field stays unset instead of carrying an empty struct.
            if (e.UserProperties.Count > 0)
            {
                captured.UserProperties = new Struct();
                foreach (var pair in e.UserProperties.Items)
                {
                    var group = new Struct();
                    foreach (var property in pair.BufferUserProperties)
                    {
                        // Numbers and booleans travel as text too; the property's value type is
                        // not sent.
                        group.Fields[property.PropertyName] = Value.ForString(property.PropertyValue);
                    }

                    // The group key is the change type in lower case: Add gives "$add" and SetOnce
                    // gives "$setonce".
                    captured.UserProperties.Fields["$" + pair.ChangeType.ToString().ToLowerInvariant()] = Value.ForStruct(group);
                }
            }

            request.Events.Add(captured);
        }

        return request;
    }

    private static SystemProperties SystemProperties(AttributionInfo? attribution)
    {
        var properties = new SystemProperties { Library = Library, AppPlatform = "desktop" };
        if (attribution is not null)
        {
            // Protobuf string setters throw on null, so a missing value has to leave the field
            // unset.
            if (!string.IsNullOrEmpty(attribution.Campaign))
            {
                properties.AttributionCampaign = attribution.Campaign;
            }

            if (!string.IsNullOrEmpty(attribution.Partner))
            {
                properties.AttributionPartner = attribution.Partner;
            }
        }

        return properties;
    }
}
