/*
 * Checks what happens when the backend refuses a call: PermissionDeniedHandler recognises the
 * refusal, logs in again and repeats the call once, while the original caller still gets the
 * exception. The tests reach it through AppConfigProvider against a running peer and count calls
 * and logins afterwards. The message and connection checks call the handler directly with
 * hand-made exceptions.
 */
using Backend.Protocol.ErrorModel;
using Grpc.Core;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Services;

namespace Game.Tests.backend;

[Collection(BackendCollection.Name)]
public sealed class PermissionDeniedTests
{
    [Fact]
    public async Task After_the_peer_expires_the_session_a_refused_call_logs_in_again_and_is_repeated_once()
    {
        await using var h = await BackendHarness.StartAsync();
        var handler = new PermissionDeniedHandler(h.Auth);
        var provider = new AppConfigProvider(handler);
        h.Login();
        // Only the peer forgets the session. The client keeps its old token, so the next call is
        // sent and refused.
        h.Peer.ExpireAllSessions();

        // The caller gets the refusal at once; the new login and the repeat run afterwards, so the
        // test has to pump for them.
        var refused = Assert.Throws<RpcException>(() => h.Run(() => provider.GetAppConfig(default)));
        Assert.Equal(StatusCode.PermissionDenied, refused.StatusCode);
        Assert.Equal(["AUTH_ERROR_REASON_SESSION_NOT_FOUND"], RpcErrorDetails.ReadReasons(refused));

        h.Pump(() => h.Peer.CallsOf("ConfigStorageV1Service/GetActiveConfig").Count == 2);
        // One login comes from the test's own Login and one from the handler.
        Assert.Equal(2, h.LoginSuccesses);
        var repeated = h.Peer.CallsOf("ConfigStorageV1Service/GetActiveConfig")[1];
        // The repeat must carry the token of the new login, not the one that was refused.
        Assert.Equal("Bearer " + OrbitwellClientAPI.SessionAccessToken, repeated.Header("authorization"));
        Assert.NotNull(h.Peer.Context.Sessions.FindByAccess(OrbitwellClientAPI.SessionAccessToken!));
    }

    [Fact]
    public async Task A_repeat_that_is_refused_again_is_not_repeated_once_more()
    {
        await using var h = await BackendHarness.StartAsync();
        var provider = new AppConfigProvider(new PermissionDeniedHandler(h.Auth));
        h.Login();
        // With 100 faults queued, every repeat would be refused, so the count can stop at two only
        // because the handler gives up.
        h.Peer.Faults.FailNext("ConfigStorageV1Service/GetActiveConfig", 100, StatusCode.PermissionDenied);

        Assert.Throws<RpcException>(() => h.Run(() => provider.GetAppConfig(default)));
        h.Pump(() => h.Peer.CallsOf("ConfigStorageV1Service/GetActiveConfig").Count == 2);
        // A longer settle gives a third call time to appear.
        h.Settle(300);

        Assert.Equal(2, h.Peer.CallsOf("ConfigStorageV1Service/GetActiveConfig").Count);
        // The first refusal brings the second login; the refused repeat must not bring a third.
        Assert.Equal(2, h.LoginSuccesses);
        Assert.Contains(h.Logs.Lines, l => l.Contains("Permission denied again after a fresh login"));
    }

    [Fact]
    public async Task A_failure_that_is_no_permission_denial_schedules_nothing()
    {
        await using var h = await BackendHarness.StartAsync();
        var provider = new AppConfigProvider(new PermissionDeniedHandler(h.Auth));
        h.Login();
        // Internal is no permission denial, so neither a repeat nor a second login may follow.
        h.Peer.Faults.FailNext("ConfigStorageV1Service/GetActiveConfig", 1, StatusCode.Internal);

        Assert.Throws<RpcException>(() => h.Run(() => provider.GetAppConfig(default)));
        h.Settle();

        Assert.Single(h.Peer.CallsOf("ConfigStorageV1Service/GetActiveConfig"));
        Assert.Equal(1, h.LoginSuccesses);
    }

    [Fact]
    public async Task A_plain_http_403_from_the_peer_counts_as_permission_denied()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        // This refusal is a bare HTTP status without a gRPC status, so the client can be
        // recognised only by the text that the gRPC library puts in the message.
        h.Peer.Faults.AnswerHttp403Next(1);

        var error = Assert.Throws<RpcException>(() => h.Run(() => OrbitwellClientAPI.GetServerTimeAsync(new Orbitwell.Protocol.Functional.System.V1.GetTimeRequest(), default)));

        Assert.Contains("HTTP status code: 403", error.Message);
        Assert.True(new PermissionDeniedHandler(h.Auth).IsPermissionDeniedError(error), "expected new PermissionDeniedHandler(h.Auth).IsPermissionDeniedError(error)");
    }

    /// <summary>
    /// Either the quoted status name or the 403 text is enough. The lower-case name without quotes
    /// is not accepted, nor is another HTTP code.
    /// </summary>
    [Theory]
    [InlineData("Status(StatusCode=\"PermissionDenied\", Detail=\"x\")", true)]
    [InlineData("Bad gRPC response. HTTP status code: 403", true)]
    [InlineData("HTTP status code: 404", false)]
    [InlineData("permissiondenied", false)]
    public void Permission_denial_is_recognised_from_the_message(string message, bool expected)
    {
        // Recognition reads only the exception, so no auth manager is needed here.
        var handler = new PermissionDeniedHandler(null!);

        Assert.Equal(expected, handler.IsPermissionDeniedError(new Exception(message)));
    }

    [Fact]
    public void A_name_resolution_failure_is_internal_and_counts_as_a_lost_connection()
    {
        var handler = new PermissionDeniedHandler(null!);
        var inner = new HttpRequestException(HttpRequestError.NameResolutionError, "no such host");
        // The third argument of Status is its debug exception, which is where the handler finds
        // the HTTP error.
        var error = new RpcException(new Status(StatusCode.Internal, "resolve failed", inner));

        Assert.True(handler.IsNameResolutionError(error), $"expected handler.IsNameResolutionError(error); error = {error}");
        Assert.True(handler.IsConnectionLost(error), $"expected handler.IsConnectionLost(error); error = {error}");
        // With the same inner error but the code Unavailable the answer is no: the Internal code
        // is required as well.
        Assert.False(handler.IsNameResolutionError(new RpcException(new Status(StatusCode.Unavailable, "down", inner))), "expected false: handler.IsNameResolutionError(new RpcException(new Status(StatusCode.Unavailable, \"down\", inner)))");
    }
}
