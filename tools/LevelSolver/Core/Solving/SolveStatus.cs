namespace LevelSolver.src.Feature.Solving;

/// <summary>How a search ended.</summary>
public enum SolveStatus
{
    /// <summary>A sequence of moves that wins the board was found and replayed.</summary>
    Solved,

    /// <summary>Every reachable state was explored and none is won.</summary>
    Unsolvable,

    /// <summary>The state or time budget ran out first: nothing is proven.</summary>
    BudgetExceeded,

    /// <summary>The board uses a column mechanic the game's code cannot build yet.</summary>
    NotProvable,
}
