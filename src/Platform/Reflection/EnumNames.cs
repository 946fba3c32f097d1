namespace Platform.Reflection;

/// <summary>
/// The names of an enum's values, read once and kept for the run. Formatting or parsing an enum by name reads its
/// names from the type's metadata, and a natively compiled program keeps what it read only until the next collection:
/// a frame that names an enum after one (a level's end, a popup's opening) would read them again.
/// </summary>
public static class EnumNames<T>
    where T : struct, Enum
{
    private static readonly (Dictionary<T, string> Names, Dictionary<string, T> ByName, Dictionary<string, T> ByNameIgnoringCase) Kept = Read();

    /// <summary>The value's name, as <see cref="Enum.ToString()"/> gives it (its number when it has none).</summary>
    public static string Of(T value) => Kept.Names.TryGetValue(value, out var name) ? name : value.ToString();

    /// <summary>Whether the value is one the enum names.</summary>
    public static bool IsDefined(T value) => Kept.Names.ContainsKey(value);

    /// <summary>As <see cref="Enum.TryParse{TEnum}(string?, bool, out TEnum)"/>: a plain name is looked up, anything else (a number, a list, spaces) is left to the framework.</summary>
    public static bool TryParse(string? text, bool ignoreCase, out T value)
    {
        if (text is not null && (ignoreCase ? Kept.ByNameIgnoringCase : Kept.ByName).TryGetValue(text, out value))
        {
            return true;
        }

        return Enum.TryParse(text, ignoreCase, out value);
    }

    private static (Dictionary<T, string>, Dictionary<string, T>, Dictionary<string, T>) Read()
    {
        var names = new Dictionary<T, string>();
        var byName = new Dictionary<string, T>(StringComparer.Ordinal);
        var byNameIgnoringCase = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in Enum.GetNames<T>())
        {
            var value = Enum.Parse<T>(name);
            names.TryAdd(value, value.ToString());
            byName.TryAdd(name, value);
            byNameIgnoringCase.TryAdd(name, value);
        }

        return (names, byName, byNameIgnoringCase);
    }
}
