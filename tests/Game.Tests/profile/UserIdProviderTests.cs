/*
 * Checks how UserIdProvider settles on a user id after login, from a stored property, a legacy
 * account or the backend's own id, and when it writes the choice back. Each test builds the
 * provider from a fake login and small recording doubles, runs InitializeAsync once, then reads
 * the provider and what the doubles received. The migration checker is the real class and reads
 * the same fake login, so the forced-backend flag has to be set there before initialising.
 */
using Common.src.Infrastructure.Session;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Auth;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Legacy;
using Profile.src.Infrastructure.Neighbours;

namespace Game.Tests.profile;

public sealed class UserIdProviderTests
{
    /// <summary>
    /// A null StoredProperty means the login carries no UserId property, a null Legacy means no
    /// legacy answer, and a null ExpectedWrite means that nothing may be sent.
    /// </summary>
    public sealed record Row(string Name, bool Authorized, string? StoredProperty, bool ForceBackend, PlayFabLoginResult? Legacy, string? ExpectedUserId, string? ExpectedWrite)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// A stored property wins, even with the backend forced, and is not written again. Without one,
    /// a legacy id is taken only if that account existed before and the backend is not forced;
    /// otherwise the backend id is used. With no legacy answer the backend id is used but not
    /// written back. Without a login there is no id, even though the property is present.
    /// </summary>
    public static TheoryData<Row> Table() => new()
    {
        new Row("property on the backend", true, "abc", false, new PlayFabLoginResult("legacy-1", false), "abc", null),
        new Row("property on the backend, forced backend", true, "abc", true, null, "abc", null),
        new Row("no property, forced backend", true, null, true, new PlayFabLoginResult("legacy-1", false), "backend-user", "backend-user"),
        new Row("no property, legacy account from before", true, null, false, new PlayFabLoginResult("legacy-1", false), "legacy-1", "legacy-1"),
        new Row("no property, legacy account created now", true, null, false, new PlayFabLoginResult("legacy-1", true), "backend-user", "backend-user"),
        new Row("no property, no legacy answer", true, null, false, null, "backend-user", null),
        new Row("not logged in", false, "abc", false, new PlayFabLoginResult("legacy-1", false), null, null),
    };

    [Theory]
    [MemberData(nameof(Table))]
    public async Task The_user_id_is_the_stored_property_or_the_chosen_id_written_back(Row row)
    {
        var auth = new FakeAuthManager { IsAuthorized = row.Authorized };
        if (row.StoredProperty is not null)
        {
            auth.Includes!.MyCustomUserProperties.Add(new UserProperty { Name = "UserId", Type = UserPropertyType.Custom, StringValue = row.StoredProperty });
        }

        // A second property under another name, so the provider has to look for UserId by name; in
        // the rows without a stored id it must not pick this one.
        auth.Includes!.MyCustomUserProperties.Add(new UserProperty { Name = "Other", StringValue = "x" });
        auth.SetAppConfig(("forceUseOrbitwell", Value.ForBool(row.ForceBackend)));
        var properties = new RecordingUserProperties();
        var provider = new UserIdProvider(new FixedLegacyLogin(row.Legacy), auth, new OrbitwellMigrationChecker(auth), properties, new RecordingSession());

        // The token is cancelled before the call, yet initialisation has to finish and set the id
        // all the same.
        var init = provider.InitializeAsync(new CancellationToken(canceled: true));
        await init;

        Assert.True(init.IsCompletedSuccessfully, "expected init.IsCompletedSuccessfully");
        Assert.Equal(row.ExpectedUserId, provider.UserId);
        Assert.Equal(row.Authorized ? "install-1" : null, provider.InstallationId);
        if (row.ExpectedWrite is null)
        {
            Assert.Empty(properties.Sent);
        }
        else
        {
            // The outer Single checks for one call, the inner one for one property in it.
            var sent = Assert.Single(Assert.Single(properties.Sent));
            // ValueCase is compared as well, because a protobuf oneof holds one kind of value and
            // the id has to travel as a string.
            Assert.Equal(("UserId", UserProperty.ValueOneofCase.StringValue, row.ExpectedWrite), (sent.Name, sent.ValueCase, sent.StringValue));
        }
    }

    /// <summary>
    /// A protobuf string field that was never set reads as empty, so the null and "" cases look
    /// alike to the provider, and neither may reach the session.
    /// </summary>
    [Theory]
    [InlineData("DE", "DE")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public async Task The_first_country_of_the_login_goes_to_the_session_model(string? country, string? expected)
    {
        var auth = new FakeAuthManager();
        // A stored id keeps the choice of id and its write-back out of this test.
        auth.Includes!.MyCustomUserProperties.Add(new UserProperty { Name = "UserId", StringValue = "abc" });
        auth.Includes.MySystemUserProperties = country is null ? new SystemUserProperties() : new SystemUserProperties { FirstCountry = country };
        var session = new RecordingSession();

        await new UserIdProvider(new FixedLegacyLogin(null), auth, new OrbitwellMigrationChecker(auth), new RecordingUserProperties(), session)
            .InitializeAsync(CancellationToken.None);

        Assert.Equal(expected, session.Location);
    }

    [Fact]
    public async Task A_failed_property_write_does_not_reach_the_provider_which_keeps_the_chosen_id()
    {
        var auth = new FakeAuthManager();
        var properties = new RecordingUserProperties { Fails = true };
        var provider = new UserIdProvider(new FixedLegacyLogin(new PlayFabLoginResult("legacy-9", false)), auth, new OrbitwellMigrationChecker(auth), properties, new RecordingSession());

        await provider.InitializeAsync(CancellationToken.None);

        // The refused write must not escape InitializeAsync, and the id stays as chosen. The
        // single entry in Sent shows that the write was tried once and not repeated.
        Assert.Equal("legacy-9", provider.UserId);
        Assert.Single(properties.Sent);
    }

    /// <summary>
    /// The login result is fixed at construction, so the provider meets a legacy login that has
    /// already ended, either with an account or, for null, without an answer.
    /// </summary>
    private sealed class FixedLegacyLogin(PlayFabLoginResult? result) : IPlayFabAuthModule
    {
        /// <summary>
        /// The empty accessors drop handlers, so code that waited for one of these events would
        /// never be called.
        /// </summary>
        public event Action<PlayFabError>? OnLoginFailed { add { } remove { } }

        public event Action? OnLoginSuccess { add { } remove { } }

        public bool IsAuthorized => LoginResult is not null;

        public PlayFabLoginResult? LoginResult { get; } = result;

        public void Initialize()
        {
        }
    }

    private sealed class RecordingUserProperties : IOrbitwellUserProperties
    {
        public List<IReadOnlyList<UserProperty>> Sent { get; } = [];

        public bool Fails { get; set; }

        public Task UpdateCustomUserPropertiesAsync(IReadOnlyList<UserProperty> properties, CancellationToken cancellation)
        {
            // Recorded before the outcome is decided, so a refused write still shows up in Sent.
            Sent.Add(properties);
            // The failure arrives as a faulted task, not as an exception thrown by the call
            // itself.
            return Fails ? Task.FromException(new InvalidOperationException("refused")) : Task.CompletedTask;
        }
    }

    private sealed class RecordingSession : ISessionModel
    {
        public bool IsFirstSession => false;

        public string RealTimeSinceStartup => "0";

        /// <summary>
        /// Stays null until a location is set, which is how the tests see that no country was
        /// passed on.
        /// </summary>
        public string? Location { get; private set; }

        public void SetUserLocation(string location) => Location = location;
    }
}
