using Common.src.Infrastructure.Views;
using Core.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;

namespace Game.Tests.common.Views;

/// <summary>
/// Spawns one popup's code-drawn view for any asset key, its views on the test's frame loop when one is given.
/// The spawns from a template are not used by these popups.
/// </summary>
internal sealed class CodeDrawnPopupSpawner(Func<EngineObject> build, IFrameLoop? loop = null) : IPopupsViewsSpawner
{
    public Task<TView> InstantiatePopupAtTop<TView>(string assetKey, PopupLayer popupLayer, CancellationToken cancellationToken = default)
        where TView : Component
    {
        var root = build();
        if (loop is not null)
        {
            foreach (var view in root.GetComponentsInChildren<BaseView>(includeInactive: true))
            {
                view.FrameLoop = loop;
            }
        }

        return Task.FromResult(root.GetComponent<TView>()!);
    }

    public Task<TView> InstantiatePopupAtTop<TView, TEntity>(string assetKey, PopupLayer popupLayer, TEntity viewEntity, CancellationToken cancellationToken = default)
        where TView : Component, IView<TEntity> => throw new NotSupportedException();

    public Task<TView> InstantiatePopupAtTop<TView, TEntity>(TView template, PopupLayer popupLayer, TEntity viewEntity, CancellationToken cancellationToken = default)
        where TView : Component, IView<TEntity> => throw new NotSupportedException();

    public Task<TView> InstantiatePopupAtTop<TView>(TView template, PopupLayer popupLayer, CancellationToken cancellationToken = default)
        where TView : Component => throw new NotSupportedException();
}
