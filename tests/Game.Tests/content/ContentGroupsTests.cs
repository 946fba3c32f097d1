/*
 * Drives content groups, the resource registry, the preloader and the sprite loader through whole
 * downloads, and checks what reaches memory, the cache and the listeners. A test builds a
 * ContentRig over its root folder, in some cases after publishing files of its own, and steps the
 * rig's loop with Run or RunUntil, so that retry waits pass in game time. Work that must be
 * observed midway is begun with StartOnLoop and left pending while frames run. A second rig over
 * the same root plays the next start of the game and sees what the first one cached.
 */
using Content.src.Feature.Groups;
using Content.src.Feature.Loaders;
using Content.src.Feature.Remote;
using Content.src.Feature.Resources;
using Content.src.Feature.Worlds;
using Game.Tests.profile;
using TestSupport;
using Worlds.src.Infrastructure.Content;
using Xunit;

namespace Game.Tests.content;

/// <summary>Content groups, their retries and progress, and the resource registry's loads, over loopback content servers.</summary>
// the store logs from download threads; the log is process-wide, so these run beside no class that reads it
[Collection(ProfileCollection.Name)]
public sealed class ContentGroupsTests : IDisposable
{
    /// <summary>
    /// The id the Quillhaven map is loaded by, and the key it is published under where a test makes
    /// its own catalogue.
    /// </summary>
    private const string MapId = "worlds/quillhaven/contentmap";
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own root and no cached file
    /// carries over from another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "content-groups-" + Guid.NewGuid().ToString("N"));
    private readonly List<IDisposable> _owned = [];

    /// <summary>
    /// Growth is measured from the last fraction told, not the last one read: 0.23 is under ten
    /// percent above 0.21 but 15 percent above the told 0.2, so it is told. A step of ten percent
    /// on paper is settled by float rounding: 0.055 after 0.05 is held back, while 0.011 after 0.01
    /// is told. Zeros are not told.
    /// </summary>
    public static TheoryData<float[], float[]> ThinnedFractions => new()
    {
        { [0f, 0.05f, 0.055f, 0.06f, 0.5f], [0.05f, 0.06f, 0.5f] },
        { [0f, 0.2f, 0.21f, 0.23f, 0.5f], [0.2f, 0.23f, 0.5f] },
        { [0f, 0f, 0f], [] },
        { [0.01f, 0.011f, 0.0111f, 1f], [0.01f, 0.011f, 1f] },
    };

    public void Dispose()
    {
        // What was made last ends first, so a rig is gone before the server it was given, and the
        // folder is removed only after its users. AsEnumerable picks the LINQ Reverse; the list's
        // own Reverse returns nothing to chain on.
        _owned.AsEnumerable().Reverse().ToList().ForEach(o => o.Dispose());
        TempFolder.Remove(_root);
    }

    /// <summary>
    /// The wait is two to the power of the retry count, capped: 5 gives 32 and 6 gives 64. The row
    /// with 40 shows that a large count neither overflows nor passes the cap.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    [InlineData(5, 32)]
    [InlineData(6, 64)]
    [InlineData(7, 64)]
    [InlineData(40, 64)]
    public void The_retry_wait_doubles_from_two_seconds_and_stays_at_sixty_four(int retries, double seconds) =>
        Assert.Equal(seconds, RetryBackoff.Delay(retries).TotalSeconds);

    [Theory]
    [MemberData(nameof(ThinnedFractions))]
    public void Progress_is_told_only_when_it_grew_by_more_than_ten_percent(float[] read, float[] told)
    {
        var thinning = new DownloadProgressThinning();
        // The thinning remembers what it told, so the fractions must pass through one instance
        // once and in order, as Where with ToArray does.
        Assert.Equal(told, read.Where(thinning.ShouldReport).ToArray());
    }

