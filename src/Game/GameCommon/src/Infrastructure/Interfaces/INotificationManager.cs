namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>The push-notification service: started once, asks for permission at most when told, knows the player.</summary>
public interface INotificationManager
{
    bool IsInitialized { get; }

    Task InitializeAsync(string pushApplicationId, bool shouldAskForPermission, CancellationToken cancellationToken);

    void SendTag(string tagName, string value);

    void SetUserId(string userId);
}
