/*
 * Exercises the content loaders against a running ContentRig, with the rig's own content or with
 * fixtures published to a ServedContent folder. Calls go through rig.Run, which returns the
 * finished result, and the driver is stepped by hand where a test needs time to pass. Much of what
 * is checked is ownership: which loaded object a loader still keeps, and so which one an unload
 * destroys. Each test works in an isolated scene graph and its own temporary folder, and
 * disposables passed to Own are ended by Dispose.
 */
using System.Numerics;
using Content.src.Feature.Groups;
using Content.src.Feature.Loaders;
using Game.Tests.profile;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using TestSupport;
using Xunit;

namespace Game.Tests.content;

/// <summary>
/// The scene-object loader over downloaded templates (the shipped signposts, and small served fixtures), and the
/// loader base's component loads, release after loading and the handle of a load of several assets.
/// </summary>
// the store logs from download threads; the log is process-wide, so these run beside no class that reads it
[Collection(ProfileCollection.Name)]
public sealed class GameObjectsContentLoaderTests : IDisposable
{
    private const string Signpost = "worlds/pellmarch/signpost";
    /// <summary>
    /// Base64 text of the image bytes that the test of several sprites writes over its served
    /// files.
    /// </summary>
    private const string Png = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==";
    private readonly TempFolder _folder = new("scene-object-loader");
    private readonly IDisposable _scene = SceneGraph.UseIsolated();
    private readonly List<IDisposable> _owned = [];

    public void Dispose()
    {
        // Disposes in the reverse order of registration. AsEnumerable picks the LINQ Reverse,
        // which yields a new sequence, where the list's own Reverse returns nothing. The scene and
        // the folder go last because the owned objects may still use them.
        _owned.AsEnumerable().Reverse().ToList().ForEach(o => o.Dispose());
        _scene.Dispose();
        _folder.Dispose();
    }

    /// <summary>A loader of image components on downloaded templates.</summary>
    private sealed class ImageLoader(ContentStore store, IFrameLoop loop) : BaseContentLoader<Image>(store, loop)
    {
        public Task<Image?> Image(string key, bool releaseAfterLoading) => LoadComponent(key, CancellationToken.None, releaseAfterLoading);

        public override void UnloadAll()
        {
        }

        protected override Image? Decode(string key, byte[] bytes) => null;
    }

    [Fact]
    public void An_instance_is_built_from_the_downloaded_template_under_the_parent_and_only_the_newest_per_key_is_kept_and_released()
    {
        var rig = Own(new ContentRig(_folder.Path));
        rig.Start();
        var loader = new GameObjectsContentLoader(rig.Store, rig.Driver.Loop);
        var parent = new EngineObject("Parent");
        parent.Transform.Place(UiVectors.Half, new Vector2(400, 400));

        var first = rig.Run(() => loader.InstantiateGameObject(Signpost, parent, CancellationToken.None))!;
        // The same key again, now with a position: the second instance takes the first one's place
        // in the loader. X 300 and Y 200 must come back as its world pivot, checked to three
        // decimals.
        var second = rig.Run(() => loader.InstantiateGameObject(Signpost, parent, new Vector3(300, 200, 5), CancellationToken.None))!;

        Assert.Same(parent, second.Parent);
        Assert.Equal(300, second.Transform.WorldPivot.X, 3);
        Assert.Equal(200, second.Transform.WorldPivot.Y, 3);
        // The root comes first, then its descendants, so this pins both the names and the order of
        // the template's parts.
        Assert.Equal(["Signpost", "Post", "Board", "Trim"], second.SelfAndDescendants().Select(o => o.Name));
        Assert.Equal(Platform.Rendering.Color.FromHex("#3FB8AF"), second.FindByPath("Board")!.GetComponent<Image>()!.Color);
        Assert.False(second.IsTemplate, "expected false: second.IsTemplate");

        // the first instance is no longer kept: unloading the key deactivates and releases only the second
        loader.Unload(Signpost);
        Assert.True(second.IsDestroyed, "expected second.IsDestroyed");
        Assert.False(second.ActiveSelf, "expected false: second.ActiveSelf");
        // A replaced instance belongs to the caller: it stays alive under the parent, and the
        // loader no longer releases it.
        Assert.True(EngineObject.IsAlive(first), $"expected EngineObject.IsAlive(first); first = {first}");
        Assert.Same(parent, first.Parent);
    }

