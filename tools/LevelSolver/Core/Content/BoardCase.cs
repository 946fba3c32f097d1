using Configurations.src.Infrastructure.Records;

namespace LevelSolver.src.Feature.Content;

/// <summary>One board to prove: a journey order, the stage within it, the level id and the variant applied.</summary>
public sealed record BoardCase(int Order, int Stage, string LevelId, LevelVariant Variant, LevelWithMechanicData Level, JourneyLevelData Entry)
{
    public override string ToString() => $"journey {Order} level {LevelId}{(Entry.StagesCount > 0 ? $" (stage {Stage + 1})" : "")} {Variant}";
}
