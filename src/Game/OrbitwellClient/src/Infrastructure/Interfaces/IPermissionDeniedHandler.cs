using Grpc.Core;

namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>Recognises refused sessions, lost connections and failed name resolution; re-logs in and repeats a refused call.</summary>
public interface IPermissionDeniedHandler
{
    /// <summary>For a permission denial: waits for a fresh login, then runs <paramref name="retry"/> (not awaited).</summary>
    void PermissionDeniedCheck(Exception e, Action? retry);

    bool IsConnectionLost(RpcException rpc);

    bool IsPermissionDeniedError(Exception e);

    bool IsNameResolutionError(Exception e);
}
