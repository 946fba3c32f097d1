/*
 * Runs the login loop: AuthenticateAsync builds a request, sends it through OrbitwellClientAPI and
 * hands the outcome to a success or a failure handler. Success sets the server clock and starts
 * the session timer; failure waits a growing, jittered delay and logs in again, with no limit on
 * attempts. The session handler's OnReauthenticate event enters the same path. One semaphore keeps
 * attempts from overlapping. Initialize comes before the first login, because it subscribes to
 * that event and applies the debug link's settings, which the request and connection depend on.
 */
using System.Globalization;
using System.Text;
using Common.src.Infrastructure.Helpers;
using Core.src.Infrastructure.Interfaces;
using Grpc.Core;
using Helpers.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace OrbitwellClient.src.Feature.Auth;

/// <summary>Logs the installation in anonymously and keeps it logged in.</summary>
public sealed class OrbitwellAuthManager : IOrbitwellAuthManager
{
    private const int _maxDelayCapMilliseconds = 5000;
    private const int _baseDelayMilliseconds = 200;

    private readonly IDebugMode _debugMode;
    private readonly IOrbitwellSessionExpirationHandler _sessionExpirationHandler;
    private readonly IServerDateTimeProvider _serverDateTimeProvider;
    private readonly IFrameLoop _frameLoop;
    private readonly Random _random;
    /// <summary>
    /// Holds one permit, taken without waiting, so an overlapping login is refused rather than
    /// queued. A count of 1 also tells waiters that no attempt is running.
    /// </summary>
    private readonly SemaphoreSlim _semaphoreSlim = new(1, 1);
    private Includes? _includes;
    /// <summary>
    /// Sets the length of the retry delay and the moments when the channel is restarted; only a
    /// successful login resets it.
    /// </summary>
    private int _authRequestAttempt;
    private StringBuilder _errorMassageSb = new();
    private bool _skipRestore;
    /// <summary>
    /// Belongs to the latest attempt and is shared with that attempt's retry delay, so the next
    /// attempt can cut the delay short.
    /// </summary>
    private CancellationTokenSource? _authenticateCts;

    public OrbitwellAuthManager(
        IOrbitwellSessionExpirationHandler sessionExpirationHandler,
        IServerDateTimeProvider serverDateTimeProvider,
        IFrameLoop frameLoop,
        IKeyValuePreferences preferences,
        IDebugMode debugMode,
        Random? random = null)
    {
        _sessionExpirationHandler = sessionExpirationHandler;
        _serverDateTimeProvider = serverDateTimeProvider;
        _frameLoop = frameLoop;
        _debugMode = debugMode;
        _random = random ?? Random.Shared;
        // Both helpers are used through static calls, so they receive their preferences and clock
        // here, before this class builds or times a request.
        RequestInfoProvider.UsePreferences(preferences);
        RequestTimeTracker.UseClock(frameLoop.Clock);
    }

    public event Action<Exception>? OnLoginFailed;

    public event Action? OnLoginSuccess;

    /// <summary>
    /// Looks only at the user id; session expiry is not checked here.
    /// </summary>
    public bool IsAuthorized => !string.IsNullOrEmpty(OrbitwellClientAPI.UserId);

    public bool IsNewlyCreatedUser => OrbitwellClientAPI.IsNewlyCreatedUser;

    public string? UserId => OrbitwellClientAPI.UserId;

    public string? InstallationId => OrbitwellClientAPI.InstallationId;

    /// <summary>
    /// Null until a response has arrived; afterwards it keeps the latest response's data, even
    /// while later attempts fail.
    /// </summary>
    public Includes? Includes => _includes;

    public DateTime UserCreationDate => OrbitwellClientAPI.UserCreationDate;

    /// <summary>Failed attempts since the last success.</summary>
    internal int AuthRequestAttempt => _authRequestAttempt;

