using Platform.Scene;

namespace Core.src.Infrastructure.Interfaces;

/// <summary>A view that shows a model.</summary>
public interface IView<TViewEntity>
{
    /// <summary>The view's engine object.</summary>
    EngineObject ViewObject { get; }

    TViewEntity? ViewEntity { get; }

    void SetViewEntity(TViewEntity entity);
}
