using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Analytics.src.Feature.Capture;

/// <summary>
/// Owns the pack of events waiting for upload and keeps its stored copy (one JSON document under "DataHubPack",
/// written atomically by the preferences store) in step. A change is made at once in the pack in memory; the pack's
/// text is made and written by a background store (on a pool thread when the change comes from the loop thread, at
/// once anywhere else), which takes all changes made meanwhile along. Whatever may only happen once a change is on
/// disk waits for a store that confirms it: an event's task, and the clear of the counters it took. The pack is
/// bounded: past <see cref="MaxEvents"/> the oldest events are dropped and counted.
/// </summary>
public sealed class DataHubEventPacker
{
    public const string PackPathKey = "DataHubPack";
    public const int DefaultMaxEvents = 1000;
    private const string Tag = "[DataHub]";

    private readonly IPreferences _preferences;
    private readonly DataHubCounters? _counters;
    private readonly PoolHop? _hop;
    // the pack in memory and what waits for its store; held for short changes and copies only
    private readonly object _gate = new();
    // one store at a time, so an older copy never lands after a newer one
    private readonly object _storeGate = new();
    private readonly List<(long Version, TaskCompletionSource<bool> Stored)> _acknowledgements = [];
    private readonly List<(long Version, List<(string Key, long Amount)> Moved)> _clears = [];
    private EventsPack? _lastUsedPack;
    private List<DataHubEvent> _storedUnsent = [];
    private long _version;
    private long _storedVersion;
    private int _storeQueued;
    private bool _ended;

    public DataHubEventPacker(IPreferences preferences, int maxEvents = DefaultMaxEvents)
        : this(preferences, maxEvents, loop: null, counters: null)
    {
    }

    /// <param name="loop">the loop whose thread never writes the store; without it every store is written at once</param>
    /// <param name="counters">the counters an event takes along; cleared once a pack holding them is stored</param>
    public DataHubEventPacker(IPreferences preferences, int maxEvents, IFrameLoop? loop, DataHubCounters? counters)
    {
        _preferences = preferences;
        MaxEvents = maxEvents;
        _counters = counters;
        _hop = loop is null ? null : new PoolHop(loop);
    }

    public int MaxEvents { get; }

    /// <summary>Events dropped because the pack was full, over this run.</summary>
    public int DroppedEvents { get; private set; }

    /// <summary>The events of the last stored pack that no upload has carried yet, oldest first: what an upload takes.</summary>
    public IReadOnlyList<DataHubEvent> StoredEvents
    {
        get
        {
            lock (_gate)
            {
                GetCurrentEventsPack();
                return _storedUnsent;
            }
        }
    }

    public void Initialize() => GetCurrentEventsPack();

    /// <summary>The pack in memory; read it on the thread that changes it.</summary>
    public EventsPack GetCurrentEventsPack()
    {
        lock (_gate)
        {
            if (_lastUsedPack is not null)
            {
                return _lastUsedPack;
            }

            _lastUsedPack = _preferences.HasKey(PackPathKey) && TryUnpack(out var stored) ? stored : new EventsPack();
            _storedUnsent = [.. _lastUsedPack.Events];
            return _lastUsedPack;
        }
    }

    /// <summary>
    /// Packs the event with the changes buffered since the last one (the counters' included); the task ends true once a
    /// pack holding it is on disk, false when that store failed (the event stays packed for the next one).
    /// </summary>
    public Task<bool> PackEvent(DataHubEvent dataHubEvent)
    {
        var stored = new TaskCompletionSource<bool>();
        lock (_gate)
        {
            var pack = GetCurrentEventsPack();
            var moved = _counters?.MoveInto(pack);
            dataHubEvent.AttachUserProperties(pack.BufferUserProperties);
            pack.BufferUserProperties.Clear();
            pack.Events.Add(dataHubEvent);
            var over = pack.Events.Count - MaxEvents;
            if (over > 0)
            {
                pack.Events.RemoveRange(0, over);
                DroppedEvents += over;
                Log.Warning($"{Tag} the pack is full: dropped the {over} oldest event(s), {DroppedEvents} in this run");
            }

            _version++;
            _acknowledgements.Add((_version, stored));
            if (moved is { Count: > 0 })
            {
                _clears.Add((_version, moved));
            }
        }

        StoreInBackground();
        return stored.Task;
    }

