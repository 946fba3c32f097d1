/*
 * Checks the real state storage client against a local backend peer: what a save sends, and how
 * saves, reads and lists behave when the peer refuses or fails a call. Each test starts its own
 * harness, logs in and builds the storage over a permission handler that shares the harness's
 * login. Faults are queued on the peer before the call they should hit. The call itself goes
 * through h.Run, while work that continues after it has returned is observed with h.Pump and
 * h.Settle.
 */
using Game.Tests.backend;
using Grpc.Core;
using Orbitwell.Protocol.Functional.StateStorage.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Services;

namespace Game.Tests.profile;

/// <summary>The state storage through the real client against the local peer.</summary>
[Collection(BackendCollection.Name)]
public sealed class CloudStateStorageTests
{
    /// <summary>
    /// Used both to look up recorded calls and to queue faults, so a wrong name here would leave
    /// the fault unhit and the call list empty.
    /// </summary>
    private const string SaveMethod = "StateStorageV1Service/SaveMyStates";

    [Fact]
    public async Task A_save_sends_one_forced_request_with_one_version_one_state_per_entry()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var storage = new OrbitwellStateStorage(new PermissionDeniedHandler(h.Auth));
        var map = new Dictionary<string, string> { ["GenericData"] = "{\"totalLaunches\":1}", ["UserData"] = "{}", ["WorldsData"] = "{\"isWorldsAlreadyShown\":true}" };
        var succeeded = 0;

        Assert.True(h.Run(() => storage.SaveMyStatesAsync(map, CancellationToken.None, () => succeeded++)), "expected h.Run(() => storage.SaveMyStatesAsync(map, CancellationToken.None, () => succeeded++))");

        // Assert.Single proves that the three entries travelled in one request and not in one
        // request each.
        var request = (SaveMyStatesRequest)Assert.Single(h.Peer.CallsOf(SaveMethod)).Request;
        Assert.True(request.Force, "expected request.Force");
        // Compares in sequence, so the request must also keep the order in which the map yields
        // its keys.
        Assert.Equal(map.Keys, request.States.Select(s => s.Key));
        Assert.All(request.States, s => Assert.Equal((1L, OrbitwellPlatform.AppVersion), (s.StateVersion, s.AppVersion)));
        Assert.Equal(1, succeeded);

        var listed = h.Run(() => storage.ListMyStatesAsync(CancellationToken.None));
        Assert.Equal(map, listed.States.ToDictionary(s => s.Key, s => s.StringValue));
        Assert.Equal("{}", h.Run(() => storage.GetMyStateAsync("UserData", CancellationToken.None)).State.StringValue);
    }

    [Fact]
    public async Task A_refused_session_fails_the_save_at_once_and_repeats_it_after_a_fresh_login_without_callbacks()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var storage = new OrbitwellStateStorage(new PermissionDeniedHandler(h.Auth));
        // Only the next save is refused; the repeat after the new login gets through.
        h.Peer.Faults.FailNext(SaveMethod, 1, StatusCode.PermissionDenied);
        var (succeeded, failed) = (0, 0);

        var ok = h.Run(() => storage.SaveMyStatesAsync(new Dictionary<string, string> { ["DebugInfo"] = "{\"IsTestUser\":false}" }, CancellationToken.None, () => succeeded++, _ => failed++));

        Assert.False(ok, "expected false: ok");
        // The result was already false when the repeat went out, so the loop is pumped until the
        // peer has seen both the refused call and its repeat.
        h.Pump(() => h.Peer.CallsOf(SaveMethod).Count == 2);
        // Lets a late callback arrive before the counters are read; otherwise a wrongly reported
        // repeat could be missed.
        h.Settle();
        // The one failure belongs to the first attempt. The repeat succeeds but must not call the
        // success callback, because the caller has already been told false.
        Assert.Equal((0, 1), (succeeded, failed));
        // One login comes from h.Login above, the second from the handling of the refusal.
        Assert.Equal(2, h.LoginSuccesses);
        // Reading the value back shows that the repeat carried the original data.
        Assert.Equal("{\"IsTestUser\":false}", h.Run(() => storage.GetMyStateAsync("DebugInfo", CancellationToken.None)).State.StringValue);
    }

    [Fact]
    public async Task Another_failure_is_reported_before_it_is_printed_and_not_repeated()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var storage = new OrbitwellStateStorage(new PermissionDeniedHandler(h.Auth));
        h.Peer.Faults.FailNext(SaveMethod, 1, StatusCode.Internal);
        // Starts as true so that the assertion below also fails if the failure callback is never
        // called.
        var printedBeforeCallback = true;

        var ok = h.Run(() => storage.SaveMyStatesAsync(
            new Dictionary<string, string> { ["UserData"] = "{}" },
            CancellationToken.None,
            onResponseFailed: _ => printedBeforeCallback = h.Logs.Lines.Any(l => l.StartsWith("Error:[Orbitwell] Exception:", StringComparison.Ordinal))));

        Assert.False(ok, "expected false: ok");
        Assert.False(printedBeforeCallback, "expected false: printedBeforeCallback");
        // The line is in the log now but was not there during the callback, which fixes the order:
        // report first, print second.
        Assert.Contains(h.Logs.Lines, l => l.StartsWith("Error:[Orbitwell] Exception:", StringComparison.Ordinal));
        // Gives an unwanted repeat time to show up before the calls are counted.
        h.Settle();
        Assert.Single(h.Peer.CallsOf(SaveMethod));
    }

    [Fact]
    public async Task A_failing_success_callback_turns_the_save_into_a_failure()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var storage = new OrbitwellStateStorage(new PermissionDeniedHandler(h.Auth));
        Exception? reported = null;

        var ok = h.Run(() => storage.SaveMyStatesAsync(
            new Dictionary<string, string> { ["UserData"] = "{}" },
            CancellationToken.None,
            () => throw new InvalidOperationException("callback broke"),
            e => reported = e));

        Assert.False(ok, "expected false: ok");
        Assert.Equal("callback broke", reported?.Message);
    }

    [Fact]
    public async Task Reading_a_missing_state_or_listing_with_a_refused_session_throws_to_the_caller()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var storage = new OrbitwellStateStorage(new PermissionDeniedHandler(h.Auth));

        // Nothing was saved in this test, so the peer has no such key and its NotFound status
        // reaches the caller as an exception.
        var missing = Assert.Throws<RpcException>(() => h.Run(() => storage.GetMyStateAsync("GenericData", CancellationToken.None)));
        Assert.Equal(StatusCode.NotFound, missing.StatusCode);

        h.Peer.Faults.FailNext("StateStorageV1Service/ListMyStates", 1, StatusCode.PermissionDenied);
        Assert.Throws<RpcException>(() => h.Run(() => storage.ListMyStatesAsync(CancellationToken.None)));
        // The caller already has its exception, yet the list request is sent a second time after
        // the refusal; only the peer's record shows it.
        h.Pump(() => h.Peer.CallsOf("StateStorageV1Service/ListMyStates").Count == 2);
    }
}
