using Platform.Logging;
using Platform.Storage;

namespace Analytics.src.Feature.Capture;

/// <summary>
/// Owns the pack of events waiting for upload and keeps its stored copy (one JSON document under "DataHubPack",
/// written atomically by the preferences store) in step after every change. The pack is bounded: past
/// <see cref="MaxEvents"/> the oldest events are dropped and counted.
/// </summary>
public sealed class DataHubEventPacker(IPreferences preferences, int maxEvents = DataHubEventPacker.DefaultMaxEvents)
{
    public const string PackPathKey = "DataHubPack";
    public const int DefaultMaxEvents = 1000;
    private const string Tag = "[DataHub]";

    private EventsPack? _lastUsedPack;

    public int MaxEvents { get; } = maxEvents;

    /// <summary>Events dropped because the pack was full, over this run.</summary>
    public int DroppedEvents { get; private set; }

    public void Initialize() => GetCurrentEventsPack();

    public EventsPack GetCurrentEventsPack()
    {
        if (_lastUsedPack is not null)
        {
            return _lastUsedPack;
        }

        if (preferences.HasKey(PackPathKey) && TryUnpack(out var stored))
        {
            return _lastUsedPack = stored;
        }

        return _lastUsedPack = new EventsPack();
    }

    public void PackEvent(DataHubEvent dataHubEvent)
    {
        var pack = GetCurrentEventsPack();
        pack.Events.Add(dataHubEvent);
        var over = pack.Events.Count - MaxEvents;
        if (over > 0)
        {
            pack.Events.RemoveRange(0, over);
            DroppedEvents += over;
            Log.Warning($"{Tag} the pack is full: dropped the {over} oldest event(s), {DroppedEvents} in this run");
        }

        TryPack(pack);
    }

    public void PackUserProperty(UserPropertyChangeType changeType, DataHubUserProperty property)
    {
        var pack = GetCurrentEventsPack();
        pack.BufferUserProperties.Add(changeType, property);
        TryPack(pack);
    }

    public void ClearBufferUserProperties() => _lastUsedPack?.BufferUserProperties.Clear();

    /// <summary>Removes the first <paramref name="sentCount"/> events, the ones an upload carried, and stores the rest.</summary>
    public void RemoveSent(int sentCount)
    {
        var pack = GetCurrentEventsPack();
        pack.Events.RemoveRange(0, Math.Min(sentCount, pack.Events.Count));
        if (pack.Events.Count == 0 && pack.BufferUserProperties.Count == 0)
        {
            preferences.DeleteKey(PackPathKey);
            preferences.Save();
            Log.Info($"{Tag} Pack cleared");
            return;
        }

        TryPack(pack);
    }

    private bool TryUnpack(out EventsPack pack)
    {
        try
        {
            pack = EventsPack.FromJson(preferences.GetString(PackPathKey));
            return true;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException or FormatException)
        {
            Log.Warning($"{Tag} Failed to unpack DataHub events: {e.Message}; the stored pack is discarded");
            preferences.DeleteKey(PackPathKey);
            preferences.Save();
            pack = new EventsPack();
            return false;
        }
    }

    private void TryPack(EventsPack pack)
    {
        try
        {
            preferences.SetString(PackPathKey, pack.ToJson());
            preferences.Save();
        }
        catch (IOException e)
        {
            // the pack in memory keeps the change; the next store catches up
            Log.Warning($"{Tag} Failed to pack DataHub events: {e.Message}");
        }
    }
}
