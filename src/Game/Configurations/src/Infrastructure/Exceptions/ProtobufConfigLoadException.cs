namespace Configurations.src.Infrastructure.Exceptions;

/// <summary>Reported when the protocol-buffer provider gave up and the JSON provider takes over.</summary>
public sealed class ProtobufConfigLoadException : ProtoBuf.ProtoException
{
    public ProtobufConfigLoadException(string message, Exception? inner)
        : base(message, inner)
    {
    }
}
