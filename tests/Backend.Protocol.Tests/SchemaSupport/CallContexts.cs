using System.Buffers;
using Grpc.Core;

namespace Backend.Protocol.Tests.SchemaSupport;

/// <summary>A serialization context that keeps the announced payload length and what was written into its buffer.</summary>
public sealed class RecordingSerializationContext : SerializationContext
{
    private readonly ArrayBufferWriter<byte> _buffer = new();

    public int? AnnouncedLength { get; private set; }
    public byte[]? Payload { get; private set; }
    public bool WroteIntoBuffer { get; private set; }

    public override void SetPayloadLength(int payloadLength) => AnnouncedLength = payloadLength;

    public override IBufferWriter<byte> GetBufferWriter()
    {
        WroteIntoBuffer = true;
        return _buffer;
    }

    public override void Complete() => Payload = _buffer.WrittenSpan.ToArray();

    public override void Complete(byte[] payload) => Payload = payload;
}

/// <summary>A deserialization context over fixed bytes that notes whether a copy was asked for.</summary>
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

/// <summary>A call invoker that records each call and answers with an empty response.</summary>
public sealed class RecordingCallInvoker : CallInvoker
{
    public List<(string Path, string? Host, CallOptions Options, object Request)> Calls { get; } = [];

    public override TResponse BlockingUnaryCall<TRequest, TResponse>(Method<TRequest, TResponse> method, string? host, CallOptions options, TRequest request)
    {
        Calls.Add((method.FullName, host, options, request));
        return Activator.CreateInstance<TResponse>();
    }

    public override AsyncUnaryCall<TResponse> AsyncUnaryCall<TRequest, TResponse>(Method<TRequest, TResponse> method, string? host, CallOptions options, TRequest request)
    {
        Calls.Add((method.FullName, host, options, request));
        return new AsyncUnaryCall<TResponse>(
            Task.FromResult(Activator.CreateInstance<TResponse>()),
            Task.FromResult(new Metadata()),
            () => Status.DefaultSuccess,
            () => new Metadata(),
            () => { });
    }

    public override AsyncServerStreamingCall<TResponse> AsyncServerStreamingCall<TRequest, TResponse>(Method<TRequest, TResponse> method, string? host, CallOptions options, TRequest request) =>
        throw new NotSupportedException("every RPC of these services is unary");

    public override AsyncClientStreamingCall<TRequest, TResponse> AsyncClientStreamingCall<TRequest, TResponse>(Method<TRequest, TResponse> method, string? host, CallOptions options) =>
        throw new NotSupportedException("every RPC of these services is unary");

    public override AsyncDuplexStreamingCall<TRequest, TResponse> AsyncDuplexStreamingCall<TRequest, TResponse>(Method<TRequest, TResponse> method, string? host, CallOptions options) =>
        throw new NotSupportedException("every RPC of these services is unary");
}

/// <summary>A service binder that records the methods it is given, in order, and whether each came with a handler.</summary>
public sealed class RecordingServiceBinder : ServiceBinderBase
{
    public List<(string Path, bool HasHandler)> Methods { get; } = [];

    public override void AddMethod<TRequest, TResponse>(Method<TRequest, TResponse> method, UnaryServerMethod<TRequest, TResponse>? handler) =>
        Methods.Add((method.FullName, handler is not null));
}
