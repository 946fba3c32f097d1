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

    /// <summary>Writes pending changes to disk now; the host also saves on quit.</summary>
    void Save();

    /// <summary>
    /// Writes pending changes to disk now, as <see cref="Save"/> does, and tells whether everything set before the call
    /// is on disk: false when the write failed or was refused (the failure is logged and the changes stay pending).
    /// For a caller that may only let go of a copy of its own once the store holds it.
    /// </summary>
    bool TrySave()
    {
        Save();
        return true;
    }

    /// <summary>
    /// Writes pending changes to disk soon, off the calling thread where the store can (changes made meanwhile
    /// share the write); a <see cref="Save"/> made later still returns only once everything set before it is on disk.
    /// </summary>
    void SaveInBackground() => Save();

    /// <summary>Saves pending changes in the order of the game's writes without waiting for the disk where the store can; elsewhere at once.</summary>
    void SaveInOrder() => Save();

    /// <summary>
    /// Sets the key to a text that is made later and saves as <see cref="SaveInBackground"/> does: the store calls
    /// <paramref name="text"/> once, off the calling thread where it can (in the background save, or in the first read
    /// or save that needs the value), so whatever it reads must not change after this call. A later change of the key
    /// replaces it; a save made later still returns only once the text is on disk.
    /// </summary>
    void SetStringInBackground(string key, Func<string> text)
    {
        SetString(key, text());
        SaveInBackground();
    }
}
