using Google.Protobuf;

namespace Backend.Protocol.Tests.Support;

/// <summary>One row of an encoding table: a message built by the row and its expected bytes.</summary>
public sealed record WireCase(string Name, Func<IMessage> Build, string Hex)
{
    public override string ToString() => Name;
}
