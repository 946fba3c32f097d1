using Google.Protobuf;

namespace Backend.Protocol.Tests.SchemaSupport;

/// <summary>A message built in code and the exact bytes it must encode to.</summary>
public sealed record WireCase(string Name, Func<IMessage> Build, string Hex)
{
    public override string ToString() => Name;
}

/// <summary>Bytes read as one message type, and how that message must write itself back.</summary>
public sealed record ReadCase(string Name, MessageParser Parser, string Input, string Rewritten, Action<IMessage>? Check = null)
{
    public override string ToString() => Name;
}
