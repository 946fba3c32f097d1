/*
 * Lets a gRPC client run without a channel or server. A client built on this invoker has its
 * blocking and asynchronous unary calls appended to Calls in call order, and a test then reads the
 * path, host, options and request from there. Streaming calls throw at once and leave no record.
 */
using Grpc.Core;

namespace Backend.Protocol.Tests.SchemaSupport;

/// <summary>A call invoker that records each call and answers with an empty response.</summary>
public sealed class RecordingCallInvoker : CallInvoker
{
    /// <summary>
    /// Holds the request object itself and not a copy, so changing a request after the call also
    /// changes what is recorded.
    /// </summary>
    public List<(string Path, string? Host, CallOptions Options, object Request)> Calls { get; } = [];

    public override TResponse BlockingUnaryCall<TRequest, TResponse>(Method<TRequest, TResponse> method, string? host, CallOptions options, TRequest request)
    {
        Calls.Add((method.FullName, host, options, request));
        return Activator.CreateInstance<TResponse>();
    }

    public override AsyncUnaryCall<TResponse> AsyncUnaryCall<TRequest, TResponse>(Method<TRequest, TResponse> method, string? host, CallOptions options, TRequest request)
    {
        Calls.Add((method.FullName, host, options, request));
        // The response and header tasks are already complete, so an await finishes without
        // waiting; status is OK, trailers are empty, and disposing does nothing.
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