    public void PackUserProperty(UserPropertyChangeType changeType, DataHubUserProperty property)
    {
        lock (_gate)
        {
            GetCurrentEventsPack().BufferUserProperties.Add(changeType, property);
            _version++;
        }

        StoreInBackground();
    }

    /// <summary>Removes the events an upload carried and stores the rest.</summary>
    public void RemoveSent(IEnumerable<DataHubEvent> sent)
    {
        var carried = new HashSet<DataHubEvent>(sent, ReferenceEqualityComparer.Instance);
        lock (_gate)
        {
            GetCurrentEventsPack().Events.RemoveAll(carried.Contains);
            _storedUnsent = _storedUnsent.FindAll(e => !carried.Contains(e));
            _version++;
        }

        StoreInBackground();
    }

    /// <summary>Stores what is not stored yet on the calling thread and ends the background stores (at the end of the run).</summary>
    public void Flush() => StoreAndAnswer(end: true);

    private void StoreInBackground()
    {
        if (Interlocked.Exchange(ref _storeQueued, 1) == 0)
        {
            StoreInBackgroundAsync().Forget(Tag);
        }
    }

    private async Task StoreInBackgroundAsync()
    {
        if (_hop is not null)
        {
            await _hop;
        }

        // cleared before the pack is copied: a change made after this point queues a store of its own
        Volatile.Write(ref _storeQueued, 0);
        StoreAndAnswer(end: false);
    }

    // the events' tasks are answered outside the store gate: what goes on from them (an upload) may change the pack again
    private void StoreAndAnswer(bool end)
    {
        var answered = new List<TaskCompletionSource<bool>>();
        var stored = false;
        lock (_storeGate)
        {
            if (!_ended)
            {
                stored = Store(answered);
            }

            _ended |= end;
        }

        foreach (var acknowledgement in answered)
        {
            acknowledgement.TrySetResult(stored);
        }
    }

    // under the store gate: writes a copy of the pack as it stands, then clears the counters it holds
    private bool Store(List<TaskCompletionSource<bool>> answered)
    {
        EventsPack copy;
        long version;
        lock (_gate)
        {
            if (_version == _storedVersion || _lastUsedPack is null)
            {
                return true;
            }

            version = _version;
            copy = _lastUsedPack.CopyForStore();
        }

        var stored = Write(copy);
        var cleared = new List<List<(string Key, long Amount)>>();
        lock (_gate)
        {
            if (stored)
            {
                _storedVersion = version;
                var live = new HashSet<DataHubEvent>(_lastUsedPack.Events, ReferenceEqualityComparer.Instance);
                _storedUnsent = copy.Events.FindAll(live.Contains);
                cleared.AddRange(TakeUpTo(_clears, version));
            }

            answered.AddRange(TakeUpTo(_acknowledgements, version));
        }

        // before anyone hears of the store (and may upload the events and drop them from the pack)
        foreach (var moved in cleared)
        {
            _counters!.ClearMoved(moved);
        }

        return stored;
    }

    private bool Write(EventsPack copy)
    {
        try
        {
            if (copy.Events.Count == 0 && copy.BufferUserProperties.Count == 0)
            {
                _preferences.DeleteKey(PackPathKey);
                if (!_preferences.TrySave())
                {
                    return false;
                }

                Log.Info($"{Tag} Pack cleared");
                return true;
            }

            var json = copy.ToJson();
            _preferences.SetStringInBackground(PackPathKey, () => json);
            return _preferences.TrySave();
        }
        catch (Exception e)
        {
            // the pack in memory keeps the change; the next store catches up
            Log.Warning($"{Tag} Failed to pack DataHub events: {e.Message}");
            return false;
        }
    }

    private static List<T> TakeUpTo<T>(List<(long Version, T Item)> waiting, long version)
    {
        var count = 0;
        while (count < waiting.Count && waiting[count].Version <= version)
        {
            count++;
        }

        var taken = waiting.GetRange(0, count).ConvertAll(w => w.Item);
        waiting.RemoveRange(0, count);
        return taken;
    }

    private bool TryUnpack(out EventsPack pack)
    {
        try
        {
            pack = EventsPack.FromJson(_preferences.GetString(PackPathKey));
            return true;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException or FormatException)
        {
            Log.Warning($"{Tag} Failed to unpack DataHub events: {e.Message}; the stored pack is discarded");
            _preferences.DeleteKey(PackPathKey);
            _preferences.Save();
            pack = new EventsPack();
            return false;
        }
    }
}
