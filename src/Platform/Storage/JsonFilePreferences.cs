using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// Preferences kept in memory and saved as one JSON object ("preferences.json" in the data folder), each save also
/// written whole to a last good copy beside it ("preferences.json.last-good"). A file that cannot be parsed is renamed
/// aside and logged, so its content is never overwritten, and the last good copy is read in its place: the
/// preferences hold the installation id and the level in progress, so one damaged file must not lose them. A file too
/// long to be written whole on every save is set aside too, and read without its overlong values; of the copies set
/// aside only the newest few are kept.
/// </summary>
public sealed class JsonFilePreferences : IPreferences, IClearablePreferences
{
    public const string FileName = "preferences.json";

    /// <summary>The suffix of the copy every save writes after the file itself.</summary>
    public const string LastGoodSuffix = ".last-good";

    /// <summary>
    /// The longest file taken as it is. The game's own values (the ids, the level in progress, the bounded event
    /// pack) stay far below it; a longer file would be written whole again on every save.
    /// </summary>
    public const long MaximumFileLength = 8L * 1024 * 1024;

    /// <summary>The longest value kept from a file longer than <see cref="MaximumFileLength"/>.</summary>
    public const int MaximumValueLength = 1024 * 1024;

    /// <summary>How many copies set aside (damaged or oversized) are kept of each of the two files, the newest.</summary>
    public const int KeptAsideCopies = 3;

    // a file longer than this is not even read into memory: it is set aside whole
    private const long MaximumReadLength = 32 * MaximumFileLength;

    private readonly object _gate = new();
    // one write at a time, each of the state as it stood when it began, so an older state never lands after a newer
    private readonly object _writeGate = new();
    private readonly IAtomicFileWriter _writer;
    private readonly string _path;
    private readonly JObject _values;
    // keys whose text is still to be made (see SetStringInBackground); they stand over the same key in _values
    private readonly Dictionary<string, Func<string>> _pending = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _saveBlocked;
    // the last good copy could not be read nor moved aside: it is never written over
    private bool _lastGoodBlocked;
    private int _backgroundSaveQueued;

    public JsonFilePreferences(IAppDataFolder folder, IAtomicFileWriter writer)
    {
        _writer = writer;
        _path = folder.GetPath(FileName);
        AtomicFileWriter.RemoveStaleTemporaries(Path.GetDirectoryName(_path)!, name => name is FileName or FileName + LastGoodSuffix, "[Storage]");
        _values = Load();
        RemoveOldAsideCopies(_path);
        RemoveOldAsideCopies(_path + LastGoodSuffix);
    }

