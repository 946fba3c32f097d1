/*
 * Holds EnumNames to the behaviour of Enum.TryParse, ToString and Enum.IsDefined. Expected values
 * are computed by the framework during the test instead of being written out, so both sides see
 * the same input.
 */
using Platform.Reflection;

namespace Platform.Tests.Reflection;

/// <summary>The kept names answer as the framework's own formatting and parsing of the enum would.</summary>
public class EnumNamesTests
{
    /// <summary>
    /// Light and Pale share 0, so one value has two names, and the gap before 7 leaves numbers such
    /// as 5 without a name.
    /// </summary>
    public enum Shade
    {
        Light = 0,
        Dark = 1,
        Pale = 0,
        Deep = 7,
    }

    [Flags]
    public enum Marks
    {
        None = 0,
        Star = 1,
        Ring = 2,
    }

    [Theory]
    [InlineData("Dark", false)]
    [InlineData("dark", false)]
    [InlineData("dark", true)]
    [InlineData("DEEP", true)]
    [InlineData("Pale", false)]
    [InlineData(" Deep ", false)]
    [InlineData("7", false)]
    [InlineData("5", true)]
    [InlineData("Dark,Deep", true)]
    [InlineData("Dusk", true)]
    [InlineData("", false)]
    [InlineData(null, true)]
    public void A_text_parses_as_the_framework_parses_it(string? text, bool ignoreCase)
    {
        var expected = Enum.TryParse<Shade>(text, ignoreCase, out var framework);
        Assert.Equal(expected, EnumNames<Shade>.TryParse(text, ignoreCase, out var kept));
        // The out value is compared on failure too. "Dark,Deep" parses even without the Flags
        // attribute, as 1 | 7 = 7, which is Deep.
        Assert.Equal(framework, kept);
    }

    [Fact]
    public void A_value_is_named_and_known_as_the_framework_names_and_knows_it()
    {
        foreach (var value in new[] { Shade.Light, Shade.Dark, Shade.Deep, (Shade)5, (Shade)(-1) })
        {
            Assert.Equal(value.ToString(), EnumNames<Shade>.Of(value));
            Assert.Equal(Enum.IsDefined(value), EnumNames<Shade>.IsDefined(value));
        }

        // Star | Ring is 3: it formats as "Star, Ring", yet IsDefined is false because no single
        // member has that value. 8 matches no flag and formats as a number.
        foreach (var value in new[] { Marks.None, Marks.Star, Marks.Star | Marks.Ring, (Marks)8 })
        {
            Assert.Equal(value.ToString(), EnumNames<Marks>.Of(value));
            Assert.Equal(Enum.IsDefined(value), EnumNames<Marks>.IsDefined(value));
        }
    }
}
