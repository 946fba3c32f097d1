using Backend.Protocol.ErrorModel;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Google.Rpc;
using Grpc.Core;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.Economy.V1;
using Orbitwell.Protocol.Functional.Tournament.V1;
using Status = Google.Rpc.Status;

namespace Backend.Protocol.Tests.ErrorModel;

public class ErrorReasonMappingTests
{
    // Reason text on the wire, then the value it names (or null when it names none).
    public static TheoryData<string, AuthErrorReason?> AuthReasons => new()
    {
        { "AUTH_ERROR_REASON_SESSION_NOT_FOUND", AuthErrorReason.SessionNotFound },
        { "AUTH_ERROR_REASON_UNSPECIFIED", AuthErrorReason.Unspecified },
        { "SessionNotFound", null },
        { "SESSION_NOT_FOUND", null },
        { "auth_error_reason_session_not_found", null },
        { "ACCOUNT_ERROR_REASON_USER_NOT_FOUND", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(AuthReasons))]
    public void Reason_matches_only_the_full_schema_value_name(string reason, AuthErrorReason? expected)
    {
        var matched = ErrorReasons.Auth.TryMatch(reason, out var value);
        Assert.Equal(expected.HasValue, matched);
        if (expected.HasValue)
        {
            Assert.Equal(expected.Value, value);
        }
    }

    public static TheoryData<string, int> ReasonsOfEveryPackage => new()
    {
        { "ACCOUNT_ERROR_REASON_USER_NOT_FOUND", 2 },
        { "STATE_STORAGE_ERROR_REASON_STALE_VERSION", 2 },
        { "CONFIG_STORAGE_ERROR_REASON_PERMISSION_DENIED", 2 },
        { "DEMO_ERROR_REASON_VALIDATION_ERROR", 1 },
        { "ECONOMY_ERROR_REASON_SOURCE_VERSION_MISMATCH", 1 },
        { "NOTIFICATION_ERROR_REASON_VALIDATION_ERROR", 1 },
        { "TOURNAMENT_ERROR_REASON_ALREADY_PARTICIPATING", 4 },
    };

    [Theory]
    [MemberData(nameof(ReasonsOfEveryPackage))]
    public void Each_package_map_knows_its_own_reasons(string reason, int number)
    {
        var matches = new List<int>();
        if (ErrorReasons.Account.TryMatch(reason, out var account)) matches.Add((int)account);
        if (ErrorReasons.StateStorage.TryMatch(reason, out var state)) matches.Add((int)state);
        if (ErrorReasons.ConfigStorage.TryMatch(reason, out var config)) matches.Add((int)config);
        if (ErrorReasons.Demo.TryMatch(reason, out var demo)) matches.Add((int)demo);
        if (ErrorReasons.Economy.TryMatch(reason, out var economy)) matches.Add((int)economy);
        if (ErrorReasons.Notification.TryMatch(reason, out var notification)) matches.Add((int)notification);
        if (ErrorReasons.Tournament.TryMatch(reason, out var tournament)) matches.Add((int)tournament);
        if (ErrorReasons.Auth.TryMatch(reason, out var auth)) matches.Add((int)auth);

        Assert.Equal(new[] { number }, matches);
    }

