namespace GameCore.src.Infrastructure.Data;

/// <summary>The audio resource paths the board plays.</summary>
public static class BoardSounds
{
    public const string ColumnCompleted = "Audio/xkw-gameplay_cubes-column-completed";
    public const string SymbolColumnCompleted = "Audio/xkw-gameplay_match-stack";
    public const string GeneratorRoll = "Audio/xkw-gameplay_spawn-new-cube";
    public const string GeneratorRollBack = "Audio/xkw-gameplay_spawn-undo";
    public const string CubesFlight = "Audio/xkw-gameplay_cube-flight";
    public const string CubesTake = "Audio/xkw-gameplay_cubes-take";
    public const string CubesLand1 = "Audio/xkw-gameplay_1cube-place";
    public const string CubesLand2 = "Audio/xkw-gameplay_2cubes-place";
    public const string CubesLand3 = "Audio/xkw-gameplay_7cubes-place";

    /// <summary>Every sound of the board, made when a board is built rather than at a move's first use of it.</summary>
    public static readonly string[] All =
        [ColumnCompleted, SymbolColumnCompleted, GeneratorRoll, GeneratorRollBack, CubesFlight, CubesTake, CubesLand1, CubesLand2, CubesLand3];
}
