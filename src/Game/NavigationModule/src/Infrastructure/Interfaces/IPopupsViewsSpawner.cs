/*
 * Lets a caller spawn a popup view on a layer's canvas, from an asset key or from a template it
 * already holds, with or without an entity for the view.
 */
using Core.src.Infrastructure.Interfaces;
using Platform.Scene;

namespace NavigationModule.src.Infrastructure.Interfaces;

/// <summary>Places popup views on the canvas of their layer, above the views already there.</summary>
public interface IPopupsViewsSpawner
{
    Task<TView> InstantiatePopupAtTop<TView, TEntity>(string assetKey, PopupLayer popupLayer, TEntity viewEntity, CancellationToken cancellationToken = default)
        where TView : Component, IView<TEntity>;

    Task<TView> InstantiatePopupAtTop<TView>(string assetKey, PopupLayer popupLayer, CancellationToken cancellationToken = default)
        where TView : Component;

    /// <summary>
    /// Needs no asset load; in PopupsViewsSpawner the key form ends in this one once its template
    /// has loaded.
    /// </summary>
    Task<TView> InstantiatePopupAtTop<TView, TEntity>(TView template, PopupLayer popupLayer, TEntity viewEntity, CancellationToken cancellationToken = default)
        where TView : Component, IView<TEntity>;

    Task<TView> InstantiatePopupAtTop<TView>(TView template, PopupLayer popupLayer, CancellationToken cancellationToken = default)
        where TView : Component;
}
