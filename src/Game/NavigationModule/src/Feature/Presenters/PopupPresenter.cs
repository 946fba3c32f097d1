/*
 * Ties a popup view to the life of its route. Opening the route reaches AfterInit, which runs
 * BeforeSpawn, the spawn, AfterSpawn and BuildAsyncParts in that order. The route counts as opened
 * only once the last of them has ended. Closing it destroys the view.
 */
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Scene;

namespace NavigationModule.src.Feature.Presenters;

/// <summary>A route worker that spawns its view from <see cref="PopupViewPrefabKey"/> onto the popup layer of its route.</summary>
public abstract class PopupPresenter<TView> : NavigationRoutePresenter
    where TView : Component
{
    protected readonly IPopupsViewsSpawner popupsViewsSpawner;

    protected PopupPresenter(IPopupsViewsSpawner popupsViewsSpawner)
    {
        this.popupsViewsSpawner = popupsViewsSpawner;
    }

    public TView? PopupView { get; protected set; }

    /// <summary>The asset key of the view template, such as "Popups/AskPopup".</summary>
    protected abstract string PopupViewPrefabKey { get; }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        // A view that is already set and alive is kept, and the spawn hooks do not run for it.
        if (PopupView is not null && PopupView.IsAlive)
        {
            return;
        }

        await BeforeSpawn();
        PopupView = await popupsViewsSpawner.InstantiatePopupAtTop<TView>(PopupViewPrefabKey, PopupLayer, CancellationToken.None);
        AfterSpawn();
        await BuildAsyncParts();
    }

    protected override Task BeforeClose() => Task.CompletedTask;

    protected override Task OnClose()
    {
        // There is nothing to destroy when the route closes before its spawn finished or the view
        // is already gone.
        if (PopupView is not null && PopupView.IsAlive)
        {
            EngineObject.Destroy(PopupView.GameObject);
        }

        return Task.CompletedTask;
    }

    protected virtual Task BuildAsyncParts() => Task.CompletedTask;

    protected virtual Task BeforeSpawn() => Task.CompletedTask;

    protected virtual void AfterSpawn()
    {
    }
}
