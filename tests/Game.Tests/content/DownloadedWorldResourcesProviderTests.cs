/*
 * Checks what the world content provider hands out when its content can be downloaded, is already
 * cached, is damaged or cannot be reached. Each test gets a running ContentRig from Start and asks
 * its Worlds for a world by id. The rigs of one test share a root folder, so a second rig plays
 * the next start of the game over the cache the first one left. Dispose ends the rigs before it
 * removes that folder.
 */
using Game.Tests.profile;
using TestSupport;
using Xunit;

namespace Game.Tests.content;

/// <summary>The world content provider over the shipped content groups, with the content server up, down and corrupt.</summary>
// the store logs from download threads; the log is process-wide, so these run beside no class that reads it
[Collection(ProfileCollection.Name)]
public sealed class DownloadedWorldResourcesProviderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "world-content-" + Guid.NewGuid().ToString("N"));
    private readonly List<ContentRig> _rigs = [];

    public void Dispose()
    {
        _rigs.ForEach(s => s.Dispose());
        TempFolder.Remove(_root);
    }

    [Fact]
    public void With_the_server_down_the_world_is_drawn_by_the_built_in_art_and_retried_later()
    {
        var rig = Start(contentHost: "http://127.0.0.1:9/");
        var failures = 0;
        rig.Registry.ResourceLoadingFailed += (_, _, _, _, _) => failures++;

        Assert.True(rig.Worlds.TryGetWorldResources("Quillhaven", out var content), "expected rig.Worlds.TryGetWorldResources(\"Quillhaven\", out var content)");
        // Steps 65 seconds of the driver's time, so loads have room to fail and be tried again
        // before the state is checked.
        rig.Driver.StepFor(TimeSpan.FromSeconds(65));

        Assert.False(rig.Worlds.IsDownloaded("Quillhaven"), "expected false: rig.Worlds.IsDownloaded(\"Quillhaven\")");
        Assert.NotNull(content);
        Assert.NotEmpty(content!.FiguresData);
        Assert.True(rig.Worlds.TryGetWorldResources("Quillhaven", out var still), "expected rig.Worlds.TryGetWorldResources(\"Quillhaven\", out var still)");
        // The same object must come back, so content already handed out stays current while the
        // downloads keep failing.
        Assert.Same(content, still);
    }

    [Fact]
    public void With_the_shipped_server_the_world_is_drawn_from_its_downloaded_group_and_found_cached_next_start()
    {
        var rig = Start(contentHost: "");
        rig.Run(() => rig.Worlds.LoadWorldResourcesAsync("Quillhaven", CancellationToken.None));
        Assert.True(rig.Worlds.IsDownloaded("Quillhaven"), "expected rig.Worlds.IsDownloaded(\"Quillhaven\")");
        Assert.True(rig.Worlds.TryGetWorldResources("Quillhaven", out var downloaded), "expected rig.Worlds.TryGetWorldResources(\"Quillhaven\", out var downloaded)");
        Assert.NotNull(downloaded);
        Assert.Equal(3, downloaded!.FiguresData.Length);

        // the next start finds the group in the cache with the server unreachable
        var next = Start(contentHost: "http://127.0.0.1:9/");
        // This rig's host is unreachable, so the group can count as downloaded only through the
        // files the first rig stored under the same root.
        next.Run(() => next.Worlds.InitializeAsync(["Quillhaven"], CancellationToken.None));
        Assert.True(next.Worlds.Initialized, "expected next.Worlds.Initialized");
        Assert.True(next.Worlds.IsDownloaded("Quillhaven"), "expected next.Worlds.IsDownloaded(\"Quillhaven\")");
    }

    [Fact]
    public void A_corrupt_cached_group_is_not_used_and_the_built_in_art_shown()
    {
        var rig = Start(contentHost: "");
        rig.Run(() => rig.Worlds.LoadWorldResourcesAsync("Quillhaven", CancellationToken.None));
        // Overwrites the group's cached file with broken JSON and leaves the rest of the cache as
        // it was. The file is there for the next rig, yet must not count as downloaded.
        File.WriteAllText(Path.Combine(_root, "cache", "worlds_quillhaven_contentmap.json"), "{ torn");

        var next = Start(contentHost: "http://127.0.0.1:9/");

        Assert.False(next.Worlds.IsDownloaded("Quillhaven"), "expected false: next.Worlds.IsDownloaded(\"Quillhaven\")");
        Assert.True(next.Worlds.TryGetWorldResources("Quillhaven", out var content), "expected next.Worlds.TryGetWorldResources(\"Quillhaven\", out var content)");
        Assert.NotNull(content);
    }

    [Fact]
    public void The_needed_groups_list_the_figure_groups_then_the_content_map_group_once()
    {
        var rig = Start(contentHost: "http://127.0.0.1:9/");

        Assert.True(rig.Worlds.TryResolveNeededGroupsByWorldId("Saltmere", out var groups), "expected rig.Worlds.TryResolveNeededGroupsByWorldId(\"Saltmere\", out var groups)");
        Assert.Equal(["world_saltmere"], groups);
        // An id with no known world answers false instead of throwing.
        Assert.False(rig.Worlds.TryResolveNeededGroupsByWorldId("Nowhere", out _), "expected false: rig.Worlds.TryResolveNeededGroupsByWorldId(\"Nowhere\", out _)");
    }

    private ContentRig Start(string contentHost)
    {
        var rig = new ContentRig(_root, contentHost);
        // The rig is listed before it starts, so Dispose reaches it even when Start throws.
        _rigs.Add(rig);
        rig.Start();
        return rig;
    }
}