    public void Initialize()
    {
        OrbitwellLogger.Log("Subscribing to session expiration event!");
        // Each call adds another subscription, so Initialize is meant to run once per instance.
        _sessionExpirationHandler.OnReauthenticate += Reauthenticate;

        // the debug link can switch environment, key and proxy; outside input may only do that in development builds
        if (!OrbitwellPlatform.IsMobile || !OrbitwellPlatform.IsDevelopmentBuild)
        {
            return;
        }

        ApplyDebugLink(_debugMode.GetDebugModeArguments());
    }

    /// <summary>
    /// True means that this call ran an attempt, even one that failed and left a retry scheduled;
    /// false means that another attempt held the semaphore or the token was cancelled. Callers who
    /// need the outcome must check IsAuthorized or the events.
    /// </summary>
    public async Task<bool> AuthenticateAsync(CachedMigrationData migrationData = default)
    {
        if (!_semaphoreSlim.Wait(0))
        {
            OrbitwellLogger.Log("Skip authentication request. Semaphore is not free. Another authentication request is processing.");
            return false;
        }

        try
        {
            await _frameLoop.SwitchToLoop();
            OrbitwellLogger.Log("Calling authenticate async");
            _errorMassageSb = new StringBuilder();
            // Cancels the previous attempt's token, which ends a retry delay still pending from an
            // earlier failure.
            AbortAuthenticate();
            _authenticateCts = new CancellationTokenSource();
            var token = _authenticateCts.Token;
            // Covers the success handler as well as the call, so a response without a current time
            // or expiry, or a throwing OnLoginSuccess subscriber, is treated as a failed login and
            // retried.
            try
            {
                var request = CreateAuthRequest(migrationData);
                var start = RequestTimeTracker.LocalNow;
                var response = await OrbitwellClientAPI.AuthenticateAsync(request, token);
                if (token.IsCancellationRequested)
                {
                    return false;
                }

                var requestTime = RequestTimeTracker.CalculateRequestTimeSeconds(start, "AuthenticateAsync", true);
                _includes = response.Includes;
                HandleAuthSucceed(response.Session, requestTime);
                return true;
            }
            catch (Exception e)
            {
                // Not awaited on purpose: awaiting would hold the semaphore through the delay, and
                // the handler's own retry would then be refused, ending the loop.
                HandleAuthFailed(e, token).Forget("[Orbitwell]");
                return true;
            }
        }
        finally
        {
            _semaphoreSlim.Release();
        }
    }

    /// <summary>
    /// Completes when one attempt has ended, whether or not it logged in. If another attempt is
    /// already running, it waits for the permit to come back instead of starting its own.
    /// </summary>
    public async Task WaitUntilAnyAuthCompletedOrStartNew()
    {
        if (!await AuthenticateAsync())
        {
            await _frameLoop.WaitUntil(() => _semaphoreSlim.CurrentCount == 1);
        }
    }

    /// <summary>The delay before retry number <paramref name="attempt"/>: half the capped exponential plus jitter below half.</summary>
    internal int CalculateExponentialDelay(int attempt)
    {
        // Attempt 0 gives a cap of 200 and a delay of 100 to 199 ms; attempt 3 gives 1600 and 800
        // to 1599; from attempt 5 on, 6400 or more is cut to 5000, giving 2500 to 4999. The
        // minimum is taken before the cast, so a huge power cannot overflow the int.
        var cap = (int)Math.Min(_maxDelayCapMilliseconds, Math.Pow(2, attempt) * _baseDelayMilliseconds);
        var half = cap / 2;
        return half + _random.Next(0, half);
    }

