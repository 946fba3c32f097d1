using Core.src.Feature.Assets;
using Core.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Services;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using NavigationService = NavigationModule.src.Feature.Services.Navigation;

namespace Game.Tests.navigation;

/// <summary>A popup view for tests; its [Inject] member shows whether the container reached it.</summary>
[InjectMembers]
internal sealed class TestPopupView : Component
{
    [Inject]
    public IFrameLoop? Loop { get; set; }

    public Button Button => GameObject.GetComponent<Button>()!;
}

/// <summary>A child component of a test view, to show that injection reaches below the root.</summary>
[InjectMembers]
internal sealed class InjectedChild : Component
{
    [Inject]
    public IFrameLoop? Loop { get; set; }
}

/// <summary>A view with a model.</summary>
internal sealed class TestModelView : Component, IView<string>
{
    public EngineObject ViewObject => GameObject;

    public string? ViewEntity { get; private set; }

    public List<string> Shown { get; } = [];

    public void SetViewEntity(string entity)
    {
        ViewEntity = entity;
        Shown.Add(entity);
    }
}

/// <summary>
/// The popup machinery over an isolated scene graph: resource registry with the canvas template and test views,
/// the real provider, factory, spawner and navigation. Dispose to leave the isolated graph.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public const string PopupKey = "Popups/TestPopup";
    public const string ModelPopupKey = "Popups/TestModelPopup";

    private readonly IDisposable _isolation;

    /// <param name="loadsOnLaterFrame">the asset loads complete on the frame after they are asked for, as a
    /// downloading provider's do, instead of at once as the built-in resources' do</param>
    public UiFixture(bool withCanvasTemplate = true, bool loadsOnLaterFrame = false)
    {
        _isolation = SceneGraph.UseIsolated();
        if (withCanvasTemplate)
        {
            PopupsCanvasTemplate.Register(Resources);
        }

        RegisterPopup(PopupKey, Color.White);
        Resources.RegisterTemplate(ModelPopupKey, () =>
        {
            var root = new EngineObject("ModelPopup");
            root.AddComponent<TestModelView>();
            return root;
        });

        Container.Bind<IFrameLoop>().FromInstance(Driver.Loop);
        Container.Bind<ResourceRegistry>().FromInstance(Resources);
        if (loadsOnLaterFrame)
        {
            Container.Bind<IAssetProvider>().FromInstance(new LaterFrameAssetProvider(new ResourcesAssetProvider(Resources), Driver.Loop));
        }
        else
        {
            Container.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
        }

        Container.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
        Container.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
        Container.Bind<IPopupsViewsSpawner>().To<PopupsViewsSpawner>().AsCached();
        Container.Bind<INavigation>().To<NavigationService>().AsCached();
        Container.Bind<IMemoryReleaser>().To<NothingToRelease>().AsCached();
    }

    public FrameDriver Driver { get; } = new();

    public ResourceRegistry Resources { get; } = new();

    public DiContainer Container { get; } = new();

    public IPopupsViewsSpawner Spawner => Container.Resolve<IPopupsViewsSpawner>();

    public INavigation Navigation => Container.Resolve<INavigation>();

    public SceneGraph Graph => SceneGraph.Current;

    /// <summary>A popup template: a centred 300 x 300 panel with a button, and a child that takes injections.</summary>
    public void RegisterPopup(string key, Color color) =>
        Resources.RegisterTemplate(key, () =>
        {
            var root = new EngineObject("TestPopup");
            root.Transform.Place(UiVectors.Half, new System.Numerics.Vector2(300, 300));
            root.AddComponent(new Image { Color = color });
            root.AddComponent<Button>();
            root.AddComponent<TestPopupView>();
            new EngineObject("Child", root).AddComponent<InjectedChild>();
            return root;
        });

    public EngineObject? Canvas(string name) => Graph.Find(name);

    public Task<T> Start<T>(Func<Task<T>> work)
    {
        Task<T>? started = null;
        Driver.Loop.Post(() => started = work());
        Driver.Step();
        return started!;
    }

    public T Run<T>(Func<Task<T>> work)
    {
        var task = Start(work);
        Driver.RunUntilCompleted(task);
        return NavigationFixture.Completed(task);
    }

    public void Dispose() => _isolation.Dispose();
}

/// <summary>The built-in resources with every load completing on a later frame, so a test can act while one waits.</summary>
internal sealed class LaterFrameAssetProvider(IAssetProvider inner, IFrameLoop loop) : IAssetProvider
{
    public async Task<T?> ProvideAsset<T>(string assetKey, CancellationToken cancellationToken = default)
        where T : class
    {
        await loop.NextFrame();
        return await inner.ProvideAsset<T>(assetKey, cancellationToken);
    }

    public Task<bool> IsAssetLoaded(string assetKey, CancellationToken cancellationToken = default) => inner.IsAssetLoaded(assetKey, cancellationToken);

    public void ReleaseAsset<T>(T loadedAsset)
        where T : class => inner.ReleaseAsset(loadedAsset);
}
