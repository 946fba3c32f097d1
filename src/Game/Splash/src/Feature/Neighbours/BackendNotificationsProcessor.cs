/*
 * Passes list and delete requests for server notifications to the static backend client, and maps
 * a protocol notification to the DTO used by the start-up. The two calls share one pattern: await
 * the client, log the details of a failure, then rethrow. The class keeps no state, so calls do
 * not depend on one another.
 */
using Orbitwell.Protocol.Functional.Notification.V1;
using OrbitwellClient.src.Feature.Core;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>
/// Server notifications over the backend client's notification service. A failed call has its details logged and
/// reaches the caller; there is no re-login and repeat here.
/// </summary>
public sealed class BackendNotificationsProcessor : IServerNotificationsProcessor
{
    /// <summary>
    /// A notification without a creation time gets DateTime.MinValue, so it sorts as older than any
    /// dated one.
    /// </summary>
    public NotificationDto MapToDto(Notification notification) =>
        new(
            notification.Id,
            notification.CreatedAt?.ToDateTime() ?? DateTime.MinValue,
            notification.Persisted,
            notification.NotificationType,
            notification.Content);

    public async Task<ListNotificationsResponse> ListNotificationsAsync(ListNotificationsRequest request, CancellationToken cancellationToken)
    {
        try
        {
            return await OrbitwellClientAPI.ListNotifications(request, cancellationToken);
        }
        catch (Exception e)
        {
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
            // A bare throw keeps the original stack trace; cancellation takes this path too, so
            // callers still see it as an exception.
            throw;
        }
    }

    public async Task<DeleteNotificationsResponse> DeleteNotificationsAsync(DeleteNotificationsRequest request, CancellationToken cancellationToken)
    {
        try
        {
            return await OrbitwellClientAPI.DeleteNotifications(request, cancellationToken);
        }
        catch (Exception e)
        {
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
            throw;
        }
    }
}
