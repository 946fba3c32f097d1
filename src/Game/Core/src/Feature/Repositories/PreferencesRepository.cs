using Core.src.Infrastructure.Interfaces;

namespace Core.src.Feature.Repositories;

/// <summary>Keeps one object of <typeparamref name="T"/> in the preferences under the key of its type; a new object is written at once when nothing is stored.</summary>
public sealed class PreferencesRepository<T> : IPreferencesRepository<T>
{
    private readonly ISerializer<string, T> _serializer;
    private readonly IKeyValuePreferences _preferences;
    private readonly string _key;
    private T _cachedData;

    public PreferencesRepository(
        IKeysProvider<Type, string> keysProvider,
        IFactorySync<T> objectFactory,
        ISerializer<string, T> serializer,
        IKeyValuePreferences preferences)
    {
        _serializer = serializer;
        _preferences = preferences;
        _key = keysProvider.ProvideKey(typeof(T));
        var stored = serializer.DeserializeObject(preferences.GetString(_key, string.Empty));
        if (stored is null)
        {
            _cachedData = objectFactory.Create();
            preferences.SetString(_key, serializer.SerializeObject(_cachedData));
        }
        else
        {
            _cachedData = stored;
        }
    }

    public T Get() => _cachedData;

    public void Update(T data)
    {
        _cachedData = data;
        _preferences.SetString(_key, _serializer.SerializeObject(data));
    }
}
