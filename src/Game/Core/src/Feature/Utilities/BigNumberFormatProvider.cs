using System.Globalization;

namespace Core.src.Feature.Utilities;

/// <summary>Composite-format support for <see cref="BigNumber"/>: the mantissa within its group of three powers, then the suffix.</summary>
public sealed class BigNumberFormatProvider : IFormatProvider, ICustomFormatter
{
    private static readonly string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ".ToLowerInvariant();

    public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : null;

    public string Format(string? format, object? arg, IFormatProvider? formatProvider)
    {
        if (arg is null)
        {
            return "0";
        }

        if (arg is not BigNumber number)
        {
            throw new NotImplementedException($"{nameof(BigNumberFormatProvider)} formats only {nameof(BigNumber)}, not {arg.GetType().Name}.");
        }

        var power = number.PowOfTen;
        var shown = power < 4 ? number.Number * Math.Pow(10, power) : number.Number * Math.Pow(10, power % 3);
        return shown.ToString(format, CultureInfo.CurrentCulture) + Suffix(power);
    }

    /// <summary>Suffix of a power of ten: K, M, B, T, then two letters "aa", "ab"… (the first letter stays 'z' past the alphabet).</summary>
    public static string Suffix(int power)
    {
        switch (power)
        {
            case < 4:
                return string.Empty;
            case < 6:
                return "K";
            case < 9:
                return "M";
            case < 12:
                return "B";
            case < 15:
                return "T";
        }

        var first = Math.Min((power - 15) / 78, Alphabet.Length - 1);
        var second = (power - 15) % 78 / 3;
        return $"{Alphabet[first]}{Alphabet[second]}";
    }
}
