/*
 * Tests how the details of a failed call reach the client code. The first two tests start a
 * harness with a peer, log in and make a real call that fails; the harness must be logged in
 * before the call. The later tests build the exception and its trailers by hand and need no peer.
 * Both routes end in the same readers, RpcExceptionHandler and RpcErrorDetails, which unpack the
 * error infos from the status details trailer. The last test covers the messages of the tournament
 * exceptions alone.
 */
using Backend.Protocol.ErrorModel;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Google.Rpc;
using Grpc.Core;
using Orbitwell.Protocol.Functional.StateStorage.V1;
using Orbitwell.Protocol.Functional.System.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;

namespace Game.Tests.backend;

[Collection(BackendCollection.Name)]
public sealed class ErrorDetailsTests
{
    [Theory]
    [InlineData(StatusCode.PermissionDenied, typeof(PermissionDeniedException))]
    [InlineData(StatusCode.Internal, typeof(ConnectionLostException))]
    [InlineData(StatusCode.Aborted, typeof(ConnectionLostException))]
    [InlineData(StatusCode.Unavailable, typeof(ConnectionLostException))]
    [InlineData(StatusCode.InvalidArgument, null)]
    [InlineData(StatusCode.NotFound, null)]
    public async Task Failures_from_the_peer_map_to_the_game_exceptions(StatusCode code, System.Type? expected)
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        // The fault is armed after the login and names one method, so the failure meets the
        // GetTime call below and carries a reason to look for in the details.
        h.Peer.Faults.FailNext("SystemV1Service/GetTime", 5, code, "TOURNAMENT_ERROR_REASON_USER_NOT_FOUND");

        // Assert.Throws takes the exact type, so Run has to rethrow the RpcException itself and
        // not an AggregateException around it.
        var error = Assert.Throws<RpcException>(() => h.Run(() => OrbitwellClientAPI.GetServerTimeAsync(new GetTimeRequest(), default)));
        var mapped = OrbitwellErrors.ToGameException(error, new PermissionDeniedHandler(h.Auth));

        // A null expectation means the error has no game exception: InvalidArgument and NotFound
        // give a null mapping, and null equals null here.
        Assert.Equal(expected, mapped?.GetType());
        // A mapped exception must keep the very same RpcException as its inner one. With no
        // mapping, the fallback compares the error with itself, so the line passes for the null
        // cases.
        Assert.Same(error, mapped?.InnerException ?? error);
        var info = Assert.Single(RpcExceptionHandler.GetErrorInfo(error, false)!);
        Assert.Equal("TOURNAMENT_ERROR_REASON_USER_NOT_FOUND", info.Reason);
    }

    [Fact]
    public async Task A_missing_state_names_its_reason_through_the_error_details()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();

        var error = Assert.Throws<RpcException>(() => h.Run(() => OrbitwellClientAPI.GetMyStateAsync(new GetMyStateRequest { Key = "nothing" }, default)));

        Assert.Equal(StatusCode.NotFound, error.StatusCode);
        Assert.Equal([StateStorageErrorReason.StateNotFound], RpcErrorDetails.ReadReasons(error, ErrorReasons.StateStorage));
    }

    [Fact]
    public void Without_the_details_trailer_nothing_is_returned_but_the_exception_line_is_written()
    {
        using var logs = new TestSupport.LogRecorder();
        var error = new RpcException(new Grpc.Core.Status(StatusCode.Internal, "boom"));

        // No trailer gives null and not an empty list, so callers have to tell null from a list
        // before they use it. An exception that is no RpcException gives null as well.
        Assert.Null(RpcExceptionHandler.PrintRpcExceptionDetails(error, true));
        Assert.Null(RpcExceptionHandler.GetErrorInfo(error, false));
        Assert.Null(RpcExceptionHandler.PrintRpcExceptionDetails(new InvalidOperationException("plain"), false));
        Assert.Contains(logs.Lines, l => l.Contains("[Orbitwell] Exception: " + error.Message));
    }

    [Fact]
    public void Error_info_and_retry_info_are_both_logged_and_only_the_error_info_is_picked()
    {
        using var logs = new TestSupport.LogRecorder();
        var status = new Google.Rpc.Status { Code = (int)StatusCode.Unavailable, Message = "busy" };
        // The order matters: details[0] is unpacked below as the ErrorInfo.
        status.Details.Add(Any.Pack(new ErrorInfo { Reason = "R" }));
        status.Details.Add(Any.Pack(new RetryInfo { RetryDelay = Duration.FromTimeSpan(TimeSpan.FromSeconds(2)) }));
        var error = RpcErrorDetails.ToRpcException(status);

        var details = RpcExceptionHandler.PrintRpcExceptionDetails(error, false)!;
        var infos = RpcExceptionHandler.GetErrorInfo(error, false)!;

        Assert.Equal(2, details.Count);
        Assert.Equal("R", Assert.Single(infos).Reason);
        Assert.Contains(logs.Lines, l => l.Contains("[RpcExceptionDetail]") && l.Contains("retryDelay"));
        // A pinned count: adding a type to the map or taking one out means changing this number
        // too.
        Assert.Equal(11, RpcExceptionHandler.TypeUrlToTypeMap.Count);
        Assert.Equal(typeof(RetryInfo), RpcExceptionHandler.GetTypeFromTypeUrl("type.googleapis.com/google.rpc.RetryInfo"));
        Assert.IsType<ErrorInfo>(RpcExceptionHandler.UnpackAnyManually(details[0]));
        // A message of a type the unpacker does not take raises an exception instead of coming
        // back as null.
        Assert.Throws<InvalidOperationException>(() => RpcExceptionHandler.UnpackAnyManually(Any.Pack(new Empty())));
    }

    [Fact]
    public void Only_the_first_details_trailer_is_read()
    {
        // Builds one binary trailer entry holding a serialized status. gRPC accepts bytes only
        // under a key that ends in "-bin", and it lets the same key occur twice, which this test
        // relies on.
        Metadata.Entry Details(string reason)
        {
            var status = new Google.Rpc.Status { Code = (int)StatusCode.Aborted };
            status.Details.Add(Any.Pack(new ErrorInfo { Reason = reason }));
            return new Metadata.Entry(RpcErrorDetails.StatusDetailsTrailer, status.ToByteArray());
        }

        var error = new RpcException(new Grpc.Core.Status(StatusCode.Aborted, "twice"), [Details("FIRST"), Details("SECOND")]);

        Assert.Equal("FIRST", Assert.Single(RpcExceptionHandler.GetErrorInfo(error, false)!).Reason);
        // Both readers must settle on the same entry, or the logged reason and the handled one
        // could differ.
        Assert.Equal("FIRST", Assert.Single(RpcErrorDetails.ReadErrorInfos(RpcErrorDetails.ReadStatus(error.Trailers))).Reason);
    }

    [Theory]
    [InlineData(typeof(TournamentFatalException), "[Tournament fatal exception]: lost")]
    [InlineData(typeof(TournamentScoreNotAcceptedException), "lost")]
    [InlineData(typeof(UserAlreadyParticipatingException), "lost")]
    public void Tournament_exceptions_carry_their_message(System.Type type, string message)
    {
        // The constructor is found at run time, so each listed type needs a public one that
        // accepts a single string; without it this line throws MissingMethodException.
        var exception = (Exception)Activator.CreateInstance(type, "lost")!;

        Assert.IsAssignableFrom<ApplicationException>(exception);
        Assert.Equal(message, exception.Message);
    }
}
