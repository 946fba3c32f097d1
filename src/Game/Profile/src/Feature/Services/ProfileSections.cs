using OrbitwellClient.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Entities;

namespace Profile.src.Feature.Services;

/// <summary>
/// The nine sections by record type. A section's key is its record's type name: the in-memory key, the file name
/// and the backend state key. Nothing else is read from or written to the section folder.
/// </summary>
public static class ProfileSections
{
    private static readonly Dictionary<Type, string> _keysByType = new Type[]
    {
        typeof(GenericData), typeof(UserData), typeof(SettingsData), typeof(TournamentModelData), typeof(WinStreakModelData),
        typeof(DailyMissionsData), typeof(WorldsData), typeof(DebugInfo), typeof(UserMigrationDto),
    }.ToDictionary(t => t, t => t.Name);

    private static readonly Dictionary<string, Type> _typesByKey = _keysByType.ToDictionary(p => p.Value, p => p.Key, StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Keys => _typesByKey.Keys;

    public static IReadOnlyCollection<Type> Types => _keysByType.Keys;

    public static string KeyOf<T>() => KeyOf(typeof(T));

    public static string KeyOf(Type type) =>
        _keysByType.TryGetValue(type, out var key) ? key : throw new ArgumentException($"[UP]: {type.Name} is no profile section", nameof(type));

    /// <summary>Whether the name is one of the section keys, spelled exactly.</summary>
    public static bool IsSectionKey(string name) => _typesByKey.ContainsKey(name);

    public static Type TypeOf(string key) => _typesByKey[key];
}
