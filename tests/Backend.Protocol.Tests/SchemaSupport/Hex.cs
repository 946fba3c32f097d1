/*
 * Converts between bytes and spaced, upper-case hex text; Parse ignores extra spaces but throws on
 * a token that is not one hex byte, so "0A02" without a space fails.
 */
using System.Globalization;
using Google.Protobuf;

namespace Backend.Protocol.Tests.SchemaSupport;

/// <summary>Hexadecimal text of encodings, as the wire examples are written ("0A 02 70 31").</summary>
public static class Hex
{
    public static byte[] Parse(string hex) =>
        hex.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(b => byte.Parse(b, NumberStyles.HexNumber, CultureInfo.InvariantCulture))
            .ToArray();

    public static string Format(ReadOnlySpan<byte> bytes) => string.Join(' ', bytes.ToArray().Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));

    public static string Of(IMessage message) => Format(message.ToByteArray());
}
