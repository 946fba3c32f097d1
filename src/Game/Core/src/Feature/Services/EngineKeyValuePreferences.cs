/*
 * Forwards string reads and writes unchanged to the host's preferences, so code that stores text
 * by key depends on the small IKeyValuePreferences contract instead of the host's IPreferences.
 */
using Core.src.Infrastructure.Interfaces;
using Platform.Storage;

namespace Core.src.Feature.Services;

/// <summary>The repositories' string preferences over the host's persisted preferences store.</summary>
public sealed class EngineKeyValuePreferences : IKeyValuePreferences
{
    private readonly IPreferences _preferences;

    public EngineKeyValuePreferences(IPreferences preferences) => _preferences = preferences;

    public string GetString(string key, string defaultValue) => _preferences.GetString(key, defaultValue);

    public void SetString(string key, string value) => _preferences.SetString(key, value);
}
