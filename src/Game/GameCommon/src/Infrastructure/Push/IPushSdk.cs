/*
 * Separates push calls from the platform; LocalPushSdk implements them by recording each call.
 */
namespace GameCommon.src.Infrastructure.Push;

/// <summary>The push-notification service SDK as the notification manager drives it.</summary>
public interface IPushSdk
{
    /// <summary>
    /// Handlers must call PreventDefault before returning, since LocalPushSdk reads IsPrevented
    /// right after the invoke.
    /// </summary>
    event Action<PushNotificationDisplay>? ForegroundWillDisplay;

    bool HasNotificationsObject { get; }

    bool CanRequestPermission { get; }

    bool PermissionGranted { get; }

    bool OptedIn { get; }

    /// <summary>
    /// Can be empty, as in LocalPushSdk, even once permission is granted.
    /// </summary>
    string SubscriptionId { get; }

    string NativePermission { get; }

    bool LocationShared { get; }

    void Initialize(string applicationId);

    void ClearAllNotifications();

    Task<bool> RequestPermission(bool fallbackToSettings);

    void Login(string externalUserId);

    void AddTag(string name, string value);
}
