using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Feature.Services;

namespace Splash.src.Feature.Commands;

/// <summary>
/// Sends the launch-count attribution event when the remote settings list this launch. The wait for those settings
/// is bounded: a batch without them must not keep the loading screen up for ever, so after the limit the event is
/// skipped for this run.
/// </summary>
public sealed class AppLaunchAnalyticCommand(
    IFirebaseAnalyticsAdapter firebaseAnalyticsAdapter,
    IAppsFlyerAnalytics appsFlyerAnalytics,
    AppsFlyerSettings appsFlyerSettings,
    IUserProfile userProfile,
    IFrameLoop frameLoop) : ICommand
{
    public const string EventName = "app_launch_";

    public static readonly TimeSpan SettingsWaitLimit = TimeSpan.FromSeconds(5);

    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return;
        }

        var launches = userProfile.GenericData.totalLaunches;
        if (!appsFlyerSettings.IsInitialized
            && !await StartupWaits.WaitUntilOrTimeout(frameLoop, () => appsFlyerSettings.IsInitialized, SettingsWaitLimit, cancellationToken))
        {
            Log.Warning($"[CommandSequence] The attribution settings did not arrive within {SettingsWaitLimit.TotalSeconds:0} s; the launch event is skipped");
            return;
        }

        if (appsFlyerSettings.appsFlyerAppLaunches.Contains(launches))
        {
            var name = EventName + launches;
            firebaseAnalyticsAdapter.LogEvent(name);
            appsFlyerAnalytics.SendEvent(name);
        }
    }
}
