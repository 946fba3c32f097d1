namespace Platform.Storage;

/// <summary>A preferences store that can forget every key at once (the developer panel's reset).</summary>
public interface IClearablePreferences
{
    /// <summary>Deletes every key; <see cref="IPreferences.Save"/> writes the empty store.</summary>
    void DeleteAll();
}
