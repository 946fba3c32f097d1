using Grpc.Core;

namespace Store.src.Feature.Purchases;

/// <summary>Whether a failed credit call may succeed if tried again, or the backend refused the purchase for good.</summary>
public static class CreditFailure
{
    public static bool IsRetryable(Exception error) => error switch
    {
        RpcException { StatusCode: StatusCode.NotFound or StatusCode.InvalidArgument or StatusCode.FailedPrecondition or StatusCode.Unimplemented } => false,
        OperationCanceledException => false,
        _ => true,
    };
}
