using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Groups;
using Content.src.Feature.Worlds;
using Game.Tests.config.Records;
using Platform.Loop;
using Worlds.src.Feature.Content;
using Worlds.src.Feature.Services;
using Game.Tests.profile;
using Xunit;
using ContentResources = Content.src.Infrastructure.Interfaces;

namespace Game.Tests.Content;

/// <summary>The world content provider over the shipped content groups, with the content server up, down and corrupt.</summary>
// the store logs from download threads; the log is process-wide, so these run beside no class that reads it
[Collection(ProfileCollection.Name)]
public sealed class DownloadedWorldResourcesProviderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "world-content-" + Guid.NewGuid().ToString("N"));
    private readonly WorldsContentCollection _worlds = ConfigContent.ConsumeJson(new WorldsContentCollection(), File.ReadAllText(RepositoryPaths.Combine("content", "config", "WorldsContentCollection.json")));
    private readonly RemoteResourceCollection _resources = ConfigContent.ConsumeJson(new RemoteResourceCollection(), File.ReadAllText(RepositoryPaths.Combine("content", "config", "RemoteResourceCollection.json")));
    private readonly ManualClock _clock = new();
    private readonly List<ContentSource> _sources = [];

    public void Dispose()
    {
        _sources.ForEach(s => s.Dispose());
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public async Task With_the_server_down_the_world_is_drawn_by_the_built_in_art_and_retried_later()
    {
        var provider = Start(contentHost: "http://127.0.0.1:9/");

        await provider.LoadWorldResourcesAsync("Quillhaven", CancellationToken.None);

        Assert.False(provider.IsDownloaded("Quillhaven"));
        Assert.True(provider.TryGetWorldResources("Quillhaven", out var content));
        Assert.NotNull(content);
        Assert.NotEmpty(content!.FiguresData);
    }

    [Fact]
    public async Task With_the_shipped_server_the_world_is_drawn_from_its_downloaded_group_and_found_cached_next_start()
    {
        var provider = Start(contentHost: "");
        await provider.LoadWorldResourcesAsync("Quillhaven", CancellationToken.None);
        Assert.True(provider.IsDownloaded("Quillhaven"));
        Assert.True(provider.TryGetWorldResources("Quillhaven", out var downloaded));
        Assert.NotNull(downloaded);

        // the next start reads the cached group before any network wait, with the server unreachable
        var next = Start(contentHost: "http://127.0.0.1:9/");
        var init = ((ContentResources.IResourcesProvider)next).InitializeAsync(["world_quillhaven"], CancellationToken.None);
        Assert.True(next.IsDownloaded("Quillhaven"));
        await init;
        Assert.True(next.IsDownloaded("Quillhaven"));
    }

    [Fact]
    public async Task A_corrupt_cached_group_is_dropped_and_the_built_in_art_shown()
    {
        var provider = Start(contentHost: "");
        await provider.LoadWorldResourcesAsync("Quillhaven", CancellationToken.None);
        File.WriteAllText(Path.Combine(_root, "cache", "world_quillhaven.json"), "{ torn");

        var next = Start(contentHost: "http://127.0.0.1:9/");
        await ((ContentResources.IResourcesProvider)next).InitializeAsync([], CancellationToken.None);

        Assert.False(next.IsDownloaded("Quillhaven"));
        Assert.True(next.TryGetWorldResources("Quillhaven", out var content));
        Assert.NotNull(content);
    }

    private DownloadedWorldResourcesProvider Start(string contentHost) =>
        new(NewSource(contentHost), new DiskSpaceProvider(_root), _worlds, _resources, _clock, Fallback());

    private ContentSource NewSource(string contentHost)
    {
        var source = new ContentSource(new ContentOptions
        {
            ContentHost = contentHost,
            BundledRoot = RepositoryPaths.Combine("content", "dlc"),
            CacheFolder = Path.Combine(_root, "cache"),
            RequestTimeout = TimeSpan.FromSeconds(5),
        });
        _sources.Add(source);
        return source;
    }

    private LocalWorldResourcesProvider Fallback() =>
        new(_worlds, new WorldsSettings(new WorldsPropertiesCollection()));
}
