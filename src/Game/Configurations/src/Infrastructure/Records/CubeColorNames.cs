using Configurations.src.Infrastructure.Enums;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Colour names of level content: read ignoring case, written in lower case.</summary>
public static class CubeColorNames
{
    // made once rather than on every save
    private static readonly string?[] SavedNames = BuildSavedNames();

    /// <summary>The colour's name in lower case, as level descriptions and saves write it ("red", "empty").</summary>
    public static string Saved(CubeColor color) => SavedNames[(byte)color] ?? color.ToString().ToLowerInvariant();

    /// <summary>
    /// Only plain names count: the enum parser would also take numbers ("4") and comma lists ("red,blue" as their
    /// combined value), which content never means.
    /// </summary>
    public static bool TryParse(string? name, out CubeColor color)
    {
        color = default;
        if (string.IsNullOrEmpty(name) || !name.All(char.IsAsciiLetter))
        {
            return false;
        }

        return Enum.TryParse(name, ignoreCase: true, out color) && Enum.IsDefined(color);
    }

    /// <summary>A colour a player sorts: neither a free cell (Empty) nor a locked cell (Bonus).</summary>
    public static bool IsCube(CubeColor color) => color is not (CubeColor.Empty or CubeColor.Bonus);

    private static string?[] BuildSavedNames()
    {
        var names = new string?[byte.MaxValue + 1];
        foreach (var color in Enum.GetValues<CubeColor>())
        {
            names[(byte)color] = color.ToString().ToLowerInvariant();
        }

        return names;
    }
}
