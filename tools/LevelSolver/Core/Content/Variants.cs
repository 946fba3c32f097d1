using Configurations.src.Infrastructure.Records;

namespace LevelSolver.src.Feature.Content;

/// <summary>Every combination of a level's colour and position variants that a new game can play.</summary>
public static class Variants
{
    public static IEnumerable<LevelVariant> Expand(XKWColorChanges? colours, XKWColumnPositionChanges? positions)
    {
        var colourCount = colours?.colorChanges?.Count ?? 0;
        var positionCount = positions?.positionChanges?.Count ?? 0;
        for (var c = 0; c < Math.Max(1, colourCount); c++)
        {
            for (var p = 0; p < Math.Max(1, positionCount); p++)
            {
                yield return new LevelVariant(colours, colourCount > 0 ? c : -1, positions, positionCount > 0 ? p : -1);
            }
        }
    }
}
