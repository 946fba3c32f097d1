/*
 * Checks how a configuration item loads the asset behind one of its resource links and when it
 * lets go of it. The fakes replace the asset system: FakeReference hands out a FakeOperation,
 * which stays pending until the test finishes it. The load tests run on a FrameLoop with a manual
 * clock, so each step happens in a frame the test asked for. The release test needs no loop and
 * counts calls to ReleaseAsset instead.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Game.Tests.config.Loading;

public class AddressableItemTests
{
    /// <summary>
    /// A load whose progress and end are set by the test. Completion stays open until Finish is
    /// called, so a test can run as many frames as it needs in between.
    /// </summary>
    public sealed class FakeOperation : IAddressableLoadOperation
    {
        private readonly TaskCompletionSource _done = new();

        public bool IsValid { get; set; } = true;

        public AddressableLoadStatus Status { get; private set; }

        public AddressableDownloadStatus Download { get; set; }

        public bool Released { get; private set; }

        public Task Completion => _done.Task;

        public AddressableDownloadStatus GetDownloadStatus() => Download;

        public void Finish(AddressableLoadStatus status)
        {
            // The status is set before the task completes, because code waiting on Completion may
            // read it as soon as it continues. A second Finish would change the status but not
            // complete the task again.
            Status = status;
            _done.TrySetResult();
        }

        public void Release() => Released = true;
    }

    /// <summary>
    /// The given path is placed one level down, as a dependency of a location named root, and the
    /// size is answered as the download size. The bundle report in the first test is built from
    /// these two.
    /// </summary>
    public sealed class FakeReference(string loadPath, long size) : IAddressableAssetReference
    {
        public object? Asset { get; set; }

        public string SubObjectName => "sub";

        public IAddressableLoadOperation? OperationHandle { get; set; }

        /// <summary>
        /// Holds the latest operation, so a test can steer it, and can tell by reference whether
        /// another load was started.
        /// </summary>
        public FakeOperation? Started { get; private set; }

        public int Releases { get; private set; }

        public IAddressableLoadOperation LoadAssetAsync(Type assetType)
        {
            Started = new FakeOperation();
            OperationHandle = Started;
            return Started;
        }

        /// <summary>
        /// Counts the release and drops the asset, so the reference no longer looks loaded. The
        /// operation handle is left as it was.
        /// </summary>
        public void ReleaseAsset()
        {
            Releases++;
            Asset = null;
        }

        public Task<long> GetDownloadSizeAsync() => Task.FromResult(size);

        public Task<AddressableLocationsResult> LoadResourceLocationsAsync() =>
            Task.FromResult(new AddressableLocationsResult(true, [new AddressableLocation("root", [new AddressableLocation(loadPath, [])])], null));
    }

    /// <summary>
    /// Two links on one item, so that releasing one field can be told apart from releasing the
    /// whole item.
    /// </summary>
    public sealed class LoadingFixtureSpriteItem : ConfiguredItemWithAddressableResource<LoadingFixtureSpriteItem>
    {
        public DlcResourceLink icon = new() { key = "icon-key" };

        public DlcResourceLink banner = new() { key = "banner-key" };
    }

    public sealed class LoadingFixtureSpriteCollection : ConfigurationCollection<LoadingFixtureSpriteItem>
    {
        public override string ConfigName => "LoadingFixtureSpriteCollection";
    }

    [Fact]
    public async Task Progress_is_reported_once_per_frame_when_it_grew_by_more_than_a_tenth_and_the_bundle_is_reported_once_loaded()
    {
        var loop = new FrameLoop(new ManualClock(0.1));
        var reference = new FakeReference("https://cdn.test/bundles/icons.pack_v2.bundle", 2_500_000);
        var item = new LoadingFixtureSpriteItem { id = "s1" };
        item.icon.assetReference = reference;
        var progress = new List<float>();
        var bundles = new List<(string Id, float Size)>();
        string? ended = null;
        item.OnAddressableLoadingProgressUpdated += (_, fraction) => progress.Add(fraction);
        item.OnAddressableAssetBundleLoaded += (id, _, size) => bundles.Add((id, size));
        item.OnAddressableLoadingEnded += (_, status) => ended = status;

        string? result = null;
        var load = loop.Run(async () => result = await item.LoadAsset<string>(item.icon, "Shop", nameof(item.icon), loop));
        // This frame lets the load reach LoadAssetAsync, which sets Started; the loop below relies
        // on it.
        loop.RunFrame();
        // The first value is reported, 0.054 is only 8% above it and is dropped, and 0.2 is four
        // times the last reported value and goes through. That leaves 0.05 and 0.2.
        foreach (var fraction in new[] { 0.05f, 0.054f, 0.2f })
        {
            reference.Started!.Download = new AddressableDownloadStatus((long)(fraction * 100), 100, fraction);
            loop.RunFrame();
        }

        // The asset is put in place before the operation finishes, since the load answers with
        // what the reference holds at that point.
        reference.Asset = "the sprite";
        reference.Started!.Finish(AddressableLoadStatus.Succeeded);
        for (var i = 0; i < 3 && !load.IsCompleted; i++)
        {
            loop.RunFrame();
        }

        await load;
        Assert.Equal("the sprite", result);
        Assert.Equal([0.05f, 0.2f], progress);
        Assert.Equal("Succeeded", ended);
        // Of the file name icons.pack_v2.bundle only icons is reported as the bundle's id, and the
        // size is the reference's download size as a float.
        Assert.Equal([("icons", 2_500_000f)], bundles);
    }

    [Fact]
    public async Task A_failed_load_answers_none_and_an_asset_already_held_skips_the_load()
    {
        var loop = new FrameLoop(new ManualClock(0.1));
        var reference = new FakeReference("", 0);
        var item = new LoadingFixtureSpriteItem { id = "s1" };
        item.icon.assetReference = reference;

        // Starts as a text no load returns, so the null below is an answer from the failed load
        // and not a value left over.
        string? result = "unset";
        var load = loop.Run(async () => result = await item.LoadAsset<string>(item.icon, "Shop", nameof(item.icon), loop));
        loop.RunFrame();
        reference.Started!.Finish(AddressableLoadStatus.Failed);
        loop.RunFrame();
        loop.RunFrame();
        await load;
        Assert.Null(result);

        // An asset is now present although the last operation failed. The second call returns it,
        // and Started being the same object shows that no new operation was begun.
        reference.Asset = "cached";
        var started = reference.Started;
        var again = loop.Run(async () => result = await item.LoadAsset<string>(item.icon, "Shop", nameof(item.icon), loop));
        loop.RunFrame();
        await again;
        Assert.Equal("cached", result);
        Assert.Same(started, reference.Started);
    }

    [Fact]
    public void A_field_is_released_when_its_last_window_lets_go_and_only_that_field()
    {
        var collection = new LoadingFixtureSpriteCollection();
        var data = new ConfigDataStructure { VariantName = "a", ContentData = """[{"id":"s1"}]""", ContentType = ConfigurationContentType.Json };
        collection.AddConfigurationData([data]);
        collection.ConsumeConfigurationData(data);
        var item = collection.Single();
        var icon = new FakeReference("", 0) { Asset = "icon" };
        var banner = new FakeReference("", 0) { Asset = "banner" };
        item.icon.assetReference = icon;
        item.banner.assetReference = banner;
        // Two windows ask for the icon and none for the banner. The icon must therefore survive
        // the first unload, go with the second, and leave the banner untouched both times.
        collection.OnAssetLoadingRequestedHandler("icon", "Shop");
        collection.OnAssetLoadingRequestedHandler("icon", "Lobby");

        collection.UnloadCollectionResources("icon", "Shop");
        Assert.Equal(0, icon.Releases);

        collection.UnloadCollectionResources("icon", "Lobby");
        Assert.Equal(1, icon.Releases);
        Assert.Equal(0, banner.Releases);

        // Without a field name the item releases the banner too, although no window had asked for
        // it.
        item.UnloadResources(null);
        Assert.Equal(1, banner.Releases);
    }
}
