/*
 * Starts the analytics capture and, unless the player is already authorised, starts a backend
 * login and waits on the frame loop until _isInitialized is set. The auth manager's events drive
 * the rest: OnAuthSuccess sets that flag, and OnAuthFailed leads to a popup through
 * HandleAuthFailedAsync. The handlers are subscribed for the length of the wait only. A token
 * cancelled on entry throws, while one cancelled during the wait ends the command normally, so
 * returning does not prove that the player is logged in.
 */
using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Grpc.Core;
using Helpers.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Entities;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>
/// Starts the analytics capture and logs in to the backend, waiting until a login succeeds. The login manager
/// retries by itself; a failure opens one error popup at a time, and once the player has closed it the next failure
/// may open another, so a player who closed it is never left at 98 % without a word.
/// </summary>
public sealed class OrbitwellInitializeCommand : ICommand
{
    private const string Tag = "[CommandSequence]";

    private readonly IOrbitwellAuthManager _orbitwellAuthManager;
    private readonly INavigation _navigation;
    private readonly IInternetConnectionChecker _internetConnectionChecker;
    private readonly IAnalytics _analytics;
    private readonly IDataHubAnalytics _dataHubAnalytics;
    private readonly IUserProfile _userProfile;
    private readonly IFrameLoop _frameLoop;
    private readonly IStartupWaitReason _waitReason;
    private bool _isInitialized;
    /// <summary>
    /// Set when the first popup is about to open and not reset, so it tells that one was opened
    /// during the wait, not that one is open now.
    /// </summary>
    private bool _isOpenErrorPopup;
    /// <summary>
    /// Lets a failure handler that outlives the wait see that it must not subscribe again.
    /// </summary>
    private bool _isWaiting;
    private CancellationToken _cancellationToken;

    public OrbitwellInitializeCommand(
        IOrbitwellAuthManager orbitwellAuthManager,
        INavigation navigation,
        IInternetConnectionChecker internetConnectionChecker,
        IAnalytics analytics,
        IDataHubAnalytics dataHubAnalytics,
        IUserProfile userProfile,
        IFrameLoop frameLoop,
        IStartupWaitReason waitReason)
    {
        _orbitwellAuthManager = orbitwellAuthManager;
        _navigation = navigation;
        _internetConnectionChecker = internetConnectionChecker;
        _analytics = analytics;
        _dataHubAnalytics = dataHubAnalytics;
        _userProfile = userProfile;
        _frameLoop = frameLoop;
        _waitReason = waitReason;
    }

    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        _dataHubAnalytics.Initialize();
        if (_orbitwellAuthManager.IsAuthorized)
        {
            return;
        }

        // Done before the login starts, so that an event raised straight away is not missed;
        // without the success event the wait below would go on until cancelled.
        SubscribeEvents();
        // Kept in a field because the failure event passes no token to its handler.
        _cancellationToken = cancellationToken;
        _isWaiting = true;
        var migrationData = GetMigrationData();
        using var wait = _waitReason.Hold(StartupWaitTexts.Login);
        try
        {
            _orbitwellAuthManager.Initialize();
            // Not awaited, because one failed attempt must not end the wait; only the success
            // event does.
            _orbitwellAuthManager.AuthenticateAsync(migrationData).Forget(Tag);
            await _frameLoop.WaitUntil(() => _isInitialized, cancellationToken);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            // the start-up moved on: the wait ends quietly
        }
        finally
        {
            _isWaiting = false;
            UnsubscribeEvents();
        }
    }

    public void OnAuthSuccess()
    {
        _analytics.SetUserProperty("orbitwell user id", _orbitwellAuthManager.UserId ?? string.Empty);
        // Ends the wait in ExecuteAsync when the frame loop next checks the condition.
        _isInitialized = true;
        if (_isOpenErrorPopup)
        {
            // The route that was opened is not recorded, so both possible ones are tried.
            _navigation.TryToClose(NavigationRoutes.ConnectionErrorPopup);
            _navigation.TryToClose(NavigationRoutes.OopsPopup);
        }
    }

    public void OnAuthFailed(Exception exception) => HandleAuthFailedAsync(exception).Forget(Tag);

    public void SubscribeEvents()
    {
        _orbitwellAuthManager.OnLoginFailed += OnAuthFailed;
        _orbitwellAuthManager.OnLoginSuccess += OnAuthSuccess;
    }

    public void UnsubscribeEvents()
    {
        _orbitwellAuthManager.OnLoginFailed -= OnAuthFailed;
        _orbitwellAuthManager.OnLoginSuccess -= OnAuthSuccess;
    }

    /// <summary>
    /// Shows one login failure and waits until its popup is closed. The handler is off during that
    /// time, so further failures are ignored instead of stacking popups.
    /// </summary>
    private async Task HandleAuthFailedAsync(Exception exception)
    {
        _orbitwellAuthManager.OnLoginFailed -= OnAuthFailed;
        try
        {
            var isOnline = await _internetConnectionChecker.CheckInternetConnectionAsync(_cancellationToken);
            var isOutage = exception is RpcException { StatusCode: StatusCode.Unavailable };
            _isOpenErrorPopup = true;
            // Offline, or online with the status Unavailable, gives the connection popup; online
            // with another error gives the other one.
            var route = isOnline && !isOutage ? NavigationRoutes.OopsPopup : NavigationRoutes.ConnectionErrorPopup;
            var parameters = new Dictionary<string, object?>
            {
                ["ErrorMessage"] = exception.Message,
                ["ParameterName"] = "orbitwell error message",
                ["Reason"] = "orbitwell",
            };
            await _navigation.NavigateAndWaitForClose(route, parameters, true, PopupLayer.Top, false);
        }
        catch (OperationCanceledException)
        {
            // Cancellation leaves the handler off, whereas the error below falls through, so a
            // later failure can still be shown.
            return;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{Tag} the login error could not be shown:");
        }

        // the popup is gone while logins still fail: the next failure may tell the player again
        if (_isWaiting && !_isInitialized)
        {
            // Removing first keeps the handler subscribed once at most; removing one that is not
            // there does nothing.
            _orbitwellAuthManager.OnLoginFailed -= OnAuthFailed;
            _orbitwellAuthManager.OnLoginFailed += OnAuthFailed;
        }
    }

    /// <summary>
    /// The segment and the media source count only as a pair: with no startup cache, or either of
    /// them empty, the login gets the default value.
    /// </summary>
    private CachedMigrationData GetMigrationData()
    {
        var cache = _userProfile.StartupCache;
        if (cache is null || string.IsNullOrEmpty(cache.UserData.segmentName) || string.IsNullOrEmpty(cache.UserData.mediaSource))
        {
            return default;
        }

        OrbitwellLogger.Log($"Passing cached migration data: Segment: {cache.UserData.segmentName}, MediaSource: {cache.UserData.mediaSource}");
        return new CachedMigrationData(cache.UserData.segmentName, cache.UserData.mediaSource);
    }
}
