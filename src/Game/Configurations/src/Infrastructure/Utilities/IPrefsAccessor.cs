namespace Configurations.src.Infrastructure.Utilities;

/// <summary>
/// JSON values in the key-value preferences. The values are taken and given as objects: a generic method of an
/// interface is resolved at its first call for each type in a natively compiled program, a stall in the frame that
/// makes that call (the typed read is <see cref="PrefsAccessorReads.GetData{T}"/>).
/// </summary>
public interface IPrefsAccessor
{
    bool HasKey(string key);

    /// <summary>The stored value read as <paramref name="type"/>, or none when the key is absent or its text cannot be read (then it is logged and deleted).</summary>
    object? GetData(string key, Type type);

    /// <summary>Writes the value's JSON under the key and saves the preferences.</summary>
    void PushData(string key, object? value);

    /// <summary>
    /// Writes the value's JSON under the key and saves the preferences off the calling thread (the JSON is made there
    /// too, so the value must not change after this call); any later <see cref="PushData"/> or
    /// <see cref="ClearData"/> returns only once this value is on disk too, and a read sees it at once.
    /// </summary>
    void PushDataInBackground(string key, object? value);

    /// <summary>Deletes the key and saves the preferences.</summary>
    void ClearData(string key);
}

/// <summary>The typed read of <see cref="IPrefsAccessor"/>.</summary>
public static class PrefsAccessorReads
{
    /// <summary>The stored value, or none when the key is absent or its text cannot be read (then it is logged and deleted).</summary>
    public static T? GetData<T>(this IPrefsAccessor prefs, string key)
        where T : class => (T?)prefs.GetData(key, typeof(T));
}
