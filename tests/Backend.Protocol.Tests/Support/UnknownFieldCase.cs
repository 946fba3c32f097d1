using Google.Protobuf;

namespace Backend.Protocol.Tests.Support;

/// <summary>One row of an unknown-field table: input bytes with a field the type does not know, and what is written back.</summary>
public sealed record UnknownFieldCase(string Name, MessageParser Parser, string InputHex, string WrittenHex)
{
    public override string ToString() => Name;
}
