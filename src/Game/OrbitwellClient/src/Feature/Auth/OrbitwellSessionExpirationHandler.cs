/*
 * Keeps a login session going by watching its expiry and either refreshing it or asking for a new
 * login. RunSessionTimer starts a loop that ends in TimerEndLogic; a successful refresh starts the
 * next loop, so the cycle feeds itself. When the expiry has already passed, OnReauthenticate is
 * raised instead, and the login itself is left to the subscribers. Initialize adds a second path,
 * which checks the session again whenever the connection comes back. Both paths share
 * _isSessionTimerRunning, which also keeps a second loop from starting beside the first.
 */
using System.Globalization;
using Common.src.Infrastructure.Helpers;
using Helpers.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Auth.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace OrbitwellClient.src.Feature.Auth;

/// <summary>Runs a once-per-second timer against the server clock and refreshes the session one minute before it expires.</summary>
public sealed class OrbitwellSessionExpirationHandler : IOrbitwellSessionExpirationHandler
{
    private const string CountDownFormat = @"hh\:mm\:ss";
    /// <summary>
    /// Negative because it is added to the expiry: 12:00:00 gives a refresh time of 11:59:00.
    /// </summary>
    private static readonly TimeSpan _refreshLeadTime = new(0, -1, 0);
    private static readonly TimeSpan OneSecond = TimeSpan.FromSeconds(1);

    private readonly IServerDateTimeProvider _serverDateTimeProvider;
    private readonly IInternetConnectionChecker _internetConnectionChecker;
    private readonly IFrameLoop _frameLoop;
    /// <summary>
    /// Until a timer has got past its time sync this stays at the minimum, so a restored connection
    /// finds the session expired.
    /// </summary>
    private DateTime _sessionExpirationTime = DateTime.MinValue;
    private DateTime _beforeExpiredSessionTime = DateTime.MinValue;
    private CancellationTokenSource? _sessionRefreshTimerCts;
    // the time left at the timer's last tick; the text is made only when asked for, not once a second
    private TimeSpan? _sessionTimeLeft;
    private bool _isInitialized;
    private bool _isSessionTimerRunning;

    public OrbitwellSessionExpirationHandler(
        IServerDateTimeProvider serverDateTimeProvider,
        IFrameLoop frameLoop,
        IInternetConnectionChecker internetConnectionChecker)
    {
        _serverDateTimeProvider = serverDateTimeProvider;
        _frameLoop = frameLoop;
        _internetConnectionChecker = internetConnectionChecker;
    }

    public event Action? OnReauthenticate;

    /// <summary>
    /// Null before the first tick; after the loop ends it keeps the value of the last tick. Ninety
    /// seconds left reads 00:01:30.
    /// </summary>
    public string? GetSessionExpirationCountDown => _sessionTimeLeft?.ToString(CountDownFormat, CultureInfo.InvariantCulture);

    internal bool IsSessionTimerRunning => _isSessionTimerRunning;

    public void Initialize()
    {
        // A second subscription would handle each restored connection twice.
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        _internetConnectionChecker.InternetStateChanged += OnInternetStateChanged;
    }

    public void RunSessionTimer(DateTime sessionExpirationTime, bool skipServerTimeSync) =>
        RunSessionTimerAsync(sessionExpirationTime, skipServerTimeSync).Forget("[Orbitwell]");

    public void RefreshSession() => RefreshSessionAsync().Forget("[Orbitwell]");

