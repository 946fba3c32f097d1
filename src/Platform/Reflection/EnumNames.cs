namespace Platform.Reflection;

/// <summary>
/// The names of an enum's values, read once and kept for the run. Formatting or parsing an enum by name reads its
/// names from the type's metadata, and a natively compiled program keeps what it read only until the next collection:
/// a frame that names an enum after one (a level's end, a popup's opening) would read them again.
/// </summary>
public static class EnumNames<T>
    where T : struct, Enum
{
    private static readonly Dictionary<T, string> Names = [];
    private static readonly Dictionary<string, T> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, T> ByNameIgnoringCase = Read();

    /// <summary>The value's name, as <see cref="Enum.ToString()"/> gives it (its number when it has none).</summary>
    public static string Of(T value) => Names.TryGetValue(value, out var name) ? name : value.ToString();

    /// <summary>Whether the value is one the enum names.</summary>
    public static bool IsDefined(T value) => Names.ContainsKey(value);

    /// <summary>As <see cref="Enum.TryParse{TEnum}(string?, bool, out TEnum)"/>: a plain name is looked up, anything else (a number, a list, spaces) is left to the framework.</summary>
    public static bool TryParse(string? text, bool ignoreCase, out T value)
    {
        if (text is not null && (ignoreCase ? ByNameIgnoringCase : ByName).TryGetValue(text, out value))
        {
            return true;
        }

        return Enum.TryParse(text, ignoreCase, out value);
    }

    // fills the two tables above it too (the fields are made in their order)
    private static Dictionary<string, T> Read()
    {
        var ignoringCase = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in Enum.GetNames<T>())
        {
            var value = Enum.Parse<T>(name);
            Names.TryAdd(value, value.ToString());
            ByName.TryAdd(name, value);
            ignoringCase.TryAdd(name, value);
        }

        return ignoringCase;
    }
}
