using Platform.Scene;

namespace Core.src.Infrastructure.Interfaces;

/// <summary>Instantiates templates through the container, so every component of the new object receives its injections.</summary>
public interface IEngineObjectFactory
{
    /// <summary>Instantiate the template carrying the component and return the new object's component; unless <paramref name="dontDestroy"/>, the new object goes under the scene root.</summary>
    T CreateFromComponentOnTemplate<T>(T template, bool dontDestroy = false)
        where T : Component;

    /// <summary>Instantiate the view's template, give the new view its model and return it.</summary>
    TView CreateFromView<TView, TViewEntity>(TView view, TViewEntity viewEntity, bool dontDestroy = false)
        where TView : Component, IView<TViewEntity>;

    /// <summary>Instantiate a plain template object, without re-parenting it.</summary>
    EngineObject CreateFromTemplate(EngineObject template);
}
