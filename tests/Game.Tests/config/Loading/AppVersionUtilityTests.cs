/*
 * Checks both version comparisons on the same pairs, so equal versions must answer true twice.
 */
using Configurations.src.Feature.Utilities;

namespace Game.Tests.config.Loading;

public class AppVersionUtilityTests
{
    /// <summary>
    /// Parts compare as numbers, so 1.10 is above 1.9. Versions 1.2 and 1.2.5 count as equal, x
    /// matches 0, and an empty or null version passes both ways.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.5", true, true)]
    [InlineData("1.10", "1.9", true, false)]
    [InlineData("2", "1.9.9", true, false)]
    [InlineData("1.9", "1.10", false, true)]
    [InlineData("1.2.0", "1.2", true, true)]
    [InlineData("1.x.3", "1.0.3", true, true)]
    [InlineData("", "5.0", true, true)]
    [InlineData(null, "5.0", true, true)]
    public void Versions_compare_part_by_part_as_integers(string? version, string app, bool higherOrEqual, bool lessOrEqual)
    {
        Assert.Equal(higherOrEqual, AppVersionUtility.VersionHigherOrEqual(version, app));
        Assert.Equal(lessOrEqual, AppVersionUtility.VersionLessOrEqual(version, app));
    }
}
