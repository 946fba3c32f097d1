using Google.Protobuf;

namespace Backend.Protocol.Tests.SchemaSupport;

/// <summary>Checks shared by the wire tests of every package.</summary>
public static class WireAssert
{
    /// <summary>The message encodes to the bytes, its size agrees, and the bytes parse back to an equal message that re-encodes alike.</summary>
    public static void EncodesTo(WireCase wire)
    {
        var message = wire.Build();
        var bytes = message.ToByteArray();
        Assert.Equal(wire.Hex, Hex.Format(bytes));
        Assert.Equal(bytes.Length, message.CalculateSize());

        var parsed = message.Descriptor.Parser.ParseFrom(bytes);
        Assert.Equal(message, parsed);
        Assert.Equal(wire.Hex, Hex.Of(parsed));

        var clone = (IMessage)message.GetType().GetMethod("Clone")!.Invoke(message, null)!;
        Assert.Equal(message, clone);
        Assert.Equal(wire.Hex, Hex.Of(clone));
    }

    /// <summary>The input parses, passes the case's check, and writes back as the expected bytes.</summary>
    public static void ReadsAndRewrites(ReadCase read)
    {
        var message = read.Parser.ParseFrom(Hex.Parse(read.Input));
        read.Check?.Invoke(message);
        Assert.Equal(read.Rewritten, Hex.Of(message));
    }
}
