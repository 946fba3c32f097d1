/*
 * Drives the client API over gRPC against a local backend peer and checks what the peer stores,
 * what it refuses and what a login brings back. Tests that need only one running peer use
 * BackendHarness, whose Run carries a client call through to its result. The restart and warm-up
 * tests start LocalBackendPeer themselves, because one must reuse a data folder and the other must
 * send raw HTTP. LoginAndSave and WaitFor give the restart test its own small client. The client's
 * endpoint and key are static, so the class joins the shared collection, whose tests xUnit does
 * not run in parallel.
 */
using Backend.Peer;
using Grpc.Core;
using Orbitwell.Protocol.Functional.Economy.V1;
using Orbitwell.Protocol.Functional.StateStorage.V1;
using OrbitwellClient.src.Feature.Auth;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Services;
using TestSupport;

namespace Game.Tests.backend;

[Collection(BackendCollection.Name)]
public sealed class LocalPeerTests
{
    /// <summary>
    /// Two peers run one after the other on the same folder, and the second must show the key, the
    /// user id and the states left by the first.
    /// </summary>
    [Fact]
    public async Task Players_their_states_and_the_key_survive_a_restart_of_the_peer()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "orbitwell-peer-" + Guid.NewGuid().ToString("N"));
        try
        {
            string apiKey;
            (string? Id, string[] States) user;
            // Both logins share these preferences, which hold the installation id, so the second
            // login comes from the same installation and can be matched to the same user.
            var preferences = new MemoryPreferences();
            // The block disposes the first peer at its closing brace, before the second one starts
            // on the same folder.
            await using (var first = await LocalBackendPeer.StartAsync(dataDir))
            {
                apiKey = first.ApiKey;
                user = LoginAndSave(first, preferences);
                Assert.Empty(user.States);
            }

            // Once the first peer is disposed, no temporary copy of the store may remain beside
            // the real file.
            Assert.False(File.Exists(Path.Combine(dataDir, PeerStore.FileName + ".tmp")), "expected false: File.Exists(Path.Combine(dataDir, PeerStore.FileName + \".tmp\"))");
            await using var second = await LocalBackendPeer.StartAsync(dataDir);
            Assert.Equal(apiKey, second.ApiKey);
            Assert.Equal(64, apiKey.Length);
            // File.GetUnixFileMode throws on Windows, so the mode is checked on other systems
            // only.
            if (!OperatingSystem.IsWindows())
            {
                // Equality demands exactly read and write for the owner: a single group or other
                // bit would fail it.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dataDir, LocalBackendPeer.SettingsFileName)));
            }

            // LoginAndSave returns the states as the login delivered them, before its own save.
            // The entry seen here can therefore only come from the save made on the first peer.
            var again = LoginAndSave(second, preferences);
            Assert.Equal(user.Id, again.Id);
            Assert.Equal(["UserMigrationDto"], again.States);
        }
        finally
        {
            // The second peer is declared inside the try block, so it is already disposed here and
            // no longer runs on the folder about to be removed.
            BackendHarness.ResetClient();
            TempFolder.Remove(dataDir);
        }
    }

    /// <summary>
    /// Amount and version move together: 10 CO at version 1, minus 4, gives 6 at version 2. Both
    /// refused updates below are measured against that state.
    /// </summary>
    [Fact]
    public async Task The_balance_keeps_its_version_and_refuses_a_stale_one_or_a_negative_result()
    {
        await using var h = await BackendHarness.StartAsync(o => o.StartingItems = new Dictionary<string, long> { ["CO"] = 10 });
        h.Login();
        var balance = h.Run(() => OrbitwellClientAPI.GetUserBalance(new GetUserBalanceRequest { Options = new UserBalanceRequestOptions() }, default)).Balance;
        Assert.Equal(1, balance.Version);

        var spend = Update(balance.Version, -4, balance.Version + 1);
        var updated = h.Run(() => OrbitwellClientAPI.UpdateUserBalance(spend, default)).Balance;
        Assert.Equal(6, updated.Items.Single().Amount);
        Assert.Equal(2, updated.Version);

        // The balance is at version 2 by now, so source version 1 is stale. Spending 1 of 6 would
        // be affordable, which leaves the version as the only ground for refusal.
        var stale = Assert.Throws<RpcException>(() => h.Run(() => OrbitwellClientAPI.UpdateUserBalance(Update(1, -1, 2), default)));
        Assert.Equal("ECONOMY_ERROR_REASON_SOURCE_VERSION_MISMATCH", Assert.Single(RpcExceptionHandler.GetErrorInfo(stale, false)!).Reason);
        // Here the source version 2 is current, so the amount decides: 6 - 7 = -1 is refused.
        var negative = Assert.Throws<RpcException>(() => h.Run(() => OrbitwellClientAPI.UpdateUserBalance(Update(2, -7, 3), default)));
        Assert.Equal(StatusCode.InvalidArgument, negative.StatusCode);
    }

    [Fact]
    public async Task Custom_properties_profile_and_notifications_round_trip_and_come_back_with_the_login()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var update = new Orbitwell.Protocol.Functional.Account.V1.UpdateMyCustomUserPropertiesRequest();
        // This is the property that IsUserServerIDMigrated looks for at the end of the test.
        update.Properties.Add(new Orbitwell.Protocol.Functional.Account.V1.UserProperty { Name = "UserId", StringValue = "legacy-7" });
        h.Run(() => OrbitwellClientAPI.UpdateCustomUserProperty(update, default));
        var profile = new Orbitwell.Protocol.Functional.Account.V1.Profile { Name = "Ada" };
        h.Run(() => OrbitwellClientAPI.UpdateUserProfileAsync(new Orbitwell.Protocol.Functional.Account.V1.UpdateMyProfileRequest { Profile = profile }, default));
        // The name has 12 characters and is refused; the later profile read also shows that the
        // refused update left "Ada" in place.
        var tooLong = new Orbitwell.Protocol.Functional.Account.V1.UpdateMyProfileRequest { Profile = new Orbitwell.Protocol.Functional.Account.V1.Profile { Name = "Twelve chars" } };
        Assert.Equal(StatusCode.InvalidArgument, Assert.Throws<RpcException>(() => h.Run(() => OrbitwellClientAPI.UpdateUserProfileAsync(tooLong, default))).StatusCode);
        // The notification is placed directly in the peer under the logged-in user's id, so the
        // login has to come first.
        h.Peer.QueueNotification(h.Auth.UserId!, new Orbitwell.Protocol.Functional.Notification.V1.Notification { Id = "n1", NotificationType = "clearUserProfileCache" });

        var notifications = h.Run(() => OrbitwellClientAPI.ListNotifications(new Orbitwell.Protocol.Functional.Notification.V1.ListNotificationsRequest(), default));
        Assert.Equal("n1", Assert.Single(notifications.Notifications).Id);
        var delete = new Orbitwell.Protocol.Functional.Notification.V1.DeleteNotificationsRequest { Ids = { "n1" } };
        h.Run(() => OrbitwellClientAPI.DeleteNotifications(delete, default));
        Assert.Empty(h.Run(() => OrbitwellClientAPI.ListNotifications(new Orbitwell.Protocol.Functional.Notification.V1.ListNotificationsRequest(), default)).Notifications);
        Assert.Equal("Ada", h.Run(() => OrbitwellClientAPI.GetMyProfileAsync(new Orbitwell.Protocol.Functional.Account.V1.GetMyProfileRequest(), default)).Profile.Name);

        // The migration checker reads the includes of the login answer, so a second login is
        // needed before the property saved above can show up there.
        h.Login();
        Assert.True(new OrbitwellMigrationChecker(h.Auth).IsUserServerIDMigrated(), "expected new OrbitwellMigrationChecker(h.Auth).IsUserServerIDMigrated()");
    }

    [Theory]
    [InlineData(null, "[]")]
    [InlineData("[{\"configName\":\"CoinsSettings\",\"variantName\":\"default\",\"v\":7}]", "[{\"configName\":\"CoinsSettings\",\"variantName\":\"default\",\"v\":7}]")]
    public async Task The_login_names_the_segments_linked_configs_it_was_given(string? given, string expected)
    {
        // A null case keeps the option's default, which has to reach the client as an empty JSON
        // list. The other case must arrive character for character.
        await using var h = await BackendHarness.StartAsync(o => o.LinkedConfigs = given ?? o.LinkedConfigs);
        h.Login();

        var linked = Assert.Single(h.Auth.Includes!.PersonalizedConfigs, c => c.Key == "linked_configs");
        Assert.Equal(expected, linked.StringValue);
    }

    [Fact]
    public async Task A_wrong_project_key_is_refused()
    {
        await using var h = await BackendHarness.StartAsync();
        // The harness has already pointed the client at this peer with the right key; this call
        // keeps the address and swaps only the key.
        OrbitwellSettings.UseLocalBackend(h.Peer.Address, "not-the-key");

        // A refused login does not throw out of Run. It shows in the failure count and in
        // IsAuthorized.
        h.Run(() => h.Auth.AuthenticateAsync());

        Assert.Equal(1, h.LoginFailures);
        Assert.False(h.Auth.IsAuthorized, "expected false: h.Auth.IsAuthorized");
    }

    [Fact]
    public async Task The_peers_own_warm_up_is_no_call_and_takes_no_queued_fault_while_a_forged_mark_counts_as_any_request()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "orbitwell-peer-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var peer = await LocalBackendPeer.StartAsync(dataDir);
            // One 403 is queued before the warm-up is awaited. If the warm-up took it, the forged
            // request below would not get it.
            peer.Faults.AnswerHttp403Next(1);
            // Without this wait the empty call list could merely mean that the warm-up had not got
            // that far.
            await peer.Context.WarmUp.Completion;

            // the gate records a call before it applies faults or checks the key: none recorded, none passed
            Assert.Empty(peer.Calls);
            using var client = new HttpClient { BaseAddress = peer.Address };
            using var forged = new HttpRequestMessage(HttpMethod.Get, "/");
            // The header name is the warm-up's own but the value is made up, so the peer must
            // treat the request like any other.
            forged.Headers.Add(PeerWarmUp.Header, "00");
            using var answer = await client.SendAsync(forged);
            // The Forbidden answer shows that the queued fault was still there and that the forged
            // request consumed it.
            Assert.Equal(System.Net.HttpStatusCode.Forbidden, answer.StatusCode);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Builds a change of one item. The delta is signed, so -4 spends four, and the caller picks
    /// both versions so that a test can send a stale one.
    /// </summary>
    private static UpdateUserBalanceRequest Update(long source, long delta, long next)
    {
        var request = new UpdateUserBalanceRequest { SourceVersion = source, NewVersion = next, ForceUpdate = false };
        // Each call gets a new transaction id, so no two updates look like the same transaction.
        // The epoch is a UTC time, which Timestamp.FromDateTime requires.
        request.Operations.Add(new UserBalanceChangeOperation
        {
            ItemName = "CO",
            DeltaAmount = delta,
            Source = "wallet",
            Reason = "spend",
            TransactionId = Guid.NewGuid().ToString(),
            PerformedAt = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(DateTime.UnixEpoch),
        });
        return request;
    }

    /// <summary>
    /// Logs in with a freshly reset client, then saves one migration state. Returns the user id and
    /// the state keys that the login delivered, not those present after the save.
    /// </summary>
    private static (string? Id, string[] States) LoginAndSave(LocalBackendPeer peer, MemoryPreferences preferences)
    {
        BackendHarness.ResetClient();
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        var driver = new Platform.Loop.FrameDriver(0d);
        var clock = new ServerDateTimeProvider(driver.Loop, new AppLifecycleEvents());
        var session = new OrbitwellSessionExpirationHandler(clock, driver.Loop, new FakeConnectionChecker());
        var auth = new OrbitwellAuthManager(session, clock, driver.Loop, preferences, new FakeDebugMode());
        var login = driver.Loop.Run(() => auth.AuthenticateAsync());
        // The login task also completes when the login fails, so IsAuthorized is needed to tell
        // success apart.
        WaitFor(driver, () => login.IsCompleted && auth.IsAuthorized);

        // ToArray fixes the list here, before the save.
        var states = auth.Includes!.MyStates.Select(s => s.Key).ToArray();
        var save = new SaveMyStatesRequest { Force = true };
        save.States.Add(new State { Key = "UserMigrationDto", AppVersion = "1", StateVersion = 1, StringValue = "{\"isUserMigrated\":true}" });
        var saved = driver.Loop.Run(() => OrbitwellClientAPI.SaveMyStatesAsync(save, default));
        WaitFor(driver, () => saved.IsCompleted);
        // IsCompleted is true for a faulted or cancelled task as well, so success is checked
        // separately.
        Assert.True(saved.IsCompletedSuccessfully, "expected saved.IsCompletedSuccessfully");
        return (auth.UserId, states);
    }

    /// <summary>
    /// Both tasks are started on the driver's loop, so the driver is stepped between checks;
    /// blocking on a task would leave nothing to step it.
    /// </summary>
    private static void WaitFor(Platform.Loop.FrameDriver driver, Func<bool> condition) =>
        TestSupport.RealTimePump.Until(() => driver.Step(), condition, () => "the peer's answer did not come");
}
