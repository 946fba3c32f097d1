using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// Preferences kept in memory and saved as one JSON object ("preferences.json" in the data folder).
/// A file that cannot be parsed is renamed aside and logged, so its content is never overwritten.
/// </summary>
public sealed class JsonFilePreferences : IPreferences, IClearablePreferences
{
    public const string FileName = "preferences.json";

    private readonly object _gate = new();
    // one write at a time, each of the state as it stood when it began, so an older state never lands after a newer
    private readonly object _writeGate = new();
    private readonly IAtomicFileWriter _writer;
    private readonly string _path;
    private readonly JObject _values;
    private bool _dirty;
    private bool _saveBlocked;
    private int _backgroundSaveQueued;

    public JsonFilePreferences(IAppDataFolder folder, IAtomicFileWriter writer)
    {
        _writer = writer;
        _path = folder.GetPath(FileName);
        _values = Load();
    }

    /// <summary>Path of the file the preferences live in.</summary>
    public string FilePath => _path;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var token) && token.Type == JTokenType.Integer
                ? token.Value<int>()
                : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, new JValue(value));

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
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
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _dirty |= _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.RemoveAll();
        }
    }

    public void Save()
    {
        lock (_writeGate)
        {
            Write();
        }
    }

    public void SaveInBackground()
    {
        if (Interlocked.Exchange(ref _backgroundSaveQueued, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static self => self.SaveQueued(), this, preferLocal: false);
        }
    }

    private void SaveQueued()
    {
        // cleared before the state is taken: a change made after this point queues a save of its own
        Volatile.Write(ref _backgroundSaveQueued, 0);
        try
        {
            Save();
        }
        catch (Exception e)
        {
            lock (_gate)
            {
                _dirty = true;
            }

            Log.Exception(e, $"[Storage] Could not save preferences to {_path} in the background:");
        }
    }

    private void Write()
    {
        string json;
        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }

            if (_saveBlocked)
            {
                Log.Error($"[Storage] Preferences not saved: the unreadable file {_path} is still in the way");
                return;
            }

            json = _values.ToString(Formatting.Indented);
            _dirty = false;
        }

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
        }
    }

    private void Set(string key, JValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && JToken.DeepEquals(old, value))
            {
                return;
            }

            _values[key] = value;
            _dirty = true;
        }
    }

    private JObject Load()
    {
        string text;
        try
        {
            if (!File.Exists(_path))
            {
                return [];
            }

            text = File.ReadAllText(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the file may be fine, only unreadable now: never write over it in this run
            _saveBlocked = true;
            Log.Exception(e, $"[Storage] Could not read preferences {_path}; they will not be saved this run:");
            return [];
        }

        try
        {
            if (JToken.Parse(text) is JObject values)
            {
                return values;
            }

            throw new JsonReaderException("the root is not an object");
        }
        catch (JsonReaderException e)
        {
            KeepAside(e.Message);
            return [];
        }
    }

    private void KeepAside(string reason)
    {
        var aside = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var i = 1; File.Exists(aside); i++)
        {
            aside = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{i}";
        }

        try
        {
            File.Move(_path, aside);
            Log.Error($"[Storage] Preferences file {_path} is corrupt ({reason}); kept aside as {aside}, starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlocked = true;
            Log.Exception(e, $"[Storage] Preferences file {_path} is corrupt ({reason}) and could not be moved aside; it will not be overwritten:");
        }
    }
}
