/*
 * Puts each unary call through fixed stages before its service method runs: log, delay, injected
 * fault, project key, session. A stage that refuses throws, so later stages and the service never
 * see the call. The gate holds no per-call state of its own: the log, faults and sessions live in
 * the shared PeerContext, and services fetch the session through SessionOf.
 */
using System.Security.Cryptography;
using System.Text;
using Backend.Protocol.ErrorModel;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Orbitwell.Protocol.Functional.Auth.V1;

namespace Backend.Peer;

/// <summary>
/// Runs before every call: records it, applies injected faults, checks the project key and, except for the two
/// session calls, the bearer session; the session found is handed to the service through the call's user state.
/// The peer's own warm-up passes straight through.
/// </summary>
public sealed class PeerCallGate(PeerContext peer) : Interceptor
{
    public const string ApiKeyHeader = "x-orbitwell-api-key";
    public const string AuthorizationHeader = "authorization";
    /// <summary>
    /// Set only after a session is found, so SessionOf throws KeyNotFoundException in a login,
    /// refresh or warm-up call.
    /// </summary>
    public const string SessionKey = "session";

    public override async Task<TResponse> UnaryServerHandler<TRequest, TResponse>(
        TRequest request, ServerCallContext context, UnaryServerMethod<TRequest, TResponse> continuation)
    {
        // Binary entries are skipped because reading their text value throws; grouping keeps the
        // first of a repeated header, where ToDictionary alone would throw on the duplicate key.
        var headers = context.RequestHeaders
            .Where(h => !h.IsBinary)
            .GroupBy(h => h.Key)
            .ToDictionary(g => g.Key, g => g.First().Value, StringComparer.Ordinal);
        if (peer.WarmUp.IsWarmUp(context.GetHttpContext()))
        {
            return await continuation(request, context);
        }

        // Logged ahead of the checks, so tests also see calls that are then failed or refused.
        peer.Calls.Enqueue(new PeerCall(context.Method, headers, request!));

        var delay = peer.Faults.DelayFor(context.Method);
        if (delay > TimeSpan.Zero)
        {
            await Task.Delay(delay, context.CancellationToken);
        }

        // Taking a fault uses up one of its count, even if the key is wrong: with a count of 2,
        // two matching calls fail and the third goes on.
        if (peer.Faults.TakeFault(context.Method) is { } fault)
        {
            throw RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(fault.Code, "injected fault", fault.Reasons));
        }

        if (!headers.TryGetValue(ApiKeyHeader, out var key) || !FixedTimeEquals(key, peer.ApiKey))
        {
            throw Denied("project key refused");
        }

        if (!IsSessionCall(context.Method))
        {
            // The scheme is matched with exact case and one space: "Bearer abc" looks up "abc". A
            // missing header, another scheme and an unknown or expired token all end as null and
            // get the same refusal.
            var session = headers.TryGetValue(AuthorizationHeader, out var authorization) && authorization.StartsWith("Bearer ", StringComparison.Ordinal)
                ? peer.Sessions.FindByAccess(authorization["Bearer ".Length..])
                : null;
            if (session is null)
            {
                throw Denied("session not found", ErrorReasons.Auth.ReasonOf(AuthErrorReason.SessionNotFound));
            }

            context.UserState[SessionKey] = session;
        }

        return await continuation(request, context);
    }

    /// <summary>The session the gate found for this call.</summary>
    public static PeerSessions.SessionRecord SessionOf(ServerCallContext context) => (PeerSessions.SessionRecord)context.UserState[SessionKey];

    /// <summary>
    /// These two calls are how a client obtains a token, so they cannot require one; the project
    /// key is still checked.
    /// </summary>
    private static bool IsSessionCall(string method) =>
        method.EndsWith("AuthV1Service/Authenticate", StringComparison.Ordinal) ||
        method.EndsWith("AuthV1Service/SessionRefresh", StringComparison.Ordinal);

    private static RpcException Denied(string message, params string[] reasons) =>
        RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(StatusCode.PermissionDenied, message, reasons));

    /// <summary>
    /// Compares without stopping at the first differing byte; keys of unequal length are simply
    /// unequal.
    /// </summary>
    private static bool FixedTimeEquals(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));
}