    /// <summary>Path of the file the preferences live in.</summary>
    public string FilePath => _path;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return !_pending.ContainsKey(key) && _values.TryGetValue(key, out var token) && token.Type == JTokenType.Integer
                ? token.Value<int>()
                : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, new JValue(value));

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            MakePendingText(key);
            return _values.TryGetValue(key, out var token) && token.Type == JTokenType.String
                ? token.Value<string>()!
                : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new JValue(value));
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key) || _pending.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _dirty |= _values.Remove(key) | _pending.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0 || _pending.Count > 0;
            _values.RemoveAll();
            _pending.Clear();
        }
    }

    public void Save() => TrySave();

    public bool TrySave()
    {
        lock (_writeGate)
        {
            return Write();
        }
    }

    public void SetStringInBackground(string key, Func<string> text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        // the change and the save it needs are marked together, under the gate the saves take their state under: a
        // queued save that clears its mark before this takes the change along, one that clears it after has left it to
        // the save this queues, and a frame's end never finds the change without a save coming for it
        bool queue;
        lock (_gate)
        {
            _pending[key] = text;
            _dirty = true;
            queue = Interlocked.Exchange(ref _backgroundSaveQueued, 1) == 0;
        }

        if (queue)
        {
            QueueSave();
        }
    }

    /// <summary>
    /// The host's save at the end of every frame: writes what changed, unless a background save is queued (it takes
    /// those changes along) or one is being written (then another is queued), so the loop never waits on the disk
    /// behind a background write, nor makes the texts a background save is there to make.
    /// </summary>
    public void SaveChangesOfFrame()
    {
        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }
        }

        // nor while the writer has writes waiting: the changes ride a later frame's save
        if (Volatile.Read(ref _backgroundSaveQueued) != 0 || _writer.BackgroundWritesWaiting > 0)
        {
            return;
        }

        if (!Monitor.TryEnter(_writeGate))
        {
            SaveInBackground();
            return;
        }

        try
        {
            Write(inOrder: true, leaveToQueuedSave: true);
        }
        finally
        {
            Monitor.Exit(_writeGate);
        }
    }

    /// <summary>
    /// Hands the state of this moment to the writer's ordered background writes: it reaches the disk after every write
    /// asked for before this call and ahead of every one asked for after it, without the caller waiting for the disk.
    /// While another thread's save is being written, a background save takes the changes along.
    /// </summary>
    public void SaveInOrder()
    {
        if (!Monitor.TryEnter(_writeGate))
        {
            SaveInBackground();
            return;
        }

        try
        {
            Write(inOrder: true);
        }
        finally
        {
            Monitor.Exit(_writeGate);
        }
    }

    public void SaveInBackground()
    {
        if (Interlocked.Exchange(ref _backgroundSaveQueued, 1) == 0)
        {
            QueueSave();
        }
    }

    // announced to the writer until handed over, so whoever waits for the writes under way waits for this one too
    private void QueueSave()
    {
        _writer.ExpectBackgroundWrite();
        ThreadPool.UnsafeQueueUserWorkItem(static self => self.SaveQueued(), this, preferLocal: false);
    }

    private void SaveQueued()
    {
        try
        {
            lock (_writeGate)
            {
                // cleared with the write gate held, before the state is taken: a change made after this point queues a
                // save of its own, and until then a frame's end sees this save queued or under way and leaves the
                // changes to it instead of writing them on the loop. Handed to the ordered writes like every other
                // save, so no write of the preferences begins outside their order
                Volatile.Write(ref _backgroundSaveQueued, 0);
                Write(inOrder: true);
            }
        }
        catch (Exception e)
        {
            lock (_gate)
            {
                _dirty = true;
            }

            Log.Exception(e, $"[Storage] Could not save preferences to {_path} in the background:");
        }
        finally
        {
            _writer.ExpectedBackgroundWriteHandedOver();
        }
    }

    // true when everything set before it is on disk: a failed write marks the changes dirty again before the write
    // gate is let go, so a write that finds nothing dirty follows one that succeeded
    // inOrder: handed to the writer's ordered background writes (a failure marks the changes dirty again)
    // leaveToQueuedSave: a frame's end, which makes no text and leaves the changes to a background save queued since it
    // looked (checked again where the state is taken, as a text set in the background queues its save under the gate)
    private bool Write(bool inOrder = false, bool leaveToQueuedSave = false)
    {
        if (!leaveToQueuedSave)
        {
            MakePendingTexts();
        }

        (string Name, JToken Value)[] members;
        lock (_gate)
        {
            if (!_dirty || (leaveToQueuedSave && Volatile.Read(ref _backgroundSaveQueued) != 0))
            {
                return true;
            }

            if (_saveBlocked)
            {
                Log.Error($"[Storage] Preferences not saved: the unreadable file {_path} is still in the way");
                return false;
            }

            // texts set after the ones just made
            foreach (var key in _pending.Keys.ToArray())
            {
                MakePendingText(key);
            }

            // the values as they stand now; the text is made outside the gate (in order, where it is written): a
            // value set later replaces its token instead of changing it, so the tokens taken stand still
            members = new (string, JToken)[_values.Count];
            var i = 0;
            foreach (var (name, value) in _values)
            {
                members[i++] = (name, value!);
            }

            _dirty = false;
        }

        if (inOrder)
        {
            _writer.WriteMadeTextInBackground(_path, () => TextOf(members), BackgroundWriteFailed, WriteLastGoodInBackground);
            return true;
        }

        var json = TextOf(members);
        try
        {
            _writer.WriteAllText(_path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate)
            {
                _dirty = true;
            }

            Log.Exception(e, $"[Storage] Could not save preferences to {_path}:");
            return false;
        }

        if (_lastGoodBlocked)
        {
            return true;
        }

        // after the file itself: a stop between the two leaves both readable, the copy one save behind
        try
        {
            _writer.WriteAllText(_path + LastGoodSuffix, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, $"[Storage] Could not write the last good copy of the preferences beside {_path}:");
        }

        return true;
    }

    // the text JObject.ToString(Formatting.Indented) makes of the same members
    private static string TextOf((string Name, JToken Value)[] members)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented })
        {
            writer.WriteStartObject();
            foreach (var (name, value) in members)
            {
                writer.WritePropertyName(name);
                value.WriteTo(writer);
            }

            writer.WriteEndObject();
        }

        return text.ToString();
    }

    private void BackgroundWriteFailed(Exception e)
    {
        lock (_gate)
        {
            _dirty = true;
        }

        Log.Exception(e, $"[Storage] Could not save preferences to {_path}:");
    }

    private void WriteLastGoodInBackground(string json)
    {
        if (!_lastGoodBlocked)
        {
            _writer.WriteAllTextInBackground(
                _path + LastGoodSuffix,
                json,
                e => Log.Exception(e, $"[Storage] Could not write the last good copy of the preferences beside {_path}:"));
        }
    }

    // makes the texts still to be made outside the gate, so the loop's changes meanwhile need not wait for them; a
    // key changed meanwhile keeps its newer value
    private void MakePendingTexts()
    {
        KeyValuePair<string, Func<string>>[] pending;
        lock (_gate)
        {
            if (_pending.Count == 0)
            {
                return;
            }

            pending = [.. _pending];
        }

        var texts = new string?[pending.Length];
        for (var i = 0; i < pending.Length; i++)
        {
            texts[i] = MakeText(pending[i].Key, pending[i].Value);
        }

        lock (_gate)
        {
            for (var i = 0; i < pending.Length; i++)
            {
                var (key, text) = pending[i];
                if (_pending.TryGetValue(key, out var current) && ReferenceEquals(current, text))
                {
                    _pending.Remove(key);
                    if (texts[i] is { } made)
                    {
                        _values[key] = new JValue(made);
                    }
                }
            }
        }
    }

    // under the gate
    private void MakePendingText(string key)
    {
        if (_pending.Remove(key, out var text) && MakeText(key, text) is { } made)
        {
            _values[key] = new JValue(made);
        }
    }

    // a text that cannot be made leaves the key's earlier value in place
    private static string? MakeText(string key, Func<string> text)
    {
        try
        {
            return text() ?? throw new InvalidOperationException("the text is null");
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Storage] Could not make the value of {key}; its earlier value is kept:");
            return null;
        }
    }

    private void Set(string key, JValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_pending.Remove(key) && _values.TryGetValue(key, out var old) && JToken.DeepEquals(old, value))
            {
                return;
            }

            _values[key] = value;
            _dirty = true;
        }
    }

    private JObject Load()
    {
        var current = TryLoad(_path, out var values);
        switch (current)
        {
            case LoadOutcome.Read:
                return values!;
            case LoadOutcome.Bounded:
                // the bounded values are the first save's to write, over the long file's place
                _dirty = true;
                return values!;
            case LoadOutcome.CannotRead:
                // the file may be fine, only unreadable now: never write over it in this run
                _saveBlocked = true;
                break;
        }

        var lastGood = _path + LastGoodSuffix;
        var outcome = TryLoad(lastGood, out var kept);
        if (outcome is LoadOutcome.Read or LoadOutcome.Bounded)
        {
            _dirty |= outcome == LoadOutcome.Bounded;
            Log.Error($"[Storage] Preferences {_path} could not be used; read from the last good copy {lastGood}");
            return kept!;
        }

        _lastGoodBlocked = outcome == LoadOutcome.CannotRead;
        if (current != LoadOutcome.Missing || outcome != LoadOutcome.Missing)
        {
            Log.Error($"[Storage] Preferences {_path} and their last good copy could not be used; starting empty (nothing is written over)");
        }

        return [];
    }

    private enum LoadOutcome
    {
        Missing,
        Read,

        // read from a file longer than the longest taken as it is, which was set aside whole
        Bounded,
        CannotRead,
        KeptAside,
    }

    private static LoadOutcome TryLoad(string path, out JObject? values)
    {
        values = null;
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return LoadOutcome.Missing;
            }

            var length = new FileInfo(path).Length;
            if (length > MaximumReadLength)
            {
                return KeepAside(path, $"it is {length} bytes long") ? LoadOutcome.KeptAside : LoadOutcome.CannotRead;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, $"[Storage] Could not read preferences {path}; they will not be written over this run:");
            return LoadOutcome.CannotRead;
        }

        try
        {
            if (JToken.Parse(text) is JObject read)
            {
                if (text.Length > MaximumFileLength)
                {
                    return Bounded(path, read, text.Length, out values);
                }

                values = read;
                return LoadOutcome.Read;
            }

            throw new JsonReaderException("the root is not an object");
        }
        catch (JsonReaderException e)
        {
            return KeepAside(path, e.Message) ? LoadOutcome.KeptAside : LoadOutcome.CannotRead;
        }
    }

    // a readable file too long to be written whole on every save: set aside whole, and its values within the bound
    // (the ids and the level in progress) taken; a file whose short values alone are still too long is damaged
    private static LoadOutcome Bounded(string path, JObject read, long length, out JObject? values)
    {
        values = null;
        var dropped = read.Properties().Where(p => p.Value.ToString(Formatting.None).Length > MaximumValueLength).ToList();
        foreach (var property in dropped)
        {
            property.Remove();
        }

        var reason = $"it is {length} bytes long";
        if (read.ToString(Formatting.None).Length > MaximumFileLength)
        {
            return KeepAside(path, reason) ? LoadOutcome.KeptAside : LoadOutcome.CannotRead;
        }

        if (!MoveAside(path, "oversized", out var aside, out var error))
        {
            Log.Exception(error!, $"[Storage] Preferences file {path} is too long ({reason}) and could not be moved aside; it will not be overwritten:");
            return LoadOutcome.CannotRead;
        }

        Log.Error($"[Storage] Preferences file {path} is too long ({reason}); kept aside as {aside}, read without the values longer than {MaximumValueLength} characters"
            + (dropped.Count > 0 ? ": " + string.Join(", ", dropped.Select(p => p.Name)) : string.Empty));
        values = read;
        return LoadOutcome.Bounded;
    }

    private static bool KeepAside(string path, string reason)
    {
        if (MoveAside(path, "corrupt", out var aside, out var error))
        {
            Log.Error($"[Storage] Preferences file {path} is corrupt ({reason}); kept aside as {aside}");
            return true;
        }

        Log.Exception(error!, $"[Storage] Preferences file {path} is corrupt ({reason}) and could not be moved aside; it will not be overwritten:");
        return false;
    }

    private static bool MoveAside(string path, string kind, out string aside, out Exception? error)
    {
        error = null;
        aside = $"{path}.{kind}-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var i = 1; File.Exists(aside); i++)
        {
            aside = $"{path}.{kind}-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{i}";
        }

        try
        {
            File.Move(path, aside);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e;
            return false;
        }
    }

    // the copies set aside of one file, beyond the newest few: each may be as long as the file was
    private static void RemoveOldAsideCopies(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        if (!Directory.Exists(folder))
        {
            return;
        }

        var copies = Directory.GetFiles(folder, name + ".*")
            .Where(p => Path.GetFileName(p).Length > name.Length + 1)
            .Select(p => (Path: p, Stamp: AsideStamp(Path.GetFileName(p)[(name.Length + 1)..])))
            .Where(c => c.Stamp is not null)
            .OrderByDescending(c => c.Stamp, StringComparer.Ordinal)
            .Skip(KeptAsideCopies)
            .ToList();
        foreach (var (copy, _) in copies)
        {
            try
            {
                File.Delete(copy);
                Log.Warning($"[Storage] Removed the preferences copy {copy} set aside before the newest {KeptAsideCopies}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Storage] Could not remove the old preferences copy {copy}: {e.Message}");
            }
        }
    }

    // "corrupt-20270101-120000-2" → "20270101-120000-0002", in the order the copies were set aside; null for any other name
    private static string? AsideStamp(string suffix)
    {
        var dash = suffix.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0 || suffix[..dash] is not ("corrupt" or "oversized"))
        {
            return null;
        }

        var stamp = suffix[(dash + 1)..];
        if (stamp.Length < 15 || !DateTime.TryParseExact(stamp[..15], "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
        {
            return null;
        }

        var counter = stamp.Length > 16 && stamp[15] == '-' && int.TryParse(stamp[16..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        return stamp[..15] + "-" + counter.ToString("D4", CultureInfo.InvariantCulture);
    }
}
