/*
 * Small services that answer from the peer's clock, its options or the request itself, each in a
 * single step. Only the capture service changes shared state: it appends to the queue, the event
 * map and the repeat counter on PeerContext, which outlive the call.
 */
using Backend.Protocol.ErrorModel;
using Google.Protobuf.WellKnownTypes;
using Grpc.Core;
using Orbitwell.Protocol.DataHub.Capture.V1;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using Orbitwell.Protocol.Functional.Demo.V1;
using Orbitwell.Protocol.Functional.System.V1;

namespace Backend.Peer.Services;

/// <summary>Server time.</summary>
public sealed class PeerSystemService(PeerContext peer) : SystemV1Service.SystemV1ServiceBase
{
    /// <summary>
    /// The clock value is marked as UTC before conversion, because DateTimeOffset would apply the
    /// machine's local offset to an unspecified kind. Fractions of a second are dropped.
    /// </summary>
    public override Task<GetTimeResponse> GetTime(GetTimeRequest request, ServerCallContext context) =>
        Task.FromResult(new GetTimeResponse
        {
            Time = new Timestamp { Seconds = new DateTimeOffset(DateTime.SpecifyKind(peer.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds() },
        });
}

/// <summary>The active application configuration by key.</summary>
public sealed class PeerConfigStorageService(PeerContext peer) : ConfigStorageV1Service.ConfigStorageV1ServiceBase
{
    public override Task<GetActiveConfigResponse> GetActiveConfig(GetActiveConfigRequest request, ServerCallContext context)
    {
        // The comparison is exact and case-sensitive, and the configuration is built from the
        // peer's options on each call.
        if (request.Key != "AppConfig")
        {
            throw RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(
                StatusCode.NotFound, "no such configuration", [ErrorReasons.ConfigStorage.ReasonOf(ConfigStorageErrorReason.ValidationError)]));
        }

        return Task.FromResult(new GetActiveConfigResponse { Config = PeerAuthService.AppConfig(peer.Options) });
    }
}

/// <summary>Ping and echo of the developer sample screen.</summary>
public sealed class PeerDemoService : DemoV1Service.DemoV1ServiceBase
{
    public override Task<PingResponse> Ping(PingRequest request, ServerCallContext context) =>
        Task.FromResult(new PingResponse { Pong = "pong" });

    public override Task<EchoResponse> Echo(EchoRequest request, ServerCallContext context)
    {
        // Length counts UTF-16 units: "Al" is refused, while "Bob" is answered with "Hello, Bob".
        if (request.Name.Length < 3)
        {
            throw RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(
                StatusCode.InvalidArgument, "name too short", [ErrorReasons.Demo.ReasonOf(DemoErrorReason.ValidationError)]));
        }

        return Task.FromResult(new EchoResponse { GreetingMessage = "Hello, " + request.Name });
    }
}

/// <summary>Analytics uploads, recorded for inspection; an event that carries an id already captured is kept once.</summary>
public sealed class PeerCaptureService(PeerContext peer) : CaptureService.CaptureServiceBase
{
    public override Task<CaptureResponse> Capture(CaptureRequest request, ServerCallContext context)
    {
        // The request is queued whole before its events are looked at, so the queue also holds
        // repeated events; only CapturedEvents is free of duplicates.
        peer.Captures.Enqueue(request);
        foreach (var captured in request.Events)
        {
            // TryAdd keeps the first event for an id and fails for a later one, which is then only
            // counted. An event without an id enters neither the map nor the counter.
            if (captured.HasEventId && !peer.CapturedEvents.TryAdd(captured.EventId, captured))
            {
                Interlocked.Increment(ref peer.RepeatedEvents);
            }
        }

        return Task.FromResult(new CaptureResponse());
    }
}
