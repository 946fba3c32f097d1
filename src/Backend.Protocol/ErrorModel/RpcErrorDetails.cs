#nullable enable

using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Google.Rpc;
using Grpc.Core;
using Status = Google.Rpc.Status;

namespace Backend.Protocol.ErrorModel;

/// <summary>Reads and writes the status details that a failed call carries in its trailers.</summary>
public static class RpcErrorDetails
{
    /// <summary>The binary trailer entry holding one serialized <see cref="Status"/>.</summary>
    public const string StatusDetailsTrailer = "grpc-status-details-bin";

    /// <summary>The status of the first details entry, or null when the trailers carry none.</summary>
    /// <exception cref="InvalidProtocolBufferException">The entry is not a valid encoding of a status.</exception>
    public static Status? ReadStatus(Metadata? trailers)
    {
        // the first entry of that name (the metadata's own lookup answers the last one)
        var entry = trailers?.FirstOrDefault(e => string.Equals(e.Key, StatusDetailsTrailer, StringComparison.Ordinal));
        return entry is { IsBinary: true } ? Status.Parser.ParseFrom(entry.ValueBytes) : null;
    }

    /// <summary>Every error info among the status details, unpacked, in the order of the details.</summary>
    public static IReadOnlyList<ErrorInfo> ReadErrorInfos(Status? status)
    {
        var infos = new List<ErrorInfo>();
        if (status is null)
        {
            return infos;
        }

        foreach (var detail in status.Details)
        {
            // Other detail types (bad request, debug info, ...) may stand before or between the error infos.
            if (detail.Is(ErrorInfo.Descriptor))
            {
                infos.Add(detail.Unpack<ErrorInfo>());
            }
        }

        return infos;
    }

    /// <summary>The reasons of every error info in the trailers' status details, in order.</summary>
    public static IReadOnlyList<string> ReadReasons(Metadata? trailers) =>
        ReadErrorInfos(ReadStatus(trailers)).Select(info => info.Reason).ToList();

    /// <summary>The reasons of a failed call, in order; empty when it carries no details.</summary>
    public static IReadOnlyList<string> ReadReasons(RpcException exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return ReadReasons(exception.Trailers);
    }

    /// <summary>The values of a package's error-reason enum that a failed call names, in order.</summary>
    public static IReadOnlyList<TEnum> ReadReasons<TEnum>(RpcException exception, ErrorReasonMap<TEnum> map)
        where TEnum : struct, System.Enum
    {
        ArgumentNullException.ThrowIfNull(map);
        return map.MatchAll(ReadReasons(exception));
    }

    /// <summary>A PERMISSION_DENIED failure means the session was refused, whatever its details say.</summary>
    public static bool IsRefusedSession(RpcException exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return exception.StatusCode == StatusCode.PermissionDenied;
    }

    /// <summary>Builds a status whose details hold one error info per reason, as a serving peer reports a failure.</summary>
    public static Status CreateStatus(StatusCode code, string message, IEnumerable<string> reasons, string domain = "")
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(reasons);
        var status = new Status { Code = (int)code, Message = message };
        foreach (var reason in reasons)
        {
            status.Details.Add(Any.Pack(new ErrorInfo { Reason = reason, Domain = domain }));
        }

        return status;
    }

    /// <summary>The failure of a call that ends with the given status, its details in the trailers.</summary>
    public static RpcException ToRpcException(Status status)
    {
        ArgumentNullException.ThrowIfNull(status);
        var trailers = new Metadata { { StatusDetailsTrailer, status.ToByteArray() } };
        return new RpcException(new Grpc.Core.Status((StatusCode)status.Code, status.Message), trailers);
    }
}
