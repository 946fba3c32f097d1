namespace Configurations.src.Infrastructure.Records;

/// <summary>A level record that cannot be played as written; the message names the level and the fields.</summary>
public sealed class LevelContentException : Exception
{
    public LevelContentException(IReadOnlyList<LevelContentProblem> problems)
        : base(string.Join("\n", problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<LevelContentProblem> Problems { get; }

    public string LevelId => Problems.Count > 0 ? Problems[0].LevelId : "";
}