    [Fact]
    public void A_group_whose_check_keeps_failing_is_tried_again_after_2_4_8_16_32_64_and_64_seconds_of_game_time()
    {
        using var served = Own(new ServedContent(_root));
        // Only the group "other" is published, so each check of world_quillhaven fails although
        // the server answers.
        ContentRig.Publish(served.Folder, ("other", "other", "other.json", "{}"));
        var rig = Own(new ContentRig(_root, served.Host));
        rig.Start();
        var group = rig.Groups.GetGroup("world_quillhaven");
        var failedAt = new List<double>();
        // Failures are stamped with the rig's clock, which moves with its frames, so the waits do
        // not depend on the speed of the machine.
        group.AttemptFailed += (_, _) => failedAt.Add(rig.Clock.Time);

        // The preload stays pending while the frames below run; waiting for it here would never
        // end, as its group cannot load.
        var preload = rig.StartOnLoop(async () =>
        {
            await group.PreloadAsync(CancellationToken.None);
            return true;
        });
        // Eight failures give seven gaps, enough to see 64 twice and so prove the cap. The gaps
        // add up to 190 seconds of game time.
        rig.RunUntil(() => failedAt.Count >= 8, maxFrames: 20_000);

        var waits = failedAt.Zip(failedAt.Skip(1), (a, b) => b - a).ToArray();
        // An attempt can only fail on a frame, so a gap may run slightly over its wait; rounding
        // removes that part.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], waits.Select(w => Math.Round(w)).ToArray());
        // Failed attempts do not end the loading state: the group is still Loading while it waits
        // for the next try.
        Assert.Equal(RemoteResourcesGroupState.Loading, group.State.Value);

        // the group's end cancels the waits and leaves it off the device
        group.Dispose();
        rig.RunUntil(() => preload.IsCompleted);
        Assert.Equal(RemoteResourcesGroupState.NotLoaded, group.State.Value);
    }

    [Fact]
    public async Task A_failed_group_download_is_retried_reported_with_its_kind_and_loads_once_the_file_is_served()
    {
        using var served = Own(new ServedContent(_root));
        ContentRig.Publish(served.Folder, (MapId, "world_quillhaven", "map.json", "{\"worldId\":\"Quillhaven\",\"theme\":2}"));
        // The file is taken away after publishing, so the catalogue still lists it with its hash
        // and only the download of the file fails.
        File.Move(Path.Combine(served.Folder, "map.json"), Path.Combine(_root, "map.json"));
        var rig = Own(new ContentRig(_root, served.Host));
        var analytics = new AnalyticsRecorder();
        // One recorder takes both analytics roles, which is why the error kind is looked for in
        // Sent and in MobileEvents. The sender is initialised before the load begins, so the start
        // event is not missed.
        var sender = new ResourcesAnalyticsSender(analytics, analytics, rig.Registry);
        sender.Initialize();
        rig.Start();

        var load = rig.StartOnLoop(() => rig.Registry.LoadResourceAsync<WorldArtRecord>(MapId, false, true, nameof(ResourceType.ContentMap), CancellationToken.None));
        // A second error can only come from another attempt, so this waits for proof of a retry.
        // LoadErrors is lazy and is called anew for each check, so it sees the events sent so far.
        rig.RunUntil(() => LoadErrors(analytics).Count() >= 2, maxFrames: 50_000);
        Assert.False(load.IsCompleted, "expected false: load.IsCompleted");
        Assert.All(LoadErrors(analytics), e => Assert.Equal("RemoteAssetNotFound", e));
        Assert.Contains("RemoteAssetNotFound", analytics.MobileEvents);
        Assert.Contains(EventNames.Start, analytics.Names);
        Assert.Equal(RemoteResourcesGroupState.Loading, rig.Groups.GetGroup("world_quillhaven").State.Value);

        // Nothing is called to restart the load: the attempt already pending must find the file by
        // itself on a later retry.
        File.Move(Path.Combine(_root, "map.json"), Path.Combine(served.Folder, "map.json"));
        rig.RunUntil(() => load.IsCompleted, maxFrames: 50_000);
        Assert.True(await load, "expected await load");
        Assert.True(rig.Registry.TryGetResource<WorldArtRecord>(MapId, out var map), "expected rig.Registry.TryGetResource<WorldArtRecord>(MapId, out var map)");
        Assert.Equal(2, map!.Theme);
        Assert.Contains(EventNames.Complete, analytics.Names);
        sender.LateDispose();
    }

