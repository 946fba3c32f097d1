/*
 * Turns data collection on, initialises crash reporting and then analytics with the profile's user
 * id, and lastly requests an id from the id provider. If the profile has no sent flag yet,
 * ReportInstanceIdAsync is started on the way and not awaited, so a slow id request does not hold
 * the start-up.
 */
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Switches crash reporting and mobile analytics on, sets them up with the user id and reports the app-instance id once per install.</summary>
public sealed class FirebaseInitializeCommand(
    IFirebaseAnalyticsAdapter firebaseAnalyticsAdapter,
    IUserProfile userProfile,
    ICrashlyticsManager crashlyticsManager,
    IAppsFlyerAnalytics appsFlyerAnalytics,
    IFirebaseIdProvider firebaseIdProvider) : ICommand
{
    public const string AfFirebaseInitialized = "firebase_initialized";
    public const string FirebaseAppInstanceId = "firebase_app_instance_id";

    /// <summary>The app-instance-id report this command left running, for tests and diagnostics.</summary>
    public Task? InstanceIdReport { get; private set; }

    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        DataCollectionSwitch.Set(true);
        await crashlyticsManager.Initialize(userProfile.UserId);
        await firebaseAnalyticsAdapter.Initialize(userProfile.UserId);
        if (!userProfile.UserData.isFirebaseInstanceIdSent)
        {
            // Comes after the adapter's Initialize because the id is asked from that adapter. The
            // sent flag is set only once the request has ended, so a run killed earlier tries
            // again at the next start.
            InstanceIdReport = ReportInstanceIdAsync();
            InstanceIdReport.Forget("[Firebase]");
        }

        firebaseIdProvider.RequestId();
    }

    private async Task ReportInstanceIdAsync()
    {
        string id;
        try
        {
            id = await firebaseAnalyticsAdapter.GetAppInstanceIdAsync();
        }
        catch (Exception e)
        {
            Log.Error("[Firebase] app instance id request failed: " + e.Message);
            // A failed request goes on with an empty id: the event is still sent and the flag
            // still set.
            id = string.Empty;
        }

        // Read after the await, not before it, so the write-back starts from the profile's present
        // data.
        var userData = userProfile.UserData;
        userData.isFirebaseInstanceIdSent = true;
        userProfile.UserData = userData;
        appsFlyerAnalytics.SendEvent(AfFirebaseInitialized, new Dictionary<string, string> { [FirebaseAppInstanceId] = id });
    }
}
