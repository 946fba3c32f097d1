/*
 * Drives the client against a local peer and checks what its calls carry and how they end: the
 * project key, the bearer header, and the effect of a second login, a rebuilt channel, a failure,
 * a cancellation or a missed deadline. A test starts a harness, usually logs in, makes calls
 * through the harness's frame loop, and then compares the calls the peer recorded with the
 * client's static state. That state is process-wide, so the class joins the collection that runs
 * without parallel tests, and disposing the harness resets it. The last two tests need no peer.
 */
using Grpc.Core;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using Orbitwell.Protocol.Functional.StateStorage.V1;
using Orbitwell.Protocol.Functional.System.V1;
using OrbitwellClient.src.Feature.Core;

namespace Game.Tests.backend;

[Collection(BackendCollection.Name)]
public sealed class ChannelAndHeadersTests
{
    [Fact]
    public async Task The_start_call_warm_up_answers_in_memory_and_leaves_the_client_and_the_peer_untouched()
    {
        await using var h = await BackendHarness.StartAsync();
        // Taken before the warm-up, so the comparison below shows that it neither started nor
        // built a channel.
        var started = OrbitwellClientAPI.IsChannelStarted;
        var builds = OrbitwellClientAPI.ChannelBuildCount;

        // its in-memory answer must decode as a real one: a framing fault would only warm the failure path
        await ChannelWarmUp.Run();

        Assert.Empty(h.Peer.Calls);
        Assert.Equal((started, builds), (OrbitwellClientAPI.IsChannelStarted, OrbitwellClientAPI.ChannelBuildCount));
        Assert.Null(OrbitwellClientAPI.SessionAccessToken);
        // A real login must still work afterwards and reach the peer exactly once.
        h.Login();
        Assert.Single(h.Peer.CallsOf("AuthV1Service/Authenticate"));
    }

    [Fact]
    public async Task Login_carries_only_the_project_key_and_later_calls_add_one_bearer_header()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();

        var login = Assert.Single(h.Peer.CallsOf("AuthV1Service/Authenticate"));
        Assert.Equal(h.Peer.ApiKey, login.Header("x-orbitwell-api-key"));
        // No token exists before the first login, so there is nothing to send as a bearer.
        Assert.Null(login.Header("authorization"));

        h.Run(() => OrbitwellClientAPI.GetServerTimeAsync(new GetTimeRequest(), default));
        h.Run(() => OrbitwellClientAPI.GetAppConfigAsync(new GetActiveConfigRequest { Key = "AppConfig" }, default));
        var save = new SaveMyStatesRequest { Force = true };
        save.States.Add(new State { Key = "UserMigrationDto", AppVersion = "1", StateVersion = 1, StringValue = "{\"isUserMigrated\":true}" });
        h.Run(() => OrbitwellClientAPI.SaveMyStatesAsync(save, default));

        var bearer = "Bearer " + OrbitwellClientAPI.SessionAccessToken;
        // Skips the login, which went out before the token existed.
        foreach (var call in h.Peer.Calls.Skip(1))
        {
            Assert.Equal(h.Peer.ApiKey, call.Header("x-orbitwell-api-key"));
            Assert.Equal(bearer, call.Header("authorization"));
        }

