using System.Globalization;

namespace Tournaments.src.Infrastructure.Data;

/// <summary>One tier of the tournament win streak: the streak counts it covers and the trophies a win earns there.</summary>
public readonly record struct StreakData(IReadOnlyList<int>? StreakChargeRange, int Multiplier, bool IsActive)
{
    /// <summary>The empty tier: no range, no trophies.</summary>
    public static StreakData Empty => default;

    public string Text => string.Format(CultureInfo.InvariantCulture, "x{0}", Multiplier);
}
