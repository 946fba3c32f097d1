using Core.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Scene;

namespace Core.src.Feature.Assets;

/// <summary>
/// Instantiates templates of the resource registry and lets the container inject every component of the copy; the new
/// object goes under the scene root unless it is to survive the scene.
/// </summary>
public sealed class EngineObjectFactory : IEngineObjectFactory
{
    private readonly DiContainer _container;
    private readonly ISceneHelper _sceneHelper;
    private readonly ResourceRegistry _resources;

    public EngineObjectFactory(DiContainer container, ISceneHelper sceneHelper, ResourceRegistry resources)
    {
        _container = container;
        _sceneHelper = sceneHelper;
        _resources = resources;
    }

    public T CreateFromComponentOnTemplate<T>(T template, bool dontDestroy = false)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = Instantiate(template.GameObject);
        var component = copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"the copy of '{template.GameObject.Name}' has no {typeof(T).Name}");
        if (!dontDestroy)
        {
            copy.SetParent(_sceneHelper.Root);
        }

        return component;
    }

    public TView CreateFromView<TView, TViewEntity>(TView view, TViewEntity viewEntity, bool dontDestroy = false)
        where TView : Component, IView<TViewEntity>
    {
        ArgumentNullException.ThrowIfNull(view);
        var copy = Instantiate(view.ViewObject);
        var newView = copy.GetComponent<TView>()
            ?? throw new InvalidOperationException($"the copy of '{view.ViewObject.Name}' has no {typeof(TView).Name}");
        newView.SetViewEntity(viewEntity);
        if (!dontDestroy)
        {
            newView.ViewObject.SetParent(_sceneHelper.Root);
        }

        return newView;
    }

    public EngineObject CreateFromTemplate(EngineObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Instantiate(template);
    }

    private EngineObject Instantiate(EngineObject template)
    {
        var copy = _resources.Instantiate(template);
        try
        {
            ComponentInjection.InjectAll(copy, _container);
        }
        catch
        {
            // a copy that could not be injected is not handed out half-built
            EngineObject.Destroy(copy);
            throw;
        }

        return copy;
    }
}