    [Fact]
    public void Account_reason_number_1_is_not_a_value()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ErrorReasons.Account.ReasonOf((AccountErrorReason)1));
        Assert.Equal("ACCOUNT_ERROR_REASON_USER_NOT_FOUND", ErrorReasons.Account.ReasonOf(AccountErrorReason.UserNotFound));
    }

    [Theory]
    [InlineData(TournamentErrorReason.UserNotFound, "UserNotFound")]
    [InlineData(TournamentErrorReason.EligibleTournamentNotFound, "EligibleTournamentNotFound")]
    [InlineData(TournamentErrorReason.RewardAlreadyClaimed, "RewardAlreadyClaimed")]
    public void Short_name_is_the_value_without_its_prefix_in_pascal_case(TournamentErrorReason value, string shortName) =>
        Assert.Equal(shortName, ErrorReasonMap<TournamentErrorReason>.ShortNameOf(value));

    [Fact]
    public void Map_refuses_a_descriptor_of_another_enum() =>
        Assert.Throws<ArgumentException>(() => new ErrorReasonMap<AuthErrorReason>(ErrorReasons.Account.Descriptor));

    [Fact]
    public void Reasons_come_from_error_infos_only_in_the_order_of_the_details()
    {
        var status = new Status
        {
            Code = (int)StatusCode.FailedPrecondition,
            Message = "m",
            Details =
            {
                Any.Pack(new BadRequest { FieldViolations = { new BadRequest.Types.FieldViolation { Field = "f" } } }),
                Any.Pack(new ErrorInfo { Reason = "ECONOMY_ERROR_REASON_SOURCE_VERSION_MISMATCH", Domain = "d" }),
                Any.Pack(new DebugInfo { Detail = "x" }),
                Any.Pack(new ErrorInfo { Reason = "ECONOMY_ERROR_REASON_VALIDATION_ERROR" }),
                Any.Pack(new ErrorInfo { Reason = "NOT_A_REASON" }),
            },
        };
        var failure = RpcErrorDetails.ToRpcException(status);

        Assert.Equal(
            new[] { "ECONOMY_ERROR_REASON_SOURCE_VERSION_MISMATCH", "ECONOMY_ERROR_REASON_VALIDATION_ERROR", "NOT_A_REASON" },
            RpcErrorDetails.ReadReasons(failure));
        Assert.Equal(
            new[] { EconomyErrorReason.SourceVersionMismatch, EconomyErrorReason.ValidationError },
            RpcErrorDetails.ReadReasons(failure, ErrorReasons.Economy));
    }

    [Fact]
    public void Created_status_round_trips_through_the_trailer()
    {
        var status = RpcErrorDetails.CreateStatus(StatusCode.AlreadyExists, "already",
            new[] { ErrorReasons.Tournament.ReasonOf(TournamentErrorReason.AlreadyParticipating) });
        var failure = RpcErrorDetails.ToRpcException(status);

        Assert.Equal(StatusCode.AlreadyExists, failure.StatusCode);
        Assert.Equal("already", failure.Status.Detail);
        var read = RpcErrorDetails.ReadStatus(failure.Trailers);
        Assert.Equal(status, read);
        Assert.Equal((int)StatusCode.AlreadyExists, read!.Code);
        Assert.Equal(
            new[] { TournamentErrorReason.AlreadyParticipating },
            RpcErrorDetails.ReadReasons(failure, ErrorReasons.Tournament));
    }

    [Fact]
    public void Failure_without_the_details_entry_has_no_reasons()
    {
        var failure = new RpcException(new Grpc.Core.Status(StatusCode.Internal, "boom"), new Metadata { { "other", "x" } });
        Assert.Null(RpcErrorDetails.ReadStatus(failure.Trailers));
        Assert.Empty(RpcErrorDetails.ReadReasons(failure));
        Assert.Empty(RpcErrorDetails.ReadReasons((Metadata?)null));
    }

    [Fact]
    public void Details_without_an_error_info_give_no_reason()
    {
        var status = new Status { Code = 3, Details = { Any.Pack(new Help()), Any.Pack(new LocalizedMessage()) } };
        Assert.Empty(RpcErrorDetails.ReadReasons(RpcErrorDetails.ToRpcException(status)));
    }

    [Fact]
    public void Malformed_details_entry_fails_the_read()
    {
        var trailers = new Metadata { { RpcErrorDetails.StatusDetailsTrailer, new byte[] { 0x0A, 0x05, 0x01 } } };
        Assert.Throws<InvalidProtocolBufferException>(() => RpcErrorDetails.ReadStatus(trailers));
    }

    [Theory]
    [InlineData(StatusCode.PermissionDenied, true)]
    [InlineData(StatusCode.Unauthenticated, false)]
    [InlineData(StatusCode.Unavailable, false)]
    public void Permission_denied_counts_as_a_refused_session_whatever_its_details(StatusCode code, bool refused)
    {
        var status = RpcErrorDetails.CreateStatus(code, "", new[] { "AUTH_ERROR_REASON_USER_REMOVED" });
        Assert.Equal(refused, RpcErrorDetails.IsRefusedSession(RpcErrorDetails.ToRpcException(status)));
    }

    [Fact]
    public void Every_published_detail_type_is_recognised_by_its_type_url()
    {
        var details = new IMessage[]
        {
            new ErrorInfo(), new BadRequest(), new PreconditionFailure(), new QuotaFailure(), new RetryInfo(),
            new DebugInfo(), new RequestInfo(), new ResourceInfo(), new Help(), new LocalizedMessage(), new Status(),
        };
        foreach (var detail in details)
        {
            var packed = Any.Pack(detail);
            Assert.Equal("type.googleapis.com/" + detail.Descriptor.FullName, packed.TypeUrl);
            Assert.True(packed.Is(detail.Descriptor), $"expected packed.Is(detail.Descriptor); detail.Descriptor = {detail.Descriptor}");
        }
    }
}
