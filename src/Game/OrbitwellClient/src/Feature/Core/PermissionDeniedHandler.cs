using System.Net.Http;
using System.Net.Sockets;
using Grpc.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>Re-login and one repeat of a call whose session was refused.</summary>
public sealed class PermissionDeniedHandler(IOrbitwellAuthManager authManager) : IPermissionDeniedHandler
{
    // set while a repeated call runs, and carried through its awaits: a repeat that is refused again is not
    // repeated once more, so a refused installation cannot chain logins and calls without end
    private static readonly AsyncLocal<bool> _isRepeating = new();

    public void PermissionDeniedCheck(Exception e, Action? retry)
    {
        if (!IsPermissionDeniedError(e))
        {
            return;
        }

        if (_isRepeating.Value)
        {
            OrbitwellLogger.Error("Permission denied again after a fresh login; the call is not repeated.");
            return;
        }

        ReauthenticateAsync(retry).Forget("[Orbitwell]");
    }

    public bool IsConnectionLost(RpcException rpc) =>
        rpc.StatusCode is StatusCode.Cancelled or StatusCode.Aborted or StatusCode.Internal or StatusCode.Unavailable or StatusCode.DeadlineExceeded;

    public bool IsPermissionDeniedError(Exception e) =>
        e.Message.Contains(OrbitwellConstants.RpcErrors.PermissionDenied, StringComparison.Ordinal) ||
        e.Message.Contains(OrbitwellConstants.RpcErrors.StatusCode403, StringComparison.Ordinal);

    public bool IsNameResolutionError(Exception e) =>
        e is RpcException { StatusCode: StatusCode.Internal } rpc &&
        rpc.InnerException is HttpRequestException http &&
        (http.HttpRequestError == HttpRequestError.NameResolutionError ||
         http.InnerException is SocketException { SocketErrorCode: SocketError.HostNotFound });

    private async Task ReauthenticateAsync(Action? retry)
    {
        await authManager.WaitUntilAnyAuthCompletedOrStartNew();
        if (retry is null)
        {
            return;
        }

        _isRepeating.Value = true;
        retry();
    }
}
