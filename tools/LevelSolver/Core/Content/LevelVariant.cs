using Configurations.src.Infrastructure.Records;

namespace LevelSolver.src.Feature.Content;

/// <summary>Which colour and position variant of a level to play (an index of -1 plays none of that kind).</summary>
public sealed record LevelVariant(XKWColorChanges? Colours, int ColourIndex, XKWColumnPositionChanges? Positions, int PositionIndex)
{
    public static LevelVariant None { get; } = new(null, -1, null, -1);

    public override string ToString()
    {
        var parts = new List<string>();
        if (ColourIndex >= 0)
        {
            parts.Add("colours " + ColourIndex);
        }

        if (PositionIndex >= 0)
        {
            parts.Add("positions " + PositionIndex);
        }

        return parts.Count == 0 ? "as written" : string.Join(", ", parts);
    }
}
