using Platform.Logging;
using Platform.Storage;

namespace Analytics.src.Feature.Capture;

/// <summary>
/// Whole-number "add" user-property changes between two events (the play time ticks one a second), each kept in a
/// <see cref="DurableCounter"/> file of its own instead of the stored pack: a tick then writes a few bytes in place
/// and allocates nothing, where the pack would rewrite the whole preferences file. When an event is packed, each
/// counter joins the pack's buffered changes as one change, and the pack records the counter's write number it
/// took; the counter is cleared once that pack is stored. A crash between the two is settled at the next start:
/// a counter whose write number the stored pack already took is cleared, so a count is neither lost nor doubled.
/// </summary>
public sealed class DataHubCounters : IDisposable
{
    public const string Extension = ".counter";
    private const string Tag = "[DataHub]";

    private readonly string _folder;
    private readonly Dictionary<string, DurableCounter> _counters = new(StringComparer.Ordinal);
    private bool _disposed;

    public DataHubCounters(string folder)
    {
        _folder = folder;
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            TryOpen(Path.GetFileNameWithoutExtension(file), out _);
        }
    }

    public IReadOnlyDictionary<string, DurableCounter> Counters => _counters;

    /// <summary>Adds to the named counter; false when it cannot be kept here (the caller packs the change itself).</summary>
    public bool TryAdd(string name, int delta)
    {
        if (_disposed || (!_counters.TryGetValue(name, out var counter) && !TryOpen(name, out counter)))
        {
            return false;
        }

        try
        {
            counter.Add(delta);
            return true;
        }
        catch (IOException e)
        {
            Log.Warning($"{Tag} could not store the counter {name}: {e.Message}; the change is packed instead");
            return false;
        }
    }

    /// <summary>At start: clears each counter the stored pack has already taken.</summary>
    public void Settle(EventsPack stored)
    {
        foreach (var (name, counter) in _counters)
        {
            if (counter.Value != 0 && stored.CountersTaken?.TryGetValue(name, out var taken) == true && counter.Sequence <= taken)
            {
                Clear(name, counter, counter.Value);
            }
        }
    }

    /// <summary>Moves every counter that holds a change into the pack's buffered changes; returns what it moved.</summary>
    public List<(string Name, long Amount)> MoveInto(EventsPack pack)
    {
        var moved = new List<(string Name, long Amount)>();
        foreach (var (name, counter) in _counters)
        {
            if (counter.Value == 0)
            {
                continue;
            }

            var amount = counter.Value;
            pack.BufferUserProperties.Add(UserPropertyChangeType.Add, new DataHubUserProperty(name, amount.ToString(System.Globalization.CultureInfo.InvariantCulture), UserPropertyValueType.Int));
            (pack.CountersTaken ??= new(StringComparer.Ordinal))[name] = counter.Sequence;
            moved.Add((name, amount));
        }

        return moved;
    }

    /// <summary>Once the pack holding them is stored: takes the moved amounts off their counters.</summary>
    public void ClearMoved(List<(string Name, long Amount)> moved)
    {
        foreach (var (name, amount) in moved)
        {
            Clear(name, _counters[name], amount);
        }
    }

    public void Dispose()
    {
        _disposed = true;
        foreach (var counter in _counters.Values)
        {
            counter.Dispose();
        }

        _counters.Clear();
    }

    private static void Clear(string name, DurableCounter counter, long amount)
    {
        try
        {
            counter.Add(-amount);
        }
        catch (IOException e)
        {
            // the pack's mark still names the write it took, so the next start clears it
            Log.Warning($"{Tag} could not clear the counter {name}: {e.Message}");
        }
    }

    private bool TryOpen(string name, out DurableCounter counter)
    {
        counter = null!;
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            return false;
        }

        try
        {
            counter = new DurableCounter(Path.Combine(_folder, name + Extension));
            _counters[name] = counter;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Tag} could not open the counter {name}: {e.Message}; its changes are packed instead");
            return false;
        }
    }
}
