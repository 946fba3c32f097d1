/*
 * Follows a login session through refresh, expiry and reconnection. Most tests give the peer a
 * ten-minute lifetime, log in, move the clock and count the SessionRefresh and Authenticate calls
 * that arrive. A session close to its end is refreshed, while one already expired needs a new
 * login. After a refused refresh the timer stays stopped until the connection is reported as
 * restored.
 */
using OrbitwellClient.src.Feature.Core;

namespace Game.Tests.backend;

[Collection(BackendCollection.Name)]
public sealed class SessionRefreshTests
{
    private static readonly TimeSpan _lifetime = TimeSpan.FromMinutes(10);

    [Fact]
    public async Task The_session_is_refreshed_one_minute_before_it_expires_and_the_timer_restarts()
    {
        await using var h = await BackendHarness.StartAsync(o => o.SessionLifetime = _lifetime);
        h.Login();
        var firstRefreshToken = OrbitwellClientAPI.SessionRefreshToken;

        // the peer's clock stands still, so the client's server time runs on the game clock from the login on
        h.Advance(TimeSpan.FromSeconds(538), 1d);
        h.Settle();
        Assert.Empty(h.Peer.CallsOf("AuthV1Service/SessionRefresh"));
        // 600 s of lifetime less 538 s leaves 62 s, just outside the last minute, so no refresh is
        // due yet.
        Assert.Equal("00:01:02", h.Session.GetSessionExpirationCountDown);

        // 541 s have now passed and 59 s remain, which is inside the last minute.
        h.Advance(TimeSpan.FromSeconds(3), 1d);
        // Both conditions are awaited because a refresh is followed by a clock sync and a restart
        // of the timer.
        h.Pump(() => h.Peer.CallsOf("SystemV1Service/GetTime").Count == 1 && h.Session.IsSessionTimerRunning);

        var refresh = Assert.Single(h.Peer.CallsOf("AuthV1Service/SessionRefresh"));
        Assert.Equal(firstRefreshToken, ((Orbitwell.Protocol.Functional.Auth.V1.SessionRefreshRequest)refresh.Request).RefreshToken);
        Assert.NotEqual(firstRefreshToken, OrbitwellClientAPI.SessionRefreshToken);
        Assert.Equal("Bearer " + OrbitwellClientAPI.SessionAccessToken,
            Assert.Single(OrbitwellClientAPI.CurrentHeaders, e => e.Key == "authorization").Value);
        // A refresh does not count as a login.
        Assert.Equal(1, h.LoginSuccesses);
    }

    [Fact]
    public async Task A_session_that_expired_while_the_app_was_suspended_leads_to_a_new_login()
    {
        await using var h = await BackendHarness.StartAsync(o => o.SessionLifetime = _lifetime);
        h.Auth.Initialize();
        h.Login();

        // one long stall: the next tick already finds the session expired
        h.Driver.Clock.AdvanceRealTime(TimeSpan.FromMinutes(11));
        h.Driver.Step();
        h.Pump(() => h.LoginSuccesses == 2);

        Assert.Empty(h.Peer.CallsOf("AuthV1Service/SessionRefresh"));
        Assert.Equal(2, h.Peer.CallsOf("AuthV1Service/Authenticate").Count);
    }

    [Fact]
    public async Task A_session_shorter_than_a_minute_is_refreshed_at_the_first_tick()
    {
        // 30 s is already less than the one-minute margin, so the refresh is due as soon as the
        // timer ticks.
        await using var h = await BackendHarness.StartAsync(o => o.SessionLifetime = TimeSpan.FromSeconds(30));
        h.Login();

        h.Pump(() => h.Peer.CallsOf("AuthV1Service/SessionRefresh").Count == 1);
    }

    [Fact]
    public async Task A_restored_connection_with_a_valid_session_only_syncs_the_clock()
    {
        await using var h = await BackendHarness.StartAsync(o => o.SessionLifetime = _lifetime);
        h.Auth.Initialize();
        h.Login();

        h.Connection.InternetStateChanged!(true);
        h.Pump(() => h.Peer.CallsOf("SystemV1Service/GetTime").Count == 1);
        // Leaves time for an unwanted second login to appear before the Authenticate calls are
        // counted.
        h.Settle();

        Assert.Single(h.Peer.CallsOf("AuthV1Service/Authenticate"));
    }

    [Fact]
    public async Task A_restored_connection_after_a_failed_refresh_asks_for_a_new_login()
    {
        await using var h = await BackendHarness.StartAsync(o => o.SessionLifetime = _lifetime);
        h.Auth.Initialize();
        h.Login();
        // The client still believes in its session; only the peer has dropped it, so the refresh
        // due at 540 s is refused.
        h.Peer.ExpireAllSessions();

        h.Advance(TimeSpan.FromSeconds(541), 1d);
        // This log line marks the refused refresh. Until the connection returns, the timer is
        // stopped and no second login has happened.
        h.Pump(() => h.Logs.Lines.Any(l => l.Contains("[RpcExceptionDetail]")));
        Assert.False(h.Session.IsSessionTimerRunning, "expected false: h.Session.IsSessionTimerRunning");
        Assert.Equal(1, h.LoginSuccesses);

        h.Connection.InternetStateChanged!(true);
        h.Pump(() => h.LoginSuccesses == 2);
    }
}
