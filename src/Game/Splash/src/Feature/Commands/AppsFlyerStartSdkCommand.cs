/*
 * Starts the attribution SDK, fixes whether it may track in this launch, and then sends one login
 * event and up to two registration events. The order matters: SetTrackingEnabled runs before the
 * first SendEvent, so the login event already falls under this launch's decision. The two login
 * modules are only read here, so a new account is reported only if its login has finished before
 * this command runs.
 */
using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Neighbours;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Commands;

/// <summary>Starts the attribution SDK, decides whether it may track, and sends the login and registration events.</summary>
public sealed class AppsFlyerStartSdkCommand(
    IAppsFlyerAnalytics appsFlyerAnalytics,
    IOrbitwellAuthManager orbitwellAuthManager,
    IPlayFabAuthModule playFabAuthModule,
    IAppsFlyerWrapper appsFlyerWrapper,
    IDebugMode debugMode) : ICommand
{
    public const string AppsFlyerDebugEventsKey = "appsFlyerDebugEvents";
    public const string AppsFlyerDebugEventsValue = "enabled";
    public const string OrbitwellRegistration = "Orbitwell";
    public const string PlayFabRegistration = "PlayFab";

    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        appsFlyerWrapper.Start();
        Log.Info("[CommandSequence] Attribution SDK started");

        // testers' devices (any that ever came through the debug link) send nothing unless this launch's link
        // turns the events on
        var allowed = debugMode.GetDebugModeArgument(AppsFlyerDebugEventsKey) == AppsFlyerDebugEventsValue
            || !debugMode.SometimeWasStartedFromDebugDeeplink();
        // A device that once came through the debug link gets false on a plain launch and true
        // when the argument equals "enabled"; a device that never did gets true either way.
        appsFlyerAnalytics.SetTrackingEnabled(allowed);
        appsFlyerAnalytics.SendEvent("af_login");
        Log.Info("[CommandSequence] Attribution login event sent");
        if (orbitwellAuthManager.IsNewlyCreatedUser)
        {
            SendRegistration(orbitwellAuthManager.UserId, OrbitwellRegistration);
        }

        // This check is independent of the one above, so a player new to both backends sends two
        // registration events, told apart by af_registration_method. A null LoginResult fails the
        // pattern and sends nothing.
        if (playFabAuthModule.IsAuthorized && playFabAuthModule.LoginResult is { NewlyCreated: true } login)
        {
            SendRegistration(login.PlayFabId, PlayFabRegistration);
        }

        return Task.CompletedTask;
    }

    private void SendRegistration(string? userId, string method) =>
        appsFlyerAnalytics.SendEvent("af_complete_registration", new Dictionary<string, string>
        {
            ["af_customer_user_id"] = userId ?? string.Empty,
            ["af_registration_method"] = method,
        });
}
