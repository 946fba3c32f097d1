using Analytics.src.Infrastructure.Interfaces;
using Content.src.Feature.Groups;
using Content.src.Feature.Loaders;
using Content.src.Feature.Remote;
using Content.src.Feature.Resources;
using Content.src.Feature.Worlds;
using Game.Tests.profile;
using Platform.Loop;
using TestSupport;
using Worlds.src.Infrastructure.Content;
using Xunit;

namespace Game.Tests.content;

/// <summary>The content loaders' progress, their loads by label, and the resource registry's group ownership and free-space reports.</summary>
// the store logs from download threads; the log is process-wide, so these run beside no class that reads it
[Collection(ProfileCollection.Name)]
public sealed class ContentLoadingTests : IDisposable
{
    private const string MapId = "worlds/quillhaven/contentmap";
    private const string Png = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==";
    private readonly string _root = Path.Combine(Path.GetTempPath(), "content-loading-" + Guid.NewGuid().ToString("N"));
    private readonly List<IDisposable> _owned = [];

    public void Dispose()
    {
        _owned.AsEnumerable().Reverse().ToList().ForEach(o => o.Dispose());
        TempFolder.Remove(_root);
    }

    /// <summary>A loader whose tracker follows a scripted operation.</summary>
    private sealed class TrackedLoader(ContentStore store, IFrameLoop loop) : BaseContentLoader<ContentSprite>(store, loop)
    {
        public Task Track(Task operation, Func<float> fraction, long total) => TrackProgressOfTheOperation(operation, fraction, total, "art/dot");

        public override void UnloadAll()
        {
        }

        protected override ContentSprite? Decode(string key, byte[] bytes) => null;
    }

    private sealed class MobileEvents : IFirebaseAnalyticsAdapter
    {
        public List<(string Name, IReadOnlyDictionary<string, string>? Texts, IReadOnlyDictionary<string, double>? Numbers)> Sent { get; } = [];

        public Task Initialize(string? userId) => Task.CompletedTask;

        public void LogEvent(string name) => Sent.Add((name, null, null));

        public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) => Sent.Add((name, parameters, null));

        public void LogEvent(string name, IReadOnlyDictionary<string, double> parameters) => Sent.Add((name, null, parameters));

