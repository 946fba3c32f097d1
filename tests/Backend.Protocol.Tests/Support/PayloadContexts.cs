using System.Buffers;
using Grpc.Core;

namespace Backend.Protocol.Tests.Support;

/// <summary>A serialization context that keeps the declared payload length and the bytes written.</summary>
public sealed class CapturingSerializationContext : SerializationContext
{
    private readonly ArrayBufferWriter<byte> _writer = new();

    public int? DeclaredLength { get; private set; }
    public byte[]? Payload { get; private set; }
    public bool UsedBufferWriter { get; private set; }

    public override void SetPayloadLength(int payloadLength) => DeclaredLength = payloadLength;

    public override IBufferWriter<byte> GetBufferWriter()
    {
        UsedBufferWriter = true;
        return _writer;
    }

    public override void Complete() => Payload = _writer.WrittenSpan.ToArray();

    public override void Complete(byte[] payload) => Payload = payload;
}

/// <summary>A deserialization context over a fixed payload that notes whether a copy was asked for.</summary>
public sealed class FixedDeserializationContext(byte[] payload) : DeserializationContext
{
    public bool CopyRequested { get; private set; }

    public override int PayloadLength => payload.Length;

    public override byte[] PayloadAsNewBuffer()
    {
        CopyRequested = true;
        return (byte[])payload.Clone();
    }

    public override ReadOnlySequence<byte> PayloadAsReadOnlySequence() => new(payload);
}
