using GameCommon.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Notification.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Storage;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Commands;

/// <summary>
/// Acts on the server notifications of the login response and deletes the handled ones on the server. A handled
/// clear order is always deleted, also when there was no local profile to clear: kept on the server, it would be
/// replayed at a later launch and wipe changes not yet uploaded.
/// </summary>
public sealed class ServerNotificationCommand(
    IOrbitwellAuthManager orbitwellAuthManager,
    IServerNotificationsProcessor serverNotificationsProcessor,
    IAppDataFolder appDataFolder) : ICommand
{
    public const string UserProfile = "userProfile";

    private readonly List<string> _notificationIdsToDelete = [];

    /// <summary>The delete request this command left running, for tests and diagnostics.</summary>
    public Task? DeleteRequest { get; private set; }

    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        var includes = orbitwellAuthManager.Includes ?? throw new InvalidOperationException("no login data");
        foreach (var notification in includes.Notifications)
        {
            var dto = serverNotificationsProcessor.MapToDto(notification);
            OrbitwellLogger.Log("Received " + dto.NotificationType + " notification.");
            if (dto.NotificationType != OrbitwellConstants.Notification.ClearUserProfileCache)
            {
                continue;
            }

            var folder = appDataFolder.GetPath(UserProfile);
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }

            if (dto.IsPersisted)
            {
                _notificationIdsToDelete.Add(dto.NotificationId);
            }

            OrbitwellLogger.Log("Notification " + dto.NotificationType + " has been processed. UserProfile cache has been cleared.");
        }

        if (_notificationIdsToDelete.Count > 0)
        {
            var request = new DeleteNotificationsRequest();
            request.Ids.AddRange(_notificationIdsToDelete);
            DeleteRequest = serverNotificationsProcessor.DeleteNotificationsAsync(request, CancellationToken.None);
            DeleteRequest.Forget("[CommandSequence]");
        }

        return Task.CompletedTask;
    }
}