    private void ApplyDebugLink(IReadOnlyDictionary<string, string> arguments)
    {
        var settings = OrbitwellSettings.staticSettings;
        if (arguments.TryGetValue(OrbitwellConstants.Auth.SkipRestoreKey, out var skipRestore))
        {
            _skipRestore = ParseFlag(skipRestore, OrbitwellConstants.Auth.SkipRestoreKey);
        }

        arguments.TryGetValue(OrbitwellConstants.Proxy.IsUseProxyKey, out var isUseProxy);
        arguments.TryGetValue(OrbitwellConstants.Proxy.ProxyHostKey, out var proxyHost);
        arguments.TryGetValue(OrbitwellConstants.Proxy.ProxyPortKey, out var proxyPort);
        if (isUseProxy is not null)
        {
            settings.isUseProxy = ParseFlag(isUseProxy, OrbitwellConstants.Proxy.IsUseProxyKey);
        }

        // Either value alone triggers the check of both, and with neither the stored host and port
        // stay. This must follow the flag above, because a failed check overrides a requested
        // proxy.
        if (proxyHost is not null || proxyPort is not null)
        {
            if (ProxySettingsValidator.IsValid(proxyHost, proxyPort))
            {
                settings.proxyHost = proxyHost!;
                settings.proxyPort = proxyPort!;
            }
            else
            {
                // an unusable proxy must not route anything: keep it off rather than guess
                settings.isUseProxy = false;
                OrbitwellLogger.Error("Deeplink proxy host or port is not valid; the proxy stays off.");
            }
        }

        OrbitwellLogger.Log($"Deeplink isUseProxy: {isUseProxy}. ProxyHost: {proxyHost}. ProxyPort: {proxyPort}.");

        arguments.TryGetValue(OrbitwellConstants.Auth.EnvironmentApiKey, out var externalKey);
        OrbitwellEnvironment environment;
        // An absent key means production, but an unknown value means development. The comparison
        // is case-sensitive, so "Prod" also ends in development.
        if (!arguments.TryGetValue(OrbitwellConstants.Auth.EnvironmentKey, out var env))
        {
            environment = OrbitwellEnvironment.Production;
            OrbitwellLogger.Log("No " + OrbitwellConstants.Auth.EnvironmentKey + " key found! Default launch => production environment is set!");
        }
        else if (env == "dev")
        {
            environment = OrbitwellEnvironment.Development;
            OrbitwellLogger.Log("Deeplink launch => development environment is set!");
        }
        else if (env == "prod")
        {
            environment = OrbitwellEnvironment.Production;
            OrbitwellLogger.Log("Deeplink launch => production environment is set!");
        }
        else
        {
            environment = OrbitwellEnvironment.Development;
            Log.Error("Deeplink launch => invalid key: " + env + " for " + OrbitwellConstants.Auth.EnvironmentKey + ". Using development environment instead.");
        }

        settings.SetCurrentEnvironment(environment, externalKey);
        _ = settings.ProjectKey;
        OrbitwellLogger.Log("Environment: " + environment);
    }

    /// <summary>
    /// Accepts "true" and "false" in any letter case; anything else, such as "1", throws and so
    /// stops Initialize. The message names the argument but leaves out its value.
    /// </summary>
    private static bool ParseFlag(string value, string name)
    {
        if (bool.TryParse(value, out var flag))
        {
            return flag;
        }

        throw new FormatException($"[Orbitwell] Debug link argument {name} is not a boolean.");
    }

    private AuthenticateRequest CreateAuthRequest(CachedMigrationData migrationData)
    {
        var request = RequestInfoProvider.GetAuthenticationRequestInfo();
        OrbitwellLogger.Log($"SkipRestore status: {_skipRestore}");
        request.RestoreInquiry = new RestoreInquiry { SkipRestore = _skipRestore };

        var launchUrl = OrbitwellPlatform.LaunchUrl;
        if (!string.IsNullOrEmpty(launchUrl))
        {
            // a launch address can be the debug link, whose arguments may carry a project key: it is never logged,
            // and a debug link is never sent on as attribution data
            if (LaunchUrlRedactor.IsDebugLink(launchUrl))
            {
                OrbitwellLogger.Log("Absolute URL: a debug link, not sent as referrer.");
            }
            else
            {
                request.AttributionInfo = new AttributionInfo { ReferrerSource = launchUrl };
                OrbitwellLogger.Log("Absolute URL: set.");
            }
        }

        foreach (var name in OrbitwellSettings.staticSettings.GetSelectedIncludeFieldKeys())
        {
            request.IncludeFields.Add(new IncludeField { FieldName = name });
        }

        var migrations = MigrationDataBuilder.BuildMigrationsData(migrationData);
        if (migrations is not null)
        {
            request.Migrations = migrations;
        }

        return request;
    }

