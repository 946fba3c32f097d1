/*
 * Checks how LoginAppConfigSource turns the application configuration of a login answer into text
 * values. A stub auth manager hands its Includes to the source, so a test chooses the login state
 * through the constructor argument: a filled Struct, no Includes, or Includes without a
 * configuration.
 */
using GameCommon.src.Infrastructure.Backend;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace Game.Tests.services;

public class LoginAppConfigSourceTests
{
    private sealed class Login(Includes? includes) : IOrbitwellAuthManager
    {
        public event Action<Exception>? OnLoginFailed;

        public event Action? OnLoginSuccess;

        /// <summary>
        /// Follows from the includes passed in: null stands for a player who has not logged in.
        /// </summary>
        public bool IsAuthorized => Includes is not null;

        public bool IsNewlyCreatedUser => false;

        public string? UserId => null;

        public string? InstallationId => null;

        public Includes? Includes { get; } = includes;

        public DateTime UserCreationDate => default;

        public void Initialize()
        {
            OnLoginFailed?.Invoke(new InvalidOperationException());
            OnLoginSuccess?.Invoke();
        }

        public Task<bool> AuthenticateAsync(CachedMigrationData migrationData = default) => Task.FromResult(false);

        public Task WaitUntilAnyAuthCompletedOrStartNew() => Task.CompletedTask;
    }

    [Fact]
    public void The_login_application_configuration_is_read_as_text_values()
    {
        var fields = new Struct();
        fields.Fields["minimumClientVersion"] = Value.ForString("1.4.10");
        fields.Fields["clientUpgradeUrl"] = Value.ForString("https://store.example/app");
        // A protobuf Struct stores numbers as doubles, so the 3 must come back as "3" with no
        // decimal part.
        fields.Fields["someNumber"] = Value.ForNumber(3);
        // A list is expected to be dropped: its key is absent from the result, not mapped to null
        // or to some text.
        fields.Fields["aList"] = Value.ForList(Value.ForString("x"));
        var source = new LoginAppConfigSource(new Login(new Includes { AppConfig = new Config { StructValue = fields } }));

        var config = source.AppConfig!;

        Assert.Equal("1.4.10", config["minimumClientVersion"]);
        Assert.Equal("https://store.example/app", config["clientUpgradeUrl"]);
        Assert.Equal("3", config["someNumber"]);
        Assert.False(config.ContainsKey("aList"), "expected false: config.ContainsKey(\"aList\")");
    }

    [Fact]
    public void Before_a_login_there_is_no_configuration()
    {
        Assert.Null(new LoginAppConfigSource(new Login(null)).AppConfig);
        // Includes exist here but their AppConfig message was never set, which protobuf reads as
        // null; the source must pass that on.
        Assert.Null(new LoginAppConfigSource(new Login(new Includes())).AppConfig);
    }
}
