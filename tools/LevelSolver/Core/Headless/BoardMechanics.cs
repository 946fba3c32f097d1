using GameCore.src.Feature.Columns;
using GameCore.src.Infrastructure.Interfaces;

namespace LevelSolver.src.Infrastructure.Headless;

/// <summary>The column mechanics of the game's code that the solver plays with.</summary>
public static class BoardMechanics
{
    public static IColumnMechanicsFactory Create() => new NoColumnMechanics();
}
