/*
 * Reads the packed error details out of a failed call's trailers, logs them and hands them on.
 * PrintRpcExceptionDetails does the reading and passes each detail to PrintAnyDetails, which tries
 * known types in turn; GetErrorInfo runs the same path and then filters the result.
 * UnpackAnyManually and GetTypeFromTypeUrl go another way, through a map from type URL to parser
 * that is built once, when the class is initialised.
 */
using Backend.Protocol.ErrorModel;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Google.Rpc;
using Grpc.Core;
using Platform.Logging;
using Status = Google.Rpc.Status;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>Logs and extracts the error details that a failed backend call carries in its status trailer.</summary>
public static class RpcExceptionHandler
{
    private const string TypeUrlPrefix = "type.googleapis.com/";

    /// <summary>The packed-message types of the published error details, by type URL.</summary>
    public static readonly IReadOnlyDictionary<string, MessageDescriptorEntry> TypeUrlToTypeMap = BuildTypeMap();

    /// <summary>The last detail that was logged.</summary>
    public static string? CurrentRpcDetailMessage { get; private set; }

    /// <summary>Logs each detail of the failure and returns them packed; null when it is no RPC failure or carries none.</summary>
    public static List<Any>? PrintRpcExceptionDetails(Exception? exception, bool printException)
    {
        if (printException && exception is not null)
        {
            Log.Error("[Orbitwell] Exception: " + exception.Message);
        }

        if (exception is not RpcException rpc)
        {
            return null;
        }

        // ResourceExhausted can also mean a spent quota, so the status text is checked for
        // "message" before the failure is put down to the receive limit.
        if (rpc.StatusCode == Grpc.Core.StatusCode.ResourceExhausted && rpc.Status.Detail.Contains("message", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"[Orbitwell] The backend's answer is larger than this client takes ({OrbitwellChannelFactory.MaxReceiveMessageBytes / (1024 * 1024)} MB): {rpc.Status.Detail}");
        }

        var status = RpcErrorDetails.ReadStatus(rpc.Trailers);
        if (status is null)
        {
            return null;
        }

        // A status that was read but holds no details yields an empty list, not null, so callers
        // have to handle both.
        var details = new List<Any>();
        foreach (var detail in status.Details)
        {
            PrintAnyDetails(detail);
            details.Add(detail);
        }

        return details;
    }

    public static void PrintAnyDetails(Any packed)
    {
        // Unpacking succeeds only when the type name in the URL matches, so at most one of these
        // types fits and their order does not affect the result. A type outside the chain, such as
        // Help, falls through to the last operand and is logged as the packed message.
        IMessage shown = TryUnpack<BadRequest>(packed) ?? TryUnpack<PreconditionFailure>(packed) ?? TryUnpack<DebugInfo>(packed)
            ?? TryUnpack<ErrorInfo>(packed) ?? TryUnpack<Status>(packed) ?? TryUnpack<QuotaFailure>(packed)
            ?? TryUnpack<RequestInfo>(packed) ?? TryUnpack<ResourceInfo>(packed) ?? (IMessage?)TryUnpack<RetryInfo>(packed) ?? packed;
        // Shared static state, overwritten for each detail: after a failure with three details
        // only the third remains here.
        CurrentRpcDetailMessage = shown.ToString();
        Log.Error($"[RpcExceptionDetail]: {CurrentRpcDetailMessage}");
    }

    /// <summary>The error-info details of the failure, in order; null when it carries no details.</summary>
    public static List<ErrorInfo>? GetErrorInfo(Exception? exception, bool printException)
    {
        // Not a silent query: each detail is logged on the way, whatever printException says, and
        // CurrentRpcDetailMessage changes too.
        var details = PrintRpcExceptionDetails(exception, printException);
        return details?.Where(d => d.Is(ErrorInfo.Descriptor)).Select(d => d.Unpack<ErrorInfo>()).ToList();
    }

    /// <summary>
    /// The whole URL has to match, prefix and letter case included; an unknown one gives null,
    /// whereas UnpackAnyManually throws.
    /// </summary>
    public static System.Type? GetTypeFromTypeUrl(string typeUrl) =>
        TypeUrlToTypeMap.TryGetValue(typeUrl, out var entry) ? entry.ClrType : null;

    public static IMessage UnpackAnyManually(Any packed)
    {
        if (!TypeUrlToTypeMap.TryGetValue(packed.TypeUrl, out var entry))
        {
            throw new InvalidOperationException("Unknown message type URL: " + packed.TypeUrl);
        }

        // Malformed bytes surface as InvalidOperationException, the same type as for an unknown
        // URL, with the parser's exception kept as the inner one.
        try
        {
            var message = entry.Parser.ParseFrom(packed.Value);
            Log.Error($"[RpcExceptionDetail]: {message}");
            return message;
        }
        catch (InvalidProtocolBufferException e)
        {
            throw new InvalidOperationException("Error unpacking Any message: " + e.Message, e);
        }
    }

    private static T? TryUnpack<T>(Any packed)
        where T : class, IMessage<T>, new() => packed.TryUnpack<T>(out var message) ? message : null;

    private static Dictionary<string, MessageDescriptorEntry> BuildTypeMap()
    {
        var map = new Dictionary<string, MessageDescriptorEntry>(StringComparer.Ordinal);
        // The key is the prefix plus the full proto name, for example
        // type.googleapis.com/google.rpc.ErrorInfo. A type that is not added here cannot be found
        // by GetTypeFromTypeUrl or UnpackAnyManually.
        void Add(Google.Protobuf.Reflection.MessageDescriptor descriptor) =>
            map[TypeUrlPrefix + descriptor.FullName] = new MessageDescriptorEntry(descriptor.ClrType, descriptor.Parser);
        Add(ErrorInfo.Descriptor);
        Add(BadRequest.Descriptor);
        Add(Status.Descriptor);
        Add(Help.Descriptor);
        Add(PreconditionFailure.Descriptor);
        Add(QuotaFailure.Descriptor);
        Add(RequestInfo.Descriptor);
        Add(ResourceInfo.Descriptor);
        Add(RetryInfo.Descriptor);
        Add(DebugInfo.Descriptor);
        Add(LocalizedMessage.Descriptor);
        return map;
    }

    /// <summary>A detail type the handler knows: its CLR type and parser.</summary>
    public sealed record MessageDescriptorEntry(System.Type ClrType, MessageParser Parser);
}
