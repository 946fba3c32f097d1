/*
 * Pins how BigNumber holds a value as a mantissa and a power of ten, and how its formatter and
 * format provider turn that into text. Conversion, arithmetic and comparison are checked on the
 * pair itself, the mantissa mostly within a tolerance and the power exactly. Text made by ToString
 * or the formatter follows the current culture, so those tests run through WithInvariant.
 */
using System.Globalization;
using Core.src.Feature.Utilities;

namespace Game.Tests.framework;

public class BigNumberTests
{
    /// <summary>
    /// Conversion divides by ten only while the value is above ten, so 1000 becomes 100, then 10,
    /// and stops at power 2. Exactly 10 stays at power 0, and negative values are not scaled.
    /// </summary>
    [Theory]
    [InlineData(1000, 10, 2)]
    [InlineData(999, 9.99, 2)]
    [InlineData(100, 10, 1)]
    [InlineData(11, 1.1, 1)]
    [InlineData(10, 10, 0)]
    [InlineData(5, 5, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(-40, -40, 0)]
    public void Integers_scale_down(int value, double mantissa, int power)
    {
        BigNumber number = value;

        Assert.Equal(mantissa, number.Number, 9);
        Assert.Equal(power, number.PowOfTen);
    }

    [Fact]
    public void Normalising_brings_the_mantissa_below_ten()
    {
        // Normalise goes one step further than the conversion from int: a mantissa of exactly 10
        // becomes 1 and the power rises by one.
        var normal = BigNumber.Normalise(10, 2);

        Assert.Equal((1.0, 3), (normal.Number, normal.PowOfTen));
    }

    /// <summary>
    /// Results come out normalised, so 5 + 5 is 1 at power 1, although a converted 10 would be 10
    /// at power 0. A negative result keeps its full mantissa, as 1 - 1000 shows.
    /// </summary>
    public static TheoryData<string, BigNumber, double, int> Arithmetic => new()
    {
        { "5 + 5", (BigNumber)5 + 5, 1, 1 },
        { "1000 + 5", (BigNumber)1000 + 5, 1.005, 3 },
        { "1000 - 1", (BigNumber)1000 - 1, 9.99, 2 },
        { "1 - 1000 ends at power 0", (BigNumber)1 - 1000, -999, 0 },
        { "20 * 30", (BigNumber)20 * 30, 6, 2 },
        { "1000 / 2", (BigNumber)1000 / 2, 5, 2 },
        { "Pow(10, 3)", BigNumber.Pow(10, 3), 1, 3 },
        { "Pow(7, 1)", BigNumber.Pow(7, 1), 7, 0 },
        { "Pow(123, 0) is one", BigNumber.Pow(123, 0), 1, 0 },
        { "Pow(2, -1) is a half", BigNumber.Pow(2, -1), 0.5, 0 },
    };

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void Arithmetic_results(string name, BigNumber result, double mantissa, int power)
    {
        Assert.True(Math.Abs(result.Number - mantissa) < 1e-9 && result.PowOfTen == power, $"{name}: {result}");
    }

    /// <summary>
    /// 9 and 10 both convert to power 0, so the mantissa alone must separate them; 3 and 1000
    /// differ in power as well.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false, false)]
    [InlineData(1000, 1000, false, false)]
    [InlineData(3, 1000, true, false)]
    [InlineData(1000, 3, false, true)]
    [InlineData(9, 10, true, false)]
    public void Comparisons_equal_values_are_neither_less_nor_greater(int a, int b, bool less, bool greater)
    {
        BigNumber x = a;
        BigNumber y = b;

        Assert.Equal(less, x < y);
        Assert.Equal(greater, x > y);
    }

    [Fact]
    public void Rescale_divides_fully_past_four_hundred_powers()
    {
        // A double ends near 1.8e308, so 10^450 cannot be a single divisor. The sum shows the use:
        // beside 10^450 the smaller operand shrinks to nothing.
        Assert.Equal(2.5, BigNumber.Rescale(2.5e300, 300), 9);
        Assert.Equal(0, BigNumber.Rescale(1, 450));
        var sum = new BigNumber(1, 450) + new BigNumber(1, 0);
        Assert.Equal((1.0, 450), (sum.Number, sum.PowOfTen));
    }

    [Fact]
    public void Text_form_shows_mantissa_and_power() =>
        Assert.Equal("1.5*10^4", WithInvariant(() => new BigNumber(1.5, 4).ToString()));

    /// <summary>
    /// Up to power 3 the number is written out with grouping; from power 4 it is scaled to its
    /// suffix with two decimals, so 1.5*10^4 is 15 thousand, "15.00K".
    /// </summary>
    [Theory]
    [InlineData(3.0, 0, "3")]
    [InlineData(1.234, 3, "1,234")]
    [InlineData(1.5, 4, "15.00K")]
    [InlineData(2.0, 6, "2.00M")]
    [InlineData(1.0, 15, "1.00aa")]
    public void Format_groups_thousands_and_adds_the_suffix(double mantissa, int power, string expected) =>
        Assert.Equal(expected, WithInvariant(() => new BigNumberFormatter().Format(new BigNumber(mantissa, power))));

    /// <summary>
    /// Rounding to even would give 2 for both inputs, so these halves prove true rounding down and
    /// up.
    /// </summary>
    [Theory]
    [InlineData(2.5, 0, "2", "3")]
    [InlineData(1.5, 0, "1", "2")]
    public void Rounding_down_and_up_to_whole_units(double mantissa, int power, string lower, string bigger)
    {
        var formatter = new BigNumberFormatter();
        var number = new BigNumber(mantissa, power);

        Assert.Equal(lower, WithInvariant(() => formatter.FormatToLower(number)));
        Assert.Equal(bigger, WithInvariant(() => formatter.FormatToBigger(number)));
    }

    /// <summary>
    /// A suffix covers three powers. The letter pairs begin at 15, so 90 is pair (90 - 15) / 3 =
    /// 25, "az", and 93 moves the first letter on to "ba".
    /// </summary>
    [Theory]
    [InlineData(3, "")]
    [InlineData(4, "K")]
    [InlineData(5, "K")]
    [InlineData(6, "M")]
    [InlineData(11, "B")]
    [InlineData(12, "T")]
    [InlineData(15, "aa")]
    [InlineData(17, "aa")]
    [InlineData(18, "ab")]
    [InlineData(90, "az")]
    [InlineData(93, "ba")]
    public void Suffixes(int power, string suffix) => Assert.Equal(suffix, BigNumberFormatProvider.Suffix(power));

    [Fact]
    public void Suffixes_past_the_alphabet_keep_the_last_letter() =>
        Assert.StartsWith("z", BigNumberFormatProvider.Suffix(5000));

    [Fact]
    public void Provider_formats_null_as_zero_and_refuses_other_types()
    {
        var provider = new BigNumberFormatProvider();

        Assert.Equal("0", provider.Format("#0", null, provider));
        Assert.Throws<NotImplementedException>(() => provider.Format("#0", 5, provider));
        // The provider is its own custom formatter; for other format types it returns null.
        Assert.Same(provider, provider.GetFormat(typeof(ICustomFormatter)));
        Assert.Null(provider.GetFormat(typeof(NumberFormatInfo)));
    }

    private static T WithInvariant<T>(Func<T> body)
    {
        // The culture is restored in finally, so a throwing body cannot leave the invariant
        // culture behind for later code on this thread.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            return body();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