    [Fact]
    public void A_template_loads_by_key_or_by_reference_each_load_replacing_the_kept_one_and_unloading_releases_by_the_same_kind_of_key()
    {
        var rig = Own(new ContentRig(_folder.Path));
        rig.Start();
        var loader = new GameObjectsContentLoader(rig.Store, rig.Driver.Loop);
        // The reference names the same asset as the key, by its catalogue GUID, so the test can
        // tell the two kinds of key apart on one asset.
        var reference = new AssetReference(rig.Store.Catalogue.Find(Signpost)!.Guid);
        var fractions = new List<float>();
        loader.OnAssetLoadingProgress += fractions.Add;

        var replaced = rig.Run(() => loader.LoadGameObject(Signpost, CancellationToken.None))!;
        var byKey = rig.Run(() => loader.LoadGameObject(Signpost, CancellationToken.None))!;
        var byReference = rig.Run(() => loader.LoadGameObject(reference, CancellationToken.None))!;
        var info = rig.Run(() => loader.GetGameObjectAssetInfo(reference));

        Assert.NotSame(replaced, byKey);
        Assert.True(byKey.IsTemplate && byReference.IsTemplate, "expected byKey.IsTemplate && byReference.IsTemplate");
        Assert.Equal("Signpost", byReference.Name);
        // Asked by reference, the info carries the GUID and leaves the key null. The loads above
        // have already run, so the status is CACHED.
        Assert.Equal((null, reference.AssetGuid, "CACHED", "worlds_pellmarch_signpost.json"), (info.AssetKey, info.AssetGuid, info.BundleStatus, info.LoadPath));

        loader.Unload(reference);
        Assert.True(byReference.IsDestroyed, "expected byReference.IsDestroyed");
        // The loader keeps one template per key and one per reference, even for the same asset, so
        // unloading the reference leaves the one loaded by key alone.
        Assert.False(byKey.IsDestroyed, "expected false: byKey.IsDestroyed");

        // Drops the fractions the loads reported, so the single 0 expected below can only come
        // from UnloadAll.
        fractions.Clear();
        loader.UnloadAll();
        Assert.True(byKey.IsDestroyed, "expected byKey.IsDestroyed");
        // The first load lost its place to the second one, so even UnloadAll does not reach it.
        Assert.False(replaced.IsDestroyed, "expected false: replaced.IsDestroyed");
        Assert.Equal([0f], fractions);
    }

    [Fact]
    public void An_instantiation_that_is_cancelled_or_finds_no_scene_object_answers_empty_and_keeps_nothing()
    {
        var rig = Own(new ContentRig(_folder.Path));
        rig.Start();
        var loader = new GameObjectsContentLoader(rig.Store, rig.Driver.Loop);
        var parent = new EngineObject("Parent");
        // Download threads write to the same log, so only entries of the test's own thread are
        // counted.
        using var log = new RecordedLog(onlyThisThread: true);

        // a content map is no scene object
        Assert.Null(rig.Run(() => loader.InstantiateGameObject("worlds/pellmarch/contentmap", parent, CancellationToken.None)));
        Assert.Equal(1, log.Count(LogLevel.Error, ContentStore.Tag + " Error happened on attempt to instantiate worlds/pellmarch/contentmap asset. ErrorInfo: "));

        using var cancel = new CancellationTokenSource();
        // Cancelled before the call, so the instantiation starts with a token that has already
        // ended.
        cancel.Cancel();
        Assert.Null(rig.Run(() => loader.InstantiateGameObject(Signpost, parent, cancel.Token)));
        // A few frames give an instance that arrives late the chance to show up before the parent
        // and the scene roots are checked.
        rig.Driver.Step(5);

        Assert.Empty(parent.Children);
        Assert.DoesNotContain(SceneGraph.Current.Roots, r => r.Name == "Signpost" && !r.IsDestroyed);
        // Nothing is kept under this key, and unloading it must still pass without an exception.
        loader.Unload(Signpost);
    }

