/*
 * Checks, without a host or backend, how one ServerReturnGiftClock answers as the login data
 * behind it changes. The test fills in the stub's Includes step by step and reads the same clock
 * after each step, so a clock that copied the login data at construction would fail.
 */
using Game.Tests.profile.Wallet;
using GameCommon.src.Feature.Rewards;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace Game.Tests.composition;

/// <summary>The return-user gift's clock reads the last authentication from the latest login.</summary>
public sealed class ReturnGiftClockTests
{
    private sealed class Login : IOrbitwellAuthManager
    {
        /// <summary>
        /// Empty accessors drop every handler, so code under test that waits for a login event is
        /// never called.
        /// </summary>
        public event Action<Exception>? OnLoginFailed { add { } remove { } }

        public event Action? OnLoginSuccess { add { } remove { } }

        /// <summary>
        /// Follows Includes, so assigning it is what turns the stub from logged out to logged in.
        /// </summary>
        public bool IsAuthorized => Includes is not null;

        public bool IsNewlyCreatedUser => false;

        public string? UserId => "u1";

        public string? InstallationId => "i1";

        public Includes? Includes { get; set; }

        public DateTime UserCreationDate => DateTime.UnixEpoch;

        public void Initialize()
        {
        }

        public Task<bool> AuthenticateAsync(CachedMigrationData migrationData = default) => Task.FromResult(true);

        public Task WaitUntilAnyAuthCompletedOrStartNew() => Task.CompletedTask;
    }

    [Fact]
    public void Before_a_login_or_without_the_property_none_is_known_after_one_the_login_s_time_in_utc()
    {
        var login = new Login();
        var clock = new ServerReturnGiftClock(new FixedServerClock(), login);
        Assert.Null(clock.LastAuthenticatedAtUtc);

        login.Includes = new Includes { MySystemUserProperties = new SystemUserProperties() };
        Assert.Null(clock.LastAuthenticatedAtUtc);

        // The kind must be Utc, because Timestamp.FromDateTime throws on any other.
        var at = new DateTime(2026, 5, 30, 8, 0, 0, DateTimeKind.Utc);
        login.Includes.MySystemUserProperties.LastAuthenticatedAt = Timestamp.FromDateTime(at);
        Assert.Equal(at, clock.LastAuthenticatedAtUtc);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, clock.LastAuthenticatedAtUtc!.Value.Kind);
    }
}
