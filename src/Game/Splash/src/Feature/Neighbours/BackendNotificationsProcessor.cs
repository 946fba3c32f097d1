using Orbitwell.Protocol.Functional.Notification.V1;
using OrbitwellClient.src.Feature.Core;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>Server notifications over the backend client's notification service.</summary>
public sealed class BackendNotificationsProcessor : IServerNotificationsProcessor
{
    public NotificationDto MapToDto(Notification notification) =>
        new(
            notification.Id,
            notification.CreatedAt?.ToDateTime() ?? DateTime.MinValue,
            notification.Persisted,
            notification.NotificationType,
            notification.Content);

    public Task<DeleteNotificationsResponse> DeleteNotificationsAsync(DeleteNotificationsRequest request, CancellationToken cancellationToken) =>
        OrbitwellClientAPI.DeleteNotifications(request, cancellationToken);
}
