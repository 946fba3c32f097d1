/*
 * Stores objects as JSON text in the platform's string preferences: PushData serialises and saves,
 * GetData reads back, and ClearData deletes, which GetData also uses to drop text it cannot parse.
 */
using Newtonsoft.Json;
using Platform.Logging;
using Platform.Storage;

namespace GameCore.src.Infrastructure.Ports;

/// <summary>JSON values in the key-value preferences.</summary>
public interface IPrefsAccessor
{
    bool HasKey(string key);

    /// <summary>The stored value, or none when absent or unreadable (an unreadable value is logged and deleted).</summary>
    T? GetData<T>(string key)
        where T : class;

    void PushData<T>(string key, T value);

    void ClearData(string key);
}

/// <inheritdoc />
public sealed class PrefsAccessor(IPreferences preferences) : IPrefsAccessor
{
    public bool HasKey(string key) => preferences.HasKey(key);

    public T? GetData<T>(string key)
        where T : class
    {
        var text = preferences.HasKey(key) ? preferences.GetString(key) : null;
        // Absent and empty entries both end here as null, and an empty one stays stored.
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return JsonConvert.DeserializeObject<T>(text);
        }
        catch (JsonException e)
        {
            Log.Error("Failed to deserialize data from key " + key + ". Exception: " + e.Message);
            // Without the delete, the same bad text would fail and be logged again on each read.
            ClearData(key);
            return null;
        }
    }

    public void PushData<T>(string key, T value)
    {
        preferences.SetString(key, JsonConvert.SerializeObject(value));
        // Saving at once makes every push a full write.
        preferences.Save();
    }

    public void ClearData(string key)
    {
        preferences.DeleteKey(key);
        preferences.Save();
    }
}
