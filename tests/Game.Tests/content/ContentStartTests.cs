using Backend.Peer;
using Composition;
using Content.src.Feature.Worlds;
using Game.Tests.backend;
using Lobby.src.Feature.Views;
using Platform.Hosting;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;
using Xunit;

namespace Game.Tests.content;

/// <summary>
/// The shipped composition started headless with a player in the second world: with the content server down the
/// lobby is reached on the built-in art, with the shipped content server it draws the world from its downloaded group.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class ContentStartTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_lobby_is_reached_and_draws_the_downloaded_world_only_when_the_content_server_answers(bool serverUp)
    {
        using var temp = new TempFolder("content-start", create: false);
        var dataFolder = temp.Path;
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(dataFolder, "local-backend"));
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot(GameInstallers.Ordered);
        var extra = serverUp ? Array.Empty<string>() : ["--content-host", "http://127.0.0.1:9"];
        using var host = new HeadlessHost(root, dataFolder, options: new HostOptions { Extra = extra });
        host.Step();
        var container = root.Context!.Container;
        var seeded = false;

        // a player well into the journey, the worlds opened: the lobby shows the second world
        host.RunUntilWithIo(
            () =>
            {
                if (!seeded && container.Resolve<IUserProfile>() is { Inited: true } profile)
                {
                    var generic = profile.GenericData;
                    generic.journeyProgress.numberOfCompletedJourneys = 20;
                    profile.GenericData = generic;
                    var worlds = profile.WorldsData;
                    worlds.isWorldsRequestedToOpenViaLevel = true;
                    worlds.isWorldsTutorialShowed = true;
                    worlds.isWorldsAlreadyShown = true;
                    profile.WorldsData = worlds;
                    seeded = true;
                }

                return Shown<LobbyView>() is not null;
            },
            frames: 40_000);
        var worldsProvider = container.Resolve<DownloadedWorldResourcesProvider>();
        if (serverUp)
        {
            host.RunUntilWithIo(() => worldsProvider.IsDownloaded("Quillhaven"), frames: 20_000);
        }
        else
        {
            // the failed catalogue and group loads answer at once; the lobby keeps running on the built-in art
            host.Step(180);
        }

        Assert.NotNull(Shown<LobbyView>());
        Assert.Equal(serverUp, worldsProvider.IsDownloaded("Quillhaven"));
        Assert.True(worldsProvider.TryGetWorldResources("Quillhaven", out var content), "expected worldsProvider.TryGetWorldResources(\"Quillhaven\", out var content)");
        Assert.NotNull(content);
        Assert.Equal(serverUp, Directory.Exists(Path.Combine(dataFolder, "dlc-cache")) && Directory.GetFiles(Path.Combine(dataFolder, "dlc-cache"), "worlds_quillhaven_*").Length == 4);
    }

    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();
}
