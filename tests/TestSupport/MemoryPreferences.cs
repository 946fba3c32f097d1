/*
 * Keeps integers and strings in one dictionary, so SetInt(key, 7) followed by GetString(key) gives
 * "7", and writes are readable without Save.
 */
using System.Globalization;
using Core.src.Infrastructure.Interfaces;
using Platform.Storage;

namespace TestSupport;

/// <summary>Preferences held in memory, numbers kept as invariant texts as the stored ones are; counts its saves.</summary>
public class MemoryPreferences : IPreferences, IKeyValuePreferences
{
    public Dictionary<string, string> Values { get; } = [];

    public int Saves { get; private set; }

    /// <summary>
    /// Falls back to defaultValue for a missing key and for text that is no int: a stored "abc"
    /// read with default 5 gives 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => Values[key] = value.ToString(CultureInfo.InvariantCulture);

    public string GetString(string key, string defaultValue = "") => Values.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value) => Values[key] = value;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key) => Values.Remove(key);

    /// <summary>
    /// Only raises the count; an override must call the base to keep Saves right.
    /// </summary>
    public virtual void Save() => Saves++;
}
