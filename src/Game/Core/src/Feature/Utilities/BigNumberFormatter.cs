/*
 * Picks a numeric pattern from the power of ten and lets BigNumberFormatProvider, called back by
 * string.Format, scale the mantissa and append the suffix.
 */
using Core.src.Infrastructure.Interfaces;

namespace Core.src.Feature.Utilities;

/// <summary>Whole numbers up to thousands, then two decimals and a suffix ("15.00K").</summary>
public sealed class BigNumberFormatter : IBigNumberFormatter
{
    public string Format(BigNumber number)
    {
        var pattern = number.PowOfTen switch
        {
            < 3 => "{0:#0}",
            3 => "{0:#0,0}",
            _ => "{0:#0.00}",
        };
        return string.Format(new BigNumberFormatProvider(), pattern, number);
    }

    public string FormatToLower(BigNumber number) => Format(Rounded(number, Math.Floor));

    public string FormatToBigger(BigNumber number) => Format(Rounded(number, Math.Ceiling));

    private static BigNumber Rounded(BigNumber number, Func<double, double> round)
    {
        // Rounds to whole units: 1.2345 × 10^3 is 1234.5, so floor gives 1.234 and ceiling 1.235.
        // The cap keeps the scale finite.
        var scale = Math.Pow(10, Math.Min(number.PowOfTen, BigNumber.MaxPow));
        return new BigNumber(round(scale * number.Number) / scale, number.PowOfTen);
    }
}
