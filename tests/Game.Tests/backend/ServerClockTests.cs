/*
 * Tests how the client derives server time from the peer and when it asks for it again. The tests
 * set the peer's time through PeerNow, log in to give the clock its offset, then move the game
 * clock or call Sync and compare readings and GetTime counts. A failed or cancelled sync must
 * leave the earlier offset in force. The last test wraps the clock in a decorator that can switch
 * to the device clock.
 */
using DebugPanel.src.Infrastructure.Interfaces;
using Grpc.Core;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Installers;
using TestSupport;

namespace Game.Tests.backend;

[Collection(BackendCollection.Name)]
public sealed class ServerClockTests
{
    [Fact]
    public async Task After_the_login_the_clock_runs_on_from_the_server_time()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();

        Assert.Equal(BackendHarness.DefaultPeerNow, h.ServerClock.UtcNowWithUtcKind);
        Assert.Equal(DateTimeKind.Local, h.ServerClock.UtcNow.Kind);
        Assert.Equal(DateTimeKind.Utc, h.ServerClock.UtcNowWithUtcKind.Kind);

        h.Advance(TimeSpan.FromSeconds(90), 1d);
        Assert.Equal(BackendHarness.DefaultPeerNow.AddSeconds(90), h.ServerClock.UtcNowWithUtcKind);
    }

    [Fact]
    public async Task A_sync_takes_the_peer_time_and_a_second_sync_while_one_runs_returns_false()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        h.PeerNow = BackendHarness.DefaultPeerNow.AddMinutes(30);
        // The delay holds the first request open, so the second Sync really meets one in progress.
        h.Peer.Faults.Delay("SystemV1Service/GetTime", TimeSpan.FromMilliseconds(100));

        // The result is asserted inside the lambda, so a false from Sync faults the task and shows
        // up below as a run that did not complete successfully.
        var first = h.Loop.Run(async () => Assert.True(await h.ServerClock.Sync(default), "expected await h.ServerClock.Sync(default)"));
        // The second Sync may start only once the first request has reached the peer; otherwise
        // the test would not prove an overlap.
        h.Pump(() => h.Peer.CallsOf("SystemV1Service/GetTime").Count == 1);
        Assert.False(h.Run(() => h.ServerClock.Sync(default)), "expected false: h.Run(() => h.ServerClock.Sync(default))");
        h.Pump(() => first.IsCompleted);
        Assert.True(first.IsCompletedSuccessfully, "expected first.IsCompletedSuccessfully");

        Assert.Equal(h.PeerNow, h.ServerClock.UtcNowWithUtcKind);
        // One call in total shows that the refused Sync returned false without asking the peer.
        Assert.Single(h.Peer.CallsOf("SystemV1Service/GetTime"));
    }

    [Fact]
    public async Task A_failed_sync_keeps_the_offset_and_reports_false()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        // Internal is not retried, so a single fault is enough to make the sync fail.
        h.Peer.Faults.FailNext("SystemV1Service/GetTime", 1, StatusCode.Internal);

        Assert.False(h.Run(() => h.ServerClock.Sync(default)), "expected false: h.Run(() => h.ServerClock.Sync(default))");

        Assert.Equal(BackendHarness.DefaultPeerNow, h.ServerClock.UtcNowWithUtcKind);
        Assert.Contains(h.Logs.Lines, l => l.Contains("Failed to sync server time: RpcException"));
    }

    [Fact]
    public async Task A_sync_its_caller_called_off_keeps_the_offset_and_reports_false_without_an_error()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        // The peer is moved 30 minutes ahead so that an offset taken by mistake would show in the
        // reading.
        h.PeerNow = BackendHarness.DefaultPeerNow.AddMinutes(30);

        Assert.False(h.Run(() => h.ServerClock.Sync(new CancellationToken(canceled: true))), "expected false: h.Run(() => h.ServerClock.Sync(new CancellationToken(canceled: true)))");

        Assert.Equal(BackendHarness.DefaultPeerNow, h.ServerClock.UtcNowWithUtcKind);
        // A cancellation by the caller has its own log line and must not be reported as a failed
        // sync.
        Assert.DoesNotContain(h.Logs.Lines, l => l.Contains("Failed to sync server time", StringComparison.Ordinal));
        Assert.Contains(h.Logs.Lines, l => l.Contains("Server time sync called off", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Readings_without_an_offset_start_at_most_one_sync_per_interval()
    {
        await using var h = await BackendHarness.StartAsync();
        // Enough faults to keep the offset unknown throughout, so each reading on the open channel
        // is one that could ask for a sync.
        h.Peer.Faults.FailNext("SystemV1Service/GetTime", 100, StatusCode.Internal);

        // before the first login there is no channel: readings give the device clock and call nothing
        _ = h.ServerClock.UtcNow;
        Assert.False(OrbitwellClientAPI.IsChannelStarted, "expected false: OrbitwellClientAPI.IsChannelStarted");
        OrbitwellClientAPI.StartChannel();

        // Fifty rounds of two readings give 100 chances to sync, of which one may become a call.
        for (var i = 0; i < 50; i++)
        {
            _ = h.ServerClock.UtcNow;
            _ = h.ServerClock.LocalNow;
            h.Driver.Step();
        }

        // Settling first gives a surplus call time to arrive before the calls are counted.
        h.Settle();
        Assert.Single(h.Peer.CallsOf("SystemV1Service/GetTime"));
        // Eleven more seconds take the clock past the interval, so the next reading starts the
        // second call.
        h.Advance(TimeSpan.FromSeconds(11), 1d);
        _ = h.ServerClock.UtcNow;
        h.Pump(() => h.Peer.CallsOf("SystemV1Service/GetTime").Count == 2);
    }

    [Fact]
    public async Task Focus_gain_resyncs_once_a_server_time_is_known()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Focus.Focus(true);
        h.Login();

        // Focus has to be lost first, so that the next line is a real gain, now with a server time
        // from the login.
        h.Focus.Focus(false);
        h.Focus.Focus(true);
        h.Pump(() => h.Peer.CallsOf("SystemV1Service/GetTime").Count == 1);
    }

    [Fact]
    public async Task The_local_time_switch_replaces_the_server_clock_at_every_reading()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var cheat = new CheatSwitch();
        var decorated = new ServerDateTimeProviderDecorator(h.ServerClock, h.Loop, cheat);

        Assert.Equal(h.ServerClock.UtcNow, decorated.UtcNow);
        // The switch is flipped after the decorator was built, which shows that it is read at each
        // reading and not once in the constructor.
        cheat.IsLocalTimeCheatEnabled = true;
        Assert.Equal(h.Loop.Clock.UtcNow, decorated.UtcNowWithUtcKind);
        Assert.Equal(h.Loop.Clock.UtcNow.ToLocalTime(), decorated.LocalNow);
        cheat.IsLocalTimeCheatEnabled = false;
        Assert.Equal(BackendHarness.DefaultPeerNow, decorated.UtcNowWithUtcKind);
    }

    private sealed class CheatSwitch : ILocalTimeCheatProvider
    {
        public bool IsLocalTimeCheatEnabled { get; set; }

        public void SetLocalTimeCheatEnabled(bool value) => IsLocalTimeCheatEnabled = value;
    }
}
