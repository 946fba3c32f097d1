/*
 * Works out which backend the player belongs to, records it as an analytics property and, for a
 * legacy player who is not yet authorized, starts the login and waits for it. ExecuteAsync
 * attaches the login handlers, calls Initialize and polls _isInitialized through the frame loop.
 * The success handler sets that flag, while the failure handler only picks a popup, so a failed
 * login leaves the wait running until a later success or cancellation. The handlers are detached
 * however the wait ends.
 */
using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Legacy;
using Profile.src.Infrastructure.Neighbours;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Commands;

/// <summary>Reports which backend the player is on and logs players not yet moved in to the legacy backend.</summary>
public sealed class PlayFabInitializeCommand : ICommand
{
    private const string Tag = "[CommandSequence]";

    private readonly IPlayFabAuthModule _playFabAuthModule;
    private readonly INavigation _navigation;
    private readonly IInternetConnectionChecker _internetConnectionChecker;
    private readonly IOrbitwellMigrationChecker _orbitwellMigrationChecker;
    private readonly IAnalytics _analytics;
    private readonly IFrameLoop _frameLoop;
    private CancellationToken _cancellationToken;
    private bool _isInitialized;
    /// <summary>
    /// Set only on the connection-error path and not reset afterwards; it tells the success handler
    /// that there may be popups to close.
    /// </summary>
    private bool _isOpenErrorPopup;

    public PlayFabInitializeCommand(
        IPlayFabAuthModule playFabAuthModule,
        INavigation navigation,
        IInternetConnectionChecker internetConnectionChecker,
        IOrbitwellMigrationChecker orbitwellMigrationChecker,
        IAnalytics analytics,
        IFrameLoop frameLoop)
    {
        _playFabAuthModule = playFabAuthModule;
        _navigation = navigation;
        _internetConnectionChecker = internetConnectionChecker;
        _orbitwellMigrationChecker = orbitwellMigrationChecker;
        _analytics = analytics;
        _frameLoop = frameLoop;
    }

    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        var migrated = _orbitwellMigrationChecker.IsUserMigrated();
        var idMigrated = _orbitwellMigrationChecker.IsUserServerIDMigrated();
        var forced = _orbitwellMigrationChecker.IsForceUseOrbitwell();
        // Forcing is enough by itself; otherwise both migration checks must pass. With migrated
        // true, idMigrated false and forced false this gives !(false || false) = true, so a
        // half-migrated player still logs in to PlayFab.
        var useLegacy = !(forced || (migrated && idMigrated));
        _analytics.SetUserProperty("backend status", useLegacy ? "PlayFab" : "Orbitwell");
        OrbitwellLogger.Log($"IsUserMigrated: {migrated}, isPlayFabIdMigrated: {idMigrated}, isForceUseOrbitwell: {forced}");
        if (!useLegacy)
        {
            Log.Info("Skip PlayFab initialization");
            return;
        }

        if (_playFabAuthModule.IsAuthorized)
        {
            return;
        }

        // Attached before Initialize, so that a login result raised during that call is not
        // missed.
        SubscribeEvents();
        // The login events carry no token, so the failure handler takes it from this field; it has
        // to be set before Initialize.
        _cancellationToken = cancellationToken;
        try
        {
            _playFabAuthModule.Initialize();
            await _frameLoop.WaitUntil(() => _isInitialized, cancellationToken);
        }
        finally
        {
            UnsubscribeEvents();
        }
    }

    public void PlayfabOnOnAuthSuccess()
    {
        _isInitialized = true;
        if (_isOpenErrorPopup)
        {
            _navigation.TryToClose(NavigationRoutes.ConnectionErrorPopup);
            _navigation.TryToClose(NavigationRoutes.OopsPopup);
        }
    }

    public void PlayfabOnOnAuthFailed(PlayFabError error) => HandleAuthFailedAsync(error).Forget(Tag);

    public void SubscribeEvents()
    {
        _playFabAuthModule.OnLoginFailed += PlayfabOnOnAuthFailed;
        _playFabAuthModule.OnLoginSuccess += PlayfabOnOnAuthSuccess;
    }

    public void UnsubscribeEvents()
    {
        _playFabAuthModule.OnLoginFailed -= PlayfabOnOnAuthFailed;
        _playFabAuthModule.OnLoginSuccess -= PlayfabOnOnAuthSuccess;
    }

    private async Task HandleAuthFailedAsync(PlayFabError error)
    {
        // Detached on the first failure, so repeated failures during one wait do not stack popups.
        // Removing the handler again in UnsubscribeEvents does nothing.
        _playFabAuthModule.OnLoginFailed -= PlayfabOnOnAuthFailed;
        Log.Warning("Detected login issues with error code " + error.ErrorMessage);
        var isOnline = await _internetConnectionChecker.CheckInternetConnectionAsync(_cancellationToken);
        var parameters = new Dictionary<string, object?>
        {
            ["ErrorMessage"] = error.ErrorMessage,
            ["ParameterName"] = "playfab error message",
            ["Reason"] = "playfab",
        };
        // The connection popup needs both a failed internet check and one of these two codes.
        // Offline with ServiceUnavailable goes on to it; online with ConnectionError, or offline
        // with another code, ends in OopsPopup.
        if (isOnline || (error.Error != PlayFabError.ConnectionError && error.Error != PlayFabError.ServiceUnavailable))
        {
            await _navigation.Navigate(NavigationRoutes.OopsPopup, parameters, true, PopupLayer.Top, false);
            return;
        }

        // Set before the await, because the login may succeed while the navigation is still
        // pending.
        _isOpenErrorPopup = true;
        await _navigation.Navigate(NavigationRoutes.ConnectionErrorPopup, parameters, false, PopupLayer.Top, false);
    }
}
