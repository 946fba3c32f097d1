/*
 * Runs one background login loop, started by Initialize: each round sets the title id, sends the
 * login request and, on a PlayFabException, counts the failure and waits before the next round.
 * The first success stores LoginStatus, raises OnLoginSuccess and ends the loop. The ids, the
 * authorised flag and the login result are all read from LoginStatus, so they change together.
 * GetUserDataAsync has a retry loop of its own, paced by a popup the player closes; it sends the
 * id held in LoginStatus, so the login should come first.
 */
using Helpers.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Feature.Core;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Legacy;
using Profile.src.Infrastructure.Neighbours;

namespace Profile.src.Feature.Legacy;

/// <summary>
/// Logs in to the legacy hosted backend with the device's custom id (creating the account when absent), so that a
/// player not yet moved to the new backend can still be read. Retries every 2 seconds until it succeeds.
/// </summary>
public sealed class PlayFabAuthModule : IPlayFabLoginModule
{
    public const string EnvironmentKey = "environment";
    public const string LoginIdKey = "LoginId";
    public const int LoginRetryTime = 2;
    public const int MaxLoginAttempts = 4;

    private readonly IPlayFabClientApi _client;
    private readonly IDebugMode _debugMode;
    private readonly INavigation _navigation;
    private readonly IFrameLoop _frameLoop;
    private readonly IDeviceUniqueIdentifier _deviceIdentifier;
    private readonly PlayFabSettings _settings;
    private bool _authProcessing;
    private int _loginAttempts;

    public PlayFabAuthModule(
        IPlayFabClientApi client,
        IDebugMode debugMode,
        INavigation navigation,
        IFrameLoop frameLoop,
        IDeviceUniqueIdentifier deviceIdentifier,
        PlayFabSettings settings)
    {
        _client = client;
        _debugMode = debugMode;
        _navigation = navigation;
        _frameLoop = frameLoop;
        _deviceIdentifier = deviceIdentifier;
        _settings = settings;
    }

    public event Action<PlayFabError>? OnLoginFailed;

    public event Action? OnLoginSuccess;

    public PlayFabLoginStatus? LoginStatus { get; private set; }

    public bool IsAuthorized => !string.IsNullOrEmpty(LoginStatus?.PlayFabId);

    public string? UserId => LoginStatus?.PlayFabId;

    public string? RequestedUserId => LoginStatus?.Request?.CustomId;

    public int LoginAttempts => _loginAttempts;

    /// <summary>
    /// IsAuthorized has already ruled out a null status and a null id, which is what the
    /// null-forgiving operators rely on.
    /// </summary>
    PlayFabLoginResult? IPlayFabAuthModule.LoginResult =>
        IsAuthorized ? new PlayFabLoginResult(LoginStatus!.PlayFabId!, LoginStatus.NewlyCreated) : null;

    public void Initialize()
    {
        if (IsAuthorized || _authProcessing)
        {
            return;
        }

        // Set before the loop starts, because the loop runs on this call's stack up to its first
        // real wait; a repeated Initialize meanwhile returns above instead of starting a second
        // loop.
        _authProcessing = true;
        LoginLoopAsync().Forget("[PlayFab]");
    }

    public async Task<IReadOnlyDictionary<string, string>?> GetUserDataAsync(CancellationToken cancellation)
    {
        // Cancellation is looked at only before each attempt: neither the read nor the popup
        // receives the token, so a cancelled caller gets null once the current step ends.
        while (!cancellation.IsCancellationRequested)
        {
            try
            {
                return await _client.GetUserDataAsync(LoginStatus?.PlayFabId);
            }
            catch (PlayFabException e)
            {
                Log.Warning("Reading the legacy user data failed: " + e.Message);
                await _navigation.NavigateAndWaitForClose(NavigationRoutes.ConnectionErrorPopup, null, true, PopupLayer.Top);
            }
        }

        return null;
    }

    private async Task LoginLoopAsync()
    {
        while (true)
        {
            // The title id is worked out anew in each round and must be set before the login call
            // that follows.
            _client.SetTitleId(GetTitleId());
            var request = new PlayFabCustomIdLoginRequest(GetDeviceId(), CreateAccount: true, IncludeAccountInfo: true);
            try
            {
                var result = await _client.LoginWithCustomIdAsync(request);
                // When the result carries no request, the one just sent is kept, as
                // RequestedUserId reads its custom id from there.
                LoginSuccess(result with { Request = result.Request ?? request });
                return;
            }
            catch (PlayFabException e)
            {
                FailHandler(e.Error);
            }

            await _frameLoop.Delay(TimeSpan.FromSeconds(LoginRetryTime));
        }
    }

    private void LoginSuccess(PlayFabLoginStatus result)
    {
        // The status is stored before the event is raised, so subscribers already see IsAuthorized
        // and UserId of this login.
        LoginStatus = result;
        _authProcessing = false;
        OnLoginSuccess?.Invoke();

        // the custom id is what this anonymous login authenticates with: only its tail goes to the log
        Log.Info("Login success!\nRequestedId: " + Mask(RequestedUserId) + " \nUserId: " + result.PlayFabId);
    }

    private void FailHandler(PlayFabError error)
    {
        _loginAttempts++;
        Log.Error("Number of login attempts: " + _loginAttempts);
        Log.Error("Login error: " + error.ErrorMessage);
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Will retry auth in {0} seconds", LoginRetryTime));
        // With a maximum of 4, failures 1 to 3 are only logged; the fourth (4 > 3) and each later
        // one also raise OnLoginFailed. The loop goes on regardless, so subscribers must expect
        // repeated calls and possibly a success afterwards.
        if (_loginAttempts > MaxLoginAttempts - 1)
        {
            Log.Error("Error: Maximum login attempts reached (" + _loginAttempts + ").");
            OnLoginFailed?.Invoke(error);
        }
    }

    // the launch link is an address any page can open: it may pick the title and the login id in developer builds only
    private string GetTitleId()
    {
        var arguments = _debugMode.GetDebugModeArguments();
        return OrbitwellPlatform.IsDevelopmentBuild && arguments.TryGetValue(EnvironmentKey, out var environment)
            ? environment
            : _settings.TitleId;
    }

    private string GetDeviceId()
    {
        var loginId = OrbitwellPlatform.IsDevelopmentBuild ? _debugMode.GetDebugModeArgument(LoginIdKey) : null;
        // A missing or empty debug login id falls back to the device's identifier.
        return !string.IsNullOrEmpty(loginId) ? loginId : _deviceIdentifier.GetDeviceUniqueIdentifier();
    }

    /// <summary>
    /// Ids of up to four characters are starred out whole, since their tail would be the entire id:
    /// "abcd" gives "****", "abcdef" gives "***cdef".
    /// </summary>
    private static string Mask(string? id) =>
        string.IsNullOrEmpty(id) ? "" : id.Length <= 4 ? new string('*', id.Length) : "***" + id[^4..];
}
