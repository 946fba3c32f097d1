using Grpc.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Catalogue;

/// <summary>How a failed catalogue fetch is treated before the next try.</summary>
public enum CatalogueFailureHandling
{
    /// <summary>Offline or a refused session being renewed: retried without a report.</summary>
    RetrySilently,

    /// <summary>Anything else: reported to crash reporting, logged, retried.</summary>
    ReportAndRetry,
}

public static class CatalogueFetchFailure
{
    public static CatalogueFailureHandling Classify(Exception error, IPermissionDeniedHandler handler) =>
        error is PermissionDeniedException || handler.IsNameResolutionError(error)
            ? CatalogueFailureHandling.RetrySilently
            : CatalogueFailureHandling.ReportAndRetry;

    /// <summary>Whether the call ended because its caller cancelled it: an operation cancellation, or the backend client's Cancelled status.</summary>
    public static bool IsCancellation(Exception error) =>
        error is OperationCanceledException or RpcException { StatusCode: StatusCode.Cancelled };
}
