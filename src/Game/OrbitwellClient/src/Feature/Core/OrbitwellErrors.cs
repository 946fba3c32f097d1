using Grpc.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>Turns a failed call into the game's exception for it, as the services that throw typed errors do.</summary>
public static class OrbitwellErrors
{
    /// <summary>A refused session or a lost connection as the game's exception; null for any other failure.</summary>
    public static Exception? ToGameException(RpcException rpc, IPermissionDeniedHandler handler)
    {
        if (handler.IsPermissionDeniedError(rpc))
        {
            return new PermissionDeniedException(rpc);
        }

        return handler.IsConnectionLost(rpc) ? new ConnectionLostException(rpc) : null;
    }
}
