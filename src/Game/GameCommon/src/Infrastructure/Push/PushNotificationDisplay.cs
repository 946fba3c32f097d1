namespace GameCommon.src.Infrastructure.Push;

/// <summary>A notification about to be displayed while the app is in the foreground; a listener may prevent the display.</summary>
public sealed class PushNotificationDisplay
{
    public bool IsPrevented { get; private set; }

    public void PreventDefault() => IsPrevented = true;
}
