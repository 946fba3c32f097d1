/*
 * Covers how assets are requested, cached, released and turned into scene objects.
 * AssetLoaderTests drives AssetLoaderBase over a counting provider, so caching and cancellation
 * show up as numbers of requests and releases. ResourcesAndFactoryTests takes the provider and the
 * object factory from a UiFixture container and checks error logging, the parent of a new object
 * and the renewal of the scene root.
 */
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Scene;
using TestSupport;

namespace Game.Tests.navigation;

public class AssetLoaderTests
{
    [Fact]
    public void A_key_loaded_twice_asks_the_provider_once_and_an_absent_result_is_asked_again()
    {
        var provider = new CountingProvider();
        var loader = new TestLoader(provider);

        var first = Load(loader, "Data/Text");
        var second = Load(loader, "Data/Text");
        // The provider creates a new string for every request, so the same reference proves that
        // the second load came from the loader's cache.
        Assert.Same(first, second);
        Assert.Equal(1, provider.Asked("Data/Text"));

        // An absent result must not be cached, or an asset that turns up later could not be found:
        // two loads make two requests.
        Assert.Null(Load(loader, "Data/Missing"));
        Assert.Null(Load(loader, "Data/Missing"));
        Assert.Equal(2, provider.Asked("Data/Missing"));
    }

    [Fact]
    public void A_cancelled_load_releases_what_arrived_records_nothing_and_gives_absent()
    {
        var provider = new CountingProvider();
        var loader = new TestLoader(provider);
        using var cancel = new CancellationTokenSource();
        // Cancels from inside the provider call. The token is still live when the load begins and
        // already cancelled when the asset arrives, which is the case where the loader holds
        // something it must give back.
        provider.OnProvide = cancel.Cancel;

        Assert.Null(Load(loader, "Data/Text", cancel.Token));
        Assert.Single(provider.Released);

        provider.OnProvide = null;
        Assert.NotNull(Load(loader, "Data/Text"));
        // One release from the cancelled load and one for the load that succeeded make 2.
        loader.ReleaseAllLoadedAssets();
        Assert.Equal(2, provider.Released.Count);
    }

    /// <summary>
    /// Needs no frame loop: the provider answers with finished tasks, and Completed fails the test
    /// if the load is still pending.
    /// </summary>
    private static string? Load(TestLoader loader, string key, CancellationToken token = default) =>
        NavigationFixture.Completed(loader.LoadAssetAsync<string>(key, token));

    /// <summary>
    /// Adds no behaviour, so the tests exercise the base class itself.
    /// </summary>
    private sealed class TestLoader(IAssetProvider provider) : AssetLoaderBase(provider);

    private sealed class CountingProvider : IAssetProvider
    {
        private readonly Dictionary<string, int> _asked = [];

        public Action? OnProvide { get; set; }

        public List<object> Released { get; } = [];

        /// <summary>
        /// Gives 0 for a key not yet requested, which also lets ProvideAsset count up without
        /// preparing an entry.
        /// </summary>
        public int Asked(string key) => _asked.GetValueOrDefault(key);

        public Task<T?> ProvideAsset<T>(string assetKey, CancellationToken cancellationToken = default)
            where T : class
        {
            // Counted before the hook runs, so a request that gets cancelled by the hook is still
            // included.
            _asked[assetKey] = Asked(assetKey) + 1;
            OnProvide?.Invoke();
            // The string constructor makes a distinct object each time. Returning the literal
            // would hand out one interned instance, and the reference check on cached loads would
            // pass even without a cache. The cast gives null when T is not a string.
            return Task.FromResult(assetKey == "Data/Text" ? new string("text") as T : null);
        }

        public Task<bool> IsAssetLoaded(string assetKey, CancellationToken cancellationToken = default) => Task.FromResult(true);

        public void ReleaseAsset<T>(T loadedAsset)
            where T : class => Released.Add(loadedAsset);
    }
}

public class ResourcesAndFactoryTests
{
    [Fact]
    public void The_resources_provider_logs_a_missing_key_but_not_a_template_without_the_component()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var fx = new UiFixture();
        fx.Resources.RegisterTemplate("Popups/Bare", () => new EngineObject("Bare"));
        var provider = fx.Container.Resolve<IAssetProvider>();

        // The same key is asked for in two ways: the template has no TestPopupView, so the
        // component request gives null, while the request for the object itself succeeds.
        Assert.Null(fx.Run(() => provider.ProvideAsset<TestPopupView>("Popups/Bare")));
        Assert.NotNull(fx.Run(() => provider.ProvideAsset<EngineObject>("Popups/Bare")));
        Assert.Null(fx.Run(() => provider.ProvideAsset<EngineObject>("Popups/Nowhere")));
        // Both negative checks must stay ahead of the component request for Popups/Nowhere below,
        // since that request writes the very message whose absence is checked here. Asking for a
        // missing key as an EngineObject gives null without an error.
        Assert.False(log.Has(LogLevel.Error, "Popups/Bare"), "expected false: log.Has(LogLevel.Error, \"Popups/Bare\"); the log:\n" + log.Describe());
        Assert.False(log.Has(LogLevel.Error, "Can't found asset Popups/Nowhere"), "expected false: log.Has(LogLevel.Error, \"Can't found asset Popups/Nowhere\"); the log:\n" + log.Describe());

        Assert.Null(fx.Run(() => provider.ProvideAsset<TestPopupView>("Popups/Nowhere")));
        Assert.True(log.Has(LogLevel.Error, "Can't found asset Popups/Nowhere \n "), "expected log.Has(LogLevel.Error, \"Can't found asset Popups/Nowhere \\n \"); the log:\n" + log.Describe());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_object_goes_under_the_scene_root_unless_it_must_survive(bool dontDestroy)
    {
        using var fx = new UiFixture();
        var factory = fx.Container.Resolve<IEngineObjectFactory>();
        var template = fx.Run(() => fx.Container.Resolve<IAssetProvider>().ProvideAsset<TestPopupView>(UiFixture.PopupKey))!;

        var view = factory.CreateFromComponentOnTemplate(template, dontDestroy);

        Assert.NotSame(template, view);
        Assert.Same(fx.Driver.Loop, view.Loop);
        if (dontDestroy)
        {
            // An object that must survive has no parent, because the scene root does not outlive a
            // scene change.
            Assert.Null(view.GameObject.Parent);
        }
        else
        {
            Assert.Equal(SceneHelper.RootName, view.GameObject.Parent!.Name);
        }
    }

    [Fact]
    public void The_scene_root_is_made_again_after_a_scene_change()
    {
        using var fx = new UiFixture();
        var helper = new SceneHelper();
        var before = helper.Root;
        Assert.Same(before, helper.Root);

        fx.Graph.LoadScene("Empty");

        // The helper handed out this root earlier, so it must notice that the object is dead and
        // make another instead of returning what it remembers.
        Assert.False(EngineObject.IsAlive(before), $"expected false: EngineObject.IsAlive(before); before = {before}");
        Assert.True(EngineObject.IsAlive(helper.Root), $"expected EngineObject.IsAlive(helper.Root); helper.Root = {helper.Root}");
        Assert.Equal("SceneRoot", helper.Root.Name);
        // A separate helper finds the same root, so the root belongs to the scene and not to the
        // helper that first asked for it.
        Assert.Same(helper.Root, new SceneHelper().Root);
    }
}
