using Newtonsoft.Json.Linq;

namespace LevelSolver.src.Feature.Generation;

/// <summary>One journey order to author: its entry fields and a maker per stage (one for a level without stages).</summary>
public sealed record Slot(int Order, string Type, string Tutorial, int Coins, IReadOnlyList<Func<Random, BoardSpec>> Stages)
{
    /// <summary>The entry gets a time limit fitted to the proof (seconds per move plus slack).</summary>
    public bool Timed { get; init; }

    /// <summary>The level gets a move limit fitted to the proof.</summary>
    public bool MoveLimit { get; init; }

    public string Milestone { get; init; } = "";

    public JArray MilestoneRewards { get; init; } = [];

    /// <summary>Difficulty figure (states of the unguided search) the dealt board should come close to.</summary>
    public double Target { get; init; }
}
