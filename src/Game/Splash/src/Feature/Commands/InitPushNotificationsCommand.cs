/*
 * Initialises the notification manager, telling it whether to ask for permission, and passes the
 * user id on only once that has finished; a stored counter decides whether to ask.
 */
using Configurations.src.Infrastructure.Constants;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Storage;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Entities;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Starts push notifications with the player's user id; the permission prompt is asked for in an installation's first run only.</summary>
public sealed class InitPushNotificationsCommand(
    IUserProfile userProfile,
    INotificationManager notificationManager,
    IPreferences preferences,
    IStartupWaitReason waitReason) : ICommand
{
    public const string PromptShowedCount = "PromptShowedCount";

    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        var ask = IsShouldAskPermission();
        // A using statement accepts null, so a run that does not ask holds no wait reason.
        using (ask ? waitReason.Hold(StartupWaitTexts.PushPermission) : null)
        {
            await notificationManager.InitializeAsync(SystemConstants.OneAppId, ask, cancellationToken);
        }

        notificationManager.SetUserId(userProfile.UserId ?? string.Empty);
    }

    /// <summary>
    /// Asking uses the answer up: the first call stores 1 and returns true, the next finds 1 and
    /// returns false, so a second call in the same run gets a different result.
    /// </summary>
    public bool IsShouldAskPermission()
    {
        var count = preferences.GetInt(PromptShowedCount);
        if (count < 1)
        {
            preferences.SetInt(PromptShowedCount, 1);
        }

        return count < 1;
    }
}
