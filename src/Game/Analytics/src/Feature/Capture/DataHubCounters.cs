using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Analytics.src.Feature.Capture;

/// <summary>
/// Whole-number "add" user-property changes between two events (the play time ticks one a second), each kept in a
/// <see cref="DurableCounter"/> file of its own instead of the stored pack: a tick then writes a few bytes in place
/// and allocates nothing, where the pack would rewrite the whole preferences file. When an event is packed, each
/// counter joins the pack's buffered changes as one change, and the pack records the write number it took of each
/// file; a taken file is cleared once a pack holding it is stored. A crash between the two is settled at the next
/// start: a file whose write number the stored pack already took is cleared, so a count is neither lost nor doubled.
/// The pack is stored in the background, so ticks go on while a taken file waits for its clear: they go to the
/// name's spare file meanwhile, and a taken file is written by nothing but its clear, which keeps its write number
/// an exact witness of what the stored pack took. Given the frame loop, a tick made on its thread is written by a pool
/// thread (<see cref="DurableCounter.AddInBackground"/>): the pack then takes the number of the write due, and a
/// start that finds an older write on disk clears it just the same.
/// </summary>
public sealed class DataHubCounters : IDisposable
{
    public const string Extension = ".counter";

    /// <summary>Ends the name of the second file of a counter (and its key in the pack's marks).</summary>
    public const string SpareSuffix = ".spare";

    private const string Tag = "[DataHub]";

    private readonly string _folder;
    private readonly IFrameLoop _loop;
    private readonly Dictionary<string, DurableCounter> _counters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Cell[]> _cells = new(StringComparer.Ordinal);
    // ticks, takes and the end of a take's wait; never held over a write of a taken file
    private readonly object _gate = new();
    private bool _disposed;

    /// <param name="loop">the loop whose thread never writes a counter; a tick from any other thread is written at once</param>
    public DataHubCounters(string folder, IFrameLoop loop)
    {
        _folder = folder;
        _loop = loop;
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            // a name's two files open together, from whichever comes first
            var name = Path.GetFileNameWithoutExtension(file);
            name = name.EndsWith(SpareSuffix, StringComparison.Ordinal) ? name[..^SpareSuffix.Length] : name;
            if (!_cells.ContainsKey(name))
            {
                TryOpen(name, out _);
            }
        }
    }

    /// <summary>Each counter's first file, by name.</summary>
    public IReadOnlyDictionary<string, DurableCounter> Counters => _counters;

    /// <summary>What a name holds over both its files.</summary>
    public long ValueOf(string name)
    {
        lock (_gate)
        {
            return _cells.TryGetValue(name, out var cells) ? cells.Sum(c => c.File?.Value ?? 0) : 0;
        }
    }

    /// <summary>Adds to the named counter; false when it cannot be kept here (the caller packs the change itself).</summary>
    public bool TryAdd(string name, int delta)
    {
        lock (_gate)
        {
            if (_disposed || (!_cells.TryGetValue(name, out var cells) && !TryOpen(name, out cells)))
            {
                return false;
            }

            // the first file not waiting for its clear
            var cell = !cells[0].Taken ? cells[0] : cells[1];
            if (cell.Taken || (cell.File is null && !TryOpenSpare(name, cell)))
            {
                return false;
            }

            if (_loop.IsOnLoopThread && !_loop.RunsPoolWorkInline)
            {
                cell.File!.AddInBackground(delta);
                return true;
            }

            try
            {
                cell.File!.Add(delta);
                return true;
            }
            catch (IOException e)
            {
                Log.Warning($"{Tag} could not store the counter {name}: {e.Message}; the change is packed instead");
                return false;
            }
        }
    }

    /// <summary>At start: clears each file the stored pack has already taken.</summary>
    public void Settle(EventsPack stored)
    {
        foreach (var cell in _cells.Values.SelectMany(c => c))
        {
            if (cell.File is { Value: not 0 } file && stored.CountersTaken?.TryGetValue(cell.Key, out var taken) == true && file.Sequence <= taken)
            {
                Clear(cell, file.Value);
            }
        }
    }

    /// <summary>
    /// Moves every counter that holds a change into the pack's buffered changes and marks its files taken: they wait,
    /// written by nothing else, until <see cref="ClearMoved"/>. Returns what it moved.
    /// </summary>
    public List<(string Key, long Amount)> MoveInto(EventsPack pack)
    {
        var moved = new List<(string Key, long Amount)>();
        lock (_gate)
        {
            foreach (var (name, cells) in _cells)
            {
                long amount = 0;
                foreach (var cell in cells)
                {
                    if (cell is { Taken: false, File: { Value: not 0 } file })
                    {
                        amount += file.Value;
                        cell.Taken = true;
                        (pack.CountersTaken ??= new(StringComparer.Ordinal))[cell.Key] = file.Sequence;
                        moved.Add((cell.Key, file.Value));
                    }
                }

                if (amount != 0)
                {
                    pack.BufferUserProperties.Add(UserPropertyChangeType.Add, new DataHubUserProperty(name, amount.ToString(System.Globalization.CultureInfo.InvariantCulture), UserPropertyValueType.Int));
                }
            }
        }

        return moved;
    }

    /// <summary>Once a pack holding them is stored: takes the moved amounts off their files, which take ticks again.</summary>
    public void ClearMoved(List<(string Key, long Amount)> moved)
    {
        foreach (var (key, amount) in moved)
        {
            var cell = CellOf(key);
            if (cell is not null && Clear(cell, amount))
            {
                lock (_gate)
                {
                    cell.Taken = false;
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            foreach (var cell in _cells.Values.SelectMany(c => c))
            {
                cell.File?.Dispose();
            }

            _cells.Clear();
            _counters.Clear();
        }
    }

    // a file that could not be cleared stays taken for the rest of the run: the pack's mark still names the write it
    // took, so the next start clears it
    private static bool Clear(Cell cell, long amount)
    {
        try
        {
            cell.File!.Add(-amount);
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Log.Warning($"{Tag} could not clear the counter {cell.Key}: {e.Message}");
            return false;
        }
    }

    private Cell? CellOf(string key)
    {
        lock (_gate)
        {
            var spare = key.EndsWith(SpareSuffix, StringComparison.Ordinal);
            return _cells.TryGetValue(spare ? key[..^SpareSuffix.Length] : key, out var cells) && !_disposed ? cells[spare ? 1 : 0] : null;
        }
    }

    private bool TryOpen(string name, out Cell[] cells)
    {
        cells = null!;
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            return false;
        }

        try
        {
            var first = new DurableCounter(Path.Combine(_folder, name + Extension));
            cells = [new Cell(name, first), new Cell(name + SpareSuffix, null)];
            _counters[name] = first;
            _cells[name] = cells;
            var spare = Path.Combine(_folder, name + SpareSuffix + Extension);
            if (File.Exists(spare))
            {
                TryOpenSpare(name, cells[1]);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Tag} could not open the counter {name}: {e.Message}; its changes are packed instead");
            return false;
        }
    }

    private bool TryOpenSpare(string name, Cell cell)
    {
        try
        {
            cell.File = new DurableCounter(Path.Combine(_folder, cell.Key + Extension));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Tag} could not open the spare file of the counter {name}: {e.Message}; its changes are packed instead");
            return false;
        }
    }

    /// <summary>One file of a counter and whether it waits for the store of a pack that took it.</summary>
    private sealed class Cell(string key, DurableCounter? file)
    {
        public string Key { get; } = key;

        public DurableCounter? File { get; set; } = file;

        public bool Taken { get; set; }
    }
}
