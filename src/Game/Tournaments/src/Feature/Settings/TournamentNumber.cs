namespace Tournaments.src.Feature.Settings;

/// <summary>Metadata numbers to 32-bit integers: truncated towards zero, saturated, NaN as 0, +∞ as the lowest value.</summary>
public static class TournamentNumber
{
    public static int ToInt(double value)
    {
        if (double.IsNaN(value))
        {
            return 0;
        }

        if (double.IsPositiveInfinity(value))
        {
            return int.MinValue;
        }

        var truncated = Math.Truncate(value);
        return truncated >= int.MaxValue ? int.MaxValue : truncated <= int.MinValue ? int.MinValue : (int)truncated;
    }

    /// <summary>The availability filter's reading: +∞ and values that are not numbers count as unavailable (0).</summary>
    public static int ToAvailableLevel(double value) => double.IsPositiveInfinity(value) ? 0 : ToInt(value);
}
