/*
 * Wraps the push SDK for the game: InitializeAsync starts it, hooks the foreground event and may
 * ask for permission, and Dispose removes the hook. Tags and the user id are passed straight to
 * the SDK. IsInitialized turns true only when the whole start-up has finished, including the wait
 * for the permission answer.
 */
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Push;
using Platform.Logging;

namespace GameCommon.src.Feature.Notifications;

/// <summary>
/// Starts the push service, clears the tray, keeps pushes from popping up over the running game and asks for
/// permission when the caller says so. The game schedules no notifications of its own.
/// </summary>
public sealed class GameNotificationManager : INotificationManager, IDisposable
{
    private const string Tag = "[Push]";

    private readonly IPushSdk _pushSdk;

    public GameNotificationManager(IPushSdk pushSdk)
    {
        _pushSdk = pushSdk;
    }

    public bool IsInitialized { get; private set; }

    public async Task InitializeAsync(string pushApplicationId, bool shouldAskForPermission, CancellationToken cancellationToken)
    {
        // The SDK is started before anything else is asked of it, and the foreground hook is in
        // place before the permission wait, which can last as long as the player takes to answer.
        _pushSdk.Initialize(pushApplicationId);
        _pushSdk.ClearAllNotifications();
        _pushSdk.ForegroundWillDisplay += OnForegroundWillDisplay;
        if (shouldAskForPermission && _pushSdk.CanRequestPermission)
        {
            // Cancelling ends this wait with an exception, so IsInitialized stays false and the
            // closing log is not written; the SDK's own request is not cancelled by it.
            await _pushSdk.RequestPermission(fallbackToSettings: true).WaitAsync(cancellationToken);
        }

        IsInitialized = true;
        PrintLog("Initialization end");
    }

    public void SendTag(string tagName, string value) => _pushSdk.AddTag(tagName, value);

    public void SetUserId(string userId) => _pushSdk.Login(userId);

    public void Dispose()
    {
        if (IsInitialized && _pushSdk.HasNotificationsObject)
        {
            _pushSdk.ForegroundWillDisplay -= OnForegroundWillDisplay;
        }
    }

    private static void OnForegroundWillDisplay(PushNotificationDisplay display) => display.PreventDefault();

    /// <summary>
    /// Called after the permission step, so the logged state includes the player's answer.
    /// </summary>
    private void PrintLog(string placement)
    {
        Log.Info($"{Tag} {placement}. Permission: {_pushSdk.PermissionGranted}");
        Log.Info(string.Format("OptedIn: {0}. ", _pushSdk.OptedIn));
        Log.Info(string.Format("Id: {0}. PermNative: {1}.", _pushSdk.SubscriptionId, _pushSdk.NativePermission));
        Log.Info(string.Format("Can Request permissions: {0}. Loc is shared: {1}", _pushSdk.CanRequestPermission, _pushSdk.LocationShared));
    }
}
