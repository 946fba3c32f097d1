namespace Composition;

/// <summary>The development option "--level N": the journey order the game scene opens on.</summary>
public static class GameSceneStart
{
    public const string LevelOption = "--level";

    public static int? LevelOf(IReadOnlyList<string> extra)
    {
        var at = extra.ToList().IndexOf(LevelOption);
        return at >= 0 && at + 1 < extra.Count && int.TryParse(extra[at + 1], out var order) && order > 0 ? order : null;
    }
}
