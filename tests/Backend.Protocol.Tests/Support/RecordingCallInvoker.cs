/*
 * Stands in for a gRPC channel, so that a client stub can be tested without a server. Both unary
 * overrides pass their arguments to Record and then answer with the object given to the
 * constructor. A test makes one call through a stub and reads the properties afterwards, which
 * describe the latest call. The streaming overrides throw.
 */
using Grpc.Core;

namespace Backend.Protocol.Tests.Support;

/// <summary>A call invoker that records what a client stub hands it and answers with a fixed response.</summary>
public sealed class RecordingCallInvoker : CallInvoker
{
    /// <summary>
    /// Kept as object because the response type is known only per call. If it is not a TResponse,
    /// the cast throws InvalidCastException, after the call has been recorded.
    /// </summary>
    private readonly object _response;

    public RecordingCallInvoker(object response) => _response = response;

    public IMethod? Method { get; private set; }
    public string? Host { get; private set; }
    public CallOptions Options { get; private set; }
    public object? Request { get; private set; }
    public bool Blocking { get; private set; }

    public override TResponse BlockingUnaryCall<TRequest, TResponse>(
        Method<TRequest, TResponse> method, string? host, CallOptions options, TRequest request)
    {
        Record(method, host, options, request, blocking: true);
        return (TResponse)_response;
    }

    public override AsyncUnaryCall<TResponse> AsyncUnaryCall<TRequest, TResponse>(
        Method<TRequest, TResponse> method, string? host, CallOptions options, TRequest request)
    {
        Record(method, host, options, request, blocking: false);
        // The response and header tasks are already complete, so awaiting the call never waits.
        // Status is OK, headers and trailers are empty, and disposing does nothing.
        return new AsyncUnaryCall<TResponse>(
            Task.FromResult((TResponse)_response),
            Task.FromResult(new Metadata()),
            () => Status.DefaultSuccess,
            () => new Metadata(),
            () => { });
    }

    public override AsyncServerStreamingCall<TResponse> AsyncServerStreamingCall<TRequest, TResponse>(
        Method<TRequest, TResponse> method, string? host, CallOptions options, TRequest request) =>
        throw new NotSupportedException("every backend RPC is unary");

    public override AsyncClientStreamingCall<TRequest, TResponse> AsyncClientStreamingCall<TRequest, TResponse>(
        Method<TRequest, TResponse> method, string? host, CallOptions options) =>
        throw new NotSupportedException("every backend RPC is unary");

    public override AsyncDuplexStreamingCall<TRequest, TResponse> AsyncDuplexStreamingCall<TRequest, TResponse>(
        Method<TRequest, TResponse> method, string? host, CallOptions options) =>
        throw new NotSupportedException("every backend RPC is unary");

    /// <summary>
    /// Overwrites what an earlier call left, so check the properties before making a second call.
    /// </summary>
    private void Record(IMethod method, string? host, CallOptions options, object? request, bool blocking)
    {
        Method = method;
        Host = host;
        Options = options;
        Request = request;
        Blocking = blocking;
    }
}
