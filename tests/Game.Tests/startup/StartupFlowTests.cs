using System.Diagnostics;
using Backend.Peer;
using Game.Tests.backend;
using Game.Tests.framework;
using Navigation.src.Infrastructure;
using OrbitwellClient.src.Feature.Core;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Feature.Presenters;

namespace Game.Tests.startup;

/// <summary>The whole start-up as the program runs it: entry point, loading screen, the 36 real commands against the local peer and the bundled configuration, then the lobby.</summary>
[Collection(BackendCollection.Name)]
public class StartupFlowTests
{
    private static void PumpUntil(StartupHarness game, Func<bool> condition, string what, int timeoutMs = 30000)
    {
        // the login and the configuration load answer in real time, so frames are interleaved with short sleeps
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.ElapsedMilliseconds > timeoutMs)
            {
                throw new TimeoutException($"{what} did not happen; texts on screen: {string.Join(" | ", game.Host.Renderer.Texts)}");
            }

            game.Host.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public async Task A_fresh_install_goes_from_the_entry_point_through_the_loading_screen_to_the_lobby()
    {
        BackendHarness.ResetClient();
        var peerData = Path.Combine(Path.GetTempPath(), "startup-peer-" + Guid.NewGuid().ToString("N"));
        await using var peer = await LocalBackendPeer.StartAsync(peerData);
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        using var logs = new LogRecorder();
        using var game = new StartupHarness();

        PumpUntil(game, () => FakeLobbyPresenter.Openings.Count == 1, "the lobby opening");
        PumpUntil(game, () => game.Closed.Contains(NavigationRoutes.LobbyLoading), "the loading screen closing");

        Assert.Equal([NavigationRoutes.EmptyScene, NavigationRoutes.LobbyLoading, NavigationRoutes.LobbyScene], game.Opened.Take(3));
        Assert.Equal(true, FakeLobbyPresenter.Openings[0][LobbyLoaderPresenter.IsLobbyFirstEnterParameter]);
        Assert.NotEmpty(peer.CallsOf("Authenticate"));
        var profile = game.Container.Resolve<IUserProfile>();
        Assert.True(profile.Inited);
        Assert.Equal(1, profile.GenericData.totalLaunches);
        Assert.Equal("default", profile.UserData.segmentName);
        Assert.Contains(logs.Lines, l => l == "Info:[CommandSequence] Start commands");
        Assert.Contains(logs.Lines, l => l == "Info:Configs for segment: default with media source:  have been loaded");
        Assert.Contains(logs.Lines, l => l.StartsWith("Info:[CommandSequence] Commands completed in ", StringComparison.Ordinal));
        Assert.Contains(logs.Lines, l => l.StartsWith("Info:Execution Time: ", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, l => l.Contains("failed with exception", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, l => l.Contains("Forgotten task failed", StringComparison.Ordinal));
    }
}
