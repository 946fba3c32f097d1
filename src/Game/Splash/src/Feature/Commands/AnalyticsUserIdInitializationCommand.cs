/*
 * Identifies the player to three analytics services, then sends two launch events through the
 * general one. It runs synchronously and reads the ids from the user id provider, so that provider
 * has to have decided them before this command executes.
 */
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Session;
using GameCommon.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Hands the user id to every analytics sink and reports the launch as initiated and logged in.</summary>
public sealed class AnalyticsUserIdInitializationCommand(
    IAnalytics analytics,
    IUserIdProvider userIdProvider,
    IAppsFlyerAnalytics appsFlyerAnalytics,
    IDataHubAnalytics dataHubAnalytics,
    ISessionModel sessionModel) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        // A cancelled start counts as completed: no id is set and no event is sent.
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.CompletedTask;
        }

        // A missing id becomes an empty string, so the calls below still run without one.
        var userId = userIdProvider.UserId ?? string.Empty;
        var installationId = userIdProvider.InstallationId ?? string.Empty;
        // The id is set before the events below are sent.
        analytics.SetUserId(userId);
        appsFlyerAnalytics.SetUserId(userId);
        dataHubAnalytics.CreateCaptureRequestBuilder(userId, installationId);
        Log.Info("[CommandSequence] UserId set: " + userId);
        analytics.SendEvent("app launch initiated", new Dictionary<string, object>
        {
            ["is first launch"] = sessionModel.IsFirstSession,
            ["loading time"] = sessionModel.RealTimeSinceStartup,
        });
        // Loading time is read again here, so it can differ slightly from the first event's value.
        analytics.SendEvent("app launch login successful", new Dictionary<string, object>
        {
            ["loading time"] = sessionModel.RealTimeSinceStartup,
        });
        return Task.CompletedTask;
    }
}
