namespace Platform.Storage;

/// <summary>The key-value preferences that persist between runs.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes pending changes to disk now; the host also saves once per frame and on quit.</summary>
    void Save();
}
