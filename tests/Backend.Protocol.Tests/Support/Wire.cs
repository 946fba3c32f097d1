using Google.Protobuf;

namespace Backend.Protocol.Tests.Support;

/// <summary>Hex helpers for byte-exact wire assertions.</summary>
public static class Wire
{
    public static string Hex(IMessage message) => Hex(message.ToByteArray());

    public static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    /// <summary>Normalises a spaced hex text such as "0A 01 61" to "0A0161".</summary>
    public static string Norm(string hex) => hex.Replace(" ", string.Empty).ToUpperInvariant();

    public static byte[] Bytes(string hex) => Convert.FromHexString(Norm(hex));

    public static T Parse<T>(string hex) where T : IMessage<T>, new() =>
        new MessageParser<T>(() => new T()).ParseFrom(Bytes(hex));

    /// <summary>Encodes, checks the bytes and the size, parses back to an equal message and re-encodes the same bytes.</summary>
    public static void AssertRoundTrip(IMessage message, string expectedHex)
    {
        var bytes = message.ToByteArray();
        Assert.Equal(Norm(expectedHex), Hex(bytes));
        Assert.Equal(bytes.Length, message.CalculateSize());

        var parsed = message.Descriptor.Parser.ParseFrom(bytes);
        Assert.Equal(message, parsed);
        Assert.Equal(Hex(bytes), Hex(parsed));
    }

    /// <summary>Parses bytes as the given type and writes them again.</summary>
    public static string Rewrite(MessageParser parser, string hex) => Hex(parser.ParseFrom(Bytes(hex)));
}
