namespace Configurations.src.Infrastructure.Utilities;

/// <summary>JSON values in the key-value preferences.</summary>
public interface IPrefsAccessor
{
    bool HasKey(string key);

    /// <summary>The stored value, or none when the key is absent or its text cannot be read (then it is logged and deleted).</summary>
    T? GetData<T>(string key)
        where T : class;

    /// <summary>Writes the value's JSON under the key and saves the preferences.</summary>
    void PushData<T>(string key, T value);

    /// <summary>
    /// Writes the value's JSON under the key and saves the preferences off the calling thread (the JSON is made there
    /// too, so the value must not change after this call); any later <see cref="PushData{T}"/> or
    /// <see cref="ClearData"/> returns only once this value is on disk too, and a read sees it at once.
    /// </summary>
    void PushDataInBackground<T>(string key, T value);

    /// <summary>Deletes the key and saves the preferences.</summary>
    void ClearData(string key);
}