        // Guards the loop above, which would pass over an empty list: the time, config and save
        // calls make three.
        Assert.Equal(3, h.Peer.Calls.Count - 1);
        var headers = OrbitwellClientAPI.CurrentHeaders;
        // Compares the whole sequence, so a repeated header or a changed order fails too.
        Assert.Equal(["x-orbitwell-api-key", "authorization"], headers.Select(e => e.Key));
    }

    [Fact]
    public async Task A_capture_call_carries_the_same_headers_over_one_capture_channel()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        // Built before the main channel is rebuilt, so the comparison below shows that the capture
        // channel outlives the rebuild.
        var captureChannel = DataHubChannelBuilder.Build();
        OrbitwellClientAPI.StartChannel();
        // The rebuild dropped the bearer, so a new login is needed before the capture call can
        // carry one.
        h.Login();
        Assert.Same(captureChannel, DataHubChannelBuilder.Build());

        // Timestamp.FromDateTime accepts only UTC times; UnixEpoch is one.
        var request = new Orbitwell.Protocol.DataHub.Capture.V1.CaptureRequest { UploadTime = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(DateTime.UnixEpoch) };
        h.Run(() => OrbitwellClientAPI.CaptureEventsAsync(request, default));

        var capture = Assert.Single(h.Peer.CallsOf("CaptureService/Capture"));
        Assert.Equal(h.Peer.ApiKey, capture.Header("x-orbitwell-api-key"));
        Assert.Equal("Bearer " + OrbitwellClientAPI.SessionAccessToken, capture.Header("authorization"));
        Assert.Single(h.Peer.Context.Captures);
    }

    [Fact]
    public async Task A_second_login_replaces_the_bearer_in_place()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var first = OrbitwellClientAPI.SessionAccessToken;
        h.Login();

        // A second login that appended its header instead of replacing the old one would leave two
        // entries and fail here.
        var authorization = Assert.Single(OrbitwellClientAPI.CurrentHeaders, e => e.Key == "authorization");
        // The tokens must differ, or the next check could pass with the header of the first login.
        Assert.NotEqual(first, OrbitwellClientAPI.SessionAccessToken);
        Assert.Equal("Bearer " + OrbitwellClientAPI.SessionAccessToken, authorization.Value);
        Assert.Equal(1, OrbitwellClientAPI.ChannelBuildCount);
    }

    [Fact]
    public async Task After_a_rebuild_calls_carry_no_bearer_until_the_next_login()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        OrbitwellClientAPI.StartChannel();

        // Run rethrows the inner exception as it is, so the test sees the RpcException itself.
        var refused = Assert.Throws<RpcException>(() => h.Run(() => OrbitwellClientAPI.GetServerTimeAsync(new GetTimeRequest(), default)));
        Assert.Equal(StatusCode.PermissionDenied, refused.StatusCode);
        // The call did reach the peer: the refusal came from there and not from a check in the
        // client.
        Assert.Null(h.Peer.CallsOf("SystemV1Service/GetTime").Single().Header("authorization"));
        // The rebuild drops the bearer but keeps the user's identity.
        Assert.NotNull(OrbitwellClientAPI.UserId);
    }

    [Fact]
    public async Task A_failing_wrapper_leaves_tokens_identity_and_headers_as_they_were()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var token = OrbitwellClientAPI.SessionAccessToken;
        // Copied to strings before the failure, so that a later change to the live headers cannot
        // alter the expected side.
        var headers = OrbitwellClientAPI.CurrentHeaders.Select(e => e.Key + "=" + e.Value).ToList();
        // Only one failure is planned, so a silent second attempt would succeed and the expected
        // exception would be missing.
        h.Peer.Faults.FailNext("SystemV1Service/GetTime", 1, StatusCode.Internal);

        Assert.Throws<RpcException>(() => h.Run(() => OrbitwellClientAPI.GetServerTimeAsync(new GetTimeRequest(), default)));

        Assert.Equal(token, OrbitwellClientAPI.SessionAccessToken);
        Assert.Equal(headers, OrbitwellClientAPI.CurrentHeaders.Select(e => e.Key + "=" + e.Value));
    }

    [Fact]
    public async Task A_cancelled_call_fails_with_the_cancelled_status()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        // The two seconds far exceed the 50 ms of the token below, so the cancellation comes
        // before the answer.
        h.Peer.Faults.Delay("SystemV1Service/GetTime", TimeSpan.FromSeconds(2));
        using var cts = new CancellationTokenSource(TimeSpan.FromMilliseconds(50));

        var error = Assert.Throws<RpcException>(() => h.Run(() => OrbitwellClientAPI.GetServerTimeAsync(new GetTimeRequest(), cts.Token)));

        Assert.Equal(StatusCode.Cancelled, error.StatusCode);
    }

    /// <summary>
    /// Pairs the peer's method name with the client call that reaches it. The lambdas run only
    /// inside the test, after its harness has started and logged in.
    /// </summary>
    public static TheoryData<string, Func<Task>> HeldCalls() => new()
    {
        { "EconomyV1Service/GetUserBalance", () => OrbitwellClientAPI.GetUserBalance(new Orbitwell.Protocol.Functional.Economy.V1.GetUserBalanceRequest(), default) },
        { "EconomyV1Service/UpdateUserBalance", () => OrbitwellClientAPI.UpdateUserBalance(new Orbitwell.Protocol.Functional.Economy.V1.UpdateUserBalanceRequest(), default) },
        { "SystemV1Service/GetTime", () => OrbitwellClientAPI.GetServerTimeAsync(new GetTimeRequest(), default) },
        { "AuthV1Service/SessionRefresh", () => OrbitwellClientAPI.RefreshSessionAsync(new Orbitwell.Protocol.Functional.Auth.V1.SessionRefreshRequest(), default) },
        { "CaptureService/Capture", () => OrbitwellClientAPI.CaptureEventsAsync(new Orbitwell.Protocol.DataHub.Capture.V1.CaptureRequest(), default) },
    };

    [Theory]
    [MemberData(nameof(HeldCalls))]
    public async Task A_call_whose_answer_never_comes_ends_at_its_deadline_with_deadline_exceeded(string method, Func<Task> call)
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        // Swapped in after the login, so only the held call is timed by the manual clock;
        // disposing the harness restores the system clock.
        var time = new TestSupport.ManualTimeProvider();
        OrbitwellSettings.CallDeadlineTime = time;
        h.Peer.Faults.Delay(method, TimeSpan.FromDays(1));

        var running = h.Loop.Run(call);
        // The clock may move only once the peer holds the call; moved earlier, the advance could
        // fall before the deadline began to count.
        h.Pump(() => h.Peer.CallsOf(method).Count == 1);

        // a second short of the deadline the call still waits; at the deadline it ends, whatever the connection does
        time.Advance(OrbitwellSettings.CallDeadline - TimeSpan.FromSeconds(1));
        // Gives a call that ended too early some frames in which to show it.
        h.Settle(50);
        Assert.False(running.IsCompleted, method);
        // Together with the first advance this makes exactly the deadline, with no margin.
        time.Advance(TimeSpan.FromSeconds(1));
        h.Pump(() => running.IsCompleted);

        var error = await Assert.ThrowsAsync<RpcException>(() => running);
        Assert.Equal(StatusCode.DeadlineExceeded, error.StatusCode);
        // The deadline's timer must be gone with the call, or each call would leave one behind.
        Assert.Equal(0, time.RunningTimers);
    }

    [Fact]
    public void A_retired_channel_is_disposed_only_when_its_last_call_has_ended()
    {
        // A gRPC channel connects on first use, so nothing is dialled here.
        var lease = new ChannelLease(Grpc.Net.Client.GrpcChannel.ForAddress("http://127.0.0.1:1"));
        lease.Enter();
        // One call is still entered, so retiring only marks the lease; the last Exit disposes it.
        lease.Retire();
        Assert.False(lease.IsDisposed, "expected false: lease.IsDisposed");

        lease.Exit();
        Assert.True(lease.IsDisposed, "expected lease.IsDisposed");
    }

    /// <summary>
    /// The first row is http to another host, the second a loopback address with another scheme:
    /// being local is not enough by itself.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("ftp://127.0.0.1/")]
    public void Plain_http_is_refused_unless_the_endpoint_is_on_this_machine(string address)
    {
        BackendHarness.ResetClient();
        OrbitwellSettings.UseLocalBackend(new Uri(address), "key");
        try
        {
            Assert.Throws<InvalidOperationException>(OrbitwellClientAPI.StartChannel);
        }
        finally
        {
            // Runs even when the assertion fails, because the settings are static and would carry
            // over into the next test.
            OrbitwellSettings.Use(null);
        }
    }
}
