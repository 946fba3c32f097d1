namespace Configurations.src.Infrastructure.Records;

/// <summary>One defect of a level record: which level, which field, what is wrong.</summary>
public sealed record LevelContentProblem(string LevelId, string Field, string Problem)
{
    public override string ToString() => $"Level {LevelId}: {Field}: {Problem}";
}
