using LevelSolver.src.Feature.Content;

namespace LevelSolver.src.Feature.Solving;

/// <summary>The verdict on one board of the journey, with the reason when it is not proven.</summary>
public sealed record BoardProof(BoardCase Case, SolveResult Result, bool Proven, string Reason, int HiddenVariantsChecked, int Difficulty = 0)
{
    /// <summary>The whole proof: the search, the unguided difficulty search and the hidden-deal checks.</summary>
    public TimeSpan Elapsed { get; init; }

    public override string ToString() =>
        $"{Case}: {(Proven ? "solved" : Result.Status.ToString())} in {Result.Length} moves, {Result.StatesExplored} states, difficulty {Difficulty}, "
        + $"{Elapsed.TotalMilliseconds:F0} ms{(HiddenVariantsChecked > 0 ? $", first move safe over {HiddenVariantsChecked} hidden deals" : "")}"
        + (Reason.Length > 0 ? " - " + Reason : "");
}
