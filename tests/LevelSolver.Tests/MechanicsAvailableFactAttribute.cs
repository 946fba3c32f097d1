using LevelSolver.src.Feature.Content;
using LevelSolver.src.Infrastructure.Headless;

namespace LevelSolver.Tests;

/// <summary>
/// Skips its test with the list of journey boards whose column mechanics the game's code cannot build yet:
/// those boards are "not provable yet", never counted as solved.
/// </summary>
public sealed class MechanicsAvailableFactAttribute : FactAttribute
{
    public MechanicsAvailableFactAttribute()
    {
        List<string> missing;
        try
        {
            missing = NotProvableYet();
        }
        catch (Exception e)
        {
            // discovery must not break: the test itself runs the same look-up and fails with this error
            Platform.Logging.Log.Exception(e, "[Solver tests] mechanics look-up");
            return;
        }

        if (missing.Count > 0)
        {
            Skip = "not provable yet (the game cannot build their mechanics): " + string.Join("; ", missing);
        }
    }

    public static List<string> NotProvableYet()
    {
        var content = JourneyContent.Load(JourneyContent.FindContentFolder());
        using var board = new HeadlessBoard();
        var missing = new List<string>();
        foreach (var boardCase in content.Journey.SelectMany(content.Boards).Where(c => c.Variant == LevelVariant.None || c.Variant.ColourIndex <= 0 && c.Variant.PositionIndex <= 0))
        {
            try
            {
                board.Build(boardCase.Level);
            }
            catch (Exception e) when (board.MissingMechanics.Count > 0)
            {
                Platform.Logging.Log.Info($"[Solver tests] {boardCase} built without {string.Join(", ", board.MissingMechanics)}: {e.Message}");
            }

            if (board.MissingMechanics.Count > 0)
            {
                missing.Add($"{boardCase} ({string.Join(", ", board.MissingMechanics)})");
            }
        }

        return missing;
    }
}
