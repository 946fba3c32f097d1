namespace GameCommon.src.Infrastructure.Push;

/// <summary>The desktop has no push service: this records what the game asked of it; no tray, no deliveries.</summary>
public sealed class LocalPushSdk : IPushSdk
{
    public event Action<PushNotificationDisplay>? ForegroundWillDisplay;

    public List<string> Calls { get; } = [];

    public bool HasNotificationsObject { get; private set; }

    public bool CanRequestPermission { get; set; } = true;

    public bool PermissionGranted { get; private set; }

    public bool OptedIn => PermissionGranted;

    public string SubscriptionId => string.Empty;

    public string NativePermission => PermissionGranted ? "Authorized" : "NotDetermined";

    public bool LocationShared => false;

    public void Initialize(string applicationId)
    {
        Calls.Add("initialize");
        HasNotificationsObject = true;
    }

    public void ClearAllNotifications() => Calls.Add("clear");

    public Task<bool> RequestPermission(bool fallbackToSettings)
    {
        Calls.Add("request permission");
        PermissionGranted = true;
        CanRequestPermission = false;
        return Task.FromResult(true);
    }

    public void Login(string externalUserId) => Calls.Add($"login {externalUserId}");

    public void AddTag(string name, string value) => Calls.Add($"tag {name}={value}");

    /// <summary>Delivers a push while the game is in the foreground; true when it would be displayed.</summary>
    public bool DeliverInForeground()
    {
        var display = new PushNotificationDisplay();
        ForegroundWillDisplay?.Invoke(display);
        return !display.IsPrevented;
    }
}
