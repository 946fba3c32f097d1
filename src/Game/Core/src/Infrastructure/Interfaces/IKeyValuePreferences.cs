namespace Core.src.Infrastructure.Interfaces;

/// <summary>The string part of the engine's key-value preferences, as the repositories need it (the host's store implements it).</summary>
public interface IKeyValuePreferences
{
    string GetString(string key, string defaultValue);

    void SetString(string key, string value);
}