    [Fact]
    public async Task A_corrupted_download_is_kept_aside_never_cached_and_the_group_stays_off_the_device()
    {
        using var served = Own(new ServedContent(_root));
        ContentRig.Publish(served.Folder, (MapId, "world_quillhaven", "map.json", "{\"theme\":1}"));
        // The new text is as long as the published one, 11 bytes each, so a size check cannot tell
        // them apart and only the hash in the catalogue can.
        File.WriteAllText(Path.Combine(served.Folder, "map.json"), "{\"theme\":9}");
        var rig = Own(new ContentRig(_root, served.Host));
        rig.Start();

        var load = rig.StartOnLoop(() => rig.Registry.LoadResourceAsync<WorldArtRecord>(MapId, false, false, nameof(ResourceType.ContentMap), CancellationToken.None));
        // The rejected copy is waited for first, because the load may still be running when it
        // appears; the load's own result is read further down.
        rig.RunUntil(() => File.Exists(Path.Combine(rig.Store.RejectedFolder, "map.json")), maxFrames: 50_000);

        Assert.Equal("{\"theme\":9}", File.ReadAllText(Path.Combine(rig.Store.RejectedFolder, "map.json")));
        Assert.False(File.Exists(Path.Combine(rig.Store.CacheFolder, "map.json")), "expected false: File.Exists(Path.Combine(rig.Store.CacheFolder, \"map.json\"))");
        Assert.False(rig.Registry.TryGetResource<WorldArtRecord>(MapId, out _), "expected false: rig.Registry.TryGetResource<WorldArtRecord>(MapId, out _)");
        Assert.NotEqual(RemoteResourcesGroupState.Loaded, rig.Groups.GetGroup("world_quillhaven").State.Value);
        rig.RunUntil(() => load.IsCompleted, maxFrames: 50_000);
        Assert.False(await load, "expected false: await load");
    }

    [Fact]
    public void A_resource_is_loaded_by_name_and_found_in_memory_on_the_next_start_with_the_server_down()
    {
        var rig = Own(new ContentRig(_root));
        rig.Start();
        // Loads take the resource id, so the readable name is first looked up in the registry's
        // index.
        var figure = rig.Registry.ItemsByName["quillhaven_figure_2"];
        // Knowing an item from the collection does not put it in memory; before the load the
        // lookup must fail.
        Assert.False(rig.Registry.TryGetResource<FigureArtRecord>(figure.resourceId, out _), "expected false: rig.Registry.TryGetResource<FigureArtRecord>(figure.resourceId, out _)");

        Assert.True(rig.Run(() => rig.Registry.LoadResourceAsync<FigureArtRecord>(figure.resourceId, false, false, nameof(ResourceType.Figures), CancellationToken.None)), "expected rig.Run(() => rig.Registry.LoadResourceAsync<FigureArtRecord>(figure.resourceId, false, false, nameof(Resourc…");
        Assert.True(rig.Registry.TryGetResource<FigureArtRecord>(figure.resourceId, out var loaded), "expected rig.Registry.TryGetResource<FigureArtRecord>(figure.resourceId, out var loaded)");
        Assert.Equal("quillhaven_figure_2", loaded!.Name);

        // the next run: the cached catalogue and files serve, the whole group is in memory after initialisation
        var next = Own(new ContentRig(_root, "http://127.0.0.1:9/"));
        next.Start("world_quillhaven");
        Assert.True(next.Registry.IsGroupInitialized("world_quillhaven"), "expected next.Registry.IsGroupInitialized(\"world_quillhaven\")");
        // The first run asked only for a figure and never for this map. Finding it here shows that
        // the load fetched the whole group and that the start read all of it, not just the figure.
        Assert.True(next.Registry.TryGetResource<WorldArtRecord>(MapId, out var map), "expected next.Registry.TryGetResource<WorldArtRecord>(MapId, out var map)");
        Assert.Equal("Quillhaven", map!.WorldId);
    }

