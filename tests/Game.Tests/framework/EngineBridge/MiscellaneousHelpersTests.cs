/*
 * Pins the exact texts of the duration and number helpers, including their independence from the
 * current culture.
 */
using Core.src.Feature.Utilities;

namespace Game.Tests.framework.EngineBridge;

public class MiscellaneousHelpersTests
{
    /// <summary>
    /// Below 60, negatives included, the minutes are shown as they are. From 60 on only whole hours
    /// remain, so 119 is "1 hour" and 150 is "2 hours".
    /// </summary>
    [Theory]
    [InlineData(0, "0 min")]
    [InlineData(59, "59 min")]
    [InlineData(-5, "-5 min")]
    [InlineData(60, "1 hour")]
    [InlineData(119, "1 hour")]
    [InlineData(120, "2 hours")]
    [InlineData(150, "2 hours")]
    [InlineData(1439, "23 hours")]
    public void FormatDuration_picks_the_form_by_the_minutes(int minutes, string expected) =>
        Assert.Equal(expected, MiscellaneousHelpers.FormatDuration(minutes));

    /// <summary>
    /// The float nearest to 1234567.8 is 1234567.75, which is why the last row expects .75.
    /// </summary>
    [Theory]
    [InlineData(1234.5f, "1,234.50")]
    [InlineData(0f, "0.00")]
    [InlineData(-2.5f, "-2.50")]
    [InlineData(1234567.8f, "1,234,567.75")]
    public void FormatDecimalNumber_uses_groups_and_two_decimals(float value, string expected) =>
        Assert.Equal(expected, MiscellaneousHelpers.FormatDecimalNumber(value));

    [Theory]
    [InlineData(1234, "1,234")]
    [InlineData(0, "0")]
    [InlineData(-1234567, "-1,234,567")]
    public void FormatWholeNumber_uses_groups(int value, string expected) =>
        Assert.Equal(expected, MiscellaneousHelpers.FormatWholeNumber(value));

    [Fact]
    public void The_formats_ignore_the_current_culture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting swaps the separators and would give "1.234,50". The culture is put
        // back in finally, even when the assertion fails.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal("1,234.50", MiscellaneousHelpers.FormatDecimalNumber(1234.5f));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
