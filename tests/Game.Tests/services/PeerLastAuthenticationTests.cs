/*
 * Logs the same installation in three times against a peer with a movable clock and checks the
 * previous login time in each answer. The logins must run in order, because an answer depends on
 * the login before it.
 */
using Backend.Peer;
using Backend.Peer.Services;
using Orbitwell.Protocol.Functional.Auth.V1;
using TestSupport;

namespace Game.Tests.services;

/// <summary>The local backend's login tells the game when the player logged in before, which the return gift reads.</summary>
public class PeerLastAuthenticationTests
{
    [Fact]
    public async Task A_login_reports_the_previous_login_and_the_first_one_reports_itself()
    {
        using var dataDir = new TempFolder("peer-last-auth");
        var now = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable now, not its value, so assigning now in the loop moves
        // the peer's clock.
        var options = new LocalBackendPeerOptions { UtcNow = () => now, Log = _ => { } };
        var peer = new PeerContext(options, "key", PeerStore.Open(dataDir.Path), Backend.Peer.Tournaments.PeerTournamentSettings.LoadOrDefault(dataDir.Path));
        var auth = new PeerAuthService(peer);

        // The tuples are computed before the loop changes now, so their times count from the first
        // login. The third login comes five minutes after the second and reports the second, not
        // the first.
        var cases = new (DateTime At, DateTime Reported)[]
        {
            (now, now),
            (now.AddDays(3), now),
            (now.AddDays(3).AddMinutes(5), now.AddDays(3)),
        };
        foreach (var (at, reported) in cases)
        {
            now = at;
            var request = new AuthenticateRequest { InstallationUid = "install-1" };
            request.IncludeFields.Add(new IncludeField { FieldName = "my_system_user_properties" });
            var answer = await auth.Authenticate(request, null!);
            Assert.Equal(reported, answer.Includes.MySystemUserProperties.LastAuthenticatedAt.ToDateTime());
        }
    }
}
