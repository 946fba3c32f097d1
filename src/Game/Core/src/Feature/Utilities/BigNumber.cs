/*
 * Represents magnitudes beyond a double's range by pairing a double mantissa with an int power.
 * Conversions scale the value down in tens; arithmetic uses Rescale to bring both operands to the
 * larger power, computes on the mantissas and passes the result through Normalise. Comparison
 * normalises both sides first, because one value can have several forms.
 */
namespace Core.src.Feature.Utilities;

/// <summary>A number kept as a mantissa and a separate power of ten: <see cref="Number"/> × 10^<see cref="PowOfTen"/>.</summary>
public readonly struct BigNumber
{
    /// <summary>The largest power of ten used in one division step (a double holds up to about 1.8e308).</summary>
    public const int MaxPow = 200;

    /// <summary>
    /// Stores both parts as given, without normalising, so 10 × 10^0 and 1 × 10^1 remain different
    /// representations of ten.
    /// </summary>
    public BigNumber(double number, int powOfTen)
    {
        Number = number;
        PowOfTen = powOfTen;
    }

    public double Number { get; }

    public int PowOfTen { get; }

    public static implicit operator BigNumber(int value) => value < 2 ? new BigNumber(value, 0) : ScaleDown(value);

    public static implicit operator BigNumber(long value) => value < 2 ? new BigNumber(value, 0) : ScaleDown(value);

    public static implicit operator BigNumber(double value) => ScaleDown(value);

    public static implicit operator BigNumber(float value)
    {
        // Dividing infinity by ten leaves infinity, so the loop below would never end.
        if (float.IsInfinity(value))
        {
            throw new OverflowException("An infinite float cannot become a BigNumber.");
        }

        if (value <= 1f)
        {
            return new BigNumber(value, 0);
        }

        var count = 0;
        while (value / 10f > 1f)
        {
            value /= 10f;
            count++;
        }

        return new BigNumber(value, count);
    }

    /// <summary>
    /// Goes through float, so only about seven significant digits of the decimal survive.
    /// </summary>
    public static implicit operator BigNumber(decimal value) => (float)value;

    public static BigNumber operator +(BigNumber a, BigNumber b)
    {
        if (a.PowOfTen == b.PowOfTen)
        {
            return Normalise(a.Number + b.Number, a.PowOfTen);
        }

        // The smaller power is expressed in the larger one: 5 × 10^3 + 5 × 10^2 becomes 5 + 0.5,
        // giving 5.5 × 10^3.
        var (large, small) = a.PowOfTen > b.PowOfTen ? (a, b) : (b, a);
        return Normalise(large.Number + Rescale(small.Number, large.PowOfTen - small.PowOfTen), large.PowOfTen);
    }

    public static BigNumber operator -(BigNumber a, BigNumber b)
    {
        if (a.PowOfTen == b.PowOfTen)
        {
            return Normalise(a.Number - b.Number, a.PowOfTen);
        }

        return b.PowOfTen < a.PowOfTen
            ? Normalise(a.Number - Rescale(b.Number, a.PowOfTen - b.PowOfTen), a.PowOfTen)
            : Normalise(Rescale(a.Number, b.PowOfTen - a.PowOfTen) - b.Number, b.PowOfTen);
    }

    public static BigNumber operator *(BigNumber a, BigNumber b)
    {
        if (a.PowOfTen == b.PowOfTen)
        {
            var same = ScaleDown(a.Number * b.Number);
            return Normalise(same.Number, same.PowOfTen + (2 * a.PowOfTen));
        }

        var (large, small) = a.PowOfTen > b.PowOfTen ? (a, b) : (b, a);
        // With both operands at the larger power, that power counts twice in the result: 2 × 10^3
        // times 5 × 10^1 gives 2 × 0.05 = 0.1 at 10^6, normalised to 1 × 10^5.
        var product = ScaleDown(large.Number * Rescale(small.Number, large.PowOfTen - small.PowOfTen));
        return Normalise(product.Number, (2 * large.PowOfTen) + product.PowOfTen);
    }

    public static BigNumber operator /(BigNumber a, BigNumber b)
    {
        // At a common power the powers cancel, leaving a plain quotient: 6 × 10^5 / 2 × 10^3 is 6
        // / 0.02 = 300, scaled to 3 × 10^2.
        var power = Math.Max(a.PowOfTen, b.PowOfTen);
        var quotient = ScaleDown(Rescale(a.Number, power - a.PowOfTen) / Rescale(b.Number, power - b.PowOfTen));
        return Normalise(quotient.Number, quotient.PowOfTen);
    }

    public static bool operator <(BigNumber a, BigNumber b)
    {
        var x = Normalise(a.Number, a.PowOfTen);
        var y = Normalise(b.Number, b.PowOfTen);
        // After normalising, a mantissa with a power above zero is at least 1 and below 10, so
        // differing powers decide the order alone.
        return x.PowOfTen != y.PowOfTen ? x.PowOfTen < y.PowOfTen : x.Number < y.Number;
    }

    // b < a rather than !(a < b): equal values are not greater
    public static bool operator >(BigNumber a, BigNumber b) => b < a;

    /// <summary><paramref name="value"/> to the power <paramref name="exponent"/>; 0 gives 1, a negative exponent the reciprocal.</summary>
    public static BigNumber Pow(BigNumber value, int exponent)
    {
        if (exponent == 0)
        {
            return new BigNumber(1, 0);
        }

        if (exponent < 0)
        {
            return new BigNumber(1, 0) / Pow(value, -exponent);
        }

        var result = value;
        for (var i = 1; i < exponent; i++)
        {
            result *= value;
        }

        return result;
    }

    public override string ToString() => $"{Number}*10^{PowOfTen}";

    internal static BigNumber ScaleDown(double value)
    {
        if (value <= 1)
        {
            return new BigNumber(value, 0);
        }

        var count = 0;
        // The strict comparison leaves an exact ten in the mantissa: 1500 becomes 1.5 × 10^3, but
        // 100 becomes 10 × 10^1. Normalise would turn that into 1 × 10^2.
        while (value / 10 > 1)
        {
            value /= 10;
            count++;
        }

        return new BigNumber(value, count);
    }

    internal static BigNumber Normalise(double mantissa, int power)
    {
        while (mantissa / 10 >= 1)
        {
            mantissa /= 10;
            power++;
        }

        // Stops at power zero, so fractions keep a mantissa below 1. Zero and negative mantissas
        // also run down to power zero: -3 × 10^2 becomes -300 × 10^0.
        while (mantissa < 1 && power > 0)
        {
            mantissa *= 10;
            power--;
        }

        return new BigNumber(mantissa, power);
    }

    // divides fully even past 2 × MaxPow, in steps a double can hold
    internal static double Rescale(double mantissa, int digits)
    {
        while (digits > MaxPow)
        {
            mantissa /= Math.Pow(10, MaxPow);
            digits -= MaxPow;
        }

        return mantissa / Math.Pow(10, digits);
    }
}
