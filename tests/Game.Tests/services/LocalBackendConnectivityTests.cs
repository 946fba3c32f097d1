using Backend.Peer;
using GameCommon.src.Feature.Connectivity;
using Platform.Loop;
using Platform.Net;
using TestSupport;

namespace Game.Tests.services;

/// <summary>"Connected" in a local run means the local backend peer answers.</summary>
public class LocalBackendConnectivityTests
{
    [Fact]
    public async Task The_backend_peer_counts_as_reached_while_it_runs_and_not_after_it_stopped()
    {
        using var dataDir = new TempFolder("services-connectivity", create: false);
        var peer = await LocalBackendPeer.StartAsync(dataDir.Path);
        var address = peer.Address.ToString();
        var driver = new FrameDriver(0);
        using var web = new WebRequests();
        var checker = new InternetConnectionChecker(ConnectivitySettings.ForBackend(address), new WebRequestsUrlPinger(web, driver.Loop, ConnectivitySettings.ForBackend(address)), driver.Loop);

        try
        {
            Assert.True(await Check(checker, driver), "expected await Check(checker, driver)");
            Assert.True(checker.IsLastInternetStateConnected, "expected checker.IsLastInternetStateConnected");
        }
        finally
        {
            await peer.DisposeAsync();
        }

        Assert.False(await Check(checker, driver), "expected false: await Check(checker, driver)");
    }

    private static async Task<bool> Check(InternetConnectionChecker checker, FrameDriver driver)
    {
        Task<bool>? check = null;
        driver.Loop.Post(() => check = checker.CheckInternetConnectionAsync(CancellationToken.None));
        // the check waits on a real loopback request: each frame gives the peer's threads a millisecond, so the
        // budget of frames outlasts a slow first answer on a busy machine (the peer compiles its web stack first)
        for (var frame = 0; check is not { IsCompleted: true }; frame++)
        {
            Assert.True(frame < 60_000, "the connectivity check did not finish within 60,000 frames");
            driver.Step();
            Thread.Sleep(1);
        }

        return await check!;
    }
}
