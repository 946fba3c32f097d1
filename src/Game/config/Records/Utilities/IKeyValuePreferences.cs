namespace Configurations.src.Infrastructure.Utilities;

/// <summary>The engine's key-value preferences as the JSON accessor needs them (text values, synchronous save).</summary>
public interface IKeyValuePreferences
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Writes pending changes to disk now.</summary>
    void Save();
}
