using Grpc.Core;

namespace Backend.Protocol.Tests.Support;

/// <summary>A service binder that lists the methods bound to it and whether each got a handler.</summary>
public sealed class RecordingServiceBinder : ServiceBinderBase
{
    public List<(string FullName, bool HasHandler)> Methods { get; } = new();

    public override void AddMethod<TRequest, TResponse>(Method<TRequest, TResponse> method, UnaryServerMethod<TRequest, TResponse>? handler) =>
        Methods.Add((method.FullName, handler is not null));
}
