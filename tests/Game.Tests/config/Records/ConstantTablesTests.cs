/*
 * Pins the constants and small helpers that analytics and deployment settings depend on. The name
 * tables are counted by reflection and sampled by value, so a constant that is lost, added or
 * reworded shows up as a failing test. The helper tests cover play-time text, level-type names and
 * a value read from the environment. Two of the tests change state outside themselves, the
 * thread's culture and an environment variable, and put it back in a finally block.
 */
using System.Reflection;
using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Records;

namespace Game.Tests.config.Records;

public class ConstantTablesTests
{
    /// <summary>
    /// The numbers count declared constants, so adding or removing one in a table means changing
    /// its row here.
    /// </summary>
    [Theory]
    [InlineData(typeof(AnalyticEventNames), 77)]
    [InlineData(typeof(AnalyticParametersNames), 186)]
    [InlineData(typeof(AnalyticParameterValues), 65)]
    [InlineData(typeof(AnalyticUserProperties), 62)]
    public void Analytics_tables_hold_every_name(Type table, int count)
    {
        // IsLiteral keeps const fields and leaves out static readonly ones. GetValue takes null
        // because a constant has no instance, and the cast makes the test fail if a table gains a
        // constant that is not a string.
        var values = table.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetValue(null)!).ToList();

        Assert.Equal(count, values.Count);
        Assert.All(values, v => Assert.False(string.IsNullOrWhiteSpace(v), $"expected false: string.IsNullOrWhiteSpace(v); v = {v}"));
    }

    [Fact]
    public void Named_examples_and_duplicates_of_the_tables()
    {
        Assert.Equal("level started", AnalyticEventNames.LevelStarted);
        Assert.Equal("color palette id", AnalyticParametersNames.ColorPaletteId);
        Assert.Equal("backend status", AnalyticUserProperties.BackendStatus);
        // Two constants may deliberately share one text, as in these pairs, so the counts above
        // are of fields and not of distinct names.
        Assert.Equal(AnalyticParametersNames.Type, AnalyticParametersNames.GameType);
        Assert.Equal(AnalyticParametersNames.OldStreak, AnalyticParametersNames.CurrentStreak);
        Assert.Equal("\"i\" button", AnalyticParameterValues.InfoButton);
        // Comparing tuples checks five texts in one assertion; the order on both sides has to
        // match.
        Assert.Equal(("playfab", "consent", "orbitwell", "segmentation", "success"),
            (AnalyticParameterValues.NoInternetPlayfab, AnalyticParameterValues.NoInternetConsent, AnalyticParameterValues.NoInternetOrbitwell,
             AnalyticParameterValues.NoInternetSegmentation, AnalyticParameterValues.LoadSuccess));
    }

    [Fact]
    public void Reveal_booster_reports_under_a_shorter_analytics_name()
    {
        Assert.Equal("booster/revealunknown", InventoryItems.BoosterRevealUnknownID);
        Assert.Equal("booster/reveal", InventoryItems.BoosterRevealUnknownAnalyticsID);
        // The table is keyed by the full inventory id, not by the shorter analytics id, and its
        // text keeps the long word "revealunknown".
        Assert.Equal("current revealunknown balance", AnalyticsConstants.InventoryItemsToTotalUserProperty[InventoryItems.BoosterRevealUnknownID]);
        Assert.Equal("coins", AnalyticsConstants.InventoryItemsToTotalUserProperty[InventoryItems.Coin]);
    }

    [Theory]
    [InlineData(12.5f, "12.50")]
    [InlineData(0f, "0.00")]
    [InlineData(3.14159f, "3.14")]
    public void Play_time_has_two_decimals_in_the_invariant_culture(float seconds, string expected)
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        // German writes decimals with a comma, so a formatter that used the current culture would
        // give "12,50" here and fail against "12.50".
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal(expected, AnalyticParameterValues.GetPlayTimeString(seconds));
        }
        finally
        {
            // The thread goes back to the pool and may run other tests, so its culture is restored
            // even when the assertion fails.
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Normal is reported as "common", and special, hard and the first three staged types have
    /// lower-case names. The last four rows come back as the enum member's own name, capitals
    /// included.
    /// </summary>
    [Theory]
    [InlineData(LevelType.Normal, "common")]
    [InlineData(LevelType.Special, "special")]
    [InlineData(LevelType.Hard, "hard")]
    [InlineData(LevelType.StagedNormal, "staged normal")]
    [InlineData(LevelType.StagedHard, "staged hard")]
    [InlineData(LevelType.StagedSpecial, "staged special")]
    [InlineData(LevelType.SuperHard, "SuperHard")]
    [InlineData(LevelType.StagedSuperHard, "StagedSuperHard")]
    [InlineData(LevelType.Buffer, "Buffer")]
    [InlineData(LevelType.NonMovable, "NonMovable")]
    public void Game_type_of_a_level_type(LevelType type, string expected)
    {
        Assert.Equal(expected, AnalyticParameterValues.GetGameType(type));
    }

    [Fact]
    public void Deployment_identifiers_come_from_the_environment()
    {
        // The variable belongs to the whole process, so the finally block deletes it (a null value
        // does that) before other tests can see it.
        Environment.SetEnvironmentVariable(SystemConstants.SupportEmailVariable, "help@example.org");
        try
        {
            Assert.Equal("help@example.org", SystemConstants.SupportEmail);
        }
        finally
        {
            Environment.SetEnvironmentVariable(SystemConstants.SupportEmailVariable, null);
        }

        // Reading again after the deletion shows that the property follows the environment and
        // does not keep the value from its first read.
        Assert.Equal("", SystemConstants.SupportEmail);
    }
}
