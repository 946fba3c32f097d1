using GameCore.src.Infrastructure.Enums;

namespace Configurations.src.Infrastructure.Records;

/// <summary>Colour names of level content, read ignoring case.</summary>
public static class CubeColorNames
{
    /// <summary>Only names count: a numeric text would otherwise parse as any enum value.</summary>
    public static bool TryParse(string? name, out CubeColor color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(name) || !char.IsLetter(name[0]))
        {
            return false;
        }

        return Enum.TryParse(name, ignoreCase: true, out color) && Enum.IsDefined(color);
    }

    /// <summary>A colour a player sorts: neither a free cell (Empty) nor a locked cell (Bonus).</summary>
    public static bool IsCube(CubeColor color) => color is not (CubeColor.Empty or CubeColor.Bonus);
}