    // a world's cache check and its cached assets are made in the frame they are asked for while the frame's read
    // budget lasts; with no budget left each waits for a frame of its own
    [Theory]
    [InlineData(3600, 0, 0)]
    [InlineData(0, 1, 4)]
    public void A_worlds_cache_check_and_cached_assets_are_read_within_the_frames_read_budget(double budgetSeconds, long checkFrames, long readFrames)
    {
        var rig = Own(new ContentRig(_root));
        rig.Start();
        var map = rig.Registry.ItemsByName["Quillhaven/ContentMap"];
        // This run's only purpose is to put the group on disk, so that the next rig has something
        // cached to check and read.
        Assert.True(rig.Run(() => rig.Registry.LoadResourceAsync<WorldArtRecord>(map.resourceId, false, false, nameof(ResourceType.ContentMap), CancellationToken.None)), "expected rig.Run(() => rig.Registry.LoadResourceAsync<WorldArtRecord>(map.resourceId, false, false, nameof(ResourceTyp…");

        var next = Own(new ContentRig(_root, "http://127.0.0.1:9/"));
        // Only the store is initialised, not the whole rig, so nothing has checked the group
        // before the frames are counted.
        next.Run(() => next.Store.InitializeAsync(CancellationToken.None));
        var items = ContentRig.Resources.Items.Where(i => i.group == "world_quillhaven").ToList();
        // The group is built by hand to give it a read budget of the test's choosing. 3600 seconds
        // cannot run out during the test, and 0 leaves nothing to spend from the start.
        using var group = new RemoteResourcesGroup("world_quillhaven", items, new ContentCleaner(next.Store), next.Store, next.Driver.Loop, null, new AssetReadBudget(next.Driver.Loop, budgetSeconds));
        // Both frame counts are read inside the work on the loop, so frames the driver spends
        // before or after it are not counted.
        long FramesOf(Func<Task> work) => next.Run(async () =>
        {
            var first = next.Driver.Loop.Clock.FrameCount;
            await work();
            return next.Driver.Loop.Clock.FrameCount - first;
        });

        // The cache check comes first because it turns the group to Loaded; the asset reads are
        // then counted apart from it.
        Assert.Equal(checkFrames, FramesOf(() => group.RefreshStateAsync(CancellationToken.None)));
        Assert.Equal(RemoteResourcesGroupState.Loaded, group.State.Value);
        Assert.Equal(readFrames, FramesOf(() => group.PreloadAssetsAsync<object>(items.Select(i => i.name), CancellationToken.None)));
        Assert.All(items, i => Assert.True(group.IsAssetPreloaded(i.name), i.name));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_download_that_would_leave_less_than_50_MiB_free_is_refused(long spare, bool loads)
    {
        var rig = Own(new ContentRig(_root));
        rig.Run(() => rig.Store.RefreshCatalogueAsync(CancellationToken.None));
        var size = rig.Store.GetDownloadSize("world_quillhaven");
        // With spare 0 the disk is one byte short of the download plus the reserve, and with spare
        // 1 it has exactly enough, which is accepted. The catalogue is fetched before this, since
        // the size comes from it.
        rig.Disk.FreeBytes = ResourcesProvider.FreeSpaceBytesOffset + size - 1 + spare;
        rig.Start();
        var failures = new List<DownloadingErrorType?>();
        rig.Registry.ResourceLoadingFailed += (_, _, _, type, _) => failures.Add(type);

        var loaded = rig.Run(() => rig.Registry.LoadResourceAsync<WorldArtRecord>(MapId, false, false, nameof(ResourceType.ContentMap), CancellationToken.None));

        Assert.Equal(loads, loaded);
        // A refusal for lack of space is told once, with the kind FailedByTimeout; listeners
        // cannot tell it from a timeout by the kind alone.
        Assert.Equal(loads ? [] : [DownloadingErrorType.FailedByTimeout], failures);
    }

    [Fact]
    public void A_load_before_its_group_is_initialised_fails_naming_the_group()
    {
        var rig = Own(new ContentRig(_root));
        var failures = new List<(string? Group, DownloadingErrorType? Type)>();
        rig.Registry.ResourceLoadingFailed += (_, group, _, type, _) => failures.Add((group, type));

        // The rig is never started here, so the id is known but its group is not initialised. The
        // failure can therefore name the group, while the unknown id below has no group to name
        // and gives null.
        Assert.False(rig.Run(() => rig.Registry.LoadResourceAsync<WorldArtRecord>(MapId, false, true, nameof(ResourceType.ContentMap), CancellationToken.None)), "expected false: rig.Run(() => rig.Registry.LoadResourceAsync<WorldArtRecord>(MapId, false, true, nameof(ResourceType.ContentM…");
        Assert.False(rig.Run(() => rig.Registry.LoadResourceAsync<WorldArtRecord>("no/such/id", false, true, nameof(ResourceType.ContentMap), CancellationToken.None)), "expected false: rig.Run(() => rig.Registry.LoadResourceAsync<WorldArtRecord>(\"no/such/id\", false, true, nameof(ResourceType.C…");

        Assert.Equal([("world_quillhaven", DownloadingErrorType.GroupNotInitialized), (null, DownloadingErrorType.NotFoundInResourcesCollection)], failures);
    }

    [Fact]
    public void The_preloader_tells_a_download_up_to_one_and_a_cached_group_not_at_all()
    {
        var rig = Own(new ContentRig(_root));
        rig.Run(() => rig.Store.RefreshCatalogueAsync(CancellationToken.None));
        var preloader = new ContentPreloader(rig.Store, rig.Driver.Loop);
        var told = new List<float>();
        preloader.OnAssetLoadingProgress += told.Add;

        rig.Run(() => preloader.PreloadContent("world_saltmere"));
        // The last report must be exactly 1, and at least one report must have come, since
        // indexing an empty list would throw.
        Assert.Equal(1f, told[^1]);
        Assert.Equal(0, rig.Store.GetDownloadSize("world_saltmere"));

        told.Clear();
        // The list was cleared, so a report found now can only come from this second call, for
        // which nothing is left to download.
        rig.Run(() => preloader.PreloadContent("world_saltmere"));
        Assert.Empty(told);
    }

    [Fact]
    public void A_sprite_is_loaded_once_by_key_checked_as_a_png_and_its_info_tells_remote_then_cached()
    {
        using var served = Own(new ServedContent(_root));
        var png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");
        ContentRig.Publish(served.Folder, ("art/dot", "art", "dot.png", "placeholder"), ("art/fake", "art", "fake.png", "not an image"));
        File.WriteAllBytes(Path.Combine(served.Folder, "dot.png"), png);
        // The catalogue still holds the hash of the text, and the store would reject the image for
        // it. Republishing brings hash and bytes together, so art/fake also passes the store and
        // fails only as an image.
        ContentRig.RepublishWithTrueHashes(served.Folder);
        var rig = Own(new ContentRig(_root, served.Host));
        rig.Start();
        var loader = new SpritesContentLoader(rig.Store, rig.Driver.Loop);
        var told = new List<float>();
        loader.OnAssetLoadingProgress += told.Add;

        var before = rig.Run(() => loader.GetSpriteAssetInfo("art/dot"));
        var sprite = rig.Run(() => loader.LoadSprite("art/dot", CancellationToken.None));
        var after = rig.Run(() => loader.GetSpriteAssetInfo("art/dot"));

        // The status changes because of the load between the two calls. So small a file is shown
        // as 0 MB.
        Assert.Equal(("REMOTE", "CACHED", "0 MB"), (before.BundleStatus, after.BundleStatus, after.BundleSizeInMegabytesString));
        Assert.Equal((1, 1), (sprite!.Width, sprite.Height));
        Assert.Equal(1f, told[^1]);
        told.Clear();
        // The second load returns the same object and reports no progress, so callers with the
        // same key share one sprite.
        Assert.Same(sprite, rig.Run(() => loader.LoadSprite("art/dot", CancellationToken.None)));
        Assert.Empty(told);
        // A file that is not a PNG and a key the catalogue does not have both give null, not an
        // exception.
        Assert.Null(rig.Run(() => loader.LoadSprite("art/fake", CancellationToken.None)));
        Assert.Null(rig.Run(() => loader.LoadSprite("art/absent", CancellationToken.None)));
    }

    private T Own<T>(T owned)
        where T : IDisposable
    {
        // The order of calls to Own is the order of making, which Dispose relies on when it goes
        // backwards.
        _owned.Add(owned);
        return owned;
    }

    /// <summary>The error kind of each resource load error reported, in order.</summary>
    private static IEnumerable<string> LoadErrors(AnalyticsRecorder analytics) =>
        analytics.Sent.Where(e => e.Name == "world resource load error" && e.Parameters is not null).Select(e => (string)e.Parameters!["error type"]);

    /// <summary>
    /// These must match the names ResourcesAnalyticsSender sends, letter for letter.
    /// </summary>
    private static class EventNames
    {
        public const string Start = "world resource load start";
        public const string Complete = "world resource load complete";
    }
}