    [Fact]
    public void A_component_load_finds_the_component_on_the_template_fails_naming_a_template_without_it_and_releases_after_loading_when_asked()
    {
        using var served = Own(new ServedContent(_folder.Path));
        // Each tuple gives key, group, file name and content. Badge has a color on its root, while
        // Frame has one only on its child Inner.
        ContentRig.Publish(
            served.Folder,
            ("ui/badge", "ui", "badge.json", "{\"name\":\"Badge\",\"color\":\"#FF0000\"}"),
            ("ui/frame", "ui", "frame.json", "{\"name\":\"Frame\",\"children\":[{\"name\":\"Inner\",\"color\":\"#00FF00\"}]}"));
        var rig = Own(new ContentRig(_folder.Path, served.Host));
        rig.Start();
        var loader = new ImageLoader(rig.Store, rig.Driver.Loop);

        var kept = rig.Run(() => loader.Image("ui/badge", releaseAfterLoading: false))!;
        var released = rig.Run(() => loader.Image("ui/badge", releaseAfterLoading: true))!;
        // Brackets the delayed release: after 0.8 seconds the object must still live, and after
        // 0.3 more, 1.1 in all, it must be gone. Changing the delay in the loader means moving
        // these two steps with it.
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.8));
        Assert.False(released.GameObject!.IsDestroyed, "expected false: released.GameObject!.IsDestroyed");
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.3));
        Assert.True(released.GameObject.IsDestroyed, "expected released.GameObject.IsDestroyed");
        // The release must hit only the load that asked for it, although both loads used the same
        // key.
        Assert.False(kept.GameObject!.IsDestroyed, "expected false: kept.GameObject!.IsDestroyed");
        Assert.Equal(Platform.Rendering.Color.FromHex("#FF0000"), kept.Color);

        // The image sits on Inner, so the lookup must stop at the template's root and fail with
        // the root's name, Frame, in the message.
        var missing = Assert.Throws<NullReferenceException>(() => rig.Run(() => loader.Image("ui/frame", releaseAfterLoading: false)));
        Assert.Equal(ContentStore.Tag + "Object Image is null on attempt to get it from Frame gameObject", missing.Message);
    }

    [Fact]
    public void A_load_of_several_sprites_hands_its_handle_to_the_caller_and_one_key_that_fails_fails_the_whole_load()
    {
        using var served = Own(new ServedContent(_folder.Path));
        // Publish takes its content as text, so "a" and "b" only hold the places of the two files.
        // The image bytes are written over them next, and the catalogue is republished before the
        // rig starts so that its hashes fit the files.
        ContentRig.Publish(served.Folder, ("art/a", "art", "a.png", "a"), ("art/b", "art", "b.png", "b"));
        foreach (var file in new[] { "a.png", "b.png" })
        {
            File.WriteAllBytes(Path.Combine(served.Folder, file), Convert.FromBase64String(Png));
        }

        ContentRig.RepublishWithTrueHashes(served.Folder);
        var rig = Own(new ContentRig(_folder.Path, served.Host));
        rig.Start();
        var loader = new SpritesContentLoader(rig.Store, rig.Driver.Loop);
        using var log = new RecordedLog(onlyThisThread: true);

        var (handle, sprites) = rig.Run(() => loader.LoadSpritesAsync(["art/a", "art/b"], CancellationToken.None));
        Assert.True(handle.IsValid, "expected handle.IsValid");
        Assert.Equal(ContentOperationStatus.Succeeded, handle.Status);
        // Sprites carry their keys as names and come back in the order the keys were asked for.
        Assert.Equal(["art/a", "art/b"], sprites.Select(s => s.Name));
        // The caller owns the handle, and it stays valid until the caller releases it.
        handle.Release();
        Assert.False(handle.IsValid, "expected false: handle.IsValid");

        // One key exists and one does not. The good sprite is not handed out alone: the list is
        // empty, the handle reads Failed, and one error is logged.
        var (failedHandle, none) = rig.Run(() => loader.LoadSpritesAsync(["art/a", "art/absent"], CancellationToken.None));
        Assert.Empty(none);
        Assert.Equal(ContentOperationStatus.Failed, failedHandle.Status);
        Assert.Equal(1, log.Count(LogLevel.Error, ContentStore.Tag + "Failed to load assets by references"));

        // With no keys there is no operation to track, so the handle is invalid from the start and
        // the list is empty.
        var (emptyHandle, empty) = rig.Run(() => loader.LoadSpritesAsync(Array.Empty<string>(), CancellationToken.None));
        Assert.False(emptyHandle.IsValid, "expected false: emptyHandle.IsValid");
        Assert.Empty(empty);
    }

    /// <summary>
    /// Returns its argument, so an object can be created and registered for disposal in one
    /// expression.
    /// </summary>
    private T Own<T>(T owned)
        where T : IDisposable
    {
        _owned.Add(owned);
        return owned;
    }
}