        public Task<string> GetAppInstanceIdAsync() => Task.FromResult("");
    }

    public static TheoryData<float[], (long, long)[]> SizeReports => new()
    {
        // 0.95 is not told (not above 0.99), but the end repeats it as the last status read
        { [0f, 0.9f, 0.95f], [(900, 1000), (950, 1000)] },
        { [0f, 0.2f, 0.21f, 0.23f, 0.5f], [(200, 1000), (230, 1000), (500, 1000), (500, 1000)] },
        // compared in single precision: 0.55 is not above 1.1 × 0.5 there (it would be in double precision)
        { [0f, 0.5f, 0.55f], [(500, 1000), (550, 1000)] },
        // already over when the tracker starts: one end report with nothing read
        { [], [(0, 0)] },
    };

    [Theory]
    [MemberData(nameof(SizeReports))]
    public void The_tracker_tells_grown_fractions_and_ends_with_the_last_status_read(float[] fractions, (long, long)[] sizes)
    {
        var rig = Own(new ContentRig(_root));
        var loader = new TrackedLoader(rig.Store, rig.Driver.Loop);
        var told = new List<(long, long)>();
        var ends = new List<float>();
        loader.OnAssetLoadingSizeProgress += (downloaded, total) => told.Add((downloaded, total));
        loader.OnAssetLoadingProgress += f => ends.Add(f);
        var operation = new TaskCompletionSource();
        if (fractions.Length == 0)
        {
            operation.SetResult();
        }

        var read = 0;
        var tracking = rig.StartOnLoop(async () =>
        {
            await loader.Track(operation.Task, () => fractions[Math.Min(read++, fractions.Length - 1)], 1000);
            return true;
        });
        rig.Driver.RunUntil(() => read >= fractions.Length || tracking.IsCompleted, 100);
        operation.TrySetResult();
        rig.Driver.RunUntil(() => tracking.IsCompleted, 100);

        Assert.Equal(sizes, told);
        Assert.Equal(1f, ends[^1]);
    }

    [Fact]
    public void A_label_loads_every_sprite_that_carries_it_each_once()
    {
        using var served = Own(new ServedContent(_root));
        ContentRig.Publish(served.Folder, ("art/a", "art", "a.png", "a"), ("art/b", "art", "b.png", "b"), ("icons/c", "icons", "c.png", "c"));
        foreach (var file in new[] { "a.png", "b.png", "c.png" })
        {
            File.WriteAllBytes(Path.Combine(served.Folder, file), Convert.FromBase64String(Png));
        }

        ContentRig.RepublishWithTrueHashes(served.Folder);
        var rig = Own(new ContentRig(_root, served.Host));
        rig.Start();
        var loader = new SpritesContentLoader(rig.Store, rig.Driver.Loop);

        var (_, sprites) = rig.Run(() => loader.LoadSpritesAsync(["art", "art/a"], CancellationToken.None));

        Assert.Equal(["art/a", "art/b"], sprites.Select(s => s.Name));
        Assert.Same(sprites[0], rig.Run(() => loader.LoadSprite("art/a", CancellationToken.None)));
    }

    [Fact]
    public async Task A_take_over_load_is_not_cancelled_by_the_load_it_replaced()
    {
        var rig = Own(new ContentRig(_root));
        rig.Start();
        var failures = new List<DownloadingErrorType?>();
        rig.Registry.ResourceLoadingFailed += (_, _, _, type, _) => failures.Add(type);

        // both start in one frame: the first is still on its way to the download when the second takes the group
        // over, so it learns of its cancellation only after the second owns the group
        var first = rig.StartOnLoop(() => rig.Registry.LoadResourceAsync<WorldArtRecord>(MapId, false, true, nameof(ResourceType.ContentMap), CancellationToken.None));
        var second = rig.StartOnLoop(() => rig.Registry.LoadResourceAsync<WorldArtRecord>(MapId, true, true, nameof(ResourceType.ContentMap), CancellationToken.None));
        rig.RunUntil(() => first.IsCompleted && second.IsCompleted, maxFrames: 50_000);

        Assert.False(await first, "expected false: await first");
        Assert.True(await second, "expected await second");
        Assert.True(rig.Registry.TryGetResource<WorldArtRecord>(MapId, out var map), "expected rig.Registry.TryGetResource<WorldArtRecord>(MapId, out var map)");
        Assert.Equal("Quillhaven", map!.WorldId);
        Assert.Empty(failures);
    }

    [Fact]
    public void A_download_refused_for_free_space_reports_the_sizes_and_a_failed_size_query_its_label_and_message()
    {
        var rig = Own(new ContentRig(_root));
        rig.Run(() => rig.Store.RefreshCatalogueAsync(CancellationToken.None));
        var size = rig.Store.GetDownloadSize("world_quillhaven");
        rig.Disk.FreeBytes = 10 * 1_048_576;
        var mobile = new MobileEvents();
        var registry = new ResourcesProvider(rig.Groups, ContentRig.Resources, rig.Disk, rig.Store, rig.Driver.Loop, new backend.FakeConnectionChecker(), mobile);
        rig.Run(() => registry.InitializeAsync([], CancellationToken.None));

        Assert.False(rig.Run(() => registry.LoadResourceAsync<WorldArtRecord>(MapId, false, false, nameof(ResourceType.ContentMap), CancellationToken.None)), "expected false: rig.Run(() => registry.LoadResourceAsync<WorldArtRecord>(MapId, false, false, nameof(ResourceType.ContentMap)…");

        var (name, _, numbers) = Assert.Single(mobile.Sent, e => e.Name == "NotEnoughFreeSpace");
        Assert.Equal(
            new Dictionary<string, double> { ["DownloadSpaceMB"] = size / 1_048_576f, ["FreeSpaceOffsetMB"] = 50.0, ["CurrentFreeSpaceMB"] = 10.0 },
            numbers);

        // a group the served catalogue does not name: its size query fails
        using var served = Own(new ServedContent(Path.Combine(_root, "other")));
        ContentRig.Publish(served.Folder, ("other", "other", "other.json", "{}"));
        var offCatalogue = Own(new ContentRig(Path.Combine(_root, "other"), served.Host));
        var failedQuery = new MobileEvents();
        var second = new ResourcesProvider(offCatalogue.Groups, ContentRig.Resources, offCatalogue.Disk, offCatalogue.Store, offCatalogue.Driver.Loop, new backend.FakeConnectionChecker(), failedQuery);
        offCatalogue.Run(() => second.InitializeAsync([], CancellationToken.None));
        Assert.False(offCatalogue.Run(() => second.LoadResourceAsync<WorldArtRecord>(MapId, false, false, nameof(ResourceType.ContentMap), CancellationToken.None)), "expected false: offCatalogue.Run(() => second.LoadResourceAsync<WorldArtRecord>(MapId, false, false, nameof(ResourceType.Cont…");
        var (_, texts, _) = Assert.Single(failedQuery.Sent, e => e.Name == ResourcesProvider.GetDownloadSizeExceptionEvent);
        Assert.Equal("world_quillhaven", texts!["LabelName"]);
        Assert.False(string.IsNullOrEmpty(texts["ErrorMessage"]), "expected false: string.IsNullOrEmpty(texts[\"ErrorMessage\"])");
        second.LateDispose();
        registry.LateDispose();
    }

    private T Own<T>(T owned)
        where T : IDisposable
    {
        _owned.Add(owned);
        return owned;
    }
}
