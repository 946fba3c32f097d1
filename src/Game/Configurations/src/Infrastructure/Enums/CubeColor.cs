namespace Configurations.src.Infrastructure.Enums;

// Numbers are stored in saves and level content: never renumber.

/// <summary>Colour of a cube; Empty and Bonus are technical cells (free and locked), not sortable cubes.</summary>
public enum CubeColor : byte
{
    White = 0,
    Yellow = 1,
    Red = 2,
    Green = 3,
    Blue = 4,
    Purple = 5,
    Emerald = 6,
    Orange = 7,
    Pink = 8,
    Cyan = 9,
    Brown = 10,
    Dark = 11,
    Lemon = 12,
    Salmon = 13,
    Empty = 99,
    Bonus = 100,
}
