using Orbitwell.Protocol.Functional.Notification.V1;

namespace Splash.src.Infrastructure.Neighbours;

/// <summary>The backend client's server notifications: reading them and deleting the handled ones.</summary>
public interface IServerNotificationsProcessor
{
    Task<ListNotificationsResponse> ListNotificationsAsync(ListNotificationsRequest request, CancellationToken cancellationToken);

    NotificationDto MapToDto(Notification notification);

    Task<DeleteNotificationsResponse> DeleteNotificationsAsync(DeleteNotificationsRequest request, CancellationToken cancellationToken);
}