    /// <summary>
    /// Sets the server clock before starting the session timer, whose expiry is also a server time.
    /// Either missing timestamp throws, which the caller turns into a retry.
    /// </summary>
    private void HandleAuthSucceed(Session session, float requestTime)
    {
        OrbitwellLogger.LogReleaseBuild(string.Format(CultureInfo.InvariantCulture, "Login success!\nUserId: {0}\nRequest time: {1}sec", UserId, requestTime));
        var currentTime = _includes?.CurrentTime ?? throw new InvalidOperationException("[Orbitwell] The login response carries no current time.");
        var serverTime = RequestInfoProvider.GetDateTimeFromUnixTimeStamp(currentTime.Seconds, false);
        OrbitwellLogger.Log($"Server time: {serverTime.TimeOfDay}");
        _serverDateTimeProvider.SetServerTime(serverTime);

        var expiredAt = session.ExpiredAt ?? throw new InvalidOperationException("[Orbitwell] The login session carries no expiry.");
        var expiry = RequestInfoProvider.GetDateTimeFromUnixTimeStamp(expiredAt.Seconds, false);
        OrbitwellLogger.Log($"Session expires at: {expiry.TimeOfDay}");
        _sessionExpirationHandler.Initialize();
        _sessionExpirationHandler.RunSessionTimer(expiry, true);

        // Reset before the event, so subscribers already see a count of zero.
        _authRequestAttempt = 0;
        OnLoginSuccess?.Invoke();
    }

    private async Task HandleAuthFailed(Exception error, CancellationToken token)
    {
        RpcExceptionHandler.PrintRpcExceptionDetails(error, false);
        // Uses the count before it is raised, so the first failure in a row waits as attempt 0.
        var delay = CalculateExponentialDelay(_authRequestAttempt);
        _authRequestAttempt++;
        PrintErrorMessage(error, delay / 1000f);
        OnLoginFailed?.Invoke(error);

        // A cancelled delay does not end the method: it goes straight on to Reauthenticate, which
        // the semaphore turns away while the attempt that cancelled it is still running.
        await _frameLoop.Delay(delay, token).SuppressCancellation();
        // The count already includes this failure, so the channel is restarted after the third,
        // sixth and ninth failure in a row, before the retry uses it.
        if (_authRequestAttempt % 3 == 0)
        {
            try
            {
                OrbitwellClientAPI.StartChannel();
            }
            catch (Exception e)
            {
                // the next attempt fails on the same settings and is retried with backoff, so keep the loop going
                Log.Error("[Orbitwell] Rebuilding the channel failed: " + e.Message);
            }
        }

        Reauthenticate();
    }

    private void PrintErrorMessage(Exception error, float seconds)
    {
        _errorMassageSb.Clear();
        _errorMassageSb.Append(string.Format(CultureInfo.InvariantCulture, "[Orbitwell] Will retry auth in {0} seconds.", seconds));
        // Only gRPC errors add their status and message; for others this entry holds just the
        // retry notice, such as 0.15 seconds for a delay of 150 ms.
        if (error is RpcException rpc)
        {
            _errorMassageSb.AppendLine();
            _errorMassageSb.Append(string.Format(CultureInfo.InvariantCulture, "Exception: {0} => {1}", rpc.Status, rpc.Message));
        }

        Log.Error(_errorMassageSb.ToString());
    }

    /// <summary>
    /// Starts a login without awaiting it, which lets it serve as an event handler; while another
    /// attempt runs, the call has no effect.
    /// </summary>
    private void Reauthenticate() => AuthenticateAsync().Forget("[Orbitwell]");

    /// <summary>
    /// Called with the semaphore held, so two attempts cannot swap the source at once. Clearing the
    /// field keeps a disposed source from being cancelled again.
    /// </summary>
    private void AbortAuthenticate()
    {
        if (_authenticateCts is null)
        {
            return;
        }

        _authenticateCts.CancelAndDispose();
        _authenticateCts = null;
    }
}
