/*
 * Checks how OrbitwellMigrationChecker turns the includes of a login answer into yes or no answers
 * about migration. The first test takes the includes from a real login at the peer. The others
 * build them by hand and pass them in through the IncludesOnly stub, which lets them use shapes
 * and duplicates of their own without starting a peer.
 */
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using Orbitwell.Protocol.Functional.StateStorage.V1;
using OrbitwellClient.src.Feature.Auth;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace Game.Tests.backend;

[Collection(BackendCollection.Name)]
public sealed class MigrationCheckerTests
{
    [Fact]
    public async Task The_peer_login_forces_this_backend_and_carries_no_migration_yet()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var checker = new OrbitwellMigrationChecker(h.Auth);

        Assert.True(checker.IsForceUseOrbitwell(), "expected checker.IsForceUseOrbitwell()");
        Assert.False(checker.IsUserMigrated(), "expected false: checker.IsUserMigrated()");
        Assert.False(checker.IsUserServerIDMigrated(), "expected false: checker.IsUserServerIDMigrated()");
        // The delay travels as text inside the struct. For a number value, StringValue would be
        // empty.
        Assert.Equal("60", h.Auth.Includes!.AppConfig.StructValue.Fields["updateUserProfileDelayInSeconds"].StringValue);
        Assert.NotNull(h.Auth.Includes.UserBalance);
    }

    /// <summary>
    /// The two cases swap the values, so an answer taken from the last state, or from any true one,
    /// would fail one of them.
    /// </summary>
    [Theory]
    [InlineData("{\"isUserMigrated\":true}", "{\"isUserMigrated\":false}", true)]
    [InlineData("{\"isUserMigrated\":false}", "{\"isUserMigrated\":true}", false)]
    public void The_first_migration_state_decides(string first, string second, bool expected)
    {
        var includes = new Includes();
        // This state says true under another key. In the second case, where false is expected, it
        // shows that the key is checked before the value.
        includes.MyStates.Add(new State { Key = "Other", StringValue = "{\"isUserMigrated\":true}" });
        includes.MyStates.Add(new State { Key = nameof(UserMigrationDto), StringValue = first });
        includes.MyStates.Add(new State { Key = nameof(UserMigrationDto), StringValue = second });

        Assert.Equal(expected, new OrbitwellMigrationChecker(new IncludesOnly(includes)).IsUserMigrated());
    }

    /// <summary>
    /// Only a real boolean in the struct gives true. The text "true", a struct without the field
    /// and a config holding the flag as JSON text all give false.
    /// </summary>
    [Theory]
    [InlineData("bool", true)]
    [InlineData("text", false)]
    [InlineData("missing", false)]
    [InlineData("string-config", false)]
    public void Only_a_boolean_force_flag_counts(string shape, bool expected)
    {
        var config = new Config { Key = "AppConfig" };
        if (shape == "string-config")
        {
            // StructValue stays unset in this case, so the checker also has to cope with a config
            // that has no struct.
            config.StringValue = "{\"forceUseOrbitwell\":true}";
        }
        else
        {
            config.StructValue = new Struct();
            if (shape != "missing")
            {
                config.StructValue.Fields["forceUseOrbitwell"] = shape == "bool" ? Value.ForBool(true) : Value.ForString("true");
            }
        }

        var includes = new Includes { AppConfig = config };
        // The property is present in every case, so the server id check must be true whatever the
        // force flag says.
        includes.MyCustomUserProperties.Add(new UserProperty { Name = "UserId", StringValue = "legacy" });
        var checker = new OrbitwellMigrationChecker(new IncludesOnly(includes));

        Assert.Equal(expected, checker.IsForceUseOrbitwell());
        Assert.True(checker.IsUserServerIDMigrated(), "expected checker.IsUserServerIDMigrated()");
    }

    /// <summary>
    /// Stands in for a logged-in auth manager. The includes are the only part a test chooses; the
    /// other members return fixed values.
    /// </summary>
    private sealed class IncludesOnly(Includes includes) : IOrbitwellAuthManager
    {
        /// <summary>
        /// The empty accessors satisfy the interface and drop the subscriber, since this stub
        /// raises no events.
        /// </summary>
        public event Action<Exception>? OnLoginFailed { add { } remove { } }

        public event Action? OnLoginSuccess { add { } remove { } }

        public bool IsAuthorized => true;

        public bool IsNewlyCreatedUser => false;

        public string? UserId => "u";

        public string? InstallationId => "i";

        public Includes? Includes => includes;

        public DateTime UserCreationDate => DateTime.MinValue;

        public void Initialize()
        {
        }

        public Task<bool> AuthenticateAsync(CachedMigrationData migrationData = default) => Task.FromResult(true);

        public Task WaitUntilAnyAuthCompletedOrStartNew() => Task.CompletedTask;
    }
}
