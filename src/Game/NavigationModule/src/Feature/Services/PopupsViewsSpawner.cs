using System.Reflection;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Entities;
using Core.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Scene;
using Platform.Ui;

namespace NavigationModule.src.Feature.Services;

/// <summary>
/// Places popup views on one full-screen canvas per layer, made on the first spawn from the "PopupsCanvas" template
/// and kept across scene loads. A view lands as the last child of its layer's canvas, so it covers what is already there.
/// </summary>
public sealed class PopupsViewsSpawner : AssetLoaderBase, IPopupsViewsSpawner
{
    public const string CanvasTemplateKey = "PopupsCanvas";

    private readonly IEngineObjectFactory _objectFactory;
    private Dictionary<PopupLayer, RectTransform>? _popupsRoot;
    private Task? _creatingCanvases;
    private bool _isInitialized;

    public PopupsViewsSpawner(IAssetProvider assetProvider, IEngineObjectFactory objectFactory)
        : base(assetProvider)
    {
        _objectFactory = objectFactory;
    }

    /// <summary>The name of a layer's canvas object, which other screens look the canvas up by.</summary>
    public static string LayerObjectName(PopupLayer layer) => "[" + layer + "] Popups layer";

    /// <summary>
    /// Makes the spawner's methods for views of <paramref name="viewType"/> ahead of their first call. A presenter
    /// spawns its view through the generic methods of <see cref="IPopupsViewsSpawner"/>: a native program makes each
    /// view type's instantiation of them (its dictionary of the types and methods it uses) on its first call, some
    /// half a millisecond on the frame that opens the popup. So it does for the load of the view's template, down to
    /// the <paramref name="assetProviderType"/>'s method, which the loader reaches through a generic method of
    /// <see cref="IAssetProvider"/>. Called on a pool thread, it calls none of them.
    /// </summary>
    public static void PrepareSpawn(Type viewType, Type assetProviderType)
    {
        foreach (var method in typeof(PopupsViewsSpawner).GetMethods())
        {
            if (method.Name == nameof(InstantiatePopupAtTop) && method.IsGenericMethodDefinition && method.GetGenericArguments().Length == 1)
            {
                Make(method, viewType);
            }
        }

        Make(typeof(PopupsViewsSpawner).GetMethod(nameof(LoadTemplate), BindingFlags.Instance | BindingFlags.NonPublic), viewType);
        Make(typeof(AssetLoaderBase).GetMethod(nameof(LoadAssetAsync)), viewType);
        Make(assetProviderType.GetMethod(nameof(IAssetProvider.ProvideAsset)), viewType);
    }

    private static void Make(MethodInfo? method, Type argument)
    {
        if (method is { IsGenericMethodDefinition: true })
        {
            _ = method.MakeGenericMethod(argument).MethodHandle.GetFunctionPointer();
        }
    }

    public async Task<TView> InstantiatePopupAtTop<TView, TEntity>(string assetKey, PopupLayer popupLayer, TEntity viewEntity, CancellationToken cancellationToken = default)
        where TView : Component, IView<TEntity>
    {
        await WaitForCanvases(cancellationToken);
        var template = await LoadTemplate<TView>(assetKey, cancellationToken);
        return await InstantiatePopupAtTop(template, popupLayer, viewEntity, cancellationToken);
    }

    public async Task<TView> InstantiatePopupAtTop<TView>(string assetKey, PopupLayer popupLayer, CancellationToken cancellationToken = default)
        where TView : Component
    {
        await WaitForCanvases(cancellationToken);
        var template = await LoadTemplate<TView>(assetKey, cancellationToken);
        return await InstantiatePopupAtTop(template, popupLayer, cancellationToken);
    }

    public async Task<TView> InstantiatePopupAtTop<TView, TEntity>(TView template, PopupLayer popupLayer, TEntity viewEntity, CancellationToken cancellationToken = default)
        where TView : Component, IView<TEntity>
    {
        await WaitForCanvases(cancellationToken);
        var view = _objectFactory.CreateFromView(template, viewEntity);
        PlaceOnLayer(view.GameObject, popupLayer);
        return view;
    }

    public async Task<TView> InstantiatePopupAtTop<TView>(TView template, PopupLayer popupLayer, CancellationToken cancellationToken = default)
        where TView : Component
    {
        await WaitForCanvases(cancellationToken);
        var view = _objectFactory.CreateFromComponentOnTemplate(template);
        PlaceOnLayer(view.GameObject, popupLayer);
        return view;
    }

    private async Task<TView> LoadTemplate<TView>(string assetKey, CancellationToken token)
        where TView : Component
    {
        var template = await LoadAssetAsync<TView>(assetKey, token);
        token.ThrowIfCancellationRequested();
        return template ?? throw new AssetNotFoundException(assetKey, typeof(TView));
    }

    private void PlaceOnLayer(EngineObject view, PopupLayer layer)
    {
        try
        {
            view.SetParent(_popupsRoot![layer].GameObject, worldPositionStays: false);
        }
        catch
        {
            // a view that cannot be placed is not left lying under the scene root
            EngineObject.Destroy(view);
            throw;
        }
    }

    private Task WaitForCanvases(CancellationToken token)
    {
        if (_isInitialized)
        {
            return Task.CompletedTask;
        }

        if (_creatingCanvases is null || _creatingCanvases.IsFaulted)
        {
            _creatingCanvases = CreateCanvases();
        }

        return _creatingCanvases.WaitAsync(token);
    }

    private async Task CreateCanvases()
    {
        // the map exists before the first await, so concurrent first spawns wait for this one
        _popupsRoot = [];
        try
        {
            foreach (var layer in Enum.GetValues<PopupLayer>().OrderBy(l => (int)l))
            {
                var template = await AssetProvider.ProvideAsset<Canvas>(CanvasTemplateKey)
                    ?? throw new AssetNotFoundException(CanvasTemplateKey, typeof(Canvas));
                var canvas = _objectFactory.CreateFromComponentOnTemplate(template, dontDestroy: true);
                canvas.GameObject.SurvivesSceneLoads = true;
                canvas.GameObject.Name = LayerObjectName(layer);
                canvas.SortOrder *= (int)layer;
                _popupsRoot[layer] = canvas.Transform;
            }

            _isInitialized = true;
        }
        catch (Exception e)
        {
            // start again on the next spawn instead of leaving every later spawn waiting for canvases that never come
            Log.Exception(e, "[Popups] Creating the popup canvases failed:");
            foreach (var made in _popupsRoot.Values)
            {
                EngineObject.Destroy(made.GameObject);
            }

            _popupsRoot = null;
            _creatingCanvases = null;
            throw;
        }
    }
}
