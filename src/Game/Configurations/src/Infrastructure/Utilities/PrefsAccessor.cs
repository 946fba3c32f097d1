/*
 * Stores objects as JSON text in the preferences, one text per key. Writes and deletions save at
 * once, except the background write, which hands its serialization to the preferences as a
 * callback.
 */
using Newtonsoft.Json;
using Platform.Logging;
using Platform.Storage;

namespace Configurations.src.Infrastructure.Utilities;

/// <inheritdoc />
public sealed class PrefsAccessor : IPrefsAccessor
{
    private readonly IPreferences _preferences;

    public PrefsAccessor(IPreferences preferences)
    {
        _preferences = preferences;
    }

    public bool HasKey(string key) => _preferences.HasKey(key);

    public object? GetData(string key, Type type)
    {
        if (!_preferences.HasKey(key))
        {
            return null;
        }

        // Just JSON failures are handled here; other exceptions reach the caller.
        try
        {
            return JsonConvert.DeserializeObject(_preferences.GetString(key), type);
        }
        catch (JsonException e)
        {
            // a corrupt value would fail every later read as well: drop it so the feature starts afresh
            Log.Error("Failed to deserialize data from key " + key + ". Exception: " + e.Message);
            ClearData(key);
            return null;
        }
    }

    public void PushData(string key, object? value)
    {
        // Serialization runs first, so if it throws, the old text stays. A null value is stored as
        // "null": HasKey is then true although GetData returns null.
        _preferences.SetString(key, JsonConvert.SerializeObject(value));
        _preferences.SaveInOrder();
    }

    public void PushDataInBackground(string key, object? value) =>
        _preferences.SetStringInBackground(key, () => JsonConvert.SerializeObject(value));

    public void ClearData(string key)
    {
        _preferences.DeleteKey(key);
        _preferences.SaveInOrder();
    }
}