    private async Task RunSessionTimerAsync(DateTime expiry, bool skipServerTimeSync)
    {
        // Cancelling the old source wakes a loop waiting in its delay, and the new source is in
        // place before the running check, so that loop can pick it up.
        _sessionRefreshTimerCts.CancelAndDispose();
        _sessionRefreshTimerCts = new CancellationTokenSource();
        if (_isSessionTimerRunning)
        {
            return;
        }

        _isSessionTimerRunning = true;
        if (!skipServerTimeSync && !await _serverDateTimeProvider.Sync(_sessionRefreshTimerCts.Token))
        {
            // Cleared so that a later call can start a loop; the stored expiry times are left as
            // they were.
            _isSessionTimerRunning = false;
            OrbitwellLogger.Log("Server time sync failed! Aborting session timer...");
            return;
        }

        _sessionExpirationTime = expiry;
        _beforeExpiredSessionTime = expiry.Add(_refreshLeadTime);
        var ticker = _frameLoop.NewTicker();
        OrbitwellLogger.Log($"Session timer start. CurrentUtcTime: {TimeOfDay(_serverDateTimeProvider.UtcNow)} and beforeExpiredSessionTime: {TimeOfDay(_beforeExpiredSessionTime)}");
        while (true)
        {
            var now = _serverDateTimeProvider.UtcNow;
            // Strictly later: with a refresh time of 11:59:00, a tick at exactly 11:59:00 waits
            // once more and one at 11:59:01 ends the loop.
            if (now > _beforeExpiredSessionTime)
            {
                // Must be cleared before TimerEndLogic, because the refresh it starts calls
                // RunSessionTimer, which returns early while the flag is set.
                _isSessionTimerRunning = false;
                OrbitwellLogger.Log($"Session timer end. CurrentUtcTime: {TimeOfDay(now)} and beforeExpiredSessionTime: {TimeOfDay(_beforeExpiredSessionTime)}");
                TimerEndLogic(expiry);
                return;
            }

            // Counted to the expiry itself, not to the refresh time, so the countdown ends at
            // about a minute rather than at zero.
            _sessionTimeLeft = expiry - now;
            // a later RunSessionTimer swaps the source: this wait ends early and the loop goes on with the new token
            try
            {
                await ticker.Delay(OneSecond, _sessionRefreshTimerCts!.Token);
            }
            catch (OperationCanceledException)
            {
            }

            // Tells a replaced source from a stopped one: after a swap the field holds a source
            // that is not cancelled and the loop continues; it ends only when the current source
            // is gone or cancelled.
            if (_sessionRefreshTimerCts is null || _sessionRefreshTimerCts.IsCancellationRequested)
            {
                _isSessionTimerRunning = false;
                return;
            }
        }
    }

    private void TimerEndLogic(DateTime expiry)
    {
        // Reads the clock again, since the loop may end long after the refresh time, for instance
        // when it was started with an old expiry. With an expiry of 12:00:00, 11:59:01 refreshes,
        // while 12:00:00 or later asks for a new login.
        if (_serverDateTimeProvider.UtcNow >= expiry)
        {
            OrbitwellLogger.Log("Session has been expired! Auth new session...!");
            OnReauthenticate?.Invoke();
        }
        else
        {
            OrbitwellLogger.Log("Session will be expired soon! Refreshing session...!");
            RefreshSession();
        }
    }

    private async Task RefreshSessionAsync()
    {
        try
        {
            var request = new SessionRefreshRequest { RefreshToken = OrbitwellClientAPI.SessionRefreshToken ?? "" };
            // Not tied to the timer's token, so replacing the timer does not cancel a refresh
            // under way.
            var response = await OrbitwellClientAPI.RefreshSessionAsync(request, CancellationToken.None);
            var expiry = RequestInfoProvider.GetDateTimeFromUnixTimeStamp(response.Session.ExpiredAt.Seconds, false);
            OrbitwellLogger.Log($"Session refreshed! New session expires at: {expiry.TimeOfDay}");
            // Passing false makes the new timer sync the server clock before it measures against
            // the new expiry.
            RunSessionTimer(expiry, false);
        }
        catch (Exception e)
        {
            // A failure is only logged and starts no timer. After a refresh made at the timer's
            // end, the running flag is therefore still false, and the next restored connection
            // raises OnReauthenticate.
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
        }
    }

    private void OnInternetStateChanged(bool isConnected)
    {
        if (isConnected)
        {
            OnConnectionRestored().Forget("[Orbitwell]");
        }
    }

    private async Task OnConnectionRestored()
    {
        // Comes before the comparison so that expiry is judged by a freshly synced clock when the
        // sync succeeds; its result is not checked.
        await _serverDateTimeProvider.Sync(CancellationToken.None);
        var expired = _serverDateTimeProvider.UtcNow >= _sessionExpirationTime;
        OrbitwellLogger.Log($"Internet connection restored! IsSessionExpired: {expired}. IsSessionTimerRunning: {_isSessionTimerRunning}");
        // A stopped timer counts like an expired session, even when the expiry is still ahead,
        // because no loop is left to refresh it.
        if (expired || !_isSessionTimerRunning)
        {
            OrbitwellLogger.Log("Session has been expired! Auth new session...!");
            OnReauthenticate?.Invoke();
        }
    }

    private static string TimeOfDay(DateTime time) => time.TimeOfDay.ToString(CountDownFormat, CultureInfo.InvariantCulture);
}
